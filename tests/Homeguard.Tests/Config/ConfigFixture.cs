using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Config;

/// <summary>
/// A headless engine for the configuration and save tests: stored settings that count the profile writes, a fixed
/// clock (noon UTC on 31 December 2026 unless told), a seeded random generator and the game's content folder.
/// </summary>
public sealed class ConfigFixture : IDisposable
{
    public static readonly DateTimeOffset DefaultNow = new(2026, 12, 31, 12, 0, 0, TimeSpan.Zero);

    public ConfigFixture(ISettingsStore? store = null, TimeZoneInfo? zone = null, int seed = 1234, string systemLanguage = "en")
    {
        LogLines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(LogLines);
        Clock = new FixedClock(DefaultNow, zone);
        Store = new CountingSettingsStore(store ?? new MemorySettingsStore());
        Platform = new HeadlessPlatformHost { SystemLanguage = systemLanguage };
        Engine = new GameEngine(new EngineOptions
        {
            Clock = Clock,
            Seed = seed,
            Settings = Store,
            Log = log,
            Platform = Platform,
            RethrowHookExceptions = true,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public FixedClock Clock { get; }
    public CountingSettingsStore Store { get; }
    public HeadlessPlatformHost Platform { get; }
    public MemoryLogSink LogLines { get; }

    /// <summary>Profile writes since the fixture was made (or since <see cref="CountingSettingsStore.ResetCounts"/>).</summary>
    public int ProfileSaves => Store.WritesOf(SaveManager.SaveKey);

    public void Frame(int count = 1) => Host.RunFrames(count);

    /// <summary>Wakes a save manager as the start-up scene does.</summary>
    public SaveManager BootSaves() => new SceneObject("SaveManager").AddComponent<SaveManager>();

    /// <summary>Wakes the settings holder and lets it start.</summary>
    public CurrentSettings BootSettings()
    {
        var settings = new SceneObject("CurrentSettings").AddComponent<CurrentSettings>();
        Frame();
        return settings;
    }

    /// <summary>Records every message of one type sent on the meta-game bus.</summary>
    public List<ClientListenerType> Listen(params ClientListenerType[] types)
    {
        var heard = new List<ClientListenerType>();
        foreach (var type in types) ClientMsgListener.AddListener(type, _ => heard.Add(type));
        return heard;
    }

    public long Now => DefaultNow.ToUnixTimeSeconds();

    public void Dispose() => Engine.Dispose();
}

/// <summary>Stored settings that count the string writes per key.</summary>
public sealed class CountingSettingsStore(ISettingsStore inner) : ISettingsStore
{
    private readonly Dictionary<string, int> _writes = new(StringComparer.Ordinal);

    public ISettingsStore Inner => inner;

    public int WritesOf(string key) => _writes.GetValueOrDefault(key);

    public void ResetCounts() => _writes.Clear();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        _writes[key] = _writes.GetValueOrDefault(key) + 1;
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public void Save() => inner.Save();
}
