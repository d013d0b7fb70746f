/*
 * Checks the easing curves at known points, at their ends and for how far they leave the range
 * from 0 to 1, and then the reading of curve names. The curve tests call Easing.Evaluate with a
 * curve and a time, and exact values are compared to five decimal places. Flash is back at 0 when
 * its time is up, so it is in the table of known values but not in the shared rule for the ends.
 * The name tests use a fresh log each, so that its warnings belong to one call.
 */
using Homeguard.Engine.Platform;
using Homeguard.Engine.Tweens;

namespace Homeguard.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the engine, so the expected values follow if the constant changes. InBack is (C1
    /// + 1) * t³ - C1 * t², which at 0.5 gives the factors 0.125 and 0.25 in the table.
    /// </summary>
    private const float C1 = Easing.BackOvershoot;

    /// <summary>
    /// The InOut curves run the In shape at double speed and half height, then mirror it: InOutQuad
    /// gives 0.5² / 2 = 0.125 at 0.25 and 1 - 0.125 = 0.875 at 0.75. InExpo at 0.5 is 2 to the
    /// power of -5, or 0.03125. OutBounce at 0.2 is still on its first arc, 7.5625 * t².
    /// </summary>
    public static TheoryData<Ease, float, float> KnownValues => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InSine, 0.5f, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, 0.5f, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.25f, (1f - MathF.Cos(MathF.PI / 4f)) / 2f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.OutQuint, 0.5f, 0.96875f },
        { Ease.InOutQuint, 0.75f, 1f - 0.015625f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.InCirc, 0.5f, 1f - MathF.Sqrt(0.75f) },
        { Ease.OutCirc, 0.5f, MathF.Sqrt(0.75f) },
        { Ease.InOutCirc, 0.5f, 0.5f },
        { Ease.InElastic, 0.5f, -0.015625f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.InOutElastic, 0.5f, 0.5f },
        { Ease.InBack, 0.5f, (C1 + 1f) * 0.125f - C1 * 0.25f },
        { Ease.OutBack, 0.5f, 1f - (C1 + 1f) * 0.125f + C1 * 0.25f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 0.2f, 7.5625f * 0.04f },
        { Ease.InOutBounce, 0.5f, 0.5f },
        { Ease.Flash, 0.5f, 1f },
        { Ease.Flash, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Curves_give_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    public static TheoryData<Ease> EndingCurves
    {
        get
        {
            var data = new TheoryData<Ease>();
            // Reading the enum brings a newly added curve under test without an edit here; one
            // that does not end at 1 has to be left out like Flash.
            foreach (var ease in Enum.GetValues<Ease>())
                if (ease != Ease.Flash) data.Add(ease);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EndingCurves))]
    public void Every_curve_starts_at_0_ends_at_1_and_clamps_time_outside_0_to_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
        // Comparisons with NaN are false, so a clamp built on them would let it through. Evaluate
        // has to treat it as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack, true, false)]
    [InlineData(Ease.OutElastic, true, false)]
    [InlineData(Ease.InBack, false, true)]
    [InlineData(Ease.InElastic, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.OutBounce, false, false)]
    [InlineData(Ease.InBounce, false, false)]
    [InlineData(Ease.InOutBounce, false, false)]
    [InlineData(Ease.InOutCubic, false, false)]
    public void Only_back_and_elastic_curves_leave_the_0_to_1_range(Ease ease, bool overshoots, bool dips)
    {
        // Beginning with the two end values, min and max move only when a sample leaves the range.
        // The samples run from 0.001 to 0.999, and the margin of 0.001 below keeps rounding errors
        // from counting.
        float min = 0f, max = 1f;
        for (var i = 1; i < 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        Assert.Equal(overshoots, max > 1.001f);
        Assert.Equal(dips, min < -0.001f);
    }

    /// <summary>
    /// Spaces around a name are ignored as well, and a known name must leave no warning.
    /// </summary>
    [Theory]
    [InlineData("OutBack", Ease.OutBack)]
    [InlineData("outback", Ease.OutBack)]
    [InlineData("  INOUTSINE ", Ease.InOutSine)]
    [InlineData("linear", Ease.Linear)]
    public void Names_parse_whatever_their_case(string name, Ease expected)
    {
        var log = new Log();
        Assert.Equal(expected, Easing.Parse(name, log));
        Assert.Equal(0, log.WarningCount);
    }

    /// <summary>
    /// Enum.TryParse would accept both "3" and the list with a comma, as a number and as a
    /// combination of values, so Easing has to refuse them itself.
    /// </summary>
    [Theory]
    [InlineData("Wobble")]
    [InlineData("3")]
    [InlineData("InSine, OutSine")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_names_fall_back_to_linear_with_a_warning(string? name)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // Parse still returns a usable curve and reports the problem in the log, while TryParse
        // tells the caller through its result.
        Assert.Equal(Ease.Linear, Easing.Parse(name, log));
        Assert.False(Easing.TryParse(name, out _));
        Assert.True(sink.Contains("Unknown ease"));
    }
}
