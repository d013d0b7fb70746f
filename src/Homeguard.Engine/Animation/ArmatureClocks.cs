using System.Runtime.CompilerServices;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Timing;

namespace Homeguard.Engine.Animation;

/// <summary>
/// The playback clocks of one engine's armatures, packed side by side. Most frames an armature's advance only adds the
/// frame's time to its clock: no frame event, no end of a pass lies before the next mark. The Update pass moves such a
/// clock here, in a few bytes of this table, without loading the armature or its animation; only a clock that reaches
/// its mark (or that has a start to report) has its armature advanced in full.
/// </summary>
/// <remarks>
/// While an armature holds a clock here, the clock's time is its playback time (the animation reads and writes it
/// here). The mark is the first moment ahead of the time at which the full advance has something to do: the next frame
/// event or the end of the pass, whichever comes first; the animation sets it again after every change of its own.
/// </remarks>
internal sealed class ArmatureClocks : IQuietUpdates
{
    /// <summary>What the Update pass may do with a clock.</summary>
    internal enum Mode : byte
    {
        /// <summary>The armature advances in full (a start to report, or a clock just taken).</summary>
        Advance,

        /// <summary>Nothing plays (none set, completed or stopped): the advance does nothing.</summary>
        Still,

        /// <summary>Moves on by the frame's scaled time until it reaches its mark.</summary>
        Scaled,

        /// <summary>Moves on by the frame's real time until it reaches its mark.</summary>
        Unscaled,
    }

    /// <summary>
    /// Set on a clock whose pass ends at its mark with nothing to report and begins again from 0 (an endless loop with
    /// no frame events and no one listening for its loops): it wraps here too, counting the passes it finished.
    /// </summary>
    internal const byte Wraps = 1;

    private struct Clock
    {
        public float Time;
        public float Rate;
        public float Mark;
        public Mode Mode;
        public byte Flags;
    }

    private static readonly int EngineSlot = GameEngine.TakeLocalSlot();

    private readonly GameTime _time;
    private Clock[] _clocks = new Clock[InitialRoom];
    private Behaviour?[] _owners = new Behaviour?[InitialRoom];
    private ArmatureAnimation?[] _animations = new ArmatureAnimation?[InitialRoom];
    private int[] _wraps = new int[InitialRoom];
    private int[] _free = new int[InitialRoom];
    private int _freeCount;
    private int _used;
    private float _scaled;
    private float _unscaled;

    private const int InitialRoom = 64;

    private ArmatureClocks(GameTime time) => _time = time;

    /// <summary>The clocks of <paramref name="engine"/>'s armatures, made at the first call.</summary>
    public static ArmatureClocks For(GameEngine engine)
    {
        if (engine.GetLocalSlot(EngineSlot) is ArmatureClocks clocks) return clocks;
        clocks = new ArmatureClocks(engine.Time);
        engine.SetLocalSlot(EngineSlot, clocks);
        return clocks;
    }

    /// <summary>Clocks held now.</summary>
    public int Held => _used - _freeCount;

    /// <summary>
    /// A clock for <paramref name="owner"/>'s armature at <paramref name="time"/>, to be advanced in full until set;
    /// <paramref name="animation"/> is the armature's animation, which its full advance reads.
    /// </summary>
    public int Take(Behaviour owner, float time, ArmatureAnimation? animation = null)
    {
        int slot;
        if (_freeCount > 0) slot = _free[--_freeCount];
        else
        {
            if (_used == _clocks.Length) Grow();
            slot = _used++;
        }
        _clocks[slot] = new Clock { Time = time, Mode = Mode.Advance };
        _owners[slot] = owner;
        _animations[slot] = animation;
        _wraps[slot] = 0;
        return slot;
    }

    /// <summary>Gives a clock back; its time as it was last.</summary>
    public float Release(int slot)
    {
        var time = _clocks[slot].Time;
        _clocks[slot] = default;
        _owners[slot] = null;
        _animations[slot] = null;
        _free[_freeCount++] = slot;
        return time;
    }

    private void Grow()
    {
        var room = _clocks.Length * 2;
        Array.Resize(ref _clocks, room);
        Array.Resize(ref _owners, room);
        Array.Resize(ref _animations, room);
        Array.Resize(ref _wraps, room);
        Array.Resize(ref _free, room);
    }

    public float TimeAt(int slot) => _clocks[slot].Time;

    public void SetTime(int slot, float time) => _clocks[slot].Time = time;

    /// <summary>What the Update pass may do with the clock, its rate, its mark (see the remarks) and <see cref="Wraps"/>.</summary>
    public void Set(int slot, Mode mode, float rate, float mark, byte flags = 0)
    {
        ref var clock = ref _clocks[slot];
        clock.Mode = mode;
        clock.Rate = rate;
        clock.Mark = mark;
        clock.Flags = flags;
    }

    /// <summary>The passes the clock finished by wrapping here since the last call; the count starts again from 0.</summary>
    public int TakeWraps(int slot)
    {
        var wraps = _wraps[slot];
        _wraps[slot] = 0;
        return wraps;
    }

    /// <summary>Takes the frame's times for the pass that follows.</summary>
    public void BeginPass()
    {
        _scaled = _time.DeltaTime;
        _unscaled = _time.UnscaledDeltaTime;
    }

    /// <summary>
    /// The frame's advance of <paramref name="owner"/>'s clock in <paramref name="slot"/>, when it is a quiet one: true
    /// when the clock was moved on (or had nothing to do), exactly as the full advance would have, so the armature
    /// needs no call; false when the armature must advance itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TickQuietly(int slot, Behaviour? owner)
    {
        if ((uint)slot >= (uint)_used || !ReferenceEquals(_owners[slot], owner)) return false;
        ref var clock = ref _clocks[slot];
        var mode = clock.Mode;
        if (mode == Mode.Still) return true;
        if (mode == Mode.Advance) return false;
        // The same sums as the full advance: the step is the frame's time times the rate, added to the time.
        var remaining = (mode == Mode.Scaled ? _scaled : _unscaled) * clock.Rate;
        if (!(remaining > 0f)) return true;
        var next = clock.Time + remaining;
        if (next < clock.Mark)
        {
            clock.Time = next;
            return true;
        }
        if ((clock.Flags & Wraps) == 0 || !(next - clock.Mark < clock.Mark)) return false;
        // One pass ends and the next begins: the time left over is the new pass's time (0 plus it, as the full advance
        // adds it); more than one pass in a frame is left to the full advance.
        clock.Time = 0f + (next - clock.Mark);
        _wraps[slot]++;
        return true;
    }

    /// <summary>
    /// Whether the clock in <paramref name="slot"/> will most likely be moved here this frame (a hint for loading
    /// ahead). When not, the armature's animation is asked for at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool LooksQuiet(int slot)
    {
        if ((uint)slot >= (uint)_used) return false;
        ref readonly var clock = ref _clocks[slot];
        var quiet = clock.Mode switch
        {
            Mode.Still => true,
            Mode.Scaled => clock.Flags != 0 || clock.Time + _scaled * clock.Rate < clock.Mark,
            Mode.Unscaled => clock.Flags != 0 || clock.Time + _unscaled * clock.Rate < clock.Mark,
            _ => false,
        };
        // The pass asks for an armature that will advance in full as many places ahead as this clock; the advance
        // reads the armature's animation too, which lies apart from it and would otherwise be loaded only after the
        // armature had arrived. The animation's fields end 67 bytes in.
        if (!quiet) MemoryHint.PrefetchBytes(_animations[slot], AnimationBytes);
        return quiet;
    }

    private const int AnimationBytes = 72;
}
