/*
 * Drives a UIMatchInfor frame by frame and checks what it queues on an EntitySpawnerManager that
 * has been switched off. The timing tests go through PlayWave, which enters a wave, runs until the
 * wave timer starts, then notes the timer's second for each newly queued unit. Other tests call
 * EnterLevel directly and look at the group list, the enemy cap or the waiting state, or call the
 * static length and label methods. Values such as RunData.IsEndLessRun are shared state and must
 * be set before the call that reads them.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Flow;

/// <summary>
/// The wave director on its own: a spawner that is not driven (so every fired unit stays queued and can be counted),
/// the slide and the wait, the once-a-second firing of groups and their repeats, the wave's length and the endless
/// additions.
/// </summary>
public sealed class WaveDirectorTests : IDisposable
{
    private readonly FlowArena _arena = new(levelTime: [30, 30, 30]);
    private readonly UIMatchInfor _director;
    private readonly EntitySpawnerManager _spawner;

    public WaveDirectorTests()
    {
        _spawner = new SceneObject("Spawner").AddComponent<EntitySpawnerManager>();
        _director = new SceneObject("Director").AddComponent<UIMatchInfor>();
        _director.Spawner = _spawner;
        _director.isCallMiner = true;
        // The frame runs while the spawner is still enabled; it is switched off only afterwards,
        // but before any wave is entered, so that the queue PlayWave counts can only grow.
        _arena.Frames(1);
        _spawner.Enabled = false;
        _director.InitData(_arena.Difficulty);
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>Enters <paramref name="wave"/>, waits out the slide and the wait, and returns the wave timer's whole seconds at which units were queued.</summary>
    private List<int> PlayWave(WaveData wave, float seconds)
    {
        _director.EnterLevel(wave);
        Assert.True(_arena.RunUntil(() => _director.IsWaveTimerRunning, 40f), "the wave timer started");
        var fired = new List<int>();
        // The baseline is read once the timer runs, so units queued earlier are left out of the
        // result.
        var queued = _spawner.QueuedCount;
        for (var frame = 0; frame < seconds * FlowArena.FramesPerSecond; frame++)
        {
            _arena.Frames(1);
            // One entry is added per unit, not per firing: two units queued in one frame would
            // give the same second twice. The expected lists rely on the arena's groups queuing a
            // single unit each time.
            for (; queued < _spawner.QueuedCount; queued++) fired.Add(_director.GetCurrentTime());
        }
        return fired;
    }

    private WaveData Wave(params WaveGroupData[] groups) => new() { GroupsData = [.. groups] };

    /// <summary>
    /// Each pause is the one before less the shrink, but never below the least interval. In the
    /// last row the pauses are 6, 3, 1 and 1, since 3 - 3 = 0 is held at 1, which gives 2, 8, 11,
    /// 12, 13. The 999 repeats stop at 30 because the wave lasts 30 s.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int[]> Repeats => new()
    {
        // timing, repeats, interval, shrink, least interval: seconds into the wave of every firing
        { 10, 3, 4, 1, 2, [10, 14, 17, 19] },
        { 5, 0, 3, 0, 1, [5] },
        { 1, 2, 3, 0, 1, [1, 4, 7] },
        { 20, 999, 5, 0, 1, [20, 25, 30] },
        { 2, 4, 6, 3, 1, [2, 8, 11, 12, 13] },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_group_fires_at_its_timing_and_then_every_interval_as_it_shrinks(int timing, int repeating, int interval, int reduce, int min, int[] expected)
    {
        var fired = PlayWave(Wave(_arena.Group(timing, repeating, interval, reduce, min)), 31f);
        Assert.Equal(expected, fired);
    }

    /// <summary>
    /// The boss group is timed for second 15 yet fires at 1, and it leaves CurrentGroups once
    /// fired. The other group asks for one level more than the arena's difficulty, so it stays in
    /// the list.
    /// </summary>
    [Fact]
    public void A_boss_group_arrives_at_the_first_tick_and_a_group_above_the_difficulty_never_fires()
    {
        var boss = _arena.Group(15, 0);
        boss.is_boss = true;
        var hard = _arena.Group(3, 0);
        hard.min_difficulty = _arena.Difficulty.Level + 1;
        var fired = PlayWave(Wave(boss, hard), 31f);
        Assert.Equal([1], fired);
        Assert.Same(hard, Assert.Single(_director.CurrentGroups));
    }

    [Fact]
    public void Trees_at_the_start_of_the_wave_bring_a_late_neutral_group_into_the_first_seconds()
    {
        _arena.Run.Effects["trees_start_wave"] = 1;
        var trees = _arena.Group(20, 0);
        trees.is_neutral = true;
        var fired = PlayWave(Wave(trees), 31f);
        Assert.Equal([1], fired);
    }

    /// <summary>
    /// With a chance of 0 the firing at second 2 is missing, while both repeats still come 3 s
    /// apart, at 5 and 8. The roll decides the first firing alone.
    /// </summary>
    [Fact]
    public void A_group_that_loses_its_chance_roll_still_fires_all_its_repeats()
    {
        var group = _arena.Group(2, 2, 3);
        group.spawn_chance = 0f;
        var fired = PlayWave(Wave(group), 31f);
        Assert.Equal([5, 8], fired);
    }

    [Fact]
    public void The_wave_waits_for_the_slide_and_the_homes_wait_before_its_timer_starts()
    {
        _director.EnterLevel(Wave(_arena.Group(1, 0)));
        Assert.True(_director.IsSliding);
        // The two steps straddle the end of the slide, 0.2 s before it and 0.1 s after. That
        // overshoot already counts against the wait, hence the 0.2 s of tolerance below.
        _arena.Seconds(UIMatchInfor.SlideSeconds - 0.2f);
        Assert.True(_director.IsSliding);
        _arena.Seconds(0.3f);
        Assert.False(_director.IsSliding);
        var wait = _director.GetWaitTime();
        Assert.Equal(_arena.Data.HomeConfigs[0].WaitEnemy, wait);
        Assert.InRange(_director.GameWaitTime, wait - 0.2f, wait);
        _arena.Seconds(wait - 0.5f);
        Assert.False(_director.IsWaveTimerRunning);
        _arena.Seconds(1f);
        Assert.True(_director.IsWaveTimerRunning);
        Assert.Equal(0f, _director.GameWaitTime);
    }

    [Fact]
    public void A_wave_ends_only_once_its_time_is_over_and_its_room_is_clean()
    {
        PlayWave(Wave(_arena.Group(1, 0)), 31f);
        Assert.True(_director.isTimeOver);
        _director.CleaupRoom();
        Assert.False(_director.isTimeOver);
        Assert.False(_director.IsWaveTimerRunning);
        Assert.Equal(0, _director.RepeatingGroupCount);
    }

    /// <summary>
    /// Live mode outranks the endless rule: wave 40 of an endless run still lasts 180 s there. In
    /// single mode an index past the three difficulty times gives 20 s, and so does an endless run
    /// from index 29, the last of 30 entries.
    /// </summary>
    public static TheoryData<ServerGameConfig.GameMode, bool, int, float> Lengths => new()
    {
        // mode, endless, wave index, seconds (difficulty times 30, 30, 30; a table of 30 waves)
        { ServerGameConfig.GameMode.Single, false, 1, 30f },
        { ServerGameConfig.GameMode.Single, false, 5, 20f },    // past the difficulty's times
        { ServerGameConfig.GameMode.Live, false, 1, 180f },
        { ServerGameConfig.GameMode.Live, true, 40, 180f },
        { ServerGameConfig.GameMode.Single, true, 1, 30f },
        { ServerGameConfig.GameMode.Single, true, 29, 20f },    // from the table's last wave on
        { ServerGameConfig.GameMode.Single, true, 44, 20f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_wave_lasts_the_difficultys_time_180_s_in_live_and_20_s_once_endless(ServerGameConfig.GameMode mode, bool endless, int wave, float seconds)
    {
        ServerGameConfig.ins.mGameMode = mode;
        RunData.IsEndLessRun = endless;
        Assert.Equal(30, _arena.Data.AllWaveData.Length);
        Assert.Equal(seconds, UIMatchInfor.WaveSeconds(wave, _arena.Difficulty));
    }

    /// <summary>
    /// The raised caps fit a factor of 1.25 + 0.01 c, brought to a whole number: wave 49 has c =
    /// 19, so 1.44 x 100 = 144, and 1.54 x 80 = 123.2 becomes 123.
    /// </summary>
    [Theory]
    [InlineData(28, 80, 80, 0)]      // inside the table: the run's cap stands
    [InlineData(29, 80, 123, 1)]     // 1.54 x 80; k = 6 gives one endless group
    [InlineData(30, 80, 108, 1)]     // c = 0 plays as 10: 1.35 x 80
    [InlineData(44, 100, 139, 2)]    // c = 14: 1.39 x; k = 9 gives two endless groups
    [InlineData(49, 100, 144, 2)]
    public void Endless_waves_raise_the_runs_enemy_cap_and_add_endless_groups_without_touching_the_difficulty(int wave, int maxEnemies, int cap, int added)
    {
        _arena.Difficulty.MaxEnemies = maxEnemies;
        // StartRun takes the cap from the difficulty, so MaxEnemies is set first. GameWave is set
        // before EnterLevel, which receives the wave's data but not its index.
        EnemyCap.StartRun(_arena.Difficulty);
        RunData.IsEndLessRun = true;
        RunData.GameWave = wave;
        var own = Wave(_arena.Group(1, 0), _arena.Group(2, 0));
        _director.EnterLevel(own);
        Assert.Equal(cap, EnemyCap.Current);
        Assert.Equal(maxEnemies, _arena.Difficulty.MaxEnemies);
        Assert.Equal(100, _arena.Difficulty.CurMaxEnemies);
        Assert.Equal(2 + added + _arena.Data.GroupsDataInAllWaves.Count, _director.CurrentGroups.Count);
    }

    [Fact]
    public void The_extra_enemies_effect_adds_its_groups_once_and_is_used_up()
    {
        var extra = _arena.Group(3, 0);
        _arena.Data.ExtraGroups.Add(extra);
        _arena.Run.Effects["extra_enemies_next_wave"] = 1;
        _director.EnterLevel(Wave(_arena.Group(1, 0)));
        Assert.Contains(extra, _director.CurrentGroups);
        Assert.Equal(0, EffectTable.GetInt(_arena.Run.Effects, "extra_enemies_next_wave"));
        _director.EnterLevel(Wave(_arena.Group(1, 0)));
        Assert.DoesNotContain(extra, _director.CurrentGroups);
    }

    /// <summary>
    /// Index 20 is the last one labelled in a normal run; 21 needs an endless run, and a negative
    /// index stays blank.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "")]
    [InlineData(0, false, "0")]
    [InlineData(20, false, "20")]
    [InlineData(21, false, "")]
    [InlineData(21, true, "21")]
    public void The_wave_slider_names_only_the_runs_waves(int wave, bool endless, string text)
    {
        RunData.IsEndLessRun = endless;
        Assert.Equal(text, UIMatchInfor.GetWaveText(wave));
    }
}
