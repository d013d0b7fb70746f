using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Desktop.Scenes;

/// <summary>
/// A screen laid out on the 1136 x 640 reference size, scaled to fit the window and centred in it.
/// Positions and sizes given in reference units come out in window pixels.
/// </summary>
public readonly struct Stage
{
    public const float ReferenceWidth = 1136f;
    public const float ReferenceHeight = 640f;

    private readonly Vector2 _offset;

    public Stage(float windowWidth, float windowHeight)
    {
        Scale = Math.Max(0.01f, Math.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight));
        _offset = new Vector2((windowWidth - ReferenceWidth * Scale) / 2f, (windowHeight - ReferenceHeight * Scale) / 2f);
    }

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; }

    public Vector2 Point(float x, float y) => new(_offset.X + x * Scale, _offset.Y + y * Scale);

    public Vector2 Point(Vector2 p) => Point(p.X, p.Y);

    public RectF Rect(float x, float y, float width, float height) => new(_offset.X + x * Scale, _offset.Y + y * Scale, width * Scale, height * Scale);

    public float Size(float units) => units * Scale;

    /// <summary>A window position in reference units.</summary>
    public Vector2 ToReference(Vector2 windowPoint) => (windowPoint - _offset) / Scale;
}
