using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// A miner: during the wait before each wave (or always, with the Ignore upgrade) it walks from the home to the
/// site of its kind, collects there for a while, and carries its load home. A miner turned back by a starting wave
/// comes home empty-handed; one already collecting finishes and delivers. Speeds, collect times and loads come from
/// the miner upgrade table.
/// </summary>
public sealed class NPCGold : BehaviourBase
{
    public const string ArmatureName = "Miner";
    public const string TemplateName = "NPCGold";

    /// <summary>The armature's scale: a miner stands about a third as tall as the home.</summary>
    public const float ArmatureScale = 45f;

    /// <summary>Distance at which a miner counts as arrived and is put on its target.</summary>
    public const float ArriveDistance = 1f;

    /// <summary>The random part of a miner's speed lies in [-<see cref="SpeedSpread"/>, <see cref="SpeedSpread"/>).</summary>
    public const int SpeedSpread = 20;

    public const string WoodIconPath = "Sprites/Pickup/wood";
    public const string GoldIconPath = "Sprites/Pickup/coin";

    public MinerType MinerType;

    /// <summary>Holds the miner's armature; shown while it walks.</summary>
    public SceneObject? BonesContainer;

    public ArmatureComponent? Armature;

    public MinerState State;

    public Vector3 targetPosition;

    /// <summary>Collect time left, seconds.</summary>
    public float CollectTime;

    /// <summary>This trip's collect time, seconds.</summary>
    public float CollectMaxTime = 5f;

    /// <summary>Added to the table's speed; drawn once when the miner starts.</summary>
    public float RandomSpeed;

    /// <summary>Where the miner delivers; the scene's home when unset.</summary>
    public TowerHome? Home;

    private IMinerWorkClock? m_Clock;

    // Set when a collection ends; a miner turned back on its way out walks home with nothing to deliver.
    private bool m_Carrying;

    /// <summary>When the miner may work; the match's own clock unless set.</summary>
    public IMinerWorkClock Clock
    {
        get => m_Clock ??= new MatchMinerClock();
        set => m_Clock = value;
    }

    /// <summary>Loads delivered so far (for the HUD and for tests).</summary>
    public int Deliveries { get; private set; }

    public bool IsShown => BonesContainer?.ActiveSelf ?? false;

    public float GetMoveSpeed() => HomeTables.Miner(MinerProp.Speed).MoveSpeed + RandomSpeed;

    public static float GetCollectTime() => HomeTables.Miner(MinerProp.Time).CollectTime;

    public static float GetCost() => HomeTables.Miner(MinerProp.Cost).AddNum;

    public static bool IgnoreEnemy() => HomeTables.Miner(MinerProp.Ignore).IgnoreEnemy;

    /// <summary>A new miner of <paramref name="type"/> standing at the home, hidden until it sets out.</summary>
    public static NPCGold Create(MinerType type, TowerHome? home, Transform? parent = null)
    {
        var obj = new SceneObject(TemplateName);
        obj.SetActive(false);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        if (home is not null) obj.Transform.Position = home.Position;
        var bones = new SceneObject("Bones");
        bones.Transform.SetParent(obj.Transform, false);
        var miner = obj.AddComponent<NPCGold>();
        miner.MinerType = type;
        miner.Home = home;
        miner.BonesContainer = bones;
        obj.SetActive(true);
        return miner;
    }

    protected override void Start()
    {
        Init();
        RandomSpeed = Engine.Random.Range(-SpeedSpread, SpeedSpread);
    }

    /// <summary>Builds the armature, idle, with the body of its kind, and hides it.</summary>
    public void Init()
    {
        if (BonesContainer is null) return;
        if (Armature is null && Engine.Armatures().Load(ArmatureName) is not null)
            Armature = ExtensionsStatic.CreateArmature(ArmatureName, BonesContainer.Transform, ArmatureScale, setOffset: false, sortingName: "Player", sortingOrder: 2);
        if (Armature is not null)
        {
            Armature.Animation.Play("Idle", 0);
            var body = Armature.GetSlot("Body");
            if (body is not null && (int)MinerType < body.DisplayCount) body.DisplayIndex = (int)MinerType;
        }
        BonesContainer.SetActive(false);
    }

    public override void OnUpdate()
    {
        var clock = Clock;
        if (!clock.HasDirector) return;
        var dt = Time.DeltaTime;
        var home = Live.OrNull(Home) ?? TowerHome.Instance;

        if (clock.IsWaitRunning || IgnoreEnemy())
        {
            if (State == MinerState.Home)
            {
                State = MinerState.ToSite;
                TowerMiner? site = MinerType == MinerType.Wood ? TowerWood.Instance : TowerGold.Instance;
                targetPosition = new Vector3(site?.Transform.Position ?? Transform.Position, 0f);
                Show(true, "Walk");
            }
            if (State == MinerState.ToSite && Move(dt))
            {
                Show(false, "Idle");
                State = MinerState.Collecting;
                CollectTime = CollectMaxTime = GetCollectTime();
                Site()?.SetProgressBar(0f, CollectMaxTime);
            }
        }
        else if (State == MinerState.ToSite)
        {
            GoHome(home);
        }

        if (CollectTime > 0f)
        {
            CollectTime -= dt;
            Site()?.SetProgressBar(CollectMaxTime - CollectTime, CollectMaxTime);
            if (CollectTime <= 0f)
            {
                m_Carrying = true;
                GoHome(home);
                Site()?.SetShowState(false);
            }
        }

        if (State == MinerState.ToHome && Move(dt))
        {
            State = MinerState.Home;
            Show(false, "Idle");
            if (m_Carrying) Deliver(home);
            m_Carrying = false;
        }
    }

    /// <summary>
    /// One step towards the target; true on arrival. Within <see cref="ArriveDistance"/> the miner is put on the
    /// target. A step never passes the target, so a fast miner cannot swing around it.
    /// </summary>
    public bool Move(float dt)
    {
        var position = Transform.Position;
        var target = new Vector2(targetPosition.X, targetPosition.Y);
        var gap = target - position;
        var distance = gap.Length();
        if (distance <= ArriveDistance)
        {
            Transform.Position = target;
            return true;
        }
        if (Armature is not null) Armature.FlipX = target.X <= position.X;
        var step = MathF.Min(GetMoveSpeed() * dt, distance);
        Transform.Position = position + gap / distance * step;
        return false;
    }

    private void GoHome(TowerHome? home)
    {
        State = MinerState.ToHome;
        targetPosition = new Vector3(home?.Position ?? Transform.Position, 0f);
        Show(true, "Walk");
    }

    private void Deliver(TowerHome? home)
    {
        var amount = GetCost();
        Deliveries++;
        var at = home?.Position ?? Transform.Position;
        var icon = Engine.Art().GetSprite(MinerType == MinerType.Wood ? WoodIconPath : GoldIconPath);
        TipManager.Instance?.ShowTipPromote(amount, at + new Vector2(0f, 120f), icon);
        var run = RunData.ins;
        if (run is null) return;
        if (MinerType == MinerType.Wood) run.AddWood(amount);
        else run.AddGameGold(amount);
    }

    private TowerMiner? Site() => MinerType == MinerType.Wood ? TowerWood.Instance : TowerGold.Instance;

    private void Show(bool shown, string animation)
    {
        BonesContainer?.SetActive(shown);
        if (shown) Armature?.Animation.Play(animation, 0);
    }
}
