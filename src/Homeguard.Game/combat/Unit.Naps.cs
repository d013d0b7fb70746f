using System.Collections.Concurrent;
using System.Numerics;

namespace Homeguard.Game.Combat;

// A crowd's unit that has nothing to do naps through the spawner's passes (see CrowdNaps).
public partial class Unit
{
    private CrowdNaps? m_Naps;
    private int m_NapSlot = -1;

    /// <summary>The kind's frame step is the unit's own, so this unit may nap through frames.</summary>
    private bool m_FramesMayNap;

    /// <summary>The unit's slot in its crowd's naps; -1 outside a crowd.</summary>
    internal int NapSlot => m_NapSlot;

    /// <summary>The crowd's naps this unit takes part in, if any.</summary>
    internal CrowdNaps? Naps => m_NapSlot >= 0 ? m_Naps : null;

    /// <summary>True while the unit naps through the spawner's frame pass.</summary>
    public bool NapsThroughFrames => Naps is { } naps && naps.NapsFrames(m_NapSlot);

    /// <summary>True while the unit naps through the spawner's physics-step pass.</summary>
    public bool NapsThroughSteps => Naps is { } naps && naps.NapsSteps(m_NapSlot);

    // Which kinds keep the frame step the unit itself gives: a pure fact of the type, worked out once per type.
    private static readonly ConcurrentDictionary<Type, bool> s_FramesMayNap = new();

    private static bool KindFramesMayNap(Type type) => s_FramesMayNap.GetOrAdd(type, static t =>
    {
        var update = t.GetMethod(nameof(OnUpdate), Type.EmptyTypes)?.DeclaringType;
        var flash = t.GetMethod(nameof(Flash), [typeof(float)])?.DeclaringType;
        var look = t.GetMethod(nameof(UpdateAnimation), [typeof(Vector2)])?.DeclaringType;
        return update == typeof(Unit) && flash == typeof(Unit) && (look == typeof(Unit) || look == typeof(MonsterController));
    });

    /// <summary>Takes a slot in <paramref name="naps"/>, awake (the spawner, when it places the unit in a crowd).</summary>
    internal virtual void JoinNaps(CrowdNaps naps)
    {
        LeaveNaps();
        m_FramesMayNap = KindFramesMayNap(GetType());
        m_Naps = naps;
        m_NapSlot = naps.Take();
    }

    /// <summary>Wakes the unit and gives its slot back (the spawner, when the unit leaves its crowd).</summary>
    internal void LeaveNaps()
    {
        if (m_Naps is not { } naps || m_NapSlot < 0) return;
        Wake();
        naps.Release(m_NapSlot);
        m_NapSlot = -1;
    }

    /// <summary>
    /// Ends any nap: the unit runs its next passes itself, with the countdowns its naps kept written back. Everything
    /// that can change what the unit does calls this first.
    /// </summary>
    protected internal void Wake()
    {
        if (m_NapSlot < 0 || m_Naps is not { } naps || !naps.Naps(m_NapSlot)) return;
        if (naps.Wake(m_NapSlot, out var countsHome, out var homeTime, out var countsAttack, out var attackTicks))
            TakeBackStepNap(countsHome, homeTime, countsAttack, attackTicks);
    }

    /// <summary>Writes back what a nap through the physics steps counted down.</summary>
    private protected virtual void TakeBackStepNap(bool countsHome, float homeTime, bool countsAttack, float attackTicks) { }

    /// <summary>
    /// At the end of the frame step: naps through the next frames when they would do nothing, that is when the unit
    /// stands (it may not move, its body is told so, no knockback), does not flash, burn or spread a burn, has no speed
    /// change to decay, no death to finish and its look is settled.
    /// </summary>
    private void NapFramesIfIdle()
    {
        if (!m_FramesMayNap || m_Naps is not { Enabled: true } naps || m_NapSlot < 0) return;
        if (m_DeathFinishPending || m_FlashTime >= 0f || m_BurningTimer > 0f || m_ParticlesHoldABurn) return;
        if (!m_BodyStill || m_KnockbackVector != Vector2.Zero || m_DecayingBonusSpeed != 0f || CurrentMovement != Vector2.Zero) return;
        if (!LookIsSettled) return;
        // A unit that may walk stands only while its movement, which looks at where it and its aim are, asks for none.
        var whileAimStays = CanMove;
        if (whileAimStays && (MoveLocked || m_CurrentMoveMentBehavior is not { } movement || !movement.StandsWhileAimStays)) return;
        naps.NapFrames(m_NapSlot, whileAimStays);
    }

    /// <summary>Whether a frame standing still changes nothing in the unit's look.</summary>
    private protected virtual bool LookIsSettled => true;
}
