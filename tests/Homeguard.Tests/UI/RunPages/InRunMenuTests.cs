/*
 * Drives the in-run menu headless, against a booted game with a quiet arena, and checks speed
 * choice, speed unlocks by advert, the skill button, the tower button and the pause rules. xUnit
 * builds a new instance for each test case, so every case boots its own fixture and disposes it
 * afterwards. A test first writes saves or run state, then opens the menu, presses a button and
 * runs frames. It then compares the menu with the saves, the match state and the engine's time
 * scale, which have to agree.
 */
using Homeguard.Engine.Input;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.RunPages;

/// <summary>The in-run menu: the speed buttons and their advert unlocks, the home's skill and its flash.</summary>
public sealed class InRunMenuTests : IDisposable
{
    private readonly RunPagesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The saves are written before the menu opens, so the menu is built from them. In speedLocks 1
    /// means open and 0 locked, by button index; null leaves the locks the save already holds.
    /// </summary>
    private MenuGame OpenMenu(int[]? speedLocks = null, float speed = 1f)
    {
        if (speedLocks is not null) _f.Saves.state!.SpeedLocks = speedLocks;
        _f.Saves.GameSpeed = speed;
        return _f.OpenRunMenus().Menu;
    }

    /// <summary>
    /// The lit button is recognised by its background colour alone; the result is -1 when none is
    /// lit, which fails a comparison with a real index.
    /// </summary>
    private static int Selected(MenuGame menu) =>
        Array.FindIndex(menu.BtnsSpeed, b => b.bg!.Color == MenuGameTemplate.PillOn);

