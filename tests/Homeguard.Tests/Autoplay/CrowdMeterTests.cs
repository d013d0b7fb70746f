/*
 * Checks how a run's crowd figures are built up. A static test decides which frames count, and a
 * meter then takes three numbers per frame through Add. Means divide by the frames added, while
 * the percentile ranks the live counts alone.
 */
using Homeguard.Autoplay;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Autoplay;

/// <summary>The crowd figures of a run: which frames count, and the mean and percentile of what they saw.</summary>
public sealed class CrowdMeterTests
{
    [Theory]
    [InlineData(MatchState.Playing, 0, false)] // the first wave is the warm-up
    [InlineData(MatchState.Playing, 1, true)]
    [InlineData(MatchState.Playing, 7, true)]
    [InlineData(MatchState.Playing, 8, false)]
    [InlineData(MatchState.Shoping, 3, false)] // the rest between waves
    [InlineData(MatchState.Pause, 3, false)]
    public void Only_frames_of_waves_two_to_eight_being_fought_count(MatchState state, int gameWave, bool counts) =>
        Assert.Equal(counts, CrowdMeter.Counts(state, gameWave));

    /// <summary>
    /// At 0.9, nine of ten frames must lie at or below the answer: nine zeros and a 10 give 0, but
    /// eight zeros and two 10s give 10. The last row shows 5000 reported as the ceiling,
    /// MaxCounted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, 0.9, 4)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 10 }, 0.9, 0)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 10, 10 }, 0.9, 10)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.9, 9)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.5, 5)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 1.0, 10)]
    [InlineData(new[] { 3, 5000 }, 1.0, CrowdMeter.MaxCounted)]
    public void The_percentile_is_the_least_count_that_many_frames_did_not_exceed(int[] live, double fraction, int expected)
    {
        var meter = new CrowdMeter();
        foreach (var count in live) meter.Add(count, 0, 0);
        Assert.Equal(expected, meter.LivePercentile(fraction));
    }

    [Fact]
    public void The_means_are_per_counted_frame_and_zero_before_any()
    {
        var meter = new CrowdMeter();
        Assert.Equal(0, meter.MeanLive);
        Assert.Equal(0, meter.LivePercentile(0.9));

        // The columns sum to 15, 10 and 5 over three frames, which gives the means 5, 10/3 and 5/3
        // below.
        meter.Add(10, 6, 3);
        meter.Add(4, 4, 1);
        meter.Add(1, 0, 1);

        Assert.Equal(3, meter.Frames);
        Assert.Equal(5.0, meter.MeanLive, 6);
        Assert.Equal(10 / 3.0, meter.MeanInView, 6);
        Assert.Equal(5 / 3.0, meter.MeanKinds, 6);
    }
}
