using System.Diagnostics;
using Homeguard.Autoplay.Headless;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Autoplay.Soak;

/// <summary>The samples of a session, their summary, and why it stopped early (null when it ran its length).</summary>
public sealed record SoakResult(IReadOnlyList<MemorySample> Samples, SoakSummary Summary, IReadOnlyList<RunStory> Runs, string? Problem);

/// <summary>
/// A long session in one process and one game: the scripted player plays run after run on the same profile, without
/// a restart, until the session's time is up. After every wave (when the shop opens) and after every run (when the
/// set-up page is back after the pay-out) the garbage collector is run to the end and the working set, the managed
/// heap and an <see cref="EngineCensus"/> are sampled, so memory kept from wave to wave or from run to run shows as
/// growth.
/// </summary>
public static class SoakSession
{
    public static SoakResult Play(SoakOptions options, Action<MemorySample>? sampled = null)
    {
        var wall = Stopwatch.StartNew();
        var run = options.Run;
        var limit = options.Minutes * 60.0;
        using var game = new HeadlessGame(run.Seed, run.FrameSeconds);
        var bot = new RunBot(game.Engine, run.Policy, BotPace.Quick);
        var samples = new List<MemorySample>();
        var stories = new List<RunStory>();
        var simulated = 0.0;
        var prepared = false;
        var fought = 0; // the wave being fought, from 1; 0 between waves
        double waveSimulated = 0, waveWall = 0;
        string? problem = null;

        void Sample(SampleMoment moment, int runNumber, int wave)
        {
            var sample = Measure(game, samples.Count + 1, moment, runNumber, wave, simulated, wall.Elapsed.TotalSeconds)
                with { WaveSpeed = waveWall > 0 ? waveSimulated / waveWall : 0 };
            waveSimulated = waveWall = 0;
            samples.Add(sample);
            sampled?.Invoke(sample);
        }

        try
        {
            game.Start();
            while ((options.Clock == SoakClock.Simulated ? simulated : wall.Elapsed.TotalSeconds) < limit)
            {
                if (bot.Story.Problem is { } stuck)
                {
                    problem = stuck;
                    break;
                }
                if (!prepared) prepared = AutoplayRun.PrepareProfile(run, game.Engine.Log);
                bot.Step();
                var frameStart = Stopwatch.GetTimestamp();
                game.Host.RunFrame();
                simulated += run.FrameSeconds;
                if (GameManager.MatchState == MatchState.Playing)
                {
                    waveSimulated += run.FrameSeconds;
                    waveWall += Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                }

                // A wave was fought and the shop is open, or the wave counter has moved on (a page of the rest, such as
                // the diamond lottery, can hand over to the next wave before the shop shows): that wave is over.
                var state = GameManager.MatchState;
                if (fought == 0 && state == MatchState.Playing) fought = RunData.GameWave + 1;
                if (fought > 0 && (state == MatchState.Shoping || RunData.GameWave + 1 > fought))
                {
                    Sample(SampleMoment.WaveOver, stories.Count + 1, fought);
                    fought = 0;
                }
                // The pay-out is in and the set-up page is back: the run's last sample, before the next run begins.
                if (bot.Story.Finished && (stories.Count == 0 || !ReferenceEquals(stories[^1], bot.Story)))
                {
                    fought = 0;
                    stories.Add(bot.Story);
                    Sample(SampleMoment.RunOver, stories.Count, bot.Story.WavesReached);
                }
            }
        }
        catch (Exception e)
        {
            game.Engine.Log.Error($"Autoplay: the session stopped on an exception: {e}");
            problem = "an exception left the frame: " + e.GetType().Name;
        }

        var summary = SoakSummary.Of(samples, stories.Count, simulated, wall.Elapsed.TotalSeconds, game.LogCounter.Errors, game.LogCounter.FirstError);
        return new SoakResult(samples, summary, stories, problem);
    }

    private static MemorySample Measure(HeadlessGame game, int index, SampleMoment moment, int run, int wave, double simulated, double wall)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return new MemorySample
        {
            Index = index,
            Moment = moment,
            Run = run,
            Wave = wave,
            SimulatedSeconds = simulated,
            WallSeconds = wall,
            WorkingSetMb = Environment.WorkingSet / (1024.0 * 1024.0),
            ManagedHeapMb = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0),
            Census = EngineCensus.Take(game.Engine),
        };
    }
}
