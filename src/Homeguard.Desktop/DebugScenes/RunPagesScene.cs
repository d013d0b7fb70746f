using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The pages around a run, each opened through the real menu manager over the game's persistent services: the main
/// menu, the run set-up page (solo, or in the Cooperation lobby) and the hero page.
/// </summary>
public abstract class RunPagesScene : IDebugScene
{
    public abstract string Name { get; }

    public abstract string Description { get; }

    protected abstract MenuType Page { get; }

    protected virtual ServerGameConfig.GameMode Mode => ServerGameConfig.GameMode.Single;

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        MenuTemplates.RegisterAll(engine.Assets);
        GameScenes.CreatePersistentServices(engine);
        ServerGameConfig.ins.SetMatch(false, false, Mode);
        new SceneObject("Opener").AddComponent<Opener>().Open = OpenPage;
    }

    private void OpenPage()
    {
        // As the first menu entry does for a new profile: every open character wears its first weapon.
        if (!SaveData.ins.NewPlayer)
        {
            SaveManager.Instance?.InitEquipData();
            SaveData.ins.NewPlayer = true;
        }
        PlayerManager.ins?.InitMyPlayer();
        var manager = UIManagers.Instance;
        if (manager is null) return;
        if (Page == MenuType.MenuLevelUp) manager.PushMenu<UIMenuBase>(MenuType.MenuChoicePage, _ => manager.PushMenu<UIMenuBase>(Page));
        else manager.PushMenu<UIMenuBase>(Page);
    }

    private sealed class Opener : Behaviour
    {
        public Action? Open;

        protected override void Start() => Open?.Invoke();
    }
}

public sealed class MainMenuPageScene : RunPagesScene
{
    public override string Name => "mainmenu";
    public override string Description => "Main menu: the mode cards, the advert count and the entries";
    protected override MenuType Page => MenuType.MenuUI;
}

public sealed class SetUpPageScene : RunPagesScene
{
    public override string Name => "setup";
    public override string Description => "Run set-up page in solo: hero, difficulty, start buttons and side entries";
    protected override MenuType Page => MenuType.MenuChoicePage;
}

public sealed class SetUpLobbyScene : RunPagesScene
{
    public override string Name => "setup-lobby";
    public override string Description => "Run set-up page in Cooperation: the lobby counting down while companions join";
    protected override MenuType Page => MenuType.MenuChoicePage;
    protected override ServerGameConfig.GameMode Mode => ServerGameConfig.GameMode.Cooperation;
}

public sealed class HeroPageScene : RunPagesScene
{
    public override string Name => "heroes";
    public override string Description => "Hero page: character cells, the hero, stats and level-up";
    protected override MenuType Page => MenuType.MenuLevelUp;
}
