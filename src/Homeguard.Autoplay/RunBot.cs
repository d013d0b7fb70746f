using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Autoplay;

/// <summary>
/// The scripted player: it looks at the screen and presses the shown pages' own buttons, at most one per look, by the
/// rules of its <see cref="AutoplayPolicy"/> and at the speed of its <see cref="BotPace"/>. It is called once before
/// every frame. After a run is paid out and the set-up page is back, <see cref="Story"/> is finished; the next look
/// begins a new story and starts the next run.
/// </summary>
public sealed partial class RunBot
{
    /// <summary>Unscaled seconds a page the player has no rule for may stay on top before it is closed by any means.</summary>
    public const double UnknownPageSeconds = 5.0;

    private readonly GameEngine _engine;
    private readonly AutoplayPolicy _policy;
    private readonly BotPace _pace;
    private readonly ScreenButtons _buttons = new();
    private double _nextLook;
    private double _nextPress;
    private UIMenuBase? _top;
    private double _topSince;
    private bool _unknownReported;
    private bool _doubleTried;

    public RunBot(GameEngine engine, AutoplayPolicy policy, BotPace pace)
    {
        _engine = engine;
        _policy = policy;
        _pace = pace;
    }

    public AutoplayPolicy Policy => _policy;

    /// <summary>The run being played (the last one once it is finished).</summary>
    public RunStory Story { get; private set; } = new();

    /// <summary>Counts the arena's crowd and the home's growth, then looks at the screen, when the pace allows, and presses at most one button.</summary>
    public void Step()
    {
        Story.Crowd.Sample();
        Story.Growth.Sample();
        var now = _engine.Time.UnscaledTimeSinceStart;
        if (now < _nextLook || now < _nextPress) return;
        _nextLook = now + _pace.LookSeconds;
        if (!TryPress(now)) return;
        Story.Presses++;
        _nextPress = now + (_top is MenuPropertyAddition ? _pace.UpgradePressSeconds : _pace.PressSeconds);
    }

    private bool TryPress(double now)
    {
        if (_engine.Scenes.FindObjectOfType<PrivacyScene>() is { } consent)
            return Press(_buttons.Named(consent.SceneObject, "Agree"), "the consent page");
        if (SceneMgr.ins?.IsChanging == true) return false;
        // A simulated advert on screen plays out by itself.
        if (_engine.Scenes.FindObjectOfType<SimulatedAdvertPanel>() is { IsShowing: true }) return false;
        if (_engine.Scenes.FindObjectOfType<ADBuyUI>() is { } revive && revive.SceneObject.ActiveInHierarchy)
            return AnswerReviveOffer(revive);

        var top = UIManagers.Instance?.GetCurrentMenu();
        if (!ReferenceEquals(top, _top))
        {
            _top = top;
            _topSince = now;
            _unknownReported = false;
            OnPageOpened(top);
        }
        // Every page stays on top a moment before it is answered.
        var shownFor = now - _topSince;
        if (shownFor < _pace.PageSeconds) return false;

        switch (top)
        {
            case UIChoicePage setUp:
                return !setUp.IsLeaving && SetUpStep(setUp);
            case LevelUp heroes:
                return HeroStep(heroes);
            case UIMenuAdTips { isClose: true }:
                return false;
            case UIMenuAdTips tips:
                return AnswerAdvertOffer(tips);
            case UIMenuGift gift:
                return AnswerGiftOffer(gift);
            case UIMenuTeachDialog dialog:
                return dialog.CanClose && Counted(Press(_buttons.Named(dialog.SceneObject, "OK"), "a tutorial page"), ref Story.TutorialPages);
            case MenuSelectProp pick:
                return PickStep(pick);
            case MenuPropertyAddition upgrades:
                return UpgradeStep(upgrades);
            case MenuGame or UIPlayerBank:
                return InRunStep();
            case MenuGameOver over:
                return !over.IsLeaving && GameOverStep(over);
            case UIGameReward diamonds:
                return AnswerDiamondPage(diamonds);
            case MenuPause pause:
                return Press(_buttons.Named(pause.SceneObject, "Continue"), "the pause page");
            case null:
                return false;
            default:
                return shownFor >= UnknownPageSeconds && CloseUnknownPage(top);
        }
    }

    private void OnPageOpened(UIMenuBase? page)
    {
        if (page is MenuPropertyAddition) BeginUpgradeVisit();
        else if (page is MenuSelectProp) _takeAllTried = -1;
        else if (page is UIMenuGift) _giftTried = false;
        else if (page is UIGameReward) _diamondLotterySeen = false;
    }

