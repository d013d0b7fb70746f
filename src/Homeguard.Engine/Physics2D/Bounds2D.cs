/*
 * Answers point and box tests from two stored corners and derives new boxes without changing the
 * old; nothing orders the corners, so callers must pass Min below Max.
 */
using System.Numerics;

namespace Homeguard.Engine.Physics2D;

/// <summary>An axis-aligned box in world units (y up), given by its lower-left and upper-right corners.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>
    /// Edges count: boxes from 0 to 1 and 1 to 2 on an axis overlap there.
    /// </summary>
    public bool Overlaps(in Bounds2D o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    public Bounds2D Expanded(float amount) => new(Min - new Vector2(amount), Max + new Vector2(amount));

    public Bounds2D Union(in Bounds2D o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    public static Bounds2D FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);
}
