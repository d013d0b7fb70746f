using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;

namespace Homeguard.Game.Platform;

/// <summary>
/// The single entry point through which the game asks for an advert: <see cref="ShowAD"/> with a format code and the
/// caller's actions. It keeps one pending request, applies the per-format time limits, hands the request to the show
/// routine of the format, turns the registry's events into the caller's actions, grants the reward of a completed
/// rewarded advert (the reward-watched event, then the success action) and reports one analytics event per advert event.
/// </summary>
public static partial class AdMgrHelper
{
    public const string ActionRequest = "Request";
    public const string ActionShow = "Show";
    public const string ActionClose = "Close";
    public const string ActionClick = "Click";
    public const string ActionSkip = "Skip";
    public const string ActionComplete = "Complete";
    public const string ActionLoadOk = "LoadOk";
    public const string ActionLoadFail = "LoadFail";

    private static readonly EngineLocal<DispatchState> Shared = new();

    private static DispatchState State => Shared.Value ??= new DispatchState(GameEngine.Current);

    /// <summary>Whether the handlers are joined to the registry's events.</summary>
    public static bool hasInit => Shared.Value?.HasInit == true;

    /// <summary>While set, a completion runs no reward handling; the next <see cref="ShowAD"/> clears it.</summary>
    public static bool AD_HANDLE => Shared.Value?.AdHandle == true;

    /// <summary>Whether a request is waiting for the events of a network manager.</summary>
    public static bool HasPendingRequest => Shared.Value?.Request.Code is { } code && code != EADSDKType.None;

    /// <summary>Joins the handlers to the registry's events, once; the registry calls it when it starts.</summary>
    public static void Init()
    {
        var state = State;
        if (state.HasInit) return;
        var registry = ADMgr.Instance;
        if (registry is null) return;
        state.HasInit = true;
        registry.OnADComplete -= OnAdComplete;
        registry.OnADComplete += OnAdComplete;
        registry.OnADClose -= OnAdClose;
        registry.OnADClose += OnAdClose;
        registry.OnADClicked -= OnAdClicked;
        registry.OnADClicked += OnAdClicked;
        registry.OnADShow -= OnAdShow;
        registry.OnADShow += OnAdShow;
        registry.OnADSkiped -= OnAdSkiped;
        registry.OnADSkiped += OnAdSkiped;
        registry.OnADLoadOk -= OnAdLoadOk;
        registry.OnADLoadOk += OnAdLoadOk;
        registry.OnADLoadFail -= OnAdLoadFail;
        registry.OnADLoadFail += OnAdLoadFail;
        state.Engine.Scenes.SceneLoaded += state.OnSceneLoaded;
    }

    /// <summary>
    /// Asks for an advert of format <paramref name="type"/> (1 banner, 2 full screen, 3 reward, 4 interstitial, 5 splash,
    /// 6 native) and keeps the actions, replacing the earlier set. True when a network took the request (or a free reward
    /// was granted). When nothing can show, the actions are dropped, the failure action runs and, for a rewarded advert,
    /// the player is told.
    /// </summary>
    public static bool ShowAD(int type, Action? successCall = null, Action? failCall = null, Action? showCall = null,
        Action? closeCall = null, Action? skipCall = null, Action? onClick = null)
    {
        var state = State;
        state.AdHandle = false;
        state.Request.Set(successCall, failCall, showCall, closeCall, skipCall, onClick);
        if (ShowADGeneral(type)) return true;

        var fail = state.Request.Fail;
        state.Request.Clear();
        if (type == AdFormatCode.Reward) AdvertGameHooks.Current.NoAdvertAvailable();
        fail?.Invoke();
        return false;
    }

    public static void SwitchAdHandle(bool handle) => State.AdHandle = handle;

    /// <summary>The time limit, then the show routine of the format.</summary>
    public static bool ShowADGeneral(int type)
    {
        if (!Timewait(type)) return false;
        return type switch
        {
            AdFormatCode.Banner => ShowBanner(),
            AdFormatCode.FullScreen => ShowFullScreen(),
            AdFormatCode.Reward => ShowReward(),
            AdFormatCode.Interstitial => ShowInterstitial(),
            AdFormatCode.Splash => ShowSplash(),
            AdFormatCode.Native => ShowNative(),
            _ => false,
        };
    }

