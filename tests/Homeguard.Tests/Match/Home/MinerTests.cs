/*
 * Follows miners through their cycle of walking to a site, collecting, walking back and
 * delivering. The constructor makes one home for the test, and the Miner helper adds a miner tied
 * to the arena's clock. That clock's IsWaitRunning stands for the pause between waves and decides
 * whether new trips begin. Speeds have a random part, so the tests work out their waiting times
 * from each miner's own speed and the distance to its site.
 */
using System.Numerics;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Home;

/// <summary>The miners' trips between the home and the two sites, with the table's counts, speeds, times and loads.</summary>
public sealed class MinerTests : IDisposable
{
    private readonly HomeArena _arena = new();
    private readonly TowerHome _home;

    public MinerTests() => _home = _arena.Home();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// AddMiners appends, so the new miner is the last in the list. It gets the arena's clock
    /// before its first frame, since that frame may already send it off. Run levels and clock
    /// settings that should affect the first trip must therefore be made before this call.
    /// </summary>
    private NPCGold Miner(MinerType type)
    {
        _home.AddMiners(type, 1);
        var miner = _home.Miners[^1];
        miner.Clock = _arena.Clock;
        _arena.Frame();
        return miner;
    }

    /// <summary>
    /// Straight-line distance from the home to the site; divided by a miner's speed it gives the
    /// seconds of one walk.
    /// </summary>
    private float SiteDistance(MinerType type) =>
        Vector2.Distance(_home.Position, type == MinerType.Gold ? TowerGold.Instance!.Transform.Position : TowerWood.Instance!.Transform.Position);

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(2, 3, 3, 3)]
    public void The_home_makes_the_tables_miner_counts_and_a_bought_level_adds_the_missing_ones_at_once(int minerLevel, int woodLevel, int gold, int wood)
    {
        // Gold miners number one plus their level, wood miners just their level: levels 2 and 3
        // give three of each.
        for (var i = 0; i < minerLevel; i++) _arena.Run.AddMinerLevel((int)MinerProp.Miner);
        for (var i = 0; i < woodLevel; i++) _arena.Run.AddMinerLevel((int)MinerProp.Wood);

        _home.MakeMiners();
        Assert.Equal(gold, _home.CountMiners(MinerType.Gold));
        Assert.Equal(wood, _home.CountMiners(MinerType.Wood));

        _arena.Run.AddMinerLevel((int)MinerProp.Miner);
        // MakeMiners tops up to the table's count and does not add a full set again, so one more
        // level brings one more gold miner and leaves the wood miners alone.
        _home.MakeMiners();
        Assert.Equal(gold + 1, _home.CountMiners(MinerType.Gold));
        Assert.Equal(wood, _home.CountMiners(MinerType.Wood));
        Assert.All(_home.Miners, m => Assert.Equal(_home.Position, m.Transform.Position));
    }

    [Fact]
    public void A_miners_speed_is_the_tables_speed_plus_a_spread_below_twenty()
    {
        // Forty miners give the random spread enough draws to show a value outside its limits.
        _home.AddMiners(MinerType.Gold, 40);
        _arena.Frame();

        Assert.All(_home.Miners, m => Assert.InRange(m.RandomSpeed, -20f, 19f));
        // The spread is a whole number from -20 to 19. Equality with its own floor proves that it
        // has no fraction.
        Assert.All(_home.Miners, m => Assert.Equal(m.RandomSpeed, MathF.Floor(m.RandomSpeed)));
        var miner = _home.Miners[0];
        _arena.Run.AddMinerLevel((int)MinerProp.Speed);
        // The speed is read after the level was bought, so GetMoveSpeed must look up the table at
        // each call and add the miner's fixed spread.
        Assert.Equal(220f + miner.RandomSpeed, miner.GetMoveSpeed());
    }

    [Theory]
    [InlineData(MinerType.Gold)]
    [InlineData(MinerType.Wood)]
    public void A_full_trip_walks_out_collects_for_the_table_time_walks_back_and_delivers_one_load(MinerType type)
    {
        var miner = Miner(type);
        var walk = SiteDistance(type) / miner.GetMoveSpeed();

        Assert.Equal(MinerState.ToSite, miner.State);
        Assert.True(miner.IsShown);
        // The extra 0.1 seconds covers rounding to whole frames. It is well short of the 7.5
        // second collecting time, so the miner is still at the site.
        _arena.Seconds(walk + 0.1);
        Assert.Equal(MinerState.Collecting, miner.State);
        Assert.False(miner.IsShown);
        Assert.Equal(7.5f, miner.CollectMaxTime);

        _arena.Seconds(7.5);
        // The pause ends once the load is collected, so the miner still delivers it but does not
        // set out again. Otherwise it would already have left home when its final position is
        // checked.
        _arena.Clock.IsWaitRunning = false;
        Assert.Equal(MinerState.ToHome, miner.State);
        Assert.True(miner.IsShown);
        Assert.False(type == MinerType.Gold ? TowerGold.Instance!.ProgressBar!.IsShown : TowerWood.Instance!.ProgressBar!.IsShown);

        _arena.Seconds(walk + 0.1);
        Assert.Equal(1, miner.Deliveries);
        // One load goes to the purse of the miner's own type, and the other must stay at zero.
        Assert.Equal(type == MinerType.Wood ? 1f : 0f, _arena.Run.Wood);
        Assert.Equal(type == MinerType.Gold ? 1f : 0f, _arena.Run.GameGold);
        Assert.Equal(_home.Position, miner.Transform.Position);
    }

    [Fact]
    public void The_site_bar_shows_the_share_collected()
    {
        var miner = Miner(MinerType.Gold);
        _arena.Seconds(SiteDistance(MinerType.Gold) / miner.GetMoveSpeed() + 0.05);
        _arena.Seconds(3);

        var bar = TowerGold.Instance!.ProgressBar!;
        Assert.True(bar.IsShown);
        // CollectTime counts down from CollectMaxTime, so the share done is the time used over the
        // whole: about 3 of 7.5 seconds, or roughly 0.4.
        Assert.Equal((miner.CollectMaxTime - miner.CollectTime) / miner.CollectMaxTime, bar.FillAmount, 3);
    }

    [Fact]
    public void A_wave_starting_on_the_way_out_sends_the_miner_home_empty_handed()
    {
        var miner = Miner(MinerType.Gold);
        _arena.Seconds(0.5);
        // The wave starts while the miner is still walking and has nothing to carry. Half a second
        // out needs about as long back, so two seconds are ample.
        _arena.Clock.IsWaitRunning = false;
        _arena.Frame();
        Assert.Equal(MinerState.ToHome, miner.State);

        _arena.Seconds(2);
        Assert.Equal(MinerState.Home, miner.State);
        Assert.Equal(0f, _arena.Run.GameGold);
        Assert.Equal(0, miner.Deliveries);
    }

    [Fact]
    public void A_wave_starting_while_the_miner_collects_lets_it_finish_and_deliver_and_then_it_stays_home()
    {
        var miner = Miner(MinerType.Gold);
        _arena.Seconds(SiteDistance(MinerType.Gold) / miner.GetMoveSpeed() + 0.1);
        _arena.Clock.IsWaitRunning = false;

        // Covers the rest of the collecting time and the walk home, with a little slack. The wave
        // does not interrupt a miner already at work.
        _arena.Seconds(7.5 + SiteDistance(MinerType.Gold) / miner.GetMoveSpeed() + 0.2);
        Assert.Equal(1f, _arena.Run.GameGold);

        // Three more seconds would be enough to set out again, so an unchanged delivery count
        // shows that it waits at home.
        _arena.Seconds(3);
        Assert.Equal(MinerState.Home, miner.State);
        Assert.Equal(1, miner.Deliveries);
    }

    [Fact]
    public void With_the_ignore_line_bought_miners_keep_making_trips_during_waves()
    {
        _arena.Run.AddMinerLevel((int)MinerProp.Ignore);
        var miner = Miner(MinerType.Wood);
        _arena.Clock.IsWaitRunning = false;

        // Two complete trips, each of two walks and 7.5 seconds at the site, plus half a second of
        // slack that is too short for a third.
        _arena.Seconds(2 * (2 * SiteDistance(MinerType.Wood) / miner.GetMoveSpeed() + 7.5) + 0.5);

        Assert.Equal(2, miner.Deliveries);
    }

    [Fact]
    public void Without_a_wave_director_miners_stand_still()
    {
        // Set before the miner exists, so that its first frame already finds no director.
        _arena.Clock.HasDirector = false;
        var miner = Miner(MinerType.Gold);
        _arena.Seconds(2);

        Assert.Equal(MinerState.Home, miner.State);
        Assert.Equal(_home.Position, miner.Transform.Position);
    }

    [Fact]
    public void Levels_shorten_the_collect_time_and_raise_the_load()
    {
        // One Time level takes the collecting time from 7.5 to 7 seconds, and two Cost levels
        // raise the load from 1 to 3.
        _arena.Run.AddMinerLevel((int)MinerProp.Time);
        _arena.Run.AddMinerLevel((int)MinerProp.Cost);
        _arena.Run.AddMinerLevel((int)MinerProp.Cost);
        var miner = Miner(MinerType.Gold);
        var walk = SiteDistance(MinerType.Gold) / miner.GetMoveSpeed();

        _arena.Seconds(walk + 0.1);
        Assert.Equal(7f, miner.CollectMaxTime);
        _arena.Seconds(7 + walk + 0.2);

        Assert.Equal(3f, _arena.Run.GameGold);
    }

    [Fact]
    public void A_fast_miner_never_swings_around_its_target()
    {
        // At this speed one frame's step can be longer than the distance left. The miner has to
        // stop exactly on the site, since stepping past it would make it turn back and forth
        // without arriving.
        for (var i = 0; i < 11; i++) _arena.Run.AddMinerLevel((int)MinerProp.Speed);
        var miner = Miner(MinerType.Gold);
        _arena.Seconds(SiteDistance(MinerType.Gold) / miner.GetMoveSpeed() + 0.1);

        Assert.Equal(MinerState.Collecting, miner.State);
        Assert.Equal(TowerGold.Instance!.Transform.Position, miner.Transform.Position);
    }
}
