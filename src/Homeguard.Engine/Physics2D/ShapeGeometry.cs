/*
 * Measures world shapes against each other, against points and against rays, with no state beyond
 * two constants: results leave through return values and out parameters. Distance runs through
 * CoreDistance, which picks a routine by the pair of cores, while Overlaps tries cheaper tests
 * first and falls back on Distance. ClosestPoint and Raycast ask ContainsPoint first, so the rest
 * of their work can assume a start outside the shape. Polygon routines loop to Count and wrap
 * there, because the corner buffer a collider reuses can be longer than its outline.
 * PolygonCollider2D calls IsConvex when its points are set, and the stored answer decides whether
 * a polygon pair may use separating axes.
 */
using System.Numerics;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// Distances, containment and ray casts between world shapes. Each pair is measured between the cores (points,
/// segments, polygons) and the radii are subtracted afterwards, so one set of core cases covers every collider kind.
/// Polygons may be concave; an overlap of two polygons is measured by their deepest corner.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Compared with lengths, squared lengths and cross products alike, so its meaning shifts with
    /// the use: against a squared length, as in ClosestOnSegment, it stands for a length of 0.001
    /// units.
    /// </summary>
    private const float Epsilon = 1e-6f;
    /// <summary>
    /// Used where no direction can be computed, such as two circles with the same centre; dividing
    /// by the zero length would give NaN normals instead.
    /// </summary>
    private static readonly Vector2 FallbackNormal = new(0f, 1f);

    /// <summary>
    /// Negative when the shapes overlap. Circles of radius 1 at (0,0) and 0.5 at (3,0) have core
    /// distance 3 and normal (1,0), giving 1.5 between the surface points (1,0) and (2.5,0).
    /// </summary>
    public static ColliderDistance2D Distance(in WorldShape a, in WorldShape b)
    {
        CoreDistance(a, b, out var d, out var n, out var ca, out var cb);
        return new ColliderDistance2D(d - a.Radius - b.Radius, n, ca + n * a.Radius, cb - n * b.Radius);
    }

    /// <summary>True when the shapes overlap (touching does not count).</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // Rejects far pairs before the costlier tests, so the bounds have to enclose the whole
        // shape, radius included, or real overlaps would be lost.
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        if (a.Core == ShapeCore.Point && b.Core == ShapeCore.Point)
        {
            var r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.A, b.A) < r * r;
        }
        // The helper takes the circle first. Swapping the arguments in the next case needs no
        // correction, since a yes or no answer has no normal to turn round.
        if (a.Core == ShapeCore.Point && b.Core == ShapeCore.Polygon) return CircleOverlapsPolygon(a.A, a.Radius, b);
        if (a.Core == ShapeCore.Polygon && b.Core == ShapeCore.Point) return CircleOverlapsPolygon(b.A, b.Radius, a);
        return Distance(a, b).Distance < 0f;
    }

    /// <summary>
    /// The rim of a circle or capsule counts as inside (the comparison is &lt;=), whereas Overlaps
    /// leaves touching out. For polygons the bounds are checked first to spare the walk over the
    /// edges.
    /// </summary>
    public static bool ContainsPoint(in WorldShape s, Vector2 p)
    {
        switch (s.Core)
        {
            case ShapeCore.Point:
                return Vector2.DistanceSquared(p, s.A) <= s.Radius * s.Radius;
            case ShapeCore.Segment:
                return Vector2.DistanceSquared(p, ClosestOnSegment(p, s.A, s.B)) <= s.Radius * s.Radius;
            default:
                return s.Bounds.Contains(p) && PolygonContains(s.Points, s.Count, p);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector2 ClosestPoint(in WorldShape s, Vector2 p)
    {
        if (ContainsPoint(s, p)) return p;
        Vector2 core = s.Core switch
        {
            ShapeCore.Point => s.A,
            ShapeCore.Segment => ClosestOnSegment(p, s.A, s.B),
            _ => ClosestOnBoundary(s.Points, s.Count, p, out _),
        };
        // Here p is outside, so stepping from the core toward p by the radius lands on the
        // surface: for a circle of radius 1 at (0,0) and p = (3,0), the result is (1,0).
        if (s.Radius <= 0f) return core;
        var away = p - core;
        var len = away.Length();
        return len < Epsilon ? core : core + away / len * s.Radius;
    }

    /// <summary>Casts a ray (unit <paramref name="dir"/>) against a shape; <paramref name="t"/> is the distance along it.</summary>
    public static bool Raycast(in WorldShape s, Vector2 origin, Vector2 dir, float maxDistance, out float t, out Vector2 normal)
    {
        // Infinity means no hit yet, so the first crossing found is nearer. When the method
        // returns false, t and normal may still describe a hit beyond maxDistance.
        t = float.PositiveInfinity;
        normal = Vector2.Zero;
        // An origin inside has no entry point, so it is reported at distance 0. Without this early
        // return the polygon case would find the edge where the ray leaves.
        if (ContainsPoint(s, origin))
        {
            t = 0f;
            normal = -dir;
            return true;
        }
        switch (s.Core)
        {
            case ShapeCore.Point:
                if (RayCircle(origin, dir, s.A, s.Radius, out var tc))
                {
                    t = tc;
                    normal = Vector2.Normalize(origin + dir * tc - s.A);
                }
                break;
            case ShapeCore.Segment:
                RayCapsule(origin, dir, s.A, s.B, s.Radius, ref t, ref normal);
                break;
            default:
                // Tests each edge and keeps the nearest hit, because a ray can cross a concave
                // outline several times and corner order says nothing about distance.
                for (var i = 0; i < s.Count; i++)
                {
                    var p = s.Points[i];
                    var q = s.Points[i + 1 == s.Count ? 0 : i + 1];
                    if (RaySegment(origin, dir, p, q, out var te) && te < t)
                    {
                        t = te;
                        normal = FacingNormal(q - p, dir);
                    }
                }
                break;
        }
        return t <= maxDistance;
    }

    // ---- core distances -------------------------------------------------------------------------------------------

    /// <summary>
    /// Signed distance between the cores of two shapes with the closest core points and the unit normal from A toward B
    /// (for an overlap, the direction B must move to get out).
    /// </summary>
    private static void CoreDistance(in WorldShape a, in WorldShape b, out float d, out Vector2 n, out Vector2 ca, out Vector2 cb)
    {
        switch (a.Core, b.Core)
        {
            case (ShapeCore.Point, ShapeCore.Point):
                Separated(a.A, b.A, b.A - a.A, out d, out n, out ca, out cb);
                return;
            case (ShapeCore.Point, ShapeCore.Segment):
                Separated(a.A, ClosestOnSegment(a.A, b.A, b.B), b.A - a.A, out d, out n, out ca, out cb);
                return;
            case (ShapeCore.Segment, ShapeCore.Point):
                Separated(ClosestOnSegment(b.A, a.A, a.B), b.A, b.A - a.A, out d, out n, out ca, out cb);
                return;
            case (ShapeCore.Segment, ShapeCore.Segment):
                SegmentSegment(a.A, a.B, b.A, b.B, out ca, out cb);
                Separated(ca, cb, (b.A + b.B) - (a.A + a.B), out d, out n, out ca, out cb);
                return;
            case (ShapeCore.Point, ShapeCore.Polygon):
                PointPolygon(a.A, b, out d, out n, out ca, out cb);
                return;
            case (ShapeCore.Polygon, ShapeCore.Point):
                // The helper measures from point to polygon, which here is from B to A. The out
                // arguments are therefore passed swapped and the normal is negated to keep it
                // pointing from A toward B.
                PointPolygon(b.A, a, out d, out n, out cb, out ca);
                n = -n;
                return;
            case (ShapeCore.Segment, ShapeCore.Polygon):
                SegmentPolygon(a.A, a.B, b, out d, out n, out ca, out cb);
                return;
            case (ShapeCore.Polygon, ShapeCore.Segment):
                SegmentPolygon(b.A, b.B, a, out d, out n, out cb, out ca);
                n = -n;
                return;
            default:
                PolygonPolygon(a, b, out d, out n, out ca, out cb);
                return;
        }
    }

    /// <summary>
    /// Builds the result from two closest points, with d never negative. The hint matters only when
    /// the points coincide, as for crossing segments, and only its direction counts, so callers
    /// need not scale it. The points come in by value, so callers may pass the same variables as
    /// out arguments.
    /// </summary>
    private static void Separated(Vector2 ca, Vector2 cb, Vector2 hint, out float d, out Vector2 n, out Vector2 outA, out Vector2 outB)
    {
        outA = ca;
        outB = cb;
        var delta = cb - ca;
        d = delta.Length();
        n = d > Epsilon ? delta / d : SafeNormalize(hint);
    }

    /// <summary>
    /// Outside, the normal runs from the point to the boundary; inside, it is reversed, as the
    /// polygon has to move away from the nearest edge. For a square from -1 to 1 and p = (0.75,0),
    /// the boundary point is (1,0), d is -0.25 and n is (-1,0): shifted by 0.25 that way, the edge
    /// reaches p.
    /// </summary>
    private static void PointPolygon(Vector2 p, in WorldShape poly, out float d, out Vector2 n, out Vector2 cp, out Vector2 cq)
    {
        var q = ClosestOnBoundary(poly.Points, poly.Count, p, out var distSq);
        var dist = MathF.Sqrt(distSq);
        cp = p;
        cq = q;
        if (PolygonContains(poly.Points, poly.Count, p))
        {
            d = -dist;
            n = dist > Epsilon ? (p - q) / dist : SafeNormalize(p - poly.A);
        }
        else
        {
            d = dist;
            n = dist > Epsilon ? (q - p) / dist : SafeNormalize(poly.A - p);
        }
    }

    /// <summary>
    /// An end inside the polygon decides the result, the deeper one if both are. With both ends
    /// outside, the closest pair over the edges is used, and a segment that crosses an edge gets d
    /// = 0 with the hint as its normal.
    /// </summary>
    private static void SegmentPolygon(Vector2 a, Vector2 b, in WorldShape poly, out float d, out Vector2 n, out Vector2 cs, out Vector2 cp)
    {
        var deepest = 0f;
        var found = false;
        d = 0f;
        n = FallbackNormal;
        cs = cp = a;
        for (var e = 0; e < 2; e++)
        {
            var end = e == 0 ? a : b;
            if (!PolygonContains(poly.Points, poly.Count, end)) continue;
            PointPolygon(end, poly, out var de, out var ne, out var ce, out var qe);
            // Testing found first lets an end at depth 0 be accepted; on equal depth the earlier
            // end stays.
            if (found && -de <= deepest) continue;
            found = true;
            deepest = -de;
            d = de;
            n = ne;
            cs = ce;
            cp = qe;
        }
        if (found) return;

        var best = float.PositiveInfinity;
        for (var i = 0; i < poly.Count; i++)
        {
            var p = poly.Points[i];
            var q = poly.Points[i + 1 == poly.Count ? 0 : i + 1];
            SegmentSegment(a, b, p, q, out var c1, out var c2);
            var dsq = Vector2.DistanceSquared(c1, c2);
            if (dsq >= best) continue;
            best = dsq;
            cs = c1;
            cp = c2;
        }
        Separated(cs, cp, poly.A - (a + b) * 0.5f, out d, out n, out cs, out cp);
    }

    private static void PolygonPolygon(in WorldShape a, in WorldShape b, out float d, out Vector2 n, out Vector2 ca, out Vector2 cb)
    {
        // Convex pairs go first to the axis test because two crossed bars overlap with no corner
        // of either inside the other, which the corner search below cannot see. A false result
        // leaves placeholder outputs, overwritten below.
        if (a.Convex && b.Convex && SeparatingAxes(a, b, out d, out n, out ca, out cb)) return;
        var deepest = 0f;
        var found = false;
        d = 0f;
        n = FallbackNormal;
        ca = cb = a.A;
        // Corners of B inside A: B must move so the corner leaves A, toward A's boundary.
        for (var i = 0; i < b.Count; i++)
        {
            var v = b.Points[i];
            if (!a.Bounds.Contains(v) || !PolygonContains(a.Points, a.Count, v)) continue;
            var q = ClosestOnBoundary(a.Points, a.Count, v, out var dsq);
            var depth = MathF.Sqrt(dsq);
            if (found && depth <= deepest) continue;
            found = true;
            deepest = depth;
            d = -depth;
            n = depth > Epsilon ? (q - v) / depth : SafeNormalize(b.A - a.A);
            ca = q;
            cb = v;
        }
        // Corners of A inside B: A must move toward B's boundary, so B moves the other way.
        for (var i = 0; i < a.Count; i++)
        {
            // Shares deepest with the loop above, so a corner of A replaces one of B only when it
            // lies strictly deeper.
            var u = a.Points[i];
            if (!b.Bounds.Contains(u) || !PolygonContains(b.Points, b.Count, u)) continue;
            var w = ClosestOnBoundary(b.Points, b.Count, u, out var dsq);
            var depth = MathF.Sqrt(dsq);
            if (found && depth <= deepest) continue;
            found = true;
            deepest = depth;
            d = -depth;
            n = depth > Epsilon ? (u - w) / depth : SafeNormalize(b.A - a.A);
            ca = u;
            cb = w;
        }
        if (found) return;

        // No corner lies inside the other outline, so the closest points are sought over each pair
        // of edges, a.Count times b.Count segment tests. Squared distances suffice for the
        // ranking, and the root is taken once in Separated.
        var best = float.PositiveInfinity;
        for (var i = 0; i < a.Count; i++)
        {
            var p1 = a.Points[i];
            var q1 = a.Points[i + 1 == a.Count ? 0 : i + 1];
            for (var j = 0; j < b.Count; j++)
            {
                var p2 = b.Points[j];
                var q2 = b.Points[j + 1 == b.Count ? 0 : j + 1];
                SegmentSegment(p1, q1, p2, q2, out var c1, out var c2);
                var dsq = Vector2.DistanceSquared(c1, c2);
                if (dsq >= best) continue;
                best = dsq;
                ca = c1;
                cb = c2;
            }
        }
        Separated(ca, cb, b.A - a.A, out d, out n, out ca, out cb);
    }

    /// <summary>
    /// Overlap of two convex polygons by separating axes: the edge normal with the least penetration. False when an
    /// axis separates them (the caller then measures the gap).
    /// </summary>
    private static bool SeparatingAxes(in WorldShape a, in WorldShape b, out float d, out Vector2 n, out Vector2 ca, out Vector2 cb)
    {
        var least = float.PositiveInfinity;
        n = FallbackNormal;
        for (var side = 0; side < 2; side++)
        {
            ref readonly var owner = ref side == 0 ? ref a : ref b;
            for (var i = 0; i < owner.Count; i++)
            {
                var edge = owner.Points[i + 1 == owner.Count ? 0 : i + 1] - owner.Points[i];
                // The axis has unit length so that overlaps are in world units and can be compared
                // between edges. A zero-length edge yields the fallback axis, which is still a
                // valid direction to test.
                var axis = SafeNormalize(new Vector2(edge.Y, -edge.X));
                Project(a, axis, out var minA, out var maxA);
                Project(b, axis, out var minB, out var maxB);
                // The shorter of the two slides that part the intervals. For A over 0 to 2 and B
                // over 1.5 to 4 it is min(0.5, 4) = 0.5; for B over 4 to 6 within A over 0 to 10
                // it is min(6, 6) = 6, the full way out.
                var overlap = MathF.Min(maxA - minB, maxB - minA);
                // Zero counts as separated, in line with touching not being an overlap.
                if (overlap <= 0f)
                {
                    d = 0f;
                    ca = cb = a.A;
                    return false;
                }
                if (overlap >= least) continue;
                least = overlap;
                // An edge normal's sign depends on winding, so it is turned to point from a.A
                // toward b.A.
                n = Vector2.Dot(b.A - a.A, axis) >= 0f ? axis : -axis;
            }
        }
        d = -least;
        // The corner of B deepest against the normal, and where it would be once pushed out.
        var deepestB = b.Points[0];
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < b.Count; i++)
        {
            var along = Vector2.Dot(b.Points[i], n);
            if (along >= lowest) continue;
            lowest = along;
            deepestB = b.Points[i];
        }
        cb = deepestB;
        ca = deepestB + n * least;
        return true;
    }

    /// <summary>
    /// A shape without corners keeps min at +infinity and max at -infinity, so its overlap with a
    /// real interval is -infinity and reads as separated.
    /// </summary>
    private static void Project(in WorldShape s, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (var i = 0; i < s.Count; i++)
        {
            var p = Vector2.Dot(s.Points[i], axis);
            if (p < min) min = p;
            if (p > max) max = p;
        }
    }

    /// <summary>True when every turn of the outline goes the same way.</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        // A triangle cannot turn both ways, and fewer corners enclose nothing.
        if (points.Length < 4) return true;
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            var turn = Cross(b - a, c - b);
            // Nearly straight corners are skipped, since rounding could give them either sign. In
            // the outline (0,0), (2,0), (2,1), (1,1), (1,2), (0,2) the turns start 2, 1, then -1
            // at (1,1), which ends the test with false.
            if (MathF.Abs(turn) < Epsilon) continue;
            var s = turn > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// The centre is tested first because a small circle deep inside may be far from the boundary:
    /// radius 0.1 in the middle of a square 10 wide is 5 from the nearest edge.
    /// </summary>
    private static bool CircleOverlapsPolygon(Vector2 c, float r, in WorldShape poly)
    {
        if (PolygonContains(poly.Points, poly.Count, c)) return true;
        ClosestOnBoundary(poly.Points, poly.Count, c, out var dsq);
        return dsq < r * r;
    }

    // ---- primitives -----------------------------------------------------------------------------------------------

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lenSq = ab.LengthSquared();
        // Avoids dividing by a squared length near zero; so short a segment is treated as the
        // point a.
        if (lenSq < Epsilon) return a;
        // Clamping keeps the result between the ends: for p = (3,1) on (0,0) to (2,0), 6 / 4 = 1.5
        // becomes 1 and gives (2,0).
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lenSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Even-odd test; works for concave polygons and either winding.</summary>
    public static bool PolygonContains(Vector2[] points, int count, Vector2 p) => Polygon2D.Contains(points.AsSpan(0, count), Vector2.Zero, 1f, p);

    /// <summary>
    /// Gives a boundary point even when p is inside. With count 0 it returns p and an infinite
    /// distSq, so CircleOverlapsPolygon finds no overlap.
    /// </summary>
    public static Vector2 ClosestOnBoundary(Vector2[] points, int count, Vector2 p, out float distSq)
    {
        distSq = float.PositiveInfinity;
        var best = count > 0 ? points[0] : p;
        for (var i = 0; i < count; i++)
        {
            var q = ClosestOnSegment(p, points[i], points[i + 1 == count ? 0 : i + 1]);
            var dsq = Vector2.DistanceSquared(p, q);
            if (dsq >= distSq) continue;
            distSq = dsq;
            best = q;
        }
        return best;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2 (the crossing point twice when they cross).</summary>
    public static void SegmentSegment(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, out Vector2 c1, out Vector2 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector2.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector2.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector2.Dot(d1, d2);
                var denom = a * e - b * b;
                // Near-parallel segments have no single best s, so 0 is taken and t follows from
                // it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t has to be clamped, the earlier s no longer fits, so s is found again by
                // projecting that end of the second segment onto the first.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which holds only for a unit dir. From (-3,0) along (1,0) toward
    /// radius 1 at (0,0), b is -3, c is 8 and the root term is 1, so t = 2.
    /// </summary>
    private static bool RayCircle(Vector2 origin, Vector2 dir, Vector2 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector2.Dot(m, dir);
        var c = m.LengthSquared() - radius * radius;
        // The origin is outside and heading away, so both roots would lie behind it.
        if (c > 0f && b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>
    /// Treats the capsule as two end circles and two straight sides, lowering t only for a nearer
    /// hit. Crossings inside the outline do no harm, as the caller has ruled out an inner start and
    /// the outer surface is met first.
    /// </summary>
    private static void RayCapsule(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b, float r, ref float t, ref Vector2 normal)
    {
        if (RayCircle(origin, dir, a, r, out var ta) && ta < t)
        {
            t = ta;
            normal = SafeNormalize(origin + dir * ta - a);
        }
        if (RayCircle(origin, dir, b, r, out var tb) && tb < t)
        {
            t = tb;
            normal = SafeNormalize(origin + dir * tb - b);
        }
        var axis = b - a;
        if (axis.LengthSquared() < Epsilon) return;
        var side = SafeNormalize(new Vector2(-axis.Y, axis.X)) * r;
        for (var k = 0; k < 2; k++)
        {
            var off = k == 0 ? side : -side;
            if (RaySegment(origin, dir, a + off, b + off, out var ts) && ts < t)
            {
                t = ts;
                normal = SafeNormalize(off);
            }
        }
    }

    /// <summary>
    /// Solves origin + dir * t = p + (q - p) * u by cross products. From (0,0) along (1,0) to the
    /// edge (2,-1)-(2,1), the divisor is 2, t is 4 / 2 = 2 and u is 0.5. Parallel rays miss, and t
    /// is meaningful only when the result is true.
    /// </summary>
    private static bool RaySegment(Vector2 origin, Vector2 dir, Vector2 p, Vector2 q, out float t)
    {
        t = 0f;
        var e = q - p;
        var denom = Cross(dir, e);
        if (MathF.Abs(denom) < Epsilon) return false;
        var w = p - origin;
        t = Cross(w, e) / denom;
        var u = Cross(w, dir) / denom;
        return t >= 0f && u >= 0f && u <= 1f;
    }

    /// <summary>
    /// Turns the edge normal against the ray, so hits read the same for either winding.
    /// </summary>
    private static Vector2 FacingNormal(Vector2 edge, Vector2 dir)
    {
        var n = SafeNormalize(new Vector2(edge.Y, -edge.X));
        return Vector2.Dot(n, dir) > 0f ? -n : n;
    }

    /// <summary>
    /// Positive when b lies counter-clockwise from a, zero when they are parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 SafeNormalize(Vector2 v)
    {
        var len = v.Length();
        return len > Epsilon ? v / len : FallbackNormal;
    }
}
