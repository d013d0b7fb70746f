using System.Numerics;
using Homeguard.Engine.Objects;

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
        Measure(out var center, out var radius);
        shape.SetCircle(center, radius);
    }

    private protected override void Moved()
    {
        // A changed radius or offset is taken up by the sync's full rebuild.
        if (OutlineChanged) return;
        var t = OwnTransform;
        if (MeasuresAtRoot(t))
        {
            // The centre is the position and the scaled offset, as Measure finds it, so a move told by offset comes out the same.
            MeasureAtRoot(t, out var offset, out var rootRadius);
            SimulatedIn!.MovedRootCircle(Id, t.LocalPosition + offset, offset, rootRadius);
            return;
        }
        Measure(out var center, out var radius);
        SimulatedIn!.MovedCircle(Id, center, radius);
    }

    private bool MeasuresAtRoot(Transform t) => t.Parent is null && (t.LocalRotation == 0f || Offset == Vector2.Zero);

    /// <summary>The circle's offset from a root transform's position, and its radius, both scaled by the transform.</summary>
    private void MeasureAtRoot(Transform t, out Vector2 offset, out float radius)
    {
        var scale = t.LocalScale;
        offset = Offset * scale;
        radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    private void Measure(out Vector2 center, out float radius)
    {
        var t = OwnTransform;
        // A root object that is not turned, or whose circle sits on its origin (a turned shot), needs no matrix: its
        // turn cannot move the centre, and the matrix would give the same point and radius.
        if (MeasuresAtRoot(t))
        {
            MeasureAtRoot(t, out var offset, out radius);
            center = t.LocalPosition + offset;
            return;
        }
        t.PeekWorld(out var world, out var lossyScale);
        center = Vector2.Transform(Offset, world);
        radius = Radius * RadiusScaleOf(lossyScale);
    }
}
