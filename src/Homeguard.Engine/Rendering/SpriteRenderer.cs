namespace Homeguard.Engine.Rendering;

/// <summary>Draws a sprite at its object: tinted by <see cref="Color"/> (alpha fades it), mirrored by the flips, changed by a material.</summary>
public sealed class SpriteRenderer : Renderer2D
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Flash and outline properties; none draws the plain sprite.</summary>
    public Material? Material { get; set; }

    protected internal override void Collect(DrawList list, in CameraView view)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var t = Transform;
        list.AddSprite(sprite, t.Position, t.Rotation, t.LossyScale, Color, FlipX, FlipY, Material, view, Engine.Renderer);
    }
}
