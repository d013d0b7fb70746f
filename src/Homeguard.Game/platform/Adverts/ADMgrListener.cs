using Homeguard.Engine.Objects;
using Homeguard.Game.Core;

namespace Homeguard.Game.Platform;

/// <summary>
/// Listens to the seven advert events: logs each, tells the menus when a banner shows or closes, holds the one-shot
/// retry of the registry's show by style, and drains the reward requests that managers make when a completed advert
/// closes (one every 0.7 s of real time; the reward itself comes from the completion event).
/// </summary>
public sealed class ADMgrListener : SingletonComponent<ADMgrListener>
{
    public const float RetryDelaySeconds = 1.0f;
    public const float RewardRequestSpacingSeconds = 0.7f;

    private static readonly EngineLocal<RetryCallback> m_ShowADCallback = new();

    private readonly Queue<EADSDKType> _requestQueue = new();
    private double m_RewardTime;
    private double m_ShowADTime;
    private ADMgr? _joined;

    /// <summary>Reward requests not yet drained.</summary>
    public int PendingRewardRequests => _requestQueue.Count;

    /// <summary>Whether a retry callback of the registry is held.</summary>
    public static bool HasRetryCallback => m_ShowADCallback.Value is not null;

    private double RealTime => Engine.Time.UnscaledTimeSinceStart;

    /// <summary>Holds the registry's retry callback (replacing any earlier one) and stamps the time.</summary>
    public static void Register(Action<bool> callback)
    {
        m_ShowADCallback.Value = new RetryCallback(callback);
        var listener = Instance;
        if (listener is not null) listener.m_ShowADTime = listener.RealTime;
    }

    public static void Clear() => m_ShowADCallback.Value = null;

    public void RequestReward(EADSDKType adSdkType)
    {
        _requestQueue.Enqueue(adSdkType);
        if (_requestQueue.Count == 1) m_RewardTime = RealTime;
    }

    protected override void Start()
    {
        var registry = ADMgr.Instance;
        if (registry is null) return;
        _joined = registry;
        registry.OnADClicked += OnADClicked;
        registry.OnADClose += OnADClose;
        registry.OnADComplete += OnADComplete;
        registry.OnADLoadFail += OnADLoadFail;
        registry.OnADLoadOk += OnADLoadOk;
        registry.OnADShow += OnADShow;
        registry.OnADSkiped += OnADSkiped;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var registry = Live.OrNull(_joined);
        if (registry is null) return;
        registry.OnADClicked -= OnADClicked;
        registry.OnADClose -= OnADClose;
        registry.OnADComplete -= OnADComplete;
        registry.OnADLoadFail -= OnADLoadFail;
        registry.OnADLoadOk -= OnADLoadOk;
        registry.OnADShow -= OnADShow;
        registry.OnADSkiped -= OnADSkiped;
    }

    protected override void Update()
    {
        var now = RealTime;
        var retry = m_ShowADCallback.Value;
        if (retry is not null && now - m_ShowADTime > RetryDelaySeconds)
        {
            m_ShowADCallback.Value = null;
            retry.Run(false);
        }
        if (_requestQueue.Count > 0 && now - m_RewardTime > RewardRequestSpacingSeconds)
        {
            _requestQueue.Dequeue();
            m_RewardTime = now;
        }
    }

    public void OnADShow(EADSDKType code, string msg)
    {
        Write("OnADShow:", code, msg);
        if (AdvertCodeClasses.IsBanner(code)) ClientMsgListener.SendMessage(ClientListenerType.BannerChange, true);
    }

    public void OnADClose(EADSDKType code, string msg)
    {
        Write("OnADClose:", code, msg);
        if (AdvertCodeClasses.IsBanner(code)) ClientMsgListener.SendMessage(ClientListenerType.BannerChange, false);
    }

    public void OnADComplete(EADSDKType code, string msg) => Write("OnADComplete:", code, msg);

    public void OnADLoadFail(EADSDKType code, string msg) => Write("OnADLoadFail:", code, msg);

    public void OnADLoadOk(EADSDKType code, string msg) => Write("OnADLoadOk:", code, msg);

    public void OnADClicked(EADSDKType code, string msg) => Write("OnADClicked:", code, msg);

    public void OnADSkiped(EADSDKType code, string msg) => Write("OnADSkiped:", code, msg);

    private void Write(string label, EADSDKType code, string msg) => Engine.Log.Info(string.Concat(label, code.ToString(), " Msg:", msg));

    private sealed class RetryCallback(Action<bool> run)
    {
        public void Run(bool value) => run(value);
    }
}
