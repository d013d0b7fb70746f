/*
 * Plays the first-visit tutorial dialog in an endless loop on a bare UI root. Build sets up the
 * canvas, title and menu manager and attaches TeachDemo, which opens page 0 when it starts.
 * Confirming a page calls ShowPage again with the next number.
 */
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>The tutorial dialog paging through the first-visit dialog, the speaker changing from page to page.</summary>
public sealed class TeachDialogScene : IDebugScene
{
    public string Name => "teach";

    public string Description => "Tutorial dialog: the first-visit pages, speakers taking turns; OK moves on";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        MenuTemplates.RegisterAll(engine.Assets);
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        UISFX.Create(root);
        UiKit.Text(Rects.Create("Title", root, Rects.Anchor.Top, new Vector2(0, -120), new Vector2(800, 60)), "Homeguard", 52,
            UiTheme.TextBright, bold: true);
        var manager = root.Add<UIManagers>();
        root.Add<TeachDemo>().Manager = manager;
    }

    private sealed class TeachDemo : Behaviour
    {
        public UIManagers? Manager;

        protected override void Start() => ShowPage(0);

        private void ShowPage(int page)
        {
            var pages = TeachDialogTemplate.PageCounts[(int)TeachDialogType.Start];
            // The page number keeps growing and is wrapped here. With three pages, number 4 shows
            // page 1 and speaker 0. An odd page count thus gives a page the other speaker on the
            // next round.
            Manager!.AddOverlayMenu<UIMenuTeachDialog>(UIMenuBase.MenuType.MenuDialog, dialog =>
                dialog.ShowUI(TeachDialogType.Start, page % pages, page % 2, () => ShowPage(page + 1)));
        }
    }
}
