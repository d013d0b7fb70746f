using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Config;

/// <summary>The settings menu on its own, over a plain backdrop, with the save manager and the settings holder it needs.</summary>
public sealed class SettingsDebugScene : IDebugScene
{
    public string Name => "settings";

    public string Description => "The settings menu: language choice, frame-rate and ping switches, close button";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        if (SaveManager.Instance is null) new SceneObject("SaveManager").AddComponent<SaveManager>();
        if (CurrentSettings.Instance is null) new SceneObject("CurrentSettings").AddComponent<CurrentSettings>();

        var canvas = Rects.Create("Settings Canvas");
        canvas.Add<Canvas>();
        var backdrop = Rects.CreateStretched("Backdrop", canvas).Add<Image>();
        backdrop.Color = UiTheme.Header;
        backdrop.RaycastTarget = false;
        canvas.Add<SettingsDebugOpener>();
    }
}

/// <summary>Opens the settings menu from its template once the settings holder has started.</summary>
public sealed class SettingsDebugOpener : Behaviour
{
    protected override void Start()
    {
        var menu = MenuSettingsTemplate.Build(Transform).GetComponent<MenuSettings>()!;
        menu.Setup();
        menu.Init();
    }
}
