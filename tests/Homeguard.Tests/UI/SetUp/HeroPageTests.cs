/*
 * Boots the game through SetUpFixture and drives the hero page by calling its click handlers, then
 * checks the page's texts and objects, the gold, the stored settings and the run. Each test owns a
 * fixture and disposes it. Open is the way in: it puts a known price list into the shared
 * configuration and goes from the set-up page to the hero page, so the set-up page must be showing
 * when it is called. Values the page reads while it opens, such as stored levels, advert limits
 * and gifts, have to be in place before that call.
 */
using Homeguard.Engine.Input;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.SetUp;

/// <summary>The hero page: level-up prices and limits, unlocking by adverts, the current character and the daily gift.</summary>
public sealed class HeroPageTests
{
    /// <summary>
    /// Indexed by the level the hero has now, so level 0 pays 100 and level 9 pays 1000. Ten
    /// entries make level 10 the top, which has no price.
    /// </summary>
    private static readonly List<int> Prices = [100, 200, 300, 400, 500, 600, 700, 800, 900, 1000];

    /// <summary>
    /// Opens the hero page from the set-up page. The two frames let the menu change finish before
    /// the page is looked up and checked to be the menu on show.
    /// </summary>
    private static LevelUp Open(SetUpFixture f)
    {
        // Spread into a new list, so nothing the game does to the configured costs can reach
        // Prices.
        ClientStaticConfig.Instance.LevelUpCost = [.. Prices];
        f.Page.OnClickCharacters();
        f.Frame(2);
        var page = f.Menus.GetMenu<LevelUp>(MenuType.MenuLevelUp);
        Assert.NotNull(page);
        Assert.True(f.Menus.IsMenu(page));
        return page;
    }

    /// <summary>
    /// Boots with the Warden's level already in the settings. Levels are kept under a key per
    /// character, and the tests read the same key back to see what was stored.
    /// </summary>
    private static SetUpFixture WithHero(int storedLevel, int gold) => new(s =>
    {
        s.SetInt("Character_Warden_LevelUp", storedLevel);
        // Marks the hero page as already entered today, which keeps the daily gift overlay from
        // opening over the page under test.
        s.SetInt("Day_EnterRoleUI", 1);
    });

    /// <summary>
    /// Writes the amount into the live profile and saves it, so both the running game and the store
    /// hold it.
    /// </summary>
    private static void SetGold(SetUpFixture f, int gold)
    {
        f.Saves.state!.GoldsNumber = gold;
        f.Saves.Save();
    }

    /// <summary>
    /// Gives the texts of the toast joined by spaces, or null when no toast is on the overlay. It
    /// runs two frames first, because a toast asked for by a click is not taken as shown until
    /// then.
    /// </summary>
    private static string? ToastText(SetUpFixture f)
    {
        f.Frame(2);
        var toast = f.Menus.GetMenu<UIMenuToast>(MenuType.MenuToast);
        return toast is not null && f.Menus.IsOverlayMenu(toast) ? string.Join(" ", SetUpFixture.TextsOf(toast)) : null;
    }

    /// <summary>
    /// Each row gives the stored level, the level shown, its price and the level after paying. A
    /// stored level of 4 pays Prices[4], which is 500, and becomes 5. A negative level counts as 0,
    /// so -3 pays 100 and is stored as 1, not as -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 1)]
    [InlineData(4, 4, 500, 5)]
    [InlineData(9, 9, 1000, 10)]
    [InlineData(-3, 0, 100, 1)]
    public void Levelling_pays_the_price_of_the_current_level_and_stores_the_next(int stored, int level, int price, int next)
    {
        using var f = WithHero(stored, 0);
        var page = Open(f);
        SetGold(f, 5000);
        // Gathers the argument of each upgrade message, so the check below proves one message for
        // one level-up, naming the character.
        var heard = new List<object?>();
        ClientMsgListener.AddListener(ClientListenerType.UpgradeCharacter, a => heard.Add(a));

        page.OnClickLevelUp();
        Assert.True(SetUpFixture.Shown(page.LevelUpObj));
        Assert.False(SetUpFixture.Shown(page.CharacterInfo));
        Assert.Equal(price + " gold", page.TextPrice!.Text);
        Assert.Equal("Lv" + level, page.InforTextLv1!.Text);
        Assert.Equal("Lv" + next, page.InforTextLv2!.Text);

        page.OnClickCharacterLevelUp();
        Assert.Equal(5000 - price, f.Gold);
        Assert.Equal(next, f.Engine.Settings.GetInt("Character_Warden_LevelUp"));
        Assert.Equal(["Character_Warden"], heard);
        // The open card has to move on to the new level without being opened again.
        Assert.Equal("Lv" + next, page.InforTextLv1.Text);
    }

