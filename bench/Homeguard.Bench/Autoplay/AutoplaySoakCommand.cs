using System.Globalization;
using Homeguard.Autoplay;
using Homeguard.Autoplay.Headless;
using Homeguard.Autoplay.Soak;

namespace Homeguard.Bench.Autoplay;

/// <summary>
/// <c>autoplay-soak [--minutes 30] [--clock simulated|wall] [--seed N] [--difficulty D] [--character C] [--towers 0..12] [--adverts accept|decline]</c>:
/// one game played run after run by the scripted player for the given minutes (of game time at full speed, or of wall
/// time); after every wave and every run, a full collection and one <c>sample=...</c> line of the working set, the
/// managed heap and what the engine holds; then the summary lines.
/// </summary>
public sealed class AutoplaySoakCommand : IBenchCommand
{
    private static readonly string[] Options = ["minutes", "clock", "seed", "difficulty", "character", "towers", "adverts"];

    public string Name => "autoplay-soak";

    public string Description => "runs back to back in one game for --minutes (simulated, or --clock wall); memory sampled after every wave, then a summary";

    public void Run(TextWriter output) => Run([], output, Console.Error);

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parsed = AutoplayArguments.Parse(args, Options, out var problem);
        if (parsed is null
            || !parsed.TryInt("minutes", (int)SoakOptions.DefaultMinutes, 1, 24 * 60, out var minutes, out problem)
            || !parsed.TryInt("seed", 1, int.MinValue, int.MaxValue, out var seed, out problem)
            || !parsed.TryInt("difficulty", 0, 0, 99, out var difficulty, out problem)
            || !parsed.TryInt("character", AutoplayPolicy.DefaultCharacter, 0, int.MaxValue, out var character, out problem)
            || !parsed.TryInt("towers", RunOptions.FreshProfileTowers, 0, 12, out var towers, out problem)
            || !parsed.TryAdverts(out var adverts, out problem)
            || !TryClock(parsed, out var clock, out problem))
        {
            errors.WriteLine("autoplay-soak: " + problem);
            return 2;
        }

        var options = new SoakOptions
        {
            Minutes = minutes,
            Clock = clock,
            Run = new RunOptions { Seed = seed, Difficulty = difficulty, Character = character, Towers = towers, Adverts = adverts },
        };
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# autoplay-soak: {minutes} minutes of {(clock == SoakClock.Wall ? "wall" : "simulated")} time, seed {seed}, towers {towers}; {options.Run.Policy.Describe()}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC; each sample follows a full blocking, compacting collection"));
        var result = SoakSession.Play(options, sample => output.WriteLine(sample.ToLine()));
        foreach (var line in result.Summary.ToLines()) output.WriteLine("summary " + line);
        if (result.Problem is not null) output.WriteLine("summary stopped_early=" + result.Problem);
        return result.Problem is null ? 0 : 1;
    }

    private static bool TryClock(AutoplayArguments args, out SoakClock clock, out string? problem)
    {
        clock = SoakClock.Simulated;
        problem = null;
        var text = args.Text("clock");
        switch (text)
        {
            case null or "simulated":
                return true;
            case "wall":
                clock = SoakClock.Wall;
                return true;
            default:
                problem = $"--clock wants 'simulated' or 'wall', not '{text}'";
                return false;
        }
    }
}
