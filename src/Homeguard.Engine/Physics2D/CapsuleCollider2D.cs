using System.Numerics;

namespace Homeguard.Engine.Physics2D;

public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}

/// <summary>
/// A capsule fitted into <see cref="Size"/>: a rectangle with round ends along <see cref="Direction"/>.
/// When the size is shorter along the direction than across, the capsule is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeStale();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeStale();
        }
    }

    internal override void BuildShape(ref WorldShape shape)
    {
        var vertical = Direction == CapsuleDirection2D.Vertical;
        var across = vertical ? Size.X : Size.Y;
        var along = vertical ? Size.Y : Size.X;
        var radius = across * 0.5f;
        var half = MathF.Max(0f, along * 0.5f - radius);
        var axis = vertical ? new Vector2(0f, half) : new Vector2(half, 0f);
        OwnTransform.PeekWorld(out var world, out var s);
        var a = Vector2.Transform(Offset - axis, world);
        var b = Vector2.Transform(Offset + axis, world);
        var radiusScale = MathF.Abs(vertical ? s.X : s.Y);
        shape = WorldShape.Capsule(a, b, radius * radiusScale);
    }
}