    /// <summary>
    /// A stored level above the top is capped for display only: 15 is shown as Lv10 on both sides,
    /// yet the setting still reads 15 after the refused level-up. The gold stays whole, and the
    /// hint is off although 5000 would cover any configured price.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(15)]
    public void At_the_top_level_the_price_is_zero_and_levelling_only_says_so(int stored)
    {
        using var f = WithHero(stored, 0);
        var page = Open(f);
        SetGold(f, 5000);
        page.OnClickLevelUp();
        Assert.Equal("0 gold", page.TextPrice!.Text);
        Assert.Equal("Lv10", page.InforTextLv1!.Text);
        Assert.Equal("Lv10", page.InforTextLv2!.Text);

        page.OnClickCharacterLevelUp();
        Assert.Contains("highest level", ToastText(f));
        Assert.Equal(5000, f.Gold);
        Assert.Equal(stored, f.Engine.Settings.GetInt("Character_Warden_LevelUp"));
        Assert.False(SetUpFixture.Shown(page.RedPoint));
    }

    /// <summary>
    /// One gold short: level 3 costs Prices[3], which is 400, and the profile holds 399. The
    /// refusal must leave both the gold and the stored level as they were.
    /// </summary>
    [Fact]
    public void Short_of_gold_levelling_says_so_and_takes_nothing()
    {
        using var f = WithHero(3, 0);
        var page = Open(f);
        SetGold(f, 399);
        page.OnClickCharacterLevelUp();
        Assert.Contains("Not enough gold", ToastText(f));
        Assert.Equal(399, f.Gold);
        Assert.Equal(3, f.Engine.Settings.GetInt("Character_Warden_LevelUp"));
    }

    /// <summary>
    /// Covers both edges. At level 3 the hint needs 400, so 399 hides it and exactly 400 shows it.
    /// Level 9 is the last that can be paid for, and at level 10 no amount of gold brings the hint
    /// up.
    /// </summary>
    [Theory]
    [InlineData(3, 399, false)]
    [InlineData(3, 400, true)]
    [InlineData(9, 1000, true)]
    [InlineData(10, 99999, false)]
    public void The_level_up_hint_shows_when_the_gold_pays_for_the_next_level(int level, int gold, bool hint)
    {
        using var f = WithHero(level, 0);
        // The gold is set before the page opens, since the hint is checked straight after opening
        // with no click in between.
        SetGold(f, gold);
        var page = Open(f);
        Assert.Equal(hint, SetUpFixture.Shown(page.RedPoint));
    }

