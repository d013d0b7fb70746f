/*
 * Checks how the advert registry turns a JSON text into manager singletons and how it then loads,
 * queries and shows their adverts. The fixture's Init hands the text to the registry, and the
 * simulated CSJ network records bridge calls as printed text, so tests compare strings such as a
 * loadAd call with its arguments. Load answers, retries and the delayed second show come as frames
 * run, which is why many tests tick the fixture before they assert. Registry, managers and
 * listener are reached through static members, and the fixture is disposed after each test.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The registry built from the configuration's advert section through its closed table, its loads and queries.</summary>
public sealed class AdvertRegistryTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// The opening bracket is part of the prefix, so a method whose name merely begins the same way
    /// is not counted.
    /// </summary>
    private List<string> Loads(string method = "loadAd") =>
        _ads.Csj.Calls.Where(c => c.StartsWith(method + "(", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Managers_are_built_in_document_order_and_preloaded_with_running_user_ids()
    {
        _ads.Init("""
            {
              "CSJBannerADMgr": { "SetAPPKEY": "5001234", "SetPOSID": "950000003" },
              "CSJRewardADMgr": { "SetAPPKEY": "5001234", "SetPOSID": "945000001" }
            }
            """);

        // The list keeps the order of the JSON keys, and user ids are handed out in that order
        // from 2, so swapping the two entries would change the expected load calls.
        Assert.Equal([EADSDKType.CSJBanner, EADSDKType.CSJReward], _ads.Registry.AllADTypes);
        Assert.Equal(["loadBanner(\"950000003\")"], Loads("loadBanner"));
        Assert.Equal(["loadAd(\"945000001\", 2, \"3\")"], Loads()); // the banner took "2"
        Assert.Equal("CSJRewardADMgr", CSJRewardADMgr.Existing!.SceneObject.Name);
        Assert.Contains("bind(com.homeguard.desktop.SimulatedActivity, \"5001234\", \"Homeguard\")", _ads.Csj.Calls);
        Assert.True(ADMgr.IsConfigAD());
    }

    [Fact]
    public void The_registry_is_built_once()
    {
        _ads.Init();
        // The second text must neither bind the network again nor add to the list, so both counts
        // stay at one.
        _ads.Registry.InitSDK(AdvertFixture.RewardConfig);

        Assert.Equal(1, _ads.Csj.BindCount);
        Assert.Single(_ads.Registry.AllADTypes);
    }

    /// <summary>
    /// Covers empty, null and malformed text, and valid JSON whose root is an array. If one of them
    /// counted as the single build, the good text that follows would be ignored.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_text_that_builds_nothing_leaves_the_registry_open_for_a_later_text(string? text)
    {
        _ads.Registry.InitSDK(text);

        Assert.False(ADMgr.HasInitSDK);
        Assert.False(ADMgr.IsConfigAD());

        _ads.Init();
        Assert.True(ADMgr.HasInitSDK);
        Assert.Equal([EADSDKType.CSJReward], _ads.Registry.AllADTypes);
    }

    [Fact]
    public void Only_known_managers_and_the_two_setters_are_used_and_the_rest_is_logged()
    {
        // Each entry meets a different rule. KSRewardADMgr and System.IO.File are not in the table
        // and are only logged, "Destroy" is refused because it is not one of the two setters, and
        // an object given as the position id leaves that id empty. The banner manager is known,
        // but its value is a string, so no banner object is created.
        _ads.Init("""
            {
              "OrderADReward": ["CSJ"],
              "PauseADNumber": 3,
              "KSRewardADMgr": { "SetAPPKEY": "ks" },
              "System.IO.File": { "Delete": "/tmp/x" },
              "CSJRewardADMgr": { "SetAPPKEY": 5001234, "Destroy": "now", "SetPOSID": { "nested": 1 } },
              "CSJBannerADMgr": "not an object"
            }
            """);

        Assert.Equal([EADSDKType.CSJReward], _ads.Registry.AllADTypes);
        var manager = CSJRewardADMgr.Existing!;
        Assert.Equal("5001234", manager.APPID); // a number is passed as its printed form
        Assert.Equal(string.Empty, manager.ADUINTREWARD);
        Assert.True(_ads.LogLines.Contains("'KSRewardADMgr' names no advert manager"));
        Assert.True(_ads.LogLines.Contains("'System.IO.File' names no advert manager"));
        Assert.True(_ads.LogLines.Contains("CSJRewardADMgr has no setting 'Destroy'"));
        Assert.True(_ads.LogLines.Contains("CSJRewardADMgr.SetPOSID is a JSON Object"));
        Assert.True(_ads.LogLines.Contains("'CSJBannerADMgr' is not an object"));
        Assert.False(_ads.LogLines.Contains("OrderADReward")); // fields of the configuration record pass quietly
        Assert.Null(CSJBannerADMgr.Existing);
    }

    [Fact]
    public void A_setting_longer_than_the_bound_is_passed_over()
    {
        // One character over the limit. The value is dropped whole rather than cut, the log gives
        // its length of 129, and the setting beside it is still applied.
        var longKey = new string('7', AdvertConfigReader.MaxValueLength + 1);
        _ads.Init($$"""{ "CSJRewardADMgr": { "SetAPPKEY": "{{longKey}}", "SetPOSID": "945000001" } }""");

        Assert.Equal(string.Empty, CSJRewardADMgr.Existing!.APPID);
        Assert.Equal("945000001", CSJRewardADMgr.Existing.ADUINTREWARD);
        Assert.True(_ads.LogLines.Contains("SetAPPKEY is 129 characters long"));
    }

    [Fact]
    public void A_manager_made_before_the_configuration_is_the_one_configured_and_no_duplicate_is_made()
    {
        var early = CSJRewardADMgr.Instance; // the dispatch reached it first
        // Gives the early manager a tick before any key is set, so Init meets an object that is
        // already alive and has to configure that one.
        _ads.Frame();

        _ads.Init();

        Assert.Same(early, CSJRewardADMgr.Existing);
        Assert.Equal("5001234", early.APPID);
        Assert.Single(_ads.Engine.Scenes.FindObjectsOfType<CSJRewardADMgr>());
    }

    [Fact]
    public void The_same_manager_named_twice_is_registered_once_and_listed_twice()
    {
        // Repeated JSON keys are handled one after the other, not merged. Both set the position id
        // on the same singleton, so the later value wins, while the list gains an entry each time.
        _ads.Init("""
            {
              "CSJRewardADMgr": { "SetPOSID": "first" },
              "CSJRewardADMgr": { "SetPOSID": "second" }
            }
            """);

        Assert.Equal([EADSDKType.CSJReward, EADSDKType.CSJReward], _ads.Registry.AllADTypes);
        Assert.Equal("second", CSJRewardADMgr.Existing!.ADUINTREWARD);
        Assert.Single(_ads.Engine.Scenes.FindObjectsOfType<CSJRewardADMgr>());
    }

    [Fact]
    public void Queries_on_codes_and_styles()
    {
        _ads.Init();

        // EADStyle.None matches whatever style the manager has, whereas a definite style must
        // agree, so asking for Banner gives false although a reward advert is cached.
        Assert.True(_ads.Registry.HasCahced(EADSDKType.CSJReward, EADStyle.None));
        Assert.False(_ads.Registry.HasCahced(EADSDKType.CSJReward, EADStyle.Banner));
        Assert.True(_ads.Registry.HasCached(EADStyle.RewardVideo));
        Assert.False(_ads.Registry.HasCachedByType(EADSDKType.KSReward));
        // No manager is registered for this code, and the answer is then RewardVideo even though
        // the code names a banner.
        Assert.Equal(EADStyle.RewardVideo, _ads.Registry.GetADStyle(EADSDKType.XMBanner));
        Assert.Null(_ads.Registry.TryGetOneAD(EADSDKType.CSJReward, EADStyle.Interstitial));
        Assert.NotNull(_ads.Registry.TryGetOneAD(EADSDKType.CSJReward, EADStyle.RewardVideo));
        Assert.False(_ads.Registry.ShowADByADType(EADSDKType.KSReward));
    }

    [Fact]
    public void Loads_shows_and_queries_by_style_wait_for_initialisation()
    {
        // The manager is initialised directly and an advert is cached, but the registry has built
        // nothing. The empty results therefore come from the registry's own check and not from a
        // lack of adverts.
        CSJRewardADMgr.Instance.InitSDK();
        _ads.Csj.Preload(CsjSlot.Reward);

        _ads.Registry.ADLoad(EADSDKType.None);
        _ads.Registry.ADShowBase(EADStyle.RewardVideo);

        Assert.Empty(Loads());
        Assert.False(_ads.Registry.HasCached(EADStyle.RewardVideo));
        Assert.Empty(_ads.Presenter.Presented);
    }

    [Fact]
    public void Five_failed_loads_in_a_row_end_the_retry_chain_until_a_fresh_load()
    {
        // A hundred failures outlast the chain, so the stop after five loads comes from the
        // countdown, which logs 1 as its last value and never 0.
        _ads.Csj.FailNextLoads(CsjSlot.Reward, 100);
        _ads.Init();
        _ads.Frame(10);

        Assert.Equal(5, Loads().Count);
        Assert.True(_ads.LogLines.Contains("ADLoad Times:1 Name:CSJRewardADMgr"));
        Assert.False(_ads.LogLines.Contains("ADLoad Times:0"));

        // Passing false marks a fresh load rather than a retry. It restores the countdown, so five
        // more attempts follow and the total becomes 10.
        _ads.Registry.LoadAD(EADSDKType.CSJReward, ADMgr.DEFAULT_USER, false);
        _ads.Frame(10);
        Assert.Equal(10, Loads().Count);
    }

    [Fact]
    public void Show_by_style_tries_once_more_a_second_later_when_nothing_was_ready()
    {
        // Exactly five failures use up the chain started by Init: nothing is cached afterwards,
        // yet the next load will succeed.
        _ads.Csj.FailNextLoads(CsjSlot.Reward, 5);
        _ads.Init();
        _ads.Frame(10);
        Assert.False(_ads.Csj.IsCached(CsjSlot.Reward));

        _ads.Registry.ADShowBase(EADStyle.RewardVideo); // asks for a load; the load succeeds on the next frame
        Assert.True(ADMgrListener.HasRetryCallback);
        // Just over the one-second delay. The stored callback then shows the advert loaded in the
        // meantime and is cleared, so it cannot show a second one.
        _ads.Host.RunSeconds(1.1);

        Assert.Single(_ads.Presenter.Presented);
        Assert.False(ADMgrListener.HasRetryCallback);
    }

    [Fact]
    public void Registering_by_code_uses_the_singleton_and_leaves_the_document_list_alone()
    {
        _ads.Registry.InitSDKByType(EADSDKType.CSJInterstitial);
        // No manager is available for this code, so the call only logs "other ad sdk" and
        // registers nothing.
        _ads.Registry.InitSDKByType(EADSDKType.HuaWeiReward);

        Assert.True(ADMgr.IsConfigAD());
        Assert.Same(CSJInterstitialADMgr.Existing, ADMgr.GetManager(EADSDKType.CSJInterstitial));
        // AllADTypes lists what a JSON text named, so it stays empty even though IsConfigAD is
        // already true.
        Assert.Empty(_ads.Registry.AllADTypes);
        Assert.True(_ads.LogLines.Contains("other ad sdk"));
    }

    [Fact]
    public void A_second_registry_object_removes_itself()
    {
        var second = new SceneObject("ADMgr copy", engine: _ads.Engine).AddComponent(new ADMgr());

        // No frame runs in between, so the copy has to go while it is being added, before it can
        // replace the static Instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(_ads.Registry, ADMgr.Instance);
    }
}
