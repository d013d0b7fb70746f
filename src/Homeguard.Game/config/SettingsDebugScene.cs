using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Config;

/// <summary>The settings overlay on its own, over a plain backdrop, with the save manager and the settings holder it needs.</summary>
public sealed class SettingsDebugScene : IDebugScene
{
    public string Name => "settings";

    public string Description => "The settings overlay: language choice, frame-rate and ping switches, close button";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = new Color(17, 21, 31);
        if (SaveManager.Instance is null) new SceneObject("SaveManager").AddComponent<SaveManager>();
        if (CurrentSettings.Instance is null) new SceneObject("CurrentSettings").AddComponent<CurrentSettings>();

        var canvas = Rects.Create("Settings Canvas");
        canvas.Add<Canvas>();
        var backdrop = Rects.CreateStretched("Backdrop", canvas).Add<Image>();
        backdrop.Color = new Color(26, 32, 47);
        backdrop.RaycastTarget = false;
        MenuSettingsScreen.Open(canvas);
    }
}
