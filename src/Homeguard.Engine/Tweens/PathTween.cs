using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Tweens;

/// <summary>
/// Moves a transform in world space from where it is when the tween starts through each point in turn, at constant speed.
/// Incremental loops shift the whole path by its start-to-end change each loop.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector2[] _points;
    private readonly PathType _type;
    private TweenPath? _path;

    public PathTween(TweenService service, Transform transform, Vector2[] points, PathType type, float duration, Ease ease)
        : base(service, duration, ease)
    {
        _transform = transform;
        _points = points;
        _type = type;
        Target = transform;
        Owner = transform;
    }

    private protected override void Begin()
    {
        var nodes = new Vector2[_points.Length + 1];
        nodes[0] = _transform.Position;
        _points.CopyTo(nodes, 1);
        _path = new TweenPath(nodes, _type);
    }

    private protected override void Apply(float eased, int increments)
    {
        if (_path is null) return;
        var point = _path.Evaluate(eased);
        if (increments != 0) point += (_path.End - _path.Start) * increments;
        _transform.Position = point;
    }
}
