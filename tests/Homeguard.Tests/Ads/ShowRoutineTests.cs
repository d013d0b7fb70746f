/*
 * Checks how a request chooses a network from the order list of its format, and when it gives up.
 * Every test sets its own order, through Init or by binding settings directly, and then judges the
 * answer of ShowAD together with the bridge calls and presented adverts it caused. Binding without
 * Init matters in itself: managers then have no configuration, which is how the unconfigured cases
 * are reached.
 */
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>How each format walks its network order.</summary>
public sealed class ShowRoutineTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Counts requests to load, whether or not they succeeded; tests compare it before and after a
    /// request.
    /// </summary>
    private int CsjLoads() => _ads.Csj.Calls.Count(c => c.StartsWith("loadAd(", StringComparison.Ordinal));

    [Fact]
    public void The_first_known_network_decides_even_when_it_has_nothing_ready()
    {
        // Five failures cover the first load and its four retries. The ten frames after Init use
        // them up, so the cache is empty and no retry is left to blur the count.
        _ads.Csj.FailNextLoads(CsjSlot.Reward, 5);
        _ads.Init(settings: new AdvertSettingsRecord { OrderADReward = ["CSJ", "GDT"] });
        _ads.Frame(10);
        var loads = CsjLoads();

        Assert.False(AdMgrHelper.ShowAD(AdFormatCode.Reward));
        // The failed request asks CSJ for one new load, ready for a later request.
        Assert.Equal(loads + 1, CsjLoads());
        // No GDT manager exists even though GDT is next in the order, so the walk stopped at CSJ
        // and did not fall through.
        Assert.Null(ADMgr.GetManager(EADSDKType.GDTReward));
    }

    [Fact]
    public void Unknown_codes_are_passed_over()
    {
        _ads.Init(settings: new AdvertSettingsRecord { OrderADReward = ["ABC", "csj", "CSJ"] });

        Assert.True(AdMgrHelper.ShowAD(AdFormatCode.Reward));
        // One presented advert shows that the walk ends with the network that accepted the
        // request.
        Assert.Single(_ads.Presenter.Presented);
    }

    [Theory]
    [InlineData("")]
    [InlineData("M4399")] // a network the game has no managers for
    [InlineData("KS")] // a network that loads at show time, without a manager
    public void Orders_that_reach_no_manager_of_this_game_answer_false(string order)
    {
        // Removing empty entries turns "" into an empty order; without that it would be a list
        // holding one empty code.
        _ads.Init(settings: new AdvertSettingsRecord { OrderADReward = order.Split(',', StringSplitOptions.RemoveEmptyEntries) });
        var calls = _ads.Csj.Calls.Count;

        Assert.False(AdMgrHelper.ShowAD(AdFormatCode.Reward, failCall: _ads.Mark("fail")));
        Assert.Equal(calls, _ads.Csj.Calls.Count);
        Assert.Equal(["no-advert", "fail"], _ads.Timeline);
    }

    [Fact]
    public void A_format_switched_off_answers_false_without_asking()
    {
        _ads.Init(settings: new AdvertSettingsRecord { OrderADReward = ["CSJ"], EnableADReward = false });

        Assert.False(AdMgrHelper.ShowAD(AdFormatCode.Reward));
        Assert.Empty(_ads.Presenter.Presented);
    }

    [Fact]
    public void An_unconfigured_manager_reached_by_the_dispatch_shows_nothing_and_calls_no_bridge()
    {
        // Init is not called here, so no manager exists until the dispatch below creates one, and
        // that one has no bridge handle.
        AdvertSettings.Bind(new AdvertSettingsRecord { OrderADInterstitial = ["CSJ"], TestAD = 1 });
        var calls = _ads.Csj.Calls.Count;

        Assert.False(AdMgrHelper.ShowAD(AdFormatCode.Interstitial));
        // The manager is there after the request, which shows that the false answer came from an
        // unconfigured manager and not from an order that reached none.
        Assert.NotNull(CSJInterstitialADMgr.Existing);
        Assert.False(CSJInterstitialADMgr.Existing!.HasBridgeHandle);
        Assert.Equal(calls, _ads.Csj.Calls.Count);
    }

    [Fact]
    public void A_splash_order_without_a_ready_network_answers_false()
    {
        AdvertSettings.Bind(new AdvertSettingsRecord { OrderADSplash = ["HUAWEI", "CSJ", "HUAWEI"] });

        Assert.False(AdMgrHelper.ShowAD(AdFormatCode.Splash));
    }

    [Fact]
    public void Interstitials_and_banners_of_csj_show_through_their_managers()
    {
        AdvertSettings.Bind(new AdvertSettingsRecord { OrderADInterstitial = ["CSJ"], OrderADBanner = ["CSJ"], TestAD = 1 });
        // Each manager's object maps the names of its setters to the values they receive. Only the
        // two managers under test are configured.
        _ads.Init("""
            {
              "CSJInterstitialADMgr": { "SetAPPKEY": "5001234", "SetPOSID": "950000004" },
              "CSJBannerADMgr": { "SetAPPKEY": "5001234", "SetPOSID": "950000003" }
            }
            """);

        Assert.True(AdMgrHelper.ShowAD(AdFormatCode.Interstitial, closeCall: _ads.Mark("inter closed")));
        // The interstitial runs to its end and closes by itself within these frames, which clears
        // the screen before the banner is asked for.
        _ads.Frame(3);
        Assert.True(AdMgrHelper.ShowAD(AdFormatCode.Banner));
        _ads.Frame();
        Assert.True(_ads.Csj.BannerVisible);
        // Nothing in the banner's own course ends it here, so it is closed through the registry.
        // The close takes effect over the bridge, hence the frame that follows.
        _ads.Registry.ADForceClose(EADSDKType.CSJBanner);
        _ads.Frame();

        Assert.Equal(1, _ads.Count("inter closed"));
        Assert.False(_ads.Csj.BannerVisible);
        Assert.Contains("analytics:ev_ADInter_CSJInterstitial_Complete", _ads.Timeline);
        Assert.Contains("analytics:ev_ADBanner_CSJBanner_Show", _ads.Timeline);
        Assert.Contains("analytics:ev_ADBanner_CSJBanner_Close", _ads.Timeline);
    }
}