    // A page with no rule of its own: the first of its closing buttons, so that the run never waits on it.
    private bool CloseUnknownPage(UIMenuBase page)
    {
        foreach (var name in ClosingButtons)
            if (_buttons.Named(page.SceneObject, name) is { } button)
            {
                if (!_unknownReported) _engine.Log.Info($"Autoplay: no rule for the page '{page.SceneObject.Name}'; pressing its '{name}'");
                _unknownReported = true;
                return Press(button, "a page without a rule");
            }
        if (!_unknownReported) _engine.Log.Warning($"Autoplay: the page '{page.SceneObject.Name}' has no rule and no closing button; waiting");
        _unknownReported = true;
        return false;
    }

    private static readonly string[] ClosingButtons = ["OK", "Close", "Back", "Continue", "No", "Later", "Leave"];

    private bool AnswerAdvertOffer(UIMenuAdTips tips)
    {
        var variant = tips.CurrentVariant ?? tips.SceneObject;
        if (TowerHome.Instance?.IsFallPending == true) Story.RevivesOffered++;
        if (_policy.Adverts == AdvertAnswer.Accept)
            return Counted(Press(_buttons.Named(variant, "OK"), "an advert offer"), ref Story.AdvertsAccepted);
        return Counted(Press(_buttons.Named(variant, "Close"), "an advert offer"), ref Story.AdvertsDeclined);
    }

    // A gift for a rewarded advert: taken once when adverts are accepted (a failed advert leaves the offer up); else
    // put off, and the question that follows answered with leave.
    private bool AnswerGiftOffer(UIMenuGift gift)
    {
        if (_policy.Adverts == AdvertAnswer.Accept && !_giftTried && _buttons.Named(gift.SceneObject, "Take") is { } take)
        {
            _giftTried = true;
            return Counted(Press(take, "a gift offer"), ref Story.AdvertsAccepted);
        }
        if (_buttons.Named(gift.SceneObject, "Leave") is { } leave) return Press(leave, "a gift offer's question");
        return Counted(Press(_buttons.Named(gift.SceneObject, "Later"), "a gift offer"), ref Story.AdvertsDeclined);
    }

    private bool _giftTried;

    // The diamond page of the rest: its button goes on (a full hoard opens the lottery first); the lottery's advert
    // multiplies the hoard when adverts are accepted, else its decline (shown after a moment) takes the hoard as it is.
    private bool AnswerDiamondPage(UIGameReward diamonds)
    {
        // Once its lottery has been up, the page closes by itself: its button is not pressed again.
        _diamondLotterySeen |= diamonds.IsLotteryOpen;
        if (!diamonds.IsLotteryOpen)
            return !_diamondLotterySeen && Press(_buttons.Named(diamonds.SceneObject, "Open"), "the diamond page");
        if (diamonds.GotReward) return false;
        if (_policy.Adverts == AdvertAnswer.Accept)
            return Counted(Press(_buttons.Named(diamonds.SceneObject, "LookAD"), "the diamond lottery"), ref Story.AdvertsAccepted);
        return Counted(Press(_buttons.Named(diamonds.SceneObject, "NoThanks"), "the diamond lottery"), ref Story.AdvertsDeclined);
    }

    private bool _diamondLotterySeen;

    private bool AnswerReviveOffer(ADBuyUI revive)
    {
        Story.RevivesOffered++;
        if (_policy.Adverts == AdvertAnswer.Accept)
            return Counted(Press(_buttons.Named(revive.SceneObject, "Yes"), "the revive offer"), ref Story.AdvertsAccepted);
        return Counted(Press(_buttons.Named(revive.SceneObject, "No"), "the revive offer"), ref Story.AdvertsDeclined);
    }

    private bool GameOverStep(MenuGameOver over)
    {
        var story = Story;
        if (!story.GameOverSeen)
        {
            story.GameOverSeen = true;
            story.Won = GameManager.GameIsWin;
            story.WavesReached = RunData.GameWave + 1;
            story.Kills = RunData.ins?.KillEnemy ?? 0;
            story.LevelReached = RunData.ins?.CurrentLevel ?? 0;
            story.WoodLeft = RunData.ins?.Wood ?? 0f;
        }
        // The doubled pay-out is tried once: when its advert cannot be shown the page lets the player choose again.
        var doubled = _policy.Adverts == AdvertAnswer.Accept && !_doubleTried ? _buttons.Named(over.SceneObject, "GetDouble", "RunEnd") : null;
        var pressed = Press(doubled ?? _buttons.Named(over.SceneObject, "Get", "RunEnd"), "the game-over page");
        if (pressed && doubled is not null)
        {
            _doubleTried = true;
            story.AdvertsAccepted++;
        }
        story.Collected |= pressed;
        return pressed;
    }

    private static bool Counted(bool pressed, ref int count)
    {
        if (pressed) count++;
        return pressed;
    }

    private bool Press(Button? button, string where)
    {
        if (button is null || !ScreenButtons.IsPressable(button)) return false;
        if (_pace.LogPresses) _engine.Log.Info($"Autoplay: pressing '{button.SceneObject.Name}' on {where}");
        button.Press();
        return true;
    }

    private static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;
}
