/*
 * Stages single pages of a run, such as the HUD, pause, game-over, result, settlement and lobby,
 * without playing a match. Each scene's Build hands RunPagesStage.Build a callback; that method
 * creates the save manager, the settings, a motionless match and the UI root, then returns. When
 * the stage starts, it fills a new RunData with fixed mid-run figures and invokes the callback,
 * which opens the scene's page. Callbacks may therefore use RunData.ins, the saves and the menu
 * manager, but code placed beside them in a scene's Build would run too early for the run data.
 * Much of this state is static, so what a scene sets stays set until something replaces it.
 */
using System.Numerics;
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
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>The in-run controls and the HUD bank over an empty arena, mid-run: speeds, skill, tower button, four weapon cells.</summary>
public sealed class RunHudScene : IDebugScene
{
    public string Name => "runhud";

    public string Description => "In-run menu and HUD bank over the arena, with the skill offered and the vignette at half health";

    /// <summary>
    /// The lambda does not run during Build; the stage keeps it and calls it from its Start, once
    /// the run data exists.
    /// </summary>
    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
    {
        var manager = stage.Manager;
        manager.GetMenu<MenuGame>(MenuType.MenuGame, menu =>
        {
            // The menu is pushed before its skill button and weapon cells are switched on, so
            // those changes act on an open menu.
            manager.PushMenu(menu, true);
            menu.ShowSkillBtn();
            // No home here to mount towers: the bar shows its first four cells as the home would.
            for (var i = 0; i < 4 && i < menu.Weapons.Count; i++) menu.Weapons[i].SceneObject.SetActive(true);
        });
        // Shows 40 of 100 health, that is 40%, which is already below half.
        manager.AddOverlayMenu<UIPlayerBank>(MenuType.UIGamePlayerUI, bank => bank.UpdateFromHp(40, 100));
    });
}

/// <summary>The pause page with three finds and the diamonds won.</summary>
public sealed class RunPauseScene : IDebugScene
{
    public string Name => "runpause";

    public string Description => "Pause page over the in-run menu, listing three finds and 12 diamonds";

    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
    {
        // The in-run menu goes first so that the pause page is laid over it. The 12 diamonds and
        // the finds come from the figures RunPagesStage.Start put into the run.
        stage.OpenRun();
        stage.Manager.AddOverlayMenu<MenuPause>(MenuType.MenuPause);
    });
}

/// <summary>The game-over page at the end of a run.</summary>
public sealed class RunGameOverScene : IDebugScene
{
    public string Name => "rungameover";

    public string Description => "Game-over page at the end of a run: wave, kills, gold paid and kept back, the doubled pay-out";

    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
    {
        stage.OpenRun();
        // The same page serves two scenes; SetTypeId picks the variant, RunEnded here and Quit in
        // RunQuitScene.
        stage.Manager.AddOverlayMenu<MenuGameOver>(MenuType.MenuGameOver, page => page.SetTypeId(GameOverKind.RunEnded));
    });
}

/// <summary>The game-over page's quit question.</summary>
public sealed class RunQuitScene : IDebugScene
{
    public string Name => "runquit";

    public string Description => "Game-over page opened by quitting: the confirm card with the gold to take home";

    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
    {
        stage.OpenRun();
        stage.Manager.AddOverlayMenu<MenuGameOver>(MenuType.MenuGameOver, page => page.SetTypeId(GameOverKind.Quit));
    });
}

/// <summary>The end-of-run result card, and the lobby panel beside nothing else.</summary>
public sealed class RunResultScene : IDebugScene
{
    public string Name => "runresult";

    public string Description => "End-of-run result card of a lost run";

    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
    {
        // The result is static and is set before the card is built, so a value left by an earlier
        // scene cannot turn this into a win.
        GameManager.GameIsWin = false;
        EndOfRunTemplate.BuildFinish(stage.Page);
    });
}

/// <summary>The pass settlement of three minutes of combat on a ten-level ladder, part way through its bar.</summary>
public sealed class RunSettlementScene : IDebugScene
{
    public string Name => "runsettle";

    public string Description => "Pass settlement: 180 s of combat from level 3 on a ladder of 10, the bar filling level by level";

    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
    {
        // The switch, the ladder figures and the combat time are all stored before BuildSettlement
        // runs. Level 3 starts with 250 against a maximum of 1000, so the bar begins a quarter
        // full, and the 180 seconds of combat are added from there.
        ClientStaticConfig.Instance.PassDataSwitch = true;
        GameStoreData.Instance!.PassMaxEX = 1000f;
        GameManager.GameCombatTime = 180f;
        SaveManager.Instance!.state!.PassLevel = 3;
        SaveManager.Instance.state.CurrentPassEx = 250;
        EndOfRunTemplate.BuildSettlement(stage.Page, () => 10);
    });
}

