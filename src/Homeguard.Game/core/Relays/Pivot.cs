using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>Something a pivot carries round and advances each update (an orbiting projectile).</summary>
public interface IOrbitingProjectile
{
    void OnUpdate(float deltaTime);
}

/// <summary>
/// A pivot that turns at <see cref="RotationSpeed"/> radians a second, in a direction drawn when it starts, carrying
/// the orbiting projectiles of an enemy or boss (its children) and advancing them, last to first, in each update.
/// </summary>
public sealed class Pivot : Behaviour
{
    private const float DegreesToRadians = 0.017453292f;
    private const float RadiansToDegrees = 57.29578f;

    public float RotationSpeed;
    public IOrbitingProjectile[] Projectiles = [];

    private float m_Rotation;
    private float m_Direction = 1f;
    private Transform? _transform;

    /// <summary>+1 or −1.</summary>
    public float Direction => m_Direction;

    protected override void Start()
    {
        _transform = Transform;
        m_Direction = Engine.Random.Value < 0.5f ? 1f : -1f;
    }

    /// <summary>Called by the owner once per frame with the frame's time step.</summary>
    public void OnUpdate(float deltaTime)
    {
        var transform = _transform ??= Transform;
        m_Rotation = transform.LocalRotation * DegreesToRadians + m_Direction * RotationSpeed * deltaTime;
        transform.LocalRotation = m_Rotation * RadiansToDegrees;
        for (var i = Projectiles.Length - 1; i >= 0; i--) Projectiles[i]?.OnUpdate(deltaTime);
    }
}
