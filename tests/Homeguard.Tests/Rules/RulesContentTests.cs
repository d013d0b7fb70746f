/*
 * Checks the shipped game data as the engine loads it, and the JSON reading and writing of effect
 * lists. xUnit makes a new instance of the class for each test, so an engine is started before the
 * test body and disposed after it. The content tests walk the cards found through
 * GameData.Instance, two of them against a fresh RunData, while the last two pass small cards of
 * their own through the shared JSON options. Log lines caught by the engine fixture show what
 * could not be read.
 */
using System.Text.Json;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Rules;

/// <summary>The shipped cards, effects and item service read from their data assets, and how effect lists read.</summary>
public sealed class RulesContentTests : IDisposable
{
    /// <summary>
    /// The tests use GameData.Instance and ItemService.Instance with no set-up of their own, so
    /// this engine must exist before a test body runs.
    /// </summary>
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Yields a card's own effects, then those of its upgrade levels, so an effect found only at a
    /// higher level still counts as shipped.
    /// </summary>
    private static IEnumerable<Effect> AllEffects(GameData data)
    {
        IEnumerable<CardBase> cards = [.. data.AllCharacter, .. data.AllWeapon, .. data.AllProp, .. data.AllLevelUpCards, .. data.AllDifficulty];
        foreach (var card in cards)
        {
            foreach (var effect in card.Effects) yield return effect;
            foreach (var level in card.UpgradeDatas)
                foreach (var effect in level.Effects) yield return effect;
        }
    }

    [Fact]
    public void Every_effect_class_appears_in_the_shipped_cards()
    {
        var data = GameData.Instance!;
        var shipped = AllEffects(data).Select(e => e.GetType()).ToHashSet();
        // The scan includes Effect itself, which is not abstract. A new effect class that no card
        // in the five arrays uses fails the test, and its name is printed.
        var classes = typeof(Effect).Assembly.GetTypes().Where(t => typeof(Effect).IsAssignableFrom(t) && !t.IsAbstract).ToList();

        Assert.Empty(classes.Where(c => !shipped.Contains(c)).Select(c => c.Name));
        Assert.DoesNotContain(_f.LogLines.Lines, l => l.Message.StartsWith("Content:", StringComparison.Ordinal));
    }

    [Fact]
    public void Weapons_carry_stats_of_their_attack_kind_and_levels_of_weapon_numbers()
    {
        var data = GameData.Instance!;

        // IsType demands the exact class, so a ranged weapon with melee stats, or with a subclass
        // of the ranged stats, fails.
        Assert.All(data.AllWeapon, w => Assert.IsType(w.IsRangedWeapon ? typeof(RangedWeaponStats) : typeof(MeleeWeaponStats), w.Stats));
        Assert.All(data.AllWeapon.SelectMany(w => w.UpgradeDatas), u => Assert.IsType<WeaponUpgradeData>(u));
        Assert.True(Array.Find(data.AllWeapon, w => w.CardNumber == 20026)!.BuildsStructures);
        Assert.Equal(0.5f, Assert.IsType<BurningEffect>(Array.Find(data.AllWeapon, w => w.CardNumber == 20044)!.Effects[0]).BurningData.Chance);
    }

    [Fact]
    public void Every_shipped_card_applied_and_taken_back_leaves_the_table_as_it_was()
    {
        var data = GameData.Instance!;
        RunData.ins = new RunData();
        var run = RunData.ins;
        run.Reset(false);
        // Only integer entries are remembered; lists and arrays in the table have their own checks
        // below.
        var before = run.Effects.Where(e => e.Value is int).ToDictionary(e => e.Key, e => (int)e.Value!);

        IEnumerable<CardBase> cards = [.. data.AllCharacter, .. data.AllWeapon, .. data.AllProp, .. data.AllLevelUpCards, .. data.AllDifficulty];
        foreach (var card in cards)
        {
            // Each card comes off before the next goes on, but the table is compared only once at
            // the end, so a leftover from one card stays visible there.
            card.EquipThis(run, -1);
            card.DiscardThis(run, -1);
        }

        Assert.All(before, e => Assert.Equal(e.Value, EffectTable.GetInt(run.Effects, e.Key)));
        // Arrays also implement IList, so without the exclusion the two-element remove_speed would
        // count as a list that was not emptied.
        Assert.Empty(run.Effects.Where(e => e.Value is System.Collections.IList { Count: > 0 } and not Array).Select(e => e.Key));
        Assert.Equal(new int[2], run.Effects["remove_speed"]);
    }

