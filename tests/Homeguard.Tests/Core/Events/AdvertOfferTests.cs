/*
 * Drives the menu manager's advert features on a headless engine: the gold offer and its tip, the
 * timed advert, teach dialogs and banner spacing. AdvertOfferFixture builds the engine, simulated
 * adverts, save manager and UI root, and every test class here owns one. A test asks the manager
 * for a menu, runs frames so that it appears, presses a button through the tip's callbacks, then
 * runs more frames before reading gold, level or presented adverts. What the advert presenter does
 * is scripted beforehand with Then. State lives in the save manager, the presenter and
 * ClientStaticConfig.Instance.
 */
using Homeguard.Game.Meta;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Tests.Ads;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Core.Events;

/// <summary>
/// The menu manager's advert offers on a headless engine with the simulated rewarded adverts: the manager with the
/// game's menu templates, the save manager and the settings holder.
/// </summary>
public sealed class AdvertOfferFixture : IDisposable
{
    /// <summary>
    /// Order matters: the adverts fixture supplies the engine, and the templates and the save and
    /// settings objects are in place before UIManagers is added. One frame then runs, and the
    /// timeline is cleared so that tests see only entries made after setup.
    /// </summary>
    public AdvertOfferFixture()
    {
        Ads = new AdvertFixture().Init();
        MenuTemplates.RegisterAll(Ads.Engine.Assets);
        Saves = new SceneObject("SaveManager").AddComponent<SaveManager>();
        new SceneObject("CurrentSettings").AddComponent<CurrentSettings>();
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        Manager = root.Add<UIManagers>();
        Ads.Frame();
        Ads.Timeline.Clear();
    }

    public AdvertFixture Ads { get; }
    public SaveManager Saves { get; }
    public UIManagers Manager { get; }

    /// <summary>
    /// Null until a tip has been created, which the toast lock test relies on.
    /// </summary>
    public UIMenuAdTips? Tip => Manager.GetMenu<UIMenuAdTips>(MenuType.MenuAdTips);

    public int ProfileGold => Saves.state!.GoldsNumber;

    /// <summary>The text of line <paramref name="index"/> of the tip's variant on screen.</summary>
    public string TipLine(int index) => Tip!.CurrentVariant!.GetComponent<UIAdItem>()!.text[index].Text;

    /// <summary>
    /// Only labels active in the hierarchy count, so text left on a hidden menu does not match.
    /// </summary>
    public bool Shows(string text) =>
        Ads.Engine.Scenes.FindObjectsOfType<Label>().Any(l => l.SceneObject.ActiveInHierarchy && l.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Ads.Dispose();
}

/// <summary>The advert tip and the gold shortfall offer.</summary>
public sealed class GoldOfferTests : IDisposable
{
    private readonly AdvertOfferFixture _o = new();

    public void Dispose() => _o.Dispose();

    private UIManagers Manager => _o.Manager;

    /// <summary>
    /// A level of 0 means the stored level is used, while any other level is used as given: stored
    /// 5 with level 0 gives 47, but with level 2 it gives level 2's 36. From level 27 on, each
    /// level adds 49, so stored level 30 gives 635 + 3 * 49 = 782.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 1, 32)]
    [InlineData(0, 27, 635)]
    [InlineData(0, 28, 684)]
    [InlineData(0, 29, 733)]
    [InlineData(27, 0, 635)]
    [InlineData(30, 0, 782)]
    [InlineData(5, 0, 47)]
    [InlineData(5, 2, 36)]
    public void The_offer_comes_from_the_table_then_grows_by_49_a_level(int storedLevel, int level, int gold)
    {
        _o.Saves.BuyGoldsLevel = storedLevel;

        Assert.Equal(gold, Manager.GetCurBuyGold(level));
    }

    [Fact]
    public void The_advert_tip_opens_its_variant_with_the_lines_given_and_runs_the_callers_actions()
    {
        var calls = new List<string>();
        Manager.ShowAdToast(AdType.Box, ["x64"], () => calls.Add("ok"), () => calls.Add("cancel"));
        // The tip is not there as soon as ShowAdToast returns, so frames must run before it is
        // inspected.
        _o.Ads.Frame(3);

        Assert.True(Manager.IsOverlayMenu(_o.Tip));
        Assert.Equal((int)AdType.Box, _o.Tip!.typeId);
        Assert.Equal("x64", _o.TipLine(0));
        // The lock has to be free again once the tip is open, since a request made while it is
        // held is dropped.
        Assert.False(Manager.CreateToastLock);

        _o.Tip.onClickClose((int)AdType.Box);
        // The cancel action and the removal from the overlays are checked after 0.4 seconds, which
        // gives the closing time to finish.
        _o.Ads.Host.RunSeconds(0.4);
        Assert.Equal(["cancel"], calls);
        Assert.False(Manager.IsOverlayMenu(_o.Tip));
    }

