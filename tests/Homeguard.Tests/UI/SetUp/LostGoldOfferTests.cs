/*
 * Checks what happens to the fractional gold stored under SaveGolds when the set-up page is shown.
 * The amount is put into the settings before the boot, so the offer is already due on the page's
 * first showing; Offer fetches it and the tests answer it through its click handlers. Paying or
 * declining must bring the stored amount to zero, while a failed advert, a stored run or the
 * real-name page must leave it alone. ReopenPage gives the later showing that proves which of the
 * two happened.
 */
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.SetUp;

/// <summary>The gold a run left without its pay-out, offered on the set-up page for a rewarded advert.</summary>
public sealed class LostGoldOfferTests
{
    /// <summary>
    /// The amount has to be in the store before the boot, because the page shows for the first time
    /// inside the fixture's constructor.
    /// </summary>
    private static SetUpFixture WithLostGold(float gold, bool advertsWork = true) =>
        new(s => s.SetFloat("SaveGolds", gold), advertsWork);

    /// <summary>
    /// Fetches the offer on top, failing when there is none or when the tips overlay is there for
    /// another kind of advert.
    /// </summary>
    private static UIMenuAdTips Offer(SetUpFixture f)
    {
        f.Frame(2);
        var tips = f.Top<UIMenuAdTips>();
        Assert.NotNull(tips);
        Assert.Equal((int)AdType.LoseGold, tips.typeId);
        return tips;
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 12.9 is offered as x12 and pays 12. The stored amount
    /// then goes to zero rather than to the 0.9 left over, and a second showing neither offers nor
    /// pays again.
    /// </summary>
    [Fact]
    public void The_floored_gold_is_offered_and_a_watched_advert_pays_it_into_the_profile_once()
    {
        using var f = WithLostGold(12.9f);
        var tips = Offer(f);
        Assert.Contains("x12", SetUpFixture.TextsOf(tips));
        var before = f.Gold;

        tips.onClickOK((int)AdType.LoseGold);
        f.Frame(2);
        Assert.Equal(before + 12, f.Gold);
        Assert.Equal(0f, f.Saves.SaveGolds);

        f.ReopenPage();
        f.Frame(2);
        Assert.Null(f.Top<UIMenuAdTips>());
        Assert.Equal(before + 12, f.Gold);
    }

    /// <summary>
    /// Closing the offer gives the gold up for good: the stored 30 becomes 0 and the profile does
    /// not change.
    /// </summary>
    [Fact]
    public void Declining_clears_the_gold_without_paying()
    {
        using var f = WithLostGold(30f);
        var before = f.Gold;
        Offer(f).onClickClose((int)AdType.LoseGold);
        Assert.Equal(0f, f.Saves.SaveGolds);
        Assert.Equal(before, f.Gold);
    }

    /// <summary>
    /// Accepting alone must not use up the gold. With no advert to show, the 30 stays stored,
    /// nothing is paid, and the final Offer call fails the test unless the offer returns.
    /// </summary>
    [Fact]
    public void An_advert_that_cannot_show_keeps_the_gold_for_the_next_showing()
    {
        using var f = WithLostGold(30f, advertsWork: false);
        var before = f.Gold;
        Offer(f).onClickOK((int)AdType.LoseGold);
        f.Frame(2);
        Assert.Equal(30f, f.Saves.SaveGolds);
        Assert.Equal(before, f.Gold);

        f.Menus.RemoveAllOverlayMenu(false);
        f.ReopenPage();
        Offer(f);
    }

    /// <summary>
    /// An amount that floors to zero brings no overlay, and the remainder is cleared: 0.6 is stored
    /// as 0 after the showing.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void Less_than_one_whole_gold_offers_nothing(float gold)
    {
        using var f = WithLostGold(gold);
        f.Frame(2);
        Assert.Null(f.Top<UIMenuAdTips>());
        Assert.Equal(0f, f.Saves.SaveGolds);
    }

    [Fact]
    public void While_a_resumable_run_is_stored_its_gold_is_not_offered_so_it_is_never_paid_twice()
    {
        using var f = WithLostGold(25f);
        // Closes the offer the boot has already brought up, so an overlay found later can only
        // come from the second showing.
        f.Menus.RemoveAllOverlayMenu(false);
        f.StoreSnapshot();
        // Set again after the snapshot, so the second showing starts from a known 25 whatever the
        // steps before did to it.
        f.Saves.SaveGolds = 25f;
        f.ReopenPage();
        f.Frame(2);
        Assert.Null(f.Top<UIMenuAdTips>());
        Assert.Equal(25f, f.Saves.SaveGolds);
    }

    /// <summary>
    /// The two prompts compete for one showing, and the real-name page wins. The gold must outlast
    /// that showing untouched.
    /// </summary>
    [Fact]
    public void The_real_name_page_comes_first_and_then_no_gold_is_offered_in_that_showing()
    {
        using var f = WithLostGold(25f);
        f.Menus.RemoveAllOverlayMenu(false);
        ClientStaticConfig.Instance.OpenRealName = true;
        // Registers a bare stand-alone page at the address the menu manager loads from, enough for
        // it to be pushed and recognised by its MenuID.
        f.Engine.Assets.RegisterTemplate(UIManagers.AddressOf(MenuType.MenuRealName), parent =>
        {
            var root = Rects.CreateStretched("MenuRealName", parent);
            root.Add<UIMenuBase>().MenuID = MenuType.MenuRealName;
            return root.SceneObject;
        });
        f.ReopenPage();
        f.Frame(2);
        Assert.Equal(MenuType.MenuRealName, f.Menus.GetCurrentMenu()!.MenuID);
        Assert.False(f.Menus.IsOverlayMenu(MenuType.MenuAdTips));
        Assert.Equal(25f, f.Saves.SaveGolds);
    }
}
