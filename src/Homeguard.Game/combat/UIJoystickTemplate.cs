using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// The movement stick's layout, built in code: a touch area over the lower two thirds of the screen, the stick's base
/// (a ring) resting near the lower left, its handle (a dot pointing along the drag) and the first-play hint.
/// </summary>
public static class UIJoystickTemplate
{
    public const float BaseSize = 200f;
    public const float HandleSize = 80f;
    public static readonly Vector2 RestPosition = new(220f, 200f);

    /// <summary>Builds the stick under <paramref name="parent"/> (a canvas or a rectangle stretched over it).</summary>
    public static UIJoystick Build(RectTransform parent)
    {
        var area = Rects.CreateStretched("MoveJoystick", parent, 0, 0, 0, 0);
        area.AnchorMax = new Vector2(1f, 0.66f);
        area.Add<Image>().Color = Color.Clear;

        var group = Rects.CreateStretched("Stick", area).Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        var container = Rects.Create("Base", group.Transform, Rects.Anchor.BottomLeft, RestPosition, new Vector2(BaseSize, BaseSize));
        container.Pivot = new Vector2(0.5f, 0.5f);
        var ring = container.Add<Image>();
        ring.Sprite = UiSprites.Get("Sprites/Fx/ring");
        ring.Color = new Color(255, 255, 255, 150);
        var handle = Rects.Create("Handle", container, Rects.Anchor.Center, Vector2.Zero, new Vector2(HandleSize, HandleSize));
        var dot = handle.Add<Image>();
        dot.Sprite = UiSprites.Get("Sprites/Fx/dot");
        dot.Color = new Color(255, 255, 255, 210);

        // The hint sits on a dark pill just above the weapon bar; the pill's group fades both in and out.
        var pill = Rects.Create("MoveTip", area, Rects.Anchor.Bottom, new Vector2(0f, 86f), new Vector2(540f, 40f));
        var pillFace = UiKit.Panel(pill, new Color(20, 26, 38, 210), 20f);
        pillFace.RaycastTarget = false;
        var pillGroup = pill.Add<CanvasGroup>();
        pillGroup.BlocksRaycasts = false;
        var tip = UiKit.Text(Rects.CreateStretched("Text", pill, 18f, 0f, 18f, 0f),
            ExtensionsStatic.GetTranslation("Txt_GameUI_MoveTip"), 19f, UIJoystick.MoveTipColor, bold: true);
        tip.RaycastTarget = false;

        var stick = area.Add<UIJoystick>();
        stick.containerRect = container;
        stick.handleRect = handle;
        stick.MoveTip = tip;
        stick.MoveTipGroup = pillGroup;
        stick.canvasGroup = group;
        return stick;
    }
}
