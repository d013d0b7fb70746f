namespace Homeguard.Game.Platform;

/// <summary>One line of the analytics log: when, which service received it, the event and its label (and, for service B, the parameter's value).</summary>
public readonly record struct AnalyticsRecord(DateTimeOffset Time, string Service, string Event, string Label, string? Value = null);

/// <summary>Where the stand-ins of the analytics services write what they receive.</summary>
public interface IAnalyticsSink
{
    void Write(in AnalyticsRecord record);
}

/// <summary>Keeps every record in memory; used by tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsRecord> _records = new();

    public IReadOnlyList<AnalyticsRecord> Records => _records;

    public void Write(in AnalyticsRecord record) => _records.Add(record);

    public void Clear() => _records.Clear();
}
