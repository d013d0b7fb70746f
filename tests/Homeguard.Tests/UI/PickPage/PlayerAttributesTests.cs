/*
 * Checks the attribute list by writing stats into the run's Effects and reading back the row texts
 * and colours. The rows are filled when ShowPage(true) is called, so each test sets its effects
 * first and then shows the list. Rows are addressed by the numeric value of PlayerPropertyType.
 */
using System.Numerics;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Tests.UI.PickPage;

/// <summary>The attribute list: values by sign, the two caps, and showing and hiding.</summary>
public sealed class PlayerAttributesTests : IDisposable
{
    /// <summary>
    /// Must exist before the list is built, which needs its canvas and its run data.
    /// </summary>
    private readonly PanelFixture _f = new();
    private readonly UIPlayerAttributes _list;

    public PlayerAttributesTests()
    {
        _list = UIPlayerAttributesTemplate.Build("Stats", _f.Canvas, new Vector2(260, 560));
        // One frame lets the new list start up, so tests begin with it hidden and its labels
        // filled.
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    private string Value(PlayerPropertyType type) => _list.Values[(int)type]!.Text;

    [Theory]
    [InlineData(-3, "-3")]
    [InlineData(0, "0")]
    [InlineData(12, "12")]
    public void A_row_shows_its_value_with_label_and_value_coloured_by_the_sign(int value, string text)
    {
        _f.Run.Effects["stat_luck"] = value;
        _list.ShowPage(true);

        // Mirrors the expected rule: below zero, above zero and exactly zero have separate
        // colours, shared by label and value.
        var colour = value < 0 ? UIPlayerAttributes.NegativeColor : value > 0 ? UIPlayerAttributes.PositiveColor : UIPlayerAttributes.ZeroColor;
        Assert.Equal(text, Value(PlayerPropertyType.Lucky));
        Assert.Equal(colour, _list.Values[(int)PlayerPropertyType.Lucky]!.Color);
        Assert.Equal(colour, _list.Labels[(int)PlayerPropertyType.Lucky]!.Color);
    }

    /// <summary>
    /// The cap is added after a bar when the value exceeds it: 75 over 60 gives "75|60", while 60
    /// at 60 stays "60". Armor ignores the dodge cap even at 75.
    /// </summary>
    [Theory]
    [InlineData(PlayerPropertyType.Dodge, "stat_dodge", "dodge_cap", 75, 60, "75|60")]
    [InlineData(PlayerPropertyType.Dodge, "stat_dodge", "dodge_cap", 60, 60, "60")]
    [InlineData(PlayerPropertyType.MaxHealth, "stat_max_hp", "hp_cap", 120, 100, "120|100")]
    [InlineData(PlayerPropertyType.MaxHealth, "stat_max_hp", "hp_cap", 20, 100, "20")]
    [InlineData(PlayerPropertyType.Armor, "stat_armor", "dodge_cap", 75, 60, "75")]
    public void Only_the_capped_stats_show_their_cap_and_only_while_above_it(PlayerPropertyType row, string stat, string capKey, int value, int cap, string text)
    {
        _f.Run.Effects[stat] = value;
        _f.Run.Effects[capKey] = cap;
        _list.ShowPage(true);
        Assert.Equal(text, Value(row));
    }

    [Fact]
    public void The_list_starts_hidden_takes_touches_only_while_shown_and_refreshes_when_shown_again()
    {
        Assert.Equal(0f, _list.m_Canvas!.Alpha);
        Assert.False(_list.m_Canvas.BlocksRaycasts);
        Assert.Equal("Max HP", _list.Labels[(int)PlayerPropertyType.MaxHealth]!.Text);

        _f.Run.Effects["stat_armor"] = 5;
        // Changing an effect does not touch a hidden list; the new 5 appears with the next
        // ShowPage(true).
        Assert.Equal("0", Value(PlayerPropertyType.Armor));

        _list.ShowPage(true);
        Assert.True(_list.m_Canvas.BlocksRaycasts);
        Assert.True(_list.m_Canvas.Interactable);
        Assert.Equal("5", Value(PlayerPropertyType.Armor));

        _list.ShowPage(false);
        Assert.False(_list.m_Canvas.Interactable);
        _f.Run.Effects["stat_armor"] = 9;
        _list.ShowPage(true);
        Assert.Equal("9", Value(PlayerPropertyType.Armor));
    }

    [Fact]
    public void Every_row_reads_its_own_stat()
    {
        // Each row gets a different number, 10 plus its type, so a row reading another row's stat
        // would show a wrong value.
        foreach (var row in PlayerPropertyRows.All) _f.Run.Effects[row.StatKey] = 10 + (int)row.Type;
        _list.ShowPage(true);
        foreach (var row in PlayerPropertyRows.All)
            Assert.Equal((10 + (int)row.Type).ToString(System.Globalization.CultureInfo.InvariantCulture), Value(row.Type));
    }
}
