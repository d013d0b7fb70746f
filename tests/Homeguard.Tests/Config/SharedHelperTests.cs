/*
 * Pins down the results of ExtensionsStatic at the edges where a simpler version would go wrong.
 * Tests that read the clock, the local zone or the log first build a ConfigFixture, because the
 * static helpers take those from the running engine; the pure conversions run without one. The day
 * count tests pair Stamp with SummerZone, so a stamp is built from a local time and an offset
 * written out by hand, and the helper has to find the same offset by itself.
 */
using Homeguard.Game.Core;

namespace Homeguard.Tests.Config;

/// <summary>The shared helpers the save code stands on: time stamps, day counts, rounding and text conversions.</summary>
public class SharedHelperTests
{
    // A zone with summer time: UTC+1 in winter, UTC+2 from the last Sunday of March to the last Sunday of October.
    private static readonly TimeZoneInfo SummerZone = TimeZoneInfo.CreateCustomTimeZone(
        "Test/Summer", TimeSpan.FromHours(1), "Test/Summer", "Winter", "Summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    /// <summary>
    /// Turns a local time and its offset into UTC seconds. 00:00:05 on 1 July with offset 2 becomes
    /// 22:00:05 UTC on 30 June. A wrong offset for the date shifts the stamp by an hour and can
    /// move it to another local day.
    /// </summary>
    private static long Stamp(int year, int month, int day, int hour, int minute, int second, int offsetHours) =>
        new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.FromHours(offsetHours)).ToUnixTimeSeconds();

    [Fact]
    public void Time_stamps_are_whole_seconds_since_1970_from_the_engine_clock()
    {
        using var f = new ConfigFixture();
        // The 999 milliseconds show that the seconds stamp drops the fraction and does not round
        // up.
        f.Clock.UtcNow = new DateTimeOffset(2026, 12, 31, 12, 0, 0, 999, TimeSpan.Zero);

        Assert.Equal(1_798_718_400L, ExtensionsStatic.GetTimestampSeconds());
        Assert.Equal(1_798_718_400_999L, ExtensionsStatic.GetTimestampMiliseconds());
    }

    [Fact]
    public void Stamps_on_one_local_day_are_0_days_apart_in_either_order()
    {
        using var f = new ConfigFixture(zone: SummerZone);
        // In UTC these two fall on 30 June at 22:00:05 and 1 July at 21:59:59, so counting by UTC
        // dates would give 1.
        var morning = Stamp(2026, 7, 1, 0, 0, 5, 2);
        var night = Stamp(2026, 7, 1, 23, 59, 59, 2);

        Assert.Equal(0, ExtensionsStatic.GetTwoTimesTampDays(morning, night));
        Assert.Equal(0, ExtensionsStatic.GetTwoTimesTampDays(night, morning));
    }

    [Fact]
    public void One_second_either_side_of_local_midnight_is_one_day()
    {
        using var f = new ConfigFixture(zone: SummerZone);
        var before = Stamp(2026, 7, 1, 23, 59, 59, 2);

        // Two seconds apart but on two local dates, so dates are counted and not spans of 24
        // hours.
        Assert.Equal(1, ExtensionsStatic.GetTwoTimesTampDays(before, before + 2));
        Assert.Equal(1, ExtensionsStatic.GetTwoTimesTampDays(before + 2, before));
    }

    [Fact]
    public void Each_stamp_takes_the_zone_offset_in_force_at_its_own_moment()
    {
        using var f = new ConfigFixture(zone: SummerZone);
        // 00:30 local in winter (UTC+1) and 00:30 local in summer (UTC+2): the same time of day, 120 days apart.
        var winter = Stamp(2026, 1, 15, 0, 30, 0, 1);
        // The real time between the stamps is 119 days and 23 hours. Dividing by 24 hours, or
        // using the winter offset for both, would give 119.
        var summer = Stamp(2026, 5, 15, 0, 30, 0, 2);

        Assert.Equal(120, ExtensionsStatic.GetTwoTimesTampDays(winter, summer));
        Assert.Equal(new DateOnly(2026, 5, 15), ExtensionsStatic.LocalDate(summer, SummerZone));
    }

    [Fact]
    public void Far_out_stamps_give_a_day_count_instead_of_failing()
    {
        using var f = new ConfigFixture();

        // The difference of these two does not fit a long and would wrap to -1, so the test asks
        // for a positive count and no exception.
        Assert.True(ExtensionsStatic.GetTwoTimesTampDays(long.MinValue, long.MaxValue) > 0);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(-0.6f, -1)]
    public void Floats_round_to_the_nearest_integer_with_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, ExtensionsStatic.FloatToInt(value));
    }

    [Theory]
    [InlineData(3e9f)]
    [InlineData(-3e9f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_whose_rounding_does_not_fit_32_bits_overflows(float value)
    {
        // An int ends at 2,147,483,647, so 3e9 is too large, and NaN and infinity have no integer
        // value. An unchecked cast would hand back some number without failing.
        Assert.Throws<OverflowException>(() => ExtensionsStatic.FloatToInt(value));
    }

    [Fact]
    public void Text_conversions_read_invariant_text_and_give_defaults_for_empty_text()
    {
        Assert.Equal(7, ExtensionsStatic.StringToInt("", 7));
        Assert.Equal(7, ExtensionsStatic.StringToInt(null, 7));
        Assert.Equal(-42, ExtensionsStatic.StringToInt("-42"));
        Assert.Equal(2.5f, ExtensionsStatic.StringToFloat("2.5"));
        Assert.Equal(1f, ExtensionsStatic.StringToFloat("", 1f));
        Assert.True(ExtensionsStatic.StringToBool("TRUE"));
        Assert.False(ExtensionsStatic.StringToBool("false"));
        Assert.False(ExtensionsStatic.StringToBool(""));
        Assert.Throws<FormatException>(() => ExtensionsStatic.StringToFloat("2,5x"));
        // Only empty text falls back to false; other text that is not a boolean throws.
        Assert.Throws<FormatException>(() => ExtensionsStatic.StringToBool("yes"));
    }

    [Fact]
    public void A_text_that_is_no_integer_is_logged_and_then_fails()
    {
        using var f = new ConfigFixture();

        Assert.Throws<FormatException>(() => ExtensionsStatic.StringToInt("12a"));
        Assert.True(f.LogLines.Contains("12a"));
    }

    [Fact]
    public void Enum_members_are_found_by_their_exact_name()
    {
        Assert.Equal(DayOfWeek.Monday, ExtensionsStatic.ToEnum<DayOfWeek>("Monday"));
        Assert.Throws<ArgumentException>(() => ExtensionsStatic.ToEnum<DayOfWeek>("monday"));
        // Enum.Parse would take "1" as Monday, so the helper has to be stricter than that.
        Assert.Throws<ArgumentException>(() => ExtensionsStatic.ToEnum<DayOfWeek>("1"));
    }
}
