using System.Globalization;
using Homeguard.Engine.Platform.Bridge;

namespace Homeguard.Game.Platform;

/// <summary>
/// The desktop's stand-in for the CSJ network's bridge class. It takes the calls of the CSJ managers with their
/// argument orders, keeps one advert slot per format (loading, cached), and answers each manager by its callback names,
/// always on a later frame. Videos and interstitials go on screen through the presenter; a video closed before its
/// countdown ends is reported as the network reports a skip. Tests script failed loads.
/// </summary>
public sealed class SimulatedCsjAdBridge(IAdvertPanelPresenter presenter) : SimulatedBridgeClass
{
    public const float DefaultLoadSeconds = 0.4f;
    public const float DefaultAdvertSeconds = 5f;
    public const string NetworkName = "CSJ";

    private readonly Slot _reward = new(CsjSlot.Reward);
    private readonly Slot _fullScreen = new(CsjSlot.FullScreen);
    private readonly Slot _banner = new(CsjSlot.Banner);
    private readonly Slot _interaction = new(CsjSlot.Interaction);
    private readonly List<string> _calls = new();
    private readonly HashSet<string> _failingMethods = new(StringComparer.Ordinal);

    public override string ClassName => CSJAdBridge.ClassName;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    /// <summary>How long a simulated video runs.</summary>
    public float AdvertSeconds { get; set; } = DefaultAdvertSeconds;

    /// <summary>
    /// Which manager the full-screen unit answers: a build of the network's bridge answers either the full-screen
    /// manager (the default) or the new interstitial manager, which use the same calls.
    /// </summary>
    public CsjFullScreenReceiver FullScreenAnswers { get; set; } = CsjFullScreenReceiver.FullscreenManager;

    /// <summary>How many times "bind" was called.</summary>
    public int BindCount { get; private set; }

    public bool BannerVisible { get; private set; }

    /// <summary>Every call taken, as "method(arg, arg)", in order.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public bool IsCached(CsjSlot slot) => SlotOf(slot).Cached;

    /// <summary>The next <paramref name="count"/> loads of the slot fail with the network's error code and message.</summary>
    public void FailNextLoads(CsjSlot slot, int count, int code = 40004, string message = "no ad to show")
    {
        var target = SlotOf(slot);
        target.FailuresLeft = count;
        target.FailureText = code.ToString(CultureInfo.InvariantCulture) + ":" + message;
    }

    /// <summary>Every later call of <paramref name="method"/> fails on the platform side, as a broken network library would.</summary>
    public void FailCallsTo(string method) => _failingMethods.Add(method);

    /// <summary>Puts an advert in the slot at once, as if a load had finished.</summary>
    public void Preload(CsjSlot slot) => SlotOf(slot).Cached = true;

    protected override object? Invoke(BridgeCall call)
    {
        _calls.Add(Describe(call));
        if (_failingMethods.Contains(call.Method)) throw call.Fail("failed in the network library");
        switch (call.Method)
        {
            case CSJAdBridge.EnableDebug:
                call.ExpectCount(2);
                call.Bool(0);
                call.Bool(1);
                return null;
            case CSJAdBridge.Bind:
                call.ExpectCount(3);
                call.Object(0);
                call.String(1);
                call.String(2);
                BindCount++;
                return null;
        }

        if (BindCount == 0) throw call.Fail("was called before bind");
        switch (call.Method)
        {
            case CSJAdBridge.LoadReward:
                call.ExpectCount(3);
                call.String(0);
                call.Int(1);
                call.String(2);
                return Load(_reward);
            case CSJAdBridge.LoadFullScreen:
                call.ExpectCount(2);
                call.String(0);
                call.Int(1);
                return Load(_fullScreen);
            case CSJAdBridge.LoadBanner:
                call.ExpectCount(1);
                call.String(0);
                return Load(_banner);
            case CSJAdBridge.LoadInteraction:
                call.ExpectCount(1);
                call.String(0);
                return Load(_interaction);
            case CSJAdBridge.HasReward: return Query(call, _reward);
            case CSJAdBridge.HasFullScreen: return Query(call, _fullScreen);
            case CSJAdBridge.HasBanner: return Query(call, _banner);
            case CSJAdBridge.HasInteraction: return Query(call, _interaction);
            case CSJAdBridge.ShowReward:
                call.ExpectCount(0);
                return ShowVideo(_reward, SimulatedAdvertKind.RewardVideo);
            case CSJAdBridge.ShowFullScreen:
                call.ExpectCount(0);
                return ShowVideo(_fullScreen, SimulatedAdvertKind.FullScreenVideo);
            case CSJAdBridge.ShowInteraction:
                call.ExpectCount(0);
                ShowInteraction();
                return null;
            case CSJAdBridge.ShowBanner:
                call.ExpectCount(0);
                ShowBanner();
                return null;
            case CSJAdBridge.CloseBanner:
                call.ExpectCount(0);
                CloseBanner();
                return null;
            default:
                throw call.NoSuchMethod();
        }
    }

    private object? Load(Slot slot)
    {
        var names = NamesOf(slot.Kind);
        if (slot.FailuresLeft > 0)
        {
            slot.FailuresLeft--;
            Bridge.Post(names.Receiver, names.LoadFail, slot.FailureText, LoadSeconds);
            return null;
        }
        slot.Cached = true;
        Bridge.Post(names.Receiver, names.LoadOk, string.Empty, LoadSeconds);
        return null;
    }

    private static bool Query(BridgeCall call, Slot slot)
    {
        call.ExpectCount(0);
        return slot.Cached;
    }

