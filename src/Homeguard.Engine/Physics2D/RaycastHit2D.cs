using System.Numerics;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// Where a ray met a collider. A ray that starts inside a collider hits it at distance 0 with the normal facing back
/// along the ray. Converts to <c>true</c> when something was hit.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
