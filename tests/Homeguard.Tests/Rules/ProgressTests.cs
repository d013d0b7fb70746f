/*
 * Tests what RunData does with experience, planned elite and horde waves, item explosions and the
 * currencies of the shop. Most tests drive the fixture's run and then read its properties or the
 * events the fixture recorded, such as XpEvents, LevelUps and GoldEvents. Difficulty, GameWave and
 * ProjectileWorld.Current are set on the type and not on a run, so a test sets the ones it depends
 * on before it calls the run. The elite plan also needs matching monsters and elite numbers, which
 * are given to the fixture when it is built.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>Experience and levels, the elite plan, item explosions and the run's currencies.</summary>
public sealed class ProgressTests : IDisposable
{
    /// <summary>
    /// Numbers 3, 4 and 5 match the EliteNumbers passed below. The array is static because a field
    /// initializer cannot read an instance member. Three entries are just enough for a plan of
    /// three elites without repeats.
    /// </summary>
    private static readonly MonsterSettings[] Elites =
    [
        new() { Nubmer = 3, Name = "Spitter", Settings = new UnitStats() },
        new() { Nubmer = 4, Name = "Bramble", Settings = new UnitStats() },
        new() { Nubmer = 5, Name = "Stalker", Settings = new UnitStats() },
    ];

    private readonly RulesFixture _f = new(new GameData { AllMonsters = Elites }, new ItemService { EliteNumbers = [3, 4, 5] });

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    [Fact]
    public void One_gain_over_a_level_keeps_the_rest_and_tells_each_step()
    {
        Run.AddXP(20);

        Assert.Equal(1, Run.CurrentLevel);
        Assert.Equal(4f, Run.CurrentXp);
        Assert.Equal(25, Run.nextlevelxp);
        // The first step tells the whole 20 against the old threshold of 16; the second tells the
        // remaining 4 against the new one of 25.
        Assert.Equal([(20f, 16f), (4f, 25f)], _f.XpEvents);
        Assert.Equal(1, _f.LevelUps);
    }

    [Fact]
    public void One_gain_can_give_several_levels()
    {
        Run.AddXP(100);

        // The thresholds run 16, 25 and 36, together 77, so 100 pays for three levels and leaves
        // 23 towards 49. The four events are one for the gain and one for each level.
        Assert.Equal(3, Run.CurrentLevel);
        Assert.Equal(23f, Run.CurrentXp);
        Assert.Equal(49, Run.nextlevelxp);
        Assert.Equal(3, _f.LevelUps);
        Assert.Equal(4, _f.XpEvents.Count);
    }

    [Fact]
    public void Experience_gain_scales_the_experience()
    {
        Run.UpdateEffectValue("xp_gain", 50);
        Run.AddXP(10);
        Assert.Equal(15f, Run.CurrentXp);
    }

    [Fact]
    public void A_companion_s_level_gives_it_health_and_a_heal_instead_of_an_event()
    {
        var player = new FakePlayer();
        var companion = new RunData { Player = player };
        companion.Reset(false);

        // Exactly 16 is enough for the first level, so reaching the threshold counts. This run is
        // not the fixture's local one, and its player is healed while the recorded events stay
        // empty.
        companion.AddXP(16);

        Assert.Equal(1, companion.CurrentLevel);
        Assert.Equal(11, EffectTable.GetInt(companion.Effects, "stat_max_hp"));
        Assert.Equal(1, player.Healed);
        Assert.Equal(0, _f.LevelUps);
        Assert.Empty(_f.XpEvents);
    }

    [Fact]
    public void Low_difficulties_plan_no_special_waves()
    {
        RunData.Difficulty = Difficulty(1);
        Run.InitElitesSpawn(10, 1f);

        Assert.Empty(Run.ElitesSpawn);
        RunData.GameWave = 10;
        // NONE asks for a special wave of either kind, so this covers hordes and elites at once.
        Assert.False(Run.IsEliteWave(EliteType.NONE));
    }

    [Theory]
    [InlineData(1f, EliteType.HORDE)]
    [InlineData(0f, EliteType.ELITE)]
    public void A_middle_difficulty_plans_one_wave_near_the_base(float hordeChance, EliteType kind)
    {
        RunData.Difficulty = Difficulty(3);
        for (var seed = 0; seed < 20; seed++)
        {
            _f.Random.Reseed(seed);
            // Planning again on the same run replaces the old plan; if it were added to,
            // Assert.Single would fail at the second seed.
            Run.InitElitesSpawn(10, hordeChance);

            // The wave is the base of 10 plus 0 or 1. A chance of 1 makes it a horde and 0 an
            // elite, and only an elite entry carries unit stats.
            var entry = Assert.Single(Run.ElitesSpawn);
            Assert.InRange(entry.Wave, 10, 11);
            Assert.Equal(kind, entry.Type);
            Assert.Equal(kind == EliteType.ELITE, entry.UnitStats is not null);
        }
    }

    [Fact]
    public void High_difficulties_plan_three_waves_and_the_last_is_always_an_elite()
    {
        RunData.Difficulty = Difficulty(4);
        var kinds = new HashSet<EliteType>();
        for (var seed = 0; seed < 40; seed++)
        {
            _f.Random.Reseed(seed);
            Run.InitElitesSpawn(10, 0.4f);

            Assert.Equal(3, Run.ElitesSpawn.Count);
            Assert.InRange(Run.ElitesSpawn[0].Wave, 10, 11);
            Assert.InRange(Run.ElitesSpawn[1].Wave, 13, 14);
            Assert.InRange(Run.ElitesSpawn[2].Wave, 16, 17);
            Assert.Equal(EliteType.ELITE, Run.ElitesSpawn[2].Type);
            // Elites are drawn without repeats within one plan, so their card numbers must all
            // differ. Hordes are filtered out because they are not drawn from the elite pool.
            var elites = Run.ElitesSpawn.Where(e => e.Type == EliteType.ELITE).Select(e => e.CardNumber).ToList();
            Assert.Equal(elites.Count, elites.Distinct().Count());
            kinds.UnionWith(Run.ElitesSpawn.Take(2).Select(e => e.Type));
        }
        // Both kinds must turn up in the first two places over the 40 seeds. A HashSet promises no
        // order, hence the sort.
        Assert.Equal([EliteType.ELITE, EliteType.HORDE], kinds.Order());
    }

    [Fact]
    public void The_hermit_never_meets_hordes()
    {
        RunData.Difficulty = Difficulty(4);
        Run.CurrentCharacter = Character(RunData.NoHordeCharacter);

        // The horde chance of 1 would make the first two waves hordes for another character; here
        // the character overrules it.
        Run.InitElitesSpawn(10, 1f);

        Assert.All(Run.ElitesSpawn, e => Assert.Equal(EliteType.ELITE, e.Type));
    }

    [Fact]
    public void The_plan_stops_when_the_elite_pool_runs_out()
    {
        RunData.Difficulty = Difficulty(4);
        _f.Items.Elites = [Elites[0]];

        // With a chance of 0 all three waves want an elite. The first takes number 3, the only
        // one, and the second finds nothing, so planning ends with one entry and a log line.
        Run.InitElitesSpawn(10, 0f);

        Assert.Equal(3, Assert.Single(Run.ElitesSpawn).CardNumber);
        Assert.True(_f.Logged("elite pool is empty"));
    }

    [Fact]
    public void A_wave_of_either_kind_is_a_special_wave()
    {
        Run.ElitesSpawn.AddRange([new ElitesSpawn(4, EliteType.HORDE, 0, null), new ElitesSpawn(6, EliteType.ELITE, 3, null)]);
        RunData.GameWave = 4;

        Assert.True(Run.IsEliteWave(EliteType.NONE));
        Assert.True(Run.IsEliteWave(EliteType.HORDE));
        Assert.False(Run.IsEliteWave(EliteType.ELITE));
    }

    [Fact]
    public void Gold_never_goes_below_zero_and_the_local_run_tells_its_gold()
    {
        // A new run holds 30 gold, so taking 50 is cut off at 0 and not refused. The event still
        // goes out and tells 0.
        Run.RemoveGold(50);
        Run.AddGold(7);

        Assert.Equal(7, Run.Gold);
        Assert.Equal([0, 7], _f.GoldEvents);
    }

    [Fact]
    public void Payout_gold_is_mirrored_into_the_stored_value_and_the_reserve_stays_at_zero_or_more()
    {
        var saves = _f.BootSaves();
        var told = new List<float>();
        EventHelper.onGameGoldChanged += told.Add;

        Run.AddGameGold(12.5f);
        // The reserve is held at 0 after -4, rises to 3, and taking 5 brings it back to 0 and not
        // to -2.
        Run.SetBonusGold(-4);
        Run.AddBonusGold(3);
        Run.RemoveBonusGold(5);

        Assert.Equal(12.5f, saves.SaveGolds);
        Assert.Equal([12.5f], told);
        Assert.Equal(0, Run.BonusGold);
    }

    [Fact]
    public void A_shop_paid_in_health_counts_and_takes_health_in_the_shown_unit_and_keeps_one()
    {
        Run.UpdateEffectValue("hp_shop", 1);
        Run.UpdateEffectValue("stat_max_hp", 20);
        Run.UpdateEffectValue("gain_stat_max_hp", 50);

        // The table holds 20, and the 50 percent gain shows it as 30. Paying all 30 is refused
        // because at least one health must remain, and a refused payment leaves the table alone.
        Assert.Equal(30, Run.GetCurrency());
        Assert.False(Run.CanAfford(30));
        Assert.False(Run.RemoveCurrency(30));
        Assert.Equal(20, _f.Table("stat_max_hp"));

        // A price of 27 in shown health is 27 / 1.5 = 18 in the table, so 20 falls to 2, which
        // shows as 3.
        Assert.True(Run.RemoveCurrency(27));
        Assert.Equal(2, _f.Table("stat_max_hp"));
        Assert.Equal(3, Run.GetCurrency());
    }

    [Fact]
    public void A_shop_paid_in_gold_takes_gold()
    {
        // Unlike health, gold may be spent to the last coin: 30 is affordable with 30.
        Assert.True(Run.CanAfford(30));
        Assert.False(Run.CanAfford(31));

        Assert.True(Run.RemoveCurrency(12));

        Assert.Equal(18, Run.GetCurrency());
    }

    [Fact]
    public void Item_explosions_sum_their_chances_and_their_damages()
    {
        var world = new FakeProjectileWorld();
        ProjectileWorld.Current = world;
        // This is the run's own list, so entries added to it take effect in the next
        // HandleExplosion call.
        var list = (List<ItemExplodingEffect>)Run.Effects["explode_on_consumable"]!;
        Run.HandleExplosion("explode_on_consumable", Vector2.Zero);
        Assert.Empty(world.Explosions);

        list.Add(new ItemExplodingEffect { Chance = 0.6f, Scale = 1.5f, WeaponStats = new WeaponStats { damage = 10 } });
        list.Add(new ItemExplodingEffect { Chance = 0.5f, WeaponStats = new WeaponStats { damage = 4 } });
        Run.UpdateEffectValue("explosion_damage", 50);
        // The chances sum to 1.1, which makes the explosion certain. The 50 percent bonus turns
        // damages 10 and 4 into 15 and 6, dealt by one explosion.
        Run.HandleExplosion("explode_on_consumable", new Vector2(3, 4));

        var explosion = Assert.Single(world.Explosions);
        Assert.Equal(15 + 6, explosion.Damage);
        Assert.Equal(new Vector2(3, 4), explosion.Position);
        Assert.Equal(60, explosion.Smoke);
    }

    [Fact]
    public void Item_explosions_go_off_as_often_as_their_summed_chance()
    {
        ProjectileWorld.Current = new FakeProjectileWorld();
        var list = (List<ItemExplodingEffect>)Run.Effects["explode_on_consumable"]!;
        list.Add(new ItemExplodingEffect { Chance = 0.3f, WeaponStats = new WeaponStats() });
        list.Add(new ItemExplodingEffect { Chance = 0.2f, WeaponStats = new WeaponStats() });

        for (var i = 0; i < 2000; i++) Run.HandleExplosion("explode_on_consumable", Vector2.Zero);

        // The summed chance of 0.5 gives about 1000 of 2000. Rolling 0.3 and 0.2 separately would
        // give 1 - 0.7 * 0.8 = 0.44, about 880, which is outside the range.
        Assert.InRange(((FakeProjectileWorld)ProjectileWorld.Current!).Explosions.Count, 900, 1100);
    }
}
