/*
 * Builds the effect templates that an EffectPoolManager copies, and hands them over through its
 * public template fields. Use makes sure the sorting layer exists, then looks each path up and
 * registers a builder only where none is found. The four particle builders supply a look and pass
 * it to Burst, which adds the settings the pool relies on; the hit animation is built separately
 * around an animator with two states. Builders fetch sprites through the current engine, so one
 * must be current whenever a builder runs.
 */
using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The game's own effect templates: sparks where a unit is hit, green motes on a healed enemy, orange stars on a
/// boosted one, blue smoke where a speed bonus is lost, and the white flash of the hit animation. Each is registered
/// once under its path and copied by <see cref="EffectPoolManager"/>.
/// </summary>
public static class EffectTemplates
{
    public const string HitParticlesPath = "Fx/HitParticles";
    public const string HealParticlesPath = "Fx/HealParticles";
    public const string StatsBoostParticlesPath = "Fx/StatsBoostParticles";
    public const string SpeedRemoveParticlesPath = "Fx/SpeedRemoveParticles";
    public const string HitEffectPath = "Fx/HitEffect";

    /// <summary>The sorting layer effects draw on, over the units.</summary>
    public const string SortingLayer = "Effects";

    /// <summary>
    /// Length of the Hit state, over which the flash runs once. With 25 slots in the manager's
    /// ring, a slot comes round again in mid-flash only when more than 125 animated hits fall
    /// within a second (25 / 0.2).
    /// </summary>
    public const float HitFlashSeconds = 0.2f;

    private const string IdleState = "Idle";

    /// <summary>Gives <paramref name="manager"/> the five templates, registering them first where needed.</summary>
    public static void Use(EffectPoolManager manager)
    {
        var assets = manager.Engine.Assets;
        var layers = manager.Engine.RenderWorld().SortingLayers;
        // Defined only when missing, so a further manager on the same engine does not define the
        // layer twice. It comes before the templates because each of them draws on this layer by
        // name.
        if (layers.IndexOf(SortingLayer) < 0) layers.Define(SortingLayer);
        manager.HitPartycle = Template(assets, HitParticlesPath, BuildHitParticles);
        manager.HealParticles = Template(assets, HealParticlesPath, BuildHealParticles);
        manager.StatsBoostParticles = Template(assets, StatsBoostParticlesPath, BuildStatsBoostParticles);
        manager.SpeedRemoveParticles = Template(assets, SpeedRemoveParticlesPath, BuildSpeedRemoveParticles);
        manager.HitEffect = Template(assets, HitEffectPath, BuildHitEffect);
    }

    /// <summary>
    /// The path is the identity: a template already registered under it wins and the builder passed
    /// here is ignored, so managers on the same assets share templates.
    /// </summary>
    private static SceneTemplate Template(AssetService assets, string path, Func<Transform?, SceneObject> builder) =>
        assets.GetTemplate(path) ?? assets.RegisterTemplate(path, builder);

    /// <summary>
    /// Direction 0 leaves the aim to the copy's rotation, which EffectPoolManager.Play sets from
    /// the knockback. The end colour has alpha 0, so sparks fade out rather than vanish.
    /// </summary>
    private static SceneObject BuildHitParticles(Transform? parent) => Burst(parent, "HitParticles", new ParticleEmitter
    {
        Sprite = Art("Sprites/Fx/spark"),
        Bursts = { new ParticleBurst(0f, 10) },
        Lifetime = new FloatRange(0.18f, 0.32f),
        Speed = new FloatRange(110f, 220f),
        StartSize = new FloatRange(12f, 18f),
        StartColor = new Color(255, 240, 190),
        EndColor = new Color(255, 150, 60, 0),
        Direction = 0f,
        Spread = 110f,
        Drag = 4f,
        MaxParticles = 12,
    });

    /// <summary>
    /// The pull along positive y outgrows the slow start: over 0.8 s it adds 48 to a speed of 10 to
    /// 30, so the motes end up drifting that way whatever their first direction.
    /// </summary>
    private static SceneObject BuildHealParticles(Transform? parent) => Burst(parent, "HealParticles", new ParticleEmitter
    {
        Sprite = Art("Sprites/Fx/dot"),
        Bursts = { new ParticleBurst(0f, 10) },
        Lifetime = new FloatRange(0.5f, 0.8f),
        Speed = new FloatRange(10f, 30f),
        StartSize = new FloatRange(10f, 15f),
        StartColor = new Color(90, 235, 110),
        Gravity = new Vector2(0f, 60f),
        ShapeRadius = 18f,
        MaxParticles = 12,
    });

