/*
 * Goes from the set-up page back to the main menu and checks what the menu reads from the
 * configuration and settings as it opens, and where its mode buttons lead. OpenMainMenu is the
 * shared way in; it presses the real back button, so the set-up page must be on show.
 * Configuration is changed after the fixture has booted but before that press. Solo returns to the
 * set-up page directly, while the shared modes pass through a timed search that the tests advance
 * frame by frame.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.SetUp;

/// <summary>The main menu: the mode buttons the configuration opens, the day's advert count and the way to the set-up page.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Pressing through the fixture also proves that the back button is visible. Two frames then
    /// let the main menu take the set-up page's place.
    /// </summary>
    private static MenuUI OpenMainMenu(SetUpFixture f)
    {
        SetUpFixture.Press(f.Page.BackBtn);
        f.Frame(2);
        var menu = f.Menus.GetMenu<MenuUI>(MenuType.MenuUI);
        Assert.NotNull(menu);
        Assert.True(f.Menus.IsMenu(menu));
        return menu;
    }

    /// <summary>
    /// Pairs a configured list with the visibility expected of the three buttons. Only values above
    /// zero open a mode, so [0, 2, -1] leaves just the middle button.
    /// </summary>
    public static TheoryData<int[], bool[]> Modes => new()
    {
        { [1, 1, 1], [true, true, true] },
        { [1, 0, 0], [true, false, false] },
        { [0, 2, -1], [false, true, false] },
        // A shorter list leaves the other buttons as the page has them; a longer one names buttons that do not exist.
        { [0], [false, true, true] },
        { [1, 1, 0, 1, 1], [true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_mode_button_shows_while_its_entry_in_the_configuration_is_above_zero(int[] openMode, bool[] shown)
    {
        using var f = new SetUpFixture();
        ClientStaticConfig.Instance.OpenMode = [.. openMode];
        var menu = OpenMainMenu(f);
        Assert.Equal(shown, menu.ModeBtns.Select(b => SetUpFixture.Shown(b)).ToArray());
    }

    /// <summary>
    /// The first row stores the day before the one the game runs on, so its 99 watched adverts fall
    /// back to 0 and automatic adverts stay on. With the current day stored the count is kept, and
    /// only reaching the quota of 99 turns them off. The stored day is the current one afterwards
    /// in each row.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30", 99, "0/99", false)]
    [InlineData("2026-12-31", 99, "99/99", true)]
    [InlineData("2026-12-31", 5, "5/99", false)]
    public void The_advert_count_starts_again_on_a_new_day_and_the_quota_turns_automatic_adverts_off(string lastDay, int watched,
        string line, bool noAds)
    {
        using var f = new SetUpFixture(s =>
        {
            s.SetString(MenuUI.LastFirstLoginTimeKey, lastDay);
            s.SetInt(MenuUI.WatchRewardProgressKey, watched);
        });
        ClientStaticConfig.Instance.PauseADNumber = 99;
        var menu = OpenMainMenu(f);
        Assert.Equal(line, menu.ADProgress!.Text);
        Assert.Equal(noAds, Advertisement.NOAD);
        Assert.Equal("2026-12-31", f.Engine.Settings.GetString(MenuUI.LastFirstLoginTimeKey));
    }

    /// <summary>
    /// Raises the watched event directly, without an advert, while the menu is open. The line must
    /// follow each event, and the second one reaches the quota of 2 and turns automatic adverts
    /// off.
    /// </summary>
    [Fact]
    public void A_watched_advert_updates_the_count_at_once()
    {
        using var f = new SetUpFixture();
        ClientStaticConfig.Instance.PauseADNumber = 2;
        var menu = OpenMainMenu(f);
        EventHelper.DispatchWatchRewardAD();
        Assert.Equal("1/2", menu.ADProgress!.Text);
        EventHelper.DispatchWatchRewardAD();
        Assert.Equal("2/2", menu.ADProgress.Text);
        Assert.True(Advertisement.NOAD);
    }

    /// <summary>
    /// Three round trips, because a page left behind on each trip would show as a growing stack;
    /// the count has to be 1 every time.
    /// </summary>
    [Fact]
    public void Solo_opens_the_set_up_page_in_place_of_the_main_menu_and_back_again_never_piles_pages_up()
    {
        using var f = new SetUpFixture();
        for (var round = 0; round < 3; round++)
        {
            var menu = OpenMainMenu(f);
            menu.OnClickStartGame();
            f.Frame(2);
            Assert.True(f.Menus.IsMenu(MenuType.MenuChoicePage));
            Assert.False(f.Menus.IsMenu(MenuType.MenuUI));
            Assert.Equal(1, f.Menus.GetNumMenusInStack());
            Assert.Equal(ServerGameConfig.GameMode.Single, ServerGameConfig.ins.mGameMode);
        }
    }

    /// <summary>
    /// Live differs from cooperation in switching on both manual aim and friendly fire, so one flag
    /// serves as the expected value for the two settings.
    /// </summary>
    [Theory]
    [InlineData(ServerGameConfig.GameMode.Cooperation, false)]
    [InlineData(ServerGameConfig.GameMode.Live, true)]
    public void The_shared_modes_wait_three_to_seven_seconds_for_players_counting_up_then_open_the_set_up_page(
        ServerGameConfig.GameMode mode, bool manualAim)
    {
        using var f = new SetUpFixture();
        var menu = OpenMainMenu(f);
        if (mode == ServerGameConfig.GameMode.Live) menu.OnClickStartLiveGame();
        else menu.OnClickStartNetWorkGame();
        Assert.Equal(mode, ServerGameConfig.ins.mGameMode);
        Assert.Equal(manualAim, ServerGameConfig.ins.OpenManualAim);
        Assert.Equal(manualAim, ServerGameConfig.ins.OpenFriendHurt);
        Assert.False(SetUpFixture.Shown(menu.Btns));
        Assert.Equal("Finding players… 0s", menu.TxtMatching!.Text);

        // Still below the shortest wait of three seconds, so the search must be running; the
        // elapsed time is shown in whole seconds, 2.5 as 2s.
        f.Seconds(2.5f);
        Assert.Equal("Finding players… 2s", menu.TxtMatching.Text);
        Assert.True(menu.IsMatching);
        // Brings the total to about 7.5 seconds, past the longest wait of seven, so the search has
        // ended whatever length it was given.
        f.Seconds(5f);
        Assert.False(menu.IsMatching);
        Assert.True(f.Menus.IsMenu(MenuType.MenuChoicePage));
        Assert.True(SetUpFixture.Shown(f.Page.Lobby));
        Assert.Equal("Ready", f.Page.ButtonText(UIChoicePage.StartIndex));
    }

    /// <summary>
    /// InitPlayer first raises the roster to two, so the single player found afterwards is the
    /// menu's doing and not just the state after the boot.
    /// </summary>
    [Fact]
    public void Opening_the_main_menu_makes_the_roster_only_the_local_player_again()
    {
        using var f = new SetUpFixture();
        PlayerManager.ins!.InitPlayer();
        Assert.Equal(2, PlayerManager.ins.players.Count);
        OpenMainMenu(f);
        Assert.Single(PlayerManager.ins.players);
        Assert.NotNull(PlayerManager.ins.GetMyPlayer());
    }
}
