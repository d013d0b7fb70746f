/*
 * Follows a rewarded advert from AdMgrHelper.ShowAD to the caller's success, fail, skip or close
 * action. The fixture is initialised up front, so a CSJ reward advert is already cached when a
 * test starts. Some tests let the presenter play its scripted outcome over a few frames; others
 * hold the advert on screen and raise registry events by hand, to reach orders of events the
 * simulated network would not give. Results are read from the fixture's Timeline, which mixes
 * action labels, game hooks and analytics events in the order they happened.
 */
using Homeguard.Engine.Platform;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>A rewarded advert from request to reward, through the registry, the CSJ manager and the simulated bridge.</summary>
public sealed class RewardFlowTests : IDisposable
{
    private readonly AdvertFixture _ads = new AdvertFixture().Init();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void A_watched_advert_raises_the_reward_event_then_runs_the_success_action_once_then_reports()
    {
        Assert.True(_ads.Csj.IsCached(CsjSlot.Reward));

        var asked = AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"), _ads.Mark("fail"), _ads.Mark("show"), _ads.Mark("close"));
        // The request is accepted in the call itself, but show, reward and close come back through
        // the bridge and need frames to arrive.
        _ads.Frame(3);

        Assert.True(asked);
        // The whole list is compared, so an extra, missing or moved entry fails. The reward hook
        // comes before the caller's success action, and the Complete report comes after it.
        Assert.Equal(
        [
            "analytics:ev_ADReward_CSJReward_Request",
            "show",
            "analytics:ev_ADReward_CSJReward_Show",
            "reward-watched",
            "success",
            "analytics:ev_ADReward_CSJReward_Complete",
            "close",
            "analytics:ev_ADReward_CSJReward_Close",
        ], _ads.Timeline);
        Assert.Equal(1, _ads.Settings.GetInt(StandaloneAdvertGameHooks.WatchRewardProgressKey));
        Assert.False(AdMgrHelper.HasPendingRequest);
    }

    [Fact]
    public void A_completed_advert_is_answered_with_a_fresh_load_so_the_next_request_can_show()
    {
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("first"));
        _ads.Frame(3);

