/*
 * Checks the description text that TextService.GetText builds from a key, string arguments and
 * signs, and the text an Effect builds from its own key, value and custom arguments. Each test
 * gets its own engine, disposed afterwards; the service is called statically and reads the English
 * table of that engine. Some tests use the texts already in the table, others overwrite one entry
 * first so that every placeholder can be seen on its own. The first class hands in the signs
 * directly, while the second lets the effect resolve them before the text is built.
 */
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Texts;

/// <summary>The description lines of effects: signs, percent signs and colours, with the English text table.</summary>
public sealed class TextServiceTests : IDisposable
{
    /// <summary>
    /// Green is expected for Sign.POSITIVE and Red for Sign.NEGATIVE. The closing tag comes
    /// straight after the decorated argument, so the rest of the line keeps its normal colour.
    /// </summary>
    private const string Green = "<color=#28D121>";
    private const string Red = "<color=red>";
    private const string End = "</color>";

    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Overwrites one entry of the English table, so it must run before the GetText call that is
    /// meant to see it.
    /// </summary>
    private void SetText(string key, string text) => _f.Engine.Localization.TableFor("en").Set(key, text);

    [Fact]
    public void The_empty_key_gives_the_empty_text_whatever_the_arguments()
    {
        Assert.Equal(string.Empty, TextService.GetText("[EMPTY]", ["5", "stat_armor"], [Sign.POSITIVE]));
    }

    [Fact]
    public void A_good_stat_gain_is_a_green_signed_number_before_the_stat_name()
    {
        Assert.Equal(Green + "+5" + End + " Max HP", TextService.GetText("stat_max_hp", ["5"], [Sign.POSITIVE]));
    }

    [Fact]
    public void A_loss_is_red_and_keeps_its_own_minus_sign()
    {
        Assert.Equal(Red + "-5" + End + " Max HP", TextService.GetText("stat_max_hp", ["-5"], [Sign.NEGATIVE]));
    }

    /// <summary>
    /// A plus needs an argument that reads as a 32-bit whole number of 0 or more. Text, fractions
    /// and numbers too long for 32 bits pass through unchanged, and Sign.NEUTRAL keeps colour tags
    /// out of the comparison.
    /// </summary>
    [Theory]
    [InlineData("0", "+0")]
    [InlineData("12", "+12")]
    [InlineData("-3", "-3")]
    [InlineData("2.5", "2.5")]
    [InlineData("Stick", "Stick")]
    [InlineData("99999999999", "99999999999")] // no 32-bit number
    [InlineData("+4", "+4")] // already signed: no second plus
    public void Only_whole_numbers_of_0_or_more_get_a_plus_sign(string arg, string shown)
    {
        Assert.Equal(shown + " Armor", TextService.GetText("stat_armor", [arg], [Sign.NEUTRAL]));
    }

    [Fact]
    public void A_fraction_at_a_percent_index_gets_no_sign_but_still_its_percent()
    {
        // The percent sign depends on the key and index alone, the plus on the argument as well:
        // 2.5 gets only the percent, 10 gets both.
        Assert.Equal("2.5% chance to double the gold you pick up", TextService.GetText("Txt_Effect_ChanceDoubleGold", ["2.5"]));
        Assert.Equal("+10% XP Gain", TextService.GetText("xp_gain", ["10"]));
    }

    [Fact]
    public void Each_argument_index_gets_only_the_decoration_its_key_lists()
    {
        // Bare placeholders show the decoration of each index: 0 gets a plus, 3 gets a plus and a
        // percent, and 1, 2 and 4 get nothing, although their arguments are whole numbers too.
        SetText("Txt_Effect_EveryKilledEnemies", "{0}|{1}|{2}|{3}|{4}");

        Assert.Equal("+1|2|3|+4%|5", TextService.GetText("Txt_Effect_EveryKilledEnemies", ["1", "2", "3", "4", "5"]));
    }

    [Fact]
    public void The_harvesting_info_takes_its_percent_on_the_second_argument()
    {
        Assert.Equal("Gain 10 gold at the end of every wave; harvesting grows by 5% every wave",
            TextService.GetText("info_pos_stat_harvesting", ["10", "5"]));
    }

    [Fact]
    public void Without_signs_nothing_is_coloured_and_arguments_past_the_signs_stay_plain()
    {
        SetText("Txt_Effect_MaxNotMove", "{0}|{1}|{2}");

        // The argument and the key decide plus and percent, the sign only the colour. So a
        // negative sign still shows +1%, in red with the percent inside the tags, and indexes 1
        // and 2 have no sign to colour them.
        Assert.Equal("+1%|2|+3", TextService.GetText("Txt_Effect_MaxNotMove", ["1", "2", "3"], []));
        Assert.Equal(Red + "+1%" + End + "|2|+3", TextService.GetText("Txt_Effect_MaxNotMove", ["1", "2", "3"], [Sign.NEGATIVE]));
    }

    [Fact]
    public void Signs_that_are_not_yet_resolved_colour_nothing()
    {
        // An effect resolves these two kinds into a definite sign before asking for its text; the
        // service itself treats them as uncoloured.
        Assert.Equal("+3 Armor", TextService.GetText("stat_armor", ["3"], [Sign.FROM_VALUE]));
        Assert.Equal("+3 Armor", TextService.GetText("stat_armor", ["3"], [Sign.FROM_ARG]));
    }