    /// <summary>
    /// The spin range spans zero, so stars of one burst turn either way.
    /// </summary>
    private static SceneObject BuildStatsBoostParticles(Transform? parent) => Burst(parent, "StatsBoostParticles", new ParticleEmitter
    {
        Sprite = Art("Sprites/Fx/star"),
        Bursts = { new ParticleBurst(0f, 8) },
        Lifetime = new FloatRange(0.5f, 0.8f),
        Speed = new FloatRange(30f, 70f),
        StartSize = new FloatRange(12f, 18f),
        StartColor = new Color(255, 150, 40),
        Spin = new FloatRange(-180f, 180f),
        Drag = 2f,
        MaxParticles = 10,
    });

    private static SceneObject BuildSpeedRemoveParticles(Transform? parent) => Burst(parent, "SpeedRemoveParticles", new ParticleEmitter
    {
        Sprite = Art("Sprites/Fx/smoke"),
        Bursts = { new ParticleBurst(0f, 6) },
        Lifetime = new FloatRange(0.4f, 0.7f),
        Speed = new FloatRange(15f, 35f),
        StartSize = new FloatRange(20f, 28f),
        EndSize = 1.6f,
        StartColor = new Color(120, 170, 255, 200),
        ShapeRadius = 10f,
        MaxParticles = 8,
    });

    /// <summary>
    /// Adds what every pooled burst must share. It must not loop, because a copy returns to its
    /// queue only after it stops, and must not play on enable, because the pool activates a copy
    /// before calling Play itself. With a rate of zero, particles come only from the burst at time
    /// 0, and MaxParticles has to be at least that burst's count.
    /// </summary>
    private static SceneObject Burst(Transform? parent, string name, ParticleEmitter emitter)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        emitter.Looping = false;
        emitter.PlayOnEnable = false;
        emitter.RateOverTime = 0f;
        emitter.Duration = 0.05f;
        emitter.SortingLayerName = SortingLayer;
        obj.AddComponent(emitter);
        obj.AddComponent<ParticleEvent>();
        return obj;
    }

    private static SceneObject BuildHitEffect(Transform? parent)
    {
        var obj = new SceneObject("HitEffect");
        if (parent is not null) obj.Transform.SetParent(parent, false);
        // Starts clear so that a new copy shows nothing before its first trigger.
        obj.AddComponent(new SpriteRenderer { Sprite = Art("Sprites/Fx/flash"), Color = Color.Clear, SortingLayerName = SortingLayer, SortingOrder = 1 });
        // Idle holds the flash at t = 1, where its alpha is 0, so a waiting copy stays active in
        // the ring yet unseen.
        var controller = new AnimatorController("HitEffect")
            .State(IdleState, motion: static (animator, _) => ShowFlash(animator, 1f))
            .State(EffectPoolManager.HitTrigger, HitFlashSeconds, motion: ShowFlash);
        // The trigger name must match the one EffectPoolManager.Place sets, and it also names the
        // state entered. No source state is given, so the trigger alone decides.
        controller.Transition(null, EffectPoolManager.HitTrigger, AnimatorCondition.Trigger(EffectPoolManager.HitTrigger));
        controller.TransitionAfter(EffectPoolManager.HitTrigger, IdleState);
        obj.AddComponent(new Animator { Controller = controller });
        return obj;
    }

    /// <summary>The flash grows and fades over its state; at <paramref name="t"/> = 1 it is gone.</summary>
    private static void ShowFlash(Animator animator, float t)
    {
        // At t = 0 the flash is opaque at scale 0.8, at 0.5 half faded at 1.4, and at 1 clear at
        // 2.0. Without a renderer the scale is left alone too.
        if (animator.SceneObject.GetComponent<SpriteRenderer>() is not { } renderer) return;
        renderer.Color = Color.White.WithAlpha(1f - t);
        var size = 0.8f + 1.2f * t;
        animator.Transform.LocalScale = new Vector2(size, size);
    }

    /// <summary>
    /// Builders receive only a parent, which may be null, so the engine is taken from
    /// GameEngine.Current.
    /// </summary>
    private static Sprite Art(string path) => Homeguard.Engine.GameEngine.Current.Art().GetSprite(path);
}
