using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Platform.Bridge;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Storage;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;

namespace Homeguard.Autoplay.Headless;

/// <summary>
/// The whole game in a headless engine, as a fresh install on a 1136 x 640 screen: in-memory settings, a fixed clock,
/// the given seed for the game's random generator, no resource server, and simulated adverts that are watched to the
/// end the moment they show. Hook exceptions are logged, not thrown, so a run plays on and they are counted.
/// <see cref="HeadlessGameOptions"/> changes the parts a caller brings itself (stored settings, renderer, log, adverts);
/// autoplay runs, soak sessions and the arena benchmark all boot the game this one way.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public static readonly DateTimeOffset StartTime = new(2026, 12, 31, 12, 0, 0, TimeSpan.Zero);

    public HeadlessGame(int seed, double frameSeconds)
        : this(new HeadlessGameOptions { Seed = seed, FrameSeconds = frameSeconds })
    {
    }

    public HeadlessGame(HeadlessGameOptions options)
    {
        LogCounter = new GameLogCounter();
        var log = options.Log ?? new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(LogCounter);
        Adverts = new ScriptedAdvertPanelPresenter();
        Engine = new GameEngine(new EngineOptions
        {
            Clock = new FixedClock(StartTime),
            Seed = options.Seed,
            Settings = options.Settings ?? new MemorySettingsStore(),
            Log = log,
            Platform = new HeadlessPlatformHost(),
            Renderer = options.Renderer ?? new HeadlessRenderBackend(),
            RethrowHookExceptions = false,
            ContentRoot = ContentRoot,
        });
        // Registered before the start-up scene would register the on-screen one.
        if (options.ScriptedAdverts && Engine.Bridge is SimulatedBridge bridge) bridge.TryRegister(new SimulatedCsjAdBridge(Adverts));
        AnalyticsLog.Sink = Analytics;
        GameScenes.RegisterAll(Engine);
        Host = new HeadlessHost(Engine, options.FrameSeconds) { Render = options.Render };
    }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public GameLogCounter LogCounter { get; }
    /// <summary>The scripted advert panel (answering only when <see cref="HeadlessGameOptions.ScriptedAdverts"/> is on).</summary>
    public ScriptedAdvertPanelPresenter Adverts { get; }
    public CountingAnalyticsSink Analytics { get; } = new();

    /// <summary>Opens the first scene (the consent page of a fresh install).</summary>
    public void Start() => Engine.Scenes.LoadScene(0);

    /// <summary>How many difficulties the game's data holds.</summary>
    public static int CountDifficulties()
    {
        var engine = new GameEngine(new EngineOptions { ContentRoot = ContentRoot, Log = new Log { MinimumLevel = LogLevel.Error } });
        try
        {
            return GameData.Instance?.AllDifficulty.Length ?? 0;
        }
        finally
        {
            engine.Dispose();
        }
    }

    public void Dispose() => Engine.Dispose();
}
