namespace Homeguard.Engine.Jobs;

/// <summary>
/// Work cut into numbered parts that a <see cref="WorkerPool"/> runs on several threads at once, in no set order.
/// Each part must write only data no other part touches, and read only data nothing writes while the job runs, so the
/// outcome is the same whichever thread runs which part. Made once and reused: running one allocates nothing.
/// </summary>
public abstract class ParallelJob
{
    /// <summary>Runs part <paramref name="part"/> (0 to the part count given to <see cref="WorkerPool.Run"/>, exclusive).</summary>
    public abstract void RunPart(int part);
}
