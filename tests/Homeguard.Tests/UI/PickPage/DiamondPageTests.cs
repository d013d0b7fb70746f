/*
 * Drives the diamond collect page by itself, without a wave before it. Open sets the hoard and
 * shows the page; OpenLottery goes on to the moving cursor. A test then places the cursor, takes
 * the pay-out through LookAD or GetReward, and checks the profile, the page's texts and the calls
 * made on the match. Animations and adverts move only when the test steps frames or runs seconds
 * on the fixture's host, so each wait has to cover the animation before it.
 */
using System.Numerics;
using Homeguard.Engine.Input;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.PickPage;

/// <summary>
/// The diamond collect page: the hoard's bar and pulse, the multiplier of the sweep, the advert and decline
/// pay-outs, adverts that do not pay, the hand-over to the rest phase and the snapshot on the way.
/// </summary>
public sealed class DiamondPageTests : IDisposable
{
    private readonly RestPhaseFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Homeguard.Game.Config.PlayerSave Profile => _f.Saves.state!;

    private UIGameReward Open(int hoard)
    {
        // The hoard has to be set before the page is added, as the page works with the count it
        // finds in the profile.
        Profile.DiamondCollect = hoard;
        UIGameReward? page = null;
        _f.Menus.AddOverlayMenu<UIGameReward>(MenuType.UIGameReward, m => page = m);
        _f.Frame(2);
        return page!;
    }

