/*
 * Checks how ExtensionsStatic.GetTranslation fills a translated text with arguments, and how long
 * numbers and counts of seconds are turned into short display strings. The constructor puts four
 * small templates into the engine's English table before each test, so the placeholder rules can
 * be seen apart from the game's own texts. The number and time tests compare input with output and
 * use none of those templates.
 */
using Homeguard.Game.Core;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Texts;

/// <summary>Translation with numbered arguments and the small number and time formats of the shared helpers.</summary>
public sealed class TranslationTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public TranslationTests()
    {
        var english = _f.Engine.Localization.TableFor("en");
        english.Set("Txt_Test_Bonus", "{0}(+{1})");
        english.Set("Txt_Test_Twice", "{0} and {0} again, {1}");
        english.Set("Txt_Test_Chain", "{0}");
        english.Set("Txt_Test_Later", "round {1}");
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_key_without_a_translation_gives_the_key_itself_also_with_arguments()
    {
        Assert.Equal("Txt_Test_Missing", ExtensionsStatic.GetTranslation("Txt_Test_Missing"));
        Assert.Equal("Txt_Test_Missing", ExtensionsStatic.GetTranslation("Txt_Test_Missing", 3, "stat_armor"));
    }

    [Fact]
    public void A_text_key_argument_arrives_translated_and_a_number_as_its_decimal_text()
    {
        Assert.Equal("Blade(+3)", ExtensionsStatic.GetTranslation("Txt_Test_Bonus", "Txt_Type_Blade", 3));
        // The plus belongs to the template and not to the argument, so -7 appears as +-7; no sign
        // handling takes place here.
        Assert.Equal("2.5(+-7)", ExtensionsStatic.GetTranslation("Txt_Test_Bonus", 2.5f, -7));
    }

    [Fact]
    public void A_placeholder_that_occurs_twice_is_replaced_twice()
    {
        Assert.Equal("x and x again, y", ExtensionsStatic.GetTranslation("Txt_Test_Twice", "x", "y"));
    }

    [Fact]
    public void A_replacement_holding_a_later_placeholder_has_it_filled_by_the_later_argument_but_not_an_earlier_one()
    {
        // Arguments are filled in index order. {0} first becomes "round {1}", which argument 1
        // then completes with 4; a {0} brought in by argument 0 comes too late and stays.
        Assert.Equal("round 4", ExtensionsStatic.GetTranslation("Txt_Test_Chain", "Txt_Test_Later", 4));
        Assert.Equal("Wave {0}", ExtensionsStatic.GetTranslation("Txt_Test_Chain", "Txt_GameUI_Wave", 4));
    }

    [Fact]
    public void The_gold_tip_reads_as_the_player_sees_it()
    {
        Assert.Equal("You received 32 gold!", ExtensionsStatic.GetTranslation("Txt_TowerGameUI_ObtainGold", 32));
    }

    /// <summary>
    /// A minus sign counts towards the length, so -123456 cut to 4 keeps "-123". The suffix appears
    /// only when something was cut off.
    /// </summary>
    [Theory]
    [InlineData(12345678, 7, "+", "1234567+")]
    [InlineData(1234567, 7, "+", "1234567")]
    [InlineData(999, 2, "…", "99…")]
    [InlineData(-123456, 4, "+", "-123+")]
    [InlineData(0, 1, "+", "0")]
    public void Long_numbers_are_cut_to_their_first_digits_and_a_suffix(int value, int length, string suffix, string shown)
    {
        Assert.Equal(shown, ExtensionsStatic.GetIntToStringLimitLength(value, length, suffix));
    }

    /// <summary>
    /// Hours are padded to two digits but never roll over into days: 3725 is 1 * 3600 + 2 * 60 + 5,
    /// and 360000 gives 100 hours.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    public void Seconds_are_shown_as_hours_minutes_and_seconds(long seconds, string shown)
    {
        Assert.Equal(shown, ExtensionsStatic.GetFormatTime(seconds));
    }
}
