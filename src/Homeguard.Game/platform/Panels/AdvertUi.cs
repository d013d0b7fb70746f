using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Platform;

/// <summary>The colours (the game's own, see <see cref="UiTheme"/>) and the few building blocks that the advert panels are made of.</summary>
public static class AdvertUi
{
    /// <summary>Behind the simulated advert: nearly opaque, so the game beneath reads as covered.</summary>
    public static readonly Color Backdrop = new(9, 11, 19, 238);
    /// <summary>Behind an advert offer.</summary>
    public static readonly Color Dim = UiTheme.Scrim;
    /// <summary>The "simulated advert" badge.</summary>
    public static readonly Color Warning = new(255, 150, 40);

    public static readonly Color Card = UiTheme.Card;
    public static readonly Color CardEdge = UiTheme.CardEdge;
    public static readonly Color Sunken = UiTheme.Sunken;
    public static readonly Color Text = UiTheme.Text;
    public static readonly Color TextDim = UiTheme.TextDim;
    public static readonly Color TextBright = UiTheme.TextBright;
    public static readonly Color TextOnGold = UiTheme.TextOnGold;
    public static readonly Color Gold = UiTheme.Gold;
    public static readonly Color Accent = UiTheme.Accent;
    public static readonly Color Blue = UiTheme.Blue;
    public static readonly Color Green = UiTheme.Green;
    public static readonly Color Red = UiTheme.Red;

    /// <summary>A rounded panel filling <paramref name="rect"/>.</summary>
    public static Image Panel(RectTransform rect, Color color, float radius = 16, Color? outline = null)
    {
        var image = rect.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (outline is { } edge)
        {
            image.OutlineColor = edge;
            image.OutlineWidth = 2;
        }
        return image;
    }

    /// <summary>A label filling <paramref name="rect"/>.</summary>
    public static Label Caption(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = rect.Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption; the caption is its first label.</summary>
    public static Button Button(RectTransform rect, string caption, Color color, Color textColor, float radius = 12, float fontSize = 22)
    {
        Panel(rect, color, radius);
        var button = rect.Add<Button>();
        button.Colors = ColorBlock.Default with
        {
            Normal = new Color(232, 232, 232),
            Highlighted = new Color(255, 255, 255),
            Pressed = new Color(178, 178, 178),
            Disabled = new Color(120, 120, 130, 150),
        };
        Caption(Rects.CreateStretched("Text", rect), caption, fontSize, textColor, bold: true);
        return button;
    }

    /// <summary>A bar that fills from the left: its track and the filled image, whose <see cref="Image.FillAmount"/> is the value.</summary>
    public static Image Bar(RectTransform rect, Color track, Color fill)
    {
        Panel(rect, track, rect.SizeDelta.Y / 2);
        var bar = Rects.CreateStretched("Fill", rect).Add<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.Color = fill;
        bar.CornerRadius = rect.SizeDelta.Y / 2;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A canvas of its own, above the menus, that survives scene loads.</summary>
    public static RectTransform OverlayCanvas(string name, int sortOrder)
    {
        var root = Rects.Create(name);
        root.Add<Canvas>().SortOrder = sortOrder;
        root.Engine.DontDestroyOnLoad(root.SceneObject);
        return root;
    }

    public static Vector2 Size(float width, float height) => new(width, height);
}
