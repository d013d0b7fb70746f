/*
 * Checks the CSJ managers: their codes and styles, their reactions to callbacks, and their answers
 * when the bridge is missing or fails. Tests obtain a manager from the catalogue, the singleton or
 * a configuration text, and then often call its callback methods directly, playing the network's
 * part. Outcomes are read from the registry's failure event, the analytics marks on the fixture's
 * timeline and the listener's pending reward requests. The fixture is made inside each test
 * because the cases need different bridges, networks and configurations.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform.Bridge;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The CSJ managers: their codes, their callbacks from the bridge and their paths without a bridge.</summary>
public sealed class CsjManagerTests
{
    /// <summary>
    /// Two managers share the Interstitial style, so only the code tells them apart. The class
    /// names double as catalogue keys in Make.
    /// </summary>
    public static TheoryData<string, EADSDKType, EADStyle> Managers => new()
    {
        { nameof(CSJRewardADMgr), EADSDKType.CSJReward, EADStyle.RewardVideo },
        { nameof(CSJFullscreenADMgr), EADSDKType.CSJFullscreen, EADStyle.FullScreenVideo },
        { nameof(CSJBannerADMgr), EADSDKType.CSJBanner, EADStyle.Banner },
        { nameof(CSJInterstitialADMgr), EADSDKType.CSJInterstitial, EADStyle.Interstitial },
        { nameof(CSJNewInterstitialADMgr), EADSDKType.CSJNewInterstitial, EADStyle.Interstitial },
    };

    /// <summary>
    /// An unknown name throws, so a class missing from the catalogue fails the test at once. The
    /// fixture has to exist first, because the manager is created as a scene object.
    /// </summary>
    private static IADManager Make(string name) =>
        AdvertManagerCatalog.TryGetByName(name, out var entry) ? entry.GetOrCreate() : throw new ArgumentException(name);

    [Theory]
    [MemberData(nameof(Managers))]
    public void Each_manager_reports_its_code_and_style_and_is_named_after_its_class(string name, EADSDKType code, EADStyle style)
    {
        using var ads = new AdvertFixture();

        var manager = Make(name);

        Assert.Equal(code, manager.SDKType);
        Assert.Equal(style, manager.ADStyle);
        Assert.Equal(name, ((Component)manager).SceneObject.Name);
    }

    [Theory]
    [MemberData(nameof(Managers))]
    public void Without_a_platform_bridge_a_manager_answers_false_and_calls_nothing(string name, EADSDKType code, EADStyle style)
    {
        using var ads = new AdvertFixture(new NullPlatformBridge());
        var manager = Make(name);
        // Both keys are set, so the false answers below come from the absent bridge and not from
        // missing settings.
        manager.SetAPPKEY("5001234");
        manager.SetPOSID("945000001");

        manager.InitSDK();
        manager.ADLoad("7", false);

        Assert.False(manager.HasCached());
        Assert.False(manager.ADShow());
        manager.ADClose();
        Assert.Empty(ads.Csj.Calls);
        Assert.False(ads.LogLines.Contains("init sdk fail")); // no activity: initialisation ends silently
        Assert.Equal(code, manager.SDKType);
        Assert.Equal(style, manager.ADStyle);
    }

    [Fact]
    public void A_platform_without_the_csj_class_logs_the_failure_and_leaves_the_manager_without_a_handle()
    {
        // Here the platform has a bridge but does not know the CSJ class. Unlike the case with no
        // platform at all, initialisation logs the failure, and the later load finds no handle and
        // calls nothing.
        using var ads = new AdvertFixture(registerNetworks: false);

        var manager = CSJRewardADMgr.Instance;
        manager.InitSDK();
        manager.ADLoad("2");

        Assert.False(manager.HasBridgeHandle);
        Assert.False(manager.HasCached());
        Assert.True(ads.LogLines.Contains(CSJAdBridge.InitNotFound));
        Assert.Empty(ads.Csj.Calls);
    }

    [Fact]
    public void A_video_closed_without_completion_raises_only_the_close()
    {
        using var ads = new AdvertFixture().Init();
        var manager = CSJRewardADMgr.Existing!;

        manager.TTADVideoShow();
        // Closing asks for a reward only after a completion; here there was none, so only the
        // Close event is reported.
        manager.TTADVideoClose();

        Assert.Equal(0, ADMgrListener.Instance!.PendingRewardRequests);
        Assert.Contains("analytics:ev_ADReward_CSJReward_Close", ads.Timeline);
        Assert.DoesNotContain("analytics:ev_ADReward_CSJReward_Complete", ads.Timeline);
    }

    [Fact]
    public void Two_completions_before_one_close_make_one_reward_request()
    {
        using var ads = new AdvertFixture().Init();
        var manager = CSJRewardADMgr.Existing!;

        manager.TTADVideoComplete();
        // A skip counts as a completion too. The two set the same flag, the first close turns it
        // into one reward request and clears it, and the second close finds nothing left to pay.
        manager.TTADVideoSkip();
        manager.TTADVideoClose();
        manager.TTADVideoClose();

        Assert.Equal(1, ADMgrListener.Instance!.PendingRewardRequests);
        Assert.False(manager.IsCompleted);
    }

    /// <summary>
    /// The first three managers pass on the network's code and text; the full-screen and new
    /// interstitial managers report a fixed word instead.
    /// </summary>
    [Theory]
    [InlineData(nameof(CSJRewardADMgr), "40004:no ad to show")]
    [InlineData(nameof(CSJBannerADMgr), "40004:no ad to show")]
    [InlineData(nameof(CSJInterstitialADMgr), "40004:no ad to show")]
    [InlineData(nameof(CSJFullscreenADMgr), "ADVideoLoadFail")]
    [InlineData(nameof(CSJNewInterstitialADMgr), "ADVideoLoadFail")]
    public void Load_failures_reach_the_registry_with_the_networks_text_or_a_fixed_one(string name, string expected)
    {
        using var ads = new AdvertFixture();
        // Each slot fails once, so the same body serves all the managers, and the retry that
        // follows succeeds, leaving exactly one message.
        ads.Csj.FailNextLoads(CsjSlot.Reward, 1);
        ads.Csj.FailNextLoads(CsjSlot.Banner, 1);
        ads.Csj.FailNextLoads(CsjSlot.Interaction, 1);
        ads.Csj.FailNextLoads(CsjSlot.FullScreen, 1);
        // This manager and CSJFullscreenADMgr share the full-screen slot, so the simulated network
        // must be told which of them receives its answers.
        if (name == nameof(CSJNewInterstitialADMgr)) ads.Csj.FullScreenAnswers = CsjFullScreenReceiver.NewInterstitialManager;
        var failures = new List<string>();
        // Subscribed before Init, because Init already starts the load that fails.
        ads.Registry.OnADLoadFail += (_, message) => failures.Add(message);

        ads.Init($$"""{ "{{name}}": { "SetAPPKEY": "5001234", "SetPOSID": "1" } }""");

        Assert.Equal([expected], failures);
    }

    [Fact]
    public void An_interstitial_whose_render_succeeds_counts_as_completed_and_its_next_show_clears_that()
    {
        using var ads = new AdvertFixture().Init("""{ "CSJInterstitialADMgr": { "SetPOSID": "1" } }""");
        var manager = CSJInterstitialADMgr.Existing!;

        // Interstitials have no video to finish, so a successful render sets the completed flag
        // and reports Complete. The next show resets it, so one advert's completion does not carry
        // over to another.
        manager.TTInteractionRenderSuccess();
        Assert.True(manager.IsCompleted);
        Assert.Contains("analytics:ev_ADInter_CSJInterstitial_Complete", ads.Timeline);

        manager.ADShow();
        Assert.False(manager.IsCompleted);
    }

    [Fact]
    public void A_load_without_retries_left_calls_no_bridge_but_the_interstitials_still_log_their_request()
    {
        using var ads = new AdvertFixture().Init("""{ "CSJInterstitialADMgr": { "SetPOSID": "1" } }""");
        var manager = CSJInterstitialADMgr.Existing!;
        // Five loads marked as retries use up the allowance. The counts are taken after them, so
        // the differences below belong to the sixth call alone.
        for (var i = 0; i < 5; i++) manager.ADLoad(ADMgr.DEFAULT_USER, true);
        var calls = ads.Csj.Calls.Count;
        var lines = ads.LogLines.Lines.Count(l => l.Message == "CSJInterstitialADMgr loadAd");

        manager.ADLoad(ADMgr.DEFAULT_USER, true);

        Assert.Equal(calls, ads.Csj.Calls.Count);
        Assert.Equal(lines + 1, ads.LogLines.Lines.Count(l => l.Message == "CSJInterstitialADMgr loadAd"));
        // The counter ends below zero, so a check for "none left" must not compare with zero only.
        Assert.Equal(-1, manager.LoadRetriesLeft);
    }

    [Fact]
    public void A_second_manager_of_a_class_is_removed_and_the_first_keeps_its_keys_and_handle()
    {
        using var ads = new AdvertFixture().Init();
        var first = CSJRewardADMgr.Existing!;

        var copy = new SceneObject("copy", engine: ads.Engine).AddComponent(new CSJRewardADMgr());
        // Gives the copy's removal time to finish; it must not clear the static reference or take
        // the first manager's handle with it.
        ads.Frame();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, CSJRewardADMgr.Existing);
        Assert.Equal("5001234", first.APPID);
        Assert.True(first.HasBridgeHandle);
    }

    [Fact]
    public void A_bridge_call_that_fails_is_logged_and_answers_false()
    {
        using var ads = new AdvertFixture().Init();
        var manager = CSJRewardADMgr.Existing!;
        // Makes the cache query itself fail. The manager catches this and answers false, so a
        // caller sees the same result as for an empty cache and only the log tells them apart.
        ads.Csj.FailCallsTo(CSJAdBridge.HasReward);

        Assert.False(manager.HasCached());
        Assert.True(ads.LogLines.Contains("[CSJ Reward HasCachedAll] error: "));
    }
}
