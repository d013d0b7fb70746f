using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The local player's character. In a run it stays hidden (its object inactive) and holds the run's stats, health,
/// move state and death; the home carries the run's weapons with this character as their holder. The spawner still
/// drives it each frame, so the joystick sets its move state, and the run's healing and life-steal events reach it.
/// </summary>
public class FirstPlayerController : PlayerController
{
    /// <summary>Seconds of invincibility after a rebirth.</summary>
    public const float RebirthInvincibility = 2f;

    /// <summary>The bundle of the character's template; read by nothing.</summary>
    public PlayerReferences? PlayerReferences;

    private IHealthVignette? m_DamageVignette;

    /// <summary>Not used.</summary>
    public int CurrentLevel { get; set; }

    protected override void Awake()
    {
        base.Awake();
        ArenaAnchors.LocalPlayer = this;
        EventHelper.onHealingEffect += OnHealingEffect;
        EventHelper.onLifeSteal += OnLifeStealEffect;
    }

    protected override void OnDestroy()
    {
        EventHelper.onHealingEffect -= OnHealingEffect;
        EventHelper.onLifeSteal -= OnLifeStealEffect;
        if (ReferenceEquals(ArenaAnchors.LocalPlayer, this)) ArenaAnchors.LocalPlayer = null;
        base.OnDestroy();
    }

    /// <summary>
    /// The wave entry: the common reset, then hidden again; hit protection, pickup range, the run's weapons, look and
    /// stats, the start-of-wave share of health and the next-wave stats.
    /// </summary>
    public override void Init()
    {
        base.Init();
        SceneObject.SetActive(false);
        m_CleaningUp = false;
        CanMove = true;
        m_LifeStealTimerIsStop = true;
        m_ConsumablesInRange.Clear();
        EnableHurtBox();
        SetPickRange();
        var run = runData;
        if (run is null) return;

        HitProtection = EffectTable.GetInt(run.Effects, "hit_protection");
        if (EffectTable.ListCount(run.Effects, "explode_on_hit") > 0) InitExplodingStats();
        StartAlienEyes();
        ApplyItemEffect();
        ApplyStartOfWaveHealth();

        if (EffectTable.GetList<Effect>(run.Effects, "stats_next_wave") is { } nextWave)
        {
            foreach (var record in nextWave) run.mTempStats.AddStat(record.Key, record.value);
            nextWave.Clear();
        }
        CheckHpRegen();
        UpdateHealthUI(CurrentStats.health, MaxStats.health);
    }

