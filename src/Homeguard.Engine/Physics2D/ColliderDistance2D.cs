using System.Numerics;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// The separation of two colliders A and B. <see cref="PointA"/> and <see cref="PointB"/> are the closest points of
/// their surfaces and <c>PointB = PointA + Normal * Distance</c>. A negative distance is an overlap: moving B by
/// <c>-Distance</c> along <see cref="Normal"/> separates them.
/// </summary>
public readonly record struct ColliderDistance2D(float Distance, Vector2 Normal, Vector2 PointA, Vector2 PointB, bool IsValid = true)
{
    public static readonly ColliderDistance2D Invalid = new(float.PositiveInfinity, Vector2.Zero, Vector2.Zero, Vector2.Zero, false);

    public bool IsOverlapped => IsValid && Distance < 0f;
}
