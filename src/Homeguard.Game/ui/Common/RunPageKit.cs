using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>The pieces the run pages are built from: the dimmed page, the titled card, the stat rows and the buttons.</summary>
public static class RunPageKit
{
    public const float RowHeight = 46f;

    /// <summary>A page stretched over the screen with a dimming scrim, its menu component and its zooming wrapper.</summary>
    public static (RectTransform Root, RectTransform Wrapper, T Menu) Page<T>(string name, Transform? parent, UIMenuBase.MenuType type, bool scrim = true)
        where T : UIMenuBase, new()
    {
        var root = Rects.CreateStretched(name, parent);
        if (scrim) root.Add<Image>().Color = UiTheme.Scrim;
        var menu = root.Add<T>();
        menu.MenuID = type;
        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);
        return (root, wrapper, menu);
    }

    /// <summary>A card centred in <paramref name="parent"/> with a gold ribbon carrying its title.</summary>
    public static (RectTransform Card, Label Title) TitledCard(string name, RectTransform parent, Vector2 size, string title, Color? ribbon = null)
    {
        var card = UiKit.Centered(name, parent, size);
        UiKit.Panel(card);
        var band = Rects.Create("Ribbon", card, Rects.Anchor.Top, new Vector2(0, 28), new Vector2(MathF.Min(420, size.X - 80), 62));
        var bandImage = UiKit.Panel(band, ribbon ?? UiTheme.Gold, radius: 31);
        bandImage.OutlineColor = UiTheme.TextOnGold;
        var label = UiKit.Text(Rects.CreateStretched("Title", band), title, UiTheme.TitleFontSize,
            ribbon is null ? UiTheme.TextOnGold : UiTheme.TextBright, bold: true);
        return (card, label);
    }

    /// <summary>
    /// A sunken row <paramref name="top"/> units below the top of <paramref name="parent"/>: an optional icon, the
    /// caption on the left and the value on the right; returns the value's text.
    /// </summary>
    public static Label StatRow(RectTransform parent, string name, float top, string caption, Color? valueColor = null, string? iconPath = null, float inset = 40f)
    {
        var row = Rects.CreateStretched(name, parent, inset, 0, inset, 0);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.OffsetMin = new Vector2(inset, -top - RowHeight);
        row.OffsetMax = new Vector2(-inset, -top);
        UiKit.Panel(row, UiTheme.Sunken, radius: 10).RaycastTarget = false;
        var left = 18f;
        if (iconPath is not null)
        {
            var icon = Rects.Create("Icon", row, Rects.Anchor.Left, new Vector2(10, 0), new Vector2(30, 30)).Add<Image>();
            icon.Sprite = UiSprites.Get(iconPath);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            left = 50f;
        }
        UiKit.Text(Rects.CreateStretched("Caption", row, left, 0, 120, 0), caption, 20, UiTheme.TextDim, TextAnchor.MiddleLeft);
        var value = UiKit.Text(Rects.CreateStretched("Value", row, 120, 0, 18, 0), string.Empty, 24, valueColor ?? UiTheme.TextBright,
            TextAnchor.MiddleRight, bold: true);
        value.RichText = false;
        return value;
    }

    /// <summary>A button with its click sound, placed by anchor in <paramref name="parent"/>.</summary>
    public static Button Action(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Action onClick, Color? color = null, Color? textColor = null, UISFXType sound = UISFXType.Click)
    {
        var rect = Rects.Create(name, parent, anchor, position, size);
        var button = UiKit.Button(rect, caption, color, textColor);
        button.OnClick.AddListener(onClick);
        rect.Add<ButtonClickSound>().iSFXType = sound;
        return button;
    }

    /// <summary>A quieter button for the ways out: the card's header colour with an edge, so it reads on the card.</summary>
    public static Button SecondaryAction(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick)
    {
        var button = Action(parent, name, anchor, position, size, caption, onClick, UiTheme.Header, UiTheme.Text);
        var face = button.SceneObject.GetComponent<Image>()!;
        face.OutlineWidth = 2;
        face.OutlineColor = UiTheme.CardEdge;
        return button;
    }

    /// <summary>A line of text placed by anchor.</summary>
    public static Label Line(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = UiTheme.BodyFontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UiKit.Text(Rects.Create(name, parent, anchor, position, size), text, fontSize, color, alignment, bold);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    public static string T(string key) => ExtensionsStatic.GetTranslation(key);
}
