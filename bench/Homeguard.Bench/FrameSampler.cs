using System.Diagnostics;
using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Timing;

namespace Homeguard.Bench;

/// <summary>
/// Times a frame step over many frames after a warm-up, and counts what the steady frames allocate on this thread.
/// The warm-up lasts for its frames and at least <see cref="MinimumWarmup"/>, so the JIT has finished optimising; a
/// benchmark whose own frames before the sampler run as long may count its warm-up in frames alone
/// (<paramref name="warmupByFramesOnly"/>), so every build measures the same frames of its game.
/// </summary>
public sealed class FrameSampler(int warmupFrames, int measuredFrames, bool warmupByFramesOnly = false)
{
    public static readonly TimeSpan MinimumWarmup = TimeSpan.FromSeconds(1.5);

    public int WarmupFrames { get; } = warmupFrames;

    public int MeasuredFrames { get; } = measuredFrames;

    /// <summary>True while the frames being run are the measured ones (after the warm-up and its collections).</summary>
    public bool Measuring { get; private set; }

    public FrameSample Run(Action frame)
    {
        // Made before the warm-up's collections, so no allocation of the sampler's own can count as the frames'.
        var ticks = new long[MeasuredFrames];
        // Attached from the warm-up on, so the timer has named every part before the measured frames.
        var engine = GameEngine.CurrentOrNull;
        var phases = PhasesWanted(out var phasesTo) && engine is not null ? new PhaseTimer(MeasuredFrames) : null;
        if (phases is not null) engine!.Phases = phases;
        var warmupStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < WarmupFrames || (!warmupByFramesOnly && Stopwatch.GetElapsedTime(warmupStart) < MinimumWarmup); i++)
        {
            var begun = Stopwatch.GetTimestamp();
            frame();
            phases?.EndFrame(Stopwatch.GetTimestamp() - begun);
        }
        phases?.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Measuring = true;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            phases?.EndFrame(ticks[i]);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Measuring = false;

        if (phases is not null)
        {
            engine!.Phases = null;
            WritePhases(phases, phasesTo!);
        }
        WriteFrameTimes(ticks);
        Array.Sort(ticks);
        return new FrameSample(
            Microseconds(ticks[ticks.Length / 2]),
            Microseconds(ticks[Math.Min(ticks.Length - 1, (int)(ticks.Length * 0.99))]),
            (double)allocated / MeasuredFrames);
    }

    private static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Set to a file path to have every measured frame's time (microseconds, one a line, in the order run) appended
    /// there after a "---" line per sample: how a run's cost moves through its window, which the percentiles hide.
    /// </summary>
    public const string FrameTimesVariable = "HOMEGUARD_FRAME_TIMES";

    /// <summary>
    /// Set to a file path (or "-" for the error stream) to have each sample's frames timed part by part (see
    /// <see cref="PhaseTimer"/>): per part the mean, median and 99th percentile over the measured frames, then the
    /// slowest frames with the parts that made them slow, after a "---" line per sample. Parts nest: the physics
    /// phases lie within the fixed step's systems, each dispatcher target within its pass.
    /// </summary>
    public const string PhasesVariable = "HOMEGUARD_PHASES";

    private static bool PhasesWanted(out string? to)
    {
        to = Environment.GetEnvironmentVariable(PhasesVariable);
        return to is { Length: > 0 };
    }

    private static void WritePhases(PhaseTimer phases, string to)
    {
        var report = new StringWriter(CultureInfo.InvariantCulture);
        report.WriteLine("---");
        phases.Report(report);
        if (to == "-")
        {
            Console.Error.Write(report.ToString());
            return;
        }
        try
        {
            File.AppendAllText(to, report.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Phase timings not written to '{to}': {e.Message}");
        }
    }

    private static void WriteFrameTimes(long[] ticks)
    {
        if (Environment.GetEnvironmentVariable(FrameTimesVariable) is not { Length: > 0 } path) return;
        var lines = new string[ticks.Length + 1];
        lines[0] = "---";
        for (var i = 0; i < ticks.Length; i++) lines[i + 1] = Microseconds(ticks[i]).ToString("F1", CultureInfo.InvariantCulture);
        try
        {
            File.AppendAllLines(path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Frame times not written to '{path}': {e.Message}");
        }
    }
}

/// <summary>Frame times in microseconds (median and 99th percentile) and bytes allocated per steady frame.</summary>
public readonly record struct FrameSample(double P50Microseconds, double P99Microseconds, double AllocatedBytesPerFrame);
