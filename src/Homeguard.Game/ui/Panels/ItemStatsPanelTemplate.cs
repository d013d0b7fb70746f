/*
 * Lays out the parts of an item stats panel and stores them in the fields of the ItemStatsPanel it
 * adds. Build makes a centred rectangle and passes it to Fill, which can also turn a host's own
 * rectangle into a panel. Labels start empty and images without a sprite; the panel's update
 * methods supply the content. Widths are worked out once from the root's size, so the root needs
 * its final size before Fill runs.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>
/// Builds an item stats panel: a card with the tier frame along its top edge, the icon (or character preview) on its
/// tier background at the upper left, name, class and level lines beside it, and the description below. A clickable
/// panel is a button that lights up under the pointer and calls the panel's click action.
/// </summary>
public static class ItemStatsPanelTemplate
{
    /// <summary>
    /// Only the default: the layout follows the iconSize argument.
    /// </summary>
    public const float IconSize = 96f;
    public const float Padding = 16f;

    /// <summary>A panel of <paramref name="size"/> centred in <paramref name="parent"/> at <paramref name="offset"/>.</summary>
    public static ItemStatsPanel Build(string name, RectTransform parent, Vector2 size, Vector2 offset = default, bool clickable = false,
        float textSize = 17f, float iconSize = IconSize)
    {
        var root = Rects.Create(name, parent, Rects.Anchor.Center, offset, size);
        return Fill(root, clickable, textSize, iconSize);
    }

    /// <summary>Makes <paramref name="root"/> an item stats panel.</summary>
    public static ItemStatsPanel Fill(RectTransform root, bool clickable = false, float textSize = 17f, float iconSize = IconSize)
    {
        // Kept in a variable because a clickable panel tints this background.
        var card = UiKit.Panel(root, UiTheme.CardAlt);
        var panel = root.Add<ItemStatsPanel>();
        if (clickable)
        {
            var button = root.Add<Button>();
            button.Colors = ColorBlock.Default with
            {
                Normal = new Color(236, 236, 236),
                Highlighted = new Color(255, 255, 255),
                Pressed = new Color(200, 200, 200),
                Disabled = new Color(120, 120, 130, 150),
            };
            button.TargetGraphic = card;
            // OnClickItem does nothing until UpdatePanelInfor has shown a card and the host has
            // set a click action.
            button.OnClick.AddListener(panel.OnClickItem);
            root.Add<ButtonClickSound>().iSFXType = UISFXType.Click;
        }

        // Leaves 4 free on either side; the corner radius of 4 is half the height, so the ends are
        // round.
        var band = Rects.Create("Frame", root, Rects.Anchor.Top, new Vector2(0, -4), new Vector2(root.Size.X - 8, 8));
        panel.BackgroundImage = band.Add<Image>();
        panel.BackgroundImage.CornerRadius = 4;
        panel.BackgroundImage.RaycastTarget = false;

        var iconBox = Rects.Create("IconBackground", root, Rects.Anchor.TopLeft, new Vector2(Padding, -Padding - 6), new Vector2(iconSize, iconSize));
        panel.IconBackgroundImage = iconBox.Add<Image>();
        panel.IconBackgroundImage.RaycastTarget = false;
        // For the default 96 this is 14.4 a side, which leaves 67.2 for the icon.
        var inset = iconSize * 0.15f;
        var icon = Rects.CreateStretched("HeadIcon", iconBox, inset, inset, inset, inset).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        panel.HeadIcon = icon;
        // Shares the box with the icon: ShowCharacter turns this on and makes the icon
        // transparent, ShowIcon turns it off again.
        panel.PlayerBodyUI = Rects.CreateStretched("PlayerBody", iconBox, 6, 6, 6, 6);
        panel.PlayerBodyUI.SceneObject.SetActive(false);

        // With the default icon the text starts at 16 + 96 + 12 = 124, so a root 400 wide leaves
        // 260 for it. A root no wider than 140 would leave nothing.
        var textLeft = Padding + iconSize + 12;
        var textWidth = root.Size.X - textLeft - Padding;
        panel.ItemName = UiKit.Text(Rects.Create("ItemName", root, Rects.Anchor.TopLeft, new Vector2(textLeft, -Padding - 4), new Vector2(textWidth, 34)),
            string.Empty, textSize + 7, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        // Tags in a name are shown as plain characters; the tier colour comes from the label's
        // Color, set in ShowTier.
        panel.ItemName.RichText = false;
        // A long name shrinks, down to size 12, to fit its single line.
        panel.ItemName.BestFit = true;
        panel.ItemName.BestFitMinSize = 12f;
        panel.ItemType = UiKit.Text(Rects.Create("ItemType", root, Rects.Anchor.TopLeft, new Vector2(textLeft, -Padding - 40), new Vector2(textWidth, 26)),
            string.Empty, textSize, UiTheme.Accent, TextAnchor.MiddleLeft);
        panel.ItemType.HorizontalOverflow = HorizontalWrapMode.Wrap;
        panel.ItemLevel = UiKit.Text(Rects.Create("ItemLevel", root, Rects.Anchor.TopLeft, new Vector2(textLeft, -Padding - 68), new Vector2(textWidth, 26)),
            string.Empty, textSize, UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);

        // The icon ends 22 + 96 = 118 below the top edge. Here top is 130, so the well starts at
        // 122 and its text, inset by 8, at 130.
        var top = Padding + iconSize + 18;
        var well = Rects.CreateStretched("InforWell", root, Padding - 6, Padding - 6, Padding - 6, top - 8);
        // Lets the pointer reach the root, which holds the button of a clickable panel.
        UiKit.Panel(well, UiTheme.Sunken, 10).RaycastTarget = false;
        var text = UiKit.Text(Rects.CreateStretched("InforText", well, 10, 8, 10, 8), string.Empty, textSize, UiTheme.Text, TextAnchor.UpperLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 1.15f;
        panel.InforText = text;
        return panel;
    }
}
