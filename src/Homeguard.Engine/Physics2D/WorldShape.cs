using System.Numerics;

namespace Homeguard.Engine.Physics2D;

/// <summary>How a collider's shape is held in world space: a core (a point, a segment or a polygon) grown by a radius.</summary>
internal enum ShapeCore : byte
{
    Point,
    Segment,
    Polygon,
}

/// <summary>
/// A collider's shape in world units. Circles are a point core with a radius, capsules a segment core with a radius,
/// boxes and polygons a polygon core (any simple polygon, concave allowed) with no radius.
/// </summary>
internal struct WorldShape
{
    public ShapeCore Core;
    public Vector2 A;
    public Vector2 B;
    public float Radius;

    /// <summary>Polygon corners in world space; owned by the collider and reused.</summary>
    public Vector2[] Points;
    public int Count;

    /// <summary>A convex polygon is measured exactly (separating axes); a concave one by its deepest corner.</summary>
    public bool Convex;
    public Bounds2D Bounds;

    public static WorldShape Circle(Vector2 center, float radius) => new()
    {
        Core = ShapeCore.Point,
        A = center,
        B = center,
        Radius = radius,
        Points = [],
        Bounds = new Bounds2D(center - new Vector2(radius), center + new Vector2(radius)),
    };

    /// <summary>Makes this shape the circle in place; a circle becoming a circle again writes no reference.</summary>
    public void SetCircle(Vector2 center, float radius)
    {
        if (Core != ShapeCore.Point || Points is null || Count != 0)
        {
            Core = ShapeCore.Point;
            Points = [];
            Count = 0;
            Convex = false;
        }
        A = center;
        B = center;
        Radius = radius;
        Bounds = new Bounds2D(center - new Vector2(radius), center + new Vector2(radius));
    }

    public static WorldShape Capsule(Vector2 a, Vector2 b, float radius) => new()
    {
        Core = ShapeCore.Segment,
        A = a,
        B = b,
        Radius = radius,
        Points = [],
        Bounds = new Bounds2D(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius)),
    };

    /// <summary>A polygon over the first <paramref name="count"/> entries of <paramref name="points"/>.</summary>
    public static WorldShape Polygon(Vector2[] points, int count, bool convex)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        if (count == 0) min = max = Vector2.Zero;
        return new WorldShape { Core = ShapeCore.Polygon, Points = points, Count = count, Convex = convex, A = (min + max) * 0.5f, B = (min + max) * 0.5f, Bounds = new Bounds2D(min, max) };
    }

    /// <summary>Moves the shape by <paramref name="delta"/> (after a body was pushed out of an overlap).</summary>
    public void Translate(Vector2 delta)
    {
        A += delta;
        B += delta;
        for (var i = 0; i < Count; i++) Points[i] += delta;
        Bounds = new Bounds2D(Bounds.Min + delta, Bounds.Max + delta);
    }
}