        // The first advert was used up by its show, so being cached again means a new load has
        // already been answered.
        Assert.True(_ads.Csj.IsCached(CsjSlot.Reward));
        Assert.Contains(_ads.Csj.Calls, c => c == "loadAd(\"945000001\", 2, \"UUID\")");
        Assert.True(AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("second")));
        _ads.Frame(3);
        // Each action counts once after both shows, so the second completion did not run the first
        // request's action again.
        Assert.Equal(1, _ads.Count("first"));
        Assert.Equal(1, _ads.Count("second"));
    }

    [Fact]
    public void Closing_a_csj_video_early_is_a_skip_which_the_csj_network_pays_like_a_completion()
    {
        // Scripts the outcome of the coming show, so it must be set before ShowAD is called.
        _ads.Presenter.Then(ScriptedShow.CloseEarly);

        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"), skipCall: _ads.Mark("skip"));
        _ads.Frame(3);

        Assert.Equal(1, _ads.Count("success"));
        Assert.Equal(0, _ads.Count("skip")); // the CSJ manager raises a completion, not a skip
        Assert.Equal(1, ADMgrListener.Instance!.PendingRewardRequests);
    }

    [Fact]
    public void A_skip_event_runs_the_skip_action_and_grants_nothing()
    {
        // Hold leaves the advert open with no outcome, so the events raised below are the only
        // ones that can settle the request.
        _ads.Presenter.Then(ScriptedShow.Hold);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"), skipCall: _ads.Mark("skip"));
        _ads.Frame();

        _ads.Registry.TriggerADSkiped(EADSDKType.CSJReward, "");
        // The second event finds the skip action already spent, which is why the count below is 1
        // and not 2.
        _ads.Registry.TriggerADSkiped(EADSDKType.CSJReward, "");

        Assert.Equal(1, _ads.Count("skip"));
        Assert.Equal(0, _ads.Count("success"));
        Assert.Equal(0, _ads.Count("reward-watched"));
        Assert.Contains("analytics:ev_ADReward_CSJReward_Skip", _ads.Timeline);
    }

    [Fact]
    public void With_nothing_cached_the_request_fails_at_once_asks_for_a_load_and_tells_the_player()
    {
        // Ten failures are more than the five loads that follow the first show (one fresh, four
        // retries), so the load asked for by the second request fails as well and cannot fill the
        // cache.
        _ads.Csj.FailNextLoads(CsjSlot.Reward, 10);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"));
        _ads.Frame(10); // shown and paid; the fresh load and its four retries fail, so nothing is cached now
        // Count reads the timeline, so clearing it also forgets the "success" of the first advert.
        // The zero expected at the end then speaks for the second request alone.
        _ads.Timeline.Clear();
        // Taken just before the request, so that skipping this many load calls leaves only the one
        // the request itself makes.
        var loadsBefore = _ads.Csj.Calls.Count(c => c.StartsWith("loadAd", StringComparison.Ordinal));

        var asked = AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"), _ads.Mark("fail"));

        Assert.False(asked);
        Assert.Equal(["no-advert", "fail"], _ads.Timeline);
        // No frame has run since the request, so exactly one load is expected here: the request's
        // own, made inside the call.
        var load = Assert.Single(_ads.Csj.Calls.Where(c => c.StartsWith("loadAd", StringComparison.Ordinal)).Skip(loadsBefore));
        // Splitting the recorded call at ", " leaves the third argument with its quotes and
        // closing bracket, for example "1234567") with the marks still on. Trimming them leaves
        // the digits to parse.
        var userId = int.Parse(load.Split(", ")[2].Trim('"', ')'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(userId, 1, 9_999_999);

        // The dropped request is not paid by a later completion.
        _ads.Frame(2);
        _ads.Registry.TriggerADComplete(EADSDKType.CSJReward, "ADVideoComplete");
        Assert.Equal(0, _ads.Count("success"));
    }

    [Fact]
    public void A_show_the_network_cannot_start_fails_the_request_and_keeps_the_advert()
    {
        _ads.Presenter.Then(ScriptedShow.FailToShow);

        var asked = AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"), _ads.Mark("fail"));
        _ads.Frame(3);

        // The refusal is known inside the call, so ShowAD answers false even though an advert was
        // cached.
        Assert.False(asked);
        Assert.Equal(1, _ads.Count("fail"));
        Assert.Equal(1, _ads.Hooks.NoAdvertTips);
        Assert.Equal(0, _ads.Count("success"));
        // An advert that never started is not used up, so a later request can still show it.
        Assert.True(_ads.Csj.IsCached(CsjSlot.Reward));
    }

    [Fact]
    public void A_background_load_failure_of_another_manager_neither_drops_the_reward_nor_fails_it()
    {
        _ads.Presenter.Then(ScriptedShow.Hold);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"), _ads.Mark("fail"));
        _ads.Frame();

        // Neither event comes from the manager that took the request: one is the same network with
        // another format, the other another network. The pending actions must outlive both.
        _ads.Registry.TriggerADLoadFail(EADSDKType.CSJBanner, "40004:no ad to show");
        _ads.Registry.TriggerADLoadFail(EADSDKType.GDTInter, "5004:no fill");
        _ads.Presenter.Finish(SimulatedAdvertOutcome.WatchedToEnd);
        _ads.Frame(2);

        Assert.Equal(1, _ads.Count("success"));
        Assert.Equal(0, _ads.Count("fail"));
    }

    [Fact]
    public void A_load_failure_of_the_requested_network_runs_the_failure_action_and_drops_the_reward()
    {
        _ads.Presenter.Then(ScriptedShow.Hold);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"), _ads.Mark("fail"));
        _ads.Frame();

        // Unlike a failure of another manager, this one names the requested type, so it settles
        // the request. The advert then watched to its end finds no success action left to run.
        _ads.Registry.TriggerADLoadFail(EADSDKType.CSJReward, "40004:no ad to show");
        _ads.Presenter.Finish(SimulatedAdvertOutcome.WatchedToEnd);
        _ads.Frame(2);

        Assert.Equal(1, _ads.Count("fail"));
        Assert.Equal(0, _ads.Count("success"));
    }

    [Fact]
    public void A_completion_of_another_format_leaves_the_pending_reward_alone()
    {
        _ads.Presenter.Then(ScriptedShow.Hold);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"));
        _ads.Frame();

        // The event is still reported to analytics under its own format; only the payment is tied
        // to the type that was requested.
        _ads.Registry.TriggerADComplete(EADSDKType.CSJFullscreen, "ADVideoComplete");
        Assert.Equal(0, _ads.Count("success"));
        Assert.Contains("analytics:ev_ADFullScreen_CSJFullscreen_Complete", _ads.Timeline);

        _ads.Presenter.Finish(SimulatedAdvertOutcome.WatchedToEnd);
        _ads.Frame(2);
        Assert.Equal(1, _ads.Count("success"));
    }

    [Fact]
    public void A_new_request_replaces_the_pending_one_and_each_action_runs_at_most_once()
    {
        _ads.Presenter.Then(ScriptedShow.Hold);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("old"));
        _ads.Frame();
        // This request drops the "old" actions and then fails itself, since the held advert has
        // emptied the cache. Neither action is left when the held advert completes, so both counts
        // stay at 0.
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("new")); // nothing cached: the advert is on screen

        _ads.Presenter.Finish(SimulatedAdvertOutcome.WatchedToEnd);
        _ads.Frame(2);
        _ads.Registry.TriggerADComplete(EADSDKType.CSJReward, "ADVideoComplete");

        Assert.Equal(0, _ads.Count("old"));
        Assert.Equal(0, _ads.Count("new"));
    }

    [Fact]
    public void With_the_handle_switch_set_a_completion_grants_nothing_and_keeps_the_success_action()
    {
        _ads.Presenter.Then(ScriptedShow.Hold);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"));
        _ads.Frame();
        // The switch is thrown after the request is pending, so it acts when the completion
        // arrives and not when the advert is asked for.
        AdMgrHelper.SwitchAdHandle(true);

        _ads.Registry.TriggerADComplete(EADSDKType.CSJReward, "ADVideoComplete");
        Assert.Equal(0, _ads.Count("success"));
        Assert.Contains("analytics:ev_ADReward_CSJReward_Complete", _ads.Timeline);

        AdMgrHelper.SwitchAdHandle(false);
        // The success action was kept and not used up by the earlier completion, so the same event
        // pays it once the switch is off again.
        _ads.Registry.TriggerADComplete(EADSDKType.CSJReward, "ADVideoComplete");
        Assert.Equal(1, _ads.Count("success"));
    }

    [Fact]
    public void Free_adverts_grant_at_once_even_with_rewarded_adverts_switched_off()
    {
        // Bind replaces the settings the fixture started with. EnableADReward is off at the same
        // time to show that the free path is taken before the format's own switch is looked at.
        AdvertSettings.Bind(new AdvertSettingsRecord { EnableFreeAD = true, EnableADReward = false });

        var asked = AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("success"));

        Assert.True(asked);
        // No frame is run, so the grant happens inside ShowAD. There are no Request, Show or Close
        // entries because no advert is presented.
        Assert.Equal(["reward-watched", "success", "analytics:ev_ADReward_CSJReward_Complete"], _ads.Timeline);
        Assert.Empty(_ads.Presenter.Presented);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(7)]
    public void Codes_outside_one_to_six_show_and_load_nothing_and_fail_the_request(int code)
    {
        // Initialising the fixture has already made bridge calls, so the check compares against
        // this count and not against zero.
        var calls = _ads.Csj.Calls.Count;

        var asked = AdMgrHelper.ShowAD(code, _ads.Mark("success"), _ads.Mark("fail"));

        Assert.False(asked);
        // Only the fail action runs. The "no-advert" tip, which a request with nothing cached does
        // give, is absent for an invalid code.
        Assert.Equal(["fail"], _ads.Timeline);
        Assert.Equal(calls, _ads.Csj.Calls.Count);
    }
}
