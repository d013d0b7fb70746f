/*
 * Puts the menu pages around a run on screen in a debug scene, using the game's own services and
 * menu manager. Build registers the menu templates, installs the built-in configuration, creates
 * the persistent services, sets the match mode and leaves an Opener behaviour whose Start calls
 * OpenPage. OpenPage readies the profile and local player, calls Prepare, pushes the page and
 * hands it to Opened. Subclasses choose the page and mode and may override Prepare to store state
 * the page will show, or Opened to press a button on it. Prepare therefore has to finish its work
 * before the page exists, while Opened can count on a live page.
 */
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

    /// <summary>
    /// MenuLevelUp is treated apart in OpenPage, which opens the set-up page beneath it; other
    /// values are pushed directly.
    /// </summary>
    protected abstract MenuType Page { get; }

    /// <summary>
    /// Goes to SetMatch in Build, before a page is opened, so an override must not depend on the
    /// page or on what Prepare stores.
    /// </summary>
    protected virtual ServerGameConfig.GameMode Mode => ServerGameConfig.GameMode.Single;

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        MenuTemplates.RegisterAll(engine.Assets);
        // As the start-up does: the built-in configuration (prices, gift offers) into its record.
        var config = engine.Assets.LoadText(PersonalDataEndpoints.BuiltInConfigPath);
        // A null parse result leaves the record already in ClientStaticConfig.Instance in place,
        // and the build carries on with it.
        if (ClientConfigParser.Parse(config, ConfigSource.BuiltIn, engine.Log) is { } record) ClientStaticConfig.Instance = record;
        GameScenes.CreatePersistentServices(engine);
        ServerGameConfig.ins.SetMatch(false, false, Mode);
        // Open is assigned after AddComponent returns, so this relies on Start running later; if
        // Start ran inside AddComponent, the null check there would skip the page silently.
        new SceneObject("Opener").AddComponent<Opener>().Open = OpenPage;
    }

    private void OpenPage()
    {
        // As the first menu entry does for a new profile: every open character wears its first weapon.
        if (!SaveData.ins.NewPlayer)
        {
            // InitEquipData runs while NewPlayer is still false, and the flag is then set to true,
            // so a profile that already carries it keeps its equipment.
            SaveManager.Instance?.InitEquipData();
            SaveData.ins.NewPlayer = true;
        }
        PlayerManager.ins?.InitMyPlayer();
        Prepare();
        var manager = UIManagers.Instance;
        // Without a menu manager the scene ends here: the profile and Prepare's state are in
        // place, but no page opens and Opened is not called.
        if (manager is null) return;
        // The hero page is pushed from the set-up page's callback, so the set-up page is already
        // open beneath it. Opened is passed to the inner push, so it receives the hero page and
        // not the one below.
        if (Page == MenuType.MenuLevelUp)
            manager.PushMenu<UIMenuBase>(MenuType.MenuChoicePage, _ => manager.PushMenu<UIMenuBase>(Page, Opened));
        else manager.PushMenu<UIMenuBase>(Page, Opened);
    }

    /// <summary>Puts the stored state the scene shows in place before the page opens.</summary>
    protected virtual void Prepare() { }

    /// <summary>Drives the page once it is open.</summary>
    protected virtual void Opened(UIMenuBase page) { }

    /// <summary>
    /// Carries OpenPage from Build to the moment the scene object starts.
    /// </summary>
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
    /// <summary>
    /// With this mode set before the page opens, the same MenuChoicePage shows its lobby; nothing
    /// else in the set-up differs from SetUpPageScene.
    /// </summary>
    protected override ServerGameConfig.GameMode Mode => ServerGameConfig.GameMode.Cooperation;
}

public sealed class HeroPageScene : RunPagesScene
{
    public override string Name => "heroes";
    public override string Description => "Hero page: character cells, the hero, stats and level-up";
    protected override MenuType Page => MenuType.MenuLevelUp;
}

public sealed class SetUpResumeScene : RunPagesScene
{
    public override string Name => "setup-resume";
    public override string Description => "Run set-up page with a stored run to resume, on a locked difficulty";
    protected override MenuType Page => MenuType.MenuChoicePage;

    /// <summary>
    /// Without run or game data it returns early, and the page opens with no run stored by this
    /// scene. The live run gets its character, difficulty and wave first, and GetState is called
    /// last to take the state that is saved.
    /// </summary>
    protected override void Prepare()
    {
        // A run as it stands after a few waves: character and difficulty chosen, then saved between waves.
        if (Homeguard.Game.Rules.RunData.ins is not { } run || GameData.Instance is not { } data) return;
        run.AddCharacter(data.AllCharacter[0]);
        run.SetDifficulty(data.AllDifficulty[0]);
        Homeguard.Game.Rules.RunData.GameWave = 6;
        SaveManager.Instance?.SaveGameData(run.GetState([], [], 1, 1, 0, 0, 0));
    }

    /// <summary>
    /// The cast ties this scene to Page: a MenuType whose page is not a UIChoicePage would throw
    /// here.
    /// </summary>
    protected override void Opened(UIMenuBase page) => ((UIChoicePage)page).OnClickLevelRight();
}

public sealed class SetUpLostGoldScene : RunPagesScene
{
    public override string Name => "setup-lostgold";
    public override string Description => "Run set-up page offering the gold an interrupted run left, and two kept gift offers";
    protected override MenuType Page => MenuType.MenuChoicePage;

    protected override void Prepare()
    {
        var saves = SaveManager.Instance;
        if (saves?.state is not { } profile) return;
        saves.SaveGolds = 46.7f;
        // Both offers expire 7200 seconds, two hours, after the engine clock's present time: at
        // Unix time 1,000,000 they would run until 1,007,200.
        var until = Homeguard.Engine.GameEngine.Current.Clock.UtcNow.ToUnixTimeSeconds() + 7200;
        profile.GiftDatas.Add(new Homeguard.Game.Meta.GiftData { Id = 3000, ExpireTime = until });
        profile.GiftDatas.Add(new Homeguard.Game.Meta.GiftData { Id = 3004, ExpireTime = until });
        // Saved after both offers are added, so the gold and the offers go into the same save.
        saves.Save();
    }
}

public sealed class HeroLevelUpScene : RunPagesScene
{
    public override string Name => "heroes-levelup";
    public override string Description => "Hero page with its level-up card open and gold to pay for it";
    protected override MenuType Page => MenuType.MenuLevelUp;

    /// <summary>
    /// Gold is set and saved before the page opens, so the card that Opened brings up finds 2400 to
    /// pay with.
    /// </summary>
    protected override void Prepare()
    {
        var saves = SaveManager.Instance;
        if (saves?.state is not { } profile) return;
        profile.GoldsNumber = 2400;
        saves.Save();
        saves.SaveCardLevelUp("Character_Warden", 3);
    }

    protected override void Opened(UIMenuBase page) => ((LevelUp)page).OnClickLevelUp();
}
