using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Match;

/// <summary>
/// The arena's spawn zone: a boundary polygon around the zone's position, from which random spawn points are drawn.
/// This is the minimal form the shared helpers rely on (the two point draws); the match flow places the zone with its
/// map and extends it.
/// </summary>
public partial class SpawnZone : Behaviour
{
    private static readonly EngineLocal<SpawnZone> instance = new();

    /// <summary>The boundary polygon, relative to the zone's position, before <see cref="MapScale"/>.</summary>
    public Vector2[] Points = [];

    /// <summary>The map's scale, applied to <see cref="Points"/>.</summary>
    public float MapScale = 1f;

    /// <summary>The arena's spawn zone, set when the zone starts; none outside a match.</summary>
    public static SpawnZone? Instance => Live.OrNull(instance.Value);

    /// <summary>The zone's centre: its position.</summary>
    public Vector2 Center => Transform.Position;

    protected override void Start() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>The boundary point <paramref name="index"/> in world space.</summary>
    public Vector2 BoundaryPoint(int index) => Center + Points[index] * MapScale;

    /// <summary>
    /// A random point of a randomly chosen boundary edge, moved toward the centre by a random fraction of the way, no
    /// less than the fraction that puts it <paramref name="distance"/> in from that edge, and never within
    /// <see cref="HomeClearance"/> of the home. The centre without a boundary.
    /// </summary>
    public Vector2 GetRandomPointDistanceEdge(float distance) => DrawPointDistanceEdge(distance, HomeClearance);

    /// <summary>The draw of <see cref="GetRandomPointDistanceEdge"/>, kept <paramref name="clearance"/> from the home.</summary>
    private Vector2 DrawPointDistanceEdge(float distance, float clearance)
    {
        if (Points.Length < 2) return Center;
        var onEdge = RandomEdgePoint(out var centreDistance);
        var least = centreDistance > 0f ? Math.Clamp(distance / centreDistance, 0f, 1f) : 0f;
        return Vector2.Lerp(onEdge, Center, ClearFraction(onEdge, Center, least, clearance));
    }

    /// <summary>
    /// A random point within <paramref name="radius"/> of <paramref name="center"/>, after moving the centre toward the
    /// zone's centre while it lies closer than <paramref name="radius"/> + <paramref name="edge"/> to the boundary.
    /// </summary>
    public Vector2 GetRandomPointInsideCircle(Vector2 center, float radius, float edge = 50f)
    {
        var needed = radius + edge;
        if (Points.Length >= 2 && DistanceToBoundary(center) < needed) center = MoveInward(center, needed);
        return center + Engine.Random.InsideUnitCircle * radius;
    }

    /// <summary>The distance from <paramref name="point"/> to the nearest boundary edge.</summary>
    public float DistanceToBoundary(Vector2 point)
    {
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < Points.Length; i++)
            nearest = Math.Min(nearest, DistanceToSegment(point, BoundaryPoint(i), BoundaryPoint((i + 1) % Points.Length)));
        return nearest;
    }

    // The first point on the way from the point to the zone's centre that is far enough from the boundary (found by
    // halving, to a tenth of a unit); the centre itself when no point on the way is.
    /// <summary>A random point of a randomly chosen boundary edge, with the centre's distance to that edge's line.</summary>
    private Vector2 RandomEdgePoint(out float centreDistance)
    {
        var random = Engine.Random;
        var index = random.Range(0, Points.Length);
        var a = BoundaryPoint(index);
        var b = BoundaryPoint((index + 1) % Points.Length);
        centreDistance = DistanceToLine(Center, a, b);
        return Vector2.Lerp(a, b, random.Value);
    }

    private Vector2 MoveInward(Vector2 from, float needed)
    {
        if (DistanceToBoundary(Center) < needed) return Center;
        float near = 0f, far = 1f;
        while ((far - near) * Vector2.Distance(from, Center) > 0.1f)
        {
            var middle = (near + far) * 0.5f;
            if (DistanceToBoundary(Vector2.Lerp(from, Center, middle)) < needed) near = middle;
            else far = middle;
        }
        return Vector2.Lerp(from, Center, far);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static float DistanceToLine(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.Length();
        if (length <= 0f) return Vector2.Distance(p, a);
        return MathF.Abs(ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X)) / length;
    }
}
