/*
 * Drives the revive offer from the player's death to a revive or a lost run. A death freezes time
 * and opens the panel, while the death's own consequences are held back. Watching enough adverts,
 * or sharing, revives the player and drops the held death; refusing lets it through, which the
 * recording match logs as a lost finish. The revive counters are static on RunData, so the
 * constructor sets them again for each test.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Tests.Ads;

namespace Homeguard.Tests.Match.Service;

/// <summary>The revive offer through the scripted rewarded adverts: accepted, refused, and the offers that cannot open.</summary>
public sealed class ReviveTests : IDisposable
{
    private readonly ServiceArena _arena = new(withAdverts: true, withPlayer: true);
    private readonly ADBuyUI _panel;

    public ReviveTests()
    {
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        _panel = AdvertPanelTemplates.BuildBuyPanel(root);
        // The panel starts hidden, so finding it active later proves that a death opened it.
        _panel.SceneObject.SetActive(false);
        _arena.Service.ADBuyUI = _panel;
        // These follow the arena's construction, which sets up the run. Three revives leave room
        // to see one being spent.
        RunData.RebirthNumber = 3;
        RunData.RebirthADCount = 0;
        _arena.Frame();
    }

    public void Dispose() => _arena.Dispose();

    private AdvertFixture Ads => _arena.Ads!;

    private float TimeScale => _arena.Engine.Time.TimeScale;

    private void Die() => _arena.Player!.Die(null, Vector2.Zero, false);

    /// <summary>
    /// Accepts the offer, then runs three frames in which the scripted advert can show and report
    /// back. They are needed even at time scale 0, since the answer arrives through frames and not
    /// from the click.
    /// </summary>
    private void WatchOne()
    {
        _panel.OnClickYes();
        Ads.Frame(3);
    }

    [Fact]
    public void With_two_adverts_needed_the_first_keeps_the_game_frozen_and_the_second_revives()
    {
        // The price must be set before the death, because the panel shows it as soon as the offer
        // opens.
        ClientStaticConfig.Instance.RebirthNeedADCount = 2;
        Die();

        Assert.True(_panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, TimeScale);
        Assert.Equal("0/2", _panel.ADLookCount!.Text);

        WatchOne();
        Assert.Equal("1/2", _panel.ADLookCount.Text);
        Assert.Equal(0f, TimeScale);
        Assert.True(_arena.Player!.IsDead);

        WatchOne();
        Assert.False(_arena.Player.IsDead);
        Assert.Equal(1f, TimeScale);
        // Two adverts buy one revive: the stock goes from 3 to 2, and the advert count returns to
        // 0 so that the next offer starts afresh.
        Assert.Equal(2, RunData.RebirthNumber);
        Assert.Equal(0, RunData.RebirthADCount);
        Assert.False(_panel.SceneObject.ActiveSelf);
        // An empty call list shows that the held-back death was dropped and did not reach the
        // match.
        Assert.Empty(_arena.Match.Calls);
        Assert.Equal(2, Ads.AnalyticsEvents().Count(e => e == ReviveOffer.AdvertEvent));
    }

    [Fact]
    public void Refusing_after_one_of_two_adverts_lets_the_death_through_and_loses_the_run()
    {
        ClientStaticConfig.Instance.RebirthNeedADCount = 2;
        Die();
        WatchOne();

        // The advert already watched buys nothing by itself: with 1 of 2 seen, a refusal still
        // ends the run.
        _panel.OnClickNo();

        Assert.Equal(1f, TimeScale);
        Assert.Equal(["finish:lost"], _arena.Match.Calls);
        Assert.True(_arena.Service.IsRunLost);
        Assert.False(_panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(ScriptedShow.FailToShow)]
    [InlineData(ScriptedShow.Hold)]
    public void An_advert_that_does_not_pay_changes_nothing(ScriptedShow show)
    {
        Die();
        // The outcome must be scripted before the click, as it applies to the next advert shown.
        Ads.Presenter.Then(show);

        WatchOne();

        // The offer stays open and the game frozen, so the player can still try again or refuse.
        Assert.True(_arena.Player!.IsDead);
        Assert.Equal(0f, TimeScale);
        Assert.True(_panel.SceneObject.ActiveSelf);
        Assert.Equal(0, RunData.RebirthADCount);
    }

    [Fact]
    public void A_second_death_notice_while_the_offer_is_open_is_ignored()
    {
        Die();
        var deferred = 0;

        // The callback stands for what a death does once it goes through. It must not run here, as
        // that would finish the run behind the open offer.
        _arena.Service.ShowPlayerRebirthPage(() => deferred++);

        Assert.Equal(0, deferred);
        Assert.NotNull(_arena.Service.CurrentReviveOffer);
    }

    [Fact]
    public void After_the_last_revive_the_next_death_is_final_at_once()
    {
        // With one revive in stock, the first death uses it up (1 to 0), and the second finds
        // nothing to offer.
        RunData.RebirthNumber = 1;
        Die();
        WatchOne();
        Assert.Equal(0, RunData.RebirthNumber);

        Die();

        Assert.False(_panel.SceneObject.ActiveSelf);
        Assert.Equal(["finish:lost"], _arena.Match.Calls);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void An_offer_with_no_panel_to_open_on_leaves_the_game_running_and_the_death_goes_through()
    {
        _arena.Service.ADBuyUI = null;

        Die();

        // Time must not stay frozen here: without a panel there would be no answer to start it
        // again.
        Assert.Equal(1f, TimeScale);
        Assert.Null(_arena.Service.CurrentReviveOffer);
        Assert.Equal(["finish:lost"], _arena.Match.Calls);
        Assert.True(_arena.LogLines.Contains("no panel"));
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_arena_runs_again_at_plain_speed_after_a_revive_or_a_refusal(bool revive)
    {
        // A saved speed of 2 makes the check meaningful: a resume that restored the saved speed
        // would give 2 instead of 1.
        new SceneObject("SaveManager").AddComponent<SaveManager>().GameSpeed = 2f;
        Die();
        Assert.Equal(0f, TimeScale);

        if (revive) WatchOne();
        else _panel.OnClickNo();

        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void A_share_revives_a_dead_player_once_spends_a_revive_and_closes_the_offer()
    {
        // With the player alive, a share must be a no-op that spends no revive and counts no
        // share.
        _arena.Service.ShareRevive();
        Assert.Equal(3, RunData.RebirthNumber);
        Assert.Equal(0, RunData.ShareReviveCount);

        Die();
        // No frames are run afterwards: the revive, the counters, the time scale and the closing
        // of the panel all take effect within the call.
        _arena.Service.ShareRevive();

        Assert.False(_arena.Player!.IsDead);
        Assert.Equal(2, RunData.RebirthNumber);
        Assert.Equal(1, RunData.ShareReviveCount);
        Assert.Equal(1f, TimeScale);
        Assert.False(_panel.SceneObject.ActiveSelf);
        Assert.Null(_arena.Service.CurrentReviveOffer);

        // The closed offer's answers change nothing: no second revive is spent and the run goes on.
        _panel.OnClickYes();
        Ads.Frame(3);
        _panel.OnClickNo();
        Assert.Equal(2, RunData.RebirthNumber);
        Assert.Empty(_arena.Match.Calls);
    }
}
