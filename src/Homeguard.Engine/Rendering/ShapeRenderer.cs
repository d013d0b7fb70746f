/*
 * Draws circles, rectangles and lines straight from an object's transform, without a sprite.
 * Collect sizes and culls the shape in world units, then converts it to screen pixels and adds it
 * to the draw list; rectangles go through AddRectangle for their turned corners. Place is not
 * overridden, so its state stays Unknown and drawing goes through Collect.
 */
using System.Numerics;

namespace Homeguard.Engine.Rendering;

public enum ShapeKind
{
    Circle,
    Rectangle,

    /// <summary>A line from the object along its local x axis, <see cref="ShapeRenderer.Size"/>.X long.</summary>
    Line,
}

/// <summary>Draws a flat shape at its object (debug views, range rings, health bars): a fill, an outline, or both.</summary>
public sealed class ShapeRenderer : Renderer2D
{
    public ShapeKind Shape { get; set; } = ShapeKind.Circle;

    /// <summary>Width and height in world units (a circle's diameter is the width).</summary>
    public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

    public Color FillColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline (and line) thickness in world units.</summary>
    public float OutlineWidth { get; set; } = 1f;

    protected internal override void Collect(DrawList list, in CameraView view)
    {
        var t = CachedTransform;
        var scale = t.LossyScale;
        // Absolute scale keeps the size positive when the object is mirrored by a negative scale.
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var position = t.Position;
        // The full diagonal covers a line, which starts at the position and runs the whole width:
        // 3 by 4 gives 5, though a rectangle's corners reach only 2.5.
        if (!view.CanSee(position, size.Length()))
        {
            list.Culled++;
            return;
        }
        var ppu = view.PixelsPerUnit;
        var center = view.ToScreen(position);
        // Never thinner than one pixel, so 0.01 units at 50 pixels per unit gives 1, not 0.5.
        // Object scale does not thicken it.
        var thickness = MathF.Max(1f, OutlineWidth * ppu);
        switch (Shape)
        {
            case ShapeKind.Circle:
                var radius = size.X * 0.5f * ppu;
                if (FillColor.A > 0) list.AddFillCircle(center, radius, FillColor);
                if (OutlineColor.A > 0) list.AddCircleLines(center, radius, thickness, OutlineColor);
                break;
            case ShapeKind.Rectangle:
                AddRectangle(list, view, t.Position, t.Rotation, size, thickness);
                break;
            case ShapeKind.Line:
                // Lines take FillColor; OutlineColor has no effect on them.
                var end = position + t.Right * size.X;
                list.AddLine(center, view.ToScreen(end), thickness, FillColor);
                break;
        }
    }

    private void AddRectangle(DrawList list, in CameraView view, Vector2 position, float rotation, Vector2 size, float thickness)
    {
        var r = rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        // Half-extents along the turned axes: unrotated, 4 by 2 gives (2, 0) and (0, 1), so p0 to
        // p3 run counter-clockwise from the lower left.
        var ax = new Vector2(cos, sin) * (size.X * 0.5f);
        var ay = new Vector2(-sin, cos) * (size.Y * 0.5f);
        var p0 = view.ToScreen(position - ax - ay);
        var p1 = view.ToScreen(position + ax - ay);
        var p2 = view.ToScreen(position + ax + ay);
        var p3 = view.ToScreen(position - ax + ay);
        if (FillColor.A > 0)
        {
            // Only an unturned rectangle is spanned by its opposite corners p3 and p1; a turned
            // one needs two triangles sharing the diagonal p0 to p2.
            if (rotation == 0f)
            {
                list.AddFillRect(new RectF(p3.X, p3.Y, p1.X - p3.X, p1.Y - p3.Y), FillColor);
            }
            else
            {
                list.AddTriangle(p0, p2, p1, FillColor);
                list.AddTriangle(p0, p3, p2, FillColor);
            }
        }
        if (OutlineColor.A <= 0) return;
        list.AddLine(p0, p1, thickness, OutlineColor);
        list.AddLine(p1, p2, thickness, OutlineColor);
        list.AddLine(p2, p3, thickness, OutlineColor);
        list.AddLine(p3, p0, thickness, OutlineColor);
    }
}
