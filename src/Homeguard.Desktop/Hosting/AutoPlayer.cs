using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Desktop.Hosting;

/// <summary>
/// The scripted player of <c>--autoplay</c>, for automated looks at a whole run: it agrees to the consent page, starts
/// a run from the set-up page, reads the tutorials, takes the first offer of every pick page, buys a line on the home's
/// upgrade page in each rest it has the wood for, declines every advert offer and revive, and collects the pay-out at the
/// end. It presses the pages' own buttons, at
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
    private readonly List<UIPropertyItem> _lines = new();
    private bool _boughtThisRest;
    private UIMenuBase? _top;
    private double _topSince;

    /// <summary>Wood the scripted player gathers before it opens the home's upgrade page in a rest.</summary>
    public const int WoodToSpend = 10;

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
        // Every page stays on screen a moment before it is answered.
        var now = _engine.Time.UnscaledTimeSinceStart;
        if (!ReferenceEquals(top, _top))
        {
            _top = top;
            _topSince = now;
        }
        if (now - _topSince < PauseSeconds) return false;
        switch (top)
        {
            case UIChoicePage setUp when !setUp.IsLeaving:
                return PressButton(setUp.StartButton[UIChoicePage.StartIndex], "the set-up page's start");
            case UIMenuAdTips { isClose: true }:
                return false;
            case UIMenuAdTips tips:
                return Press(tips.SceneObject, "Close", "an advert offer");
            case UIMenuTeachDialog dialog:
                return dialog.CanClose && Press(dialog.SceneObject, "OK", "a tutorial page");
            case MenuSelectProp pick:
                return Press(pick.SceneObject, "Take", "the pick page") || PressFirstUnder(pick.SceneObject, "Offers", "the pick page");
            case MenuPropertyAddition upgrades when !_boughtThisRest:
                _boughtThisRest = true;
                return BuyALine(upgrades) || Press(upgrades.SceneObject, "Close", "the home's upgrade page");
            case MenuPropertyAddition upgrades:
                return Press(upgrades.SceneObject, "Close", "the home's upgrade page");
            case MenuGame or UIPlayerBank when GameManager.MatchState == MatchState.Shoping && !_boughtThisRest
                                             && RunData.ins is { Wood: >= WoodToSpend }:
                return _engine.Scenes.FindObjectOfType<MenuGame>() is { } game && Press(game.SceneObject, "Tower", "the game menu");
            case MenuGame or UIPlayerBank when GameManager.MatchState == MatchState.Playing:
                _boughtThisRest = false;
                return false;
            case MenuGameOver over when !over.IsLeaving:
                return Press(over.SceneObject, "Get", "the game-over page");
            default:
                return false;
        }
    }

    // Presses the price of the first line the run's wood pays for.
    private bool BuyALine(MenuPropertyAddition upgrades)
    {
        var wood = RunData.ins?.Wood ?? 0f;
        _lines.Clear();
        upgrades.SceneObject.GetComponentsInChildren(_lines);
        foreach (var line in _lines)
            if (line.SceneObject.ActiveInHierarchy && line.tempParam is { } p && p.curLv < p.maxLv && p.lvUpCost <= wood)
                return Press(line.SceneObject, "CostPanel", "the home's upgrade page");
        return false;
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
