using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>The outcome of a purchase on the upgrade page.</summary>
public enum PurchaseResult
{
    Bought,

    /// <summary>The money fell short; nothing changed.</summary>
    NotEnough,

    /// <summary>The line has no next level to sell (at its cap, no row, or not offered in this mode).</summary>
    NotOnSale,
}

/// <summary>
/// The purchases behind the upgrade page. At home levels are bought with profile gold and stored in the profile; in
/// a run they are bought with the run's wood, kept in the run record and act at once: a home hit-point level raises
/// the home's maximum and current hit points, a miner level adds its miners, a tower level restates the home's
/// weapons, and the home shows its new look. Also the test behind the red points, which shows only purchases the
/// player can make right there.
/// </summary>
public static class UpgradeShop
{
    /// <summary>The money of the mode: the run's wood (whole units) or the profile's gold.</summary>
    public static int Money(bool isRun) =>
        isRun ? (int)(RunData.ins?.Wood ?? 0f) : SaveManager.Instance?.state?.GoldsNumber ?? 0;

    /// <summary>The level source of the mode: stored plus run levels in a run, stored levels at home.</summary>
    public static int Source(bool isRun) => isRun ? GameData.LevelsBoth : GameData.LevelsProfile;

    public static int[] TowerLevels(int cardNumber, bool isRun) =>
        GameData.Instance?.GetWeaponLevels(cardNumber, Source(isRun)) ?? new int[4];

    public static int MinerLevel(MinerProp line, bool isRun) => GameData.Instance?.GetMinerLevel(line, Source(isRun)) ?? 0;

    public static int HomeLevel(HomeProp line, bool isRun) => GameData.Instance?.GetHomeLevel(line, Source(isRun)) ?? 0;

    /// <summary>The tower card of kind <paramref name="kind"/> (its place in <see cref="GameData.WeaponsList"/>), or none.</summary>
    public static WeaponCard? TowerCard(int kind)
    {
        var data = GameData.Instance;
        if (data is null || kind < 0 || kind >= GameData.WeaponsList.Count) return null;
        var number = GameData.WeaponsList[kind];
        // A loop rather than a search with a predicate: the red points ask for every tower at every pickup.
        foreach (var weapon in data.AllWeapon)
            if (weapon?.CardNumber == number) return weapon;
        return null;
    }

    public static bool IsUnlocked(int kind)
    {
        var locks = SaveManager.Instance?.state?.WeaponLocks;
        return locks is not null && kind >= 0 && kind < locks.Length && locks[kind] > 0;
    }

    /// <summary>
    /// Whether tower <paramref name="kind"/> earns a red point: unlocked with a line on sale that the money pays; locked
    /// and affordable at home only, since towers are unlocked with profile gold between runs.
    /// </summary>
    public static bool TowerHasPurchase(int kind, bool isRun)
    {
        var card = TowerCard(kind);
        if (card is null) return false;
        var money = Money(isRun);
        if (!IsUnlocked(kind)) return !isRun && money >= card.BaseWeaponPrice;
        Span<int> levels = stackalloc int[4];
        if (GameData.Instance is { } data) data.GetWeaponLevels(card.CardNumber, Source(isRun), levels);
        for (var line = 0; line < 4; line++)
            if (PropertyLines.TowerLineOnSale(card, line, levels[line]) && money >= PropertyLines.TowerPrice(card, line, levels[line]))
                return true;
        return false;
    }

    /// <summary>Whether any tower earns a red point.</summary>
    public static bool AnyTowerPurchase(bool isRun)
    {
        for (var kind = 0; kind < GameData.WeaponsList.Count; kind++)
            if (TowerHasPurchase(kind, isRun)) return true;
        return false;
    }

    public static PurchaseResult BuyTowerLevel(WeaponCard card, int line, bool isRun)
    {
        var level = TowerLevels(card.CardNumber, isRun)[line];
        if (!PropertyLines.TowerLineOnSale(card, line, level)) return PurchaseResult.NotOnSale;
        if (!TryPay(PropertyLines.TowerPrice(card, line, level), isRun)) return PurchaseResult.NotEnough;
        if (isRun && RunData.ins is { } run)
        {
            run.AddWeaponLevel(line, card.CardNumber);
            EventHelper.DispatchOnStatUpdated(run, string.Empty, 0);
            TowerHome.Instance?.UpdateStats();
        }
        else
        {
            SaveManager.Instance?.AddWeaponLevel(line, card.CardNumber);
        }
        return PurchaseResult.Bought;
    }

    public static PurchaseResult BuyMinerLevel(MinerProp line, bool isRun)
    {
        var level = MinerLevel(line, isRun);
        if (!PropertyLines.MinerOnSale(line, level)) return PurchaseResult.NotOnSale;
        if (!TryPay(PropertyLines.MinerPrice(HomeTables.MinerRow(level), line), isRun)) return PurchaseResult.NotEnough;
        if (isRun && RunData.ins is { } run)
        {
            run.AddMinerLevel((int)line);
            if (line is MinerProp.Miner or MinerProp.Wood) TowerHome.Instance?.MakeMiners();
        }
        else
        {
            SaveManager.Instance?.AddMinerLevel(line);
        }
        return PurchaseResult.Bought;
    }

    public static PurchaseResult BuyHomeLevel(HomeProp line, bool isRun)
    {
        var level = HomeLevel(line, isRun);
        if (!PropertyLines.HomeOnSale(line, level, isRun)) return PurchaseResult.NotOnSale;
        if (!TryPay(PropertyLines.HomePrice(HomeTables.HomeRow(level), line), isRun)) return PurchaseResult.NotEnough;
        if (isRun && RunData.ins is { } run)
        {
            run.AddHomeLevel((int)line);
            if (line == HomeProp.HP) TowerHome.Instance?.OnMaxHpRaised();
            TowerHome.Instance?.RefreshLooks();
        }
        else
        {
            SaveManager.Instance?.AddHomeLevel(line);
        }
        return PurchaseResult.Bought;
    }

    /// <summary>Unlocks a tower with profile gold (in either mode).</summary>
    public static PurchaseResult UnlockTower(int kind)
    {
        var card = TowerCard(kind);
        if (card is null || IsUnlocked(kind)) return PurchaseResult.NotOnSale;
        if (!TryPay(card.BaseWeaponPrice, isRun: false)) return PurchaseResult.NotEnough;
        SaveManager.Instance?.SetWeaponUnLock(card.CardNumber);
        return PurchaseResult.Bought;
    }

    // Takes the price from the mode's money when it is there.
    private static bool TryPay(int price, bool isRun)
    {
        if (isRun)
        {
            var run = RunData.ins;
            if (run is null || run.Wood < price) return false;
            run.AddWood(-price);
            return true;
        }
        var profile = SaveManager.Instance?.state;
        if (profile is null || profile.GoldsNumber < price) return false;
        if (CurrentSettings.Instance is { } settings) settings.UpdateGlods(-price);
        else ProfileCurrencies.AddGolds(SaveManager.Instance, -price);
        return true;
    }
}
