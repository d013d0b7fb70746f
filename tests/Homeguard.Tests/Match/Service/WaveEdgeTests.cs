/*
 * Calls the service's wave-end, rest and tick handlers by hand and checks what they leave in the
 * run, the upgrade queue and the match's call list. OnWaveTimerTimeout closes the fighting: it
 * pays the harvest and may queue an upgrade pick. OnEndWaveTimerTimeout follows it and moves the
 * match on. The arena has already entered wave 0, so tests change the wave index or effects
 * afterwards.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Service;

/// <summary>What the service does at a wave's edges: the upgrade queue, the rest, the stacking timer and the harvest.</summary>
public sealed class WaveEdgeTests : IDisposable
{
    private readonly ServiceArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Queued indices leave 2 when divided by 6: 8 = 6 + 2 and 14 = 12 + 2, while 5 leaves 5 and 15
    /// leaves 3. The queue stores the wave index itself.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void An_upgrade_pick_is_queued_at_the_end_of_wave_indices_2_8_14_and_so_on(int wave, bool queued)
    {
        RunData.GameWave = wave;

        _arena.Service.OnWaveTimerTimeout();

        Assert.Equal(queued ? [wave] : [], _arena.Service.UpgradesToProcess);
    }

    /// <summary>
    /// Experience is twice the harvest. In the last row 50 - 16 - 25 leaves 9, too little for a
    /// third level.
    /// </summary>
    [Theory]
    [InlineData(5, 0)] // 10 experience of the 16 the first level needs
    [InlineData(8, 1)] // 16: one level, nothing over
    [InlineData(25, 2)] // 50: 16, then 25 of the 25 the second needs
    public void Each_level_the_wave_end_harvest_brings_adds_a_hit_point_and_queues_no_pick_off_the_pick_waves(int harvesting, int levels)
    {
        // Index 3 is not a pick wave, so an entry in the queue could come only from the level-ups.
        RunData.GameWave = 3;
        _arena.Effect("stat_harvesting", harvesting);
        var hitPoints = EffectTable.GetInt(_arena.Run.Effects, "stat_max_hp");

        _arena.Service.OnWaveTimerTimeout();

        Assert.Equal(levels, _arena.Run.CurrentLevel);
        Assert.Equal(hitPoints + levels, EffectTable.GetInt(_arena.Run.Effects, "stat_max_hp"));
        Assert.Empty(_arena.Service.UpgradesToProcess);
    }

    [Fact]
    public void With_nothing_waiting_the_rest_stores_the_snapshot_and_goes_straight_on_to_the_next_wave()
    {
        // The snapshot is stored on this component, so it must exist before the rest begins.
        var saves = new Homeguard.Engine.Objects.SceneObject("SaveManager").AddComponent<SaveManager>();

        _arena.Service.OnEndWaveTimerTimeout();

        Assert.Equal(["complete"], _arena.Match.Calls);
        Assert.NotNull(saves.GameSaveData);
    }

    [Fact]
    public void A_waiting_upgrade_without_a_pick_page_goes_on_at_once_with_a_log_line()
    {
        // The entry is put in directly, without playing a wave. The arena has no pick page, and
        // the match must still move on or the run would hang.
        _arena.Service.UpgradesToProcess.Add(2);

        _arena.Service.OnEndWaveTimerTimeout();

        Assert.Equal(["complete"], _arena.Match.Calls);
        Assert.True(_arena.LogLines.Contains("pick page is not available"));
    }

    [Fact]
    public void A_lost_run_sends_nobody_to_the_rest()
    {
        _arena.Service.OnPlayerDied(null, null);
        // The loss itself logged a finish call; clearing it leaves the list to show just what the
        // rest adds.
        _arena.Match.Calls.Clear();

        _arena.Service.OnEndWaveTimerTimeout();

        Assert.Empty(_arena.Match.Calls);
    }

    [Fact]
    public void The_stacking_timer_fires_every_five_game_seconds_without_carrying_the_overshoot()
    {
        _arena.Run.Effects["temp_stats_stacking"] = new List<StatEffect> { new() { Key = "stat_armor", value = 2 } };
        // A function, not a value, so each assert reads the current stat; a missing key reads as
        // 0.
        var armour = () => _arena.Run.mTempStats.Stats.GetValueOrDefault("stat_armor");

        _arena.Service.Tick(4.9f);
        Assert.Equal(0, armour());
        // 4.9 + 0.4 = 5.3 fires once and sets the timer back to the full period. Had the 0.3 been
        // carried, 4.7 would remain, and the next 4.8 would fire again and make the armour 4.
        _arena.Service.Tick(0.4f); // 0.3 s past
        Assert.Equal(2, armour());
        Assert.Equal(MainService.StackingPeriod, _arena.Service.StackingTimer);
        _arena.Service.Tick(4.8f);
        Assert.Equal(2, armour());
    }

    /// <summary>
    /// Gold is the harvesting stat plus pacifist x enemies x 0.01. In the horde row 25 x 12 x 0.01
    /// = 3, and its half, 1.5, is cut down to 1, not rounded to the even 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 12, false, 1)] // 60 x 0.01 = 0.6, rounded to 1
    [InlineData(0, 25, 10, false, 2)] // 2.5 rounds to the even 2
    [InlineData(0, 25, 12, true, 1)] // a horde wave halves 3 to 1
    [InlineData(7, 0, 0, false, 7)]
    public void The_harvest_pays_the_stat_plus_the_pacifist_bonus_as_gold_and_twice_as_much_experience(int harvesting, int pacifist, int enemies, bool horde, int gold)
    {
        var spawner = new Homeguard.Engine.Objects.SceneObject("Spawner").AddComponent<EntitySpawnerManager>();
        // No enemy is spawned here, so this counter alone supplies the enemies for the pacifist
        // bonus.
        spawner.EnemiesRemovedForPerf = enemies;
        _arena.Service.SpawnerManager = spawner;
        _arena.Effect("stat_harvesting", harvesting);
        _arena.Effect("pacifist", pacifist);
        if (horde) HordeWave();
        // A level-up would take its cost out of CurrentXp and spoil the difference measured below.
        _arena.Run.nextlevelxp = 100000; // no level-up in between
        var before = _arena.Run.Gold;
        var xpBefore = _arena.Run.CurrentXp;

        _arena.Service.ManageHarvesting();

        Assert.Equal(gold, _arena.Run.Gold - before);
        Assert.Equal(2 * gold, _arena.Run.CurrentXp - xpBefore, 3);
    }

    /// <summary>
    /// The wave must be entered again after the entry is added, since the arena entered it before
    /// there was a horde to find. Call this before the harvest is paid.
    /// </summary>
    private void HordeWave()
    {
        _arena.Run.ElitesSpawn.Add(new ElitesSpawn(RunData.GameWave, EliteType.HORDE, 0, null));
        _arena.Service.OnWaveEnter();
    }
}
