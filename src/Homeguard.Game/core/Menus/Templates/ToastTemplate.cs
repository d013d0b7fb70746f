/*
 * Builds the toast menu: a root with a canvas group, a scrim and four panels, which are handed to
 * a UIMenuToast component. A panel's position in toastObjs is the number of its ToastType, and the
 * click handlers pass that same number back to the menu. The panels start hidden, and their texts
 * start empty.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>The toast menu: a backdrop for dialogs and one panel per toast type, in type order.</summary>
public static class ToastTemplate
{
    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuToast", parent);
        root.Add<CanvasGroup>();
        var menu = root.Add<UIMenuToast>();
        menu.MenuID = UIMenuBase.MenuType.MenuToast;

        // Created before the panels, so it is the first child and lies behind them.
        var backdrop = Rects.CreateStretched("Backdrop", root).Add<Image>();
        backdrop.Color = UiTheme.Scrim;
        menu.bg = backdrop.SceneObject;

        // The order must follow ToastType: Tips1 is 0, Tips2 is 1, Tips3 is 2 and Tips4 is 3.
        // Moving Message or Dialog also means changing the literal index in its click handlers.
        menu.toastObjs =
        [
            Message(root, menu),
            Hint(root, "Hint", UiTheme.Accent),
            Dialog(root, menu),
            Hint(root, "Gold", UiTheme.Gold),
        ];
        foreach (var item in menu.toastObjs) item.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>A plain message: a panel in the middle; a tap dismisses it.</summary>
    private static UIToastItem Message(RectTransform root, UIMenuToast menu)
    {
        var rect = UiKit.Centered("Message", root, new Vector2(520, 120));
        UiKit.Panel(rect, UiTheme.CardAlt);
        // The button is on the panel itself, so the whole panel takes the tap. The 0 is this
        // panel's index in toastObjs.
        rect.Add<Button>().OnClick.AddListener(() => menu.onClickClose(0));
        var item = rect.Add<UIToastItem>();
        item.text = UiKit.Text(Rects.CreateStretched("Text", rect, 24, 12, 24, 12), string.Empty, UiTheme.BodyFontSize, UiTheme.TextBright);
        item.text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return item;
    }

    /// <summary>A rounded pill a little above the middle with a coloured edge; it floats away by itself.</summary>
    private static UIToastItem Hint(RectTransform root, string name, Homeguard.Engine.Rendering.Color edge)
    {
        // Both hints are built at this same spot, 210 units above the centre, and differ only in
        // name and edge colour.
        var rect = UiKit.Centered(name, root, new Vector2(460, 64), new Vector2(0, 210));
        var pill = UiKit.Panel(rect, UiTheme.Sunken, radius: 32);
        pill.OutlineColor = edge;
        // Lets taps pass through the pill to what lies under it, since a hint has nothing to
        // press.
        pill.RaycastTarget = false;
        var item = rect.Add<UIToastItem>();
        item.text = UiKit.Text(Rects.CreateStretched("Text", rect, 20, 0, 20, 0), string.Empty, 22, UiTheme.TextBright);
        return item;
    }

    /// <summary>A confirmation: the question over OK and cancel.</summary>
    private static UIToastItem Dialog(RectTransform root, UIMenuToast menu)
    {
        var rect = UiKit.Centered("Dialog", root, new Vector2(560, 280));
        UiKit.Panel(rect);
        var item = rect.Add<UIToastItem>();
        // The larger second inset keeps the lower part of the panel for the buttons.
        item.text = UiKit.Text(Rects.CreateStretched("Text", rect, 32, 100, 32, 28), string.Empty, 24, UiTheme.TextBright);
        item.text.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var ok = Rects.Create("OK", rect, Rects.Anchor.Bottom, new Vector2(120, 56), new Vector2(200, 60));
        // The 2 is this panel's index in toastObjs, and the cancel button passes the same one. OK
        // is on the right and cancel on the left, with 40 units between them.
        UiKit.Button(ok, ExtensionsStatic.GetTranslation("Txt_Tips_OK"), UiTheme.Gold, UiTheme.TextOnGold).OnClick.AddListener(() => menu.onClickOK(2));
        var cancel = Rects.Create("Cancel", rect, Rects.Anchor.Bottom, new Vector2(-120, 56), new Vector2(200, 60));
        UiKit.Button(cancel, ExtensionsStatic.GetTranslation("Txt_Tips_Cancel")).OnClick.AddListener(() => menu.onClickClose(2));
        return item;
    }
}
