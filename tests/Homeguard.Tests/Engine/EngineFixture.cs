/*
 * Builds a GameEngine on a memory log sink, a memory settings store and a clock fixed at noon UTC,
 * and advances it only when a test calls Frame. A test owns its fixture and disposes it, which
 * disposes the engine.
 */
using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;

namespace Homeguard.Tests.Engine;

/// <summary>A headless engine with in-memory settings, a fixed clock and a seeded random generator.</summary>
public sealed class EngineFixture : IDisposable
{
    /// <summary>
    /// Pass false to have a hook's exception logged, so that frames go on and LogLines can be
    /// searched for it.
    /// </summary>
    public EngineFixture(bool rethrow = true)
    {
        LogLines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(LogLines);
        Clock = new FixedClock(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero));
        Settings = new MemorySettingsStore();
        Engine = new GameEngine(new EngineOptions
        {
            Clock = Clock,
            Seed = 1234,
            Settings = Settings,
            Log = log,
            RethrowHookExceptions = rethrow,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public FixedClock Clock { get; }
    public MemorySettingsStore Settings { get; }
    public MemoryLogSink LogLines { get; }

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Dispose() => Engine.Dispose();
}
