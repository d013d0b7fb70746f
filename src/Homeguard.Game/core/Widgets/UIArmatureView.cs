using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// Draws an armature inside an interface rectangle, posed as it plays: the body stands on the lower edge and, at the
/// usual interface scale of 13, fills most of the box's height (a larger scale draws it larger). The armature itself
/// is kept out of the arena's drawing.
/// </summary>
public sealed class UIArmatureView : Graphic
{
    /// <summary>The armature scale at which the body fills <see cref="FillFraction"/> of the box's height.</summary>
    public const float ReferenceScale = 13f;

    public const float FillFraction = 1f;

    /// <summary>Room left under the feet, as a fraction of the box's height.</summary>
    public const float FootFraction = 0.02f;

    private ArmatureComponent? _armature;

    public UIArmatureView() => RaycastTarget = false;

    /// <summary>The armature drawn here. It stays in the world, invisible there, so that it keeps playing.</summary>
    public ArmatureComponent? Armature
    {
        get => _armature;
        set
        {
            _armature = value;
            if (value is not null) value.Color = value.Color.WithAlpha(0f);
        }
    }

    protected override void DrawContent(UiPainter painter, RectF screen, Color color, bool flat)
    {
        var armature = _armature;
        if (!Live.Is(armature) || screen.Height <= 0f) return;
        var animation = armature.Animation;
        var current = animation.Current;
        var bodyHeight = MathF.Max(1f, armature.BodyHeight);
        var pose = current is null ? ArmaturePose.Rest : Motions.Evaluate(current.Motion, animation.NormalizedTime, bodyHeight, current.Strength);
        var scale = MathF.Abs(armature.Transform.LocalScale.Y) / ReferenceScale;
        var perPixel = screen.Height * FillFraction / bodyHeight * scale;
        var feet = new Vector2(screen.X + screen.Width * 0.5f, screen.Bottom - screen.Height * FootFraction);
        var flip = armature.FlipX;
        var (sin, cos) = MathF.SinCos(pose.BodyRotation * MathF.PI / 180f);
        var bodyPivot = BodyOffset(armature);
        var backend = painter.Backend;

        var slots = armature.Slots;
        for (var s = 0; s < slots.Count; s++)
        {
            var slot = slots[s];
            if (!slot.Visible || slot.CurrentSprite is not { } sprite) continue;
            var (local, rotation, partScale) = Place(slot, pose, bodyPivot, sin, cos);
            if (flip) local.X = -local.X;
            var size = new Vector2(sprite.Width, sprite.Height) * (armature.Data.PixelScale * perPixel) * partScale;
            var pivotX = flip ? 1f - sprite.Pivot.X : sprite.Pivot.X;
            var origin = new Vector2(pivotX * size.X, (1f - sprite.Pivot.Y) * size.Y);
            var at = feet + new Vector2(local.X, -local.Y) * perPixel;
            var tint = flat ? color : (color * slot.Color).MultiplyAlpha(Math.Clamp(pose.Alpha, 0f, 1f));
            var source = new RectF(0f, 0f, flip ? -sprite.Width : sprite.Width, sprite.Height);
            backend.DrawTexture(sprite.GetTexture(backend), source, new RectF(at.X - origin.X, at.Y - origin.Y, size.X, size.Y), origin,
                flip ? rotation : -rotation, tint);
        }
    }

    private static Vector2 BodyOffset(ArmatureComponent armature)
    {
        var slots = armature.Slots;
        for (var s = 0; s < slots.Count; s++)
            if (slots[s].Part == SlotPart.Body) return slots[s].Offset;
        return Vector2.Zero;
    }

    /// <summary>Where a slot sits in the pose (data pixels, y up), its turn in degrees and its scale, as the arena draws it.</summary>
    private static (Vector2 Local, float Rotation, Vector2 Scale) Place(ArmatureSlot slot, ArmaturePose pose, Vector2 bodyPivot, float sin, float cos)
    {
        switch (slot.Part)
        {
            case SlotPart.Body:
                return (slot.Offset + pose.BodyOffset, pose.BodyRotation, pose.BodyScale);
            case SlotPart.Shadow:
                return (slot.Offset, 0f, new Vector2(pose.ShadowScale));
            default:
                var rel = (slot.Offset - bodyPivot) * (slot.Part == SlotPart.Attached ? pose.BodyScale : Vector2.One);
                var local = bodyPivot + new Vector2(rel.X * cos - rel.Y * sin, rel.X * sin + rel.Y * cos) + pose.BodyOffset;
                var rotation = 0f;
                if (slot.Part == SlotPart.HandFront) local += pose.FrontHand;
                else if (slot.Part == SlotPart.HandBack) local += pose.BackHand;
                else rotation = pose.BodyRotation;
                return (local, rotation, Vector2.One);
        }
    }
}
