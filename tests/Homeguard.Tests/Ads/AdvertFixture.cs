using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Platform.Bridge;
using Homeguard.Engine.Storage;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>
/// A headless engine with the simulated bridge, the scripted CSJ network, the advert registry and listener, analytics
/// service A writing to memory, and a time line that records the reward event, the callers' actions and the analytics
/// events in the order they happen.
/// </summary>
public sealed class AdvertFixture : IDisposable
{
    /// <summary>A configuration that names the CSJ reward manager and orders rewarded adverts through CSJ.</summary>
    public const string RewardConfig = """
        {
          "CSJRewardADMgr": { "SetAPPKEY": "5001234", "SetPOSID": "945000001" },
          "OrderADReward": ["CSJ"]
        }
        """;

    /// <param name="registerNetworks">False leaves the simulated bridge without the CSJ class, as a platform without that network.</param>
    /// <param name="presenter">What puts the simulated adverts on screen; a scripted presenter when left out.</param>
    public AdvertFixture(IPlatformBridge? bridge = null, bool withAnalytics = true, bool registerNetworks = true, IAdvertPanelPresenter? presenter = null)
    {
        LogLines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(LogLines);
        Clock = new FixedClock(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero));
        Settings = new MemorySettingsStore();
        Bridge = bridge ?? new SimulatedBridge();
        Engine = new GameEngine(new EngineOptions
        {
            Clock = Clock,
            Seed = 1234,
            Settings = Settings,
            Log = log,
            Bridge = Bridge,
            RethrowHookExceptions = true,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        Host = new HeadlessHost(Engine);

        Presenter = new ScriptedAdvertPanelPresenter();
        Csj = new SimulatedCsjAdBridge(presenter ?? Presenter) { LoadSeconds = 0f };
        if (registerNetworks && Bridge is SimulatedBridge simulated) simulated.TryRegister(Csj);

        Analytics = new TimelineAnalyticsSink(Timeline);
        AnalyticsLog.Sink = Analytics;
        Hooks = new TimelineGameHooks(Timeline);
        AdvertGameHooks.Current = Hooks;

        if (registerNetworks)
        {
            Registry = AdvertServices.CreateObjects(Engine, Presenter);
        }
        else
        {
            Registry = new Homeguard.Engine.Objects.SceneObject(nameof(ADMgr), engine: Engine).AddComponent(new ADMgr());
            new Homeguard.Engine.Objects.SceneObject(nameof(ADMgrListener), engine: Engine).AddComponent(new ADMgrListener());
        }
        if (withAnalytics) new Homeguard.Engine.Objects.SceneObject("Analytics A", engine: Engine).AddComponent(new AnalyticsSDKHostA());
        Frame(); // starts: the registry joins its handlers, the dispatch its own, the listener the events
        Analytics.Clear();
        Timeline.Clear();
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public FixedClock Clock { get; }
    public MemorySettingsStore Settings { get; }
    public MemoryLogSink LogLines { get; }
    public IPlatformBridge Bridge { get; }
    public SimulatedCsjAdBridge Csj { get; }
    public ScriptedAdvertPanelPresenter Presenter { get; }
    public TimelineAnalyticsSink Analytics { get; }
    public TimelineGameHooks Hooks { get; }
    public ADMgr Registry { get; }
    public List<string> Timeline { get; } = new();

    /// <summary>Builds the registry from <paramref name="config"/> and lets the preloads answer.</summary>
    public AdvertFixture Init(string config = RewardConfig, IAdvertSettings? settings = null)
    {
        if (settings is not null) AdvertSettings.Bind(settings);
        Registry.InitSDK(config);
        Frame(2);
        return this;
    }

    public void Frame(int count = 1) => Host.RunFrames(count);

    /// <summary>An action that writes <paramref name="name"/> into the time line.</summary>
    public Action Mark(string name) => () => Timeline.Add(name);

    public int Count(string entry) => Timeline.Count(e => e == entry);

    public List<string> AnalyticsEvents() => Analytics.Records.Select(r => r.Event).ToList();

    public void Dispose() => Engine.Dispose();
}

/// <summary>Records every analytics record, and its event name in the time line.</summary>
public sealed class TimelineAnalyticsSink(List<string> timeline) : IAnalyticsSink
{
    private readonly List<AnalyticsRecord> _records = new();

    public IReadOnlyList<AnalyticsRecord> Records => _records;

    public void Write(in AnalyticsRecord record)
    {
        _records.Add(record);
        timeline.Add("analytics:" + record.Event);
    }

    public void Clear() => _records.Clear();
}

/// <summary>Game hooks that record into the time line and keep the day's reward count as the game does.</summary>
public sealed class TimelineGameHooks(List<string> timeline) : IAdvertGameHooks
{
    private readonly StandaloneAdvertGameHooks _standalone = new();

    public int NoAdvertTips { get; private set; }

    public void RewardWatched()
    {
        timeline.Add("reward-watched");
        _standalone.RewardWatched();
    }

    public void NoAdvertAvailable()
    {
        NoAdvertTips++;
        timeline.Add("no-advert");
    }

    public int LoginDays { get; set; } = 1;

    public void LoginRewardNotYet(int daysMissing) => timeline.Add("login tip: " + daysMissing.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
