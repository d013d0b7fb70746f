/*
 * Builds effects and cards for the rule tests from a number or level, a tier and a list of
 * effects. The number or level also makes the ItemName, except for weapons, whose name is passed
 * in. Stored levels and locks are keyed by that name, so two cards of one kind and number share
 * them.
 */
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Rules;

/// <summary>Cards and effects made in code, so a test says exactly what a card does.</summary>
public static class Cards
{
    public static Effect Sum(string key, int value) => new(key, value);

    public static Effect Replace(string key, int value) => new(key, value) { Storage = StorageMethod.REPLACE };

    public static PropCard Prop(int number, int tier = 1, params Effect[] effects) => new()
    {
        CardNumber = number, ItemName = "Prop_" + number, PropLevel = tier, PropDefaultLock = true, Effects = [.. effects],
    };

    /// <summary>
    /// Only SHOOT gets ranged stats and other attack types get melee ones; leaving out classes
    /// gives an empty list.
    /// </summary>
    public static WeaponCard Weapon(int number, string name, AttackType attack = AttackType.SHOOT, int tier = 1, CardType[]? classes = null, params Effect[] effects) => new()
    {
        CardNumber = number, ItemName = name, AttackType = attack, EquipLevel = tier, WeaponDefaultLock = true,
        CardTypes = [.. classes ?? []], Effects = [.. effects],
        Stats = attack == AttackType.SHOOT ? new RangedWeaponStats() : new MeleeWeaponStats(),
    };

    public static LevelUpCard LevelUp(int number, int tier = 1, params Effect[] effects) => new()
    {
        CardNumber = number, ItemName = "LevelUp_" + number, LevelUpCardLevel = tier, Effects = [.. effects],
    };

    /// <summary>
    /// DefaultLockState true means open, so a test of a locked character must set it to false.
    /// </summary>
    public static CharacterCard Character(int number, params Effect[] effects) => new()
    {
        CardNumber = number, ItemName = "Character_" + number, DefaultLockState = true, Effects = [.. effects],
    };

    public static DifficultyCard Difficulty(int level, params Effect[] effects) => new()
    {
        CardNumber = 200 + level, ItemName = "Difficulty_" + level, DifficultyLevel = level, Effects = [.. effects],
    };
}
