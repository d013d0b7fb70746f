using System.Numerics;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// A filled polygon through <see cref="Points"/> (local, around the offset; concave outlines are fine, the path closes
/// itself). Fewer than three points make a collider that touches nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private Vector2[] _world = new Vector2[4];
    private bool _convex = true;

    /// <summary>The outline as stored on the collider, in local units.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    public int PointCount => _points.Length;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        if (_world.Length < _points.Length) _world = new Vector2[_points.Length];
        _convex = ShapeGeometry.IsConvex(_points);
        MarkShapeStale();
    }

    /// <summary>A copy of the outline.</summary>
    public Vector2[] GetPoints() => (Vector2[])_points.Clone();

    internal override void BuildShape(ref WorldShape shape)
    {
        OwnTransform.PeekWorld(out var m, out _);
        var count = _points.Length;
        for (var i = 0; i < count; i++) _world[i] = Vector2.Transform(_points[i] + Offset, m);
        shape = WorldShape.Polygon(_world, count >= 3 ? count : 0, _convex);
    }
}
