using System.Diagnostics;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Bench;

/// <summary>
/// Benchmark "physics": 2,000 dynamic enemy circles and 2,000 small trigger projectiles moving through an arena
/// 4,000 units wide, stepped 1,000 times with the spatial hash, then the same step with brute-force pairs.
/// Goals: the hash at least 20 times faster than brute force, p99 under 2,000 microseconds, nothing allocated per step
/// on any thread.
/// A third run stops three enemies in four where they stand (a crowd at the home): the world refreshes only what
/// moves, so that step should cost well under the moving crowd's. The moving crowd is stepped again with the
/// physics kept on one thread: the two times show what the workers bring.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Enemies = 2_000;
    private const int Projectiles = 2_000;
    private const float ArenaSize = 4_000f;
    private const int WarmupSteps = 100;
    private const int MeasuredSteps = 1_000;
    private const int BruteSteps = 30;
    private const float Step = 0.02f;
    private const float RestingShare = 0.75f;

    public string Name => "physics";

    public string Description => "2,000 dynamic circles and 2,000 trigger projectiles in a 4,000-unit arena: step time with the grid and with brute force";

    public void Run(TextWriter output)
    {
        var hashed = Measure(BroadPhaseMode.SpatialHash, MeasuredSteps, 0f, null, out var allocPerStep, out var hits, out var allThreadsAlloc);
        var oneThread = Measure(BroadPhaseMode.SpatialHash, MeasuredSteps, 0f, 0, out _, out _, out _);
        var brute = Measure(BroadPhaseMode.BruteForce, BruteSteps, 0f, null, out _, out _, out _);
        var resting = Measure(BroadPhaseMode.SpatialHash, MeasuredSteps, RestingShare, null, out var restingAlloc, out _, out _);
        var p50 = Percentile(hashed, 0.5);
        var bruteP50 = Percentile(brute, 0.5);
        output.WriteLine(new ResultLine(Name)
            .Add("step_us_p50", p50, 1)
            .Add("step_us_p99", Percentile(hashed, 0.99), 1)
            .Add("alloc_bytes_per_step", allocPerStep, 1)
            .Add("alloc_bytes_per_step_all_threads", allThreadsAlloc, 1)
            .Add("brute_step_us_p50", bruteP50, 1)
            .Add("speedup", bruteP50 / p50, 1)
            .Add("trigger_calls", hits)
            .Add("one_thread_step_us_p50", Percentile(oneThread, 0.5), 1)
            .Add("resting_step_us_p50", Percentile(resting, 0.5), 1)
            .Add("resting_step_us_p99", Percentile(resting, 0.99), 1)
            .Add("resting_alloc_bytes_per_step", restingAlloc, 1));
    }

    private static double Percentile(double[] samples, double fraction)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static double[] Measure(BroadPhaseMode mode, int steps, float restingShare, int? workers, out double allocPerStep, out long triggerCalls, out double allThreadsAllocPerStep)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 42, PhysicsWorkers = workers });
        var world = engine.Physics();
        world.BroadPhase = mode;
        world.CellSize = 56f; // a little wider than the largest enemy
        var layers = world.Layers;
        var enemyLayer = layers.Define("Enemy");
        var shotLayer = layers.Define("PlayerProjectile");
        layers.SetMeets(shotLayer, shotLayer, false);

        var random = new Random(42);
        var bodies = new Rigidbody2D[Enemies + Projectiles];
        var counter = new HitCounter();
        for (var i = 0; i < bodies.Length; i++)
        {
            var enemy = i < Enemies;
            var obj = new SceneObject(enemy ? "enemy" : "shot") { Layer = enemy ? enemyLayer : shotLayer };
            obj.Transform.Position = new Vector2((float)random.NextDouble() * ArenaSize, (float)random.NextDouble() * ArenaSize);
            var angle = random.NextDouble() * Math.PI * 2;
            var speed = enemy ? 100f + (float)random.NextDouble() * 150f : 600f;
            if (enemy && i < Enemies * restingShare) speed = 0f;
            var body = obj.AddComponent(new Rigidbody2D { BodyType = enemy && speed > 0f ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic });
            body.Velocity = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * speed;
            obj.AddComponent(new CircleCollider2D { Radius = enemy ? 24f : 6f, IsTrigger = !enemy });
            if (!enemy) obj.AddComponent(new ShotHandler { Counter = counter });
            bodies[i] = body;
        }

        // Warm up long enough for the JIT to finish optimising, then start from a clean heap.
        var warmupStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < WarmupSteps || (mode == BroadPhaseMode.SpatialHash && Stopwatch.GetElapsedTime(warmupStart) < FrameSampler.MinimumWarmup); i++) StepOnce(world, bodies);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        counter.Calls = 0;

        var samples = new double[steps];
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var allThreadsBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < steps; i++)
        {
            Wrap(bodies);
            var start = Stopwatch.GetTimestamp();
            world.Step(Step);
            samples[i] = (Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency;
        }
        allocPerStep = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)steps;
        // The workers' share too, which the calling thread's count leaves out.
        allThreadsAllocPerStep = (GC.GetTotalAllocatedBytes(precise: true) - allThreadsBefore) / (double)steps;
        triggerCalls = counter.Calls;
        return samples;
    }

    private static void StepOnce(PhysicsWorld2D world, Rigidbody2D[] bodies)
    {
        Wrap(bodies);
        world.Step(Step);
    }

    /// <summary>Keeps the crowd in the arena: whatever leaves one side comes back on the other.</summary>
    private static void Wrap(Rigidbody2D[] bodies)
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            var p = bodies[i].Position;
            if (p.X is >= 0f and < ArenaSize && p.Y is >= 0f and < ArenaSize) continue;
            bodies[i].Position = new Vector2((p.X % ArenaSize + ArenaSize) % ArenaSize, (p.Y % ArenaSize + ArenaSize) % ArenaSize);
        }
    }

    private sealed class HitCounter
    {
        public long Calls;
    }

    private sealed class ShotHandler : Behaviour, ITriggerHandler2D
    {
        public HitCounter Counter { get; init; } = null!;

        public void OnTriggerEnter2D(Collider2D other) => Counter.Calls++;

        public void OnTriggerExit2D(Collider2D other) => Counter.Calls++;
    }
}
