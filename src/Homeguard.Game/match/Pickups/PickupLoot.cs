using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Tweens;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>What a pickup gives.</summary>
public enum PickupType
{
    None = -1,
    Gold = 0,
    Food = 1,
    Box = 2,
    LegendaryBox = 3,
    Diamond = 4,
    Equip = 5,
    Wood = 6,
}

/// <summary>
/// A loot pickup in the arena: thrown out from where it appeared, it rests a moment, then flies to whoever attracts
/// it (or to its fixed point, the home for wood) and is taken on arrival or when a player's pickup area touches it.
/// Pickups never update themselves: the in-run service drives <see cref="OnUpdate"/> of every live one.
/// </summary>
public partial class PickupLoot : Behaviour, IPlayerPickup
{
    /// <summary>The value of <see cref="AttractedPos"/> that means "no point".</summary>
    public static readonly Vector2 NoPoint = new(0f, 10000f);

    public const float StartSpeed = 500f;
    public const float SpeedGainPerFrame = 20f;
    public const float RestTicks = 10f;
    public const float PushBackRate = 5f;

    /// <summary>A throw ends within this distance (20 units) of its destination.</summary>
    public const float PushBackDoneDistanceSq = 400f;

    /// <summary>A pickup travelling to its point is taken within this distance (30 units) of it.</summary>
    public const float ArrivalDistanceSq = 900f;

    /// <summary>The healing of one food before the run's bonus.</summary>
    public const int FoodHeal = 3;

    public const float BobHeight = 20f;

    public PickupType Type;

    /// <summary>The kind, as the players' areas read it.</summary>
    public PickupType PickupType => Type;

    public AudioClip? BoxPickClip;
    public AudioClip[] FruitPickClips = [];
    public SpriteRenderer? spriteRenderer;
    public Collider2D? Collider2D;

    /// <summary>The small label over the pickup; its parent object is shown or hidden. May be absent.</summary>
    public TextRenderer2D? ItemName;

    public bool PushBack = true;
    public Transform? AttractedBy;
    public Vector2 AttractedPos = NoPoint;
    public Vector2 PushBackDestination;

    public float m_CurrentSpeed = StartSpeed;
    public float m_IdleTimeAfterPushedBack = RestTicks;
    public float m_PushBackSpeed = PushBackRate;

    private Tween? m_Bob;

    /// <summary>Raised when the pickup is taken, before its own effect and sound.</summary>
    public event Action<PickupLoot>? OnPickup;

    /// <summary>The pickup is on the ground or on its way (not taken yet).</summary>
    public bool IsLive { get; internal set; }

    public bool IsBobbing => m_Bob is { IsActive: true };

    /// <summary>The pickup's transform, kept at its first use: a frame's pass over the flying wood reads it without going through the object.</summary>
    public Transform CachedTransform => m_Transform ??= Transform;

    private Transform? m_Transform;

    /// <summary>Resets the pickup for a new life.</summary>
    public virtual void InitData()
    {
        AttractedBy = null;
        m_CurrentSpeed = StartSpeed;
        AttractedPos = NoPoint;
        PushBack = true;
        m_IdleTimeAfterPushedBack = RestTicks;
        StopBob();
        if (Collider2D is not null) Collider2D.Enabled = false;
        ShowLabel(false);
    }

    /// <summary>Moves the pickup for one frame of <paramref name="deltaTime"/> game seconds.</summary>
    public void OnUpdate(float deltaTime)
    {
        var transform = CachedTransform;
        if (PushBack && Vector2.DistanceSquared(transform.Position, PushBackDestination) > PushBackDoneDistanceSq)
        {
            transform.LocalPosition = Vector2.Lerp(transform.LocalPosition, PushBackDestination, deltaTime * m_PushBackSpeed);
            return;
        }
        if (m_IdleTimeAfterPushedBack > 0f)
        {
            if (Collider2D is { Enabled: false })
            {
                if (Type == PickupType.Food && AttractedBy is null) StartBob();
                Collider2D.Enabled = true;
            }
            PushBack = false;
            m_IdleTimeAfterPushedBack -= 60f * deltaTime;
            return;
        }
        if (Live.OrNull(AttractedBy) is { } player)
        {
            transform.LocalPosition = MoveTowards(transform.LocalPosition, player.Position, deltaTime * m_CurrentSpeed);
            m_CurrentSpeed += SpeedGainPerFrame;
            return;
        }
        if (AttractedPos != NoPoint)
        {
            transform.LocalPosition = MoveTowards(transform.LocalPosition, AttractedPos, deltaTime * m_CurrentSpeed);
            if (Vector2.DistanceSquared(transform.Position, AttractedPos) < ArrivalDistanceSq)
            {
                Pickup();
                return;
            }
            m_CurrentSpeed += SpeedGainPerFrame;
        }
    }

    /// <summary>From now on the pickup flies to <paramref name="target"/>; food stops bobbing.</summary>
    public virtual void SetConsumablesAttractedBy(Transform target)
    {
        if (Type == PickupType.Food) StopBob();
        AttractedBy = target;
    }

    /// <summary>From now on the pickup flies to <paramref name="point"/> and is taken there; food stops bobbing.</summary>
    public void SendTo(Vector2 point)
    {
        if (Type == PickupType.Food) StopBob();
        AttractedBy = null;
        AttractedPos = point;
    }

    /// <summary>Takes the pickup: the service's handler first, then the food's healing and the sound, then it hides.</summary>
    public void Pickup()
    {
        if (!IsLive) return;
        IsLive = false;
        OnPickup?.Invoke(this);
        var audio = AudioManager.Instance;
        if (Type == PickupType.Food)
        {
            PickupEffect(FoodHeal);
            if (FruitPickClips.Length > 0) audio?.Play2D(FruitPickClips[Engine.Random.Range(0, FruitPickClips.Length)]);
        }
        else
        {
            audio?.Play2D(BoxPickClip);
        }
        Disable();
    }

    /// <summary>The healing of food: at least 1, ten times as much in Live mode.</summary>
    public void PickupEffect(int value)
    {
        var bonus = RunData.ins is { } run ? EffectTable.GetInt(run.Effects, "consumable_heal") : 0;
        var amount = Math.Max(1, value + bonus);
        if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live) amount *= 10;
        EventHelper.DispatchOnHealingEffect(amount);
    }

    /// <summary>Hides the taken pickup; it stays in its scene until the service lays it out again.</summary>
    public void Disable()
    {
        if (Type == PickupType.Food) StopBob();
        if (Collider2D is not null) Collider2D.Enabled = false;
        if (spriteRenderer is not null) spriteRenderer.Sprite = null;
        ShowLabel(false);
    }

    /// <summary>Shows or hides the label's parent object.</summary>
    public void ShowLabel(bool show)
    {
        if (ItemName?.Transform.Parent?.SceneObject is { } holder) holder.SetActive(show);
    }

    public void SetLabel(string text)
    {
        if (ItemName is not null) ItemName.Text = text;
    }

    private void StartBob()
    {
        StopBob();
        var transform = Transform;
        var up = transform.LocalPosition + new Vector2(0f, BobHeight);
        m_Bob = Engine.Tweens.LocalMove(transform, up, Engine.Random.Range(0.3f, 0.5f))
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.Linear)
            .BindTo(this);
    }

    private void StopBob()
    {
        m_Bob?.Kill();
        m_Bob = null;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + delta / distance * maxStep;
    }

    protected override void OnDestroy()
    {
        StopBob();
        OnPickup = null;
        base.OnDestroy();
    }
}