    /// <summary>
    /// Walks one locked character through three adverts, which the fixture grants at once. The
    /// count must move with each advert, while the lock, the weapon and the current character
    /// change only with the third.
    /// </summary>
    [Fact]
    public void The_last_of_the_configured_adverts_unlocks_a_character_with_its_first_weapon_and_makes_it_current()
    {
        using var f = WithHero(0, 0);
        ClientStaticConfig.Instance.CharacterADNumber = 3;
        var page = Open(f);
        var cell = page.m_RoleItems.Single(c => c.propertyBase!.CardNumber == 1002);
        var card = (CharacterCard)cell.propertyBase!;
        page.SelectCharacter(cell);
        Assert.True(card.IsLock);
        Assert.True(SetUpFixture.Shown(page.ShowBtns[1]));
        Assert.False(SetUpFixture.Shown(page.ShowBtns[0]));
        Assert.Equal("0/3", page.LockProgressTxt!.Text);
        // Selecting a locked character only shows it; the current character stays 1001 until the
        // unlock.
        Assert.Equal(1001, SaveData.ins.CurCharacterId);

        page.OnClickWatchRewardAD();
        page.OnClickWatchRewardAD();
        Assert.Equal("2/3", page.LockProgressTxt.Text);
        Assert.True(card.IsLock);
        // No weapon may be handed out early, so the slot is still empty at 2 of 3.
        Assert.Null(f.Saves.GetEquipData(card.CardNumber, EquipType.Weapon));

        page.OnClickWatchRewardAD();
        Assert.False(card.IsLock);
        Assert.False(SetUpFixture.Shown(cell.LockSprite));
        Assert.True(SetUpFixture.Shown(page.ShowBtns[0]));
        Assert.Equal(1002, SaveData.ins.CurCharacterId);
        var weapon = f.Saves.GetEquipData(card.CardNumber, EquipType.Weapon);
        Assert.NotNull(weapon);
        Assert.Equal(card.FirstWeapons![0].CardNumber, weapon.CardNumber);
        // The set-up page heard of the change and set the run up with the new hero.
        Assert.Same(card, f.Page.m_SelectCharacter);
        Assert.Same(card, f.Run.CurrentCharacter);
    }

    /// <summary>
    /// The first Escape is used up by the open card and brings the character information back. Only
    /// the second leaves the page, and the set-up page must then show its player preview again.
    /// </summary>
    [Fact]
    public void Escape_closes_the_level_up_card_first_and_then_goes_back_to_the_set_up_page()
    {
        using var f = WithHero(0, 0);
        var page = Open(f);
        page.OnClickLevelUp();
        f.Key(Key.Escape);
        Assert.False(SetUpFixture.Shown(page.LevelUpObj));
        Assert.True(SetUpFixture.Shown(page.CharacterInfo));
        f.Key(Key.Escape);
        Assert.False(f.Menus.IsMenu(MenuType.MenuLevelUp));
        Assert.Same(f.Page, f.Menus.GetCurrentMenu());
        Assert.True(SetUpFixture.Shown(f.Page.ShowPlayer));
    }

    /// <summary>
    /// Uses a plain fixture, as WithHero would mark today's entry as done and the gift would not
    /// come up.
    /// </summary>
    [Fact]
    public void The_character_gift_is_asked_for_on_the_first_showing_of_a_day_only()
    {
        using var f = new SetUpFixture();
        // Any offer with this id is taken out first, so the one added below is the only one the
        // page can find.
        ClientStaticConfig.Instance.Gifts.RemoveAll(g => g.Id == LevelUp.CharacterGiftOffer);
        ClientStaticConfig.Instance.Gifts.Add(new GiftConfig
        {
            Id = LevelUp.CharacterGiftOffer, TypeId = GiftType.Role, Rate = 100, Name = "Txt_Gift_Name_LuckyPurse",
            Context = "Txt_Gift_Context_LuckyPurse", LimitTime = -1,
        });
        Open(f);
        f.Frame(2);
        Assert.True(f.Menus.IsOverlayMenu(MenuType.MenuGift));
        Assert.Equal(1, f.Saves.Day_EnterRoleUI);

        // The overlay goes first and the hero page after it, which puts the set-up page back on
        // top for the second Open. The day's counter stays at 1, so no gift may appear this time.
        f.Menus.RemoveAllOverlayMenu(false);
        f.Menus.PopMenu(true);
        Open(f);
        f.Frame(2);
        Assert.False(f.Menus.IsOverlayMenu(MenuType.MenuGift));
    }
}
