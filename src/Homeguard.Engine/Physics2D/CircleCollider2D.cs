namespace Homeguard.Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> around the offset; the radius grows with the larger scale factor.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeStale();
        }
    }

    internal override void BuildShape(ref WorldShape shape)
    {
        var t = OwnTransform;
        if (t.Parent is null && t.LocalRotation == 0f)
        {
            // A root object that is not turned: no need to build its matrix.
            var scale = t.LocalScale;
            shape.SetCircle(t.LocalPosition + Offset * scale, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
            return;
        }
        t.PeekWorld(out var world, out var lossyScale);
        shape.SetCircle(System.Numerics.Vector2.Transform(Offset, world), Radius * RadiusScaleOf(lossyScale));
    }
}
