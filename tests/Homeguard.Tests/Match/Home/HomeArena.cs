using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Config;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Home;

/// <summary>The home's fall as a script: what the home asked, and answers the test gives.</summary>
public sealed class ScriptedFall : IHomeFall
{
    public List<string> Calls { get; } = new();
    public Action? Accept;
    public Action? Decline;
    public Action? Watched;
    public Action? Failed;

    public int Offers => Calls.Count(c => c == "offer");
    public int RunEnds => Calls.Count(c => c == "end");

    public void Pause(bool pause) => Calls.Add(pause ? "pause" : "resume");

    /// <summary>Whether the next offer opens; when it does not, the home is told so and no answer ever comes.</summary>
    public bool Opens = true;

    public bool OfferRevive(Action accept, Action decline)
    {
        Calls.Add("offer");
        if (!Opens) return false;
        Accept = accept;
        Decline = decline;
        return true;
    }

    public void ShowRewardedAdvert(Action watched, Action failed)
    {
        Calls.Add("advert");
        Watched = watched;
        Failed = failed;
    }

    public void ClearArena() => Calls.Add("clear");

    public void EndRun() => Calls.Add("end");
}

/// <summary>A miner clock the test sets by hand.</summary>
public sealed class HandClock : IMinerWorkClock
{
    public bool HasDirector { get; set; } = true;
    public bool IsWaitRunning { get; set; } = true;
}

/// <summary>
/// A headless engine with the home and miner tables made in code (row L: HP 20 + 10 L, regeneration 0.1 + 0.1 L,
/// collect 7.5 - 0.5 L s, speed 200 + 20 L, load 1 + L), a fresh local run record and, on demand, the home.
/// </summary>
public sealed class HomeArena : IDisposable
{
    public const int Rows = 12;

    public HomeArena(GameData? data = null)
    {
        Fixture = new EngineFixture();
        Data = TestGameData.Install(data ?? DefaultData());
        Run = new RunData();
        RunData.ins = Run;
        Run.Reset(false);
    }

    public EngineFixture Fixture { get; }
    public GameData Data { get; }
    public RunData Run { get; }
    public ScriptedFall Fall { get; } = new();
    public HandClock Clock { get; } = new();

    public static GameData DefaultData()
    {
        var data = new GameData();
        data.HomeConfigs = new HomeConfig[Rows];
        data.MinerConfigs = new MinerConfig[Rows];
        for (var level = 0; level < Rows; level++)
        {
            data.HomeConfigs[level] = new HomeConfig
            {
                HP = 20 + 10 * level,
                HPPrice = 5 + 5 * level,
                AddHP = 0.1f + 0.1f * level,
                AddHPPrice = 10 + 10 * level,
                PropNum = 2 + level,
                SkipWave = level,
                SkipWavePrice = 150 + 150 * level,
                WaitEnemy = 10 + 2 * level,
            };
            data.MinerConfigs[level] = new MinerConfig
            {
                CollectTime = 7.5f - 0.5f * level,
                CollectPrice = 3 + 3 * level,
                WoodNum = level,
                MinerNum = 1 + level,
                MoveSpeed = 200 + 20 * level,
                AddNum = 1 + level,
                IgnoreEnemy = level >= 1,
            };
        }
        return data;
    }

    /// <summary>A shooting tower card: cooldown 60 ticks, damage 5, range 300, line gains 1, 1, 10 and <paramref name="upgrade3"/>.</summary>
    public static WeaponCard RangedTower(int number, float upgrade3 = 1f)
    {
        var card = TestGameData.Weapon(number);
        card.AttackType = AttackType.SHOOT;
        card.Stats = new RangedWeaponStats { coolDown = 60, damage = 5, maxRange = 300 };
        card.UpgradeValues = [1f, 1f, 10f, upgrade3];
        return card;
    }

    /// <summary>A home at the origin with its sites, its fall scripted, after its first frame.</summary>
    public TowerHome Home(bool start = true)
    {
        var home = TowerHome.Create();
        home.Fall = Fall;
        if (start) Frame();
        return home;
    }

    public void Frame(int count = 1) => Fixture.Frame(count);

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(double seconds) => Fixture.Host.RunSeconds(seconds);

    public void Dispose() => Fixture.Dispose();
}
