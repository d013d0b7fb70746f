using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The between-wave pick page over a paused run: two box items wait, then two picks, so the page shows the box part
/// first; taking or discarding the boxes leads to the offers. The run holds a few weapons and stats so that the
/// attribute list and the set lines have something to show.
/// </summary>
public sealed class PickPageScene : IDebugScene
{
    public string Name => "pickpage";

    public string Description => "Between-wave pick page: box items, then item picks beside the player's stats";

    public void Build(Scene scene, GameEngine engine) => PickPageStage.Build(engine, boxes: 2, picks: 2);
}

/// <summary>The pick page showing its offers straight away: no box items, one pick of four offers.</summary>
public sealed class PickOffersScene : IDebugScene
{
    public string Name => "pickoffers";

    public string Description => "Between-wave pick page: four offers in two rows beside the player's stats";

    public void Build(Scene scene, GameEngine engine) => PickPageStage.Build(engine, boxes: 0, picks: 1, offers: 4);
}

/// <summary>A paused run with a match, an in-run service, a profile and the menu manager, for the rest-phase pages.</summary>
internal static class PickPageStage
{
    public static UIManagers Build(GameEngine engine, int boxes, int picks, int offers = 3, bool openPickPage = true)
    {
        engine.ClearColor = UiTheme.Backdrop;
        MenuTemplates.RegisterAll(engine.Assets);
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Single;
        var saves = new SceneObject("SaveManager").AddComponent<SaveManager>();
        saves.TeachProp = true;
        var data = GameData.Instance;
        var items = ItemService.Instance;
        items?.InitUnlockedPool();
        var roster = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        roster.InitMyPlayer();
        var run = RunData.ins!;
        if (data is not null)
        {
            if (data.AllDifficulty.Length > 0) run.SetDifficulty(data.AllDifficulty[0]);
            run.AddCharacter(data.AllCharacter[0]);
            foreach (var weapon in data.AllWeapon.Take(3)) run.AddWeapon(weapon, false);
            if (data.HomeConfigs.Length > 0) data.HomeConfigs[Math.Clamp(data.GetHomeLevel(HomeProp.Prop, 0), 0, data.HomeConfigs.Length - 1)].PropNum = offers;
        }
        RunData.GameWave = 8;
        new SceneObject("GameManager").AddComponent<GameManager>();
        var service = new SceneObject("MainService").AddComponent<MainService>();
        if (data is not null)
            foreach (var prop in data.AllProp.Where(p => p.Level >= 2).Take(boxes)) service.BoxItems.Add(prop);
        for (var i = 0; i < picks; i++) service.UpgradesToProcess.Add(8 + 6 * i);

        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        UISFX.Create(root);
        var manager = root.Add<UIManagers>();
        if (openPickPage) manager.AddOverlayMenu<MenuSelectProp>(UIMenuBase.MenuType.MenuSelectProp);
        return manager;
    }
}
