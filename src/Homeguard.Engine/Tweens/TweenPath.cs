using System.Numerics;

namespace Homeguard.Engine.Tweens;

/// <summary>
/// A path through a list of points, walked at constant speed: straight lines, or a Catmull-Rom curve that passes
/// through every point. The ends of the curve are shaped by mirroring their neighbours.
/// </summary>
internal sealed class TweenPath
{
    private const int CurveSamplesPerSegment = 16;

    private readonly Vector2[] _nodes;
    private readonly PathType _type;
    private readonly int _samplesPerSegment;

    // Length of the path from its start to each sample; samples split every segment evenly by curve parameter.
    private readonly float[] _distances;

    public TweenPath(Vector2[] nodes, PathType type)
    {
        if (nodes.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(nodes));
        _nodes = nodes;
        _type = type;
        _samplesPerSegment = type == PathType.Linear ? 1 : CurveSamplesPerSegment;
        _distances = new float[SegmentCount * _samplesPerSegment + 1];
        var previous = nodes[0];
        for (var i = 1; i < _distances.Length; i++)
        {
            var point = PointAtSample(i);
            _distances[i] = _distances[i - 1] + Vector2.Distance(previous, point);
            previous = point;
        }
    }

    public float Length => _distances[^1];

    public Vector2 Start => _nodes[0];

    public Vector2 End => _nodes[^1];

    private int SegmentCount => _nodes.Length - 1;

    /// <summary>The point <paramref name="fraction"/> of the way along the path by length (clamped to 0..1).</summary>
    public Vector2 Evaluate(float fraction)
    {
        if (SegmentCount == 0 || Length <= 0f) return _nodes[0];
        var distance = Math.Clamp(fraction, 0f, 1f) * Length;

        // The last sample whose distance does not pass the one asked for.
        int low = 0, high = _distances.Length - 2;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (_distances[mid] <= distance) low = mid;
            else high = mid - 1;
        }

        var span = _distances[low + 1] - _distances[low];
        var within = span > 0f ? Math.Clamp((distance - _distances[low]) / span, 0f, 1f) : 0f;
        var segment = low / _samplesPerSegment;
        var s = (low % _samplesPerSegment + within) / _samplesPerSegment;
        return PointOnSegment(segment, s);
    }

    private Vector2 PointAtSample(int sample)
    {
        var segment = Math.Min((sample - 1) / _samplesPerSegment, SegmentCount - 1);
        var s = (float)(sample - segment * _samplesPerSegment) / _samplesPerSegment;
        return PointOnSegment(segment, s);
    }

    private Vector2 PointOnSegment(int segment, float s)
    {
        var p1 = _nodes[segment];
        var p2 = _nodes[segment + 1];
        if (_type == PathType.Linear) return Vector2.Lerp(p1, p2, s);

        var p0 = segment > 0 ? _nodes[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _nodes.Length ? _nodes[segment + 2] : 2f * p2 - p1;
        var s2 = s * s;
        var s3 = s2 * s;
        return 0.5f * (2f * p1
            + (p2 - p0) * s
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2
            + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }
}
