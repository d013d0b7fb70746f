using System.Numerics;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A computer-controlled companion. Unlike the local character it is shown: it walks under its movement behaviour,
/// carries and fires its own weapons, picks up loot, takes hits and dies, and it grows with the waves through its own
/// effect table (AIPlayerController.Growth.cs). Under friendly fire it is also a target for the others.
/// </summary>
public partial class AIPlayerController : PlayerController
{
    /// <summary>Physics layers of a companion's body and of its hurt box under friendly fire.</summary>
    public const string AIPlayerLayer = "AIPlayer";
    public const string NeutralProjectilesLayer = "Neutral_Projectiles";

    /// <summary>Not used.</summary>
    public int CurrentLevel { get; set; }

    private readonly List<Renderer2D> m_Renderers = new();
    private readonly List<Collider2D> m_Colliders = new();

    protected override void Awake()
    {
        base.Awake();
        if (!ServerGameConfig.ins.OpenFriendHurt) return;
        var layers = Engine.Physics().Layers;
        SceneObject.Layer = layers.Define(AIPlayerLayer);
        if (m_HurtBox is not null) m_HurtBox.SceneObject.Layer = layers.Define(NeutralProjectilesLayer);
    }

    /// <summary>
    /// The wave entry: shown again, the common reset, the wave's growth, its weapons made anew, its look and stats,
    /// and the start-of-wave share of health.
    /// </summary>
    public override void Init()
    {
        SetShown(true);
        base.Init();
        m_CleaningUp = false;
        CanMove = true;
        m_LifeStealTimerIsStop = true;
        m_ConsumablesInRange.Clear();
        SetPickRange();
        AddAIData();
        if (EffectTable.ListCount(Effects, "explode_on_hit") > 0) InitExplodingStats();
        StartAlienEyes();
        ApplyItemEffect();
        ApplyStartOfWaveHealth();
        CheckHpRegen();
        LifeBar?.Init();
        UpdateHealthUI(CurrentStats.health, MaxStats.health);
    }

    /// <summary>Weapons remade in this frame, the ring laid out, the look from the first piece to the last, full stats.</summary>
    public void ApplyItemEffect()
    {
        DestroyWeaponsNow();
        if (runData is { } run)
        {
            foreach (var card in run.Weapons) AddWeapon(card);
            WeaponService.SetWeaponsPos(CurrentWeapons);
            ClearAppeareance();
            foreach (var look in run.AppearanceData) UpdatePlayerSkin(look);
        }
        UpdatePlayerStats();
        CurrentStats.Copy(MaxStats, false);
    }

    /// <summary>Makes one weapon of <paramref name="data"/>.</summary>
    public WeaponBase? AddWeapon(WeaponCard data) => AddWeaponObject(data);

    public override void OnUpdate()
    {
        if (IsDead) return;
        base.OnUpdate();
        LifeBar?.FlashTime(DeltaTime);
        LifeStealTimer(DeltaTime);
        var movement = Vector2.Zero;
        if (CanMove)
        {
            CurrentMovement = GetMovement();
            if (EffectTable.GetInt(Effects, "can_attack_while_moving") <= 0) CurrentMovement = Vector2.Zero;
            movement = GetMoveInput();
        }
        UpdateAnimation(movement);
        for (var i = CurrentWeapons.Count - 1; i >= 0; i--) CurrentWeapons[i].OnUpdate();
    }

    public override void OnFixUpdate()
    {
        if (IsDead) return;
        base.OnFixUpdate();
        for (var i = CurrentWeapons.Count - 1; i >= 0; i--) CurrentWeapons[i].OnFixedUpdate();
    }

    /// <summary>The companion's movement animation: walks only from idle, counts its seconds always, moves as given.</summary>
    public override void UpdateAnimation(Vector2 movement) =>
        AnimateMovement(movement, movement, walkFromWin: false, timersOnlyWhilePlaying: false);

    /// <summary>The companion stops at the wave's end; the clean-up follows.</summary>
    public override void GameRoundOver() => UpdateAnimation(Vector2.Zero);

    /// <summary>Hits change nothing outside play.</summary>
    protected override bool IsHitIgnored() => GameManager.MatchState != MatchState.Playing;

    /// <summary>The health bar and the health copies that health displays read.</summary>
    public override void UpdateHealthUI(float currentValue, float maxValue)
    {
        base.UpdateHealthUI(currentValue, maxValue);
        CurHp = (int)currentValue;
        MaxHp = (int)maxValue;
    }

    /// <summary>Death without rebirth: the death callbacks (last added first), then disarmed and hidden until the next wave.</summary>
    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        for (var i = m_UnitDeadList.Count - 1; i >= 0; i--) m_UnitDeadList[i](this, Killer);
        DestroyWeaponsNow();
        ClearAppeareance();
        SetShown(false);
    }

    /// <summary>The companion's rule: it never pulls loot in on entry; at full health it keeps anything but gold for later.</summary>
    public override void OnItemAttractAreaEntered(Collider2D collision)
    {
        var pickup = PickupOf(collision);
        if (pickup is null || !IsFullHealth || pickup.PickupType == PickupType.Gold) return;
        if (!m_ConsumablesInRange.Contains(pickup)) m_ConsumablesInRange.Add(pickup);
    }

    // The health bar shows and hides itself; the appearance template is never drawn.
    private bool IsOwnDisplay(Renderer2D renderer) =>
        ReferenceEquals(renderer, AppeareanceTemplate) || (LifeBar is not null && renderer.Transform.IsChildOf(LifeBar.Transform));

    /// <summary>Every renderer and 2D collider under the companion, and its health bar, on or off.</summary>
    private void SetShown(bool shown)
    {
        SceneObject.GetComponentsInChildren(m_Renderers, true);
        foreach (var renderer in m_Renderers)
            if (!IsOwnDisplay(renderer)) renderer.Enabled = shown;
        SceneObject.GetComponentsInChildren(m_Colliders, true);
        foreach (var collider in m_Colliders) collider.Enabled = shown;
        LifeBar?.SceneObject.SetActive(shown);
    }
}
