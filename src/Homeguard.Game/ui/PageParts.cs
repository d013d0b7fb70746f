using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>Pieces the run pages are laid out from: entry buttons with captions kept in the page's language, red points, the gold pill.</summary>
public static class PageParts
{
    public static readonly Color RedPointColor = new(236, 64, 72);

    /// <summary>A rounded button whose caption is the translation of <paramref name="key"/>, noted in <paramref name="texts"/>.</summary>
    public static Button Entry(RectTransform rect, string key, List<(Label, string)> texts, Action onClick, Color? color = null,
        Color? textColor = null, float fontSize = 20f)
    {
        var button = UiKit.Button(rect, ExtensionsStatic.GetTranslation(key), color ?? UiTheme.CardAlt, textColor ?? UiTheme.TextBright);
        var label = rect.SceneObject.GetComponentInChildren<Label>()!;
        label.FontSize = fontSize;
        texts.Add((label, key));
        var image = rect.SceneObject.GetComponent<Image>()!;
        image.OutlineWidth = 1.5f;
        image.OutlineColor = UiTheme.CardEdge;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The small red dot at a button's upper-right corner; hidden at first.</summary>
    public static SceneObject RedPoint(RectTransform button)
    {
        var dot = Rects.Create("RedPoint", button, Rects.Anchor.TopRight, new Vector2(-6, -6), new Vector2(16, 16));
        var image = dot.Add<Image>();
        image.Color = RedPointColor;
        image.CornerRadius = 8;
        image.OutlineWidth = 2;
        image.OutlineColor = UiTheme.TextBright;
        image.RaycastTarget = false;
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>A pill with the gold coin and the profile's gold.</summary>
    public static ProfileGoldLabel GoldPill(RectTransform rect)
    {
        var back = UiKit.Panel(rect, UiTheme.Sunken, radius: rect.SizeDelta.Y * 0.5f);
        back.OutlineWidth = 1.5f;
        var coin = Rects.Create("Coin", rect, Rects.Anchor.Left, new Vector2(22, 0), new Vector2(28, 28)).Add<Image>();
        coin.Sprite = ItemArt.GoldsSprite;
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        var gold = rect.Add<ProfileGoldLabel>();
        gold.Text = UiKit.Text(Rects.CreateStretched("Value", rect, 44, 0, 16, 0), "0", 20, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);
        return gold;
    }

    /// <summary>A caption noted in <paramref name="texts"/> so the page can write it again in another language.</summary>
    public static Label Caption(RectTransform rect, string key, List<(Label, string)> texts, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UiKit.Text(rect, ExtensionsStatic.GetTranslation(key), size, color, alignment, bold);
        texts.Add((label, key));
        return label;
    }
}
