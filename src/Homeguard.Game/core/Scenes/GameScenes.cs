/*
 * Binds scene names to the code that builds their content and creates the services that outlive
 * scenes. RegisterAll runs first, filling in templates and builders; a builder runs when its scene
 * is loaded. PrivacyScene goes on by position, while FirstScene asks SceneMgr for Menu by name, so
 * both the order and the names matter.
 */
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Platform;

namespace Homeguard.Game.Core;

/// <summary>
/// The game's scenes in build order: the consent scene (0), the first scene (1), then "Menu" and "GameLevel".
/// The first scene also makes everything that lives for the whole process.
/// </summary>
public static class GameScenes
{
    public const string Privacy = "Privacy";
    public const string First = "First";
    public const string Menu = "Menu";
    public const string GameLevel = "GameLevel";

    public static void RegisterAll(GameEngine engine)
    {
        MenuTemplates.RegisterAll(engine.Assets);
        MonsterTemplates.RegisterAll(engine);
        // PrivacyScene.NextSceneIndex is 1, so First has to stay the second registration; a scene
        // put before it would be opened after consent instead.
        engine.Scenes.Register(Privacy, _ => PrivacyPage.Build());
        engine.Scenes.Register(First, _ => BuildFirst(engine));
        engine.Scenes.Register(Menu, _ => new SceneObject("InitGame").AddComponent<InitGame>());
        engine.Scenes.Register(GameLevel, _ => Match.ArenaScene.Build(engine));
        Match.FrameRate.ShowIn(engine, Menu, GameLevel);
    }

    private static void BuildFirst(GameEngine engine)
    {
        // Services come before FirstScene, which needs SceneMgr.ins to leave for Menu and fails
        // without it.
        CreatePersistentServices(engine);

        var canvas = Rects.Create("First");
        canvas.Add<Canvas>();
        canvas.Add<Image>().Color = UiTheme.Backdrop;
        UiKit.Text(Rects.CreateStretched("Title", canvas, 0, 40, 0, 0), "Homeguard", 56, UiTheme.TextBright, bold: true);
        var status = UiKit.Text(Rects.CreateStretched("Status", canvas, 80, 0, 80, 120),
            ExtensionsStatic.GetTranslation("Txt_Start_Loading"), 22, UiTheme.TextDim, TextAnchor.MiddleCenter);
        status.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var first = canvas.Add<FirstScene>();
        // FirstScene.Fail passes the translated failure text here; with no callback the failure
        // would reach the log alone.
        first.ShowError = message =>
        {
            status.Text = message;
            status.Color = UiTheme.Red;
        };
    }

    /// <summary>The process-long objects: the root with the loader, loading page and menus; saves; settings; roster; adverts; analytics.</summary>
    public static void CreatePersistentServices(GameEngine engine)
    {
        // DontDestroy stores itself when CoreRoot.Build wakes it, so a second visit to First
        // returns here and duplicates no manager.
        if (DontDestroy.Instance is not null) return;
        CoreRoot.Build();
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        new SceneObject("CurrentSettings").AddComponent<CurrentSettings>();
        new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        AnalyticsServices.CreateHosts(engine);
        AdvertServices.CreateObjects(engine);
        AdvertGameHooks.Current = new MenuAdvertGameHooks();
    }
}
