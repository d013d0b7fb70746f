using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Flow;

/// <summary>
/// A headless arena for the match flow: the saves, the roster with the local player's record on a test difficulty,
/// and, once built, the whole arena scene. Frames are 0.05 s so whole seconds fall on frame ends.
/// </summary>
public sealed class FlowArena : IDisposable
{
    public const double FrameSeconds = 0.05;
    public const int FramesPerSecond = 20;

    public FlowArena(ServerGameConfig.GameMode mode = ServerGameConfig.GameMode.Single, int[]? levelTime = null)
    {
        Fixture = new EngineFixture();
        Fixture.Host.FrameSeconds = FrameSeconds;
        ServerGameConfig.ins.SetMatch(false, false, mode);
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        PlayerManager.ins!.InitMyPlayer();
        Run = RunData.ins!;
        Data = GameData.Instance!;
        Difficulty = new DifficultyCard { ItemName = "Difficulty_Test", LevelTime = levelTime ?? [30, 30, 30], MaxEnemies = 80, MaxWave = 20 };
        Run.SetDifficulty(Difficulty);
        Run.AddCharacter(Data.AllCharacter[0]);
    }

    public EngineFixture Fixture { get; }
    public RunData Run { get; }
    public GameData Data { get; }
    public DifficultyCard Difficulty { get; }
    public SaveManager Saves => SaveManager.Instance!;
    public GameManager Match { get; private set; } = null!;
    public UIMatchInfor Director => UIMatchInfor.Instance!;
    public EntitySpawnerManager Spawner => Match.EntitySpawnerManager!;

    /// <summary>Builds the arena scene; its match controller starts the run as it wakes.</summary>
    public GameManager Build()
    {
        Match = ArenaScene.Build(Fixture.Engine);
        Director.isCallMiner = true;
        return Match;
    }

    public void Frames(int count) => Fixture.Frame(count);

    public void Seconds(float seconds) => Fixture.Frame((int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it never did within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 120f)
    {
        for (var i = 0; i < maxSeconds * FramesPerSecond; i++)
        {
            if (done()) return true;
            Fixture.Frame();
        }
        return done();
    }

    /// <summary>A wave table of <paramref name="count"/> entries whose single group spawns one walker, labelled by index.</summary>
    public WaveData[] Table(int count, Func<int, WaveGroupData>? group = null)
    {
        var table = new WaveData[count];
        for (var i = 0; i < count; i++)
            table[i] = new WaveData { WaveNumber = i.ToString(System.Globalization.CultureInfo.InvariantCulture), GroupsData = [group?.Invoke(i) ?? Group(1, 0)] };
        return table;
    }

    /// <summary>A group of one walker at <paramref name="timing"/> with <paramref name="repeating"/> repeats.</summary>
    public WaveGroupData Group(int timing, int repeating, int interval = 3, int reduce = 0, int min = 1) => new()
    {
        spawn_timing = timing, repeating = repeating, repeating_interval = interval, reduce_repeating_interval = reduce, min_repeating_interval = min,
        wave_units_data = [new WaveUnitData { Number = "walker", UnitData = Array.Find(Data.AllMonsters, m => m.Nubmer == 1) }],
    };

    /// <summary>Every match state change announced, as "state/continue".</summary>
    public List<string> RecordStates()
    {
        var seen = new List<string>();
        EventHelper.onMatchStateChange += (state, isContinue) => seen.Add(state + "/" + isContinue);
        return seen;
    }

    public void Dispose() => Fixture.Dispose();
}