    [Fact]
    public void A_tip_asked_for_while_the_toast_lock_is_held_is_dropped()
    {
        // Held by hand to imitate a toast that is still being created. The request is discarded,
        // not queued, so no tip exists after the frames.
        Manager.CreateToastLock = true;
        Manager.ShowAdToast(AdType.Call, null, null, null);
        _o.Ads.Frame(3);

        Assert.Null(_o.Tip);
    }

    /// <summary>
    /// With stored level 0 the plain offer is 30. A need of 8 still gets that, and accepting it
    /// leaves the level alone. A need of 9 gets the level 1 offer of 32, and accepting it raises
    /// the level to 1. A much larger need does not skip further levels.
    /// </summary>
    [Theory]
    [InlineData(9, "x32", 1)]
    [InlineData(500, "x32", 1)]
    [InlineData(8, "x30", 0)]
    [InlineData(0, "x30", 0)]
    public void A_shortfall_of_a_third_of_the_offer_or_more_offers_the_next_level_and_raises_it_once_paid(int need, string line, int levelAfter)
    {
        var ok = 0;
        var goldBefore = _o.ProfileGold;
        Manager.ShowGoldNotEnough(need, () => ok++, null);
        _o.Ads.Frame(3);
        Assert.Equal(line, _o.TipLine(0));
        // Showing the larger offer must not raise the stored level, which changes only when the
        // advert has paid.
        Assert.Equal(0, _o.Saves.BuyGoldsLevel);

        _o.Tip!.onClickOK((int)AdType.Gold);
        _o.Ads.Frame(4);

        Assert.Equal(levelAfter, _o.Saves.BuyGoldsLevel);
        // The range drops the leading x, so the gold paid is compared with the very number the tip
        // displayed.
        Assert.Equal(goldBefore + int.Parse(line[1..]), _o.ProfileGold);
        Assert.Equal(1, ok);
    }

    [Fact]
    public void A_large_need_at_the_end_of_the_table_offers_the_first_level_past_it()
    {
        // Level 27 is worth 635, so the next level is 635 + 49 = 684. Even a need of 10,000 moves
        // the offer up by only one level.
        _o.Saves.BuyGoldsLevel = 27;
        Manager.ShowGoldNotEnough(10_000, null, null);
        _o.Ads.Frame(3);

        Assert.Equal("x684", _o.TipLine(0));
    }

    [Fact]
    public void Paying_raises_the_level_adds_the_gold_runs_ok_and_then_tells_the_player_in_a_floating_tip()
    {
        var order = new List<string>();
        var goldBefore = _o.ProfileGold;
        // The callback records level and gold at the moment it runs, which proves that both were
        // updated before the caller is told. A caller may therefore spend the gold straight away
        // in its ok action.
        Manager.ShowGoldNotEnough(20, () => order.Add($"ok: level {_o.Saves.BuyGoldsLevel}, gold {_o.ProfileGold - goldBefore}"), null);
        _o.Ads.Frame(3);
        _o.Tip!.onClickOK((int)AdType.Gold);
        _o.Ads.Frame(6);

        Assert.Equal(["ok: level 1, gold 32"], order);
        Assert.True(_o.Shows("You received 32 gold!"));
    }

    [Fact]
    public void Declining_pays_nothing_and_leaves_the_level()
    {
        var cancelled = 0;
        Manager.ShowGoldNotEnough(20, null, () => cancelled++);
        _o.Ads.Frame(3);
        _o.Tip!.onClickClose((int)AdType.Gold);
        _o.Ads.Host.RunSeconds(0.4);

        Assert.Equal(1, cancelled);
        Assert.Equal(0, _o.Saves.BuyGoldsLevel);
        // Nothing was presented, so closing the tip ends the offer without starting an advert.
        Assert.Empty(_o.Ads.Presenter.Presented);
    }

