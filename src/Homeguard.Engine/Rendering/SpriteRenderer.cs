using System.Numerics;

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
        var t = CachedTransform;
        // A shot that moved need not remake its world matrix to be culled or drawn: the sprite needs only its position.
        var position = WorldPosition();
        var scale = t.LossyScale;
        var sizeUnits = sprite.WorldSize * Vector2.Abs(scale);
        // Most of a large map lies off screen: those pass over before the turn (a walk up the parents) is read.
        if (!view.CanSee(position, sizeUnits.Length()))
        {
            list.Culled++;
            return;
        }
        list.AddSeenSprite(sprite, sizeUnits, position, t.Rotation, scale, Color, FlipX, FlipY, Material, view, list.Backend ?? Engine.Renderer);
    }

    internal override void Place(in CameraView view, ref RendererPlace place)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            place.State = PlaceState.Empty;
            return;
        }
        var t = TransformAtHand;
        if (t is null || !TryPeekWorldPosition(out var position))
        {
            place.State = PlaceState.Unknown;
            return;
        }
        var scale = t.LossyScale;
        if (!view.CanSee(position, (sprite.WorldSize * Vector2.Abs(scale)).Length()))
        {
            place.State = PlaceState.Hidden;
            return;
        }
        place.State = PlaceState.Seen;
        place.Position = position;
        place.LossyScale = scale;
        place.Rotation = t.Rotation;
    }

    internal override bool TryCollectAhead(DrawList list, in CameraView view, in RendererPlace place)
    {
        var sprite = Sprite;
        var backend = list.Backend;
        if (sprite is null || backend is null) return false;
        var material = Material;
        if (material is null ? !list.IsReady(sprite, backend) : !list.IsReady(sprite, material.Look, backend)) return false;
        CollectPlaced(list, view, place);
        return true;
    }

    internal override void CollectPlaced(DrawList list, in CameraView view, in RendererPlace place)
    {
        var sprite = Sprite!;
        var scale = place.LossyScale;
        list.AddSeenSprite(sprite, sprite.WorldSize * Vector2.Abs(scale), place.Position, place.Rotation, scale, Color, FlipX, FlipY, Material, view, list.Backend ?? Engine.Renderer);
    }
}
