using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.UI;

namespace Homeguard.Desktop.Hosting;

/// <summary>
/// The scripted player of <c>--autoplay</c>, for automated looks at a whole run: it agrees to the consent page, starts
/// a run from the set-up page, takes the first offer of every pick page, buys one line on the home's upgrade page,
/// declines every advert offer and revive, and collects the pay-out at the end. It presses the pages' own buttons, at
/// most one every <see cref="PauseSeconds"/> of real play, so every page stays on screen long enough to be seen.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Seconds of unscaled time between two presses.</summary>
    public const double PauseSeconds = 1.5;

    private readonly GameEngine _engine;
    private readonly Log _log;
    private double _nextPress;
    private readonly List<Button> _buttons = new();
    private UIMenuBase? _upgradedOn;

    public AutoPlayer(GameEngine engine, Log log)
    {
        _engine = engine;
        _log = log;
    }

    /// <summary>Looks at the screen and presses at most one button; called once before every frame.</summary>
    public void Step()
    {
        var now = _engine.Time.UnscaledTimeSinceStart;
        if (now < _nextPress) return;
        if (TryPress()) _nextPress = now + PauseSeconds;
    }

    private bool TryPress()
    {
        if (_engine.Scenes.FindObjectOfType<PrivacyScene>() is { } consent)
        {
            _log.Info("Autoplay: agreeing to the consent page");
            consent.AgreePrivacy();
            return true;
        }
        if (SceneMgr.ins?.IsChanging == true) return false;
        if (_engine.Scenes.FindObjectOfType<ADBuyUI>() is { } revive && revive.SceneObject.ActiveInHierarchy)
            return Press(revive.SceneObject, "No", "the revive offer");

        var menus = UIManagers.Instance;
        var top = menus?.GetCurrentMenu();
        switch (top)
        {
            case UIChoicePage setUp when !setUp.IsLeaving:
                return PressButton(setUp.StartButton[UIChoicePage.StartIndex], "the set-up page's start");
            case UIMenuAdTips tips:
                return Press(tips.SceneObject, "Close", "an advert offer");
            case MenuSelectProp pick:
                return Press(pick.SceneObject, "Take", "the pick page") || PressFirstUnder(pick.SceneObject, "Offers", "the pick page");
            case MenuPropertyAddition upgrades when !ReferenceEquals(_upgradedOn, upgrades):
                _upgradedOn = upgrades;
                return PressFirstUnder(upgrades.SceneObject, "Lines", "the home's upgrade page") || Press(upgrades.SceneObject, "Close", "the home's upgrade page");
            case MenuPropertyAddition upgrades:
                return Press(upgrades.SceneObject, "Close", "the home's upgrade page");
            case MenuGameOver over when !over.IsLeaving:
                return Press(over.SceneObject, "Get", "the game-over page");
            default:
                return false;
        }
    }

    private bool Press(SceneObject root, string name, string where)
    {
        _buttons.Clear();
        root.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
            if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy && button.Interactable)
                return PressButton(button, where);
        return false;
    }

    private bool PressFirstUnder(SceneObject root, string parentName, string where)
    {
        _buttons.Clear();
        root.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
            if (button.SceneObject.ActiveInHierarchy && button.Interactable && HasAncestor(button.SceneObject, parentName))
                return PressButton(button, where);
        return false;
    }

    private static bool HasAncestor(SceneObject obj, string name)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Name == name) return true;
        return false;
    }

    private bool PressButton(Button? button, string where)
    {
        if (button is null || !button.SceneObject.ActiveInHierarchy) return false;
        _log.Info($"Autoplay: pressing '{button.SceneObject.Name}' on {where}");
        button.Press();
        return true;
    }
}
