/*
 * Keeps a box's size and turns it, with the inherited offset, into four world corners when the
 * base class asks for the shape; a new size marks the shape stale.
 */
using System.Numerics;

namespace Homeguard.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset; it turns and scales with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private readonly Vector2[] _world = new Vector2[4];

    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeStale();
        }
    }

    internal override void BuildShape(ref WorldShape shape)
    {
        OwnTransform.PeekWorld(out var m, out _);
        var h = Size * 0.5f;
        var c = Offset;
        // Corners run counter-clockwise from the lower left: size (2, 1) at offset 0 starts at
        // (-1, -0.5) before the matrix; a scale mirrored on one axis reverses the order.
        _world[0] = Vector2.Transform(new Vector2(c.X - h.X, c.Y - h.Y), m);
        _world[1] = Vector2.Transform(new Vector2(c.X + h.X, c.Y - h.Y), m);
        _world[2] = Vector2.Transform(new Vector2(c.X + h.X, c.Y + h.Y), m);
        _world[3] = Vector2.Transform(new Vector2(c.X - h.X, c.Y + h.Y), m);
        shape = WorldShape.Polygon(_world, 4, convex: true);
    }
}
