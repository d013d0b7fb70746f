/*
 * Plays the scripted player over seeds 1..N on every difficulty and prints how many waves the runs
 * reached. The arguments are checked first, then one template of run options is spread over
 * difficulties and seeds, and the whole batch is played before any of the report is written. Lines
 * starting with '#' carry the settings, speeds and per-difficulty medians; the bare rows come
 * last. Progress and errors go to the separate error writer, so the report stays readable by a
 * script. The exit code is 2 for bad arguments, 1 when there is no difficulty to play and 0
 * otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Homeguard.Autoplay;
using Homeguard.Autoplay.Headless;

namespace Homeguard.Bench.Autoplay;

/// <summary>
/// <c>autoplay-table [--seeds 20] [--character C] [--towers 0..12] [--adverts accept|decline] [--threads T]</c>: seeds 1..N on every
/// difficulty with the default character and the stated policy; after the header lines (starting with '#'), one line per
/// difficulty: <c>DIFFICULTY MEDIAN MIN MAX</c> of the waves reached, the difficulty counted from 0.
/// </summary>
public sealed class AutoplayTableCommand : IBenchCommand
{
    private static readonly string[] Options = ["seeds", "character", "towers", "adverts", "max-minutes", "threads"];

    public string Name => "autoplay-table";

    public string Description => "waves reached by the scripted player per difficulty over seeds 1..N: DIFFICULTY MEDIAN MIN MAX (--seeds 20)";

    /// <summary>
    /// Empty arguments make every option take its default; the exit code is dropped here.
    /// </summary>
    public void Run(TextWriter output) => Run([], output, Console.Error);

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parsed = AutoplayArguments.Parse(args, Options, out var problem);
        // The chain stops at the first option that fails, so the problem printed is that option's,
        // and past this block every value is set and within its range.
        if (parsed is null
            || !parsed.TryInt("seeds", 20, 1, 10_000, out var seeds, out problem)
            || !parsed.TryInt("character", AutoplayPolicy.DefaultCharacter, 0, int.MaxValue, out var character, out problem)
            || !parsed.TryInt("towers", RunOptions.FreshProfileTowers, 0, 12, out var towers, out problem)
            || !parsed.TryInt("max-minutes", (int)(RunOptions.DefaultMaxSimulatedSeconds / 60), 1, 24 * 60, out var minutes, out problem)
            || !parsed.TryInt("threads", AutoplayBatch.DefaultThreads, 1, 1024, out var threads, out problem)
            || !parsed.TryAdverts(out var adverts, out problem))
        {
            errors.WriteLine("autoplay-table: " + problem);
            return 2;
        }

        var difficulties = HeadlessGame.CountDifficulties();
        if (difficulties == 0)
        {
            errors.WriteLine("autoplay-table: the game data holds no difficulty");
            return 1;
        }
        // The limit is given in whole minutes but kept in seconds: --max-minutes 90 becomes 5400.
        var template = new RunOptions { Character = character, Towers = towers, Adverts = adverts, MaxSimulatedSeconds = minutes * 60.0 };
        var runs = DifficultyTable.Runs(difficulties, seeds, template);
        var wall = Stopwatch.StartNew();
        var done = 0;
        var results = AutoplayBatch.Play(runs, threads, r =>
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay-table: {++done}/{runs.Count} {r.ToJsonLine()}")));

        var simulated = results.Sum(r => r.SimulatedSeconds);
        // Runs with no positive wave speed are left out. The order matters below, where the first,
        // middle and last items serve as min, median and max; with an even count the upper middle
        // is taken, so four runs give the third.
        var waveSpeeds = results.Where(r => r.WaveSpeed > 0).Select(r => r.WaveSpeed).Order().ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# autoplay-table: seeds 1..{seeds} on {difficulties} difficulties, {runs.Count} runs on {threads} threads in {wall.Elapsed.TotalSeconds:0.0} s wall ({simulated:0} simulated s)"));
        // The template stands for runs on all difficulties, so its policy is described with the
        // difficulty cleared.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# profile: towers 1..{towers} owned; policy: {(template.Policy with { Difficulty = null }).Describe()}"));
        if (waveSpeeds.Length > 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# in-wave simulated s per wall s, per run: median {waveSpeeds[waveSpeeds.Length / 2]:0} min {waveSpeeds[0]:0} max {waveSpeeds[^1]:0}"));
        var rows = DifficultyTable.Rows(results);
        foreach (var row in rows)
        {
            // A run without a story counts as 0 in the medians of level, picks, lines and wood,
            // rather than being left out.
            var played = results.Where(r => r.Difficulty == row.Difficulty).ToArray();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# difficulty {row.Difficulty}: {row.Runs} runs, {row.Capped} capped, {row.ExceptionsLogged} errors logged; medians: gold paid out {Median(played, r => r.GoldPaidOut)}, "
                + $"hero level {Median(played, r => r.Story?.LevelReached ?? 0)}, picks taken {Median(played, r => r.Story?.OffersTaken ?? 0)}, "
                + $"lines bought {Median(played, r => r.Story?.LinesBought ?? 0)}, wood left {Median(played, r => (int)(r.Story?.WoodLeft ?? 0f))}"));
            // OfType drops the nulls of runs without a meter, and runs with no counted frames go
            // too, so neither pulls the medians towards 0. With none left, the line is not
            // printed.
            var crowds = played.Select(r => r.Story?.Crowd).OfType<CrowdMeter>().Where(c => c.Frames > 0).ToArray();
            if (crowds.Length > 0)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"# difficulty {row.Difficulty}: waves {CrowdMeter.FirstWave}-{CrowdMeter.LastWave}, medians over runs: live enemies mean {MedianOf(crowds, c => c.MeanLive):0.0} "
                    + $"p90 {MedianOf(crowds, c => c.LivePercentile(0.9)):0.0}, in view mean {MedianOf(crowds, c => c.MeanInView):0.0}, kinds alive mean {MedianOf(crowds, c => c.MeanKinds):0.0}"));
            var growths = played.Select(r => r.Story?.Growth).OfType<GrowthMeter>().ToArray();
            if (growths.Length > 0)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"# difficulty {row.Difficulty}: the home's growth, medians over runs: best tower grade {MedianOf(growths, g => g.BestTowerGrade):0.#}, "
                    + $"home look {MedianOf(growths, g => g.BestHomeLook):0.#}, tower levels {MedianOf(growths, g => g.MostTowerLevels):0.#}, "
                    + $"first new grade in wave {MedianOf(growths, g => g.FirstNewGradeWave):0.#} (0: never)"));
        }
        output.WriteLine("# DIFFICULTY MEDIAN MIN MAX (waves reached)");
        foreach (var row in rows) output.WriteLine(row.ToLine());
        return 0;
    }

    private static double MedianOf<T>(IEnumerable<T> measured, Func<T, double> value)
    {
        // Sorted here, so callers may pass values in any order. An odd count gives the middle
        // value and an even one the mean of the middle two: 2, 4, 8, 10 gives (4 + 8) * 0.5 = 6.
        // Nothing measured gives 0.
        var sorted = measured.Select(value).Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
    }

    /// <summary>
    /// Sorts the whole-number values before handing them to the table's own median.
    /// </summary>
    private static double Median(IEnumerable<RunSummary> runs, Func<RunSummary, int> value) =>
        DifficultyTable.Median(runs.Select(value).Order().ToArray());
}
