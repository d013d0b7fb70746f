/*
 * Checks how values come out of the RunData.Effects table, both through the typed
 * ExtensionsStatic.GetEffect and through GetStat, which multiplies a stored integer by the factor
 * from GetStatGain. Tests write entries directly and then read them. The captured log lines
 * separate a missing key, which is reported, from a stored value, which is not.
 */
using Homeguard.Engine.Platform;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Helpers;

/// <summary>Typed reads of the effect table and the stat value with its gain.</summary>
public sealed class EffectTableTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly RunData _run = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both the error level and the whole message must match, so a changed wording or level fails
    /// the tests that use this.
    /// </summary>
    private bool Logged(string message) => _f.LogLines.Lines.Any(l => l.Level == LogLevel.Error && l.Message == message);

    [Fact]
    public void An_absent_integer_reads_0_and_is_logged()
    {
        Assert.Equal(0, ExtensionsStatic.GetEffect<int>(_run.Effects, "dodge_cap"));
        Assert.True(Logged("dodge_cap:不存在"));
    }

    [Fact]
    public void A_stored_integer_reads_back_without_a_log_line()
    {
        _run.Effects["stat_luck"] = -12;

        Assert.Equal(-12, ExtensionsStatic.GetEffect<int>(_run.Effects, "stat_luck"));
        Assert.Empty(_f.LogLines.Lines);
    }

    [Fact]
    public void A_list_reads_back_as_the_same_object_and_an_empty_entry_as_nothing()
    {
        var list = new List<ConvertStatEffect> { new() };
        _run.Effects["convert_stats_end_of_wave"] = list;
        _run.Effects["stats_next_wave"] = null;

        Assert.Same(list, ExtensionsStatic.GetEffect<List<ConvertStatEffect>>(_run.Effects, "convert_stats_end_of_wave"));
        Assert.Null(ExtensionsStatic.GetEffect<List<Effect>>(_run.Effects, "stats_next_wave"));
        // This must come before the next lookup, which logs a missing key. A key stored with null
        // counts as present and stays silent.
        Assert.Empty(_f.LogLines.Lines);
        Assert.Null(ExtensionsStatic.GetEffect<List<Effect>>(_run.Effects, "convert_stats_half_wave"));
        Assert.True(Logged("convert_stats_half_wave:不存在"));
    }

    [Fact]
    public void A_value_of_another_type_is_a_type_failure()
    {
        _run.Effects["stat_armor"] = new List<Effect>();

        // A wrong type throws instead of falling back to 0, and the message names the key so the
        // bad entry can be found.
        var e = Assert.Throws<InvalidCastException>(() => ExtensionsStatic.GetEffect<int>(_run.Effects, "stat_armor"));
        Assert.Contains("stat_armor", e.Message);
    }

    [Theory]
    [InlineData(10, null, 10f)]
    [InlineData(10, 50, 15f)]
    [InlineData(10, -50, 5f)]
    [InlineData(-4, 25, -5f)]
    public void A_stat_is_its_integer_times_one_plus_its_gain_percent(int value, int? gain, float expected)
    {
        _run.Effects["stat_armor"] = value;
        if (gain is { } g) _run.Effects["gain_stat_armor"] = g;

        // The factor is 1 + gain / 100, so -4 with a gain of 25 becomes -4 * 1.25 = -5. Without a
        // gain entry the factor is 1.
        Assert.Equal(expected, _run.GetStat("stat_armor"), 4);
    }

    [Fact]
    public void A_stat_without_an_entry_is_0_and_its_gain_is_1()
    {
        Assert.Equal(0f, _run.GetStat("stat_range"));
        Assert.Equal(1f, _run.GetStatGain("stat_range"));
    }
}
