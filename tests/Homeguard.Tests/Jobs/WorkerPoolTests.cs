using Homeguard.Engine.Jobs;

namespace Homeguard.Tests.Jobs;

/// <summary>
/// The worker pool runs every part of a job exactly once, whatever the thread count, reports a failing part, and,
/// for a job begun, hands the caller each part as soon as it is done.
/// </summary>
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

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 40)]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    [InlineData(3, 40)]
    [InlineData(3, 257)]
    public void A_part_waited_for_is_whole_and_every_part_runs_once(int workers, int parts)
    {
        using var pool = new WorkerPool(workers);
        for (var round = 0; round < 50; round++)
        {
            var job = new CountingJob(parts);
            pool.Begin(job, parts);
            for (var part = 0; part < parts; part++)
            {
                Assert.True(pool.WaitForPart(part));
                Assert.Equal(1, Volatile.Read(ref job.Runs[part]));
            }
            pool.End();
            Assert.All(job.Runs, count => Assert.Equal(1, count));
        }
    }

    [Fact]
    public void A_part_is_handed_over_while_a_worker_is_still_on_another()
    {
        using var pool = new WorkerPool(1);
        using var held = new HeldJob(Environment.CurrentManagedThreadId);
        // A worker started by a job joins from the next one on: jobs run until it has been seen at work.
        var threads = new HashSet<int>();
        for (var tries = 0; tries < 1000 && threads.Count < 2; tries++)
        {
            pool.Run(new ThreadJob(threads), 64);
            Thread.Sleep(1);
        }
        pool.Begin(held, 2);
        Assert.True(held.WorkerStarted.Wait(TimeSpan.FromSeconds(10)), "the worker never took a part");
        var other = 1 - held.WorkerPart;

        Assert.True(pool.WaitForPart(other));

        Assert.Equal(1, held.Runs[other]);
        Assert.Equal(0, held.Runs[held.WorkerPart]);
        held.Release.Set();
        pool.End();
        Assert.Equal([1, 1], held.Runs);
    }

    [Fact]
    public void A_failing_part_stops_the_wait_and_reaches_the_caller_at_the_end()
    {
        using var pool = new WorkerPool(3);
        var failing = new CountingJob(64) { FailAt = 5 };
        pool.Begin(failing, 64);

        var whole = true;
        for (var part = 0; part < 64 && whole; part++) whole = pool.WaitForPart(part);
        var error = Assert.Throws<InvalidOperationException>(pool.End);

        Assert.False(whole);
        Assert.Equal("part 5", error.Message);
        Assert.All(failing.Runs, count => Assert.Equal(1, count));
        var next = new CountingJob(8);
        pool.Run(next, 8);
        Assert.All(next.Runs, count => Assert.Equal(1, count));
    }

    [Fact]
    public void Waiting_or_ending_without_a_job_begun_and_beginning_twice_are_refused()
    {
        using var pool = new WorkerPool(2);
        Assert.Throws<InvalidOperationException>(() => pool.WaitForPart(0));
        Assert.Throws<InvalidOperationException>(pool.End);

        pool.Begin(new CountingJob(4), 4);
        Assert.Throws<InvalidOperationException>(() => pool.Begin(new CountingJob(4), 4));
        pool.End();
        pool.Run(new CountingJob(4), 4);
    }

    // A job of two parts whose part taken by a worker waits to be let go, so the caller can be seen taking up the other.
    private sealed class HeldJob(int callerThread) : ParallelJob, IDisposable
    {
        public readonly int[] Runs = new int[2];
        public readonly ManualResetEventSlim WorkerStarted = new();
        public readonly ManualResetEventSlim Release = new();
        public volatile int WorkerPart = -1;

        public override void RunPart(int part)
        {
            if (Environment.CurrentManagedThreadId != callerThread)
            {
                WorkerPart = part;
                WorkerStarted.Set();
                Release.Wait(TimeSpan.FromSeconds(10));
            }
            Interlocked.Increment(ref Runs[part]);
        }

        public void Dispose()
        {
            Release.Set();
            WorkerStarted.Dispose();
            Release.Dispose();
        }
    }

    // Writes part + 1 into its own slot of the part, so a reader can tell the outputs it was told to read are whole.
    private sealed class MarkingJob(int parts) : ParallelJob
    {
        public readonly int[] Marks = new int[parts];

        public override void RunPart(int part)
        {
            Thread.SpinWait(part % 7 * 50);
            Volatile.Write(ref Marks[part], part + 1);
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 40)]
    [InlineData(6, 257)]
    public void A_part_taken_back_or_not_is_read_whole_from_the_outputs_the_wait_names(int workers, int parts)
    {
        using var pool = new WorkerPool(workers) { TakeBackAfter = 0 };
        for (var round = 0; round < 100; round++)
        {
            var job = new MarkingJob(parts);
            var redo = new MarkingJob(parts);
            pool.Begin(job, parts);
            for (var part = 0; part < parts; part++)
            {
                var wait = pool.WaitForPart(part, redo);
                Assert.NotEqual(PartWait.Failed, wait);
                var marks = wait == PartWait.Redone ? redo.Marks : job.Marks;
                Assert.Equal(part + 1, Volatile.Read(ref marks[part]));
            }
            pool.End();
            // Late workers of this job never count towards the next.
            var next = new CountingJob(parts);
            pool.Run(next, parts);
            Assert.All(next.Runs, count => Assert.Equal(1, count));
        }
        pool.WaitForLateWorkers();
        Assert.Equal(0, pool.LateWorkers);
    }

    // A job whose part taken by a worker waits to be let go, and may then fail; the caller takes that part back.
    private sealed class StalledJob(int callerThread, int parts, bool workerFails) : ParallelJob, IDisposable
    {
        public readonly int[] Runs = new int[parts];
        public readonly ManualResetEventSlim WorkerStarted = new();
        public readonly ManualResetEventSlim Release = new();
        public volatile int WorkerPart = -1;

        public override void RunPart(int part)
        {
            var onWorker = Environment.CurrentManagedThreadId != callerThread;
            if (onWorker)
            {
                WorkerPart = part;
                WorkerStarted.Set();
                Release.Wait(TimeSpan.FromSeconds(10));
            }
            Interlocked.Increment(ref Runs[part]);
            if (onWorker && workerFails) throw new InvalidOperationException("worker part " + part);
        }

        public void Dispose()
        {
            Release.Set();
            WorkerStarted.Dispose();
            Release.Dispose();
        }
    }

    [Theory]
    [InlineData(false, false)] // the caller's run stands; the worker's, late, is dropped
    [InlineData(true, false)] // the late worker's failure is dropped with its run
    [InlineData(false, true)] // the caller's own run failing reaches the end
    public void A_part_whose_worker_is_put_off_is_done_by_the_caller_without_waiting_for_it(bool workerFails, bool redoFails)
    {
        const int parts = 4;
        using var pool = new WorkerPool(1) { TakeBackAfter = 0 };
        using var stalled = new StalledJob(Environment.CurrentManagedThreadId, parts, workerFails);
        var threads = new HashSet<int>();
        for (var tries = 0; tries < 1000 && threads.Count < 2; tries++)
        {
            pool.Run(new ThreadJob(threads), 64);
            Thread.Sleep(1);
        }
        pool.Begin(stalled, parts);
        Assert.True(stalled.WorkerStarted.Wait(TimeSpan.FromSeconds(10)), "the worker never took a part");
        var held = stalled.WorkerPart;
        var redo = new CountingJob(parts) { FailAt = redoFails ? held : -1 };

        var waits = new List<PartWait>();
        for (var part = 0; part < parts; part++)
        {
            waits.Add(pool.WaitForPart(part, redo));
            if (waits[^1] == PartWait.Failed) break;
        }
        if (redoFails) Assert.Equal("part " + held, Assert.Throws<InvalidOperationException>(pool.End).Message);
        else pool.End();

        // The caller went on while the worker still held its part.
        Assert.Equal(redoFails ? PartWait.Failed : PartWait.Redone, waits[held]);
        Assert.All(waits.Where((_, part) => part != held), wait => Assert.Equal(PartWait.Done, wait));
        Assert.Equal(1, redo.Runs[held]);
        Assert.Equal(0, stalled.Runs[held]);
        Assert.Equal(1, pool.LateWorkers);
        stalled.Release.Set();
        pool.WaitForLateWorkers();
        Assert.Equal(0, pool.LateWorkers);
        Assert.Equal(1, stalled.Runs[held]);
        for (var round = 0; round < 20; round++)
        {
            var next = new CountingJob(64);
            pool.Run(next, 64);
            Assert.All(next.Runs, count => Assert.Equal(1, count));
        }
    }

    // Workers sleep once a pause between jobs outlasts their spinning; a wake-up lost on the way would leave the
    // caller running every later part alone.
    [Fact]
    public void Workers_asleep_are_woken_by_every_next_job()
    {
        using var pool = new WorkerPool(2);
        var job = new MeetingJob(threads: 3);
        for (var round = 0; round < 25; round++)
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (pool.SleepingWorkers < (round == 0 ? 0 : 2) && DateTime.UtcNow < deadline) Thread.Sleep(1);
            Assert.Equal(round == 0 ? 0 : 2, pool.SleepingWorkers);
            job.Reset();
            pool.Run(job, 3);
            Assert.True(job.Met, $"round {round}: the workers did not join the caller");
        }
    }

    /// <summary>Each part waits (for a second and a half at most) until as many threads as asked for have come into the job.</summary>
    private sealed class MeetingJob(int threads) : ParallelJob
    {
        private readonly HashSet<int> _seen = new();
        public bool Met = true;

        public void Reset()
        {
            lock (_seen) _seen.Clear();
            Met = true;
        }

        public override void RunPart(int part)
        {
            lock (_seen) _seen.Add(Environment.CurrentManagedThreadId);
            // Shorter than a sleeping worker's idle lifetime, after which it would look for work of its own accord.
            var deadline = DateTime.UtcNow.AddSeconds(1.5);
            while (true)
            {
                lock (_seen)
                {
                    if (_seen.Count >= threads) return;
                }
                if (DateTime.UtcNow > deadline)
                {
                    Met = false;
                    return;
                }
                Thread.Yield();
            }
        }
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
