using System.Globalization;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Platform;

/// <summary>
/// The host of analytics service A: starts the service with the application key when it is made, reports
/// "scene_Splash" when it starts, and lives across scene loads. Every operation does nothing until the service runs.
/// </summary>
public sealed class AnalyticsSDKHostA : Behaviour
{
    public const string ServiceName = "A";
    public const string AppKey = "5f3c9a0e7b21d4c86a9e0f13";
    public const string Channel = "App_Android";
    public const string TestItem = "测试道具";

    private static readonly EngineLocal<AnalyticsSDKHostA> instance = new();

    public static AnalyticsSDKHostA? ins => Live.OrNull(instance.Value);

    /// <summary>Service A was started.</summary>
    public bool hasRun { get; private set; }

    protected override void Awake()
    {
        instance.Value = this;
        if (!hasRun)
        {
            hasRun = true;
            Engine.Log.Info($"Analytics service A started (key {AppKey[..4]}..., channel {Channel}); its own log is off.");
        }
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        instance.Value = this;
        Reporter.Event("scene_Splash", string.Empty);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>An event; with an empty label the service gets the id alone.</summary>
    public static void Event(string id, string label)
    {
        if (Running() is null) return;
        AnalyticsLog.Write(ServiceName, id, label ?? string.Empty);
    }

    public static void SetUserLevel(int lv)
    {
        if (Running() is null) return;
        AnalyticsLog.Write(ServiceName, "SetUserLevel", lv.ToString(CultureInfo.InvariantCulture));
        UseItem(TestItem, 1, 1);
    }

    public static void StartLevel(string level) => LevelEvent("StartLevel", level);

    public static void FinishLevel(string level) => LevelEvent("FinishLevel", level);

    public static void FailLevel(string level) => LevelEvent("FailLevel", level);

    public static void UseItem(string itemId, int count, double price)
    {
        if (Running() is null) return;
        AnalyticsLog.Write(ServiceName, "UseItem", itemId, FormattableString.Invariant($"count={count};price={price}"));
    }

    private static void LevelEvent(string kind, string level)
    {
        if (Running() is null || string.IsNullOrEmpty(level)) return;
        AnalyticsLog.Write(ServiceName, kind, level);
    }

    private static AnalyticsSDKHostA? Running() => ins is { hasRun: true } host ? host : null;
}
