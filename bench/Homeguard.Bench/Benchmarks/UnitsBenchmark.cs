using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// Benchmark "units": a crowd of live enemies of three kinds walking to the home and attacking it, driven by the
/// spawner's frame and physics-step work. The home's towers finish off a striker now and then (about five a second
/// once the crowd has arrived, below the spawn queue's release rate); the finished enemy plays a short death,
/// returns to its idle queue and comes back through the spawn queue and a birth marker, so the steady state also
/// recycles units, markers and spawn entries. One headless frame holds exactly one physics step.
/// Goals at 1,000 enemies: p99 under 2,000 microseconds a step, nothing allocated per step.
/// </summary>
public sealed class UnitsBenchmark : IBenchmark
{
    private const int WarmupSteps = 600;
    private const int MeasuredSteps = 1_000;
    private const float Step = 0.02f;
    private const float NearRing = 150f;
    private const float FarRing = 2_500f;
    private const int FinishedPerSecond = 5;

    private static readonly int[] Crowds = [1_000, 5_000];

    public string Name => "units";

    public string Description => "1,000 and 5,000 enemies walking to the home and attacking it, driven by the spawner: step time and bytes per step";

    public void Run(TextWriter output)
    {
        foreach (var crowd in Crowds)
        {
            var sample = Measure(crowd, out var live, out var recycled);
            output.WriteLine(new ResultLine(Name)
                .Add("enemies", crowd)
                .Add("step_us_p50", sample.P50Microseconds, 1)
                .Add("step_us_p99", sample.P99Microseconds, 1)
                .Add("alloc_bytes_per_step", sample.AllocatedBytesPerFrame, 1)
                .Add("live", live)
                .Add("recycled", recycled));
        }
    }

    private static FrameSample Measure(int crowd, out int live, out long recycled)
    {
        using var engine = new GameEngine(new EngineOptions
        {
            Seed = 7,
            Clock = new FixedClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)),
            Log = new Log(),
        });
        engine.Time.FixedDeltaTime = Step;
        var host = new HeadlessHost(engine, Step);

        var home = new SceneObject("Home").AddComponent<StandInHome>();
        home.FinishEvery = Math.Max(1, crowd / FinishedPerSecond);
        var zone = new SceneObject("SpawnZone").AddComponent<SpawnZone>();
        zone.Points = [new(-FarRing, -FarRing), new(FarRing, -FarRing), new(FarRing, FarRing), new(-FarRing, FarRing)];
        var spawner = new SceneObject("Spawner").AddComponent<EntitySpawnerManager>();
        host.RunFrame();
        spawner.EnterWave(null);

        var kinds = new[]
        {
            StandInKind(engine, home, "Bench/Enemy/Walker", speed: 120f, attackTicks: 60f),
            StandInKind(engine, home, "Bench/Enemy/Runner", speed: 220f, attackTicks: 40f),
            StandInKind(engine, home, "Bench/Enemy/Brute", speed: 70f, attackTicks: 90f),
        };

        var random = new Random(crowd);
        var entry = new SpawnData();
        for (var i = 0; i < crowd; i++)
        {
            entry.InitData(EntityType.ENEMY, RingPoint(random, NearRing), kinds[i % kinds.Length]);
            spawner.SpawnEntity(entry);
        }

        void StepOnce()
        {
            // Keep the crowd at its size: every enemy the home finished comes back, as its own kind, through the spawn queue.
            while (home.ToRespawn.TryDequeue(out var kind)) spawner.AddEntityToSpawn(EntityType.ENEMY, RingPoint(random, FarRing * 0.8f), kind);
            host.RunFrame();
        }

        var sample = new FrameSampler(WarmupSteps, MeasuredSteps).Run(StepOnce);
        live = spawner.Enemies.Count;
        recycled = home.Finished;
        return sample;
    }

    private static UnitStats StandInKind(GameEngine engine, StandInHome home, string path, float speed, float attackTicks)
    {
        engine.Assets.RegisterTemplate(path, _ =>
        {
            var obj = new SceneObject(path);
            obj.AddComponent(new StandInMonster { Home = home, Speed = speed, AttackTicks = attackTicks });
            return obj;
        });
        return new UnitStats { TemplatePath = path };
    }

    private static Vector2 RingPoint(Random random, float minRadius)
    {
        var angle = random.NextDouble() * Math.PI * 2;
        var radius = minRadius + (float)random.NextDouble() * (FarRing - minRadius);
        return new Vector2((float)Math.Cos(angle) * radius, (float)Math.Sin(angle) * radius);
    }

    /// <summary>The defended home: it counts the blows it takes, and its towers finish the striker of every so many.</summary>
    public sealed class StandInHome : Behaviour
    {
        public const float Reach = 60f;

        public int FinishEvery = 1;
        public long Blows;
        public long Finished;

        /// <summary>The kinds of the enemies finished since the bench last sent them back.</summary>
        public readonly Queue<UnitStats> ToRespawn = new(64);

        /// <summary>Takes a blow from <paramref name="striker"/>; true when the striker is finished off by it.</summary>
        public bool TakeBlow(Unit striker)
        {
            if (++Blows % FinishEvery != 0) return false;
            Finished++;
            ToRespawn.Enqueue(striker.Stats);
            return true;
        }
    }

    /// <summary>
    /// A stand-in enemy until the monster kinds are in: it walks straight to the home each frame, strikes it on a tick
    /// cooldown each physics step, and when the home finishes it off plays a short death.
    /// </summary>
    public sealed class StandInMonster : MonsterController
    {
        private const float DeathTicks = 30f;

        public StandInHome Home = null!;
        public float Speed;
        public float AttackTicks;

        private float m_AttackTimer;
        private float m_DeathTimer;

        // A stand-in needs none of a real unit's wake work (armature, particles, hurt box).
        protected override void Awake() { }

        public override void Init()
        {
            IsDead = false;
            CanMove = true;
            m_AttackTimer = AttackTicks;
            m_DeathTimer = 0f;
            SceneObject.SetActive(true);
        }

        public override void OnUpdate()
        {
            if (!CanMove) return;
            var position = Transform.Position;
            var toHome = Home.Transform.Position - position;
            var distance = toHome.Length();
            if (distance <= StandInHome.Reach) return;
            CurrentMovement = toHome / distance;
            Transform.Position = position + CurrentMovement * MathF.Min(Speed * Time.DeltaTime, distance - StandInHome.Reach);
        }

        public override void OnFixUpdate()
        {
            var ticks = Time.DeltaTime * 60f;
            if (IsDead)
            {
                m_DeathTimer -= ticks;
                if (m_DeathTimer <= 0f && m_DeathTimer > -ticks) DeathAniamtionFinished();
                return;
            }
            if (Vector2.DistanceSquared(Transform.Position, Home.Transform.Position) > (StandInHome.Reach + 1f) * (StandInHome.Reach + 1f)) return;
            m_AttackTimer -= ticks;
            if (m_AttackTimer > 0f) return;
            m_AttackTimer = AttackTicks;
            if (Home.TakeBlow(this)) Die(null, Vector2.Zero, false);
        }

        public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
        {
            IsDead = true;
            CanMove = false;
            m_DeathTimer = DeathTicks;
        }

        public override void DeathAniamtionFinished()
        {
            m_OnDead?.Invoke(this);
            SceneObject.SetActive(false);
        }
    }
}