    private static bool[] Shown(MenuGame menu) => menu.BtnsSpeed.Select(b => b.SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// ActiveSelf reads the mark's own switch, so a button that is itself hidden still reports
    /// whether it carries a lock.
    /// </summary>
    private static bool[] Locked(MenuGame menu) => menu.BtnsSpeed.Select(b => b.Other!.ActiveSelf).ToArray();

    /// <summary>
    /// The last case stores 1.5, which is none of the three speeds, and expects the first button to
    /// be lit rather than none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)]
    [InlineData(3f, 2)]
    [InlineData(1.5f, 0)]
    public void The_stored_speed_selects_its_button(float stored, int selected)
    {
        var menu = OpenMenu([1, 1, 1], stored);
        Assert.Equal(selected, Selected(menu));
    }

    /// <summary>
    /// In the second case the top speed is open but the middle one is locked: the top button stays
    /// hidden, yet carries no mark. Visibility follows the middle lock, and the mark follows the
    /// button's own.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0 }, new[] { true, true, false }, new[] { false, true, true })]
    [InlineData(new[] { 1, 0, 1 }, new[] { true, true, false }, new[] { false, true, false })]
    [InlineData(new[] { 1, 1, 0 }, new[] { true, true, true }, new[] { false, false, true })]
    public void The_top_speed_shows_only_once_the_middle_one_is_open_and_locked_speeds_carry_a_mark(int[] locks, bool[] shown, bool[] locked)
    {
        var menu = OpenMenu(locks);
        Assert.Equal(shown, Shown(menu));
        Assert.Equal(locked, Locked(menu));
    }

    [Fact]
    public void An_open_speed_applies_at_once_and_is_stored()
    {
        var menu = OpenMenu([1, 1, 1]);

        _f.Press(menu, "Speed2");

        Assert.Equal(3f, _f.Saves.GameSpeed);
        Assert.Equal(3f, _f.Engine.Time.TimeScale);
        Assert.Equal(2, Selected(menu));
        // No pause request means the press went straight through, without an offer stopping the
        // match.
        Assert.Equal(0, _f.Match.Pauses);
    }

    /// <summary>
    /// Button 1 pays 50 gold into the run and no damage; button 2 pays 25 percent damage and no
    /// gold. Each case also checks that the other reward stays at zero.
    /// </summary>
    [Theory]
    [InlineData(1, 50f, 0)]
    [InlineData(2, 0f, 25)]
    public void A_locked_speed_unlocks_for_an_advert_paying_its_reward_into_the_run(int index, float runGold, int damage)
    {
        // For index 2 the middle speed must already be open, or the top button would be hidden:
        // the locks are then 1, 1, 0, and for index 1 they are 1, 0, 0.
        var menu = OpenMenu([1, index == 2 ? 1 : 0, 0]);

        _f.Press(menu, "Speed" + index);
        // The offer needs a few frames to open, and the match must be paused by then; Enter
        // accepts it, and the scripted advert runs to its end by default.
        _f.Frame(3);
        Assert.Equal(MatchState.Pause, GameManager.MatchState);
        _f.Tap(Key.Enter);
        _f.Frame(5);

        Assert.Equal(1, _f.Saves.state!.SpeedLocks[index]);
        Assert.Equal(MenuGame.Speeds[index], _f.Saves.GameSpeed);
        Assert.Equal(MenuGame.Speeds[index], _f.Engine.Time.TimeScale);
        Assert.Equal(MatchState.Playing, GameManager.MatchState);
        Assert.Equal(runGold, _f.Run.GameGold);
        Assert.Equal(damage, EffectTable.GetInt(_f.Run.Effects, "stat_percent_damage"));
        Assert.Equal(index, Selected(menu));
        // Holds in both cases: index 1 has just opened the middle speed, and for index 2 it was
        // open from the start.
        Assert.True(menu.BtnsSpeed[2].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_declined_offer_or_a_failed_advert_resumes_without_an_unlock(bool decline)
    {
        var menu = OpenMenu([1, 0, 0]);
        // Scripts the next advert to fail, which matters to the case that accepts the offer; the
        // declining case closes the offer instead.
        _f.Adverts.Then(ScriptedShow.FailToShow);

        _f.Press(menu, "Speed1");
        _f.Frame(3);
        var offer = _f.Menus.GetMenu<UIMenuAdTips>(MenuType.MenuAdTips)!;
        // The handlers are called directly with the offer's own typeId, so both ways out are taken
        // without looking for a button.
        if (decline) offer.onClickClose(offer.typeId);
        else offer.onClickOK(offer.typeId);
        _f.Frame(5);

        Assert.Equal(0, _f.Saves.state!.SpeedLocks[1]);
        Assert.Equal(1f, _f.Saves.GameSpeed);
        Assert.Equal(MatchState.Playing, GameManager.MatchState);
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.Equal(0f, _f.Run.GameGold);
        Assert.Equal(0, Selected(menu));
    }

    [Fact]
    public void The_skill_without_enemies_only_says_so()
    {
        var menu = OpenMenu();
        menu.ShowSkillBtn();

        _f.Press(menu, "Skill");
        _f.Frame(3);

        Assert.True(_f.Menus.IsOverlayMenu(MenuType.MenuToast));
        // The press must not use up the free skill: the counter stays at zero and no advert is
        // presented.
        Assert.Equal(0, _f.Run.UseSkillTimes);
        Assert.Empty(_f.Adverts.Presented);
    }

    [Fact]
    public void The_first_skill_is_free_the_next_two_cost_an_advert_and_then_the_button_stays_hidden()
    {
        // Puts three live enemies on the field, since without enemies a press only raises a toast
        // and the uses would not count.
        RunMatch.Current = new EnemiesOnField(3);
        var menu = OpenMenu();
        menu.ShowSkillBtn();
        Assert.False(menu.ImgSkillAd!.ActiveSelf);

        // Use 1 presents no advert, use 2 brings the total to one and use 3 to two, hence use - 1.
        // The advert icon appears after the first use, and the button goes after the third.
        for (var use = 1; use <= 3; use++)
        {
            _f.Press(menu, "Skill");
            _f.Frame(4);
            Assert.Equal(use, _f.Run.UseSkillTimes);
            Assert.Equal(use - 1, _f.Adverts.Presented.Count);
            Assert.Equal(use < 3, menu.SkillButton!.ActiveSelf);
            if (use < 3) Assert.True(menu.ImgSkillAd.ActiveSelf);
        }
    }

    [Fact]
    public void From_the_second_wave_each_wave_start_offers_the_skill()
    {
        var menu = OpenMenu();
        RunData.GameWave = 0;
        // The fixture leaves the match in Playing, so the step through Wait makes the next
        // assignment a real change of state, which is what a wave start looks like to the menu.
        // GameWave counts from zero: 0 is the first wave, 1 the second.
        GameManager.MatchState = MatchState.Wait;
        GameManager.MatchState = MatchState.Playing;
        Assert.False(menu.SkillButton!.ActiveSelf);

        RunData.GameWave = 1;
        GameManager.MatchState = MatchState.Wait;
        GameManager.MatchState = MatchState.Playing;
        Assert.True(menu.SkillButton.ActiveSelf);
    }

    [Fact]
    public void A_second_flash_keeps_the_picture_until_half_a_second_after_it()
    {
        var menu = OpenMenu();
        var flash = menu.RectSkillEffect!.SceneObject;

        menu.StartSkillEffect();
        _f.Boot.F.Host.RunSeconds(0.3);
        menu.StartSkillEffect();
        // This is 0.65 s after the first flash but only 0.35 s after the second, so a hide still
        // pending from the first would already have taken the picture away. The next step reaches
        // 0.6 s after the second, past its half second.
        _f.Boot.F.Host.RunSeconds(0.35);
        Assert.True(flash.ActiveSelf);
        _f.Boot.F.Host.RunSeconds(0.25);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void The_tower_button_opens_the_upgrade_page_on_its_tower_side_in_the_run_and_closes_it_again()
    {
        var menu = OpenMenu();

        _f.Press(menu, "Tower");
        _f.Frame(3);
        var page = _f.Menus.GetMenu<MenuPropertyAddition>(MenuType.MenuPropertyAddition);
        Assert.True(_f.Menus.IsOverlayMenu(page));
        Assert.True(menu.isOpenTowerPanel);
        Assert.True(MenuPropertyAddition.isGameRun);
        Assert.Equal(MenuPropertyAddition.TypeTowers, page!.PageType);

        // The same button closes the page, and the page must be gone after the single frame that
        // Press runs.
        _f.Press(menu, "Tower");
        Assert.False(_f.Menus.IsOverlayMenu(page));
        Assert.False(menu.isOpenTowerPanel);
        Assert.Equal(0, _f.Engine.Log.ErrorCount);
    }

    [Fact]
    public void After_the_upgrade_page_closes_itself_the_tower_button_opens_it_again_at_the_first_press()
    {
        var menu = OpenMenu();
        _f.Press(menu, "Tower");
        _f.Frame(3);
        var page = _f.Menus.GetMenu<MenuPropertyAddition>(MenuType.MenuPropertyAddition)!;
        // The page closes by its own handler, not by the tower button. If the menu still believed
        // the panel open, the next press would be spent on closing it and nothing would appear.
        page.UIResponse_Close();
        _f.Frame(3);
        Assert.False(_f.Menus.IsOverlayMenu(page));

        _f.Press(menu, "Tower");
        _f.Frame(3);
        Assert.True(_f.Menus.IsOverlayMenu(page));
        Assert.True(menu.isOpenTowerPanel);
    }

    /// <summary>
    /// Reports a fixed number of live enemies to the code that reads RunMatch.Current; the time is
    /// zero and both lists are empty.
    /// </summary>
    private sealed class EnemiesOnField(int count) : IRunMatch
    {
        public int LiveEnemyCount => count;
        public float GameCombatTime => 0f;
        public IReadOnlyList<int> UpgradesToProcess => [];
        public IReadOnlyList<CardBase> BoxItems => [];
    }
    [Fact]
    public void A_speed_offer_that_cannot_open_because_another_offer_is_opening_does_not_leave_the_game_paused()
    {
        var menu = OpenMenu([1, 0, 0]);
        // Set by hand to act as another offer in the middle of opening, so the speed offer cannot
        // appear and nobody could close it to end a pause.
        _f.Menus.CreateToastLock = true;

        _f.Press(menu, "Speed1");
        _f.Frame(3);

        Assert.Equal(MatchState.Playing, GameManager.MatchState);
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.False(_f.Menus.IsOverlayMenu(MenuType.MenuAdTips));
        Assert.Equal(0, _f.Saves.state!.SpeedLocks[1]);
    }
    [Fact]
    public void The_first_play_hint_shows_on_its_pill_through_the_first_wave_and_goes_when_the_wave_ends()
    {
        var menu = OpenMenu();
        var stick = menu.UIMoveJoystick!;
        GameManager.MatchState = MatchState.Playing;
        _f.Frame();
        // The hint must be visible by both its group's alpha and its own colour, and both must
        // drop to zero when the wave ends.
        Assert.Equal(1f, stick.MoveTipGroup!.Alpha);
        Assert.NotEqual(0, stick.MoveTip!.Color.A);

        GameManager.MatchState = MatchState.Shoping;
        _f.Frame();

        Assert.Equal(0f, stick.MoveTipGroup.Alpha);
        Assert.Equal(0, stick.MoveTip.Color.A);
        // Nobody moved: the next run shows the hint again.
        Assert.Equal(1, _f.Engine.Settings.GetInt(Homeguard.Game.Combat.UIJoystick.FirstPlayKey, 1));
    }
    [Fact]
    public void A_speed_offer_made_during_a_pause_leaves_that_pause_in_place_when_it_is_declined()
    {
        var menu = OpenMenu([1, 0, 0]);
        GameManager.Instance!.GamePause(true);

        // AddSpeed is called directly because the pause already holds the match; declining must
        // give back the state found before the offer, not simply resume.
        menu.AddSpeed(1);
        _f.Frame(3);
        var offer = _f.Menus.GetMenu<UIMenuAdTips>(MenuType.MenuAdTips)!;
        offer.onClickClose(offer.typeId);
        _f.Frame(2);

        Assert.Equal(MatchState.Pause, GameManager.MatchState);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
    }
    [Fact]
    public void The_pause_key_does_nothing_while_an_offer_holds_the_arena_still()
    {
        OpenMenu();
        GameManager.MatchState = MatchState.Playing;
        // Playing with a time scale of zero is the combination under test: the match state alone
        // would allow a pause, so the key has to respect the stopped time as well.
        _f.Engine.Time.TimeScale = 0f;

        _f.Tap(Key.Escape);
        _f.Frame(3);

        Assert.False(_f.Menus.IsOverlayMenu(MenuType.MenuPause));
        Assert.Equal(MatchState.Playing, GameManager.MatchState);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
    }
}
