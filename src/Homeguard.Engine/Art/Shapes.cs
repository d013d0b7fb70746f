using System.Numerics;

namespace Homeguard.Engine.Art;

/// <summary>A box in canvas pixels (y up).</summary>
public readonly record struct PixelArea(Vector2 Min, Vector2 Max)
{
    public PixelArea Grow(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

    public PixelArea Union(PixelArea o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    public static PixelArea Around(Vector2 center, Vector2 half) => new(center - half, center + half);
}

/// <summary>
/// A shape given by its signed distance: negative inside, positive outside, in pixels. Painting takes the coverage of
/// each pixel from the distance at its centre, which anti-aliases every edge by one pixel.
/// </summary>
public interface IShape
{
    float Distance(Vector2 p);

    /// <summary>A box holding every point with distance below zero.</summary>
    PixelArea Area { get; }
}

public sealed class Circle(Vector2 center, float radius) : IShape
{
    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;

    public PixelArea Area => PixelArea.Around(center, new Vector2(radius));
}

/// <summary>An ellipse; the distance is exact on the axes and close elsewhere, enough for edges.</summary>
public sealed class Ellipse(Vector2 center, Vector2 radii, float rotationDegrees = 0f) : IShape
{
    private readonly Vector2 _axis = Rotation(rotationDegrees);

    public float Distance(Vector2 p)
    {
        var d = p - center;
        var local = new Vector2(d.X * _axis.X + d.Y * _axis.Y, -d.X * _axis.Y + d.Y * _axis.X);
        var q = local / radii;
        var len = q.Length();
        if (len < 1e-5f) return -MathF.Min(radii.X, radii.Y);
        // Scale the normalised distance by the gradient so the edge is one pixel wide all round.
        var gradient = new Vector2(q.X / radii.X, q.Y / radii.Y).Length() / len;
        return (len - 1f) / MathF.Max(gradient, 1e-5f);
    }

    public PixelArea Area => PixelArea.Around(center, new Vector2(MathF.Max(radii.X, radii.Y)));

    internal static Vector2 Rotation(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}

/// <summary>A rectangle with rounded corners, optionally turned about its centre.</summary>
public sealed class RoundedBox(Vector2 center, Vector2 halfSize, float cornerRadius = 0f, float rotationDegrees = 0f) : IShape
{
    private readonly Vector2 _axis = Ellipse.Rotation(rotationDegrees);
    private readonly float _corner = Math.Clamp(cornerRadius, 0f, MathF.Min(halfSize.X, halfSize.Y));

    public float Distance(Vector2 p)
    {
        var d = p - center;
        var local = new Vector2(MathF.Abs(d.X * _axis.X + d.Y * _axis.Y), MathF.Abs(-d.X * _axis.Y + d.Y * _axis.X));
        var q = local - halfSize + new Vector2(_corner);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _corner;
    }

    public PixelArea Area => PixelArea.Around(center, new Vector2(halfSize.Length()));
}

/// <summary>A thick line with round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float radius) : IShape
{
    public float Distance(Vector2 p)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    public PixelArea Area => new PixelArea(Vector2.Min(a, b), Vector2.Max(a, b)).Grow(radius);
}

/// <summary>A filled polygon (any simple outline, either winding).</summary>
public sealed class Polygon : IShape
{
    private readonly Vector2[] _points;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points.", nameof(points));
        _points = points;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Area = new PixelArea(min, max);
    }

    public PixelArea Area { get; }

    public float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[j];
            var b = _points[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>A regular star or, with <paramref name="inner"/> equal to <paramref name="outer"/>, a regular polygon.</summary>
    public static Polygon Star(Vector2 center, float outer, float inner, int points, float rotationDegrees = 90f)
    {
        var count = inner == outer ? points : points * 2;
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var r = inner == outer || i % 2 == 0 ? outer : inner;
            var a = (rotationDegrees + 360f * i / count) * MathF.PI / 180f;
            result[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new Polygon(result);
    }
}

/// <summary>A circle's rim: a band <paramref name="thickness"/> wide centred on the radius.</summary>
public sealed class Ring(Vector2 center, float radius, float thickness) : IShape
{
    public float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;

    public PixelArea Area => PixelArea.Around(center, new Vector2(radius + thickness));
}

/// <summary>The part of <paramref name="a"/> outside <paramref name="cut"/>.</summary>
public sealed class Cut(IShape a, IShape cut) : IShape
{
    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), -cut.Distance(p));

    public PixelArea Area => a.Area;
}

/// <summary>Where both shapes are.</summary>
public sealed class Both(IShape a, IShape b) : IShape
{
    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));

    public PixelArea Area => a.Area;
}

/// <summary>Either shape.</summary>
public sealed class Merge(params IShape[] parts) : IShape
{
    public float Distance(Vector2 p)
    {
        var d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s.Distance(p));
        return d;
    }

    public PixelArea Area
    {
        get
        {
            var area = parts[0].Area;
            for (var i = 1; i < parts.Length; i++) area = area.Union(parts[i].Area);
            return area;
        }
    }
}

/// <summary>A shape grown outward by <paramref name="by"/> pixels (an outline is the grown shape behind the shape).</summary>
public sealed class Grown(IShape shape, float by) : IShape
{
    public float Distance(Vector2 p) => shape.Distance(p) - by;

    public PixelArea Area => shape.Area.Grow(by);
}
