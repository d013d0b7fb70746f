using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;

namespace Homeguard.Game.UI;

/// <summary>The home as the in-run menu's weapon icons read it: ready once its weapons are mounted.</summary>
public interface ITowerWeapons
{
    /// <summary>The home has built its weapons.</summary>
    bool IsWeaponsReady { get; }

    /// <summary>The home's tower weapon of that card number, or none.</summary>
    WeaponBase? GetWeaponBase(int cardNumber);
}

/// <summary>The tower and home upgrade page as the in-run menu opens it and asks it for the red point.</summary>
public interface IUpgradePanel
{
    /// <summary>Shows the page for towers (1), miners (2) or the home (3); in a run when <paramref name="isRun"/>.</summary>
    void SetPageType(int type, bool isRun, int towerType);

    /// <summary>Hides <paramref name="redPoint"/>, then shows it when an upgrade is affordable (the run's wood when <paramref name="isRun"/>).</summary>
    void CheckRedPoint(SceneObject? redPoint, bool isRun);
}
