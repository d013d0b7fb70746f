using Homeguard.Bench.Arena;
using Homeguard.Game.Combat;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// Benchmark "units": a crowd of live enemies of the catalogue's marching kinds (walkers, chargers, the spitter that
/// shoots from range, hatchlings, pursuers, eels) walking down to the home's line and striking it, placed and driven
/// by the real spawner. (The corrupted trees, with their orbiting thorns and six-shot volleys, are the late waves'
/// rare heavyweights; the arena benchmark meets them in the real wave mix.) The home finishes a striker now and then (about five a second once the crowd has arrived, below the
/// spawn queue's release rate); the finished enemy plays its death, returns to its idle queue and comes back through
/// the spawn queue and a birth marker, so the steady state also recycles units, markers and spawn entries.
/// Goals at 1,000 enemies: p99 under 2,000 microseconds a step, nothing allocated per step, and a cost that grows no
/// faster than the crowd.
/// </summary>
public sealed class UnitsBenchmark : IBenchmark
{
    // The farthest of the crowd take about half a minute to reach the home's line; only then do the shooters' volleys,
    // and so the projectile pools, reach their steady size. The pools are then topped up and the timing warm-up runs.
    // The warm-up is counted in steps alone, so both crowds are measured over the same stretch of their march (a
    // warm-up held to a wall-clock floor ran the small crowd some 2,000 steps further than the large one); with the
    // arrival before it, it runs well past the time the JIT needs to finish optimising.
    private const int ArrivalSteps = 2_400;
    private const int WarmupSteps = 2_000;
    private const float ProjectileHeadroom = 0.25f;
    private const int MeasuredSteps = 1_000;
    private const float Step = 1f / 60f;
    private const int FinishedPerSecond = 5;

    /// <summary>Set to a comma-separated list of crowd sizes (e.g. "5000") to run only those (for tracing one size).</summary>
    public const string CrowdsVariable = "HOMEGUARD_UNITS_CROWDS";

    private static readonly int[] DefaultCrowds = [1_000, 5_000];

    private static int[] Crowds => Environment.GetEnvironmentVariable(CrowdsVariable) is { Length: > 0 } chosen
        ? Array.ConvertAll(chosen.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            text => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture))
        : DefaultCrowds;

    public static readonly string[] Kinds = ["Sprout", "Burrower", "Spitter", "Hatchling", "Dasher", "Eel"];

    public string Name => "units";

    public string Description => "1,000 and 5,000 enemies of real kinds marching to the home and striking it, driven by the spawner: step time and bytes per step";

    public void Run(TextWriter output)
    {
        foreach (var crowd in Crowds)
        {
            var sample = Measure(crowd, out var live, out var recycled, out var projectiles);
            output.WriteLine(new ResultLine(Name)
                .Add("enemies", crowd)
                .Add("step_us_p50", sample.P50Microseconds, 1)
                .Add("step_us_p99", sample.P99Microseconds, 1)
                .Add("alloc_bytes_per_step", sample.AllocatedBytesPerFrame, 1)
                .Add("live", live)
                .Add("recycled", recycled)
                .Add("projectiles", projectiles));
        }
    }

    private static FrameSample Measure(int crowd, out int live, out long recycled, out int projectiles)
    {
        using var arena = new BenchArena(seed: 7, Step);
        // Each striker strikes once per interval; finishing one in so many blows keeps the finishing rate steady.
        arena.Home.FinishEvery = Math.Max(1, (int)(crowd / MonsterController.HomeAttackInterval / FinishedPerSecond));
        arena.Populate(crowd, arena.Kinds(Kinds), lowest: 150f);

        for (var i = 0; i < ArrivalSteps; i++) arena.Step();
        arena.TopUpProjectilePools(ProjectileHeadroom);
        arena.Spawner.PrewarmDeathPath(ProjectileHeadroom);
        var sample = new FrameSampler(WarmupSteps, MeasuredSteps, warmupByFramesOnly: true).Run(arena.Step);
        live = arena.Spawner.Enemies.Count;
        recycled = arena.Respawned;
        projectiles = arena.Projectiles.UsingProjectiles.Count;
        return sample;
    }
}
