/*
 * Drives a built arena frame by frame and checks the match state, wave number, timers and
 * announcements as a wave is entered, played and ended. The constructor prepares the wave table
 * and the listeners, builds the scene, which already starts the run, and then disarms the home.
 * Tests go on from there with RunUntil and Seconds, or act on the match directly through
 * CompleteWork, GamePause and UseSkill. The match state and wave number are static, while the
 * arena and its recorded events belong to one test instance and are disposed with it.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Flow;

/// <summary>
/// The whole arena headless: the scene start, one wave through the loop (entry, wait, spawning, the end once the time
/// is over and the last enemy is gone, the banner, the rest, the next wave), and the pause.
/// </summary>
public sealed class MatchLoopTests : IDisposable
{
    private readonly FlowArena _arena = new(levelTime: [8, 8, 8]);
    private readonly List<string> _states;
    /// <summary>
    /// Counts the end-wave event, which comes after the wave-over banner and not at the moment the
    /// state changes to Shoping.
    /// </summary>
    private int _endWaveEvents;

    public MatchLoopTests()
    {
        // One walker and two repeats make the three enemies the wave test waits for. With a timing
        // of 1 and an interval of 3 the last is due at 1 + 2 × 3 = 7, inside the 8-second wave.
        // The table has to be in place before Build, which starts the run.
        _arena.Data.AllWaveData = _arena.Table(WaveTable.MinEntries, i => _arena.Group(1, 2, 3));
        // Listening starts before Build so that the first announcement, "Wait/False", is caught
        // too.
        _states = _arena.RecordStates();
        EventHelper.onEndWaveTimeout += () => _endWaveEvents++;
        _arena.Build();
        // An unarmed home: the loop is timed by the wave, not by how fast the towers clear it.
        _arena.Run.RemoveAllWeapons();
    }

    public void Dispose() => _arena.Dispose();

    private GameManager Match => _arena.Match;

    [Fact]
    public void The_scene_start_hides_the_local_character_on_its_spot_and_makes_the_run_endless()
    {
        Assert.Equal(MatchState.Wait, GameManager.MatchState);
        Assert.True(RunData.IsEndLessRun);
        var player = Match.LocalPlayer!;
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.Equal(Match.ParkingSpot, player.Transform.Position);
        Assert.Same(player, _arena.Spawner.Players[0]);
        Assert.Equal(1, _arena.Saves.EnterGameTimes);
        Assert.Equal(0, _arena.Fixture.Engine.Log.ErrorCount);
    }

    [Fact]
    public void One_wave_runs_through_entry_wait_play_clearing_banner_and_rest_into_the_next()
    {
        // Entry and slide: the first wave's entry and wait run in Wait.
        Assert.True(_arena.RunUntil(() => Match.IsEnteringLevel, 1f));
        Assert.True(_arena.RunUntil(() => _arena.Director.GameWaitTime > 0f, 5f));
        Assert.Equal(MatchState.Wait, GameManager.MatchState);
        Assert.Equal(System.Numerics.Vector2.Zero, Match.LocalPlayer!.Transform.Position);
        Assert.Contains(EntitySpawnerManager.UnitsSceneName, Match.CacheScenes.Keys);

        // The wait ends: the match plays and the walkers come once a second is due.
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 15f));
        // The limit of 9 seconds is the 8-second wave plus a second of slack.
        Assert.True(_arena.RunUntil(() => _arena.Director.isTimeOver, 9f));
        Assert.True(_arena.RunUntil(() => _arena.Spawner.Enemies.Count == 3, 5f), "three walkers placed");

        // Time is over but enemies stand: the wave goes on.
        _arena.Seconds(1f);
        Assert.Equal(MatchState.Playing, GameManager.MatchState);
        Assert.Equal(0, RunData.GameWave);

        // The skill clears them; the wave ends with the last death animation.
        Match.StartRoutine(Match.UseSkill(0));
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Shoping, 10f));
        Assert.Empty(_arena.Spawner.GetllAllEnemies());
        // The wave lasted its 8 seconds and then at least the extra second above, so combat time
        // keeps counting past the time limit while enemies stand.
        Assert.True(GameManager.GameCombatTime > 8f);
        Assert.Equal(0, _endWaveEvents);
        // The extra 0.1 s is two frames, enough to step past the end of the banner. The count is
        // still 0 just before, which shows that the event waits for the banner.
        _arena.Seconds(UIMatchInfor.WaveOverBannerSeconds + 0.1f);
        Assert.Equal(1, _endWaveEvents);

        // Nothing waits in the rest, so the in-run service goes on at once: wave 2 is entered in Shoping and plays once
        // its wait ends.
        Assert.True(_arena.RunUntil(() => RunData.GameWave == 1, 3f));
        Assert.Equal(1, _arena.Saves.MaxWave);
        Assert.True(_arena.RunUntil(() => _arena.Director.GameWaitTime > 0f, 6f));
        Assert.Equal(MatchState.Shoping, GameManager.MatchState);
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 15f));

        // The second wave's wait runs in Shoping, so "Wait" is announced once only, at the scene
        // start.
        Assert.Equal(["Wait/False", "Playing/False", "Shoping/False", "Playing/False"], _states);
        Assert.Equal(0, _arena.Fixture.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_next_wave_starts_from_empty_cache_scenes_and_a_lower_wave_never_lowers_the_best()
    {
        // A best of 5 lies above wave 1, which this test reaches, so a plain overwrite would show
        // as a lower value at the end.
        _arena.Saves.MaxWave = 5;
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 20f));
        // The scene object is kept so that its unloading can be checked later. A lookup by name
        // alone could not tell the old scene from the one the next entry creates under the same
        // name.
        var units = _arena.Fixture.Engine.Scenes.GetSceneByName(EntitySpawnerManager.UnitsSceneName);
        Assert.NotNull(units);
        // Moves on to the next wave without playing this one to its end.
        Match.CompleteWork();
        Assert.True(_arena.RunUntil(() => Match.IsEnteringLevel, 2f));
        Assert.False(units!.IsLoaded);
        Assert.True(_arena.RunUntil(() => !Match.IsEnteringLevel, 2f));
        Assert.NotNull(_arena.Fixture.Engine.Scenes.GetSceneByName(EntitySpawnerManager.UnitsSceneName));
        Assert.Equal(5, _arena.Saves.MaxWave);
    }

    [Fact]
    public void Closing_the_rest_twice_moves_on_by_one_wave_only()
    {
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 20f));
        Match.CompleteWork();
        Match.CompleteWork();
        Assert.Equal(1, RunData.GameWave);
        // Waits until the entry is finished and the next wait is running before the wave number is
        // read again, so an advance that came late from the second call would be caught as well.
        Assert.True(_arena.RunUntil(() => !Match.IsEnteringLevel && _arena.Director.GameWaitTime > 0f, 5f));
        Assert.Equal(1, RunData.GameWave);
        Assert.Equal(0, _arena.Fixture.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// In "p p r" the second pause is ignored: it announces nothing and does not replace the
    /// remembered state, so a single resume leads back to Playing. A resume without a pause changes
    /// and announces nothing, and "True" in an announcement marks a return from a pause.
    /// </summary>
    public static TheoryData<MatchState, string, MatchState, string[]> Pauses => new()
    {
        // state before, calls (p = pause, r = resume), state after, announcements
        { MatchState.Playing, "p r", MatchState.Playing, ["Pause/False", "Playing/True"] },
        { MatchState.Playing, "p p r", MatchState.Playing, ["Pause/False", "Playing/True"] },
        { MatchState.Playing, "r", MatchState.Playing, [] },
        { MatchState.Playing, "p r r", MatchState.Playing, ["Pause/False", "Playing/True"] },
        { MatchState.Shoping, "p r", MatchState.Shoping, ["Pause/False", "Shoping/True"] },
        { MatchState.Wait, "p p", MatchState.Pause, ["Pause/False"] },
        { MatchState.Finish, "r", MatchState.Finish, [] },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void Pauses_nest_safely_and_a_resume_returns_to_the_state_the_pause_left(MatchState before, string calls, MatchState after, string[] announced)
    {
        // The saved speed of 2 differs from the scale of 1 set below, so a resume that restores
        // the speed can be told from a call that did nothing.
        _arena.Saves.GameSpeed = 2f;
        GameManager.MatchState = before;
        _arena.Fixture.Engine.Time.TimeScale = 1f;
        // Drops what Build announced, so that the list holds just the effects of the calls under
        // test.
        _states.Clear();
        foreach (var call in calls.Split(' ')) Match.GamePause(call == "p");
        Assert.Equal(after, GameManager.MatchState);
        Assert.Equal(announced, _states);
        // A run left paused stands at 0. A resume that took effect applies the saved speed of 2,
        // and a lone "r" announces nothing and leaves the scale at 1.
        var expectedScale = after == MatchState.Pause ? 0f : announced.Length > 0 ? 2f : 1f;
        Assert.Equal(expectedScale, _arena.Fixture.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_pause_freezes_the_wait_and_the_wave_timer()
    {
        Assert.True(_arena.RunUntil(() => _arena.Director.GameWaitTime > 0f, 5f));
        Match.GamePause(true);
        var wait = _arena.Director.GameWaitTime;
        // Twenty seconds is longer than the 15 in which the wait must end below, and longer than
        // the 8-second wave, so a timer that still ran would be noticed.
        _arena.Seconds(20f);
        Assert.Equal(wait, _arena.Director.GameWaitTime);
        Assert.Equal(MatchState.Pause, GameManager.MatchState);
        Match.GamePause(false);
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 15f));
        Match.GamePause(true);
        var elapsed = _arena.Director.GetCurrentTime();
        _arena.Seconds(20f);
        Assert.Equal(elapsed, _arena.Director.GetCurrentTime());
        Assert.False(_arena.Director.isTimeOver);
    }

    [Fact]
    public void The_skill_kills_every_live_enemy_and_counts_a_use_only_when_asked()
    {
        Assert.True(_arena.RunUntil(() => _arena.Spawner.Enemies.Count >= 1, 20f));
        var uses = _arena.Run.UseSkillTimes;
        // The argument decides whether the use is counted: 1 raises UseSkillTimes, and 0 further
        // down leaves it as it is. The skill is a routine, so frames have to pass before its
        // effect is checked.
        Match.StartRoutine(Match.UseSkill(1));
        _arena.Frames(2);
        Assert.All(_arena.Spawner.Enemies, e => Assert.True(e.IsDead));
        Assert.Equal(uses + 1, _arena.Run.UseSkillTimes);
        Match.StartRoutine(Match.UseSkill(0));
        _arena.Frames(2);
        Assert.Equal(uses + 1, _arena.Run.UseSkillTimes);
    }
}
