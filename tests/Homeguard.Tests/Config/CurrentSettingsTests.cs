/*
 * Checks the settings holder and the menu model over it: the language chosen at start, the display
 * flags, and the changes to gold and diamonds. Boot makes a fixture and wakes the save manager,
 * and each test then starts the holder with BootSettings. Many tests reset the store's counters
 * just before the step they examine, so ProfileSaves counts only the profile writes of that step.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Config;

public class CurrentSettingsTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do by binding it
    /// to a using variable.
    /// </summary>
    private static (ConfigFixture Fixture, SaveManager Saves) Boot(string systemLanguage = "en", string? storedCode = null)
    {
        var f = new ConfigFixture(systemLanguage: systemLanguage);
        // The profile has to be in the store before BootSaves, because the save manager loads it
        // as it wakes.
        if (storedCode is not null) f.Store.SetString("save", SaveSerializer.Serialize(new PlayerSave { LanguageCode = storedCode }));
        return (f, f.BootSaves());
    }

    /// <summary>
    /// A stored code wins over the system language only if the table knows it: "eo" is kept on a
    /// Chinese system, while "es" is not in the table and falls back to the system rule. Japanese
    /// is a valid choice, yet a Japanese system without a stored code still starts in English.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", null, "zh-CN")]
    [InlineData("zh-CN", null, "zh-CN")]
    [InlineData("zh", null, "zh-CN")]
    [InlineData("ja", null, "en")]
    [InlineData("ko", null, "en")]
    [InlineData("fr", null, "en")]
    [InlineData("en", "ja", "ja")]
    [InlineData("zh-CN", "eo", "eo")]
    [InlineData("zh-CN", "es", "zh-CN")]
    public void The_start_up_language_is_the_chosen_one_else_Chinese_on_a_Chinese_system_else_English(string system, string? stored, string expected)
    {
        var (f, saves) = Boot(system, stored);
        using var _ = f;

        f.BootSettings();

        Assert.Equal(expected, f.Engine.Localization.CurrentLanguage);
        Assert.Equal(expected, saves.state!.LanguageCode);
        Assert.Equal(expected, CurrentSettings.Instance!.GetCurLanguage);
    }

    [Fact]
    public void Starting_applies_the_stored_display_flags_and_saves_once_per_step()
    {
        var (f, saves) = Boot();
        using var _ = f;
        f.Store.ResetCounts();

        var settings = f.BootSettings();

        Assert.True(settings.ShowFrameRate);
        Assert.False(settings.ShowPing);
        // Starting writes the profile three times instead of once at the end, so adding or
        // removing a saving step in the start changes this number.
        Assert.Equal(3, f.ProfileSaves);
        Assert.True(saves.state!.ShowFrameRate);
    }

    [Fact]
    public void A_code_outside_the_table_changes_nothing_and_saves_nothing()
    {
        var (f, saves) = Boot();
        using var _ = f;
        var settings = f.BootSettings();
        f.Store.ResetCounts();

        settings.UpdateLanguage("es");
        // The lookup is case-sensitive, so "EN" is refused although "en" is in the table.
        settings.UpdateLanguage("EN");

        Assert.Equal("en", saves.state!.LanguageCode);
        Assert.Equal(0, f.ProfileSaves);
    }

    [Fact]
    public void Diamonds_change_by_the_amount_save_and_then_broadcast_once()
    {
        var (f, saves) = Boot();
        using var _ = f;
        var settings = f.BootSettings();
        // Set directly on the state, which writes nothing, so the one write counted later comes
        // from UpdateCurrency.
        saves.state!.DiamondNumber = 4500;
        // Starts at -1, a value no write count can have, so a message that never arrives fails the
        // test as well. A value of 1 shows that listeners run after the profile was written.
        var savedWhenHeard = -1;
        ClientMsgListener.AddListener(ClientListenerType.ChangeDiamond, _ => savedWhenHeard = f.ProfileSaves);
        f.Store.ResetCounts();

        settings.UpdateCurrency(-4500);

        Assert.Equal(0, saves.state.DiamondNumber);
        Assert.Equal(1, f.ProfileSaves);
        Assert.Equal(1, savedWhenHeard);
    }

    [Fact]
    public void Gold_changes_even_by_0_save_and_broadcast_and_a_balance_may_go_below_0()
    {
        var (f, saves) = Boot();
        using var _ = f;
        var settings = f.BootSettings();
        var heard = f.Listen(ClientListenerType.ChangeGolds, ClientListenerType.ChangeDiamond);
        f.Store.ResetCounts();

        // A change of 0 is not skipped: it writes and broadcasts like any other, hence two writes
        // and two messages for the two calls.
        settings.UpdateGlods(0);
        settings.UpdateGlods(-30);

        Assert.Equal([ClientListenerType.ChangeGolds, ClientListenerType.ChangeGolds], heard);
        Assert.Equal(2, f.ProfileSaves);
        Assert.Equal(-30, saves.state!.GoldsNumber);
        Assert.Contains("<GoldsNumber>-30</GoldsNumber>", f.Store.GetString("save"));
    }

    [Fact]
    public void A_second_settings_object_is_destroyed_and_the_first_stays()
    {
        var (f, _) = Boot();
        using var __ = f;
        var first = f.BootSettings();

        var second = f.BootSettings();
        f.Frame();

        Assert.Same(first, CurrentSettings.Instance);
        Assert.False(Live.Is(second.SceneObject));
    }

    [Fact]
    public void The_menu_shows_the_stored_language_without_applying_it()
    {
        var (f, saves) = Boot(storedCode: "ru");
        using var _ = f;
        var settings = f.BootSettings();
        saves.state!.LanguageCode = "ru";
        f.Store.ResetCounts();

        // Building the model only looks up the position of the stored code; selecting the first
        // entry must not run the language change, which would write the profile.
        var menu = new SettingsMenuModel(settings);

        Assert.Equal(13, menu.Options.Count);
        Assert.Equal(6, menu.InitialIndex);
        Assert.Equal("Русский язык", menu.Options[menu.InitialIndex]);
        Assert.Equal(0, f.ProfileSaves);
    }

    [Fact]
    public void A_stored_code_that_matches_no_entry_shows_the_last_entry()
    {
        var (f, saves) = Boot();
        using var _ = f;
        var settings = f.BootSettings();
        saves.state!.LanguageCode = "xx";

        // The menu has 13 options, so 12 is the last index.
        Assert.Equal(12, new SettingsMenuModel(settings).InitialIndex);
    }

    [Fact]
    public void Choosing_Espanol_applies_and_stores_eo_and_raises_the_language_change()
    {
        var (f, saves) = Boot();
        using var _ = f;
        var settings = f.BootSettings();
        var changes = 0;
        var menu = new SettingsMenuModel(settings, () => changes++);

        menu.DropdownChangeValue("Español");
        // A label that is not in the menu changes nothing and does not call back, so the count
        // stays at 1.
        menu.DropdownChangeValue("Klingon");

        Assert.Equal("eo", saves.state!.LanguageCode);
        Assert.Equal("eo", f.Engine.Localization.CurrentLanguage);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_display_switches_store_their_flags()
    {
        var (f, saves) = Boot();
        using var _ = f;
        var settings = f.BootSettings();
        var menu = new SettingsMenuModel(settings);

        // Both calls reverse the state after a first start, frame rate on and ping off, so a
        // switch that did nothing would be noticed.
        menu.SetShowFrameRate(false);
        menu.SetShowPing(true);

        Assert.False(saves.state!.ShowFrameRate);
        Assert.True(saves.state.ShowPing);
        Assert.False(menu.ShowFrameRate);
        Assert.True(settings.ShowPing);
    }
}
