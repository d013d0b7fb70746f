/*
 * Checks how choices on the set-up page reach the run that is being prepared. The page keeps a
 * difficulty index, and each step must update the page, RunData.Difficulty and the run's effects
 * together, taking the previous difficulty's effects off. Showing the page again or changing the
 * character rebuilds the run and returns to the first difficulty. Buttons, swipes and arrow keys
 * are all expected to drive that same index, starting from the first difficulty the fixture opens
 * on.
 */
using Homeguard.Engine.Input;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.SetUp;

/// <summary>The set-up page's choices: the character and its worn weapon, the difficulty with its arrows, lock and best wave, and swipes.</summary>
public sealed class SetUpChoiceTests
{
    /// <summary>
    /// One card object is shared by the page, the run and the local player, hence the reference
    /// checks. The worn weapon is the run's EquipWeapon by reference, but the starting weapon is
    /// compared by card number only.
    /// </summary>
    [Fact]
    public void The_current_character_goes_into_the_run_with_its_worn_weapon_as_the_starting_weapon()
    {
        using var f = new SetUpFixture();
        var page = f.Page;
        var card = page.m_SelectCharacter!;
        Assert.Equal(SaveData.ins.CurCharacterId, card.CardNumber);
        Assert.Same(card, f.Run.CurrentCharacter);
        Assert.Contains(card, f.Run.Items);
        Assert.Same(card, PlayerManager.ins!.GetMyPlayer()!.Card);
        // The preview's skin goes by the card's ID, which is a different number from the
        // CardNumber used for saving.
        Assert.Equal(card.ID, page.ShowPlayer!.Skin);

        var worn = f.Saves.GetEquipData(card.CardNumber, EquipType.Weapon)!;
        Assert.Same(worn, page.m_SelectWeapon);
        Assert.Equal(worn.CardNumber, f.Run.StartingWeapon!.CardNumber);
        // The worn weapon must be in the run's weapons once, not once as worn and again as the
        // starting weapon.
        Assert.Single(f.Run.Weapons, w => w.CardNumber == worn.CardNumber);
        Assert.Same(worn, f.Run.EquipWeapon);
    }

    /// <summary>
    /// A known number such as 1002 is kept. 4242 and 0 match no character, so 1001 is used, written
    /// back to the settings, and the log notes the repair.
    /// </summary>
    [Theory]
    [InlineData(1002, 1002, false)]
    [InlineData(4242, 1001, true)]
    [InlineData(0, 1001, true)]
    public void A_stored_current_character_that_names_no_character_falls_back_to_the_first_and_is_rewritten(int stored, int expected, bool healed)
    {
        using var f = new SetUpFixture(s => s.SetInt("CurCharacterId", stored));
        Assert.Equal(expected, f.Page.m_SelectCharacter!.CardNumber);
        Assert.Equal(expected, f.Engine.Settings.GetInt("CurCharacterId"));
        Assert.Equal(healed, f.Log.Contains("is no character"));
    }

    /// <summary>
    /// Steps to the second difficulty before each rebuild, so an index of 0 afterwards proves the
    /// reset. A rebuild that only added to the run would leave two weapons or two character cards.
    /// </summary>
    [Fact]
    public void Showing_the_page_again_or_a_character_change_rebuilds_the_run_without_doubling_anything()
    {
        using var f = new SetUpFixture();
        f.Page.OnClickLevelRight();
        f.ReopenPage();
        Assert.Equal(0, f.Page.CurLevelIndex);
        Assert.Single(f.Run.Weapons);
        Assert.Single(f.Run.Items, c => c is CharacterCard);

        f.Page.OnClickLevelRight();
        Homeguard.Game.Core.ClientMsgListener.SendMessage(Homeguard.Game.Core.ClientListenerType.ChangeCharacter);
        Assert.Equal(0, f.Page.CurLevelIndex);
        Assert.Same(f.Data.AllDifficulty[0], RunData.Difficulty);
        Assert.Single(f.Run.Weapons);
    }

    /// <summary>
    /// There are six difficulties, so index 5 is the last. Stepping right eight times stops there
    /// and does not wrap round, and the page and the run must agree on the difficulty reached.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(5, 5, true, false)]
    [InlineData(8, 5, true, false)]
    public void The_arrows_show_only_where_there_is_a_difficulty_to_go_to(int stepsRight, int index, bool previous, bool next)
    {
        using var f = new SetUpFixture();
        for (var i = 0; i < stepsRight; i++) f.Page.OnClickLevelRight();
        Assert.Equal(index, f.Page.CurLevelIndex);
        Assert.Same(f.Data.AllDifficulty[index], f.Page.m_SelectDifficulty);
        Assert.Same(f.Data.AllDifficulty[index], RunData.Difficulty);
        Assert.Equal(previous, SetUpFixture.Shown(f.Page.LevelBtns[0]));
        Assert.Equal(next, SetUpFixture.Shown(f.Page.LevelBtns[1]));
    }

    [Fact]
    public void With_a_single_difficulty_both_arrows_are_hidden()
    {
        using var f = new SetUpFixture();
        // The list is cut to its first entry before the page is shown again, so that the arrows
        // are worked out from the short list. The step to the right below then has nowhere to go.
        f.Data.AllDifficulty = [f.Data.AllDifficulty[0]];
        f.ReopenPage();
        Assert.False(SetUpFixture.Shown(f.Page.LevelBtns[0]));
        Assert.False(SetUpFixture.Shown(f.Page.LevelBtns[1]));
        f.Page.OnClickLevelRight();
        Assert.Equal(0, f.Page.CurLevelIndex);
    }

