using Homeguard.Engine.Jobs;

namespace Homeguard.Tests.Jobs;

/// <summary>The worker pool runs every part of a job exactly once, whatever the thread count, and reports a failing part.</summary>
public sealed class WorkerPoolTests
{
    private sealed class CountingJob(int parts) : ParallelJob
    {
        public readonly int[] Runs = new int[parts];
        public int FailAt = -1;

        public override void RunPart(int part)
        {
            Interlocked.Increment(ref Runs[part]);
            if (part == FailAt) throw new InvalidOperationException("part " + part);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 40)]
    [InlineData(1, 40)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 257)]
    public void Every_part_of_every_job_runs_exactly_once(int workers, int parts)
    {
        using var pool = new WorkerPool(workers);
        // Jobs back to back, so workers still finishing one job meet the next (the case a late worker could spoil).
        for (var round = 0; round < 200; round++)
        {
            var job = new CountingJob(parts);
            pool.Run(job, parts);
            Assert.All(job.Runs, count => Assert.Equal(1, count));
        }
    }

    [Fact]
    public void A_failing_part_reaches_the_caller_after_the_other_parts_ran_and_the_pool_keeps_working()
    {
        using var pool = new WorkerPool(3);
        var failing = new CountingJob(64) { FailAt = 17 };

        var error = Assert.Throws<InvalidOperationException>(() => pool.Run(failing, 64));

        Assert.Equal("part 17", error.Message);
        Assert.All(failing.Runs, count => Assert.Equal(1, count));
        var next = new CountingJob(64);
        pool.Run(next, 64);
        Assert.All(next.Runs, count => Assert.Equal(1, count));
    }

    [Fact]
    public void A_disposed_pool_runs_jobs_on_the_caller()
    {
        var pool = new WorkerPool(2);
        pool.Run(new CountingJob(8), 8);
        pool.Dispose();

        var threads = new HashSet<int>();
        var job = new ThreadJob(threads);
        pool.Run(job, 16);

        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    private sealed class ThreadJob(HashSet<int> threads) : ParallelJob
    {
        public override void RunPart(int part)
        {
            lock (threads) threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
