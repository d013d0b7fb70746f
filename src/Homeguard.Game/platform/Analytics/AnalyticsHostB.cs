using Homeguard.Engine.Objects;

namespace Homeguard.Game.Platform;

/// <summary>
/// A host of analytics service B: the first one made becomes the host and lives across scene loads, a later one is
/// destroyed at once; the service starts with the host's key and channel when the host starts. Events carry a
/// parameter map of one entry.
/// </summary>
public abstract class AnalyticsHostB<T> : Behaviour where T : AnalyticsHostB<T>
{
    public const string ServiceName = "B";

    private static readonly EngineLocal<T> instance = new();

    public static T? ins => Live.OrNull(instance.Value);

    protected abstract string AppKey { get; }

    protected abstract string Channel { get; }

    public bool ServiceStarted { get; private set; }

    protected override void Awake()
    {
        if (ins is not null && !ReferenceEquals(ins, this))
        {
            Engine.DestroyImmediate(SceneObject);
            return;
        }
        instance.Value = (T)this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        ServiceStarted = true;
        Engine.Log.Info($"Analytics service B started for {GetType().Name} (key {AppKey[..4]}..., channel {Channel}, Init).");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Logs the id, then a service B event with the one-entry map <paramref name="key"/> to <paramref name="value"/>.</summary>
    public void Send(string id, string key, string value)
    {
        Engine.Log.Info("Analytics event " + id);
        AnalyticsLog.Write(ServiceName, id, key ?? string.Empty, value ?? string.Empty);
    }

    /// <summary>Registration with the fixed sample profile; nothing in the game calls it.</summary>
    public void RegisterSampleProfile() => AnalyticsLog.Write(ServiceName, "Register", SampleProfile.AccountId, SampleProfile.InvitationCode);

    /// <summary>Login with the fixed sample profile; nothing in the game calls it.</summary>
    public void LoginSampleProfile() => AnalyticsLog.Write(ServiceName, "Login", SampleProfile.AccountId);

    private static class SampleProfile
    {
        public const string AccountId = "sample-account-0001";
        public const string InvitationCode = "SAMPLE-INVITE";
    }
}

/// <summary>The host of analytics service B that <see cref="Reporter.Event"/> reaches.</summary>
public sealed class AnalyticsSDKHostB : AnalyticsHostB<AnalyticsSDKHostB>
{
    public const string Key = "8E1F0C4B7A2D9E6F3B5C1A0D8F7E2C4B";

    protected override string AppKey => Key;

    protected override string Channel => "TAP";

    public static void SendEvent(string id, string key, string value) => ins?.Send(id, key, value);

    public static void Register() => ins?.RegisterSampleProfile();

    public static void Login() => ins?.LoginSampleProfile();
}

/// <summary>The second host of service B, for the Xiaomi channel build. <see cref="Reporter.Event"/> does not reach it.</summary>
public sealed class ChannelAnalyticsHost : AnalyticsHostB<ChannelAnalyticsHost>
{
    public const string Key = "3A9D6E0B2F4C8A1E7D5B0C9F6A2E4D8B";

    protected override string AppKey => Key;

    protected override string Channel => "XiaoMi";

    public static void SendEvent(string id, string key, string value) => ins?.Send(id, key, value);

    public static void ZhuChe() => ins?.RegisterSampleProfile();

    public static void Login() => ins?.LoginSampleProfile();
}
