using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.UI;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>The diamond collect page over a paused run with a hoard of 14: the bar part-filled and its continue button.</summary>
public sealed class DiamondHoardScene : IDebugScene
{
    public string Name => "diamondhoard";

    public string Description => "Diamond collect page: the hoard's bar, part filled";

    public void Build(Scene scene, GameEngine engine) => DiamondStage.Build(engine, hoard: 14, openLottery: false);
}

/// <summary>The diamond collect page with a full hoard and its lottery open, the cursor sweeping.</summary>
public sealed class DiamondLotteryScene : IDebugScene
{
    public string Name => "diamondlottery";

    public string Description => "Diamond collect page: a full hoard's lottery with the sweeping cursor";

    public void Build(Scene scene, GameEngine engine) => DiamondStage.Build(engine, hoard: UIGameReward.MAXDIAMOND, openLottery: true);
}

internal static class DiamondStage
{
    public static void Build(GameEngine engine, int hoard, bool openLottery)
    {
        var manager = PickPageStage.Build(engine, boxes: 0, picks: 0, openPickPage: false);
        var demo = new SceneObject("DiamondDemo").AddComponent<DiamondDemo>();
        demo.Manager = manager;
        demo.Hoard = hoard;
        demo.OpenLottery = openLottery;
    }

    /// <summary>Once the profile is loaded: the hoard, then the page (and its lottery).</summary>
    private sealed class DiamondDemo : Behaviour
    {
        public UIManagers? Manager;
        public int Hoard;
        public bool OpenLottery;

        protected override void Start()
        {
            if (SaveManager.Instance?.state is { } state) state.DiamondCollect = Hoard;
            Manager?.AddOverlayMenu<UIGameReward>(UIMenuBase.MenuType.UIGameReward, page =>
            {
                if (OpenLottery) page.ShowLottery();
            });
        }
    }
}