    [Fact]
    public void The_item_service_finds_its_elites_and_sets()
    {
        var items = ItemService.Instance!;

        Assert.Equal(["Brute", "Gunner", "Juggernaut", "Bramble"], items.Elites.Select(m => m.Name));
        Assert.NotNull(items.GetSet(CardType.Precise));
        Assert.Null(items.GetSet(CardType.Medieval));
        Assert.Equal(5, items.GetSet(CardType.Heavy)!.SetBonuses.Length);
    }

    [Fact]
    public void Every_shipped_effect_describes_itself_without_failing()
    {
        var data = GameData.Instance!;
        RunData.ins = new RunData();
        RunData.ins.Reset(false);

        // The explicit CardBase gives Concat a common element type for arrays of different card
        // classes. Difficulty cards are not walked here.
        foreach (var card in data.AllProp.Concat<CardBase>(data.AllWeapon).Concat(data.AllCharacter).Concat(data.AllLevelUpCards))
            Assert.NotNull(card.GetEffectsText(-1, -1));
    }

    [Fact]
    public void An_effect_list_reads_each_entry_as_its_type_and_skips_what_it_cannot_read()
    {
        const string json = """
            { "Effects": [
                { "type": "StatEffect", "Key": "stat_armor", "value": 2, "EffectKey": "temp_stats_on_hit" },
                { "Key": "stat_luck", "value": 3, "Storage": "REPLACE", "EffectSign": "NEGATIVE" },
                { "type": "LaserEffect", "Key": "stat_luck" },
                { "type": "HpCapEffect", "value": 40, "SetCapToCurrentMaxHp": true } ] }
            """;

        var card = JsonSerializer.Deserialize<PropCard>(json, SignletonsDataBase<GameData>.JsonOptions)!;

        // Four entries give three effects: the one without a type becomes a plain Effect, the
        // unknown LaserEffect is dropped with a log line, and HpCapEffect therefore sits at index
        // 2.
        Assert.Equal([typeof(StatEffect), typeof(Effect), typeof(HpCapEffect)], card.Effects.Select(e => e.GetType()));
        Assert.Equal("temp_stats_on_hit", ((StatEffect)card.Effects[0]).EffectKey);
        Assert.Equal(StorageMethod.REPLACE, card.Effects[1].Storage);
        Assert.Equal(Sign.NEGATIVE, card.Effects[1].EffectSign);
        Assert.True(((HpCapEffect)card.Effects[2]).SetCapToCurrentMaxHp);
        Assert.True(_f.LogLines.Contains("unknown Effect type 'LaserEffect'"));
    }

    [Fact]
    public void Written_effects_read_back_as_the_same_classes()
    {
        var card = new WeaponCard
        {
            Stats = new MeleeWeaponStats { damage = 9, DealDmgOnReturen = true },
            Effects = [new WeaponStackEffect { value = 2, WeaponStackedID = "x" }, new Effect("stat_armor", 1)],
        };

        var json = JsonSerializer.Serialize(card, SignletonsDataBase<GameData>.JsonOptions);
        var back = JsonSerializer.Deserialize<WeaponCard>(json, SignletonsDataBase<GameData>.JsonOptions)!;

        // The concrete class must survive the round trip, because DealDmgOnReturen and
        // WeaponStackedID are read through the subclasses.
        Assert.True(Assert.IsType<MeleeWeaponStats>(back.Stats).DealDmgOnReturen);
        Assert.Equal("x", Assert.IsType<WeaponStackEffect>(back.Effects[0]).WeaponStackedID);
        Assert.IsType<Effect>(back.Effects[1]);
    }
}
