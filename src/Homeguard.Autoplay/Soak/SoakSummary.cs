using System.Globalization;

namespace Homeguard.Autoplay.Soak;

/// <summary>
/// A session's memory over its samples: first, last and peak, and the growth per wave as the least-squares slope over
/// the samples after the warm-up (the first waves fill pools and caches that are then reused).
/// </summary>
public sealed record SoakSummary
{
    /// <summary>The share of the samples (at least one) counted as warm-up and left out of the slopes.</summary>
    public const double WarmUpShare = 0.1;

    public int Samples { get; init; }
    public int Runs { get; init; }
    public int Waves { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }
    public double WorkingSetMbFirst { get; init; }
    public double WorkingSetMbLast { get; init; }
    public double WorkingSetMbPeak { get; init; }
    public double ManagedMbFirst { get; init; }
    public double ManagedMbLast { get; init; }
    public double ManagedMbPeak { get; init; }

    /// <summary>Growth per wave over the samples after the warm-up, in MB.</summary>
    public double WorkingSetMbPerWave { get; init; }
    public double ManagedMbPerWave { get; init; }

    /// <summary>Scene objects at the first and the last end of a run (both on the set-up page); -1 without two run ends.</summary>
    public int ObjectsAtFirstRunEnd { get; init; } = -1;
    public int ObjectsAtLastRunEnd { get; init; } = -1;
    public int ErrorsLogged { get; init; }
    public string? FirstError { get; init; }

    public static SoakSummary Of(IReadOnlyList<MemorySample> samples, int runs, double simulatedSeconds, double wallSeconds, int errors, string? firstError)
    {
        if (samples.Count == 0)
            return new SoakSummary { Runs = runs, SimulatedSeconds = simulatedSeconds, WallSeconds = wallSeconds, ErrorsLogged = errors, FirstError = firstError };
        var warmUp = WarmUpCount(samples.Count);
        var steady = samples.Skip(warmUp).ToArray();
        var runEnds = samples.Where(s => s.Moment == SampleMoment.RunOver).ToArray();
        return new SoakSummary
        {
            Samples = samples.Count,
            Runs = runs,
            Waves = samples.Count(s => s.Moment == SampleMoment.WaveOver),
            SimulatedSeconds = simulatedSeconds,
            WallSeconds = wallSeconds,
            WorkingSetMbFirst = samples[0].WorkingSetMb,
            WorkingSetMbLast = samples[^1].WorkingSetMb,
            WorkingSetMbPeak = samples.Max(s => s.WorkingSetMb),
            ManagedMbFirst = samples[0].ManagedHeapMb,
            ManagedMbLast = samples[^1].ManagedHeapMb,
            ManagedMbPeak = samples.Max(s => s.ManagedHeapMb),
            WorkingSetMbPerWave = Slope(steady.Select(s => s.WorkingSetMb).ToArray()),
            ManagedMbPerWave = Slope(steady.Select(s => s.ManagedHeapMb).ToArray()),
            ObjectsAtFirstRunEnd = runEnds.Length >= 2 ? runEnds[0].Census.SceneObjects : -1,
            ObjectsAtLastRunEnd = runEnds.Length >= 2 ? runEnds[^1].Census.SceneObjects : -1,
            ErrorsLogged = errors,
            FirstError = firstError,
        };
    }

    /// <summary>Samples left out of the slopes as warm-up: a tenth of them (at least one), but never so many that fewer than two are left.</summary>
    public static int WarmUpCount(int samples) => samples <= 2 ? 0 : Math.Min((int)Math.Ceiling(samples * WarmUpShare), samples - 2);

    /// <summary>The least-squares slope of <paramref name="values"/> against their index; 0 for fewer than two.</summary>
    public static double Slope(IReadOnlyList<double> values)
    {
        var n = values.Count;
        if (n < 2) return 0;
        var meanX = (n - 1) / 2.0;
        var meanY = values.Average();
        double numerator = 0, denominator = 0;
        for (var i = 0; i < n; i++)
        {
            numerator += (i - meanX) * (values[i] - meanY);
            denominator += (i - meanX) * (i - meanX);
        }
        return numerator / denominator;
    }

    public IEnumerable<string> ToLines()
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Create(c, $"samples={Samples} runs={Runs} waves={Waves} simulated_s={SimulatedSeconds:0} wall_s={WallSeconds:0.0}");
        yield return string.Create(c, $"working_set_mb_first={WorkingSetMbFirst:0.0} working_set_mb_last={WorkingSetMbLast:0.0} working_set_mb_peak={WorkingSetMbPeak:0.0}");
        yield return string.Create(c, $"managed_mb_first={ManagedMbFirst:0.00} managed_mb_last={ManagedMbLast:0.00} managed_mb_peak={ManagedMbPeak:0.00}");
        yield return string.Create(c, $"working_set_mb_per_wave={WorkingSetMbPerWave:0.0000} managed_mb_per_wave={ManagedMbPerWave:0.0000} (after {WarmUpCount(Samples)} warm-up samples)");
        yield return string.Create(c, $"objects_first_run_end={ObjectsAtFirstRunEnd} objects_last_run_end={ObjectsAtLastRunEnd} errors_logged={ErrorsLogged}");
        if (FirstError is not null) yield return "first_error=" + FirstError.ReplaceLineEndings(" ");
    }
}
