using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Platform;

/// <summary>
/// The sink of this engine's analytics: the JSON-lines file <c>analytics.jsonl</c> in the data folder when the engine
/// has one, else an in-memory sink. Tests put their own in place.
/// </summary>
public static class AnalyticsLog
{
    private static readonly EngineLocal<IAnalyticsSink> Slot = new();

    public static IAnalyticsSink Sink
    {
        get => Slot.Value ??= CreateDefault(GameEngine.Current);
        set => Slot.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Write(string service, string eventName, string label, string? value = null)
    {
        var engine = GameEngine.Current;
        Sink.Write(new AnalyticsRecord(engine.Clock.UtcNow, service, eventName, label, value));
    }

    private static IAnalyticsSink CreateDefault(GameEngine engine) =>
        engine.DataDirectory is { } folder
            ? new JsonLinesAnalyticsSink(Path.Combine(folder, JsonLinesAnalyticsSink.FileName), engine.Log)
            : new MemoryAnalyticsSink();
}
