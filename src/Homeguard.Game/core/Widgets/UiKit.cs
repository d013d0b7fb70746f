using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>The game's building blocks for menus made in code: panels, texts and buttons in the game's look.</summary>
public static class UiKit
{
    /// <summary>A rounded panel with a thin edge.</summary>
    public static Image Panel(RectTransform rect, Color? color = null, float radius = UiTheme.CornerRadius)
    {
        var image = rect.Add<Image>();
        image.Color = color ?? UiTheme.Card;
        image.CornerRadius = radius;
        image.OutlineWidth = 2;
        image.OutlineColor = UiTheme.CardEdge;
        return image;
    }

    /// <summary>A text stretched over <paramref name="rect"/>.</summary>
    public static Label Text(RectTransform rect, string text, float size = UiTheme.BodyFontSize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = rect.Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? UiTheme.Text;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(RectTransform rect, string caption, Color? color = null, Color? textColor = null, float radius = 12f)
    {
        var image = rect.Add<Image>();
        image.Color = color ?? UiTheme.Blue;
        image.CornerRadius = radius;
        var button = rect.Add<Button>();
        button.Colors = ColorBlock.Default with
        {
            Highlighted = new Color(255, 255, 255),
            Normal = new Color(230, 230, 230),
            Pressed = new Color(180, 180, 180),
            Disabled = new Color(120, 120, 130, 150),
        };
        Text(Rects.CreateStretched("Text", rect), caption, 21, textColor ?? UiTheme.TextBright, bold: true);
        return button;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred in its parent at <paramref name="offset"/>.</summary>
    public static RectTransform Centered(string name, RectTransform parent, Vector2 size, Vector2 offset = default) =>
        Rects.Create(name, parent, Rects.Anchor.Center, offset, size);
}
