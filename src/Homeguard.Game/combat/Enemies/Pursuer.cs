using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Game.Core;
using Timer = Homeguard.Engine.Timers.Timer;

namespace Homeguard.Game.Combat;

/// <summary>
/// Gains <see cref="SpeedOnBoost"/> speed every second, at most <see cref="MaxSpeedBoosts"/> times, and starts over
/// whenever its contact hit box touches something.
/// </summary>
public sealed class Pursuer : MonsterController
{
    public const float BoostInterval = 1f;

    public AudioClip? SpeedBoostSound;
    public int MaxSpeedBoosts = 10;
    public int SpeedOnBoost = 45;

    private float nb_times_boosted;
    private Timer? m_BoostTimer;
    private Action? m_BoostStep;

    public int TimesBoosted => (int)nb_times_boosted;

    public override void Init()
    {
        base.Init();
        nb_times_boosted = 0f;
        BonusSpeed = 0;
        // One timer per pursuer, started over at each placement.
        m_BoostTimer = m_BoostTimer is null
            ? Engine.Timers.Start(BoostInterval, m_BoostStep ??= BoostStep, loop: true, owner: this)
            : Engine.Timers.Restart(m_BoostTimer, BoostInterval);
    }

    private void BoostStep()
    {
        if (nb_times_boosted >= MaxSpeedBoosts || IsDead) return;
        BonusSpeed += SpeedOnBoost;
        nb_times_boosted += 1f;
        EventHelper.DispatchOnStatsBoosted(this);
        AudioManager.Instance?.Play(SpeedBoostSound, Transform.Position, -0.1f, 0.2f);
    }

    public override void OnHitSomething(Unit hit)
    {
        base.OnHitSomething(hit);
        nb_times_boosted = 0f;
        BonusSpeed = 0;
    }

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        m_BoostTimer?.Cancel();
    }
}
