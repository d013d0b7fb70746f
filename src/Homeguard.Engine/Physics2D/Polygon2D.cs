using System.Numerics;

namespace Homeguard.Engine.Physics2D;

/// <summary>Tests on plain polygons given as corner lists.</summary>
public static class Polygon2D
{
    /// <summary>
    /// Whether <paramref name="p"/> lies inside the polygon whose corners are <paramref name="offset"/> +
    /// <paramref name="points"/> × <paramref name="scale"/>: an even-odd test, so concave polygons and either winding
    /// work; a point on an edge may go either way.
    /// </summary>
    public static bool Contains(ReadOnlySpan<Vector2> points, Vector2 offset, float scale, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var pi = offset + points[i] * scale;
            var pj = offset + points[j] * scale;
            if ((pi.Y > p.Y) != (pj.Y > p.Y) && p.X < (pj.X - pi.X) * (p.Y - pi.Y) / (pj.Y - pi.Y) + pi.X)
                inside = !inside;
        }
        return inside;
    }
}