    /// <summary>Weapons (only when shown), the run's look from the last piece to the first, and full stats.</summary>
    public void ApplyItemEffect()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(GenerateAllWeapons());
        ClearAppeareance();
        if (runData is { } run)
            for (var i = run.AppearanceData.Count - 1; i >= 0; i--) UpdatePlayerSkin(run.AppearanceData[i]);
        UpdatePlayerStats();
        CurrentStats.Copy(MaxStats, false);
    }

    public override void OnUpdate()
    {
        if (IsDead) return;
        base.OnUpdate();
        LifeStealTimer(DeltaTime);
        BurningTimer(DeltaTime);
        LifeBar?.FlashTime(DeltaTime);
        var movement = CanMove && GameManager.MatchState != MatchState.Wait ? GetMovement() : Vector2.Zero;
        UpdateAnimation(movement);
        for (var i = CurrentWeapons.Count - 1; i >= 0; i--) CurrentWeapons[i].OnUpdate();
    }

    public override void OnFixUpdate()
    {
        if (GameManager.MatchState != MatchState.Playing) return;
        base.OnFixUpdate();
        // The character's weapons take their turns in one steady stretch: no turn moves a unit.
        using var steady = SteadyAim.Begin();
        for (var i = CurrentWeapons.Count - 1; i >= 0; i--) CurrentWeapons[i].OnFixedUpdate();
    }

    /// <summary>The local movement animation: the walk may start from the win pose; the body moves at the character's speed.</summary>
    public override void UpdateAnimation(Vector2 movement) =>
        AnimateMovement(movement, movement * Math.Max(0, CurrentStats.speed), walkFromWin: true, timersOnlyWhilePlaying: true);

    /// <summary>Hits change nothing during the onboarding's first fight and during the wave's clean-up.</summary>
    protected override bool IsHitIgnored() => FirstFight.IsFirstFightOver() || m_CleaningUp;

    /// <summary>The local invincibility time: both bounds shrink by the endless factor.</summary>
    public override float GetIframes(int lost) => IframesFor(lost, MaxStats.health, MathF.Max(1f, RunData.GetEndLessFactor(-1)));

    protected override void AddTempStatsOnHit()
    {
        var run = runData;
        if (run is null || EffectTable.GetList<StatEffect>(run.Effects, "temp_stats_on_hit") is not { } records) return;
        foreach (var record in records) run.mTempStats.AddStat(record.Key, record.value);
    }

    /// <summary>The health bar, then the screen's vignette once the HUD has handed it over.</summary>
    public override void UpdateHealthUI(float currentValue, float maxValue)
    {
        base.UpdateHealthUI(currentValue, maxValue);
        m_DamageVignette?.UpdateFromHp(currentValue, maxValue);
    }

    /// <summary>Takes the HUD's damage vignette.</summary>
    public void SetPlayerBank(IHealthVignette? vignette) => m_DamageVignette = vignette;

    /// <summary>Death: with rebirths left the rebirth offer decides (it may call <see cref="Rebirth"/>); else the run is lost.</summary>
    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        if (RunData.RebirthNumber > 0)
        {
            EventHelper.DispatchPlayerWillDie(() => FinishDeath(Killer));
            return;
        }
        FinishDeath(Killer);
    }

    private void FinishDeath(Unit? killer)
    {
        if (ArmatureAnimation is { } animation)
        {
            animation.TimeScale = 1f;
            animation.Play(animation.HasAnimation("Failed") ? "Failed" : "Failed_Hand");
        }
        for (var i = m_UnitDeadList.Count - 1; i >= 0; i--) m_UnitDeadList[i](this, killer);
    }

    /// <summary>Revives the character at the origin with full health and two seconds of invincibility.</summary>
    public void Rebirth()
    {
        LifeBar?.SetShowState(true);
        IsDead = false;
        if (m_Collision2D is not null) m_Collision2D.Enabled = true;
        m_HealthRegenTimer?.Cancel();
        m_LifeStealTimerIsStop = true;
        CanMove = true;
        CurrentStats.Copy(MaxStats, false);
        CurrentMovement = Vector2.Zero;
        Transform.Position = Vector2.Zero;
        ArmatureAnimation?.Play("Idle");
        SetFlashValue(0f);
        m_KnockbackVector = Vector2.Zero;
        UpdateHealthUI(CurrentStats.health, MaxStats.health);
        StartInvincibilityTimer(RebirthInvincibility);
    }

    /// <summary>The common clean-up, then the stick is let go and any shown weapons removed.</summary>
    public override void CleanUp()
    {
        base.CleanUp();
        UIJoystick.Current?.OnPointerUp(null);
        if (SceneObject.ActiveInHierarchy) StartRoutine(DestroyAllWeapons());
    }

    /// <summary>The local rule: anything but a consumable is pulled in at once, a consumable too while hurt; at full health it waits.</summary>
    public override void OnItemAttractAreaEntered(Engine.Physics2D.Collider2D collision)
    {
        var pickup = PickupOf(collision);
        if (pickup is null) return;
        if (!IsConsumable(pickup.PickupType) || !IsFullHealth) pickup.SetConsumablesAttractedBy(CachedTransform);
        else m_ConsumablesInRange.Add(pickup);
    }
}
