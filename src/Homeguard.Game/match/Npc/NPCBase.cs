using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Tweens;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// An in-run NPC: a figure of the arena without hit points that stands at its place between waves with four item
/// icons turning over it, and opens its row of the warehouse screen while the player stands at it. It waits parked
/// far outside the arena until shown.
/// </summary>
public class NPCBase : Entity
{
    public const string ArmatureName = "Character_001";
    public const string ExclamationPoint = "GanTanHao";
    public const string IdleAnimation = "Idle";

    /// <summary>Where an NPC waits, far outside the arena.</summary>
    public static readonly Vector2 ParkedPosition = new(0f, 10000f);

    /// <summary>How far above its place an NPC starts its entrance.</summary>
    public const float EntranceHeight = 120f;

    /// <summary>The entrance's length when the armature has no entrance animation.</summary>
    public const float DefaultEntranceSeconds = 0.6f;

    public const float RingSeconds = 0.3f;
    public const float RingTurnSeconds = 3f;

    public NPCType NPCType = NPCType.None;
    public int SkinID;
    public Transform? BoneContainer;
    public Transform? BoneContainerTip;
    public Vector2 Pos;
    public OnTriggerEvent? OnTriggerEvent;
    public Transform? ItemsParent;
    public ItemVFX[] ItemVFXes = [new(), new(), new(), new()];

    protected ArmatureComponent? m_Armature;
    protected ArmatureComponent? m_TipArmature;
    protected PlayerController? m_LocalPlayer;
    private Tween? _ringTurn;
    private bool _tipShown;

    public ArmatureComponent? Armature => m_Armature;

    public bool TipShown => _tipShown;

    /// <summary>The ring is turning (it was opened and not stopped since).</summary>
    public bool RingTurning => _ringTurn is { IsActive: true };

    protected override void Awake()
    {
        base.Awake();
        if (ItemsParent is not null) ItemsParent.LocalScale = Vector2.Zero;
        Transform.Position = ParkedPosition;
        m_LocalPlayer = ArenaAnchors.LocalPlayer;
        if (OnTriggerEvent is not null)
        {
            OnTriggerEvent.AddTriggerEnterListener(PlayerEnter);
            OnTriggerEvent.AddTriggerExitListener(PlayerExit);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (BoneContainer is not null)
        {
            m_Armature = ExtensionsStatic.CreateArmature(ArmatureName, BoneContainer, 25f, false, true, "Player", 0);
            if (m_Armature.GetSlot("Body") is { } body) body.DisplayIndex = SkinID;
        }
        if (BoneContainerTip is not null)
        {
            m_TipArmature = ExtensionsStatic.CreateArmature(ExclamationPoint, BoneContainerTip, 100f, false, false, "Player", -1);
            m_TipArmature.Animation.Play("Sprite");
            BoneContainerTip.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows or hides the exclamation tip, only when its state changes.</summary>
    public void SetTipPointState(bool value)
    {
        if (_tipShown == value) return;
        _tipShown = value;
        BoneContainerTip?.SceneObject.SetActive(value);
    }

    /// <summary>Only a player character's body counts as someone walking up (not another NPC's area).</summary>
    protected static bool IsPlayer(Collider2D other) => other.SceneObject.GetComponentInParent<PlayerController>() is not null;

    public virtual void PlayerEnter(Collider2D other)
    {
        if (!IsPlayer(other)) return;
        NPCManager.Instance?.Warehouse?.ShowItems(NPCType);
        ItemsAniamtion(0f);
    }

    public virtual void PlayerExit(Collider2D other)
    {
        if (!IsPlayer(other)) return;
        NPCManager.Instance?.Warehouse?.HideItems();
        ItemsAniamtion(1f);
    }

    /// <summary>
    /// Comes down to its place from above while the entrance plays, then idles with its ring open and its tip shown.
    /// <paramref name="showCallBack"/> runs at once, as the entrance starts.
    /// </summary>
    public virtual void Show(Action? showCallBack)
    {
        Transform.Position = Pos + new Vector2(0f, EntranceHeight);
        var seconds = PlayShowAniamtion();
        OnTriggerEvent?.SetColliderState(false);
        Engine.Tweens.Move(Transform, Pos, seconds).BindTo(this).OnComplete(OnEntranceDone);
        showCallBack?.Invoke();
    }

    /// <summary>Parks the NPC again with its ring closed and its icons still.</summary>
    public virtual void Hide(Action? hideCallBack)
    {
        Engine.Tweens.Kill(Transform);
        Transform.Position = ParkedPosition;
        if (ItemsParent is not null)
        {
            Engine.Tweens.Kill(ItemsParent);
            ItemsParent.LocalScale = Vector2.Zero;
        }
        for (var i = 0; i < ItemVFXes.Length; i++) ItemVFXes[i].KillAllAniamtion();
        StopRing();
        hideCallBack?.Invoke();
    }

    /// <summary>Plays the entrance once and gives its length (0.6 s when the armature has none).</summary>
    public virtual float PlayShowAniamtion()
    {
        if (m_Armature?.Animation is { } animation && animation.HasAnimation(NPCManager.NPCSTART))
        {
            animation.Play(NPCManager.NPCSTART, 1);
            return animation.GetDuration(NPCManager.NPCSTART);
        }
        return DefaultEntranceSeconds;
    }

    /// <summary>Opens (1) or closes (0) the item ring; an open ring keeps turning half a circle every three seconds.</summary>
    public virtual void ItemsAniamtion(float scaleValue)
    {
        if (ItemsParent is not { } ring) return;
        Engine.Tweens.Kill(ring);
        StopRing();
        if (ring.LocalScale == new Vector2(scaleValue, scaleValue)) return;
        Engine.Tweens.Scale(ring, scaleValue, RingSeconds).SetTarget(ring).BindTo(this);
        if (scaleValue <= 0f) return;
        ring.LocalRotation = 0f;
        _ringTurn = Engine.Tweens.Value(0f, 180f, RingTurnSeconds, TurnRing)
            .SetLoops(-1, LoopType.Incremental)
            .SetEase(Ease.Linear)
            .SetTarget(ring)
            .BindTo(this);
    }

    private void TurnRing(float degrees)
    {
        if (ItemsParent is not null) ItemsParent.LocalRotation = degrees;
    }

    private void StopRing()
    {
        _ringTurn?.Kill();
        _ringTurn = null;
    }

    private void OnEntranceDone()
    {
        if (m_Armature?.Animation is { } animation && animation.HasAnimation(IdleAnimation)) animation.Play(IdleAnimation);
        OnTriggerEvent?.SetColliderState(true);
        ItemsAniamtion(1f);
        SetTipPointState(true);
    }
}
