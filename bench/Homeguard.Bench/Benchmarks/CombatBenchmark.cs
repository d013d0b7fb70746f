using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Platform;
using Homeguard.Game.Combat;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// Benchmark "combat": a field of units taking a steady stream of piercing shots through the real triggers, each
/// hit going through the whole damage pipeline (crit roll, knockback, burning), the units' frame step and the
/// projectile pool's pass, with shots recycled through the pool. One headless frame holds one physics step.
/// Goals at 400 units and 20 shots a frame (a few hundred live, a few hundred hits a frame): p99 under 2,000
/// microseconds a frame, nothing allocated per frame.
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 600;
    private const float Step = 1f / 60f;
    private const int Columns = 20;
    private const float Spacing = 60f;
    private const int ShotsPerFrame = 20;
    private const float ShotSpeed = 900f;

    private static readonly int[] Fields = [100, 400];

    public string Name => "combat";

    public string Description => "100 and 400 units under a stream of piercing, burning shots: frame time and bytes per frame";

    public void Run(TextWriter output)
    {
        foreach (var units in Fields)
        {
            var sample = Measure(units, out var hits, out var live);
            output.WriteLine(new ResultLine(Name)
                .Add("units", units)
                .Add("frame_us_p50", sample.P50Microseconds, 1)
                .Add("frame_us_p99", sample.P99Microseconds, 1)
                .Add("alloc_bytes_per_frame", sample.AllocatedBytesPerFrame, 1)
                .Add("hits", hits)
                .Add("live_shots", live));
        }
    }

    private static FrameSample Measure(int count, out long hits, out int live)
    {
        using var engine = new GameEngine(new EngineOptions
        {
            Seed = 11,
            Clock = new FixedClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)),
            Log = new Log(),
        });
        engine.Time.FixedDeltaTime = Step;
        var host = new HeadlessHost(engine, Step);
        var pool = ProjectileTemplates.CreatePool();
        var field = new SceneObject("Field").AddComponent<Field>();
        var rows = (count + Columns - 1) / Columns;
        for (var i = 0; i < count; i++)
        {
            var position = new Vector2((i % Columns) * Spacing, (i / Columns - rows / 2f) * Spacing);
            field.Units.Add(Dummy.Create(position));
        }
        var burn = new BurningData(0.05f, 1f, 4, 0, BurningType.ELEMENTAL);
        var random = new Random(count);
        var width = Columns * Spacing;
        var height = rows * Spacing;
        host.RunFrame();

        void FrameOnce()
        {
            for (var i = 0; i < ShotsPerFrame; i++)
            {
                if (pool.DequeueProjectile(null) is not PlayerProjectile shot) continue;
                shot.WeaponStats.Piercing = 2;
                shot.WeaponStats.PiercingDmgReduction = 0.3f;
                shot.WeaponStats.Bounce = 0;
                shot.WeaponStats.maxRange = (int)(width * 0.6f);
                shot.InitData(new Vector2(ShotSpeed, 0f), new Vector2(-100f, (float)(random.NextDouble() - 0.5) * height), null, null);
                shot.SetDamage(3, 1f, 0.1f, 1.5f, burn, false);
                shot.SetKnockbackVector(new Vector2(0f, -1f), 2f);
            }
            host.RunFrame();
        }

        var sample = new FrameSampler(WarmupFrames, MeasuredFrames).Run(FrameOnce);
        hits = field.Hits;
        live = pool.UsingProjectiles.Count;
        return sample;
    }

    /// <summary>Drives the units' frame step, as the spawner does, and counts what they took.</summary>
    public sealed class Field : Behaviour
    {
        public readonly List<Dummy> Units = new();
        public long Hits;

        protected override void Update()
        {
            foreach (var unit in Units)
            {
                Hits += unit.TakeHitCount();
                unit.OnUpdate();
            }
        }
    }

    /// <summary>A unit that never runs out of hit points and counts its hits.</summary>
    public sealed class Dummy : Unit
    {
        private int m_Hits;

        public static Dummy Create(Vector2 position)
        {
            var root = new SceneObject("Dummy");
            root.Transform.Position = position;
            root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            root.AddComponent<CircleCollider2D>().Radius = 20f;
            var hurt = new SceneObject("HurtBox");
            hurt.Transform.SetParent(root.Transform, false);
            var area = hurt.AddComponent<CircleCollider2D>();
            area.IsTrigger = true;
            area.Radius = 24f;
            hurt.AddComponent<HurtBox>();
            var dummy = root.AddComponent<Dummy>();
            // Pinned in place, so the field stays a field: the knockback is still computed every frame.
            dummy.Stats = new UnitStats { knockback_resistance = 1f };
            dummy.Init();
            dummy.CurrentStats.health = dummy.MaxStats.health = int.MaxValue / 2;
            dummy.OnHealthUpdate += dummy.Count;
            return dummy;
        }

        private void Count(float current, float max) => m_Hits++;

        public int TakeHitCount()
        {
            var hits = m_Hits;
            m_Hits = 0;
            return hits;
        }
    }
}
