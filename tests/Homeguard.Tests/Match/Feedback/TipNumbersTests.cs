/*
 * Compares the plain, minus and plus strings that a fresh TipNumbers returns, then measures this
 * thread's allocated bytes around repeated reads of a prewarmed range.
 */
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Feedback;

/// <summary>The written numbers of the floating texts: kept once written, and written ahead when asked.</summary>
public sealed class TipNumbersTests
{
    [Theory]
    [InlineData(0, "0", "-0", "+0")]
    [InlineData(12, "12", "-12", "+12")]
    [InlineData(TipNumbers.CachedCount, "10000", "-10000", "+10000")]
    public void Each_form_is_written_in_invariant_digits(int value, string plain, string minus, string plus)
    {
        var numbers = new TipNumbers();
        Assert.Equal((plain, minus, plus), (numbers.Plain(value), numbers.Minus(value), numbers.Plus(value)));
    }

    [Fact]
    public void Numbers_written_ahead_are_the_ones_shown_later_and_showing_them_writes_nothing()
    {
        var numbers = new TipNumbers();
        numbers.Prewarm(500);
        var kept = numbers.Plain(499);
        // Runs Minus once before measuring, as Plain was run above, so one-time costs of a first
        // call stay out of the count. Prewarm(500) must cover 0 to 499, the values the loop reads.
        numbers.Minus(0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var value = 0; value < 500; value++)
        {
            numbers.Plain(value);
            numbers.Minus(value);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(kept, numbers.Plain(499));
        Assert.Equal("499", kept);
    }
}
