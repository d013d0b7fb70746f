using System.Numerics;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Core;

/// <summary>
/// The look of an item cell in code: the tier frame as the cell's own image (it takes the clicks), the icon inside it,
/// the level in the top corner and the name under the cell.
/// </summary>
public static class RewardCellTemplate
{
    /// <summary>A cell of <typeparamref name="T"/> with its frame <paramref name="size"/> units wide, placed in <paramref name="parent"/> at <paramref name="offset"/> from its centre.</summary>
    public static T Build<T>(string name, RectTransform parent, float size, Vector2 offset = default, float nameSize = 17f)
        where T : UIEquipItemBase, new()
    {
        var rect = Rects.Create(name, parent, Rects.Anchor.Center, offset, new Vector2(size, size));
        var frame = rect.Add<Image>();
        frame.Sprite = ItemArt.GetLevelSprite(true, 0);
        var cell = rect.Add<T>();

        var inset = size * 0.16f;
        var icon = Rects.CreateStretched("Icon", rect, inset, inset, inset, inset).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        cell.Icon = icon;

        cell.LevelUpText = UiKit.Text(Rects.Create("Level", rect, Rects.Anchor.TopRight, new Vector2(-8, -6), new Vector2(size * 0.6f, 22)),
            string.Empty, 15, UiTheme.TextBright, TextAnchor.UpperRight, bold: true);
        // Legible on the light frames as on the dark ones.
        cell.LevelUpText.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;

        var label = UiKit.Text(Rects.Create("Name", rect, Rects.Anchor.Bottom, new Vector2(0, -size * 0.06f - 26), new Vector2(size + 40, 26)),
            string.Empty, nameSize, UiTheme.Text, TextAnchor.MiddleCenter, bold: true);
        label.RichText = false;
        cell.ItemName = label;
        return cell;
    }
}
