/*
 * Covers the stored count of watched rewarded adverts and the Advertisement.NOAD flag derived from
 * it. Each EventHelper.DispatchWatchRewardAD adds one to the setting, compares the result with
 * PauseADNumber, sets the flag and only then raises the event. The first class calls the dispatch
 * directly, and the second reaches it by showing a simulated advert with the menu hooks installed.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Tests.Ads;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Events;

/// <summary>The day's count of watched rewarded adverts and the no-ads flag it drives.</summary>
public sealed class WatchRewardCountTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The fallback of -1 tells a count that was never stored apart from a stored 0.
    /// </summary>
    private int Stored => _f.Settings.GetInt(EventHelper.WatchRewardProgressKey, -1);

    [Fact]
    public void Reaching_the_pause_number_stores_the_count_and_sets_the_flag_before_the_event_is_raised()
    {
        ClientStaticConfig.Instance.PauseADNumber = 3;
        _f.Settings.SetInt(EventHelper.WatchRewardProgressKey, 2);
        // The handler reads the setting and the flag during the event, so it fails if either were
        // updated afterwards: 2 + 1 = 3 meets the pause number of 3.
        EventHelper.onWatchRewardAD += () => _calls.Add($"event: stored {Stored}, no ads {Advertisement.NOAD}");

        EventHelper.DispatchWatchRewardAD();

        Assert.Equal(["event: stored 3, no ads True"], _calls);
    }

    [Fact]
    public void The_first_watched_advert_stores_1()
    {
        EventHelper.DispatchWatchRewardAD();

        Assert.Equal(1, Stored);
        Assert.False(Advertisement.NOAD); // the default pause number is 99
    }

    /// <summary>
    /// The count after the increment is compared, and reaching the number is enough: 1 + 1 = 2
    /// stays below 3, while 2 + 1 = 3 sets the flag. A pause number of 0 is met by the first
    /// advert.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(1, 3, false)]
    [InlineData(2, 3, true)]
    [InlineData(7, 3, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, true)]
    public void The_flag_follows_the_new_count_against_the_pause_number(int storedBefore, int pauseNumber, bool noAds)
    {
        ClientStaticConfig.Instance.PauseADNumber = pauseNumber;
        _f.Settings.SetInt(EventHelper.WatchRewardProgressKey, storedBefore);
        // Starts the flag at the opposite value, so the dispatch has to write it in both
        // directions, including back to false.
        Advertisement.NOAD = !noAds;

        EventHelper.DispatchWatchRewardAD();

        Assert.Equal(storedBefore + 1, Stored);
        Assert.Equal(noAds, Advertisement.NOAD);
    }

    [Fact]
    public void The_count_keeps_rising_past_the_pause_number()
    {
        ClientStaticConfig.Instance.PauseADNumber = 2;
        for (var i = 0; i < 5; i++) EventHelper.DispatchWatchRewardAD();

        Assert.Equal(5, Stored);
        Assert.True(Advertisement.NOAD);
    }

    [Fact]
    public void The_game_counts_watched_adverts_through_the_bus_once_its_persistent_services_are_made()
    {
        GameScenes.CreatePersistentServices(_f.Engine);

        // Creating the persistent services must install these hooks, since they connect a watched
        // advert to the event bus.
        Assert.IsType<MenuAdvertGameHooks>(AdvertGameHooks.Current);
    }

    [Fact]
    public void A_failing_listener_does_not_lose_the_count()
    {
        EventHelper.onWatchRewardAD += () => throw new InvalidOperationException("menu gone");

        Assert.Throws<InvalidOperationException>(EventHelper.DispatchWatchRewardAD);

        // The count is written before listeners run, so it survives although the exception reaches
        // the caller.
        Assert.Equal(1, Stored);
    }
}

/// <summary>With the menus up, a rewarded advert watched to the end is counted once, through the gameplay event bus.</summary>
public sealed class RewardWatchedHookTests : IDisposable
{
    private readonly AdvertFixture _ads = new AdvertFixture().Init();

    /// <summary>
    /// Installed after the fixture's Init has run in the field initialiser, so these hooks are the
    /// ones in place when a test shows its advert.
    /// </summary>
    public RewardWatchedHookTests() => AdvertGameHooks.Current = new MenuAdvertGameHooks();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void One_watched_advert_counts_once_and_the_event_comes_before_the_reward()
    {
        EventHelper.onWatchRewardAD += _ads.Mark("reward event");

        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("reward"));
        _ads.Frame(3);

        Assert.Equal(1, _ads.Settings.GetInt(EventHelper.WatchRewardProgressKey));
        // Other timeline entries are filtered out, leaving the two marks. Their order shows that
        // the count and event come before the caller's reward.
        var order = _ads.Timeline.Where(e => e.StartsWith("reward", StringComparison.Ordinal)).ToList();
        Assert.Equal(["reward event", "reward"], order);
    }

    [Fact]
    public void The_pause_number_of_the_configuration_turns_the_breaks_off()
    {
        // With a pause number of 1, the first advert watched to the end is enough to set the flag.
        ClientStaticConfig.Instance.PauseADNumber = 1;

        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("reward"));
        _ads.Frame(3);

        Assert.True(Advertisement.NOAD);
    }
}
