using System.Numerics;

namespace Homeguard.Engine.Rendering;

public enum TextAnchor2D
{
    Left,
    Center,
    Right,
}

/// <summary>A line of text placed in the world (labels, floating numbers): <see cref="FontSize"/> is its height in world units.</summary>
public sealed class TextRenderer2D : Renderer2D
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Which part of the text sits on the object's position; the text is centred vertically on it.</summary>
    public TextAnchor2D Anchor { get; set; } = TextAnchor2D.Center;

    // The last measure, kept while the text and its size stay (labels are measured once, not every frame).
    private string? _measuredText;
    private float _measuredPixels;
    private Vector2 _measured;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // A pooled label may come back after the font changed: measure afresh.
        _measuredText = null;
    }

    protected internal override void Collect(DrawList list, in CameraView view)
    {
        var text = Text;
        if (string.IsNullOrEmpty(text) || Color.A == 0) return;
        var t = CachedTransform;
        var scale = MathF.Abs(t.LossyScale.Y);
        var pixels = FontSize * scale * view.PixelsPerUnit;
        if (pixels < 1f) return;
        if (!ReferenceEquals(text, _measuredText) || pixels != _measuredPixels)
        {
            _measured = Engine.TextMetrics.Measure(text, pixels);
            _measuredText = text;
            _measuredPixels = pixels;
        }
        var position = t.Position;
        if (!view.CanSee(position, _measured.X / view.PixelsPerUnit))
        {
            list.Culled++;
            return;
        }
        AddText(list, view, text, position, pixels);
    }

    internal override void Place(in CameraView view, ref RendererPlace place)
    {
        var text = Text;
        if (string.IsNullOrEmpty(text) || Color.A == 0)
        {
            // A pooled label waiting for its next number: nothing to draw.
            place.State = PlaceState.Empty;
            return;
        }
        place.State = PlaceState.Unknown;
        var t = TransformAtHand;
        // Only a label measured already can be placed without measuring (which writes).
        if (t is null || !ReferenceEquals(text, _measuredText)) return;
        var pixels = FontSize * MathF.Abs(t.LossyScale.Y) * view.PixelsPerUnit;
        if (pixels < 1f)
        {
            place.State = PlaceState.Empty;
            return;
        }
        if (pixels != _measuredPixels) return;
        t.PeekWorld(out var world, out _);
        var position = world.Translation;
        place.State = view.CanSee(position, _measured.X / view.PixelsPerUnit) ? PlaceState.Seen : PlaceState.Hidden;
        place.Position = position;
    }

    internal override void CollectPlaced(DrawList list, in CameraView view, in RendererPlace place) =>
        AddText(list, view, Text, place.Position, _measuredPixels);

    // A label placed in view draws from its last measure, which writes nothing but the list.
    internal override bool TryCollectAhead(DrawList list, in CameraView view, in RendererPlace place)
    {
        CollectPlaced(list, view, place);
        return true;
    }

    private void AddText(DrawList list, in CameraView view, string text, Vector2 position, float pixels)
    {
        var measured = _measured;
        var anchor = view.ToScreen(position);
        var x = Anchor switch
        {
            TextAnchor2D.Left => anchor.X,
            TextAnchor2D.Right => anchor.X - measured.X,
            _ => anchor.X - measured.X * 0.5f,
        };
        list.AddText(text, new Vector2(x, anchor.Y - measured.Y * 0.5f), pixels, Color);
    }
}
