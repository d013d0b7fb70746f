/*
 * Turns the card and monster numbers in a loaded GameData into object references, changing that
 * object in place. Link is the entry, called from GameData.OnLoaded: it replaces null tables,
 * numbers the entries, then runs the resolving steps, which search those tables by card or monster
 * number and not by ID. The resolved fields point at the very objects in the tables, so a change
 * to a table entry shows through every reference to it. One log is passed to all steps.
 */
using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Config;

/// <summary>
/// Readies a freshly read game data asset: numbers every table so that a card's ID is its position, resolves the
/// card and monster numbers the data refers by, and reads the tier colours. Dangling references are logged and left
/// out, never fatal.
/// </summary>
internal static class GameDataLinker
{
    public static void Link(GameData data)
    {
        // Linking also works with no engine running; the messages then go to a fresh log.
        var log = GameEngine.CurrentOrNull?.Log ?? new Log();
        // A null in the data can replace a field's empty default, and the array searches below
        // throw on a null array.
        data.AllCharacter ??= [];
        data.AllWeapon ??= [];
        data.AllEquips ??= [];
        data.AllProp ??= [];
        data.AllDifficulty ??= [];
        data.AllLevelUpCards ??= [];
        data.AllMonsters ??= [];
        data.AllWaveData ??= [];

        GameData.SetCardID(data.AllCharacter);
        GameData.SetCardID(data.AllWeapon);
        GameData.SetCardID(data.AllProp);
        GameData.SetCardID(data.AllLevelUpCards);
        // Unlike SetCardID, which stops at the first empty entry, this loop passes over gaps and
        // numbers the monsters after them.
        for (var i = 0; i < data.AllMonsters.Length; i++)
            if (data.AllMonsters[i] is { } monster) monster.ID = i;
        for (var i = 0; i < data.AllDifficulty.Length; i++)
        {
            var card = data.AllDifficulty[i];
            // A card already numbered by its position keeps its own level and ItemType; one at
            // position 2 with ID 0 gets ID and level 2.
            if (card is null || card.ID == i) continue;
            card.DifficultyLevel = i;
            card.ID = i;
            card.ItemType = "Txt_GameUI_Difficulty";
        }

        LinkFirstWeapons(data, log);
        GameData.CheckAIWeapons(data, log);
        LinkMonsters(data, log);
        ReadColours(data, log);
        // Only a warning: the kind keeps its position, because weapon levels are indexed by it.
        foreach (var number in GameData.WeaponsList)
            if (Array.FindIndex(data.AllWeapon, w => w?.CardNumber == number) < 0)
                log.Warning(string.Create(CultureInfo.InvariantCulture, $"Game data: weapon kind {number} has no weapon card"));
    }

    private static void LinkFirstWeapons(GameData data, Log log)
    {
        foreach (var character in data.AllCharacter)
        {
            if (character is null) continue;
            var weapons = new List<WeaponCard>();
            foreach (var number in character.FirstWeaponNumbers ?? [])
            {
                var weapon = Array.Find(data.AllWeapon, w => w?.CardNumber == number);
                if (weapon is null) log.Warning(string.Create(CultureInfo.InvariantCulture, $"Game data: character {character.CardNumber} names first weapon {number}, which is no weapon card"));
                else weapons.Add(weapon);
            }
            // Keeps the data's order and repeats, but can be shorter than the number list, since
            // unknown numbers are left out.
            character.FirstWeapons = weapons.ToArray();
        }
    }

    private static void LinkMonsters(GameData data, Log log)
    {
        var enemies = new List<MonsterSettings>();
        foreach (var number in data.EndlessEnemyNumbers ?? [])
        {
            // A number listed twice is added twice, which doubles that monster's chance in the
            // random pick of GetAdditionalGroups.
            var monster = FindMonster(data, number, log);
            if (monster is not null) enemies.Add(monster);
        }
        data.EndlessEnemy = enemies;

        foreach (var unit in data.EndlessUnitGroups) LinkUnit(data, unit, log);
        foreach (var wave in data.AllWaveData)
            if (wave is not null) LinkGroups(data, wave.GroupsData, log);
        LinkGroups(data, data.GroupsDataInAllWaves, log);
        LinkGroups(data, data.HordeGroups, log);
        LinkGroups(data, data.ExtraGroups, log);
        LinkGroups(data, data.EndlessGroups, log);
        if (data.EliteGroup is not null) LinkGroups(data, [data.EliteGroup], log);
    }

    private static void LinkGroups(GameData data, List<WaveGroupData>? groups, Log log)
    {
        if (groups is null) return;
        foreach (var group in groups)
            foreach (var unit in group?.wave_units_data ?? [])
                LinkUnit(data, unit, log);
    }

    private static void LinkUnit(GameData data, WaveUnitData? unit, Log log)
    {
        // Number 0 means no reference: UnitData stays as it is and nothing is logged.
        if (unit is null || unit.MonsterNumber == 0) return;
        // An unknown number sets UnitData to null, yet the unit stays in its group.
        unit.UnitData = FindMonster(data, unit.MonsterNumber, log);
    }

    private static MonsterSettings? FindMonster(GameData data, int number, Log log)
    {
        // The first match wins if two monsters share a number.
        var monster = Array.Find(data.AllMonsters, m => m?.Nubmer == number);
        if (monster is null) log.Warning(string.Create(CultureInfo.InvariantCulture, $"Game data: no monster numbered {number}"));
        return monster;
    }

    private static void ReadColours(GameData data, Log log)
    {
        var colours = new List<Color>();
        foreach (var code in data.LevelTextColorCodes ?? [])
        {
            if (Color.TryParse(code, out var colour)) colours.Add(colour);
            else log.Warning($"Game data: tier colour '{code}' does not read");
        }
        if (colours.Count == 0)
        {
            // GetLevelTextColor falls back to entry 0, so the table needs at least one colour.
            log.Warning("Game data: no tier colours; white is used");
            colours.Add(Color.White);
        }
        data.LevelTextColors = colours.ToArray();
    }
}