    private bool ShowVideo(Slot slot, SimulatedAdvertKind kind)
    {
        if (!slot.Cached) return false;
        var names = NamesOf(slot.Kind);
        var ending = new ShowEnding(Bridge, names, reportsEnd: true);
        if (!presenter.TryPresent(new SimulatedAdvert(NetworkName, kind, AdvertSeconds), ending.Finish)) return false;
        slot.Cached = false;
        Bridge.Post(names.Receiver, names.Show);
        ending.Shown();
        return true;
    }

    private void ShowInteraction()
    {
        if (!_interaction.Cached) return;
        var names = CallbackNames.Of(CsjSlot.Interaction);
        var ending = new ShowEnding(Bridge, names, reportsEnd: false);
        if (!presenter.TryPresent(new SimulatedAdvert(NetworkName, SimulatedAdvertKind.Interstitial, AdvertSeconds), ending.Finish)) return;
        _interaction.Cached = false;
        Bridge.Post(names.Receiver, names.Show);
        Bridge.Post(names.Receiver, names.Complete); // the interstitial's render success
        ending.Shown();
    }

    private void ShowBanner()
    {
        if (!_banner.Cached || BannerVisible) return;
        var names = CallbackNames.Of(CsjSlot.Banner);
        BannerVisible = true;
        Bridge.Post(names.Receiver, names.Show);
    }

    private void CloseBanner()
    {
        if (!BannerVisible) return;
        var names = CallbackNames.Of(CsjSlot.Banner);
        BannerVisible = false;
        _banner.Cached = false;
        Bridge.Post(names.Receiver, names.Close);
    }

    private CallbackNames NamesOf(CsjSlot slot) =>
        slot == CsjSlot.FullScreen && FullScreenAnswers == CsjFullScreenReceiver.NewInterstitialManager
            ? CallbackNames.NewInterstitial
            : CallbackNames.Of(slot);

    private Slot SlotOf(CsjSlot slot) => slot switch
    {
        CsjSlot.Reward => _reward,
        CsjSlot.FullScreen => _fullScreen,
        CsjSlot.Banner => _banner,
        _ => _interaction,
    };

    private static string Describe(BridgeCall call)
    {
        var text = call.Method + "(";
        for (var i = 0; i < call.Count; i++)
        {
            if (i > 0) text += ", ";
            text += call.Describe(i);
        }
        return text + ")";
    }

    /// <summary>
    /// Posts the end of a show after its start, even when the presenter ends the show inside the call that began it:
    /// watched to the end is the completion (for videos), closed early the skip; the close follows either way.
    /// </summary>
    private sealed class ShowEnding(SimulatedBridge bridge, CallbackNames names, bool reportsEnd)
    {
        private bool _shown;
        private SimulatedAdvertOutcome? _early;

        public void Finish(SimulatedAdvertOutcome outcome)
        {
            if (_shown) Post(outcome);
            else _early = outcome;
        }

        public void Shown()
        {
            _shown = true;
            if (_early is { } outcome) Post(outcome);
        }

        private void Post(SimulatedAdvertOutcome outcome)
        {
            if (reportsEnd && outcome == SimulatedAdvertOutcome.WatchedToEnd) bridge.Post(names.Receiver, names.Complete);
            else if (reportsEnd && names.Skip is not null) bridge.Post(names.Receiver, names.Skip);
            bridge.Post(names.Receiver, names.Close);
        }
    }

    private sealed class Slot(CsjSlot kind)
    {
        public readonly CsjSlot Kind = kind;
        public bool Cached;
        public int FailuresLeft;
        public string FailureText = string.Empty;
    }

    /// <summary>Which manager object each slot answers and under which callback names.</summary>
    private sealed record CallbackNames(string Receiver, string LoadOk, string LoadFail, string Show, string Complete, string? Skip, string Close)
    {
        private static readonly CallbackNames Reward = new(nameof(CSJRewardADMgr), "TTADLoadOk", "TTADLoadFail", "TTADVideoShow",
            "TTADVideoComplete", "TTADVideoSkip", "TTADVideoClose");

        private static readonly CallbackNames FullScreen = new(nameof(CSJFullscreenADMgr), "TTFullADLoadOk", "TTFullADLoadFail",
            "TTFullADVideoShow", "TTFullADVideoComplete", "TTFullADVideoSkip", "TTFullADVideoClose");

        public static readonly CallbackNames NewInterstitial = new(nameof(CSJNewInterstitialADMgr), "TTNewInterADLoadOk",
            "TTNewInterADLoadFail", "TTNewInterADVideoShow", "TTNewInterADVideoComplete", "TTNewInterADVideoSkip", "TTNewInterADVideoClose");

        private static readonly CallbackNames Banner = new(nameof(CSJBannerADMgr), "OnADLoadOk", "OnADLoadFail", "OnADShow",
            "OnADComplete", null, "OnADClose");

        private static readonly CallbackNames Interaction = new(nameof(CSJInterstitialADMgr), "TTInteractionLoadOk",
            "TTInteractionLoadFail", "TTInteractionShowed", "TTInteractionRenderSuccess", null, "TTInteractionClosed");

        public static CallbackNames Of(CsjSlot slot) => slot switch
        {
            CsjSlot.Reward => Reward,
            CsjSlot.FullScreen => FullScreen,
            CsjSlot.Banner => Banner,
            _ => Interaction,
        };
    }
}

/// <summary>The manager that the simulated CSJ bridge's full-screen unit answers.</summary>
public enum CsjFullScreenReceiver
{
    FullscreenManager,
    NewInterstitialManager,
}

/// <summary>The advert slots of the simulated CSJ bridge.</summary>
public enum CsjSlot
{
    Reward,
    FullScreen,
    Banner,
    Interaction,
}
