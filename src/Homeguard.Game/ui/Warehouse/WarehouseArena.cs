using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// What the warehouse asks of the arena it stands in: the match's queue of pending upgrades (the same list, not a
/// copy: choosing an upgrade takes from it) and the two keepers whose icons show the offers. The match registers
/// one in <see cref="WarehouseArena.Current"/> while the arena is loaded; without one the warehouse keeps its own
/// queue and shows the offers only on the page.
/// </summary>
public interface IWarehouseArena
{
    /// <summary>Wave indices of the upgrades still to be chosen, first to last.</summary>
    List<int> UpgradesToProcess { get; }

    /// <summary>The shop keeper's icons show these offers.</summary>
    void ShowShopItems(IReadOnlyList<ShopItem> offers);

    /// <summary>The upgrade keeper's icons show these level-up cards.</summary>
    void ShowUpgradeItems(IReadOnlyList<LevelUpCard?> cards);

    /// <summary>Shows or hides the upgrade keeper's hint mark.</summary>
    void SetUpgradeTip(bool on);
}

/// <summary>A box lying in the arena whose item the warehouse can take or recycle.</summary>
public interface IWarehouseBox
{
    /// <summary>The item in the box.</summary>
    CardBase Card { get; }

    /// <summary>True once the box was taken or recycled.</summary>
    bool IsUsed { get; }

    /// <summary>Marks the box used: it leaves the match's list of boxes and is hidden.</summary>
    void OnUsed();
}

/// <summary>The arena the warehouse works with, per engine.</summary>
public static class WarehouseArena
{
    private static readonly EngineLocal<IWarehouseArena> Local = new();

    public static IWarehouseArena? Current
    {
        get => Local.Value;
        set => Local.Value = value;
    }
}
