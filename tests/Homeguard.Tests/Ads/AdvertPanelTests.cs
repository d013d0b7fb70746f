/*
 * Drives the advert tip page, the revive offer panel and the toasts raised by the advert flow.
 * Each test gets its own AdvertFixture, whose timeline collects the marks passed as accept and
 * cancel actions, so comparing that list checks both order and count. The tip tests open the page
 * as an overlay of UIManagers, call its handlers and then run the host for a while, because
 * popping in, popping out and closing take time. The toast tests bind the menu-backed hooks
 * instead and search the visible labels for the expected text.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The advert tip page opened through the menu manager, and the revive offer panel.</summary>
public sealed class AdvertPanelTests : IDisposable
{
    private readonly AdvertFixture _ads = new();
    private readonly UIManagers _manager;

    public AdvertPanelTests()
    {
        // The templates have to be in the assets before a test asks the manager for the page, and
        // the frame at the end lets the new manager start first.
        AdvertPanelTemplates.RegisterWith(_ads.Engine.Assets);
        _manager = Rects.Create("UI Root").Add<UIManagers>();
        _ads.Frame();
    }

    public void Dispose() => _ads.Dispose();

    /// <summary>Lays the tip over the current pages, as the menu manager's advert offer does, and shows a variant.</summary>
    private UIMenuAdTips Show(AdType type, string[]? texts = null)
    {
        UIMenuAdTips? tips = null;
        _manager.AddOverlayMenu<UIMenuAdTips>(UIMenuBase.MenuType.MenuAdTips, m =>
        {
            m.ShowToast(type, false, texts, _ads.Mark("ok"), _ads.Mark("cancel"));
            tips = m;
        });
        // The callback may run some frames after the request, so the host runs until it has
        // assigned the page; the limit turns a page that never comes into the exception below.
        _ads.Host.RunUntil(() => tips is not null, 10);
        return tips ?? throw new InvalidOperationException("The advert tip never arrived.");
    }

    /// <summary>
    /// Reads the texts of the variant on show, so a variant must have been shown before the call.
    /// </summary>
    private static string[] Slots(UIMenuAdTips tips) => tips.CurrentVariant!.GetComponent<UIAdItem>()!.text.Select(t => t.Text).ToArray();

    /// <summary>
    /// Built from the enum itself, so a new AdType member is tested without an edit here and needs
    /// a template variant with exactly its name.
    /// </summary>
    public static TheoryData<AdType> Variants => new(Enum.GetValues<AdType>());

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_offer_shows_its_own_variant_alone_and_pops_it_in(AdType type)
    {
        var tips = Show(type);

        var active = tips.AdTips.Where(v => v.ActiveSelf).Select(v => v.Name).ToArray();
        Assert.Equal([type.ToString()], active);
        Assert.InRange(tips.CurrentVariant!.Transform.LocalScale.X, 0f, 0.5f); // popping in
        _ads.Host.RunSeconds(UIMenuAdTips.PopSeconds + 0.05);
        Assert.Equal(1f, tips.CurrentVariant.Transform.LocalScale.X, 3);
        Assert.Equal(1f, tips.canvasGroup!.Alpha, 3);
    }

    [Fact]
    public void Texts_fill_the_slots_that_exist_and_leave_the_others()
    {
        // Three texts meet a single slot: the first is written and the other two are dropped
        // without an error.
        var tips = Show(AdType.Gold, ["x500", "extra", "more"]);
        Assert.Equal(["x500"], Slots(tips));

        tips.onClickClose(0);
        _ads.Host.RunSeconds(0.5);
        // An empty array writes no slot, so the label still reads "x500" after the page is opened
        // again.
        tips = Show(AdType.Gold, []);
        Assert.Equal(["x500"], Slots(tips));
    }

    [Fact]
    public void Ok_runs_the_accept_action_once_and_closes_the_tip_after_its_pop_out()
    {
        var tips = Show(AdType.Speed2);

        tips.onClickOK(0);
        // The second OK and the close arrive while the page is still popping out, and neither may
        // add a mark to the timeline.
        tips.onClickOK(0);
        tips.onClickClose(0);

        Assert.Equal(["ok"], _ads.Timeline);
        // The page stays registered as an overlay until PopSeconds have passed; only then is it
        // removed and deactivated.
        Assert.True(_manager.IsOverlayMenu(tips));
        _ads.Host.RunSeconds(UIMenuAdTips.PopSeconds + 0.05);
        Assert.False(_manager.IsOverlayMenu(tips));
        Assert.False(tips.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Close_runs_the_cancel_action_and_never_the_accept_action()
    {
        var tips = Show(AdType.Rescue);

        tips.onClickClose(0);
        _ads.Host.RunSeconds(0.5);

        Assert.Equal(["cancel"], _ads.Timeline);
    }

    /// <summary>
    /// Before the third day, OK reports 3 minus the login days (day 1 gives 2, day 2 gives 1) and
    /// keeps the page open; on day 3 the accept action runs and the page closes.
    /// </summary>
    [Theory]
    [InlineData(1, "login tip: 2", false)]
    [InlineData(2, "login tip: 1", false)]
    [InlineData(3, "ok", true)]
    public void The_login_reward_waits_for_the_third_login_day(int loginDays, string expected, bool closes)
    {
        _ads.Hooks.LoginDays = loginDays;
        var tips = Show(AdType.Login);

        tips.onClickOK(0);
        _ads.Host.RunSeconds(0.5);

        Assert.Equal([expected], _ads.Timeline);
        Assert.Equal(!closes, _manager.IsOverlayMenu(tips));
    }

    [Fact]
    public void Reopening_forgets_the_previous_actions()
    {
        var tips = Show(AdType.Box);
        tips.onClickClose(0);
        _ads.Host.RunSeconds(0.5);
        // Removes the "cancel" mark, so whatever the timeline holds at the end was run by the
        // second opening.
        _ads.Timeline.Clear();

        _manager.AddOverlayMenu(tips); // opened again without new actions
        tips.onClickOK(0);

        Assert.Empty(_ads.Timeline);
    }

    [Fact]
    public void The_pressed_button_of_the_template_reaches_the_page()
    {
        var tips = Show(AdType.UseSkill);
        _ads.Host.RunSeconds(0.3);

        // Presses the real Button found in the template, which covers the wiring that direct calls
        // to onClickOK pass by.
        var ok = tips.CurrentVariant!.Transform.Find("OK")!.SceneObject.GetComponent<Button>()!;
        ok.Press();

        Assert.Equal(["ok"], _ads.Timeline);
    }

    [Fact]
    public void The_revive_offer_shows_what_was_watched_and_the_uses_left()
    {
        var parent = Rects.Create("Run interface");
        parent.Add<Canvas>();
        var buy = AdvertPanelTemplates.BuildBuyPanel(parent);

        // The numbers are adverts needed, adverts watched, uses left and uses in total, so 3, 1,
        // 2, 3 prints "1/3" and "Revives left: 2/3".
        buy.InitADData(3, 1, 2, 3, _ads.Mark("yes"), _ads.Mark("no"));

        Assert.True(buy.SceneObject.ActiveSelf);
        Assert.Equal("1/3", buy.ADLookCount!.Text);
        Assert.Equal("Revives left: 2/3", buy.UseCount!.Text);

        // Yes runs its action but leaves the panel open, so the count can still move on to "2/3";
        // No runs its action and hides the panel.
        buy.OnClickYes();
        Assert.True(buy.SceneObject.ActiveSelf);
        buy.UpdateADText(3, 2, 2, 3);
        Assert.Equal("2/3", buy.ADLookCount.Text);

        buy.OnClickNo();
        Assert.False(buy.SceneObject.ActiveSelf);
        Assert.Equal(["yes", "no"], _ads.Timeline);
    }
}

/// <summary>The tips of the advert flow reach the player as toasts of the menu manager.</summary>
public sealed class AdvertToastTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public AdvertToastTests()
    {
        MenuTemplates.RegisterAll(_ads.Engine.Assets);
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        root.Add<UIManagers>();
        // With these hooks the tips go to the menu manager created above, so they can be found as
        // labels instead of timeline marks.
        AdvertGameHooks.Current = new MenuAdvertGameHooks();
        _ads.Frame();
    }

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Counts a label only while its object is active in the hierarchy, so text on a hidden page
    /// does not satisfy a test.
    /// </summary>
    private bool Shows(string text) =>
        _ads.Engine.Scenes.FindObjectsOfType<Label>().Any(l => l.SceneObject.ActiveInHierarchy && l.Text.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void A_rewarded_advert_that_cannot_show_tells_the_player_in_a_toast()
    {
        AdvertSettings.Bind(new AdvertSettingsRecord()); // no network order: nothing can show

        Assert.False(AdMgrHelper.ShowAD(AdFormatCode.Reward, () => { }));
        _ads.Frame(3);

        Assert.True(Shows("No advert is available right now"));
    }

    [Fact]
    public void The_login_tip_says_how_many_days_are_missing()
    {
        // The hooks read the login days from this stored key, so one stored day makes the argument
        // below 3 - 1 = 2.
        _ads.Settings.SetInt(StandaloneAdvertGameHooks.LoginDaysKey, 1);

        AdvertGameHooks.Current.LoginRewardNotYet(3 - AdvertGameHooks.Current.LoginDays);
        _ads.Frame(3);

        Assert.True(Shows("Log in on 2 more day(s)"));
    }
}
