using System.Numerics;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Match;

/// <summary>
/// Where the waves' enemies appear: in the camera's view, or just above or below it, and well clear of the home, by
/// the view's side edges and corners, past the reach of the home's first tower (450). Every enemy of a wave is then
/// seen walking in for a few seconds before the towers can reach it, and the arena fills with the stream.
/// </summary>
public partial class SpawnZone
{
    /// <summary>The default wave clearance: near the side edges of the arena camera's view, which shows 745 to either side of the home.</summary>
    public const float DefaultWaveClearance = 700f;

    /// <summary>The default reach of the wave draws above and below the view.</summary>
    public const float DefaultWaveViewMargin = 120f;

    /// <summary>How far from the home no wave enemy appears; the home's own clearance is kept when it is larger.</summary>
    public float WaveClearance = DefaultWaveClearance;

    /// <summary>How far above or below the camera's view a wave enemy may appear; below 0, any height.</summary>
    public float WaveViewMargin = DefaultWaveViewMargin;

    /// <summary>The clearance the waves' draws keep: the larger of the two.</summary>
    public float WaveSpawnClearance => MathF.Max(HomeClearance, WaveClearance);

    /// <summary>
    /// Up to <see cref="MaxViewDraws"/> points drawn evenly over the view's width and the height of <see cref="IsInWaveView"/>;
    /// the first inside the zone, <paramref name="distance"/> from its edge and <paramref name="clearance"/> from the home.
    /// </summary>
    private bool TryDrawInWaveView(Camera2D camera, float distance, float clearance, out Vector2 point)
    {
        point = default;
        if (Points.Length < 3) return false;
        var view = camera.ViewBounds;
        var margin = WaveViewMargin < 0f ? 0f : WaveViewMargin;
        var random = Engine.Random;
        for (var i = 0; i < MaxViewDraws; i++)
        {
            point = new Vector2(random.Range(view.Min.X, view.Max.X), random.Range(view.Min.Y - margin, view.Max.Y + margin));
            if (!IsNearHome(point, clearance) && Contains(point) && (distance <= 0f || DistanceToBoundary(point) >= distance)) return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="point"/> lies inside the boundary polygon (a point on an edge may go either way).</summary>
    public bool Contains(Vector2 point) => Points.Length >= 3 && Polygon2D.Contains(Points, Center, MapScale, point);

    /// <summary>
    /// Whether a wave enemy may appear at <paramref name="point"/>: within the camera's horizontal view and no further
    /// than <see cref="WaveViewMargin"/> above or below it. Every point is when there is no camera.
    /// </summary>
    public bool IsInWaveView(Camera2D? camera, Vector2 point)
    {
        if (camera is null) return true;
        if (!IsInViewport(camera, point)) return false;
        if (WaveViewMargin < 0f) return true;
        var view = camera.ViewBounds;
        return point.Y >= view.Min.Y - WaveViewMargin && point.Y <= view.Max.Y + WaveViewMargin;
    }
}
