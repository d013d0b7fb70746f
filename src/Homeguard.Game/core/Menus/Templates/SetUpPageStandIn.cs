using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// The run set-up page until the run interface exists: a page of that menu type on the real menu stack, with the
/// game's title, the player's name and a note that runs are on their way.
/// </summary>
public static class SetUpPageStandIn
{
    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuChoicePage", parent);
        var menu = root.Add<UIMenuBase>();
        menu.MenuID = UIMenuBase.MenuType.MenuChoicePage;
        root.Add<Image>().Color = UiTheme.Backdrop;

        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);
        UiKit.Text(Rects.Create("Title", wrapper, Rects.Anchor.Top, new Vector2(0, -120), new Vector2(800, 80)),
            "Homeguard", 56, UiTheme.TextBright, bold: true);
        UiKit.Text(Rects.Create("Tagline", wrapper, Rects.Anchor.Top, new Vector2(0, -180), new Vector2(800, 40)),
            ExtensionsStatic.GetTranslation("Txt_Menu_Tagline"), 24, UiTheme.Gold);
        var card = UiKit.Centered("Card", wrapper, new Vector2(560, 160), new Vector2(0, -60));
        UiKit.Panel(card);
        var note = UiKit.Text(Rects.CreateStretched("Note", card, 32, 24, 32, 24),
            ExtensionsStatic.GetTranslation("Txt_Menu_RunsComing"), 22, UiTheme.Text, TextAnchor.MiddleCenter);
        note.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return root.SceneObject;
    }
}
