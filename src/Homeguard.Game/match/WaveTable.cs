using System.Globalization;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Match;

/// <summary>
/// Which entry of the wave table a wave plays. The table's waves are played once in order; past its end the run
/// loops over the entries from <see cref="LoopStart"/> on, so the first, gentle waves never come back.
/// </summary>
public static class WaveTable
{
    /// <summary>The first entry the endless loop plays again.</summary>
    public const int LoopStart = 10;

    /// <summary>The shortest table the loop can run on: the loop reaches entries up to 2 x <see cref="LoopStart"/> - 1.</summary>
    public const int MinEntries = 2 * LoopStart;

    /// <summary>
    /// The entry for wave <paramref name="wave"/> (from 0) of a table of <paramref name="count"/> entries: the wave
    /// itself inside the table; past it c = wave mod count, played as c + 10 when c is below 10, else c. A table too short
    /// for that rule wraps the result back inside it. -1 for an empty table.
    /// </summary>
    public static int EntryFor(int wave, int count)
    {
        if (count <= 0) return -1;
        if (wave < 0) return 0;
        if (wave < count) return wave;
        var c = wave % count;
        var entry = c < LoopStart ? c + LoopStart : c;
        return entry < count ? entry : entry % count;
    }

    /// <summary>What is wrong with <paramref name="table"/> for an endless run, or none when it is fit.</summary>
    public static string? FindProblem(IReadOnlyList<WaveData?>? table)
    {
        if (table is null || table.Count == 0) return "the wave table is empty";
        if (table.Count < MinEntries)
            return string.Create(CultureInfo.InvariantCulture,
                $"the wave table holds {table.Count} waves; the endless loop needs at least {MinEntries}");
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i] is not { } wave) return string.Create(CultureInfo.InvariantCulture, $"wave {i} of the table is missing");
            if (wave.GroupsData is null || wave.GroupsData.Count == 0)
                return string.Create(CultureInfo.InvariantCulture, $"wave {i} of the table has no spawn group");
        }
        return null;
    }

    /// <summary>
    /// A working copy of the record wave <paramref name="wave"/> plays (its groups cloned, the table untouched); an empty
    /// wave, with an error logged, when the table has nothing to give.
    /// </summary>
    public static WaveData CopyFor(IReadOnlyList<WaveData?>? table, int wave, Log log)
    {
        var index = EntryFor(wave, table?.Count ?? 0);
        if (index < 0 || table![index] is not { } source)
        {
            log.Error(string.Create(CultureInfo.InvariantCulture, $"Wave {wave}: the wave table has no entry to play; the wave is empty"));
            return new WaveData { WaveNumber = (wave + 1).ToString(CultureInfo.InvariantCulture) };
        }
        var copy = new WaveData { WaveNumber = source.WaveNumber, Remarks = source.Remarks };
        foreach (var group in source.GroupsData ?? [])
            if (group is not null) copy.GroupsData.Add(group.Clone());
        return copy;
    }
}
