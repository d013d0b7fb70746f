using Homeguard.Game.UI;

namespace Homeguard.Autoplay;

/// <summary>The diamond collect page of the rest phase: open it, then take the hoard with the advert or decline it.</summary>
public sealed partial class RunBot
{
    private bool _diamondAdvertTried;

    private bool DiamondPageStep(UIGameReward page)
    {
        if (!page.IsLotteryOpen)
        {
            _diamondAdvertTried = false;
            return Press(_buttons.Named(page.SceneObject, "Open"), "the diamond page");
        }
        if (page.GotReward) return false;
        if (_policy.Adverts == AdvertAnswer.Accept && !_diamondAdvertTried && _buttons.Named(page.SceneObject, "LookAD") is { } advert)
        {
            _diamondAdvertTried = true;
            return Counted(Press(advert, "the diamond page's advert"), ref Story.AdvertsAccepted);
        }
        // The decline shows a moment after the lottery opens.
        return Press(_buttons.Named(page.SceneObject, "NoThanks"), "the diamond page's decline");
    }
}
