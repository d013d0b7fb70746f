using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// A structure that circles the local player's character (the home while that character is hidden or missing) and
/// slows every unit its hit box touches; it deals no damage. When its placing effect carries weapon stats it also fires as a turret.
/// </summary>
public class WanderingBot : Turret
{
    /// <summary>How much a touch slows a unit (a negative speed change).</summary>
    public const float SlowAmount = -250f;

    public AudioClip? SlowSound;

    protected float m_Distance;

    /// <summary>Radians per second.</summary>
    protected float m_RotationSpeed;

    protected float m_Angle;

    /// <summary>The circled transform fixed at wake (the match's local player); looked up again when it is missing.</summary>
    protected Transform? m_Player;

    protected HitBox? m_SlowHitBox;

    public float Distance => m_Distance;
    public float RotationSpeed => m_RotationSpeed;
    public float Angle => m_Angle;

    protected override bool FiresProjectiles => BaseStats is not null;

    protected override bool NeedsTarget => true;

    protected override void Awake()
    {
        base.Awake();
        m_SlowHitBox = SceneObject.GetComponentInChildren<HitBox>(includeInactive: true);
        m_Player = ArenaAnchors.LocalPlayer?.Transform;
        if (m_SlowHitBox is null) return;
        m_SlowHitBox.OnHitSomeThins += OnSlowSomething;
        m_SlowHitBox.Deals_damage = false;
        m_SlowHitBox.IsFromStructure = true;
    }

    public override void Init()
    {
        base.Init();
        var random = Engine.Random;
        m_Angle = random.Range(0f, MathF.Tau);
        m_Distance = random.Range(100f, 200f);
        m_RotationSpeed = random.Range(2f, 2.5f);
    }

    public override void OnFixUpdate()
    {
        if (FiresProjectiles) base.OnFixUpdate();
    }

    /// <summary>Each frame: on round its circle.</summary>
    public override void OnUpdate()
    {
        m_Angle += Engine.Time.DeltaTime * m_RotationSpeed;
        var centre = Centre();
        var (sin, cos) = MathF.SinCos(m_Angle);
        CachedTransform.Position = new Vector2(centre.X + cos * m_Distance, centre.Y + sin * m_Distance);
    }

    /// <summary>The hit box touched <paramref name="unit"/>: it is slowed.</summary>
    public void OnSlowSomething(Unit unit)
    {
        AudioManager.Instance?.Play(SlowSound, unit.Transform.Position, -0.05f, 0.2f);
        unit.AddDecayingSpeed(SlowAmount);
        EventHelper.DispatchOnSpeedRemoved(unit);
    }

    private Vector2 Centre()
    {
        if (!Live.Is(m_Player)) m_Player = ArenaAnchors.LocalPlayer?.Transform;
        if (Live.Is(m_Player) && m_Player.SceneObject.ActiveInHierarchy) return m_Player.Position;
        return ArenaAnchors.Home?.Position ?? m_Player?.Position ?? Vector2.Zero;
    }
}