    public static bool IsRewardType(EADSDKType code) => AdvertCodeClasses.IsReward(code);
    public static bool IsBannerType(EADSDKType code) => AdvertCodeClasses.IsBanner(code);
    public static bool IsFullScreenType(EADSDKType code) => AdvertCodeClasses.IsFullScreen(code);
    public static bool IsInterType(EADSDKType code) => AdvertCodeClasses.IsInterstitial(code);
    public static bool IsNative(EADSDKType code) => AdvertCodeClasses.IsNative(code);
    public static bool IsSplashType(EADSDKType code) => AdvertCodeClasses.IsSplash(code);

    /// <summary>The advert analytics event of <paramref name="action"/> on <paramref name="type"/>, with an empty label.</summary>
    public static void DottingReport(EADSDKType type, string action)
    {
        var name = AdvertCodeClasses.AnalyticsEvent(type, action);
        if (name is not null) Reporter.Event(name, string.Empty);
    }

    /// <summary>A completion of the request's network grants the reward when a success action waits and the code is a reward code.</summary>
    public static void OnAdComplete(EADSDKType type, string data)
    {
        var state = State;
        if (!state.AdHandle) HandleAdComplete(type, data);
        DottingReport(type, ActionComplete);
    }

    /// <summary>The reward-watched event, then the success action; the success and failure actions are dropped either way.</summary>
    public static void HandleAdComplete(EADSDKType type, string data)
    {
        var request = State.Request;
        if (!request.IsFor(type)) return;
        var success = AdvertRequest.Take(ref request.Success);
        request.Fail = null;
        if (success is null || !IsRewardType(type)) return;
        AdvertGameHooks.Current.RewardWatched();
        success();
    }

    public static void OnAdLoadFail(EADSDKType type, string data)
    {
        DottingReport(type, ActionLoadFail);
        var request = State.Request;
        if (!request.IsFor(type)) return;
        var fail = request.Fail;
        request.Clear();
        fail?.Invoke();
    }

    public static void OnAdShow(EADSDKType type, string data)
    {
        var request = State.Request;
        if (request.IsFor(type)) AdvertRequest.Take(ref request.Show)?.Invoke();
        DottingReport(type, ActionShow);
    }

    /// <summary>The close action; the close ends the request, so nothing of it runs afterwards.</summary>
    public static void OnAdClose(EADSDKType type, string data)
    {
        var state = State;
        var request = state.Request;
        if (request.IsFor(type))
        {
            var close = request.Close;
            request.Clear();
            close?.Invoke();
        }
        DottingReport(type, ActionClose);
        if (type == EADSDKType.PlinthBanner) state.OnBannerClosed();
    }

    public static void OnAdClicked(EADSDKType type, string data)
    {
        var request = State.Request;
        if (request.IsFor(type)) AdvertRequest.Take(ref request.Click)?.Invoke();
        DottingReport(type, ActionClick);
    }

    public static void OnAdSkiped(EADSDKType type, string data)
    {
        var request = State.Request;
        if (request.IsFor(type)) AdvertRequest.Take(ref request.Skip)?.Invoke();
        DottingReport(type, ActionSkip);
    }

    public static void OnAdLoadOk(EADSDKType type, string data) => DottingReport(type, ActionLoadOk);

    /// <summary>The dispatch's state for one engine. The interval clocks start when it is first used.</summary>
    private sealed class DispatchState
    {
        public readonly GameEngine Engine;
        public readonly AdvertRequest Request = new();
        public bool HasInit;
        public bool AdHandle;
        public double TimeFullStamp;
        public double TimeInterStamp;
        public double TimeBannerStamp;
        public double TimeNativeStamp;
        public bool CloseBanner;
        public bool HadSwitchScene;

        public DispatchState(GameEngine engine)
        {
            Engine = engine;
            var now = Now;
            TimeFullStamp = now;
            TimeInterStamp = now;
            TimeBannerStamp = now;
            TimeNativeStamp = now;
        }

        /// <summary>Real seconds since the engine started: never set back, unaffected by the wall clock and the time scale.</summary>
        public double Now => Engine.Time.UnscaledTimeSinceStart;

        public void OnBannerClosed()
        {
            CloseBanner = true;
            HadSwitchScene = false;
        }

        public void OnSceneLoaded(Scene scene, LoadSceneMode mode) => HadSwitchScene = true;
    }
}
