/*
 * Checks the least-count rule from both sides: an allocation repeated on each run reports at least
 * its 64 bytes, a first-run-only one reports 0.
 */
namespace Homeguard.Tests.Engine;

public sealed class ThreadAllocationsTests
{
    private object? _kept;

    [Fact]
    public void Work_that_allocates_each_time_counts_and_a_one_off_does_not()
    {
        Assert.True(ThreadAllocations.Of(() => _kept = new byte[64]) >= 64);

        var first = true;
        Assert.Equal(0, ThreadAllocations.Of(() =>
        {
            if (first) _kept = new byte[64];
            first = false;
        }));
    }
}
