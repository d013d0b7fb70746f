namespace Homeguard.Autoplay.Headless;

/// <summary>
/// Plays many headless runs side by side, one engine per thread at a time (the current engine is per thread), and
/// gives their summaries back in the order of the runs asked for.
/// </summary>
public static class AutoplayBatch
{
    public static RunSummary[] Play(IReadOnlyList<RunOptions> runs, int threads, Action<RunSummary>? finished = null)
    {
        var results = new RunSummary[runs.Count];
        var gate = new object();
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, i =>
        {
            results[i] = AutoplayRun.Play(runs[i]);
            if (finished is null) return;
            lock (gate) finished(results[i]);
        });
        return results;
    }

    /// <summary>The default number of threads: one per processor, at least one.</summary>
    public static int DefaultThreads => Math.Max(1, Environment.ProcessorCount);
}
