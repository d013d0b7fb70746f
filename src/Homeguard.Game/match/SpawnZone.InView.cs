using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Match;

/// <summary>The zone's draws that the spawner needs beyond the plain point draws: edge points and points in view.</summary>
public partial class SpawnZone
{
    /// <summary>Draws of a spawn point before it falls back to the nearest point of the zone in view.</summary>
    public const int MaxViewDraws = 30;

    // How far inside the zone's outermost x the fallback keeps, so the vertical line through it meets the zone.
    private const float InsideSlack = 0.01f;

    /// <summary>
    /// A point exactly <paramref name="distance"/> inside a randomly chosen boundary edge, on the way from a random
    /// point of that edge to the zone's centre (nearer the edge when that would fall within the home's clearance). The
    /// centre without a boundary or when the centre lies on the edge.
    /// </summary>
    public Vector2 GetRandPosAtEdge(float distance)
    {
        if (Points.Length < 2) return Center;
        var onEdge = RandomEdgePoint(out var centreDistance);
        if (centreDistance <= 0f) return Center;
        return ClearOfHome(onEdge, onEdge + (Center - onEdge) * (distance / centreDistance));
    }

    /// <summary>
    /// Whether a point lies within the camera's horizontal view (its viewport x from 0 to 1; y is not tested). Every
    /// point is in view when there is no camera.
    /// </summary>
    public static bool IsInViewport(Camera2D? camera, Vector2 point)
    {
        if (camera is null) return true;
        var x = camera.WorldToViewportPoint(point).X;
        return x >= 0f && x <= 1f;
    }

    /// <summary>
    /// A random point for a wave's enemy, at least <paramref name="distance"/> from the edge, that lies within the
    /// camera's view as <see cref="IsInWaveView"/> tells and keeps <see cref="WaveSpawnClearance"/> from the home:
    /// drawn evenly over that ground, up to <see cref="MaxViewDraws"/> times, then as often again along the zone's ways
    /// in. After those it gives the point of the zone in the horizontal view nearest the last draw; when the view does
    /// not meet the zone at all, or that point lies within the clearance, that last draw. Without a camera, one draw
    /// along a way in.
    /// </summary>
    public Vector2 GetRandomPointInView(Camera2D? camera, float distance)
    {
        var clearance = WaveSpawnClearance;
        if (camera is not null && TryDrawInWaveView(camera, distance, clearance, out var even)) return even;
        var point = DrawPointDistanceEdge(distance, clearance);
        if (camera is null) return point;
        for (var i = 1; i < MaxViewDraws && !IsInWaveView(camera, point); i++) point = DrawPointDistanceEdge(distance, clearance);
        if (IsInWaveView(camera, point)) return point;

        var view = camera.ViewBounds;
        return NearestPointInBand(point, view.Min.X, view.Max.X, out var nearest) && !IsNearHome(nearest, clearance) ? nearest : point;
    }

    /// <summary>
    /// The point of the zone between the vertical lines x = <paramref name="minX"/> and x = <paramref name="maxX"/>
    /// nearest <paramref name="from"/>, for a point of the zone outside that band: on the band's nearer side, at the
    /// height inside the zone closest to the point's own. False when the band and the zone do not meet.
    /// </summary>
    public bool NearestPointInBand(Vector2 from, float minX, float maxX, out Vector2 nearest)
    {
        nearest = from;
        if (Points.Length < 3) return false;

        float zoneMin = float.PositiveInfinity, zoneMax = float.NegativeInfinity;
        for (var i = 0; i < Points.Length; i++)
        {
            var x = BoundaryPoint(i).X;
            zoneMin = MathF.Min(zoneMin, x);
            zoneMax = MathF.Max(zoneMax, x);
        }
        var low = MathF.Max(minX, zoneMin + InsideSlack);
        var high = MathF.Min(maxX, zoneMax - InsideSlack);
        if (low > high) return false;

        var lineX = Math.Clamp(from.X, low, high);
        Span<float> crossings = Points.Length <= 64 ? stackalloc float[Points.Length] : new float[Points.Length];
        var count = 0;
        for (var i = 0; i < Points.Length; i++)
        {
            var a = BoundaryPoint(i);
            var b = BoundaryPoint((i + 1) % Points.Length);
            // Half-open in x, so a vertex on the line is counted once.
            if (!(a.X <= lineX && lineX < b.X) && !(b.X <= lineX && lineX < a.X)) continue;
            crossings[count++] = a.Y + (lineX - a.X) / (b.X - a.X) * (b.Y - a.Y);
        }
        if (count < 2) return false;
        crossings[..count].Sort();

        var bestY = from.Y;
        var bestGap = float.PositiveInfinity;
        for (var i = 0; i + 1 < count; i += 2)
        {
            var y = Math.Clamp(from.Y, crossings[i], crossings[i + 1]);
            var gap = MathF.Abs(y - from.Y);
            if (gap >= bestGap) continue;
            bestGap = gap;
            bestY = y;
        }
        nearest = new Vector2(lineX, bestY);
        return true;
    }
}
