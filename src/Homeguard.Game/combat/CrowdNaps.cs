namespace Homeguard.Game.Combat;

/// <summary>
/// What the spawner's passes need to know about each unit of a crowd, packed in arrays by slot: whether the unit naps
/// through the frame pass, whether it naps through the physics-step pass and, while it does, the countdowns those steps
/// would only have counted down (its next blow on the home, its attack's cooldown). Most of a big crowd stands at the
/// home striking it on a timer; a napping unit's passes read these few bytes instead of the unit's scattered objects,
/// and the unit is looked at again only when a countdown runs out or something wakes it.
/// </summary>
/// <remarks>
/// A unit naps only when its passes would change nothing but these countdowns, and everything that can change what
/// it does wakes it first (a hit, a burn, a slow, a change of its movement, its death, its placement, an animation
/// event). Waking writes the countdowns back, so a napping unit ends up exactly where one driven every step would be.
/// </remarks>
public sealed class CrowdNaps
{
    private const byte FrameNap = 1;
    private const byte StepNap = 2;
    private const byte CountsHome = 4;
    private const byte CountsAttack = 8;
    private const byte WhileAimStays = 16;

    private byte[] m_State = new byte[InitialRoom];
    private float[] m_HomeTime = new float[InitialRoom];
    private float[] m_AttackTicks = new float[InitialRoom];
    private int[] m_Free = new int[InitialRoom];
    private int m_FreeCount;
    private int m_Used;

    private const int InitialRoom = 256;

    /// <summary>Whether units may nap at all; off, every unit runs every pass (the reference the naps must match).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Slots given out and not yet released.</summary>
    public int Taken => m_Used - m_FreeCount;

    /// <summary>A slot for a placed unit, awake.</summary>
    public int Take()
    {
        int slot;
        if (m_FreeCount > 0) slot = m_Free[--m_FreeCount];
        else
        {
            if (m_Used == m_State.Length) Grow();
            slot = m_Used++;
        }
        m_State[slot] = 0;
        return slot;
    }

    /// <summary>Gives a slot back (the unit left its live list).</summary>
    public void Release(int slot)
    {
        if ((uint)slot >= (uint)m_Used) return;
        m_State[slot] = 0;
        m_Free[m_FreeCount++] = slot;
    }

    private void Grow()
    {
        var room = m_State.Length * 2;
        Array.Resize(ref m_State, room);
        Array.Resize(ref m_HomeTime, room);
        Array.Resize(ref m_AttackTicks, room);
        Array.Resize(ref m_Free, room);
    }

    /// <summary>True while the unit in <paramref name="slot"/> naps through the frame pass.</summary>
    public bool NapsFrames(int slot) => (m_State[slot] & FrameNap) != 0;

    /// <summary>True while the unit in <paramref name="slot"/> naps through the physics-step pass.</summary>
    public bool NapsSteps(int slot) => (m_State[slot] & StepNap) != 0;

    /// <summary>
    /// True while the unit in <paramref name="slot"/> naps through the frame pass for as long as the aim point and the
    /// home stay where they are (it may walk, but where it stands its movement asks for none).
    /// </summary>
    public bool NapsWhileAimStays(int slot) => (m_State[slot] & WhileAimStays) != 0;

    /// <summary>
    /// True when the unit in <paramref name="slot"/> skips this frame pass: it naps through frames, and either the aim
    /// point and the home stayed (<paramref name="aimStays"/>) or its nap does not hang on them.
    /// </summary>
    public bool SkipsFrame(int slot, bool aimStays) => NapsFrames(slot) && (aimStays || !NapsWhileAimStays(slot));

    internal void NapFrames(int slot, bool whileAimStays)
    {
        var state = (byte)(m_State[slot] | FrameNap);
        m_State[slot] = (byte)(whileAimStays ? state | WhileAimStays : state & ~WhileAimStays);
    }

    /// <summary>Naps through the steps, counting down what is given (a blow on the home, an attack's cooldown) meanwhile.</summary>
    internal void NapSteps(int slot, bool countsHome, float homeTime, bool countsAttack, float attackTicks)
    {
        var state = (byte)(m_State[slot] | StepNap);
        state = (byte)(countsHome ? state | CountsHome : state & ~CountsHome);
        state = (byte)(countsAttack ? state | CountsAttack : state & ~CountsAttack);
        m_State[slot] = state;
        m_HomeTime[slot] = homeTime;
        m_AttackTicks[slot] = attackTicks;
    }

    /// <summary>
    /// One physics step of a napping unit: its countdowns count down as the unit's own step would. False (nothing
    /// counted) when one of them would run out in this step: the unit must run the step itself.
    /// </summary>
    internal bool CountStep(int slot, float deltaTime, float ticksPerStep)
    {
        var state = m_State[slot];
        var home = m_HomeTime[slot];
        var ticks = m_AttackTicks[slot];
        if ((state & CountsHome) != 0)
        {
            home -= deltaTime;
            if (home <= 0f) return false;
        }
        if ((state & CountsAttack) != 0)
        {
            ticks = AttackBehavior.CountDown(ticks, ticksPerStep);
            if (ticks <= 0f) return false;
        }
        m_HomeTime[slot] = home;
        m_AttackTicks[slot] = ticks;
        return true;
    }

    /// <summary>Ends the unit's naps; true with the countdowns to write back when it napped through the steps.</summary>
    internal bool Wake(int slot, out bool countsHome, out float homeTime, out bool countsAttack, out float attackTicks)
    {
        var state = m_State[slot];
        m_State[slot] = 0;
        countsHome = (state & CountsHome) != 0;
        countsAttack = (state & CountsAttack) != 0;
        homeTime = m_HomeTime[slot];
        attackTicks = m_AttackTicks[slot];
        return (state & StepNap) != 0;
    }

    /// <summary>Whether any nap is on (a quick test before the wake's write-back).</summary>
    internal bool Naps(int slot) => m_State[slot] != 0;
}