    [Fact]
    public void An_advert_that_is_not_watched_to_the_end_pays_nothing()
    {
        // The script is queued before the tip opens, so the show started by OK fails and no reward
        // is given.
        _o.Ads.Presenter.Then(ScriptedShow.FailToShow);
        var goldBefore = _o.ProfileGold;
        var ok = 0;
        Manager.ShowGoldNotEnough(20, () => ok++, null);
        _o.Ads.Frame(3);
        _o.Tip!.onClickOK((int)AdType.Gold);
        _o.Ads.Frame(6);

        Assert.Equal(0, ok);
        Assert.Equal(goldBefore, _o.ProfileGold);
        Assert.Equal(0, _o.Saves.BuyGoldsLevel);
    }

    [Fact]
    public void The_offer_is_fixed_when_the_tip_opens()
    {
        Manager.ShowGoldNotEnough(20, null, null);
        _o.Ads.Frame(3);
        // Accepting pays the 32 fixed at opening, not the amount for level 10. The level, however,
        // is raised from its value at payment, so it ends at 10 + 1 = 11 and not at 1.
        _o.Saves.BuyGoldsLevel = 10; // raised elsewhere while the tip is open
        var goldBefore = _o.ProfileGold;
        _o.Tip!.onClickOK((int)AdType.Gold);
        _o.Ads.Frame(4);

        Assert.Equal(goldBefore + 32, _o.ProfileGold);
        Assert.Equal(11, _o.Saves.BuyGoldsLevel);
    }
}

/// <summary>The advert asked for by itself every 60 seconds of game time.</summary>
public sealed class AutomaticAdvertTests : IDisposable
{
    private readonly AdvertOfferFixture _o = new();

    public void Dispose() => _o.Dispose();

    [Fact]
    public void Every_60_seconds_of_game_time_one_advert_of_the_configured_format_is_asked_for()
    {
        ClientStaticConfig.Instance.Enable60sAutoAD = AdFormatCode.Reward;

        // The total reaches 59.5, then 60.5, then 121 seconds, so the checks fall just before the
        // first advert, just after it and just after the second. The second shows that the clock
        // starts over.
        _o.Ads.Host.RunSeconds(59.5);
        Assert.Empty(_o.Ads.Presenter.Presented);
        _o.Ads.Host.RunSeconds(1);
        Assert.Single(_o.Ads.Presenter.Presented);
        _o.Ads.Host.RunSeconds(60.5);
        Assert.Equal(2, _o.Ads.Presenter.Presented.Count);
    }

    [Fact]
    public void With_no_format_the_clock_still_restarts_and_nothing_is_shown()
    {
        _o.Ads.Host.RunSeconds(61);

        // The clock restarts after 60 seconds even when no advert is due. Of the 61 seconds run,
        // about 1 remains.
        Assert.InRange(_o.Manager.Ad60Time, 0f, 1.5f);
        Assert.Empty(_o.Ads.Presenter.Presented);
    }

    [Fact]
    public void While_the_game_is_paused_no_time_counts_toward_the_advert()
    {
        ClientStaticConfig.Instance.Enable60sAutoAD = AdFormatCode.Reward;
        _o.Ads.Host.RunSeconds(30);
        // A time scale of 0 stops game time while the host keeps running frames. The clock must
        // stay near 30 through two more minutes of those.
        _o.Ads.Engine.Time.TimeScale = 0f;
        _o.Ads.Host.RunSeconds(120);

        Assert.InRange(_o.Manager.Ad60Time, 29f, 31f);
        Assert.Empty(_o.Ads.Presenter.Presented);
    }

    [Fact]
    public void An_advert_the_player_is_watching_keeps_its_reward_when_the_clock_runs_out()
    {
        ClientStaticConfig.Instance.Enable60sAutoAD = AdFormatCode.Reward;
        // Hold keeps the advert on screen until Finish is called, which lets the 60 second mark
        // pass while the player is watching.
        _o.Ads.Presenter.Then(ScriptedShow.Hold);
        _o.Ads.Host.RunSeconds(55);
        var rewarded = 0;
        AdMgrHelper.ShowAD(AdFormatCode.Reward, () => rewarded++);
        _o.Ads.Frame(3);
        Assert.True(_o.Ads.Presenter.IsHolding);

        _o.Ads.Host.RunSeconds(10); // the clock passes 60 while the advert is on screen
        _o.Ads.Presenter.Finish(SimulatedAdvertOutcome.WatchedToEnd);
        _o.Ads.Frame(3);

        Assert.Equal(1, rewarded);
        // The clock restarted during the advert: 55 + 10 - 60 leaves about 5 seconds, plus a few
        // frames.
        Assert.InRange(_o.Manager.Ad60Time, 0f, 6f);
    }
}

/// <summary>Teach dialog sequences and the banner layout of menus made while a banner shows.</summary>
public sealed class TeachDialogAndBannerTests : IDisposable
{
    private readonly AdvertOfferFixture _o = new();
    private readonly List<string> _calls = new();