    [Fact]
    public void A_key_without_a_translation_gives_the_empty_text_or_only_its_decorated_first_argument()
    {
        // An entry that exists but is empty differs from a missing one: it still yields the
        // decorated first argument and a trailing space, while an unknown key yields nothing.
        SetText("effect_weapon_bonus", string.Empty);

        Assert.Equal(string.Empty, TextService.GetText("effect_unknown_to_the_tables", ["7"], [Sign.POSITIVE]));
        Assert.Equal(Green + "+3" + End + " ", TextService.GetText("effect_weapon_bonus", ["3"], [Sign.POSITIVE]));
    }

    [Fact]
    public void Arguments_that_are_stat_or_text_keys_arrive_translated()
    {
        Assert.Equal(Green + "+5" + End + " Damage with Blade weapons",
            TextService.GetText("Txt_Effect_ClassBonus", ["5", "stat_percent_damage", "Txt_Type_Blade"], [Sign.POSITIVE]));
        Assert.Equal("+2 Armor", TextService.GetText("Txt_Effect_Stat", ["2", "stat_armor"]));
    }

    [Fact]
    public void A_placeholder_used_twice_is_filled_twice_and_a_key_without_arguments_is_returned_as_is()
    {
        SetText("Txt_Effect_Stat", "{0} and {0} {1}");

        Assert.Equal("+2 and +2 Luck", TextService.GetText("Txt_Effect_Stat", ["2", "stat_luck"]));
        // Leaving the arguments out and passing an empty list both skip the filling, so the
        // placeholders stay visible.
        Assert.Equal("{0} and {0} {1}", TextService.GetText("Txt_Effect_Stat"));
        Assert.Equal("{0} Max HP", TextService.GetText("stat_max_hp", []));
    }

    [Fact]
    public void Every_key_of_the_sign_and_percent_tables_has_an_english_description()
    {
        var english = _f.Engine.Localization.TableFor("en");
        // A key listed in both tables is checked once. Its text key is looked up in
        // LocalizationEffectName, or is the key itself when there is no entry, and an empty text
        // counts as missing.
        var keys = TextService.keys_needing_operator.Keys.Concat(TextService.keys_needing_percent.Keys).Distinct();
        var missing = keys
            .Select(k => GameText.LocalizationEffectName.GetValueOrDefault(k, k))
            .Where(k => !english.TryGet(k, out var text) || text.Length == 0)
            .ToList();

        Assert.Empty(missing);
    }
}

/// <summary>An effect's own description: its text key, its arguments and the signs resolved from its value.</summary>
public sealed class EffectTextTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Without a fixed sign the value decides: below zero is red, above zero green, and zero stays
    /// uncoloured but still gets its plus.
    /// </summary>
    [Theory]
    [InlineData(-3, "<color=red>-3</color> Armor")]
    [InlineData(0, "+0 Armor")]
    [InlineData(4, "<color=#28D121>+4</color> Armor")]
    public void The_value_decides_the_colour(int value, string expected)
    {
        Assert.Equal(expected, new Effect("stat_armor", value).GetText(null, null, 1, -1));
    }

    [Fact]
    public void Uncoloured_lines_keep_their_signs_and_a_fixed_sign_is_used_as_given()
    {
        Assert.Equal("-3 Armor", new Effect("stat_armor", -3).GetText(null, null, 1, -1, colored: false));
        // A fixed sign overrides the one from the value, so a gain that is bad for the player,
        // here +10% enemy speed, can be shown in red.
        var enemySpeed = new Effect("enemy_speed", 10) { EffectSign = Sign.NEGATIVE };
        Assert.Equal("<color=red>+10%</color> Enemy Speed", enemySpeed.GetText(null, null, 1, -1));
    }

    [Fact]
    public void The_text_key_takes_the_place_of_the_effect_key_and_custom_arguments_fill_their_indexes()
    {
        // A class bonus names the stat and the class; custom arguments at those indexes keep the text and drop the colour.
        var effect = new ClassBonusEffect
        {
            Key = "stat_percent_damage",
            value = 5,
            CardType = CardType.Blade,
            StatDisplayedName = "stat_percent_damage",
            TextKey = "Txt_Effect_ClassBonus",
            CustomArgs =
            [
                new Effect.CustomArg { Index = 2, Sign = Sign.NEUTRAL },
                new Effect.CustomArg { Index = 1, Sign = Sign.NEUTRAL },
            ],
        };

        // The custom arguments are listed with index 2 before index 1, yet each lands in its own
        // placeholder: Index decides the place, not the list order.
        Assert.Equal("<color=#28D121>+5</color> Damage with Blade weapons", effect.GetText(null, null, 1, -1));
    }

    [Fact]
    public void A_custom_argument_past_the_end_pads_the_gap_with_plain_empty_arguments()
    {
        _f.Engine.Localization.TableFor("en").Set("Txt_Test_Gap", "{0}[{1}][{2}]{3}");
        // The plain effect describes its value and its key; the custom argument at index 3 takes the key again, its
        // sign from its own kind (a key is not the plain kind, so it counts as good).
        var effect = new Effect("stat_luck", -2)
        {
            TextKey = "Txt_Test_Gap",
            CustomArgs = [new Effect.CustomArg { Index = 3, Value = ArgValue.KEY, Sign = Sign.FROM_ARG }],
        };

        // The value -2 colours indexes 0 and 1 red. Index 2 is only padding, so it is empty and
        // has no colour tags, which the square brackets make visible.
        Assert.Equal("<color=red>-2</color>[<color=red>Luck</color>][]<color=#28D121>Luck</color>", effect.GetText(null, null, 1, -1));
    }
}
