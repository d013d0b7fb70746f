using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Platform;

/// <summary>The colours and the few building blocks that the advert panels are made of.</summary>
public static class AdvertUi
{
    public static readonly Color Backdrop = new(9, 11, 19, 238);
    public static readonly Color Dim = new(0, 0, 0, 150);
    public static readonly Color Card = new(33, 40, 58);
    public static readonly Color CardEdge = new(70, 84, 116);
    public static readonly Color Sunken = new(22, 27, 40);
    public static readonly Color Text = new(214, 222, 238);
    public static readonly Color TextDim = new(150, 162, 188);
    public static readonly Color TextBright = new(246, 248, 252);
    public static readonly Color TextOnGold = new(70, 42, 8);
    public static readonly Color Gold = new(255, 196, 72);
    public static readonly Color Accent = new(96, 190, 255);
    public static readonly Color Blue = new(70, 112, 200);
    public static readonly Color Green = new(60, 190, 120);
    public static readonly Color Red = new(226, 84, 96);
    public static readonly Color Warning = new(255, 150, 40);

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
