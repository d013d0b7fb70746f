using System.Globalization;

namespace Homeguard.Autoplay.Headless;

/// <summary>One row of the difficulty table: the waves reached over a set of seeds.</summary>
public sealed record DifficultyRow(int Difficulty, double Median, int Min, int Max, int Runs, int Capped, int ExceptionsLogged)
{
    /// <summary>"DIFFICULTY MEDIAN MIN MAX", numbers in the invariant culture.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Difficulty} {Median:0.#} {Min} {Max}");
}

/// <summary>
/// Waves reached by the scripted player on every difficulty, over the same seeds: the runs of each difficulty are summed
/// up as median, least and most.
/// </summary>
public static class DifficultyTable
{
    /// <summary>The runs of the table: seeds 1 to <paramref name="seeds"/> on each of <paramref name="difficulties"/> difficulties.</summary>
    public static List<RunOptions> Runs(int difficulties, int seeds, RunOptions template)
    {
        var runs = new List<RunOptions>(difficulties * seeds);
        for (var d = 0; d < difficulties; d++)
            for (var s = 1; s <= seeds; s++)
                runs.Add(template with { Difficulty = d, Seed = s });
        return runs;
    }

    /// <summary>One row per difficulty met in <paramref name="results"/>, in difficulty order.</summary>
    public static List<DifficultyRow> Rows(IEnumerable<RunSummary> results)
    {
        var rows = new List<DifficultyRow>();
        foreach (var group in results.GroupBy(r => r.Difficulty).OrderBy(g => g.Key))
        {
            var waves = group.Select(r => r.WavesReached).Order().ToArray();
            rows.Add(new DifficultyRow(group.Key, Median(waves), waves[0], waves[^1], waves.Length,
                group.Count(r => r.Capped), group.Sum(r => r.ExceptionsLogged)));
        }
        return rows;
    }

    /// <summary>The middle of the sorted values; the mean of the two middle ones for an even count.</summary>
    public static double Median(IReadOnlyList<int> sorted)
    {
        if (sorted.Count == 0) throw new ArgumentException("No values to take the median of.", nameof(sorted));
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
    }
}
