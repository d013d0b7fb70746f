/*
 * Checks that a run is finished a single time and what is recorded as its waves go by. The tests
 * call the service's death and wave-timer handlers directly, then read the recording match, the
 * stored best wave and the run's counters. Wave numbers in RunData are zero-based indices, while
 * the stored best wave is a count.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Service;

/// <summary>A run ends once: the lost path, the best wave record, and the death handlers after the end.</summary>
public sealed class RunEndTests : IDisposable
{
    private readonly ServiceArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Reads difficulty 1, the level the arena's run is set to.
    /// </summary>
    private int BestWave => SaveData.ins.GetDifficultyMaxLevel(1);

    [Fact]
    public void The_player_and_the_home_falling_end_the_run_lost_once_without_a_best_wave()
    {
        _arena.Service.OnPlayerDied(null, null); // the home's fall
        _arena.Service.OnPlayerDied(null, null); // the player's death after it

        Assert.Equal(["finish:lost"], _arena.Match.Calls);
        Assert.True(_arena.Service.IsRunLost);
        Assert.Equal(0, BestWave);
    }

    /// <summary>
    /// Three routes to an ended run: a death, a room clean-up, and the match state set without the
    /// service being told.
    /// </summary>
    public static TheoryData<string> Endings => new() { "lost", "won", "finished" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void After_the_run_has_ended_deaths_count_drop_and_finish_nothing(string ending)
    {
        // Both units are registered before the run ends, so their death handlers are in place and
        // it is up to these to do nothing.
        var enemy = _arena.Spawn<ServiceTestEnemy>(EntityType.ENEMY);
        var tree = _arena.Spawn<ServiceTestTree>(EntityType.NEUTRAL);
        switch (ending)
        {
            case "lost": _arena.Service.OnPlayerDied(null, null); break;
            case "won": _arena.Service.CleanUpRoom(false, false, true); break;
            case "finished": GameManager.MatchState = MatchState.Finish; break;
        }
        // The endings leave different numbers of calls behind, so the test compares with this
        // count instead of expecting an empty list.
        var calls = _arena.Match.Calls.Count;
        _arena.Service.OnWaveEnter(); // even with the cleaning flag off again

        enemy.Kill();
        tree.Kill();
        _arena.Service.OnPlayerDied(null, null);

        Assert.Equal(0, _arena.Run.KillEnemy);
        Assert.Equal(0, _arena.LivePickups);
        Assert.Equal(calls, _arena.Match.Calls.Count);
    }

    /// <summary>
    /// The candidate is the index plus one. Index 6 gives 7, which beats 4; index 0 gives 1 and
    /// index 2 gives 3, which leave the stored 4 and 9 alone.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(6, 4, 7)]
    [InlineData(2, 9, 9)]
    public void A_wave_that_ends_raises_the_stored_best_wave_only_when_higher(int wave, int stored, int expected)
    {
        SaveData.ins.SetDifficultyMaxLevel(1, stored);
        RunData.GameWave = wave;

        _arena.Service.OnWaveTimerTimeout();

        Assert.Equal(expected, BestWave);
        Assert.Empty(_arena.Match.Calls); // an endless run never has a last wave outside Live mode
    }

    /// <summary>
    /// With 20 waves the last index is 19, and it counts only when the run is not endless. Live
    /// mode goes by index 2 instead, even with the endless flag set, as in the last two rows.
    /// </summary>
    [Theory]
    [InlineData(false, false, 19, false)]
    [InlineData(false, true, 19, true)]
    [InlineData(false, true, 18, false)]
    [InlineData(true, false, 2, true)]
    [InlineData(true, false, 1, false)]
    public void The_last_wave_is_the_tables_last_of_a_run_that_is_not_endless_or_live_wave_index_2(bool live, bool notEndless, int wave, bool last)
    {
        if (live) ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;
        RunData.IsEndLessRun = !notEndless;
        RunData.GameWave = wave;

        Assert.Equal(last, _arena.Service.IsLastWave());
    }
}
