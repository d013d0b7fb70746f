using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Combat;

/// <summary>
/// The default shot and explosion of the projectile pool, made in code: a bullet with a small trigger, and a round strike with its
/// smoke. Weapons whose stats name another projectile template use that one instead.
/// </summary>
public static class ProjectileTemplates
{
    public const string PlayerProjectilePath = "Projectiles/PlayerProjectile";
    public const string PlayerExplosionPath = "Projectiles/PlayerExplosion";

    public const float ProjectileRadius = 12f;
    public const float ExplosionRadius = 80f;

    /// <summary>Registers the default templates with <paramref name="assets"/> unless it has templates of those paths already.</summary>
    public static void RegisterWith(AssetService assets)
    {
        if (!assets.HasTemplate(PlayerProjectilePath)) assets.RegisterTemplate(PlayerProjectilePath, BuildPlayerProjectile);
        if (!assets.HasTemplate(PlayerExplosionPath)) assets.RegisterTemplate(PlayerExplosionPath, BuildPlayerExplosion);
    }

    /// <summary>A pool on a new object under <paramref name="parent"/>, using the default templates.</summary>
    public static ProjectilesPool CreatePool(Transform? parent = null)
    {
        var assets = GameEngine.Current.Assets;
        RegisterWith(assets);
        var obj = new SceneObject(nameof(ProjectilesPool));
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var pool = obj.AddComponent<ProjectilesPool>();
        pool.DefaulPlayerProjectile = assets.GetTemplate(PlayerProjectilePath);
        pool.DefaultExploionTemplate = assets.GetTemplate(PlayerExplosionPath);
        return pool;
    }

    private static SceneObject BuildPlayerProjectile(Transform? parent)
    {
        var obj = new SceneObject("PlayerProjectile");
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Layer = CombatLayers.Define(obj.Engine).PlayerProjectiles;
        // One object: the picture turns with the shot itself, and the trigger on its centre is placed as cheaply turned
        // as not; a shot is shown and hidden with every flight, and each object more is one more to wake and put away.
        obj.AddComponent(new SpriteRenderer { Sprite = obj.Engine.Art().GetSprite(SpritePaths.Root + "Projectile/bullet"), SortingOrder = 5 });
        var trigger = obj.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = ProjectileRadius;
        obj.AddComponent<HitBox>();
        obj.AddComponent<PlayerProjectile>();
        return obj;
    }

    private static SceneObject BuildPlayerExplosion(Transform? parent)
    {
        var obj = new SceneObject("PlayerExplosion");
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Layer = CombatLayers.Define(obj.Engine).PlayerProjectiles;
        var trigger = obj.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = ExplosionRadius;
        obj.AddComponent<HitBox>();
        var smoke = new ParticleEmitter
        {
            PlayOnEnable = false,
            Looping = false,
            RateOverTime = 0f,
            Duration = 0.6f,
            Lifetime = new FloatRange(0.4f, 0.8f),
            Speed = new FloatRange(60f, 140f),
            StartSize = new FloatRange(18f, 30f),
            EndSize = 1.8f,
            StartColor = new Color(235, 225, 210, 200),
            SortingOrder = 12,
            Sprite = obj.Engine.Art().GetSprite(SpritePaths.Root + "Fx/smoke"),
        };
        smoke.Bursts.Add(new ParticleBurst(0f, 12));
        obj.AddComponent(smoke);
        var flash = new SceneObject("Flash");
        flash.Transform.SetParent(obj.Transform, false);
        var ring = flash.AddComponent(new SpriteRenderer { Sprite = obj.Engine.Art().GetSprite(SpritePaths.Root + "Fx/ring"), SortingOrder = 11 });
        obj.AddComponent<PlayerExplosion>();
        obj.AddComponent(new ExplosionAnimation { Ring = ring });
        return obj;
    }
}

/// <summary>
/// The default explosion's animation: a ring that swells and fades over <see cref="RingTime"/> seconds, and the smoke
/// (the end of the strike) at <see cref="SmokeTime"/>. The explosion on its object moves it on in its own update, so
/// the crowd of explosions waiting out their time costs one update each, not two.
/// </summary>
public sealed class ExplosionAnimation : Behaviour
{
    public const float SmokeTime = 0.12f;
    public const float RingTime = 0.3f;

    public SpriteRenderer? Ring;

    private PlayerExplosion? m_Explosion;
    private float m_Time;
    private bool m_SmokeShown;
    private bool m_Done;

    protected override void OnEnable()
    {
        m_Explosion ??= SceneObject.GetComponent<PlayerExplosion>();
        m_Time = 0f;
        m_SmokeShown = false;
        m_Done = false;
        Show(0f);
    }

    /// <summary>The ring has faded and the smoke is up: nothing changes until the explosion is used again.</summary>
    public bool IsDone => m_Done;

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        // Once the ring has faded and the smoke is up, nothing changes until the explosion is used again.
        if (m_Done) return;
        m_Time += deltaTime;
        if (!m_SmokeShown && m_Time >= SmokeTime)
        {
            m_SmokeShown = true;
            m_Explosion?.ShowParticle();
        }
        Show(m_Time / RingTime);
        m_Done = m_SmokeShown && m_Time >= RingTime;
    }

    private void Show(float progress)
    {
        var ring = Ring;
        if (ring is null) return;
        var t = Math.Clamp(progress, 0f, 1f);
        ring.Enabled = t < 1f;
        // The ring's full diameter in scale units depends only on its picture: worked out again only when the
        // picture (or the ring) changes, and its transform kept at hand, so a frame's look reaches neither.
        if (!ReferenceEquals(ring, m_SizedRing) || !ReferenceEquals(ring.Sprite, m_SizedFor))
        {
            m_SizedRing = ring;
            m_SizedFor = ring.Sprite;
            m_RingTransform = ring.Transform;
            m_FullScale = 2f * ProjectileTemplates.ExplosionRadius / MathF.Max(m_SizedFor?.WorldSize.X ?? 1f, 1e-4f);
        }
        var size = m_FullScale * (0.4f + 0.6f * t);
        m_RingTransform!.LocalScale = new System.Numerics.Vector2(size, size);
        ring.Color = new Color(255, 190, 90, (byte)(230 * (1f - t)));
    }

    private SpriteRenderer? m_SizedRing;
    private Sprite? m_SizedFor;
    private Transform? m_RingTransform;
    private float m_FullScale;
}
