using Homeguard.Bench.Arena;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// Benchmark "spawner": one wave queues 2,000 enemies at once. The queue releases one every third physics step as a
/// birth marker that counts 60 ticks before its unit is placed; the run's enemy cap of 300 is applied once a second,
/// as the wave director does before each group, so the crowd fills to the cap and then turns over: capped enemies die
/// without a kill, play their death, return to their idle queue, and new ones keep coming out of the queue.
/// Goal: nothing allocated per steady step.
/// </summary>
public sealed class SpawnerBenchmark : IBenchmark
{
    private const int Queued = 2_000;
    private const int Cap = 300;
    private const int StepsPerSecond = 60;
    // The crowd reaches the cap after about 17 seconds. The cap's random picks make each kind's share of the crowd
    // wander, so each kind's idle queue grows whenever its share reaches a new high: often in the first minute, then
    // ever more rarely (one enemy in a thousand steps or so after three minutes). The idle queues and the projectile
    // pools are then topped up and the timing warm-up runs.
    private const int FillSteps = 12_000;
    private const int WarmupSteps = 300;
    private const float ProjectileHeadroom = 0.25f;

    // Spare idle enemies of each kind: a quarter of its share of the cap.
    private const float SpareShare = 0.25f;
    private const int MeasuredSteps = 1_000;
    private const float Step = 1f / StepsPerSecond;

    public string Name => "spawner";

    public string Description => "2,000 enemies queued in one wave, one released every third step, 60-tick birth markers, enemy cap 300: step time and bytes per step";

    public void Run(TextWriter output)
    {
        using var arena = new BenchArena(seed: 11, Step);
        EnemyCap.Current = Cap;
        var kinds = arena.Kinds(UnitsBenchmark.Kinds);
        for (var i = 0; i < Queued; i++)
            arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, arena.FieldPoint(BenchArena.ReturnHeight), kinds[i % kinds.Count]);

        var steps = 0;
        void StepOnce()
        {
            if (++steps % StepsPerSecond == 0) arena.Spawner.ApplyEnemyCap();
            arena.Step();
        }

        for (var i = 0; i < FillSteps; i++) StepOnce();
        arena.TopUpEnemyPools(kinds, (int)MathF.Ceiling(SpareShare * Cap / kinds.Count));
        arena.TopUpProjectilePools(ProjectileHeadroom);
        // A buffer's boost plays an effect copy; a new high of boosts at once made one while measuring.
        EffectPoolManager.Instance?.PrewarmEffects(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1);
        var sample = new FrameSampler(WarmupSteps, MeasuredSteps).Run(StepOnce);
        output.WriteLine(new ResultLine(Name)
            .Add("queued", Queued)
            .Add("cap", Cap)
            .Add("step_us_p50", sample.P50Microseconds, 1)
            .Add("step_us_p99", sample.P99Microseconds, 1)
            .Add("alloc_bytes_per_step", sample.AllocatedBytesPerFrame, 1)
            .Add("live", arena.Spawner.Enemies.Count)
            .Add("still_queued", arena.Spawner.QueuedCount)
            .Add("removed_for_cap", arena.Spawner.EnemiesRemovedForPerf));
    }
}
