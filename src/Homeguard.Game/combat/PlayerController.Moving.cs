using System.Numerics;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>The movement animation, the temporary stats of moving and of standing still, and the gold they pay each second.</summary>
public partial class PlayerController
{
    public const string MovingStatsKey = "temp_stats_while_moving";
    public const string NotMovingStatsKey = "temp_stats_while_not_moving";

    /// <summary>The record key of a per-second gold effect inside those lists.</summary>
    public const string PercentMaterials = "percent_materials";

    /// <summary>
    /// The movement animation both kinds share: the moving and standing-still stats during play, walking or idling,
    /// facing, the per-second timers and the body's velocity.
    /// </summary>
    /// <param name="walkFromWin">the walk may start from the win pose as well as from idle</param>
    /// <param name="timersOnlyWhilePlaying">the per-second timers count only during play</param>
    protected void AnimateMovement(Vector2 movement, Vector2 velocity, bool walkFromWin, bool timersOnlyWhilePlaying)
    {
        var playing = GameManager.MatchState == MatchState.Playing;
        if (playing)
        {
            CheckMovingStats(movement);
            CheckNotMovingStats(movement);
        }
        var countSeconds = playing || !timersOnlyWhilePlaying;
        if (movement != Vector2.Zero)
        {
            if (CurrentMoveState == MoveState.Idle || (walkFromWin && CurrentMoveState == MoveState.CutsceneWin))
            {
                RunSmoke?.Play();
                ArmatureAnimation?.Play("Walk2");
            }
            CurrentMoveState = MoveState.Move;
            if (movement.X != 0f) SwitchForward(movement.X > 0f);
            if (countSeconds) OnMovingTimerTimeout();
        }
        else
        {
            if (CurrentMoveState == MoveState.Move)
            {
                RunSmoke?.Stop();
                ArmatureAnimation?.Play("Idle");
                CurrentMoveState = MoveState.Idle;
            }
            if (countSeconds) OnNotMovingTimerTimeout();
        }
        if (Rigidbody is { } body) body.Velocity = velocity;
    }

    /// <summary>Applies the moving stats when the character starts moving and takes them back when it stops.</summary>
    public void CheckMovingStats(Vector2 movement) =>
        CheckStateStats(MovingStatsKey, ref m_MovingBonusesApplied, apply: movement != Vector2.Zero);

    /// <summary>Applies the standing-still stats when the character stops and takes them back when it moves.</summary>
    public void CheckNotMovingStats(Vector2 movement) =>
        CheckStateStats(NotMovingStatsKey, ref m_NotMovingBonusesApplied, apply: movement == Vector2.Zero);

    private void CheckStateStats(string key, ref bool applied, bool apply)
    {
        var run = runData;
        if (run is null || applied == apply) return;
        var list = EffectTable.GetList<StatEffect>(run.Effects, key);
        if (apply && (list is null || list.Count == 0)) return;
        applied = apply;
        if (list is not null)
            foreach (var record in list)
            {
                if (record.Key == PercentMaterials) continue;
                if (apply) run.mTempStats.AddStat(record.Key, record.value);
                else run.mTempStats.RemoveStat(record.Key, record.value);
            }
        ResetWeaponCD();
    }

    public virtual void OnMovingTimerTimeout()
    {
        MovingTimer += DeltaTime;
        if (MovingTimer < 1f) return;
        MovingTimer = 0f;
        HandleGoldStat(MovingStatsKey);
    }

    public virtual void OnNotMovingTimerTimeout()
    {
        NotMovingTimer += DeltaTime;
        if (NotMovingTimer < 1f) return;
        NotMovingTimer = 0f;
        HandleGoldStat(NotMovingStatsKey);
    }

    /// <summary>
    /// Pays or charges the gold of each "percent_materials" record under <paramref name="EffectKey"/>: the record's
    /// percentage of the run's gold, at least 1 and at most a capped record's maximum. The effect's sign decides:
    /// a negative record charges, a positive one pays. With no gold there is nothing to take a share of, so a
    /// charging record takes nothing then (a paying one still pays its least amount of 1).
    /// </summary>
    public virtual void HandleGoldStat(string EffectKey)
    {
        var run = runData;
        var list = run is null ? null : EffectTable.GetList<StatEffect>(run.Effects, EffectKey);
        if (run is null || list is null) return;
        foreach (var record in list)
        {
            if (record.Key != PercentMaterials) continue;
            var share = 0.01f * record.value * run.Gold;
            var amount = MathF.Max(1f, MathF.Abs(share));
            if (record is StatWithMaxEffect capped) amount = MathF.Min(amount, capped.MaxValue);
            var n = (int)amount;
            if (record.value < 0)
            {
                if (run.Gold > 0) run.RemoveGold(n);
                continue;
            }
            run.AddGold(n);
            if (Info?.HasControl == true) EventHelper.DispatchOnStatAddTips(run, "stat_materials", n);
        }
    }
}
