using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The listener: its log lines, the banner messages, the retry callback and the reward request queue.</summary>
public sealed class AdvertListenerTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    private ADMgrListener Listener => ADMgrListener.Instance!;

    [Fact]
    public void Reward_requests_of_one_frame_leave_the_queue_one_every_seven_tenths_of_a_second()
    {
        _ads.Host.FrameSeconds = 1.0 / 16; // exact in binary, so the times below are exact too
        var start = _ads.Engine.Time.UnscaledTimeSinceStart;
        for (var i = 0; i < 3; i++) Listener.RequestReward(EADSDKType.CSJReward);

        var departures = new List<double>();
        for (var frame = 0; frame < 60 && departures.Count < 3; frame++)
        {
            var before = Listener.PendingRewardRequests;
            _ads.Frame();
            if (Listener.PendingRewardRequests < before) departures.Add(_ads.Engine.Time.UnscaledTimeSinceStart - start);
        }

        Assert.Equal([0.75, 1.5, 2.25], departures); // the first frame more than 0.7 s after the previous departure
    }

    [Fact]
    public void A_retry_callback_cleared_in_its_frame_never_runs_and_one_left_runs_once_with_false_after_a_second()
    {
        _ads.Host.FrameSeconds = 1.0 / 16;
        var runs = new List<bool>();
        ADMgrListener.Register(runs.Add);
        ADMgrListener.Clear();
        _ads.Host.RunSeconds(2);
        Assert.Empty(runs);

        ADMgrListener.Register(runs.Add);
        _ads.Host.RunSeconds(1.0);
        Assert.Empty(runs);
        _ads.Frame();
        Assert.Equal([false], runs);
        _ads.Host.RunSeconds(2);
        Assert.Single(runs);
    }

    [Theory]
    [InlineData(EADSDKType.CSJBanner, true)]
    [InlineData(EADSDKType.XMBanner, true)]
    [InlineData(EADSDKType.PlinthBanner, true)]
    [InlineData(EADSDKType.CSJInterstitial, false)]
    [InlineData(EADSDKType.CSJReward, false)]
    public void Banners_tell_the_menus_when_they_show_and_close(EADSDKType code, bool isBanner)
    {
        var messages = new List<object?>();
        EventCallBack<object?> listen = messages.Add;
        ClientMsgListener.AddListener(ClientListenerType.BannerChange, listen);

        _ads.Registry.TriggerADShow(code, "");
        _ads.Registry.TriggerADClose(code, "");

        Assert.Equal(isBanner ? [true, false] : [], messages);
        ClientMsgListener.RemoveListener(ClientListenerType.BannerChange, listen);
    }

    [Fact]
    public void Every_event_is_logged_with_its_label_code_name_and_text()
    {
        _ads.Registry.TriggerADShow(EADSDKType.CSJBanner, "");
        _ads.Registry.TriggerADLoadFail(EADSDKType.CSJReward, "40004:no ad to show");
        _ads.Registry.TriggerADSkiped(EADSDKType.KSReward, "x");

        Assert.Contains(_ads.LogLines.Lines, l => l.Message == "OnADShow:CSJBanner Msg:");
        Assert.Contains(_ads.LogLines.Lines, l => l.Message == "OnADLoadFail:CSJReward Msg:40004:no ad to show");
        Assert.Contains(_ads.LogLines.Lines, l => l.Message == "OnADSkiped:KSReward Msg:x");
    }

    [Fact]
    public void A_listener_that_starts_before_the_registry_joins_nothing()
    {
        using var ads = new AdvertFixture();
        // A fresh engine in which the listener exists but the registry does not.
        Homeguard.Engine.GameEngine.Current.DestroyImmediate(ADMgr.Instance!.SceneObject);
        Homeguard.Engine.GameEngine.Current.DestroyImmediate(ADMgrListener.Instance!.SceneObject);
        new SceneObject("ADMgrListener", engine: ads.Engine).AddComponent(new ADMgrListener());
        ads.Frame();
        var registry = new SceneObject("ADMgr", engine: ads.Engine).AddComponent(new ADMgr());
        ads.Frame();

        registry.TriggerADShow(EADSDKType.CSJBanner, "");

        Assert.DoesNotContain(ads.LogLines.Lines, l => l.Message.StartsWith("OnADShow:", StringComparison.Ordinal));
    }
}
