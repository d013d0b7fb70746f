using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>
/// Builds the attribute list: a titled card on a canvas group with one row per stat, top to bottom in the list's
/// order, each row a stat icon, the name on the left and the value on the right.
/// </summary>
public static class UIPlayerAttributesTemplate
{
    public const float TitleHeight = 40f;

    /// <summary>A list of <paramref name="size"/> centred in <paramref name="parent"/> at <paramref name="offset"/>.</summary>
    public static UIPlayerAttributes Build(string name, RectTransform parent, Vector2 size, Vector2 offset = default)
    {
        var root = Rects.Create(name, parent, Rects.Anchor.Center, offset, size);
        UiKit.Panel(root, UiTheme.Card);
        root.Add<CanvasGroup>();
        var title = Rects.Create("Title", root, Rects.Anchor.Top, new Vector2(0, -6), new Vector2(size.X - 24, TitleHeight - 6));
        UiKit.Text(title, ExtensionsStatic.GetTranslation("Txt_GameUI_Stats"), 22, UiTheme.Gold, bold: true);

        var rows = PlayerPropertyRows.All;
        var rowHeight = (size.Y - TitleHeight - 12) / rows.Count;
        var labels = new Label?[rows.Count];
        var values = new Label?[rows.Count];
        var textSize = MathF.Min(17f, MathF.Max(12f, rowHeight * 0.62f));
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var rect = Rects.Create(row.Type.ToString(), root, Rects.Anchor.Top, new Vector2(0, -TitleHeight - i * rowHeight), new Vector2(size.X - 20, rowHeight));
            if (i % 2 == 0) UiKit.Panel(rect, UiTheme.CardAlt, 6).OutlineWidth = 0;
            var icon = Rects.Create("Icon", rect, Rects.Anchor.Left, new Vector2(6, 0), new Vector2(rowHeight - 4, rowHeight - 4)).Add<Image>();
            icon.Sprite = UiSprites.Get(SpritePaths.StatIcon(row.StatKey));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            labels[i] = UiKit.Text(Rects.CreateStretched("Label", rect, rowHeight + 8, 0, 70, 0), string.Empty, textSize, UiTheme.TextBright, TextAnchor.MiddleLeft);
            values[i] = UiKit.Text(Rects.Create("Value", rect, Rects.Anchor.Right, new Vector2(-8, 0), new Vector2(80, rowHeight)), "0", textSize,
                UiTheme.TextBright, TextAnchor.MiddleRight, bold: true);
        }
        var list = root.Add<UIPlayerAttributes>();
        list.Labels = labels;
        list.Values = values;
        return list;
    }
}
