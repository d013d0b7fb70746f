using System.Globalization;

namespace Homeguard.Game.Config;

/// <summary>
/// Checks a run snapshot against the current game data before it is offered for resume: every card position must
/// lie in its table, the elite texts must parse, the counts must be in range. A snapshot written with other game data
/// would otherwise break the resume half-way.
/// </summary>
public static class GameSaveCheck
{
    /// <summary>Card kind of a shop offer: a weapon, an item, any other card (a level-up choice).</summary>
    public const int KindWeapon = 0;
    public const int KindProp = 1;
    public const int KindOther = 2;

    /// <summary>An offered level-up slot without a card.</summary>
    public const int NoOffer = -1;

    /// <summary>Null when the snapshot fits <paramref name="data"/>; otherwise what does not fit.</summary>
    public static string? FindProblem(GameSave save, GameData data)
    {
        if (!InRange(save.DifficultyID, data.AllDifficulty.Length)) return $"difficulty {Text(save.DifficultyID)} is not in the game data";
        if (!InRange(save.CurrentCharacterID, data.AllCharacter.Length)) return $"character {Text(save.CurrentCharacterID)} is not in the game data";
        if (save.CurrentOtherCharacterID != -1 && !InRange(save.CurrentOtherCharacterID, data.AllCharacter.Length))
            return $"second character {Text(save.CurrentOtherCharacterID)} is not in the game data";
        return AllIn(save.Weapons, data.AllWeapon.Length, "weapon")
            ?? AllIn(save.Items, data.AllProp.Length, "item")
            ?? AllIn(save.LevelUpItems, data.AllLevelUpCards.Length, "level-up card")
            ?? AllIn(save.BoxItems, data.AllProp.Length, "box item")
            ?? CheckElites(save)
            ?? CheckLockedOffers(save, data)
            ?? CheckShopOffers(save, data)
            ?? CheckUpgrades(save, data);
    }

    /// <summary>The elite text's three numbers, or false when it does not read as "wave#type#number" with a known type.</summary>
    public static bool TryParseElite(string? text, out int wave, out int type, out int monsterNumber)
    {
        wave = type = monsterNumber = 0;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('#');
        return parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out wave)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out type)
            && type is >= 0 and <= 2
            && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out monsterNumber);
    }

    private static string? CheckElites(GameSave save)
    {
        foreach (var text in save.ElitesSpawn)
            if (!TryParseElite(text, out _, out _, out _)) return $"elite spawn '{text}' does not read";
        return null;
    }

    private static string? CheckLockedOffers(GameSave save, GameData data)
    {
        foreach (var (kind, id, _) in save.LockedShopItems)
        {
            var fits = kind switch
            {
                KindWeapon => InRange(id, data.AllWeapon.Length),
                KindProp => InRange(id, data.AllProp.Length),
                _ => false,
            };
            if (!fits) return $"locked offer of kind {Text(kind)} and card {Text(id)} is not in the game data";
        }
        return null;
    }

    private static string? CheckShopOffers(GameSave save, GameData data)
    {
        if (save.ShopItemCount is < 0 or > GameSave.ShopSlots) return $"shop offer count {Text(save.ShopItemCount)} is out of range";
        for (var i = 0; i < save.ShopItemCount; i++)
        {
            var (kind, id, _, _) = save.ShopItems[i];
            // The warehouse reads every kind but weapons as an item, the pick page reads kind 2 as a level-up choice:
            // an offer must fit every reader that can meet it.
            var fits = kind switch
            {
                KindWeapon => InRange(id, data.AllWeapon.Length),
                KindProp => InRange(id, data.AllProp.Length),
                KindOther => InRange(id, data.AllLevelUpCards.Length) && InRange(id, data.AllProp.Length),
                _ => false,
            };
            if (!fits) return $"shop offer {Text(i)} (kind {Text(kind)}, card {Text(id)}) is not in the game data";
        }
        return null;
    }

    private static string? CheckUpgrades(GameSave save, GameData data)
    {
        if (save.UpgradesToProcess is not { Count: > 0 }) return null;
        // -1 marks a slot the roll found no card for.
        foreach (var id in save.UpgradeCards)
            if (id != NoOffer && !InRange(id, data.AllLevelUpCards.Length)) return $"offered level-up card {Text(id)} is not in the game data";
        return null;
    }

    private static string? AllIn(List<int> ids, int length, string what)
    {
        foreach (var id in ids)
            if (!InRange(id, length)) return $"{what} {Text(id)} is not in the game data";
        return null;
    }

    private static bool InRange(int index, int length) => index >= 0 && index < length;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
