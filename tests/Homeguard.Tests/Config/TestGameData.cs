using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Config;

/// <summary>Small game data tables made in code, so a test says exactly which cards exist.</summary>
public static class TestGameData
{
    /// <summary>Installs <paramref name="data"/> as the game data of the running engine, numbered as a loaded asset is.</summary>
    public static GameData Install(GameData data)
    {
        GameDataLinker.Link(data);
        GameData.Instance = data;
        return data;
    }

    public static CharacterCard Character(int number, bool unlockedByDefault = false, params int[] firstWeapons) => new()
    {
        CardNumber = number,
        ItemName = "Character_" + number,
        DefaultLockState = unlockedByDefault,
        FirstWeaponNumbers = firstWeapons,
    };

    public static WeaponCard Weapon(int number, int tier = 1) => new() { CardNumber = number, ItemName = "Weapon_" + number, EquipLevel = tier };

    public static EquipCard Gear(int number, EquipType slot, int tier = 1) => new() { CardNumber = number, ItemName = "Gear_" + number, EquipType = slot, EquipLevel = tier };

    public static PropCard Prop(int number) => new() { CardNumber = number, ItemName = "Prop_" + number };

    public static LevelUpCard LevelUp(int number) => new() { CardNumber = number, ItemName = "LevelUp_" + number };

    public static DifficultyCard Difficulty(int number) => new() { CardNumber = number, ItemName = "Difficulty_" + number };
}
