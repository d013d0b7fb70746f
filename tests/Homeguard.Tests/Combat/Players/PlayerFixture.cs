using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Config;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Combat.Players;

/// <summary>
/// A headless engine with game data, the roster with its local entry, and helpers that make the local character
/// or a companion from the character template, bound to a roster entry.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    public PlayerFixture(GameData? data = null)
    {
        Engine = new EngineFixture();
        Data = TestGameData.Install(data ?? new GameData());
        ItemService.Instance = new ItemService();
        Roster = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        Roster.InitMyPlayer();
        Me = Roster.GetMyPlayer()!;
        RunData.GameWave = 0;
    }

    public EngineFixture Engine { get; }
    public GameData Data { get; }
    public PlayerManager Roster { get; }
    public UserInfo Me { get; }
    public RunData Run => Me.RunData!;

    public GameRandom Random => Engine.Engine.Random;

    /// <summary>The onboarding's first fight marked over, so the local character takes hits.</summary>
    public void FinishFirstFight() => Engine.Settings.SetInt(FirstFight.FirstFightOverKey, 1);

    /// <summary>The local character bound to the local entry, awake.</summary>
    public FirstPlayerController Local()
    {
        var player = PlayerTemplate.BuildLocal();
        player.Info = Me;
        Me.PlayerController = player;
        return player;
    }

    /// <summary>A companion of a new roster entry with a plain record.</summary>
    public AIPlayerController Companion(UserInfo? info = null)
    {
        info ??= NewCompanionEntry();
        var player = PlayerTemplate.BuildCompanion();
        player.Info = info;
        info.PlayerController = player;
        return player;
    }

    public UserInfo NewCompanionEntry()
    {
        var info = Roster.AddPlayer(new UserInfo { AccountID = Roster.AccountID + Roster.players.Count, UserName = "Bot" });
        info.RunData = new RunData(info);
        info.RunData.Reset(false);
        return info;
    }

    /// <summary>Sets the match state the characters read.</summary>
    public static void State(MatchState state) => GameManager.MatchState = state;

    public void Frame(int count = 1) => Engine.Frame(count);

    public void Seconds(double seconds) => Engine.Host.RunSeconds(seconds);

    public static int Table(RunData run, string key) => EffectTable.GetInt(run.Effects, key);

    public static void AddTo<T>(RunData run, string key, T record) where T : class =>
        Assert.True(EffectTable.AddToList(run.Effects, key, record), "the table takes " + key);

    public bool Logged(string fragment) => Engine.LogLines.Contains(fragment);

    public void Dispose() => Engine.Dispose();
}

/// <summary>Loot on the ground that records what the characters did to it.</summary>
public sealed class FakePickup : Behaviour, IPlayerPickup
{
    public PickupType PickupType { get; set; }
    public int Collected;
    public Transform? AttractedBy;

    public void Pickup() => Collected++;

    public void SetConsumablesAttractedBy(Transform target) => AttractedBy = target;

    /// <summary>A pickup of <paramref name="type"/> with a trigger collider, as a pickup area meets it.</summary>
    public static FakePickup Make(PickupType type, Vector2 position = default)
    {
        var obj = new SceneObject("Pickup_" + type);
        obj.Transform.Position = position;
        obj.AddComponent<Homeguard.Engine.Physics2D.CircleCollider2D>().IsTrigger = true;
        var pickup = obj.AddComponent<FakePickup>();
        pickup.PickupType = type;
        return pickup;
    }

    public Homeguard.Engine.Physics2D.Collider2D Collider => SceneObject.GetComponent<Homeguard.Engine.Physics2D.Collider2D>()!;
}
