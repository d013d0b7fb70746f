/*
 * Builds an engine on a headless host over a temporary content folder, so asset tests can write
 * files, run frames by hand and read the log. Seed and clock are fixed to keep runs repeatable.
 */
using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Tests.Platform;

namespace Homeguard.Tests.Assets;

/// <summary>A headless engine whose content folder is a temp folder the test fills.</summary>
public sealed class AssetFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public AssetFixture()
    {
        // The sink is attached before the engine is built, so lines logged during construction are
        // caught too.
        Log.AddSink(LogLines);
        Directory.CreateDirectory(_folder.File("Content"));
        Engine = new GameEngine(new EngineOptions
        {
            ContentRoot = _folder.File("Content"),
            Log = Log,
            Seed = 1,
            Clock = new FixedClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)),
            RethrowHookExceptions = true,
        });
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public Log Log { get; } = new();
    public MemoryLogSink LogLines { get; } = new();

    public void Content(string path, string text) => _folder.Write(Path.Combine("Content", path), text);

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Dispose()
    {
        // The engine goes first, while its content folder is still there.
        Engine.Dispose();
        _folder.Dispose();
    }
}
