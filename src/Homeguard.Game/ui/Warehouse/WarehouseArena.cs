using Homeguard.Engine.Objects;
using Homeguard.Game.Match;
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

/// <summary>
/// The arena the warehouse works with, per engine: the registered one, else the in-run service's queue and the
/// arena's keepers.
/// </summary>
public static class WarehouseArena
{
    private static readonly EngineLocal<IWarehouseArena> Local = new();

    public static IWarehouseArena? Current
    {
        get => Local.Value;
        set => Local.Value = value;
    }

    /// <summary>The queue of pending upgrades; none when no arena is there.</summary>
    public static List<int>? PendingUpgrades => Current?.UpgradesToProcess ?? MainService.Instance?.UpgradesToProcess;

    public static void ShowShopItems(IReadOnlyList<ShopItem> offers)
    {
        if (Current is { } arena)
        {
            arena.ShowShopItems(offers);
            return;
        }
        var shown = new ShopItem[offers.Count];
        for (var i = 0; i < shown.Length; i++) shown[i] = offers[i];
        NPCManager.Instance?.GetNPC<ShopNPC>(NPCType.ShopNPC)?.SetItems(shown);
    }

    public static void ShowUpgradeItems(IReadOnlyList<LevelUpCard?> cards)
    {
        if (Current is { } arena)
        {
            arena.ShowUpgradeItems(cards);
            return;
        }
        var shown = new List<LevelUpCard>(cards.Count);
        foreach (var card in cards)
            if (card is not null) shown.Add(card);
        NPCManager.Instance?.GetNPC<LevelNPC>(NPCType.LevelNPC)?.SetItems(shown.ToArray());
    }

    public static void SetUpgradeTip(bool on)
    {
        if (Current is { } arena) arena.SetUpgradeTip(on);
        else NPCManager.Instance?.GetNPC<LevelNPC>(NPCType.LevelNPC)?.SetTipPointState(on);
    }
}
