using System.Runtime.CompilerServices;
using Homeguard.Autoplay;
using Homeguard.Autoplay.Headless;
using Homeguard.Autoplay.Soak;
using Homeguard.Game.Match;
using Xunit.Abstractions;

namespace Homeguard.Tests.Autoplay;

/// <summary>Sessions of runs played back to back in one game: what a run leaves behind, and the session's sampling.</summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void A_finished_run_leaves_nothing_of_itself_alive_once_the_next_run_is_under_way()
    {
        using var game = new HeadlessGame(seed: 3, RunOptions.DefaultFrameSeconds);
        var bot = new RunBot(game.Engine, new RunOptions().Policy, BotPace.Quick);
        game.Start();

        Assert.True(PlayUntil(game, bot, () => GameManager.MatchState == MatchState.Playing), "the first wave began");
        var firstRun = TakeHoldOfTheRun();
        var firstStory = bot.Story;
        // A whole run on the first difficulty: a quarter of an hour and more of game time.
        Assert.True(PlayUntil(game, bot, () => !ReferenceEquals(bot.Story, firstStory) && GameManager.MatchState == MatchState.Playing, maxFrames: 150_000),
            "the first run was paid out and the second one's first wave began");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(firstRun, held => Assert.False(held.Reference.IsAlive, $"the first run's {held.Name} is still alive"));
        Assert.Equal(0, game.LogCounter.Errors);
    }

    // Weak references only, made in a frame of their own so that no local keeps the objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Reference)> TakeHoldOfTheRun()
    {
        var match = GameManager.Instance!;
        return
        [
            ("match controller", new WeakReference(match)),
            ("player", new WeakReference(match.LocalPlayer!)),
            ("spawner", new WeakReference(match.EntitySpawnerManager!)),
            ("home", new WeakReference(TowerHome.Instance!)),
        ];
    }

    private static bool PlayUntil(HeadlessGame game, RunBot bot, Func<bool> done, int maxFrames = 60_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            bot.Step();
            game.Host.RunFrame();
        }
        return done();
    }

    [Fact]
    public void A_session_chains_runs_in_one_game_and_samples_every_wave_and_every_run_end()
    {
        var seen = new List<MemorySample>();
        // An unarmed home falls within a wave or two, so the session chains several whole runs whatever the balance.
        var result = SoakSession.Play(new SoakOptions { Minutes = 8, Run = new RunOptions { Seed = 1, Towers = 0 } }, seen.Add);
        foreach (var line in result.Summary.ToLines()) output.WriteLine(line);

        Assert.Null(result.Problem);
        Assert.Equal(seen, result.Samples);
        Assert.True(result.Runs.Count >= 2 && result.Runs.All(r => r.Finished), $"{result.Runs.Count} runs were paid out in one game");
        Assert.InRange(result.Summary.SimulatedSeconds, 8 * 60, 8 * 60 + 0.05);
        Assert.Equal(0, result.Summary.ErrorsLogged);

        // Numbered in order; within a run the waves rise by one, and each run ends with its own sample at the wave it reached.
        Assert.Equal(Enumerable.Range(1, seen.Count), seen.Select(s => s.Index));
        foreach (var run in seen.GroupBy(s => s.Run))
        {
            var waves = run.Where(s => s.Moment == SampleMoment.WaveOver).Select(s => s.Wave).ToArray();
            Assert.Equal(Enumerable.Range(1, waves.Length), waves);
            if (run.Key <= result.Runs.Count)
            {
                var end = run.Last();
                Assert.Equal(SampleMoment.RunOver, end.Moment);
                Assert.Equal(result.Runs[run.Key - 1].WavesReached, end.Wave);
            }
        }

        // Back on the set-up page after each run, the game holds exactly what it held after the first.
        var ends = seen.Where(s => s.Moment == SampleMoment.RunOver).Select(s => s.Census).ToArray();
        Assert.All(ends, census => Assert.Equal(ends[0], census));
        Assert.All(seen, s => Assert.True(s.WorkingSetMb > 0 && s.ManagedHeapMb > 0));
        Assert.Equal(ends[0].SceneObjects, result.Summary.ObjectsAtLastRunEnd);
    }

    [Theory]
    [InlineData(new[] { 5.0 }, 0.0)]
    [InlineData(new[] { 3.0, 3.0, 3.0, 3.0 }, 0.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 1.0)]
    [InlineData(new[] { 10.0, 9.5, 9.0 }, -0.5)]
    [InlineData(new[] { 1.0, 3.0, 2.0, 4.0 }, 0.8)]
    public void The_growth_per_wave_is_the_least_squares_slope(double[] values, double slope)
    {
        Assert.Equal(slope, SoakSummary.Slope(values), precision: 9);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(10, 1)]
    [InlineData(25, 3)]
    [InlineData(200, 20)]
    public void A_tenth_of_the_samples_is_warm_up_but_at_least_two_are_left_for_the_slope(int samples, int warmUp)
    {
        Assert.Equal(warmUp, SoakSummary.WarmUpCount(samples));
    }

    [Fact]
    public void The_summary_takes_first_last_and_peak_and_leaves_the_warm_up_out_of_the_slope()
    {
        // A first wave that fills the pools, then flat memory: no growth per wave.
        double[] workingSet = [80, 120, 120, 120, 120, 120, 120, 120, 120, 120, 120];
        var samples = workingSet.Select((mb, i) => new MemorySample
        {
            Index = i + 1,
            Moment = i == workingSet.Length - 1 ? SampleMoment.RunOver : SampleMoment.WaveOver,
            Run = 1,
            Wave = i + 1,
            WorkingSetMb = mb,
            ManagedHeapMb = mb / 10,
            Census = new EngineCensus(100, 1, 2, 0, 0, 0, 0, 0, 0, 3),
        }).ToArray();

        var summary = SoakSummary.Of(samples, runs: 1, simulatedSeconds: 600, wallSeconds: 5, errors: 0, firstError: null);

        Assert.Equal((80.0, 120.0, 120.0), (summary.WorkingSetMbFirst, summary.WorkingSetMbLast, summary.WorkingSetMbPeak));
        Assert.Equal((8.0, 12.0), (summary.ManagedMbFirst, summary.ManagedMbLast));
        Assert.Equal(0.0, summary.WorkingSetMbPerWave, precision: 9);
        Assert.Equal(10, summary.Waves);
        Assert.Equal(-1, summary.ObjectsAtFirstRunEnd);
        Assert.Contains(summary.ToLines(), l => l.StartsWith("working_set_mb_first=80.0 working_set_mb_last=120.0 working_set_mb_peak=120.0", StringComparison.Ordinal));
    }
}
