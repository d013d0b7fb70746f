using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>A particle colour from birth to death.</summary>
public readonly record struct ColorOverLife(Color Start, Color End);

/// <summary>
/// The flames on a burning unit and the area its burn spreads through. While the spread is on (its trigger enabled)
/// it keeps the live units standing in the area and, once per burn it was given, passes the burn to the first of them
/// that already burns, with one spread fewer.
/// </summary>
public class BurningParticles : Behaviour, ITriggerHandler2D
{
    /// <summary>Colours of elemental fire.</summary>
    public ColorOverLife RedColor = new(new Color(255, 200, 64), new Color(217, 51, 13, 0));

    /// <summary>Colours of engineered fire.</summary>
    public ColorOverLife BlueColor = new(new Color(140, 230, 255), new Color(26, 90, 242, 0));

    /// <summary>The flames.</summary>
    public ParticleEmitter? Particle;

    /// <summary>The spread area; enabled while spreading is on.</summary>
    public Collider2D? Collider;

    /// <summary>Live units whose colliders are inside the spread area (a unit with two colliders there is in twice).</summary>
    public readonly SpreadBodies m_Bodies = new(64);

    private readonly BurningData m_Record = new();

    /// <summary>The burn to pass on: a copy of the last one this unit was given; none before the first.</summary>
    public BurningData? BurningData { get; private set; }

    public bool SpreadIsActive => Collider is { Enabled: true };

    /// <summary>Takes a copy of <paramref name="data"/> as the burn to pass on.</summary>
    public void SetBurningData(BurningData data) => BurningData = m_Record.CopyFrom(data);

    /// <summary>At placement: the spread stays off unless the run spreads fire.</summary>
    public void InitData()
    {
        var run = RunData.ins;
        var spread = run is null ? 0 : EffectTable.GetInt(run.Effects, "burning_spread");
        if (spread <= 0) DeactivateSpread();
    }

    /// <summary>Forgets the burn of a previous life and puts the flames out at once.</summary>
    public void ResetForNewLife()
    {
        BurningData = null;
        Particle?.Stop(clear: true);
    }

    /// <summary>The spread step, once per frame of the owning unit.</summary>
    public void OnUpdate()
    {
        // Most units do not burn: that is told by this object's own field, before anything else is looked at.
        var record = BurningData;
        if (record is null || record.Spread < 1 || !SpreadIsActive || m_Bodies.Count == 0) return;
        for (var i = 0; i < m_Bodies.Span; i++)
        {
            var unit = m_Bodies.At(i);
            if (unit is null || Live.IsEmpty(unit) || unit.IsDead || unit.BurningData is null) continue;
            record.Spread = Math.Max(0, record.Spread - 1);
            unit.ApplyBurning(record);
            record.Spread = 0;
            return;
        }
    }

    public void StartEmitting()
    {
        Particle?.Play();
        UpdateColor();
    }

    public void StopEmitting() => Particle?.Stop();

    /// <summary>Colours the flames after the kind of the burn to pass on.</summary>
    public void UpdateColor()
    {
        if (BurningData is null || Particle is null) return;
        var colors = BurningData.BurningType == BurningType.ENGINEERING ? BlueColor : RedColor;
        Particle.StartColor = colors.Start;
        Particle.EndColor = colors.End;
    }

    public void ActivateSpread()
    {
        if (Collider is not null) Collider.Enabled = true;
    }

    public void DeactivateSpread()
    {
        if (Collider is not null) Collider.Enabled = false;
    }

    /// <summary>
    /// Put away (its unit fell): the exits of the units standing in the area reach no one now, so the list is dropped;
    /// when the area is back, everyone in it enters again.
    /// </summary>
    protected override void OnDisable() => m_Bodies.Clear();

    public void OnTriggerEnter2D(Collider2D other)
    {
        var unit = other.SceneObject.GetComponentInParent<Unit>();
        if (unit is not null && !unit.IsDead) m_Bodies.Add(unit);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var unit = other.SceneObject.GetComponentInParent<Unit>();
        if (unit is not null) m_Bodies.Remove(unit);
    }

    /// <summary>
    /// The flames made in code, for a unit whose game data names no burning template: a small fire emitter and a
    /// spread circle of <paramref name="radius"/>, off until a burn is given.
    /// </summary>
    public static BurningParticles CreateDefault(Transform parent, float radius = 60f)
    {
        var obj = new SceneObject("BurningParticles");
        obj.Transform.SetParent(parent, false);
        var emitter = new ParticleEmitter
        {
            PlayOnEnable = false,
            Looping = true,
            RateOverTime = 24f,
            Lifetime = new FloatRange(0.35f, 0.6f),
            Speed = new FloatRange(40f, 80f),
            StartSize = new FloatRange(16f, 24f),
            EndSize = 0.3f,
            Direction = 90f,
            Spread = 40f,
            ShapeRadius = 16f,
            SortingOrder = 10,
        };
        obj.AddComponent(emitter);
        var area = obj.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = radius;
        area.Enabled = false;
        var particles = obj.AddComponent<BurningParticles>();
        particles.Particle = emitter;
        particles.Collider = area;
        return particles;
    }
}
