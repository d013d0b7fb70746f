/*
 * Builds the tutorial dialog's object tree in code and wires it to its UIMenuTeachDialog. Build
 * lays a stage over a full-screen scrim, adds a portrait and a speech frame per speaker, then the
 * page texts and the OK button. The menu receives the results as arrays: portraits and frames
 * share the speaker index, and page holders are indexed by the numeric value of TeachDialogType.
 * Texts are looked up while building, from keys made of the speaker index or of the kind's name
 * and page number.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Meta;

/// <summary>
/// The tutorial dialog: two speakers standing over a speech box, one speech frame each (with the speaker's name on
/// their side), the pages of every dialog kind and the OK button.
/// </summary>
public static class TeachDialogTemplate
{
    public static readonly Vector2 BoxSize = new(600, 210);

    /// <summary>Pages of each dialog kind, in <see cref="TeachDialogType"/> order.</summary>
    public static readonly int[] PageCounts = [3, 2, 2, 2, 2];

    /// <summary>The speakers' pictures, in speaker order.</summary>
    public static readonly string[] SpeakerPictures = [SpritePaths.Character(1), SpritePaths.Character(5)];

    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuDialog", parent);
        root.Add<Image>().Color = UiTheme.Scrim;
        root.Add<CanvasGroup>();
        var menu = root.Add<UIMenuTeachDialog>();
        menu.MenuID = UIMenuBase.MenuType.MenuDialog;

        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);
        // The stage is 170 taller than the box, 380 in all, so a 180-high portrait hung from its
        // top reaches 10 below the upper edge of the 210-high box.
        var stage = Rects.Create("Stage", wrapper, Rects.Anchor.Bottom, new Vector2(0, 40), new Vector2(BoxSize.X, BoxSize.Y + 170));

        var icons = new Graphic[SpeakerPictures.Length];
        var boxes = new SceneObject[SpeakerPictures.Length];
        for (var i = 0; i < SpeakerPictures.Length; i++)
        {
            // Even indexes stand on the left and odd ones on the right; offsets are mirrored by
            // sign.
            var left = i % 2 == 0;
            var portrait = Rects.Create("Speaker " + (i + 1).ToString(CultureInfo.InvariantCulture), stage,
                left ? Rects.Anchor.TopLeft : Rects.Anchor.TopRight, new Vector2(left ? 10 : -10, 0), new Vector2(180, 180));
            var picture = portrait.Add<Image>();
            picture.Sprite = UiSprites.Get(SpeakerPictures[i]);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            icons[i] = picture;
            boxes[i] = SpeechFrame(stage, i, left).SceneObject;
        }
        menu.Icons = icons;
        menu.Boxs = boxes;

        // Leaves 28 free at each side and, starting 64 up with a height of 114, 32 free at the top
        // of the box. The pages belong to the stage, not to a speaker's frame, so they do not
        // depend on which frame is showing.
        var pagesArea = Rects.Create("Pages", stage, Rects.Anchor.Bottom, new Vector2(0, 64), new Vector2(BoxSize.X - 56, BoxSize.Y - 96));
        menu.Items = BuildPages(pagesArea);

        var ok = Rects.Create("OK", stage, Rects.Anchor.BottomRight, new Vector2(-24, 16), new Vector2(170, 52));
        // The handler reads typeId at the click, so it passes on the kind set by then rather than
        // the one at build time.
        UiKit.Button(ok, ExtensionsStatic.GetTranslation("Txt_Teach_OK"), UiTheme.Gold, UiTheme.TextOnGold).OnClick.AddListener(() => menu.onClickOK(menu.typeId));
        ok.Add<ButtonClickSound>();
        return root.SceneObject;
    }

    /// <summary>The speech box of one speaker, with the name plate on the speaker's side.</summary>
    private static RectTransform SpeechFrame(RectTransform stage, int speaker, bool left)
    {
        var frame = Rects.Create("Box " + (speaker + 1).ToString(CultureInfo.InvariantCulture), stage, Rects.Anchor.Bottom, Vector2.Zero, BoxSize);
        var image = UiKit.Panel(frame, UiTheme.Card);
        image.OutlineColor = left ? UiTheme.Accent : UiTheme.Gold;
        image.OutlineWidth = 3;
        // Starts at 196, just past the portrait's inner edge at 190, and is raised by half its
        // height so that it straddles the top of the box.
        var plate = Rects.Create("Name", frame, left ? Rects.Anchor.TopLeft : Rects.Anchor.TopRight, new Vector2(left ? 196 : -196, 20), new Vector2(220, 40));
        UiKit.Panel(plate, left ? UiTheme.Accent : UiTheme.Gold, radius: 20).RaycastTarget = false;
        UiKit.Text(Rects.CreateStretched("Text", plate), ExtensionsStatic.GetTranslation("Txt_Teach_Speaker_" + speaker.ToString(CultureInfo.InvariantCulture)),
            19, UiTheme.TextOnGold, bold: true);
        // Each frame moves ahead of the portraits already on the stage, giving Box 2, Box 1,
        // Speaker 1, Speaker 2; pages and button follow, so the box stays behind them.
        frame.SetAsFirstSibling();
        return frame;
    }

    private static UIDialogItem[] BuildPages(RectTransform area)
    {
        // The kinds must number 0 to n - 1 without gaps and each needs an entry in PageCounts,
        // since both arrays are indexed by the kind's value.
        var kinds = Enum.GetValues<TeachDialogType>();
        var items = new UIDialogItem[kinds.Length];
        foreach (var kind in kinds)
        {
            var holder = Rects.CreateStretched(kind.ToString(), area);
            var item = holder.Add<UIDialogItem>();
            var pages = new SceneObject[PageCounts[(int)kind]];
            for (var p = 0; p < pages.Length; p++)
            {
                // The first page of a kind ends in "_1". Renaming an enum member changes its keys,
                // so the translations must follow.
                var key = "Txt_Teach_" + kind + "_" + (p + 1).ToString(CultureInfo.InvariantCulture);
                var text = UiKit.Text(Rects.CreateStretched("Page " + (p + 1).ToString(CultureInfo.InvariantCulture), holder),
                    ExtensionsStatic.GetTranslation(key), 22, UiTheme.TextBright, TextAnchor.UpperLeft);
                text.HorizontalOverflow = HorizontalWrapMode.Wrap;
                pages[p] = text.SceneObject;
            }
            item.Items = pages;
            items[(int)kind] = item;
            // Every kind starts hidden, so nothing shows in the box until a holder is activated.
            holder.SceneObject.SetActive(false);
        }
        return items;
    }
}