/// <summary>The Cooperation lobby panel filling up.</summary>
public sealed class RunLobbyScene : IDebugScene
{
    public string Name => "runlobby";

    public string Description => "Cooperation lobby: the countdown, the local player and companions joining";

    public void Build(Scene scene, GameEngine engine) => RunPagesStage.Build(engine, stage =>
    {
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Cooperation;
        // The stage makes no PlayerManager, so the lobby scene adds one. InitMyPlayer must come
        // before GetMyPlayer, whose result is used without a null check.
        var roster = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        roster.InitMyPlayer();
        RunData.ins!.AddCharacter(GameData.Instance!.AllCharacter[0]);
        // The player's card and the run's character are the same first entry, so lobby and run
        // agree on who is playing.
        roster.GetMyPlayer()!.Card = GameData.Instance.AllCharacter[0];
        var lobby = UIPlayerInfoTemplate.Build(stage.Page);
        lobby.Init(new IdleLobbyPage());
        lobby.InitPlayer(0, roster.GetMyPlayer()!);
        lobby.InitPlayerTime = 0.1f;
    });

    /// <summary>
    /// Stands in for the page that owns the lobby. Both callbacks are empty, so a finished
    /// countdown readies nobody and starts no run through it.
    /// </summary>
    private sealed class IdleLobbyPage : ILobbyPage
    {
        public void AutoReady() { }

        public void AutoGameStart() { }
    }
}

/// <summary>What the run pages' debug scenes share: the saves, the menus over a grass-coloured arena, and a run in its fifth wave.</summary>
internal sealed class RunPagesStage : Behaviour
{
    /// <summary>
    /// Build fills these fields after adding the component, and Start uses them, so the stage must
    /// not start before Build returns.
    /// </summary>
    public UIManagers Manager = null!;
    public RectTransform Page = null!;
    public Action<RunPagesStage>? Show;

    /// <summary>
    /// The SaveManager is created here because Start reads SaveManager.Instance without a null
    /// check. The stage and the UIManagers share the UI root, and the pages built without the menu
    /// manager go into the stretched Page rect.
    /// </summary>
    public static void Build(GameEngine engine, Action<RunPagesStage> show)
    {
        engine.ClearColor = ArenaScene.Ground;
        MenuTemplates.RegisterAll(engine.Assets);
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        new SceneObject("CurrentSettings").AddComponent<CurrentSettings>();
        // The object bears the GameManager name but holds a QuietMatch, which sets the match state
        // and runs nothing else.
        new SceneObject(nameof(GameManager)).AddComponent<QuietMatch>();

        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        UISFX.Create(root);
        var stage = root.Add<RunPagesStage>();
        stage.Page = Rects.CreateStretched("Page", root);
        stage.Manager = root.Add<UIManagers>();
        stage.Show = show;
    }

    /// <summary>
    /// Pushes the menu once GetMenu delivers it. An overlay meant to lie above must be added after
    /// this call.
    /// </summary>
    public void OpenRun() => Manager.GetMenu<MenuGame>(MenuType.MenuGame, menu => Manager.PushMenu(menu, true));

    /// <summary>
    /// Needs Build's services in place. The run is published in RunData.ins before Reset and before
    /// any figure is set, and Show comes last so that a page reads finished data.
    /// </summary>
    protected override void Start()
    {
        var saves = SaveManager.Instance!;
        saves.state!.GoldsNumber = 1234;
        var run = new RunData();
        RunData.ins = run;
        run.Reset(false);
        var data = GameData.Instance!;
        run.CurrentCharacter = data.AllCharacter[0];
        RunData.Difficulty = data.AllDifficulty.Length > 0 ? data.AllDifficulty[0] : null;
        // The wave counts from zero, so 4 is the fifth wave.
        RunData.GameWave = 4;
        run.AddGameGold(57.9f);
        // RunUpgradePageScene adds another 10 in its callback, which makes the 20 wood it shows.
        run.AddWood(10f);
        run.KillEnemy = 42;
        run.DiamondNumber = 12;
        run.CurrentLevel = 3;
        // Computed after CurrentLevel is set, so the bar stands at 60% of what level 3 asks: a
        // need of 50 would give 30.
        run.CurrentXp = 0.6f * run.GetNextLevelXPNeeded();
        run.UpdateEffectValue(GameOverGold.WoodToGoldKey, 30);
        for (var i = 0; i < 3 && i < data.AllEquips.Length; i++) run.BagEquips.Add(saves.DropEquip(data.AllEquips[i * 5]));
        Show?.Invoke(this);
    }

    /// <summary>A match that stays still: no waves, no players.</summary>
    private sealed class QuietMatch : Behaviour
    {
        /// <summary>
        /// Marks the match as playing, with no waves or players behind it.
        /// </summary>
        protected override void Start() => GameManager.MatchState = MatchState.Playing;
    }
}
