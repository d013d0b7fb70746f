using System.Globalization;

namespace Homeguard.Bench;

/// <summary>Percentiles of a list of timings and invariant number formatting for benchmark lines.</summary>
internal static class BenchStats
{
    public static double Percentile(double[] samples, double fraction)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public static string Format(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    public static double TicksToMicroseconds(long ticks) => ticks * 1_000_000.0 / System.Diagnostics.Stopwatch.Frequency;
}
