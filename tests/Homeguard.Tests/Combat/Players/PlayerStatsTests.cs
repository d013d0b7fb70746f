/*
 * Each test writes effect values by key into a run record, calls one of the character's stat
 * methods and reads the resulting MaxStats and CurrentStats. UpdatePlayerStats recalculates the
 * limits, ResumedGameSetStats also fills health, and Init performs the whole wave entry. The local
 * character reads the fixture's Run, while a companion has a record of its own. xUnit makes a new
 * instance of the class for each test case, so no effect value carries over between cases.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Combat.Players.PlayerFixture;

namespace Homeguard.Tests.Combat.Players;

/// <summary>The live stats a character takes from its run record, and the local character's wave entry.</summary>
public sealed class PlayerStatsTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stats of 0 and -20 are both raised to the floor of 1, 80 is cut to the cap of 50, and 35
    /// passes unchanged because NoHpCap sets no limit.
    /// </summary>
    [Theory]
    [InlineData(0, EffectTable.NoHpCap, 1)]
    [InlineData(-20, EffectTable.NoHpCap, 1)]
    [InlineData(80, 50, 50)]
    [InlineData(35, EffectTable.NoHpCap, 35)]
    public void Maximum_health_is_the_stat_kept_between_1_and_the_cap(int maxHp, int cap, int expected)
    {
        var player = _f.Local();
        _f.Run.UpdateEffectValue("stat_max_hp", maxHp);
        _f.Run.UpdateEffectValue("hp_cap", cap);

        player.UpdatePlayerStats();

        Assert.Equal(expected, player.MaxStats.health);
    }

    /// <summary>
    /// Cap and stat are whole percentages, while the result is a fraction: 75 under a cap of 60
    /// gives 0.6, and 20 stays 0.2.
    /// </summary>
    [Theory]
    [InlineData(60, 75, 0.6f)]
    [InlineData(60, 20, 0.2f)]
    [InlineData(90, 75, 0.75f)]
    public void Dodge_is_the_stat_held_under_the_cap(int cap, int dodge, float expected)
    {
        var player = _f.Local();
        _f.Run.UpdateEffectValue("dodge_cap", cap);
        _f.Run.UpdateEffectValue("stat_dodge", dodge);

        player.UpdatePlayerStats();

        Assert.Equal(expected, player.MaxStats.dodge, 4);
        Assert.Equal(expected, player.CurrentStats.dodge, 4);
    }

    [Fact]
    public void Speed_and_armour_come_from_the_stats_and_the_gain()
    {
        var player = _f.Local();
        // The speed stat is a percentage on top of this base, so 250 with 20 gives 300. Armour 4
        // with a gain of 50 percent gives 6.
        player.Stats.Speed = 250;
        _f.Run.UpdateEffectValue("stat_speed", 20);
        _f.Run.UpdateEffectValue("stat_armor", 4);
        _f.Run.UpdateEffectValue("gain_stat_armor", 50);

        player.UpdatePlayerStats();

        Assert.Equal(300, player.CurrentStats.speed);
        Assert.Equal(6, player.CurrentStats.armor);
    }

    [Fact]
    public void A_lowered_maximum_keeps_current_health_until_the_stats_are_filled()
    {
        var player = _f.Local();
        _f.Run.UpdateEffectValue("stat_max_hp", 40);
        player.ResumedGameSetStats();
        Assert.Equal(40, player.CurrentStats.health);

        _f.Run.UpdateEffectValue("stat_max_hp", 25);
        player.UpdatePlayerStats();
        // Recalculating leaves health at 40 although the maximum is now 25. Code that reads health
        // after UpdatePlayerStats must therefore expect it to exceed the maximum.
        Assert.Equal(40, player.CurrentStats.health);
        Assert.Equal(25, player.MaxStats.health);

        player.ResumedGameSetStats();
        Assert.Equal(25, player.CurrentStats.health);
    }

    /// <summary>
    /// With a maximum of 30, a share of 50 gives 15. A next-wave share of 80 replaces the 50
    /// instead of multiplying it, so the result is 24 and not 12. One percent would be 0.3 and is
    /// raised to 1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 30)]
    [InlineData(50, 100, 15)]
    [InlineData(50, 80, 24)]
    [InlineData(1, 100, 1)]
    public void A_wave_starts_at_the_start_of_wave_share_of_health(int startWave, int startNextWave, int expected)
    {
        var player = _f.Local();
        _f.Run.UpdateEffectValue("stat_max_hp", 30);
        _f.Run.UpdateEffectValue("hp_start_wave", startWave);
        _f.Run.UpdateEffectValue("hp_start_next_wave", startNextWave);

        player.Init();

        Assert.Equal(expected, player.CurrentStats.health);
        // Init uses up the next-wave share by setting it back to 100, so it counts for one wave.
        Assert.Equal(100, Table(_f.Run, "hp_start_next_wave"));
    }

    [Fact]
    public void The_next_wave_stats_join_the_temporary_stats_for_one_wave()
    {
        var player = _f.Local();
        // This is the list the table itself holds, so additions reach Init and its emptying shows
        // here. The two entries of 5 add up to 10.
        var nextWave = EffectTable.GetList<Effect>(_f.Run.Effects, "stats_next_wave")!;
        nextWave.Add(new Effect("stat_speed", 5));
        nextWave.Add(new Effect("stat_speed", 5));

        player.Init();

        Assert.Equal(10, _f.Run.mTempStats.GetStat("stat_speed"));
        Assert.Empty(nextWave);
    }

    [Fact]
    public void The_local_character_stays_hidden_through_its_wave_entry_and_takes_its_hit_protection()
    {
        var player = _f.Local();
        _f.Run.UpdateEffectValue("hit_protection", 2);
        _f.Run.UpdateEffectValue("pickup_range", 50);

        player.Init();

        Assert.False(player.SceneObject.ActiveSelf);
        Assert.Equal(2, player.HitProtection);
        Assert.Equal(225f, player.GetPickRange());
        Assert.Empty(player.CurrentWeapons);
    }

    /// <summary>
    /// The base radius is 150 and the range is a percentage on it: 50 gives 225, while -90 would
    /// give 15 and is held at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 150f)]
    [InlineData(50, 225f)]
    [InlineData(-90, 30f)]
    public void The_attract_area_grows_with_pickup_range_and_never_below_30(int pickupRange, float radius)
    {
        var player = _f.Companion();
        player.runData!.UpdateEffectValue("pickup_range", pickupRange);

        player.SetPickRange();

        var circle = (Homeguard.Engine.Physics2D.CircleCollider2D)player.ItemAttractArea!.Collider2D!;
        Assert.Equal(radius, circle.Radius, 3);
    }
}
