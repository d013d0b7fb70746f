/*
 * Builds a small firing range for watching units get hit, burn, die and return. Build sets up the
 * camera, the projectile pool and a row of dummies, which it hands to the range. From then on the
 * range's Update drives everything: it updates active dummies, counts down inactive ones until
 * they are initialised again, and runs separate timers for shots and explosions.
 */
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The unit core on its own: a row of target dummies that flash when hit, piercing shots crossing them, explosions
/// that set them burning and pass the fire along, deaths with their animation, and the dummies standing up again.
/// </summary>
public sealed class CombatDebugScene : IDebugScene
{
    public const int DummyCount = 5;
    public const float Spacing = 150f;

    public string Name => "combat";

    public string Description => "Units: hit flash, piercing shots, explosions, burning and its spread, death and placement again";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = new Color(40, 46, 38);
        new SceneObject("Camera").AddComponent(new Camera2D { OrthographicSize = 400f });
        ProjectileTemplates.CreatePool();
        var range = new SceneObject("Range").AddComponent<ShootingRange>();
        // Centres the row on the origin: five dummies 150 apart stand at x = -300, -150, 0, 150
        // and 300.
        for (var i = 0; i < DummyCount; i++)
            range.Dummies.Add(TargetDummy.Create(new Vector2((i - (DummyCount - 1) / 2f) * Spacing, 0f)));
    }

    /// <summary>A unit that stands still and takes whatever comes.</summary>
    public sealed class TargetDummy : Unit
    {
        public const int Health = 60;

        public static TargetDummy Create(Vector2 position)
        {
            var root = new SceneObject("Dummy");
            root.Transform.Position = position;
            root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            root.AddComponent<CircleCollider2D>().Radius = 30f;
            var hurt = new SceneObject("HurtBox");
            hurt.Transform.SetParent(root.Transform, false);
            var hurtArea = hurt.AddComponent<CircleCollider2D>();
            hurtArea.IsTrigger = true;
            hurtArea.Radius = 36f;
            hurt.AddComponent<HurtBox>();
            // Name and stats are set before the component is attached and initialised, so both
            // steps find them; the body, colliders and hurt box are already in place by then.
            var dummy = new TargetDummy
            {
                DataName = "Enemy_Walker",
                Stats = new UnitStats { Health = Health, HealthIncreaseEachWave = 0f, Speed = 0 },
            };
            root.AddComponent(dummy);
            dummy.Init();
            return dummy;
        }

        public override void Init()
        {
            base.Init();
            InitCurrentStats();
        }
    }

    /// <summary>Drives the dummies, fires a shot every second and sets off an explosion every two and a half.</summary>
    public sealed class ShootingRange : Behaviour
    {
        public const float ShotInterval = 1f;
        public const float ExplosionInterval = 2.5f;
        public const float StandUpDelay = 1.5f;

        public readonly List<TargetDummy> Dummies = new();

        private readonly RangedWeaponStats m_Shot = new() { damage = 4, Piercing = 3, PiercingDmgReduction = 0.25f, ProjectileSpeed = 600, maxRange = 600 };
        private readonly ExplodingEffect m_Explosion = new() { Chance = 1f, Scale = 0.8f, BaseSmokeAmount = 20 };
        private readonly BurningData m_Fire = new(1f, 2f, 6, 2, BurningType.ELEMENTAL);
        private readonly Dictionary<TargetDummy, float> m_Down = new();
        /// <summary>
        /// Starts at zero, so the first update fires at once, while the first explosion waits half
        /// a second.
        /// </summary>
        private float m_NextShot;
        private float m_NextExplosion = 0.5f;
        private int m_ExplosionCount;

        protected override void Update()
        {
            var dt = Time.DeltaTime;
            foreach (var dummy in Dummies)
            {
                if (dummy.SceneObject.ActiveSelf) dummy.OnUpdate();
                else StandUpLater(dummy, dt);
            }

            m_NextShot -= dt;
            if (m_NextShot <= 0f)
            {
                // Set to the full interval, not added to, so a long frame gives one late shot and
                // no burst to catch up.
                m_NextShot = ShotInterval;
                var height = Engine.Random.Range(-20f, 20f);
                WeaponService.SpawnProjectile(0f, m_Shot, new Vector2(-480f, height), new Vector2(-1f, 0f), null, null, false);
            }

            m_NextExplosion -= dt;
            if (m_NextExplosion <= 0f)
            {
                m_NextExplosion = ExplosionInterval;
                // The index takes the count before its increment, the fire type the count after:
                // the first blast is at dummy 0 with ELEMENTAL, the second at dummy 1 with
                // ENGINEERING. Five being odd, a dummy gets the other type on its next turn. The
                // list must not be empty, or the remainder divides by zero.
                var target = Dummies[m_ExplosionCount++ % Dummies.Count];
                m_Fire.BurningType = m_ExplosionCount % 2 == 0 ? BurningType.ENGINEERING : BurningType.ELEMENTAL;
                WeaponService.Explode(null, m_Explosion, target.Position, 6, 1f, 0.2f, 2f, m_Fire, false, null);
            }
        }

        private void StandUpLater(TargetDummy dummy, float dt)
        {
            // The first frame down stores the full delay and later ones subtract from it: with
            // frames of 0.5 s it goes 1.5, 1.0, 0.5, then zero, and the dummy is initialised.
            var left = m_Down.TryGetValue(dummy, out var time) ? time - dt : StandUpDelay;
            if (left > 0f)
            {
                m_Down[dummy] = left;
                return;
            }
            // Dropping the entry makes the next fall start from the full delay.
            m_Down.Remove(dummy);
            dummy.Init();
        }
    }
}
