using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Desktop.Scenes;

/// <summary>Shapes the backend has no call for, made of the ones it has.</summary>
public static class Shapes
{
    /// <summary>A filled ellipse as a fan of triangles.</summary>
    public static void FillEllipse(IRenderBackend backend, Vector2 center, float radiusX, float radiusY, Color color, int segments = 48)
    {
        var previous = center + new Vector2(radiusX, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var next = center + new Vector2(MathF.Cos(angle) * radiusX, MathF.Sin(angle) * radiusY);
            backend.FillTriangle(center, previous, next, color);
            previous = next;
        }
    }

    /// <summary>A filled ellipse with an outline of <paramref name="thickness"/> around it.</summary>
    public static void FillEllipse(IRenderBackend backend, Vector2 center, float radiusX, float radiusY, Color fill, Color outline, float thickness)
    {
        FillEllipse(backend, center, radiusX + thickness, radiusY + thickness, outline);
        FillEllipse(backend, center, radiusX, radiusY, fill);
    }

    /// <summary>A filled rectangle with an outline inside its edge.</summary>
    public static void FillRect(IRenderBackend backend, RectF rect, Color fill, Color outline, float thickness)
    {
        backend.FillRect(rect, fill);
        backend.DrawRectLines(rect, thickness, outline);
    }

    /// <summary>A filled triangle with an outline along its edges, rounded at the corners.</summary>
    public static void FillTriangle(IRenderBackend backend, Vector2 a, Vector2 b, Vector2 c, Color fill, Color outline, float thickness)
    {
        backend.FillTriangle(a, b, c, fill);
        backend.DrawLine(a, b, thickness, outline);
        backend.DrawLine(b, c, thickness, outline);
        backend.DrawLine(c, a, thickness, outline);
        var r = thickness / 2f;
        backend.FillCircle(a, r, outline);
        backend.FillCircle(b, r, outline);
        backend.FillCircle(c, r, outline);
    }

    /// <summary>A filled circle with an outline inside its edge.</summary>
    public static void FillCircle(IRenderBackend backend, Vector2 center, float radius, Color fill, Color outline, float thickness)
    {
        backend.FillCircle(center, radius, fill);
        backend.DrawCircleLines(center, radius, thickness, outline);
    }

    /// <summary>Text centred on <paramref name="centerX"/> with its top at <paramref name="top"/>.</summary>
    public static void TextCentered(IRenderBackend backend, Homeguard.Engine.Text.ITextMetrics metrics, string text, float centerX, float top, float size, Color color)
    {
        var width = metrics.Measure(text, size).X;
        backend.DrawText(text, new Vector2(centerX - width / 2f, top), size, color);
    }
}
