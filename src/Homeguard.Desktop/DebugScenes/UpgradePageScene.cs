using Homeguard.Engine;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The home's upgrade page in a run, zooming in over the in-run menu with 20 wood: the lines it can pay for beside
/// the ones it cannot. The page opens a second after the start, so frames 60 to 80 show its zoom.
/// </summary>
public sealed class RunUpgradePageScene : IDebugScene
{
    public string Name => "runupgrades";

    public string Description => "The upgrade page in a run with 20 wood: prices it can pay beside those it cannot, zooming in after a second";

    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
    {
        RunData.ins!.AddWood(10f);
        stage.OpenRun();
        engine.Timers.Start(1f, () =>
            stage.Manager.AddOverlayMenu<MenuPropertyAddition>(MenuType.MenuPropertyAddition, page => page.SetPageType(1, true, 1)), realTime: true);
    });
}

/// <summary>The home's upgrade page at home, on its home lines, with the profile's gold.</summary>
public sealed class HomeUpgradePageScene : IDebugScene
{
    public string Name => "homeupgrades";

    public string Description => "The upgrade page between runs on the home's lines, paid with the profile's 1234 gold";

    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
        stage.Manager.AddOverlayMenu<MenuPropertyAddition>(MenuType.MenuPropertyAddition, page => page.SetPageType(3, false, 1)));
}
