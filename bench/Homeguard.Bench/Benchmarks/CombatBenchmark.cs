using System.Numerics;
using Homeguard.Bench.Arena;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// Benchmark "combat": the home's twelve towers, each at its highest tier, mounted for the hidden local character and
/// firing through the real weapons at 1,000 enemies of the catalogue's marching kinds that the real spawner places and
/// drives. The towers' cards are tuned to a storm, about 2,000 shots in the air (the towers' and the enemies', over the
/// measured steps, as the line's projectiles_live_mean tells): wide volleys of 20 that pierce
/// (every third kind), bounce (every third kind) and explode (the mortar's own blast, and the burning kinds set fires),
/// each hit going through the whole damage pipeline with its numbers and hit effects. The enemies are given enough
/// hit points that the killing stays below the spawn queue's release rate; every enemy killed comes back through the
/// spawn queue and a birth marker, so the crowd keeps its size. The headless arena has no camera, so the field is the
/// view: a shot that leaves it (the enemies' shots, bounced shots) ends 2.5 s later, as it would off screen. The
/// figures also tell how many live shots are the towers' and how many the enemies', how many explosions are going off,
/// how many shots and explosions the pool had to make while measuring (none once the air is steady), how many of the
/// physics world's trigger contacts are the towers' shared detection circle's (one per enemy collider near the home),
/// and how many targets the towers hold between them (each tower holds the units within its own range of the home).
/// Goals: p99 under 3,000 microseconds a step, nothing allocated per steady step.
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    private const int WarmupSteps = 1_500;
    private const int MeasuredSteps = 1_000;
    private const float Step = 1f / 60f;
    private const int Enemies = 1_000;
    private const int EnemyHealth = 400;

    /// <summary>Steps of the warm-up after which the pool makes half as many idle shots again of each kind as are flying.</summary>
    private const int ReserveAfterSteps = 900;

    public string Name => "combat";

    public string Description => "The home's 12 towers at their highest tier firing about 2,000 piercing, bouncing and exploding shots at 1,000 real enemies: step time and bytes per step";

    public void Run(TextWriter output)
    {
        using var arena = new BenchArena(seed: 11, Step);
        // The headless arena has no camera: the field is the view that shots leave (and end 2.5 s later).
        arena.Projectiles.ViewWithoutCamera = new Bounds2D(new Vector2(-BenchArena.HalfWidth, -600f), new Vector2(BenchArena.HalfWidth, BenchArena.Top));
        var local = MountTowers(arena);
        var kinds = arena.Kinds(UnitsBenchmark.Kinds).ConvertAll(k => BenchArena.WithHealth(k, EnemyHealth));
        arena.Populate(Enemies, kinds, lowest: 150f);

        // The pool's made count before each of the last measured-many steps, so the figure covers the measured steps;
        // and the live shots after each, for their mean (the count at the end swings with the towers' volleys).
        var madeBefore = new int[MeasuredSteps];
        var liveAfter = new int[MeasuredSteps];
        var steps = 0;
        var explosionsBefore = new int[MeasuredSteps];
        var sample = new FrameSampler(WarmupSteps, MeasuredSteps).Run(() =>
        {
            if (steps == ReserveAfterSteps) ReserveShots(arena.Projectiles);
            explosionsBefore[steps % MeasuredSteps] = arena.Projectiles.MadeExplosionCount;
            madeBefore[steps++ % MeasuredSteps] = arena.Projectiles.MadeCount;
            arena.Step();
            liveAfter[(steps - 1) % MeasuredSteps] = arena.Projectiles.UsingProjectiles.Count;
        });
        long liveSum = 0;
        foreach (var live in liveAfter) liveSum += live;
        var candidates = 0;
        var watches = new HashSet<WeaponRangeWatch>();
        foreach (var weapon in local.CurrentWeapons)
        {
            candidates += weapon.TargetsInRange.Count;
            if (weapon.RangeWatch is { } watch) watches.Add(watch);
        }
        var rangeContacts = 0;
        foreach (var watch in watches) rangeContacts += arena.Engine.Physics().GetContacts(watch.Circle, new List<Collider2D>());
        var enemyShots = 0;
        foreach (var projectile in arena.Projectiles.UsingProjectiles)
            if (projectile is EnemyProjectile) enemyShots++;
        output.WriteLine(new ResultLine(Name)
            .Add("towers", local.CurrentWeapons.Count)
            .Add("enemies", arena.Spawner.Enemies.Count)
            .Add("step_us_p50", sample.P50Microseconds, 1)
            .Add("step_us_p99", sample.P99Microseconds, 1)
            .Add("alloc_bytes_per_step", sample.AllocatedBytesPerFrame, 1)
            .Add("projectiles_live", arena.Projectiles.UsingProjectiles.Count)
            .Add("projectiles_live_mean", (double)liveSum / MeasuredSteps, 1)
            .Add("tower_projectiles_live", arena.Projectiles.UsingProjectiles.Count - enemyShots)
            .Add("enemy_projectiles_live", enemyShots)
            .Add("projectiles_made", arena.Projectiles.MadeCount - madeBefore[steps % MeasuredSteps])
            .Add("explosions_live", arena.Projectiles.MadeExplosionCount - arena.Projectiles.IdleExplosionCount)
            .Add("explosions_made", arena.Projectiles.MadeExplosionCount - explosionsBefore[steps % MeasuredSteps])
            .Add("respawned", arena.Respawned)
            .Add("trigger_contacts", arena.Engine.Physics().ContactCount)
            .Add("detection_contacts", rangeContacts)
            .Add("tower_targets", candidates));
    }

    /// <summary>
    /// Once the air is full, idle shots of each kind, half as many again as are flying, and idle explosions, half as many
    /// again as are going off, as a level would make them before the fight: the crowd of each kind still rises to new
    /// peaks now and then, and a peak should not make shots or explosions while measuring.
    /// </summary>
    private static void ReserveShots(ProjectilesPool pool)
    {
        var flying = new Dictionary<SceneTemplate, int>();
        foreach (var projectile in pool.UsingProjectiles)
            if (projectile.Template is { } template) flying[template] = flying.GetValueOrDefault(template) + 1;
        foreach (var (template, count) in flying) pool.Prewarm(template, count + count / 2);
        var exploding = pool.MadeExplosionCount - pool.IdleExplosionCount;
        pool.PrewarmExplosions(exploding + exploding / 2);
        pool.PrewarmEffectSpares(0.5f);
        EffectPoolManager.Instance?.PrewarmEffects(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1);
    }

    /// <summary>The hidden local character, its run begun, with one tower of every kind mounted round the home.</summary>
    private static FirstPlayerController MountTowers(BenchArena arena)
    {
        var roster = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        roster.InitMyPlayer();
        var local = PlayerTemplate.BuildLocal();
        local.Info = roster.GetMyPlayer();
        local.Transform.Position = arena.Home.Position;
        MonsterWorld.LocalPlayerReferences = local.Transform;
        arena.Spawner.AddPlayer(local);
        arena.Host.RunFrame();
        local.Init();

        var all = arena.Data.AllWeapon;
        for (var i = 0; i < GameData.WeaponsList.Count; i++)
        {
            var number = GameData.WeaponsList[i];
            var card = Array.Find(all, w => w?.CardNumber == number) ?? throw new InvalidOperationException($"No tower card {number}.");
            if (WeaponTemplates.Create(Storm(card.HighestLevel(), i), arena.Home.Transform, local) is { } weapon) local.CurrentWeapons.Add(weapon);
        }
        WeaponService.SetWeaponsPos(local.CurrentWeapons);
        return local;
    }

    /// <summary>
    /// A copy of the tower card whose shots come fast, wide and slow enough to fill the air; every third pierces, every
    /// third bounces. Volleys of 20 thin the crowd round the home enough that the shots fly far before they strike, and keep
    /// about 2,000 shots in the air.
    /// </summary>
    private static WeaponCard Storm(WeaponCard card, int index)
    {
        var stats = (RangedWeaponStats)((card.Stats as RangedWeaponStats ?? new RangedWeaponStats()).Copy());
        stats.damage = 1;
        stats.coolDown = 3;
        stats.NbProjectiles = 20;
        stats.ProjectileSpread = 0.6f;
        stats.ProjectileSpeed = 400;
        stats.maxRange = 650;
        stats.RecoilDuration = 0.01f;
        stats.AdditionalCooldownEveryXShots = -1;
        if (index % 3 == 0) stats.Piercing = Math.Max(stats.Piercing, 2);
        if (index % 3 == 1) stats.Bounce = Math.Max(stats.Bounce, 2);
        return new WeaponCard
        {
            CardNumber = card.CardNumber,
            ItemName = card.ItemName,
            AttackType = AttackType.SHOOT,
            InGameSpritePath = card.InGameSpritePath,
            CardTypes = card.CardTypes,
            Effects = card.Effects,
            Stats = stats,
        };
    }
}
