using System.Numerics;
using Homeguard.Desktop.DebugScenes.Arena;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The whole fight at once: the home low in its arena carrying its twelve towers at their highest tier, every enemy
/// kind of the catalogue streaming down from the top through the spawner, the bosses taking turns two at a time, two computer
/// companions fighting beside the home, turrets and land mines, with damage numbers and hit effects.
/// </summary>
public sealed class ArenaShowcaseScene : IDebugScene
{
    public const float ViewHalfHeight = 380f;
    public static readonly Vector2 FloorSize = new(2000f, 1200f);
    public static readonly Vector2 ZoneHalfSize = new(760f, 440f);

    /// <summary>The home stands low in the arena; the monsters come down from the top.</summary>
    public static readonly Vector2 HomePosition = new(0f, -230f);

    public string Name => "arena";

    public string Description => "The whole fight: the home with twelve towers, every enemy kind and every boss, companions, turrets, mines, numbers and effects";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = new Color(46, 78, 46);
        engine.RenderWorld().SortingLayers.Define(PlayerTemplate.SortingLayer);
        new SceneObject("Camera").AddComponent(new Camera2D { OrthographicSize = ViewHalfHeight });
        GameManager.MatchState = MatchState.Playing;
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Cooperation;

        ArenaFloor.Create(FloorSize, HomePosition, engine.Random.Seed);
        var projectiles = ProjectileTemplates.CreatePool();
        CombatTemplates.RegisterAll(engine.Assets);
        PlayerTemplate.RegisterWith(engine.Assets);
        MonsterTemplates.RegisterAll(engine);
        EffectPoolManager.Create();
        TipManager.Create();

        var home = ShowcaseHome.Create(HomePosition, 2f * ZoneHalfSize.X);
        var zone = new SceneObject("SpawnZone").AddComponent<SpawnZone>();
        zone.Points = [new(-ZoneHalfSize.X, -ZoneHalfSize.Y), new(ZoneHalfSize.X, -ZoneHalfSize.Y), new(ZoneHalfSize.X, ZoneHalfSize.Y), new(-ZoneHalfSize.X, ZoneHalfSize.Y)];
        var spawner = new SceneObject("Spawner").AddComponent<EntitySpawnerManager>();

        var roster = PlayerManager.ins ?? new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        roster.InitMyPlayer();
        // The hidden local character stands in the home: what the monsters aim at and circle.
        var local = PlayerTemplate.BuildLocal();
        local.Transform.Position = HomePosition;
        local.Info = roster.GetMyPlayer();
        MonsterWorld.LocalPlayerReferences = local.Transform;
        spawner.LocalPlayer = local.Transform;
        spawner.AddPlayer(local);

        var companions = new List<AIPlayerController>();
        for (var i = 0; i < 2; i++)
        {
            if (roster.InitPlayer() is not { } info) break;
            var companion = PlayerTemplate.BuildCompanion();
            companion.Info = info;
            info.PlayerController = companion;
            companion.Transform.Position = HomePosition + new Vector2(i == 0 ? -200f : 200f, 40f);
            spawner.AddPlayer(companion);
            companions.Add(companion);
        }

        var status = new SceneObject("Status").AddComponent(new TextRenderer2D
        {
            FontSize = 18f,
            Color = new Color(240, 236, 220),
            SortingLayerName = ArenaDirector.StatusLayer,
            SortingOrder = 1,
        });
        status.Transform.Position = new Vector2(0f, ViewHalfHeight - 20f);
        var plate = new SceneObject("StatusPlate");
        plate.Transform.SetParent(status.Transform, false);
        plate.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Rectangle,
            Size = new Vector2(760f, 30f),
            FillColor = new Color(24, 30, 24, 170),
            SortingLayerName = ArenaDirector.StatusLayer,
        });

        var director = new SceneObject("ArenaDirector").AddComponent<ArenaDirector>();
        director.Spawner = spawner;
        director.Home = home;
        director.Local = local;
        director.Companions = companions;
        director.Projectiles = projectiles;
        director.Status = status;
    }
}
