/*
 * Walks the shipped game data and checks that what it names can be found. The fixture starts the
 * engine, the constructor takes the game data and item service from their statics, and each test
 * runs through the cards, effects, stats or wave units that ShippedContent lists, each paired with
 * a text saying where it came from. Lookups go to the card tables, the asset store, the art
 * library, the sounds or the text tables, and Require ends the test at the first miss. The last
 * test applies effects to fresh runs and compares the run table before and after.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Homeguard.Engine.Art;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Localization;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Content;

/// <summary>
/// Loads every shipped data asset and follows every reference it makes: card and monster numbers, templates, pictures,
/// sounds, maps and text keys in both shipped languages. Each test stops at the first reference that leads nowhere
/// and names it with the place it comes from.
/// </summary>
public sealed partial class ContentReferenceTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine is up by the time the
    /// constructor reads the static instances.
    /// </summary>
    private readonly EngineFixture _f = new();
    private readonly GameData _data;
    private readonly ItemService _items;

    public ContentReferenceTests()
    {
        _data = GameData.Instance!;
        _items = ItemService.Instance!;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The message is put together before the call even when the check passes, so the expressions
    /// inside it must not throw on good data.
    /// </summary>
    private static void Require(bool ok, string dangling)
    {
        if (!ok) Assert.Fail(dangling);
    }

    /// <summary>
    /// Runs lazily: a bad piece fails the test only when the caller's loop reaches it. "3, ,5"
    /// gives 3 and 5, an empty list gives nothing, and "3,x" gives 3 and then fails on x.
    /// </summary>
    private static IEnumerable<int> Numbers(string list, string where)
    {
        foreach (var piece in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Require(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number), $"{where}: '{piece}' is no card number");
            yield return number;
        }
    }

    /// <summary>
    /// Each of these four looks in one table only, so a number that belongs to another kind of card
    /// still counts as dangling.
    /// </summary>
    private bool IsWeapon(int number) => Array.Exists(_data.AllWeapon, w => w.CardNumber == number);
    private bool IsProp(int number) => Array.Exists(_data.AllProp, p => p.CardNumber == number);
    private bool IsLevelUp(int number) => Array.Exists(_data.AllLevelUpCards, l => l.CardNumber == number);
    private bool IsCharacter(int number) => Array.Exists(_data.AllCharacter, c => c.CardNumber == number);

    /// <summary>
    /// Reads a private static array of RunData by name. Renaming that field still compiles, but the
    /// lookup then gives null and the calling test ends in a null reference.
    /// </summary>
    private static int[] RecommendationList(string field) =>
        (int[])typeof(RunData).GetField(field, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    [Fact]
    public void Every_card_number_the_data_and_the_rules_name_is_a_card()
    {
        // Numbers have to be unique within a table only; the same number in two tables passes. The
        // lookups by number would otherwise stop at the first of two equal cards.
        foreach (var (table, card) in ShippedContent.Cards(_data).GroupBy(c => c.Table).Select(g => (g.Key, g.ToList())))
            foreach (var twice in card.GroupBy(c => c.Card.CardNumber).Where(g => g.Count() > 1))
                Assert.Fail($"{table}: card number {twice.Key} is used twice");

        foreach (var character in _data.AllCharacter)
        {
            foreach (var number in character.FirstWeaponNumbers)
                Require(IsWeapon(number), $"character {character.CardNumber}: first weapon {number} is no weapon card");
            // Recommendations are texts while first weapons are numbers, so the number is written
            // out and compared exactly: "07" would not match 7.
            foreach (var text in character.RecommendWeapons)
                Require(Array.Exists(character.FirstWeaponNumbers, n => n.ToString(CultureInfo.InvariantCulture) == text),
                    $"character {character.CardNumber}: recommended weapon {text} is not among its first weapons");
        }
        foreach (var weapon in _data.AllWeapon)
        {
            var where = $"weapon {weapon.CardNumber}";
            // 0 stands for no next tier and is let through.
            Require(weapon.HigherLevelCardNumber == 0 || IsWeapon(weapon.HigherLevelCardNumber), $"{where}: next tier {weapon.HigherLevelCardNumber} is no weapon card");
            // Numbers reads one comma-separated text, so the entries are joined first. An empty
            // array joins to an empty text and yields nothing to check.
            foreach (var n in Numbers(string.Join(',', weapon.RecommendWeapons), where)) Require(IsWeapon(n), $"{where}: recommended weapon {n} is no weapon card");
            foreach (var n in Numbers(string.Join(',', weapon.RecommendProps), where)) Require(IsProp(n), $"{where}: recommended item {n} is no item card");
            foreach (var n in Numbers(string.Join(',', weapon.RecommendLevelUps), where)) Require(IsLevelUp(n), $"{where}: recommended upgrade {n} is no level-up card");
        }

        foreach (var number in GameData.WeaponsList) Require(IsWeapon(number), $"weapon kind {number} has no weapon card");
        // These numbers are written in the rules and not in the data, so removing or renumbering a
        // card could break them without any data reference changing.
        foreach (var number in new[] { RunData.MixCardNumber, UIChoicePage.LivePropNumber, MenuSelectProp.StartingWeaponCopyCard })
            Require(IsProp(number), $"the rules name item {number}, which is no item card");
        Require(IsCharacter(RunData.NoHordeCharacter), $"the rules name character {RunData.NoHordeCharacter}, which is no character card");
        Require(IsCharacter(SaveData.ins.CurCharacterId), "the default character is no character card");
        foreach (var number in RecommendationList("NoWeaponProps")) Require(IsProp(number), $"the weaponless recommendations name item {number}, which is no item card");
        foreach (var number in RecommendationList("NoWeaponLevelUps")) Require(IsLevelUp(number), $"the weaponless recommendations name upgrade {number}, which is no level-up card");

        foreach (var row in _data.AIWeapon)
        {
            var where = $"companion weapons of character {row.CardNumber}";
            Require(IsCharacter(row.CardNumber), $"{where}: no such character card");
            Require(row.WeaponIds.Length >= 3, $"{where}: a live match reaches wave 3, the row has {row.WeaponIds.Length} entries");
            // Entry 0 belongs to wave 1, which is why the messages add one. An entry may hold
            // several numbers or none.
            for (var wave = 0; wave < row.WeaponIds.Length; wave++)
                foreach (var n in Numbers(row.WeaponIds[wave], $"{where}, wave {wave + 1}"))
                    Require(IsWeapon(n), $"{where}, wave {wave + 1}: {n} is no weapon card");
        }
        foreach (var n in Numbers(_data.LimitWeaponIds, "LimitWeaponIds")) Require(IsWeapon(n), $"LimitWeaponIds: {n} is no weapon card");
        foreach (var n in Numbers(_data.LimitPropIds, "LimitPropIds")) Require(IsProp(n), $"LimitPropIds: {n} is no item card");
        foreach (var n in Numbers(_data.LimitUpgradeIds, "LimitUpgradeIds")) Require(IsLevelUp(n), $"LimitUpgradeIds: {n} is no level-up card");

        foreach (var (where, effect, _) in ShippedContent.Effects(_data, _items))
        {
            if (effect is StartingItemEffect start) Require(start.Item is not null, $"{where}: starting item {start.ItemNumber} is no card");
            // This effect names its weapon by ItemName and not by number, so renaming a weapon
            // card breaks the link even if its number stays.
            if (effect is WeaponStackEffect stack)
                Require(Array.Exists(_data.AllWeapon, w => w.ItemName == stack.WeaponStackedID), $"{where}: stacks on '{stack.WeaponStackedID}', which no weapon is called");
        }
    }

    [Fact]
    public void Every_monster_number_of_the_waves_groups_and_elites_is_a_monster()
    {
        bool IsMonster(int number) => Array.Exists(_data.AllMonsters, m => m.Nubmer == number);

        // Spawn entries with monster number 0 are passed over; any other number has to match a
        // monster.
        foreach (var (where, unit) in ShippedContent.WaveUnits(_data))
            if (unit.MonsterNumber != 0) Require(IsMonster(unit.MonsterNumber), $"{where}: spawn entry '{unit.Number}' names monster {unit.MonsterNumber}, which is no monster");
        foreach (var number in _data.EndlessEnemyNumbers) Require(IsMonster(number), $"EndlessEnemy: {number} is no monster");
        foreach (var number in _items.EliteNumbers) Require(IsMonster(number), $"the item service's elites: {number} is no monster");
    }

    [Fact]
    public void Every_template_a_structure_or_a_shot_is_made_from_is_registered()
    {
        var assets = _f.Engine.Assets;
        // Both registrations must come before the lookups below, which ask the same asset store
        // for the template paths.
        CombatTemplates.RegisterAll(assets);
        ProjectileTemplates.RegisterWith(assets);

        foreach (var (where, effect, _) in ShippedContent.Effects(_data, _items))
            if (effect is StructureEffect structure)
                Require(assets.HasTemplate(structure.TemplatePath), $"{where}: structure template '{structure.TemplatePath}' is not registered");
        foreach (var (where, stats) in ShippedContent.Stats(_data, _items))
        {
            // The pattern picks ranged stats with a path that is not empty. Ranged stats without
            // one pass here, and the loop below refuses that for weapon cards.
            if (stats is RangedWeaponStats { ProjectileTemplatePath.Length: > 0 } ranged)
                Require(assets.HasTemplate(ranged.ProjectileTemplatePath), $"{where}: projectile template '{ranged.ProjectileTemplatePath}' is not registered");
        }
        foreach (var weapon in _data.AllWeapon)
            if (weapon.Stats is RangedWeaponStats ranged)
                Require(ranged.ProjectileTemplatePath.Length > 0, $"weapon {weapon.CardNumber}: shoots without a projectile template");
    }

    [Fact]
    public void Every_picture_the_data_names_is_drawn_by_the_art_library()
    {
        var art = _f.Engine.Art();
        // Passes the path on as it is, null included. A picture that may be absent therefore needs
        // its own test for an empty path before this call, as the cooldown picture and the stars
        // have.
        void Picture(string? path, string where) => Require(art.Exists(path), $"{where}: no picture for '{path}'");

        foreach (var (table, card) in ShippedContent.Cards(_data))
        {
            var where = $"{table} {card.CardNumber}";
            Picture(card.IconPath, where + " icon");
            // Characters and items are the card kinds whose layers are checked; the others get an
            // empty list, so the loop below does nothing for them.
            var layers = card switch { CharacterCard c => c.AppearanceDatas, PropCard p => p.AppearanceDatas, _ => [] };
            foreach (var layer in layers) Picture(layer.SpritePath, $"{where} layer '{layer.Position}'");
            if (card is WeaponCard weapon)
            {
                Picture(weapon.InGameSpritePath, where + " arena picture");
                if (!string.IsNullOrEmpty(weapon.Stats?.CustomOnCooldownSpritePath)) Picture(weapon.Stats.CustomOnCooldownSpritePath, where + " cooldown picture");
            }
            if (card is DifficultyCard difficulty) Picture(difficulty.DifficultyMapInfor.IconName, where + " map icon");
        }
        foreach (var (name, path) in new[]
                 {
                     ("StatMaxHpSprite", _items.StatMaxHpSprite), ("BoxSprite", _items.BoxSprite), ("LegendaryBoxSprite", _items.LegendaryBoxSprite),
                     ("GoldsSprite", _items.GoldsSprite), ("DiamondSprite", _items.DiamondSprite), ("UnlockSprite", _items.UnlockSprite),
                     ("LockSprite", _items.LockSprite), ("ForkSprite", _items.ForkSprite),
                 })
            Picture(path, "item service " + name);
        foreach (var path in _items.LevelHeadBackground.Concat(_items.LevelMaskBackground)) Picture(path, "item service tier frame");

        var looks = HomeLooks.Instance!;
        // The loops below would pass without checking anything if a table were empty, so that is
        // ruled out first.
        Require(looks.TowerGrades.Length > 0 && looks.HomeGrades.Length > 0, "home looks: no tower grades or no home looks");
        foreach (var grade in looks.TowerGrades)
        {
            Picture(grade.Mount, $"home looks tower grade from {grade.Levels} levels mount");
            if (grade.Stars.Length > 0) Picture(grade.Stars, $"home looks tower grade from {grade.Levels} levels stars");
        }
        foreach (var grade in looks.HomeGrades) Picture(grade.Picture, $"home looks home look from {grade.Levels} levels");
    }

    [Fact]
    public void Every_sound_and_map_the_data_names_exists()
    {
        var clips = _f.Engine.AudioWorld().Clips;
        foreach (var (where, stats) in ShippedContent.Stats(_data, _items))
            foreach (var path in stats.ShootingSoundPaths)
                Require(clips.GetClip(path) is not null, $"{where}: no shooting sound '{path}'");

        var sounds = GameSounds.Current;
        foreach (var difficulty in _data.AllDifficulty)
        {
            var where = $"difficulty {difficulty.CardNumber}";
            // Without this, a difficulty with an empty music list would pass, as the next loop
            // would have nothing to look up.
            Require(difficulty.DifficultyMapInfor.BGMPaths.Length > 0, $"{where}: plays no music");
            foreach (var path in difficulty.DifficultyMapInfor.BGMPaths) Require(sounds.Find(path) is not null, $"{where}: no music '{path}'");
            // The data holds the bare map name; the asset path is the map folder with this name
            // after it.
            var map = difficulty.DifficultyMapInfor.MapAssetName;
            Require(_f.Engine.Assets.Load<ArenaMapData>(ArenaMapData.Folder + map) is not null, $"{where}: no map '{map}'");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void Every_text_key_of_the_content_has_a_text_in_each_shipped_language(string language)
    {
        var table = _f.Engine.Localization.TableFor(language);
        // The English table decides which arguments count as keys, whatever language is under
        // test, so both runs ask for the same list of keys.
        var english = _f.Engine.Localization.TableFor(Languages.English);

        foreach (var (where, key) in TextKeys(english))
            Require(table.TryGet(key, out var text) && text.Length > 0, $"{where}: text key '{key}' has no {language} text");
    }

    /// <summary>
    /// The keys the content is shown through: card names, type lines, class names and descriptions, and every
    /// effect's line with the names its arguments put into it.
    /// </summary>
    private IEnumerable<(string Where, string Key)> TextKeys(TermTable english)
    {
        // The list is lazy, and the caller looks up each key before the next one is made.
        foreach (var (table, card) in ShippedContent.Cards(_data))
        {
            var where = $"{table} {card.CardNumber}";
            yield return (where + " name", card.ItemName);
            foreach (var type in card.ItemType.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                yield return (where + " type line", type);
            foreach (var type in card.CardTypes) yield return ($"{where} class {type}", RuleTexts.CardTypeName(type));
            if (card.PropertyDescribe.Length > 0) yield return (where + " description", card.PropertyDescribe);
        }
        foreach (var set in _items.Sets) yield return ($"the {set.WeaponClass} set", RuleTexts.CardTypeName(set.WeaponClass));

        foreach (var (where, effect, card) in ShippedContent.Effects(_data, _items))
        {
            var description = effect.Describe(null, card, -1, -1, false);
            // The empty key marks an effect that shows no line, so there is no text to look for.
            if (description.Key == TextService.EmptyKey) continue;
            var key = RuleTexts.EffectName(description.Key);
            yield return ($"{where} {effect.GetType().Name} line", key);
            // The key of the line was already yielded, so the English run reports it as missing.
            // Without the line there is no telling which arguments it shows, so they are skipped.
            if (!english.TryGet(key, out var line)) continue;
            for (var i = 0; i < description.Args.Count; i++)
            {
                var arg = description.Args[i];
                // An argument matters only if the line has its plain slot and it looks like a key.
                // With the line "{0} {1}" and the arguments "5" and "stat_dodge", only stat_dodge
                // is yielded. A slot with a format, such as "{0:N}", is not recognised.
                if (line.Contains("{" + i.ToString(CultureInfo.InvariantCulture) + "}", StringComparison.Ordinal) && KeyLike().IsMatch(arg))
                    yield return ($"{where} {effect.GetType().Name} argument {i}", RuleTexts.EffectName(arg));
            }
        }
    }

    /// <summary>
    /// Letters, an underscore, then at least one more letter, digit or underscore: "stat_dodge"
    /// matches, while "12", "+5%" and a single word do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]+_[A-Za-z0-9_]+$")]
    private static partial Regex KeyLike();

    /// <summary>Effects that the weapon reads from its own card, or that act once, store nothing in the run's table.</summary>
    private static bool StoresNothing(Effect effect) => effect is NullEffect or MixEffect or HealingEffect;

    [Fact]
    public void Every_effect_lands_in_the_run_table_under_a_key_the_rules_know()
    {
        foreach (var (where, effect, _) in ShippedContent.Effects(_data, _items))
        {
            if (StoresNothing(effect)) continue;
            // A new run for each effect keeps earlier effects from hiding one that does nothing.
            // The static is pointed at the same run, so an effect that writes through RunData.ins
            // is seen too.
            var run = new RunData();
            run.Reset(false);
            RunData.ins = run;
            // Taken after Reset, so entries the table holds from the start do not count as a
            // change.
            var before = Fingerprint(run.Effects);
            // The log goes on growing over the whole test; lines past this count belong to the
            // effect applied next.
            var logged = _f.LogLines.Lines.Count;

            effect.Apply(run);

            foreach (var line in _f.LogLines.Lines.Skip(logged))
                Require(line.Level < Homeguard.Engine.Platform.LogLevel.Warning, $"{where}: {effect} logs '{line.Message}'");
            Require(!Fingerprint(run.Effects).SequenceEqual(before), $"{where}: {effect} changes nothing in the run's table");
        }
    }

    /// <summary>
    /// Turns the table into text sorted by key, so the order of insertion does not matter. Text is
    /// needed because a copy of the dictionary would share its arrays and lists with the run, and a
    /// change made inside them would show up in both.
    /// </summary>
    private static List<string> Fingerprint(Dictionary<string, object?> table)
    {
        var print = new List<string>(table.Count);
        foreach (var (key, value) in table.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            // The order of cases matters: an int array is also an IList, and under that case a
            // change from 1,2 to 1,3 would read as "list 2" both times. Other lists are compared
            // by count alone, so swapping an entry is not seen.
            var state = value switch
            {
                int n => n.ToString(CultureInfo.InvariantCulture),
                int[] pair => string.Join(',', pair),
                BurningData burn => string.Create(CultureInfo.InvariantCulture, $"{burn.Chance} {burn.Damage} {burn.Duration}"),
                IList list => "list " + list.Count.ToString(CultureInfo.InvariantCulture),
                _ => value?.ToString() ?? "null",
            };
            print.Add(key + "=" + state);
        }
        return print;
    }
}
