/*
 * Turns the command's options into a list of runs and plays them as one batch. The arguments are
 * first split into names and values, then range-checked and expanded into one entry per seed,
 * before any run starts. Only the JSON lines go to the output writer; problems, the policy and
 * each run's story go to the error writer, so the output can be parsed line by line.
 */
using System.Globalization;
using Homeguard.Autoplay;
using Homeguard.Autoplay.Headless;

namespace Homeguard.Bench.Autoplay;

/// <summary>
/// <c>autoplay --seed N --difficulty D --character C --runs K [--towers 0..12] [--adverts accept|decline] [--max-minutes M] [--threads T]</c>:
/// K whole runs played headless by the scripted player with seeds N, N+1, ..., one JSON line each, in seed order.
/// </summary>
public sealed class AutoplayCommand : IBenchCommand
{
    /// <summary>
    /// Names stand without dashes because the parser strips the leading "--" before its lookup; one
    /// missing here is rejected as unknown.
    /// </summary>
    private static readonly string[] Options = ["seed", "difficulty", "character", "runs", "towers", "adverts", "max-minutes", "threads"];

    public string Name => "autoplay";

    public string Description => "whole runs played headless by the scripted player; one JSON line per run (--seed --difficulty --character --runs)";

    /// <summary>
    /// With no arguments every option takes its fallback, so this plays one run with seed 1 at
    /// difficulty 0; the exit code is dropped.
    /// </summary>
    public void Run(TextWriter output) => Run([], output, Console.Error);

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parsed = AutoplayArguments.Parse(args, Options, out var problem);
        if (parsed is null || !TryRuns(parsed, out var runs, out var threads, out problem))
        {
            errors.WriteLine("autoplay: " + problem);
            return 2;
        }
        // The first entry exists because "runs" is at least 1, and it speaks for the batch since
        // entries differ only in seed.
        errors.WriteLine("autoplay: " + runs[0].Policy.Describe());
        foreach (var summary in AutoplayBatch.Play(runs, threads))
        {
            output.WriteLine(summary.ToJsonLine());
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay: seed {summary.Seed}: {summary.Story}"));
        }
        return 0;
    }

    private static bool TryRuns(AutoplayArguments args, out List<RunOptions> runs, out int threads, out string? problem)
    {
        runs = new List<RunOptions>();
        threads = 1;
        // The chain stops at the first bad option, which keeps its message: each later call would
        // reset the problem to null.
        if (!args.TryInt("seed", 1, int.MinValue, int.MaxValue, out var seed, out problem)
            || !args.TryInt("difficulty", 0, 0, 99, out var difficulty, out problem)
            || !args.TryInt("character", AutoplayPolicy.DefaultCharacter, 0, int.MaxValue, out var character, out problem)
            || !args.TryInt("runs", 1, 1, 10_000, out var count, out problem)
            || !args.TryInt("towers", RunOptions.FreshProfileTowers, 0, 12, out var towers, out problem)
            || !args.TryInt("max-minutes", (int)(RunOptions.DefaultMaxSimulatedSeconds / 60), 1, 24 * 60, out var minutes, out problem)
            || !args.TryInt("threads", AutoplayBatch.DefaultThreads, 1, 1024, out threads, out problem)
            || !args.TryAdverts(out var adverts, out problem))
            return false;
        // Seeds wrap past the top: seed 2147483647 with 2 runs gives 2147483647, then -2147483648.
        for (var i = 0; i < count; i++)
            runs.Add(new RunOptions
            {
                Seed = unchecked(seed + i),
                Difficulty = difficulty,
                Character = character,
                Towers = towers,
                Adverts = adverts,
                MaxSimulatedSeconds = minutes * 60.0,
            });
        return true;
    }
}
