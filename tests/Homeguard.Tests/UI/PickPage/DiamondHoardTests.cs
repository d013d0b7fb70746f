/*
 * Runs the rest phase against a profile with a chosen number of diamonds put aside and checks
 * whether the rest completes at once or waits for the diamond collect page. A test sets the count,
 * calls EnterRest and steps two frames, after which either the page is open or the match has been
 * told to complete. Where the page opens, the test plays it through with ShowLottery and
 * GetReward, waiting out the pop animation after each, and reads the order of events from the
 * match's recorded calls.
 */
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.PickPage;

/// <summary>
/// The diamond hoard in the wave loop: each rest puts diamonds aside, the rest that fills the hoard opens the diamond
/// collect page in place of the hand-over, and the page's pay-out then completes that rest.
/// </summary>
public sealed class DiamondHoardTests : IDisposable
{
    private readonly RestPhaseFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up at each use, so it is the current state even after a Load.
    /// </summary>
    private Homeguard.Game.Config.PlayerSave Profile => _f.Saves.state!;

    /// <summary>
    /// Null both when the menu is not there and when it is there but closed, so a null means that
    /// no collect page is showing.
    /// </summary>
    private UIGameReward? OpenPage => _f.Menus.GetMenu<UIGameReward>(MenuType.UIGameReward) is { } page && _f.IsOpen(page) ? page : null;

    /// <summary>
    /// A rest adds 2 and the hoard is full at 20: 17 becomes 19 and goes on, 18 becomes 20 and
    /// opens the page, and 25 shows that the count may run past full. A resumed run adds nothing,
    /// but a hoard that is already full still opens the page.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2, false)]
    [InlineData(17, false, 19, false)]
    [InlineData(18, false, 20, true)]
    [InlineData(25, false, 27, true)]
    [InlineData(10, true, 10, false)]
    [InlineData(20, true, 20, true)]
    public void A_rest_puts_the_waves_diamonds_aside_and_opens_the_collect_page_once_the_hoard_is_full(
        int before, bool resumed, int after, bool opens)
    {
        Profile.DiamondCollect = before;
        _f.Saves.Save();
        RunData.ResumedFromState = resumed;

        _f.Service.EnterRest();
        _f.Frame(2);

        Assert.Equal(after, Profile.DiamondCollect);
        // Reading the profile back shows that the new count was stored and not only changed in
        // memory.
        _f.Saves.Load();
        Assert.Equal(after, _f.Saves.state!.DiamondCollect);
        var page = OpenPage;
        Assert.Equal(opens, page is not null);
        // The page holds the rest; without it the rest goes straight on.
        Assert.Equal(!opens, _f.Match.Calls.Contains("complete"));
        if (page is not null)
        {
            Assert.True(page.IsPulsing);
            Assert.Equal(1f, page.SliderImage!.FillAmount);
            Assert.Equal(0f, _f.Engine.Time.TimeScale);
        }
    }

    [Fact]
    public void The_collect_pages_pay_out_completes_the_rest_it_took_over_and_the_hoard_starts_again()
    {
        // One wave short of full, so that this very rest fills the hoard.
        Profile.DiamondCollect = DiamondHoard.Full - DiamondHoard.PerWave;
        var diamonds = Profile.DiamondNumber;
        _f.Service.EnterRest();
        _f.Frame(2);
        var page = OpenPage!;

        page.ShowLottery();
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.1);
        page.GetReward(false);
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.2);

        Assert.Null(OpenPage);
        Assert.Equal(diamonds + DiamondHoard.Full, Profile.DiamondNumber);
        Assert.Equal(0, Profile.DiamondCollect);
        // The order shows that the match is resumed before the rest is completed, and that the
        // page completes it once.
        Assert.Equal(["pause", "resume", "complete"], _f.Match.Calls);
        Assert.NotNull(_f.StoredSnapshot);

        // The next rest starts filling the hoard again and goes straight on.
        _f.Service.EnterRest();
        _f.Frame(2);
        Assert.Equal(DiamondHoard.PerWave, Profile.DiamondCollect);
        Assert.Null(OpenPage);
    }

    [Fact]
    public void With_picks_waiting_the_collect_page_hands_over_to_the_pick_page()
    {
        // One waiting upgrade is enough to send the rest to the pick page after the pay-out, so
        // the match must not be told to complete yet.
        _f.Service.UpgradesToProcess.Add(8);
        Profile.DiamondCollect = DiamondHoard.Full;
        _f.Service.EnterRest();
        _f.Frame(2);
        Assert.IsType<UIGameReward>(_f.Menus.GetCurrentMenu());

        OpenPage!.ShowLottery();
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.1);
        OpenPage!.GetReward(false);
        _f.Ads.Host.RunSeconds(UIGameReward.PopSeconds + 0.2);

        Assert.IsType<MenuSelectProp>(_f.Menus.GetCurrentMenu());
        Assert.DoesNotContain("complete", _f.Match.Calls);
    }
}