    /// <summary>Opens the lottery of a full hoard and lets it finish opening.</summary>
    private UIGameReward OpenLottery(int hoard = UIGameReward.MAXDIAMOND)
    {
        var page = Open(hoard);
        page.ShowLottery();
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.1);
        // The sweep runs once the pop animation is over. Checking it here makes sure that a later
        // check for a stopped cursor is not true from the start.
        Assert.True(page.IsSweeping);
        return page;
    }

    /// <summary>
    /// Only moves the cursor and does not end the sweep. Callers go on to LookAD or GetReward
    /// without a frame in between, so that the sweep can't carry the cursor elsewhere.
    /// </summary>
    private static void StopAt(UIGameReward page, float x) => page.Cursor!.AnchoredPosition = new Vector2(x, UIGameReward.CursorStart.Y);

    /// <summary>
    /// Loads the profile again, so later reads of the state in the same test also see what was
    /// stored.
    /// </summary>
    private int StoredDiamonds()
    {
        _f.Saves.Load();
        return _f.Saves.state!.DiamondNumber;
    }

    /// <summary>
    /// Only the distance from the middle counts, not the side. Five holds at 49.9 and four begins
    /// at 50; four still holds at 114 and three begins at 115. Beyond the ends, as at 400, it stays
    /// at two.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(30f, 5)]
    [InlineData(-49.9f, 5)]
    [InlineData(50f, 4)]
    [InlineData(-114f, 4)]
    [InlineData(115f, 3)]
    [InlineData(-120f, 3)]
    [InlineData(160f, 2)]
    [InlineData(200f, 2)]
    [InlineData(215f, 2)]
    [InlineData(-215f, 2)]
    [InlineData(400f, 2)]
    public void The_multiplier_falls_from_five_in_the_middle_to_two_at_the_ends_and_never_to_nothing(float x, int multiplier)
    {
        var page = Open(20);
        Assert.Equal(multiplier, page.UpdateMultiply(x));
        Assert.Equal("X" + (multiplier * 20), page.RewardAddText!.Text);
    }

    /// <summary>
    /// The hoard is 20, so the pay-outs are 20 x 5 = 100, 20 x 3 = 60 and 20 x 2 = 40.
    /// </summary>
    [Theory]
    [InlineData(30f, 100)]
    [InlineData(-120f, 60)]
    [InlineData(200f, 40)]
    [InlineData(215f, 40)]
    [InlineData(-215f, 40)]
    public void A_watched_advert_pays_the_multiplier_where_the_cursor_stopped(float x, int paid)
    {
        var page = OpenLottery();
        var before = Profile.DiamondNumber;
        StopAt(page, x);
        page.LookAD();
        Assert.False(page.IsSweeping);
        // The advert needs some frames to show and report its reward; the pay-out comes only after
        // that.
        _f.Frame(4);

        Assert.Equal(before + paid, Profile.DiamondNumber);
        Assert.Equal(before + paid, StoredDiamonds());
        // The state was loaded again just before, so this shows that the emptied hoard was stored
        // along with the diamonds.
        Assert.Equal(0, _f.Saves.state!.DiamondCollect);
        Assert.Equal("X" + paid, page.TipDiamondValue!.Text);
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.1);
        Assert.Equal(Vector2.One, page.Tip!.LocalScale);
    }

    /// <summary>
    /// The hoard of 27 is over the full mark and is still paid whole. With the cursor at -120 the
    /// multiplied amount would be 81, but declining pays 27.
    /// </summary>
    [Theory]
    [InlineData(20, 30f)]
    [InlineData(20, 215f)]
    [InlineData(27, -120f)]
    public void Declining_pays_exactly_the_hoard_whatever_the_cursor_shows(int hoard, float x)
    {
        var page = OpenLottery(hoard);
        var before = Profile.DiamondNumber;
        StopAt(page, x);
        page.GetReward(false);

        Assert.Equal(before + hoard, Profile.DiamondNumber);
        Assert.Equal(0, Profile.DiamondCollect);
        Assert.False(page.IsSweeping);
    }

    public enum Unpaid { FailsToShow, ClosedUnwatched }

    [Theory]
    [InlineData(Unpaid.FailsToShow)]
    [InlineData(Unpaid.ClosedUnwatched)]
    public void An_advert_that_does_not_pay_leaves_the_cursor_stopped_and_the_decline_pays_the_hoard_not_the_multiplied_amount(Unpaid ending)
    {
        var page = OpenLottery();
        var before = Profile.DiamondNumber;
        StopAt(page, 10f);
        // A held advert stays up until the test closes it, which gives the case of a player who
        // leaves before the reward.
        _f.Ads.Presenter.Then(ending == Unpaid.FailsToShow ? ScriptedShow.FailToShow : ScriptedShow.Hold);
        page.LookAD();
        _f.Frame(3);
        if (ending == Unpaid.ClosedUnwatched) _f.Ads.Registry.TriggerADClose(EADSDKType.CSJReward, "");
        _f.Frame(3);

        Assert.Equal(before, Profile.DiamondNumber);
        // The multiplied amount, 20 x 5, stays on the page after the failed advert. GotReward is
        // still false, so declining is open, and it must pay 20 and not this 100.
        Assert.Equal(100, page.Reward);
        Assert.False(page.IsSweeping);
        Assert.False(page.GotReward);

        page.GetReward(false);
        Assert.Equal(before + 20, Profile.DiamondNumber);
    }

    [Fact]
    public void The_pay_out_is_taken_once_per_lottery()
    {
        var page = OpenLottery();
        var before = Profile.DiamondNumber;
        page.GetReward(false);
        // The first call has taken the pay-out. Each later way to it, declining again, a paid call
        // or asking for the advert, must add nothing, and no advert may be shown.
        page.GetReward(false);
        page.GetReward(true);
        page.LookAD();
        _f.Frame(4);

        Assert.Equal(before + 20, Profile.DiamondNumber);
        Assert.Empty(_f.Ads.Presenter.Presented);
    }

    [Theory]
    [InlineData(false, PickPageState.Done)]
    [InlineData(true, PickPageState.Pick)]
    public void A_hoard_that_is_not_full_goes_straight_on_to_the_pick_page_or_the_next_wave(bool picksWait, PickPageState expected)
    {
        if (picksWait) _f.Service.UpgradesToProcess.Add(8);
        var page = Open(12);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        page.ShowLottery();
        _f.Frame();

        Assert.False(_f.IsOpen(page));
        // A hoard short of full is not paid out or emptied; its 12 diamonds stay for later rests.
        Assert.Equal(12, Profile.DiamondCollect);
        var pick = _f.Menus.GetCurrentMenu() as MenuSelectProp;
        // No pick page on top is read as Done, so one comparison serves both cases.
        Assert.Equal(expected, pick?.State ?? PickPageState.Done);
        // With picks waiting, the match is paused a second time and neither resumed nor completed.
        // Without them it is resumed first and then completed.
        Assert.Equal(picksWait ? ["pause", "pause"] : ["pause", "resume", "complete"], _f.Match.Calls);
        Assert.NotNull(_f.StoredSnapshot);
    }

    [Fact]
    public void Going_on_again_while_the_declined_lottery_closes_completes_the_rest_once()
    {
        var page = OpenLottery();
        page.GetReward(false);
        // The hoard is paid and the lottery is closing: the bar's button (as Enter) goes on before it has closed.
        page.ShowLottery();
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.2);

        Assert.False(_f.IsOpen(page));
        // Both the closing lottery and the button lead to the end of the rest, so a second
        // completion would show here as a second entry.
        Assert.Single(_f.Match.Calls, call => call == "complete");
    }

    [Fact]
    public void After_the_advert_tip_the_lottery_closes_and_the_rest_goes_on_to_the_next_wave()
    {
        var page = OpenLottery();
        page.LookAD();
        _f.Frame(4);
        // The page has to stay while the tip shows the amount paid; it closes only after the tip's
        // time and the closing animation.
        Assert.True(_f.IsOpen(page));

        _f.Ads.Host.RunSeconds(UIGameReward.TipSeconds + UIGameReward.PopSeconds + 0.2);
        Assert.False(_f.IsOpen(page));
        Assert.Equal(Vector2.Zero, page.Lottery!.LocalScale);
        Assert.Equal(["pause", "resume", "complete"], _f.Match.Calls);
        Assert.Equal(GameManagerSpeed, _f.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The speed that the match goes back to is the stored game speed, which need not be 1.
    /// </summary>
    private static float GameManagerSpeed => Homeguard.Game.Match.GameManager.StoredGameSpeed;

    [Fact]
    public void A_resumed_run_does_not_store_its_snapshot_again_on_the_way_to_the_rest()
    {
        RunData.ResumedFromState = true;
        var page = Open(3);
        page.ShowLottery();
        _f.Frame();
        Assert.Equal(string.Empty, _f.StoredSnapshotText);
        // The mark is used up by this rest, so it does not hold for the next one.
        Assert.False(RunData.ResumedFromState);
    }

    [Fact]
    public void Putting_diamonds_aside_fills_the_bar_saves_the_profile_and_a_full_bar_pulses_until_the_pay_out()
    {
        var page = Open(0);
        // UpdateSlider adds to the hoard: 15 of 20 fills the bar to 0.75. The 7 added below make
        // 22, where the bar stops at 1 but the hoard keeps the surplus and pays all 22.
        page.UpdateSlider(15);
        Assert.Equal(0.75f, page.SliderImage!.FillAmount, 3);
        Assert.Equal("15/20", page.SliderText!.Text);
        Assert.False(page.IsPulsing);
        _f.Saves.Load();
        Assert.Equal(15, _f.Saves.state!.DiamondCollect);

        page.UpdateSlider(7);
        Assert.True(page.IsPulsing);
        Assert.Equal(1f, page.SliderImage.FillAmount);
        // Half a pulse in, the shadow has moved away from zero; after the pay-out it must be back
        // there.
        _f.Ads.Host.RunSeconds(UIGameReward.PulseSeconds * 0.5);
        Assert.NotEqual(Vector2.Zero, page.ShadowEffect!.EffectDistance);

        page.ShowLottery();
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.1);
        Assert.Equal("X22", page.RewardText!.Text);
        page.GetReward(false);
        Assert.False(page.IsPulsing);
        Assert.Equal(Vector2.Zero, page.ShadowEffect.EffectDistance);
        Assert.Equal(22, Profile.DiamondNumber);
    }

    [Fact]
    public void The_decline_control_shows_after_its_delay()
    {
        var page = OpenLottery();
        Assert.False(page.NoThanks!.ActiveSelf);
        // The wait starts after the lottery has opened, so the delay is run in full on top of the
        // pop time.
        _f.Ads.Host.RunSeconds(page.NoThanksDelayShowTime + 0.1);
        Assert.True(page.NoThanks.ActiveSelf);
    }

    [Fact]
    public void Enter_opens_the_lottery_and_then_asks_for_the_advert()
    {
        var page = Open(20);
        _f.Press(Key.Enter);
        Assert.True(page.IsLotteryOpen);
        // The same key first opens the lottery and then asks for the advert, so the second press
        // waits until the opening is over.
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.1);
        _f.Press(Key.Enter);
        _f.Frame(4);
        Assert.True(page.GotReward);
        Assert.Single(_f.Ads.Presenter.Presented);
    }
}
