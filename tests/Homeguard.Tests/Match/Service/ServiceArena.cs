using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using Homeguard.Tests.Ads;
using Homeguard.Tests.Config;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Service;

/// <summary>
/// The in-run service in a headless arena: a fresh local run in an endless Single run of 20 waves, a home at
/// <see cref="HomeAt"/>, a match controller that records what it is asked, the kill mission, and the service with its
/// first wave entered. With adverts, the engine is the advert fixture's (simulated bridge, scripted rewarded adverts).
/// </summary>
public sealed class ServiceArena : IDisposable
{
    public const int KillMissionId = 9001;
    public static readonly Vector2 HomeAt = new(0f, -400f);

    private readonly EngineFixture? _plain;

    /// <param name="withPlayer">Makes the local character from its template and hands it to the service.</param>
    public ServiceArena(bool withAdverts = false, bool withPlayer = false)
    {
        if (withAdverts) Ads = new AdvertFixture().Init();
        else _plain = new EngineFixture();

        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Single;
        TestGameData.Install(new GameData());
        ItemService.Instance = new ItemService();
        Roster = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        Roster.InitMyPlayer();
        Run = RunData.ins!;
        RunData.GameWave = 0;
        RunData.NumberofWaves = 20;
        RunData.IsEndLessRun = true;
        RunData.Difficulty = new DifficultyCard { DifficultyLevel = 1, LevelTime = new int[20] };
        MissionData_SO.Instance = new MissionData_SO
        {
            DailyMissionConfig = [new MissionConfig { missionID = KillMissionId, MissionName = (E_MissionName)MainService.KillMission, Value = 100000 }],
        };

        var home = new SceneObject("Home");
        home.Transform.Position = HomeAt;
        ArenaAnchors.Home = home.Transform;
        Home = home.Transform;

        Match = new SceneObject("GameManager").AddComponent<RecordingMatch>();
        Service = new SceneObject("MainService").AddComponent<MainService>();
        if (withPlayer)
        {
            Player = PlayerTemplate.BuildLocal();
            Player.Info = Roster.GetMyPlayer();
            Roster.GetMyPlayer()!.PlayerController = Player;
            Service.Player = Player;
        }
        Frame();
        Service.OnWaveEnter();
    }

    public AdvertFixture? Ads { get; }
    public GameEngine Engine => Ads?.Engine ?? _plain!.Engine;
    public MemoryLogSink LogLines => Ads?.LogLines ?? _plain!.LogLines;
    public RunData Run { get; }
    public PlayerManager Roster { get; }
    public FirstPlayerController? Player { get; }
    public Transform Home { get; }
    public RecordingMatch Match { get; }
    public MainService Service { get; }

    /// <summary>Progress of the kill mission.</summary>
    public int KillMissionProgress => Engine.Settings.GetInt(MissionData_SO.ProgressKey(KillMissionId));

    public int LivePickups => Service.Pickups.LiveCount;

    public void Frame(int count = 1)
    {
        if (Ads is not null) Ads.Frame(count);
        else _plain!.Frame(count);
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds) => Frame((int)Math.Ceiling(seconds * 60.0 - 1e-9));

    /// <summary>Runs frames until no pickup is live (at most <paramref name="maxFrames"/>).</summary>
    public void UntilPickupsTaken(int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && Service.Pickups.LiveCount > 0; i++) Frame();
    }

    /// <summary>A monster of the spawner's making at <paramref name="at"/>, registered with the service as the spawner does.</summary>
    public T Spawn<T>(EntityType type, Vector2 at = default) where T : Unit, new()
    {
        var unit = new SceneObject(typeof(T).Name).AddComponent<T>();
        unit.Transform.Position = at;
        Service.OnEntitySpawn(unit, type);
        return unit;
    }

    public void Effect(string key, object value) => Run.Effects[key] = value;

    public void Dispose()
    {
        if (Ads is not null) Ads.Dispose();
        else _plain!.Dispose();
    }
}

/// <summary>A match controller that records the calls the service makes of it.</summary>
public sealed class RecordingMatch : GameManager
{
    public List<string> Calls { get; } = new();

    public override void GameFinish(bool win) => Calls.Add(win ? "finish:won" : "finish:lost");

    public override void CompleteWork() => Calls.Add("complete");

    public override void GoNextLevel(Action callback)
    {
        Calls.Add("leave");
        callback();
    }
}

/// <summary>Something that dies when told, running its death list as the game's units do.</summary>
public interface IKillable
{
    void Kill(Unit? killer = null);
}

/// <summary>An enemy without a real enemy's wake work.</summary>
public sealed class ServiceTestEnemy : MonsterController, IKillable
{
    protected override void Awake() { }

    protected override void Start() { }

    public void Kill(Unit? killer = null)
    {
        IsDead = true;
        RunDeadList(killer);
    }
}

/// <summary>A boss without a real boss's wake work.</summary>
public sealed class ServiceTestBoss : Boss, IKillable
{
    protected override void Awake() { }

    protected override void Start() { }

    public void Kill(Unit? killer = null)
    {
        IsDead = true;
        RunDeadList(killer);
    }
}

/// <summary>A tree that falls when told.</summary>
public sealed class ServiceTestTree : Unit, IKillable
{
    public void Kill(Unit? killer = null)
    {
        IsDead = true;
        for (var i = m_UnitDeadList.Count - 1; i >= 0; i--) m_UnitDeadList[i](this, killer);
    }
}
