/*
 * Runs ExtensionsStatic.ConvertStats on a RunData record and checks both the resulting numbers and
 * the events raised. The constructor installs _run as the current record and subscribes handlers
 * that write readable lines into _events, so a test can compare amounts and order in one list. A
 * test fills Gold or Effects, builds entries with Convert, makes the call and reads back through
 * Stat, Gold or mTempStats. An entry takes a percentage of its source, counts how many whole steps
 * fit, then removes step units and adds ToValue units for each step.
 */
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Helpers;

/// <summary>Converting part of one stat, or of the gold, into another: steps, rounding, gains and the order of the list.</summary>
public sealed class ConvertStatsTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly RunData _run = new();
    private readonly List<string> _events = new();

    public ConvertStatsTests()
    {
        // Gold changes are announced only for the record held in RunData.ins, so the gold lines in
        // _events depend on this assignment.
        RunData.ins = _run;
        EventHelper.onGoldChanged += gold => _events.Add($"gold {gold}");
        EventHelper.onStatUpdated += (_, key, change) => _events.Add($"stat {key} {change}");
        EventHelper.onTempStatUpdated += (_, key, value) => _events.Add($"temp {key} {value}");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With step 2, pct 50 and toValue 3, each step costs 2 of the source and yields 3 of the
    /// target, and at most about half the source is offered.
    /// </summary>
    private static ConvertStatEffect Convert(string from, int step, float pct, string to, int toValue) =>
        new() { Key = from, value = step, PctConverted = pct, ToStat = to, ToValue = toValue };

    /// <summary>
    /// Reads the permanent table only. A missing key and a value that is not an int both read 0,
    /// and temporary changes must be read from mTempStats instead.
    /// </summary>
    private int Stat(string key) => _run.Effects.TryGetValue(key, out var v) && v is int i ? i : 0;

    [Fact]
    public void Half_of_ten_gold_in_steps_of_two_is_two_and_a_half_steps_rounded_to_two()
    {
        _run.Gold = 10;

        // 50% of 10 is 5, and 5 / 2 = 2.5 steps rounds to 2. Two steps cost 2 * 2 = 4 gold and
        // give 2 * 3 = 6 armor.
        ExtensionsStatic.ConvertStats(_run, [Convert("materials", 2, 50f, "stat_armor", 3)]);

        Assert.Equal(6, _run.Gold);
        Assert.Equal(6, Stat("stat_armor"));
        Assert.Equal(["gold 6", "stat stat_armor 6"], _events);
    }

    [Theory]
    [InlineData(5, 2)]   // 2.5 steps: to the even 2
    [InlineData(7, 4)]   // 3.5 steps: to the even 4
    [InlineData(3, 2)]   // 1.5 steps: to the even 2
    [InlineData(1, 0)]   // 0.5 steps: to the even 0, nothing converted
    public void Steps_round_halves_to_the_even_neighbour(int armor, int expectedSteps)
    {
        _run.Effects["stat_armor"] = armor;

        // For armor 7, half is 3.5 and rounds to 4 steps, leaving 3 armor and giving 4 dodge.
        // Rounding up can therefore take more than the stated percentage.
        ExtensionsStatic.ConvertStats(_run, [Convert("stat_armor", 1, 50f, "stat_dodge", 1)]);

        Assert.Equal(armor - expectedSteps, Stat("stat_armor"));
        Assert.Equal(expectedSteps, Stat("stat_dodge"));
    }

    [Fact]
    public void The_list_is_walked_from_its_last_entry_to_its_first()
    {
        _run.Effects["stat_armor"] = 10;
        _run.Effects["stat_luck"] = 10;

        ExtensionsStatic.ConvertStats(_run,
        [
            Convert("stat_armor", 1, 10f, "stat_speed", 1),
            Convert("stat_luck", 1, 10f, "stat_range", 1),
        ]);

        // Within an entry the source is announced before the target. The amount taken is reported
        // without a minus sign, so a loss of 1 luck reads as 1.
        Assert.Equal(["stat stat_luck 1", "stat stat_range 1", "stat stat_armor 1", "stat stat_speed 1"], _events);
    }

    [Fact]
    public void When_the_last_entry_yields_no_step_nothing_at_all_is_converted()
    {
        _run.Effects["stat_armor"] = 10;
        _run.Effects["stat_luck"] = 1;

        // Luck is handled first: 50% of 1 is 0.5, and 0.5 / 10 rounds to 0 steps. That ends the
        // whole walk, although armor alone would have given 5 steps.
        ExtensionsStatic.ConvertStats(_run,
        [
            Convert("stat_armor", 1, 50f, "stat_speed", 1),
            Convert("stat_luck", 10, 50f, "stat_range", 1),
        ]);

        Assert.Equal(10, Stat("stat_armor"));
        Assert.Equal(1, Stat("stat_luck"));
        Assert.Empty(_events);
    }

    [Fact]
    public void When_only_the_first_entry_yields_no_step_the_last_is_still_converted()
    {
        _run.Effects["stat_armor"] = 1;
        _run.Effects["stat_luck"] = 10;

        // Luck converts first: 5 steps take 5 and give 5 * 2 = 10 range. Armor then reaches only
        // 0.5 / 10, which rounds to 0, too late to undo the luck conversion.
        ExtensionsStatic.ConvertStats(_run,
        [
            Convert("stat_armor", 10, 50f, "stat_speed", 1),
            Convert("stat_luck", 1, 50f, "stat_range", 2),
        ]);

        Assert.Equal(5, Stat("stat_luck"));
        Assert.Equal(10, Stat("stat_range"));
        Assert.Equal(1, Stat("stat_armor"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void An_entry_without_a_positive_step_is_skipped_and_the_entries_before_it_still_convert(int step)
    {
        _run.Effects["stat_armor"] = 10;
        _run.Effects["stat_luck"] = 10;

        // A step of zero or less is passed over with a log line and the walk goes on, unlike a
        // valid step that rounds to zero steps, which ends it.
        ExtensionsStatic.ConvertStats(_run,
        [
            Convert("stat_armor", 1, 50f, "stat_speed", 1),
            Convert("stat_luck", step, 50f, "stat_range", 1),
        ]);

        Assert.Equal(10, Stat("stat_luck"));
        Assert.Equal(5, Stat("stat_speed"));
        Assert.Contains(_f.LogLines.Lines, l => l.Message.Contains("skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_source_converts_nothing()
    {
        _run.Effects["stat_armor"] = -10;

        ExtensionsStatic.ConvertStats(_run, [Convert("stat_armor", 1, 50f, "stat_speed", 1)]);

        Assert.Equal(-10, Stat("stat_armor"));
        Assert.Empty(_events);
    }

    [Fact]
    public void Gains_divide_the_amounts_taken_and_given_rounded_halves_to_even()
    {
        _run.Effects["stat_luck"] = 10;
        _run.Effects["gain_stat_luck"] = 50;   // luck reads 15
        _run.Effects["gain_stat_range"] = 300; // range gains are 4 times as large

        // Gains are percentages added to 1, so 50 means a factor of 1.5 and 300 a factor of 4. A
        // stat has no floor here: taking 11 from a stored 10 leaves -1.
        ExtensionsStatic.ConvertStats(_run, [Convert("stat_luck", 2, 100f, "stat_range", 1)]);

        // 15 / 2 = 7.5 steps, rounded to 8; 16 luck read as 16 / 1.5 = 10.67, taken as 11; 8 range given as 8 / 4 = 2.
        Assert.Equal(-1, Stat("stat_luck"));
        Assert.Equal(2, Stat("stat_range"));
    }

    [Fact]
    public void The_source_stat_is_truncated_before_the_steps_are_counted()
    {
        _run.Effects["stat_armor"] = 5;
        _run.Effects["gain_stat_armor"] = 50; // 7.5 truncated to 7

        ExtensionsStatic.ConvertStats(_run, [Convert("stat_armor", 7, 100f, "stat_speed", 1)]);

        Assert.Equal(1, Stat("stat_speed"));
    }

    [Fact]
    public void A_temporary_conversion_changes_the_wave_stats_and_announces_the_gain_before_its_division()
    {
        _run.Effects["stat_armor"] = 10;
        _run.Effects["gain_stat_speed"] = 100;

        // Five steps take 5 armor and give 5 * 2 = 10 speed before the gain. The stored speed is
        // 10 / 2 = 5, but the closing stat event still carries 10. The permanent armor stays
        // untouched.
        ExtensionsStatic.ConvertStats(_run, [Convert("stat_armor", 1, 50f, "stat_speed", 2)], permanent: false);

        Assert.Equal(10, Stat("stat_armor"));
        Assert.Equal(-5, _run.mTempStats.Stats["stat_armor"]);
        Assert.Equal(5, _run.mTempStats.Stats["stat_speed"]); // 10 / 2
        Assert.Equal(["temp stat_armor 5", "temp stat_speed 5", "stat stat_speed 10"], _events);
    }

    [Fact]
    public void Gold_may_be_the_target_of_a_conversion()
    {
        _run.Effects["stat_harvesting"] = 10;
        _run.Gold = 3;

        // 10 / 5 = 2 steps give 2 * 4 = 8 gold on top of 3. Gold goes straight into the record
        // even in a temporary conversion.
        ExtensionsStatic.ConvertStats(_run, [Convert("stat_harvesting", 5, 100f, "materials", 4)], permanent: false);

        Assert.Equal(11, _run.Gold);
        Assert.Equal(["temp stat_harvesting 10", "gold 11"], _events);
    }

    [Fact]
    public void Gold_taken_through_a_gain_below_one_stops_at_zero()
    {
        _run.Gold = 10;
        _run.Effects["gain_materials"] = -50; // every gold taken counts double

        // Gold is counted as it stands, giving 10 steps. The factor of 0.5 applies only to the
        // amount taken, 10 / 0.5 = 20, which is held at zero instead of reaching -10.
        ExtensionsStatic.ConvertStats(_run, [Convert("materials", 1, 100f, "stat_armor", 1)]);

        Assert.Equal(0, _run.Gold);
        Assert.Equal(10, Stat("stat_armor"));
    }

    [Fact]
    public void A_record_that_is_not_the_local_players_changes_without_announcing_its_gold()
    {
        // This record is not RunData.ins, so its gold drops by 5 silently, while the stat event is
        // still raised.
        var companion = new RunData { Gold = 10 };

        ExtensionsStatic.ConvertStats(companion, [Convert("materials", 1, 50f, "stat_armor", 1)]);

        Assert.Equal(5, companion.Gold);
        Assert.Equal(["stat stat_armor 5"], _events);
    }

    [Fact]
    public void No_list_converts_nothing()
    {
        ExtensionsStatic.ConvertStats(_run, null);
        Assert.Empty(_events);
    }
}
