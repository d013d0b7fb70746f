using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// Builds the arena scene "GameLevel": the camera, the spawner and the pools, the map with its spawn zone, the home,
/// the in-run service, the wave director with its HUD, and last the match controller, whose waking starts the run.
/// </summary>
public static class ArenaScene
{
    /// <summary>Half the height of the arena the camera shows, in world units.</summary>
    public const float ViewHalfHeight = 420f;

    /// <summary>Half the size of the spawn zone used when the map brings none.</summary>
    public static readonly Vector2 FallbackZoneHalfSize = new(960f, 640f);

    public static readonly Color Ground = new(58, 82, 52);

    public static GameManager Build(GameEngine engine)
    {
        CombatTemplates.RegisterAll(engine.Assets);
        MonsterTemplates.RegisterAll(engine);
        PlayerTemplate.RegisterWith(engine.Assets);
        engine.ClearColor = Ground;
        if (WaveTable.FindProblem(GameData.Instance?.AllWaveData) is { } problem)
            engine.Log.Error("Game data: " + problem + "; the waves past its end wrap inside it");

        var camera = new SceneObject("Main Camera").AddComponent(new Camera2D { OrthographicSize = ViewHalfHeight });
        camera.SceneObject.AddComponent<CameraController>();
        _ = engine.Physics();

        var spawner = new SceneObject(nameof(EntitySpawnerManager)).AddComponent<EntitySpawnerManager>();
        spawner.ViewCamera = camera;
        AudioManager.Create();
        MusicManager.Create();
        ProjectileTemplates.CreatePool();
        EffectPoolManager.Create();
        var tips = TipManager.Create();

        var mapContainer = new SceneObject("MapContainer");
        MapMananger.Create(MapNameOf(RunData.Difficulty), mapContainer.Transform);
        if (engine.Scenes.FindObjectOfType<SpawnZone>(true) is null) CreateFallbackZone(mapContainer.Transform);

        TowerHome.Create();

        new SceneObject(nameof(MainService)).AddComponent<MainService>();
        var director = UIMatchInfor.Create();
        director.Spawner = spawner;
        spawner.WaveClock = director;

        var match = new SceneObject(nameof(GameManager)).AddComponent(new GameManager
        {
            MainRenderCamera = camera,
            EntitySpawnerManager = spawner,
            MapContainer = mapContainer.Transform,
        });
        tips.LocalPlayer = match.LocalPlayer;
        tips.LocalPlayerTransform = match.LocalPlayerReferences;
        return match;
    }

    /// <summary>The map a run on <paramref name="difficulty"/> is played on; the base map when it names none.</summary>
    public static string MapNameOf(DifficultyCard? difficulty) =>
        difficulty?.DifficultyMapInfor.MapAssetName is { Length: > 0 } name ? name : DefaultMap;

    public const string DefaultMap = "Map_Base";

    private static void CreateFallbackZone(Transform parent)
    {
        var zone = new SceneObject(nameof(SpawnZone)).AddComponent<SpawnZone>();
        zone.Transform.SetParent(parent, false);
        var h = FallbackZoneHalfSize;
        zone.Points = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
    }
}
