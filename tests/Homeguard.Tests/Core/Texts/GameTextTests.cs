/*
 * Pins the interface texts that `GameText` builds from the language table and from fixed
 * templates: page titles, level numerals, colour tags, and the name keys of card types and stats.
 * Some tests read the English table as it is loaded, others change or replace it in their own
 * engine to see how odd or missing entries come out. Several getters return a template that is
 * formatted again later, so tests also check that placeholders survive the first pass.
 */
using Homeguard.Engine.Localization;
using Homeguard.Engine.Text;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Texts;

/// <summary>The text vocabulary of the interface: templates of the run pages, level numerals and colours, and the English table.</summary>
public sealed class GameTextTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_reroll_template_formats_again_with_the_price()
    {
        // The getter joins the translated word with a fixed tail and leaves `{0}` for the price,
        // which the caller fills in: 12 gives "Reroll - 12".
        Assert.Equal("Reroll - {0}", GameText.CoinRefresh);
        Assert.Equal("Reroll - 12", TermFormatter.Format(GameText.CoinRefresh, 12));
        Assert.Equal("Recycle(+7)", TermFormatter.Format(GameText.CardRecycle, 7));
    }

    [Fact]
    public void The_shop_title_carries_the_wave_text_with_the_wave_in_brackets()
    {
        Assert.Equal("Shop(Wave 3)", GameText.GetShopWaveText(3));
        Assert.Equal("Weapons(2/6)", GameText.GetWeaponNumberText(2, 6));
        Assert.Equal("Danger 4", GameText.GetDangerText(4));
    }

    [Fact]
    public void Templates_keep_braces_of_the_translation_that_are_not_placeholders()
    {
        // `{x}` is no valid placeholder and `string.Format` would throw on it, so the title must
        // be built with a formatter that leaves it alone.
        _f.Engine.Localization.TableFor("en").Set("Txt_GameUI_Shop", "Shop {x}");

        Assert.Equal("Shop {x}(Wave 3)", GameText.GetShopWaveText(3));
    }

    [Fact]
    public void A_getter_of_a_key_without_a_translation_gives_the_empty_text_not_the_key()
    {
        // An empty table takes the place of the English one. Only the parts fixed in code remain,
        // such as " - {0}" and "(3/6)".
        _f.Engine.Localization.SetTable(new TermTable("en"));

        Assert.Equal(string.Empty, GameText.CurrentWave);
        Assert.Equal(string.Empty, GameText.Tip_GoldCoinShortage);
        Assert.Equal(" - {0}", GameText.CoinRefresh);
        Assert.Equal("(3/6)", GameText.GetWeaponNumberText(3, 6));
    }

    [Fact]
    public void Every_getter_has_an_english_text()
    {
        string[] texts =
        [
            GameText.CharacterChioce, GameText.WeaponChioce, GameText.DifficultChioce, GameText.CurrentWave,
            GameText.PassLevel, GameText.GameWin, GameText.GameFail, GameText.ADFunctionText, GameText.NoneyetTip,
            GameText.Tip_GoldCoinShortage, GameText.Tip_WeaponSlotIsFull, GameText.Tip_UnableToBuy,
            GameText.Tip_FullLock, GameText.Tip_NoReward,
        ];

        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    /// <summary>
    /// Level 2 maps to U+2161, the single character for Roman two, and each level up to 6 moves one
    /// code point on. Levels -1 to 1 have entries that are empty; -2, 7 and the largest int have
    /// none, yet the indexer gives the empty text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(2, "\u2161")]
    [InlineData(3, "\u2162")]
    [InlineData(4, "\u2163")]
    [InlineData(5, "\u2164")]
    [InlineData(6, "\u2165")]
    [InlineData(7, "")]
    [InlineData(-2, "")]
    [InlineData(int.MaxValue, "")]
    public void Levels_show_a_single_roman_numeral_character_and_none_without_an_entry(int level, string numeral)
    {
        Assert.Equal(numeral, GameText.IntToStringLevelText[level]);
    }

    [Fact]
    public void Only_levels_minus_1_to_6_have_numeral_entries()
    {
        // The indexer answers with empty text both for an empty entry and for a missing one, so
        // only `ContainsKey` can tell them apart.
        Assert.True(GameText.IntToStringLevelText.ContainsKey(-1));
        Assert.True(GameText.IntToStringLevelText.ContainsKey(6));
        Assert.False(GameText.IntToStringLevelText.ContainsKey(7));
    }

    [Fact]
    public void There_are_four_level_colours_and_none_past_level_4()
    {
        Assert.Equal(4, GameText.LevelColorText.Count);
        Assert.Equal("<color=#FF000A>Boss</color>", string.Format(GameText.LevelColorText[3], "Boss"));
        // Valid indexes are 0 to 3. Unlike the numerals, this list has no fallback, so a caller
        // must keep the level in range.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameText.LevelColorText[4]);
    }

    [Fact]
    public void The_colour_templates_read_as_rich_text_colours()
    {
        string[] templates =
        [
            GameText.YellowColor, GameText.RedColor, GameText.GreenColor, GameText.WhiteColor, GameText.SECONDARY_FONT_COLOR,
            GameText.GOLD_COLOR, GameText.GRAY_COLOR_STR, GameText.POS_COLOR_STR, GameText.NEG_COLOR_STR, .. GameText.LevelColorText,
        ];
        // One list serves all templates, so `Assert.Single` also relies on `Parse` emptying it on
        // each call.
        var runs = new List<RichTextRun>();

        foreach (var template in templates)
        {
            Assert.Equal("x", RichText.Parse(string.Format(template, "x"), runs));
            Assert.NotNull(Assert.Single(runs).Color);
        }
    }

    [Fact]
    public void Every_card_type_has_a_name_with_an_english_text()
    {
        var english = _f.Engine.Localization.TableFor("en");
        // Walks the enum itself, so a card type added without a name or an English text fails
        // here.
        foreach (var type in Enum.GetValues<CardType>())
        {
            Assert.True(GameText.CardTypeName.TryGetValue(type, out var key), $"{type} has no name");
            Assert.True(english.TryGet(key, out var text) && text.Length > 0, $"{key} has no English text");
        }
        // The two types share one key, so the name shown cannot tell them apart.
        Assert.Equal(GameText.CardTypeName[CardType.Prop], GameText.CardTypeName[CardType.UnAvailable]);
    }

    [Fact]
    public void Every_stat_name_has_an_english_text_without_placeholders()
    {
        var english = _f.Engine.Localization.TableFor("en");
        foreach (var key in GameText.LocalizationEffectName.Values)
        {
            Assert.True(english.TryGet(key, out var text) && text.Length > 0, $"{key} has no English text");
            Assert.DoesNotContain("{", text);
        }
    }

    [Fact]
    public void A_nickname_with_tags_shows_as_typed_in_rich_text()
    {
        SaveData.ins.PlayerName = "<color=red>Ann</color> & co";

        var shown = GameText.PlayerNameText;

        // `StripTags` removes the green colour tag but must leave the typed one, so
        // `PlayerNameText` has to escape the name. Unescaped, the result would be "Ann & co".
        Assert.Equal("<color=red>Ann</color> & co", RichText.StripTags(GameText.GreenColor.Replace("{0}", shown)));
    }
}
