using Homeguard.Engine;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>The menu manager with toasts open: a confirmation dialog and a gold toast above it.</summary>
public sealed class ToastScene : IDebugScene
{
    public string Name => "toasts";

    public string Description => "Toasts through the menu manager: a confirmation dialog and a gold toast";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        MenuTemplates.RegisterAll(engine.Assets);
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        var page = Rects.CreateStretched("Page", root);
        UiKit.Text(Rects.CreateStretched("Title", page, 0, 0, 0, 40), "Toasts", UiTheme.TitleFontSize, UiTheme.TextDim,
            Homeguard.Engine.Text.TextAnchor.UpperCenter, bold: true);
        var manager = root.Add<UIManagers>();
        root.Add<ToastDemo>().Manager = manager;
    }

    private sealed class ToastDemo : Homeguard.Engine.Objects.Behaviour
    {
        public UIManagers? Manager;

        // Toasts asked for while the template still loads are dropped, so the demo waits for it first.
        protected override void Start() => Manager!.GetMenu<UIMenuToast>(UIMenuBase.MenuType.MenuToast, _ =>
        {
            Manager.CreateToast(ToastType.Tips4, "Gold obtained +120", 3f);
            Manager.ShowToast(ToastType.Tips3, "Restart this run? Everything earned in it is lost.", -1f);
        });
    }
}