    public TeachDialogAndBannerTests()
    {
        // Registered after the fixture has registered the game's templates, so the manager builds
        // the fake when it opens MenuDialog.
        _o.Ads.Engine.Assets.RegisterTemplate(UIManagers.AddressOf(MenuType.MenuDialog), parent =>
        {
            var root = Rects.Create("Teach", parent);
            var dialog = root.SceneObject.AddComponent<FakeTeachDialog>();
            dialog.MenuID = MenuType.MenuDialog;
            // The dialog writes to the test's own list, so pages and the final "done" land in one
            // sequence whose order can be compared.
            dialog.Calls = _calls;
            return root.SceneObject;
        });
    }

    public void Dispose() => _o.Dispose();

    private FakeTeachDialog? Dialog => _o.Manager.GetMenu<FakeTeachDialog>(MenuType.MenuDialog);

    /// <summary>
    /// The frames before the close let the current page appear, since Dialog is null until the menu
    /// has been made. Those after it let the manager show the next page or finish.
    /// </summary>
    private void ClosePage()
    {
        _o.Ads.Frame(2);
        Dialog!.Close();
        _o.Ads.Frame(2);
    }

    [Fact]
    public void Every_page_shows_in_turn_with_alternating_icons_and_then_the_callback_runs()
    {
        // Prop has three pages in the fake, so three closes are needed. The icon goes 0, 1, 0 with
        // the page, and the callback comes only after the last close.
        _o.Manager.ShowTeach(TeachDialogType.Prop, 0, () => _calls.Add("done"));
        ClosePage();
        ClosePage();
        ClosePage();

        Assert.Equal(["Prop page 0 icon 0", "Prop page 1 icon 1", "Prop page 2 icon 0", "done"], _calls);
        Assert.False(_o.Manager.IsOverlayMenu(Dialog));
    }

    [Fact]
    public void A_dialog_with_a_single_page_runs_the_callback_after_it()
    {
        _o.Manager.ShowTeach(TeachDialogType.Fail, 0, () => _calls.Add("done"));
        ClosePage();

        Assert.Equal(["Fail page 0 icon 0", "done"], _calls);
    }

    [Fact]
    public void A_menu_made_while_a_banner_shows_leaves_the_banner_room()
    {
        _o.Manager.BannerTop = new Vector2(0, -100);
        _o.Manager.BannerBottom = new Vector2(0, 90);
        _o.Manager.ShowAdToast(AdType.Call, null, null, null); // the tip's template starts loading
        // Sent after the tip is requested but before any frame runs, so the tip is made with the
        // banner already showing. It must pick up BannerBottom as its lower offset and BannerTop
        // as its upper one.
        ClientMsgListener.SendMessage(ClientListenerType.BannerChange, true);
        _o.Ads.Frame(3);

        Assert.Equal(new Vector2(0, 90), _o.Tip!.Rect.OffsetMin);
        Assert.Equal(new Vector2(0, -100), _o.Tip.Rect.OffsetMax);
    }

    /// <summary>A teach dialog with three pages for <see cref="TeachDialogType.Prop"/> and one for every other type.</summary>
    public sealed class FakeTeachDialog : UIMenuBase, ITeachDialog
    {
        public List<string> Calls = new();
        private Action? _ok;

        public int PageCount(TeachDialogType typeId) => typeId == TeachDialogType.Prop ? 3 : 1;

        /// <summary>
        /// Stores the page's action without running it, so the manager advances only when the test
        /// calls Close.
        /// </summary>
        public void ShowUI(TeachDialogType typeId, int index, int IconIndex, Action okCall)
        {
            Calls.Add($"{typeId} page {index} icon {IconIndex}");
            _ok = okCall;
        }

        /// <summary>The player presses OK: the dialog leaves the overlays, then the page's action runs.</summary>
        public void Close()
        {
            // The action is taken and the field cleared before it is invoked, because it may call
            // ShowUI and store the next page's action. Clearing afterwards would wipe that one
            // out.
            var ok = _ok;
            _ok = null;
            UIResponse_Close();
            ok?.Invoke();
        }
    }
}
