/*
 * Checks the gift dialog from opening to answer, together with the saves, the advert flow and the
 * menu manager. OpenOffer and OpenHeld show the dialog as an overlay and fill it through
 * SetTypeId, with an offer from the configuration or a gift held in the save; the buttons are then
 * pressed by calling their handlers. The dialog replies through Answer, which records 1 for taken
 * or 0 for not taken along with the offer's id. A nested class repeats the set-up without advert
 * networks.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Tests.Ads;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>
/// The gift dialog over the real advert flow (the simulated CSJ network), the save manager and the menu manager:
/// taking, declining, holding, the countdown and the held gift whose offer is gone.
/// </summary>
public sealed class GiftDialogTests : IDisposable
{
    private readonly AdvertFixture _ads;
    private readonly UIManagers _manager;
    private readonly SaveManager _saves;
    /// <summary>
    /// The id is null when the dialog answers without an offer, as it does for a held gift that is
    /// no longer configured.
    /// </summary>
    private readonly List<(int Result, int? Id)> _answers = new();
    private readonly List<ClientListenerType> _messages = new();
    private UIMenuGift? _menu;

    public GiftDialogTests() : this(registerNetworks: true) { }

    /// <summary>
    /// The test runner uses the public constructor; this one lets the nested class build the same
    /// set-up with no advert network registered.
    /// </summary>
    private GiftDialogTests(bool registerNetworks)
    {
        _ads = registerNetworks ? new AdvertFixture().Init() : new AdvertFixture(registerNetworks: false).Init();
        var config = new ClientStaticConfig();
        // The first offer lasts 2 hours. The second has -1 for no limit, and its icon index 9 lies
        // outside the dialog's pictures, which the icon test relies on.
        config.Gifts.AddRange(
        [
            new GiftConfig { Id = 3000, TypeId = GiftType.Goods, IconIndex = 1, Name = "Txt_Gift_Name_LuckyPurse", Context = "Txt_Gift_Context_LuckyPurse", LimitTime = 2 },
            new GiftConfig { Id = 3003, TypeId = GiftType.Goods, IconIndex = 9, Name = "Forever", Context = "Forever text", LimitTime = -1 },
        ]);
        ClientStaticConfig.Instance = config;
        MenuTemplates.RegisterAll(_ads.Engine.Assets);
        _saves = new SceneObject("SaveManager").AddComponent<SaveManager>();
        _manager = Rects.Create("UI Root").Add<UIManagers>();
        ClientMsgListener.AddListener(ClientListenerType.RefreshGift, _ => _messages.Add(ClientListenerType.RefreshGift));
        _ads.Frame();
    }

    public void Dispose() => _ads.Dispose();

    private GiftConfig Offer(int id) => ClientStaticConfig.Instance.Gifts.Find(g => g.Id == id)!;

    private void Answer(int result, GiftConfig? offer) => _answers.Add((result, offer?.Id));

    /// <summary>
    /// The dialog is filled inside the manager's callback, which also keeps hold of the menu, and
    /// two frames then run before a test looks at it.
    /// </summary>
    private UIMenuGift OpenOffer(int id, int value = 0)
    {
        _manager.AddOverlayMenu<UIMenuGift>(MenuType.MenuGift, m =>
        {
            _menu = m;
            m.SetTypeId(Offer(id), Answer, value);
        });
        _ads.Frame(2);
        return _menu!;
    }

    /// <summary>
    /// Takes no value, because a held gift carries its own value and expiry time.
    /// </summary>
    private UIMenuGift OpenHeld(GiftData held)
    {
        _manager.AddOverlayMenu<UIMenuGift>(MenuType.MenuGift, m =>
        {
            _menu = m;
            m.SetTypeId(held, Answer);
        });
        _ads.Frame(2);
        return _menu!;
    }

    /// <summary>
    /// Follows the fixture's clock, so expiry times can be tested by moving that clock forward.
    /// </summary>
    private long Now => ExtensionsStatic.GetTimestampSeconds();

    [Fact]
    public void A_timed_offer_counts_down_each_frame_from_its_limit_in_hours_but_not_while_the_game_stands_still()
    {
        _manager.AddOverlayMenu<UIMenuGift>(MenuType.MenuGift, m =>
        {
            m.SetTypeId(Offer(3000), Answer, 0);
            // The limit of 2 hours is already in seconds here, 2 * 3600 = 7200, but the time text
            // stays empty until a frame has run.
            Assert.Equal(7200f, m.GiftTime);
            Assert.Equal(string.Empty, m.TxtTime!.Text);
            _menu = m;
        });
        _ads.Frame(2);
        var menu = _menu!;
        // A little under 7200 seconds is left after two frames, and the fraction is cut off, not
        // rounded up.
        Assert.Equal("01:59:59", menu.TxtTime!.Text);
        Assert.Equal(("Lucky Purse", "A purse of gold found by the gate. Take it for your next upgrades."), (menu.TxtTitle!.Text, menu.TxtName!.Text));

        _ads.Host.RunSeconds(2);
        Assert.Equal("01:59:57", menu.TxtTime.Text);

        _ads.Engine.Time.TimeScale = 0f;
        _ads.Host.RunSeconds(5);
        Assert.Equal("01:59:57", menu.TxtTime.Text);
    }

    [Fact]
    public void An_offer_without_time_limit_shows_no_time_and_declining_it_asks_first()
    {
        var menu = OpenOffer(3003);
        _ads.Frame(3);
        Assert.Equal(string.Empty, menu.TxtTime!.Text);

        // An offer with no limit cannot be kept for later, so the first decline opens the
        // confirmation and leaves the dialog open and unanswered.
        menu.OnClickCancelBuy();
        Assert.True(_manager.IsOverlayMenu(menu));
        Assert.True(menu.SureOk!.ActiveSelf);
        Assert.False(menu.GiftContext!.ActiveSelf);

        menu.OnClickCloseSure();
        Assert.True(menu.GiftContext.ActiveSelf);
        menu.OnClickCancelBuy();
        // Closing while the confirmation is showing gives the answer 0, and nothing is put into
        // the save.
        menu.UIResponse_Close();
        Assert.Equal([(0, (int?)3003)], _answers);
        Assert.Empty(_saves.state!.GiftDatas);
    }

    [Fact]
    public void Declining_a_timed_offer_holds_it_until_its_limit_and_closes_with_zero_and_declining_the_held_gift_adds_nothing()
    {
        var menu = OpenOffer(3000, value: 40);
        menu.OnClickCancelBuy();

        var held = Assert.Single(_saves.state!.GiftDatas);
        // The held gift keeps the value it was offered with and expires at the current time plus 2
        // * 3600 seconds.
        Assert.Equal((3000, 40, Now + 2 * 3600), (held.Id, held.Value, held.ExpireTime));
        Assert.Equal([ClientListenerType.RefreshGift], _messages);
        Assert.False(_manager.IsOverlayMenu(menu));
        Assert.Equal([(0, (int?)3000)], _answers);

        _ads.Clock.Advance(TimeSpan.FromMinutes(10));
        menu = OpenHeld(held);
        // The time left comes from the expiry time and the clock: 7200 - 600 = 6600. Comparing
        // with no decimals absorbs the fraction used up by the two frames.
        Assert.Equal(2 * 3600 - 600, menu.GiftTime, 0);
        Assert.Equal(40, menu.Value);
        menu.OnClickCancelBuy();
        // The gift is already in the save, so declining it again must not add a second entry.
        Assert.Single(_saves.state.GiftDatas);
    }

    [Fact]
    public void Taking_an_offer_watches_an_advert_then_calls_back_once_with_one_and_closes()
    {
        var menu = OpenOffer(3000);
        menu.OnClickBuy();
        // These frames give the simulated advert time to finish; the answer and the close follow
        // from it.
        _ads.Frame(4);

        Assert.Equal([(1, (int?)3000)], _answers);
        Assert.True(menu.isBuyOK);
        Assert.False(_manager.IsOverlayMenu(menu));
        // The dialog has already answered, so a late close must not add a 0 after the 1.
        menu.UIResponse_Close();
        Assert.Single(_answers);
    }

    [Fact]
    public void Closing_without_taking_calls_back_once_with_zero()
    {
        var menu = OpenOffer(3000);
        menu.UIResponse_Close();
        menu.UIResponse_Close();
        Assert.Equal([(0, (int?)3000)], _answers);
    }

    [Fact]
    public void A_held_gift_whose_offer_has_left_the_configuration_is_dropped_and_the_dialog_closes_with_zero()
    {
        var gone = new GiftData { Id = 4242, Value = 5, ExpireTime = Now + 600 };
        // The gift is also written to storage first, so the test can show that dropping it changes
        // the stored text and not just the list in memory.
        _saves.state!.GiftDatas.Add(gone);
        _saves.Save();

        var menu = OpenHeld(gone);

        Assert.Empty(_saves.state.GiftDatas);
        Assert.DoesNotContain("4242", _ads.Settings.GetString(SaveManager.SaveKey), StringComparison.Ordinal);
        Assert.False(_manager.IsOverlayMenu(menu));
        Assert.Equal([(0, (int?)null)], _answers);
    }

    [Fact]
    public void An_icon_index_outside_the_pictures_shows_the_plain_gift_picture()
    {
        var menu = OpenOffer(3003);
        Assert.Same(menu.FallbackIcon, menu.Icon!.Sprite);
        Assert.True(_ads.LogLines.Contains("icon 9"));

        // Filling the same open dialog again replaces the fallback: offer 3000 has icon index 1,
        // which is within the pictures.
        menu.SetTypeId(Offer(3000), Answer, 0);
        Assert.Same(menu.Icons[1], menu.Icon.Sprite);
    }

    [Fact]
    public void The_game_datas_gift_offers_open_this_dialog_and_hear_its_answer()
    {
        // Current is static and could still hold an opener from an earlier test, so it is cleared
        // to make sure that Register sets it.
        GiftOfferDialog.Current = null;
        GiftDialogOpener.Register();
        var results = new List<int>();
        GiftOfferDialog.Current!.Show(Offer(3000), 0, results.Add);
        _ads.Frame(2);
        var menu = _manager.GetMenu<UIMenuGift>(MenuType.MenuGift)!;
        Assert.True(_manager.IsOverlayMenu(menu));

        menu.UIResponse_Close();
        Assert.Equal([0], results);
    }

    /// <summary>Without an advert network the advert cannot be shown, and the offer stays on screen unanswered.</summary>
    public sealed class WithoutAdverts : IDisposable
    {
        /// <summary>
        /// Holds an instance of the outer class for its set-up and helpers, and Dispose passes the
        /// clean-up on to it.
        /// </summary>
        private readonly GiftDialogTests _t = new(registerNetworks: false);

        public void Dispose() => _t.Dispose();

        [Fact]
        public void An_advert_that_cannot_be_watched_changes_nothing()
        {
            var menu = _t.OpenOffer(3000);
            menu.OnClickBuy();
            _t._ads.Frame(4);
            // The failed advert neither answers nor closes, so the player can still try again or
            // decline.
            Assert.True(_t._manager.IsOverlayMenu(menu));
            Assert.Empty(_t._answers);
            Assert.False(menu.isBuyOK);
        }
    }
}