    /// <summary>
    /// The second difficulty opens once the best wave on the first reaches 20: 19 still locks it
    /// and 20 does not. The first is open even with a best of 0.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void A_locked_difficulty_shows_the_lock_line_instead_of_the_start_button(int bestOnFirst, bool secondLocked)
    {
        using var f = new SetUpFixture(s => s.SetInt("DifficultyMaxLevel_0", bestOnFirst));
        var page = f.Page;
        Assert.True(SetUpFixture.Shown(page.StartButton[UIChoicePage.StartIndex]));
        Assert.False(SetUpFixture.Shown(page.LockLevel));

        page.OnClickLevelRight();
        Assert.Equal(secondLocked, SetUpFixture.Shown(page.LockLevel));
        Assert.Equal(!secondLocked, SetUpFixture.Shown(page.StartButton[UIChoicePage.StartIndex]));
        // No run is stored here, so neither of these buttons may show, whether the difficulty is
        // locked or open.
        Assert.False(SetUpFixture.Shown(page.StartButton[UIChoicePage.ResumeIndex]));
        Assert.False(SetUpFixture.Shown(page.StartButton[UIChoicePage.RestartIndex]));

        // Going back must undo the lock display, not leave it over an open difficulty.
        page.OnClickLevelLeft();
        Assert.True(SetUpFixture.Shown(page.StartButton[UIChoicePage.StartIndex]));
        Assert.False(SetUpFixture.Shown(page.LockLevel));
    }

    /// <summary>
    /// Effects must be swapped, not piled up: after two steps right the enemy health is the
    /// starting value plus the third difficulty's share, without the second's. Two steps back must
    /// give the starting values again.
    /// </summary>
    [Fact]
    public void Switching_difficulty_takes_the_earlier_difficultys_effects_off_the_run()
    {
        using var f = new SetUpFixture();
        var page = f.Page;
        var health = EffectTable.GetInt(f.Run.Effects, "enemy_health");
        var damage = EffectTable.GetInt(f.Run.Effects, "enemy_damage");
        // The second and third difficulties' own shares, as the data gives them (the first adds none).
        var difficulties = GameData.Instance!.AllDifficulty;
        // A difficulty may list a key more than once, so its share is the sum of the matching
        // entries.
        int Share(int level, string key) => difficulties[level].Effects.Where(e => e.Key == key).Sum(e => e.value);
        // Guards the test itself: were the shares zero or equal, effects left behind could go
        // unnoticed in the sums below.
        Assert.True(Share(2, "enemy_health") > Share(1, "enemy_health") && Share(1, "enemy_health") > 0);

        page.OnClickLevelRight();
        Assert.Equal(health + Share(1, "enemy_health"), EffectTable.GetInt(f.Run.Effects, "enemy_health"));
        page.OnClickLevelRight();
        Assert.Equal(health + Share(2, "enemy_health"), EffectTable.GetInt(f.Run.Effects, "enemy_health"));
        Assert.Equal(damage + Share(2, "enemy_damage"), EffectTable.GetInt(f.Run.Effects, "enemy_damage"));
        page.OnClickLevelLeft();
        page.OnClickLevelLeft();
        Assert.Equal(health, EffectTable.GetInt(f.Run.Effects, "enemy_health"));
        Assert.Equal(damage, EffectTable.GetInt(f.Run.Effects, "enemy_damage"));
    }

    /// <summary>
    /// The first difficulty counts as cleared from wave 20 on, so a stored 25 reads the same as 20
    /// and not as 25/20.
    /// </summary>
    [Theory]
    [InlineData(0, "Nothing here yet")]
    [InlineData(7, "Best wave 7/20")]
    [InlineData(20, "Cleared!")]
    [InlineData(25, "Cleared!")]
    public void The_best_wave_line_tells_how_far_the_player_got(int best, string line)
    {
        using var f = new SetUpFixture(s => s.SetInt("DifficultyMaxLevel_0", best));
        Assert.Equal(line, f.Page.LevelMax!.Text);
        Assert.Equal("Meadow", f.Page.LevelName!.Text);
    }

    /// <summary>
    /// Exactly 50 pixels either way does nothing. At 51 a swipe to the right goes back one
    /// difficulty and a swipe to the left goes on one, like pulling the next page in.
    /// </summary>
    [Theory]
    [InlineData(50f, 1)]
    [InlineData(51f, 0)]
    [InlineData(-50f, 1)]
    [InlineData(-51f, 2)]
    public void A_swipe_of_more_than_fifty_pixels_steps_the_difficulty(float dx, int index)
    {
        using var f = new SetUpFixture();
        // Starts from index 1, so that a step is possible in both directions.
        f.Page.OnClickLevelRight();
        f.Swipe(dx);
        Assert.Equal(index, f.Page.CurLevelIndex);
    }

    /// <summary>
    /// Each key is down for a single frame, so one tap must move the index by one. After Escape the
    /// main menu has to stand alone in the stack, with the set-up page gone.
    /// </summary>
    [Fact]
    public void The_arrow_keys_step_the_difficulty_and_escape_goes_back_to_the_main_menu()
    {
        using var f = new SetUpFixture();
        f.Key(Key.Right);
        Assert.Equal(1, f.Page.CurLevelIndex);
        f.Key(Key.Left);
        Assert.Equal(0, f.Page.CurLevelIndex);

        f.Key(Key.Escape);
        f.Frame(2);
        Assert.True(f.Menus.IsMenu(MenuType.MenuUI));
        Assert.False(f.Menus.IsMenu(MenuType.MenuChoicePage));
        Assert.Equal(1, f.Menus.GetNumMenusInStack());
    }
}
