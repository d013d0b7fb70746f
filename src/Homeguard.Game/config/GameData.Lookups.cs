using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Config;

/// <summary>The look-ups that the rest of the game shares: cards by number or name, levels, locked characters, limits.</summary>
public sealed partial class GameData
{
    /// <summary>Which levels a level look-up reads: both added, the profile's or the current run's.</summary>
    public const int LevelsBoth = 0;
    public const int LevelsProfile = 1;
    public const int LevelsRun = 2;

    /// <summary>The weapon kind of a weapon card number (its position in <see cref="WeaponsList"/>); -1 when it is not a kind.</summary>
    public static int WeaponKindOf(int cardNumber)
    {
        for (var i = 0; i < WeaponsList.Count; i++)
            if (WeaponsList[i] == cardNumber) return i;
        return -1;
    }

    /// <summary>The colour of tier index <paramref name="index"/> (the first colour for any index outside the table), with <paramref name="alpha"/>.</summary>
    public Color GetLevelTextColor(int index, float alpha)
    {
        var colours = LevelTextColors;
        var colour = index >= 0 && index < colours.Length ? colours[index] : colours[0];
        return colour.WithAlpha(alpha);
    }

    /// <summary>
    /// Whether a card may be offered. Outside live matches always; in a live match a card whose number stands in the
    /// limit list of its kind (0 weapons, 1 items, 2 level-up choices) may not. Pieces of the list that are no number
    /// are ignored.
    /// </summary>
    public bool CheckPropCanUse(int Type, int CardNumber)
    {
        if (ServerGameConfig.ins.mGameMode != ServerGameConfig.GameMode.Live) return true;
        var limits = Type switch
        {
            0 => LimitWeaponIds,
            1 => LimitPropIds,
            2 => LimitUpgradeIds,
            _ => null,
        };
        if (string.IsNullOrEmpty(limits)) return true;
        foreach (var piece in limits.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number == CardNumber)
                return false;
        return true;
    }

    /// <summary>Every weapon (0), item (1) or level-up card (2) with exactly this name, in table order.</summary>
    public List<CardBase> GetCardsFromItemName(int Type, string Name)
    {
        var result = new List<CardBase>();
        CardBase[]? table = Type switch
        {
            0 => AllWeapon,
            1 => AllProp,
            2 => AllLevelUpCards,
            _ => null,
        };
        if (table is null) return result;
        foreach (var card in table)
            if (card is not null && string.Equals(card.ItemName, Name, StringComparison.Ordinal)) result.Add(card);
        return result;
    }

    /// <summary>The first weapon with this name and tier, or none.</summary>
    public WeaponCard? GetWeaponCard(string Name, int Level) =>
        Array.Find(AllWeapon, w => w is not null && w.Level == Level && string.Equals(w.ItemName, Name, StringComparison.Ordinal));

    /// <summary>The first weapon with this card number, else the first gear card with it, else none: weapon numbers win.</summary>
    public EquipCard? GetEquipCard(int CardNumber) =>
        (EquipCard?)Array.Find(AllWeapon, w => w?.CardNumber == CardNumber)
        ?? Array.Find(AllEquips, e => e?.CardNumber == CardNumber);

    /// <summary>
    /// The four upgrade levels of the weapon kind of <paramref name="CardNumber"/>: the profile's
    /// (<see cref="LevelsProfile"/>), the run's (<see cref="LevelsRun"/>) or their sums (<see cref="LevelsBoth"/>).
    /// A number that is no weapon kind, or any other <paramref name="TypeId"/>, gives four zeros.
    /// </summary>
    public int[] GetWeaponLevels(int CardNumber, int TypeId)
    {
        var levels = new int[4];
        GetWeaponLevels(CardNumber, TypeId, levels);
        return levels;
    }

    /// <summary>The same four levels written into <paramref name="levels"/> (at least four long), for checks run at every pickup.</summary>
    public void GetWeaponLevels(int CardNumber, int TypeId, Span<int> levels)
    {
        levels[..4].Clear();
        var kind = WeaponKindOf(CardNumber);
        if (kind < 0)
        {
            GameEngine.CurrentOrNull?.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Weapon levels asked for card {CardNumber}, which is no weapon kind; zeros given"));
            return;
        }
        if (TypeId is < LevelsBoth or > LevelsRun) return;
        var profile = TypeId is LevelsBoth or LevelsProfile ? SaveManager.Instance?.state?.WeaponLevels : null;
        var run = TypeId is LevelsBoth or LevelsRun ? RunData.ins?.WeaponLevels : null;
        for (var stat = 0; stat < 4; stat++)
            levels[stat] = At(profile, kind * 4 + stat) + At(run, kind * 4 + stat);
    }

    /// <summary>The miner level of one property from the profile (1), the run (2) or both added (0); 0 for any other source.</summary>
    public int GetMinerLevel(MinerProp MinerProp, int TypeId) =>
        SumLevels(SaveManager.Instance?.state?.MinerLevels, RunData.ins?.MinerLevels, (int)MinerProp, TypeId);

    /// <summary>The home level of one property from the profile (1), the run (2) or both added (0); 0 for any other source.</summary>
    public int GetHomeLevel(HomeProp HomeProp, int TypeId) =>
        SumLevels(SaveManager.Instance?.state?.HomeLevels, RunData.ins?.HomeLevels, (int)HomeProp, TypeId);

    /// <summary>The characters that are still locked, in table order.</summary>
    public List<CharacterCard> GetLockRoles()
    {
        var locked = new List<CharacterCard>();
        foreach (var card in AllCharacter)
            if (card is not null && card.IsLock) locked.Add(card);
        return locked;
    }

    /// <summary>Drops the cached pictures of items and weapons and the cached templates of the monsters.</summary>
    public void ClearCache()
    {
        for (var i = AllProp.Length - 1; i >= 0; i--) AllProp[i]?.ClearCache();
        for (var i = AllWeapon.Length - 1; i >= 0; i--) AllWeapon[i]?.ClearCache();
        for (var i = AllMonsters.Length - 1; i >= 0; i--) AllMonsters[i]?.Settings?.ReleaseTemplate();
    }

    /// <summary>Numbers one table: each card's ID becomes its position, up to the first empty entry.</summary>
    public static void SetCardID(CardBase?[]? cards)
    {
        if (cards is null) return;
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card is null) return;
            if (card.ID != i) card.ID = i;
        }
    }

    private static int SumLevels(int[]? profile, int[]? run, int index, int typeId) => typeId switch
    {
        LevelsBoth => At(profile, index) + At(run, index),
        LevelsProfile => At(profile, index),
        LevelsRun => At(run, index),
        _ => 0,
    };

    private static int At(int[]? levels, int index) => levels is not null && index >= 0 && index < levels.Length ? levels[index] : 0;
}
