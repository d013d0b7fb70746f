using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The per-format time limits, measured in real time since start.</summary>
public sealed class AdvertPacingTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public AdvertPacingTests() => _ads.Engine.Scenes.Register("Other", _ => { });

    public void Dispose() => _ads.Dispose();

    private static void Use(IAdvertSettings settings) => AdvertSettings.Bind(settings);

    [Theory]
    [InlineData(AdFormatCode.FullScreen)]
    [InlineData(AdFormatCode.Interstitial)]
    [InlineData(AdFormatCode.Native)]
    public void A_timed_format_waits_its_interval_from_the_first_use_and_from_each_pass(int format)
    {
        Use(new AdvertSettingsRecord { MetaFullScreenADInterval = 30, MetaInterADInterval = 30, MetaNativeADInterval = 30 });
        Assert.True(AdMgrHelper.Timewait(AdFormatCode.Reward)); // the dispatch is in use from here

        Assert.False(AdMgrHelper.Timewait(format));
        _ads.Host.RunSeconds(30.05);
        Assert.True(AdMgrHelper.Timewait(format));
        Assert.False(AdMgrHelper.Timewait(format));
        _ads.Host.RunSeconds(30.05);
        Assert.True(AdMgrHelper.Timewait(format));
    }

    [Fact]
    public void The_wall_clock_does_not_move_the_limits()
    {
        Use(new AdvertSettingsRecord { MetaFullScreenADInterval = 60 });
        AdMgrHelper.Timewait(AdFormatCode.Reward);

        _ads.Clock.Advance(TimeSpan.FromHours(5));
        Assert.False(AdMgrHelper.Timewait(AdFormatCode.FullScreen));
        _ads.Clock.Advance(TimeSpan.FromHours(-10));
        _ads.Host.RunSeconds(60.05);
        Assert.True(AdMgrHelper.Timewait(AdFormatCode.FullScreen));
    }

    [Fact]
    public void A_refused_request_asks_no_network_and_the_test_switch_lets_everything_pass()
    {
        Use(new AdvertSettingsRecord { OrderADFullScreen = ["CSJ"] });
        _ads.Init("""{ "CSJFullscreenADMgr": { "SetPOSID": "1" } }""");
        var loads = _ads.Csj.Calls.Count;

        Assert.False(AdMgrHelper.ShowAD(AdFormatCode.FullScreen));
        Assert.Equal(loads, _ads.Csj.Calls.Count);

        Use(new AdvertSettingsRecord { OrderADFullScreen = ["CSJ"], TestAD = 1 });
        Assert.True(AdMgrHelper.ShowAD(AdFormatCode.FullScreen));
        _ads.Frame(3);
        _ads.Frame(2); // the fresh load after the completion answers
        Assert.True(AdMgrHelper.ShowAD(AdFormatCode.FullScreen));
    }

    [Fact]
    public void After_a_plinth_banner_closes_banners_wait_for_the_interval_and_a_scene_load()
    {
        Use(new AdvertSettingsRecord { MetaBannerADInterVal = 10 });
        Assert.True(AdMgrHelper.Timewait(AdFormatCode.Banner));

        _ads.Registry.TriggerADClose(EADSDKType.PlinthBanner, "");
        _ads.Host.RunSeconds(10.05);
        Assert.False(AdMgrHelper.Timewait(AdFormatCode.Banner)); // no scene load since the close

        _ads.Engine.Scenes.LoadScene("Other");
        _ads.Frame();
        Assert.True(AdMgrHelper.Timewait(AdFormatCode.Banner));
        Assert.True(AdMgrHelper.Timewait(AdFormatCode.Banner)); // armed again only by the next close

        _ads.Registry.TriggerADClose(EADSDKType.PlinthBanner, "");
        _ads.Engine.Scenes.LoadScene("Other");
        _ads.Frame();
        Assert.False(AdMgrHelper.Timewait(AdFormatCode.Banner)); // the interval counts from the last pass
    }
}
