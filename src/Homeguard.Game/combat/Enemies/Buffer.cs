/*
 * Keeps a list of the monsters inside a trigger zone and, on a timer, picks one at random to
 * strengthen. The zone's enter and exit events maintain the list, OnUpdate counts down and draws
 * from it, and TryBoost decides whether the draw takes effect. Init empties the list and restarts
 * the timer for each placement; Die switches the zone off and empties the list again.
 */
using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// Every four seconds boosts one monster drawn from those in its zone: twice its health, more damage and speed, and
/// the outline. A draw that falls on a dead or already boosted monster boosts nobody that round.
/// </summary>
public sealed class Buffer : MonsterController
{
    public const float BOOST_WAIT_TIMER = 4f;

    /// <summary>Seconds from placement to the first round.</summary>
    public const float FirstRound = 0.25f;

    public AudioClip? BoostSound;

    /// <summary>The boost zone's trigger relay.</summary>
    public OnTriggerEvent? OnTriggerEvent;

    public float HpBoost = 1.5f;
    public float DamageBoost = 0.25f;
    public float SpeedBoost = 0.5f;

    /// <summary>
    /// Holds one entry per collider that entered, so a monster can appear twice and be drawn twice
    /// as often; each exit removes one entry.
    /// </summary>
    private readonly List<MonsterController> m_EnemiesInZone = new();
    private float m_BoostTimer;
    private bool m_ZoneHeard;

    public IReadOnlyList<MonsterController> EnemiesInZone => m_EnemiesInZone;
    public float BoostTimer => m_BoostTimer;

    protected override void Start()
    {
        base.Start();
        HearZone();
    }

    public override void Init()
    {
        base.Init();
        HearZone();
        // Cleared before the collider is switched on, so monsters reported from then on are not
        // wiped out.
        m_EnemiesInZone.Clear();
        OnTriggerEvent?.SetColliderState(true);
        m_BoostTimer = FirstRound;
    }

    public void OnZoneEntered(Collider2D other)
    {
        var monster = other.SceneObject.GetComponentInParent<MonsterController>();
        if (monster is { IsDead: false }) m_EnemiesInZone.Add(monster);
    }

    public void OnZoneExited(Collider2D other)
    {
        var monster = other.SceneObject.GetComponentInParent<MonsterController>();
        if (monster is not null) m_EnemiesInZone.Remove(monster);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        m_BoostTimer -= Time.DeltaTime;
        if (m_BoostTimer > 0f) return;
        if (m_EnemiesInZone.Count > 0) TryBoost(m_EnemiesInZone[Engine.Random.Range(0, m_EnemiesInZone.Count)]);
        // The wait restarts even if the zone was empty or the draw boosted nobody, so rounds fall
        // at about 0.25, 4.25 and 8.25 seconds.
        m_BoostTimer = BOOST_WAIT_TIMER;
    }

    private void TryBoost(MonsterController monster)
    {
        // A monster that died inside the zone can still be listed, since death itself removes no
        // entry here.
        if (monster.IsDead || !monster.TheEnemyCanBeBoosted()) return;
        monster.UpdateStats(HpBoost, DamageBoost, SpeedBoost);
        EventHelper.DispatchOnStatsBoosted(monster);
        EventHelper.DispatchOnStatsBoosted(this);
        AudioManager.Instance?.Play(BoostSound, Transform.Position, 0f, 0.2f);
        monster.SetBoosted();
    }

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        OnTriggerEvent?.SetColliderState(false);
        m_EnemiesInZone.Clear();
    }

    /// <summary>
    /// Called from both Start and Init; the flag outlasts placements, so the listeners are added
    /// once and an entry is not counted twice. Without a relay it does nothing, and a later call
    /// can still connect.
    /// </summary>
    private void HearZone()
    {
        if (m_ZoneHeard || OnTriggerEvent is null) return;
        m_ZoneHeard = true;
        OnTriggerEvent.AddTriggerEnterListener(OnZoneEntered);
        OnTriggerEvent.AddTriggerExitListener(OnZoneExited);
    }
}
