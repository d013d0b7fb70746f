using Homeguard.Engine.Timing;

namespace Homeguard.Engine.Objects;

/// <summary>
/// The enabled behaviours of one per-frame hook (Update, FixedUpdate or LateUpdate), in the order they were enabled.
/// Removing leaves a hole in O(1). Holes at the end are dropped at once; the others are closed in bulk, with one
/// walk from the first hole, once they are dense enough that the walk costs less than skipping them, so a crowd of
/// short-lived effects coming and going does not walk the whole list every frame. Closing holes keeps the order, so
/// the behaviours always run in the order they were enabled. Items added during a pass are not visited until the next
/// pass. A pass asks for the memory of the behaviour some places ahead, so the loads of a crowd overlap. Each behaviour keeps its slot in the list of each hook, and the list calls the hook itself, so a pass costs
/// one virtual call per behaviour.
/// </summary>
/// <remarks>
/// The Update pass lets a table do the Update of behaviours that keep their per-frame state in one (see
/// <see cref="IQuietUpdates"/>; an armature's playback clock, the most common hook of a busy frame): the list keeps
/// beside each such behaviour's slot its place in the table. On most frames the entry has nothing to report and the
/// pass moves it on in the table, in the list's order, without loading the behaviour at all; the behaviour's own hook
/// runs only when the table says so.
/// </remarks>
internal sealed class HookList
{
    private Behaviour?[] _items = new Behaviour?[64];

    // Beside each slot of the Update list: the behaviour's place in the quiet table, or one of the two below.
    private int[] _clockOf = new int[64];
    private IQuietUpdates? _clocks;
    private const int NoClock = -1;
    private const int ClockUnknown = -2;
    private int _count;
    private int _holes;
    private int _firstHole = int.MaxValue;
    private int _iterating;
    private readonly HookMask _hook;

    /// <summary>Holes are closed once they are at least one in this many of the slots from the first hole on.</summary>
    private const int HoleDensity = 8;

    /// <summary>
    /// How many places ahead of the behaviour it calls a pass asks for a behaviour's memory, and how much of it (the
    /// whole of a crowd's armature, the most common hook of a busy frame). A pass over a crowd's components mostly
    /// waits for each one to arrive; asking ahead lets those loads overlap.
    /// </summary>
    private const int Ahead = 12;
    private const int Lines = 4;

    // How far ahead of its turn a behaviour loaded ahead asks for the rest of what its update reads.
    private const int Near = 5;

    /// <param name="hook">The one hook this list calls: Update, FixedUpdate or LateUpdate.</param>
    public HookList(HookMask hook)
    {
        if (hook is not (HookMask.Update or HookMask.FixedUpdate or HookMask.LateUpdate))
            throw new ArgumentOutOfRangeException(nameof(hook), hook, "A hook list calls Update, FixedUpdate or LateUpdate.");
        _hook = hook;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (SlotOf(b) >= 0) return;
        if (_count == _items.Length)
        {
            if (_holes > 0 && _iterating == 0) Compact();
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
                Array.Resize(ref _clockOf, _items.Length);
            }
        }
        _items[_count] = b;
        // Looked up after the behaviour's first call in this list (an armature takes its clock in its first frame).
        _clockOf[_count] = ClockUnknown;
        SetSlot(b, _count);
        _count++;
    }

    public void Remove(Behaviour b)
    {
        var slot = SlotOf(b);
        if (slot < 0) return;
        _items[slot] = null;
        _clockOf[slot] = NoClock;
        SetSlot(b, -1);
        _holes++;
        if (slot < _firstHole) _firstHole = slot;
        if (_iterating == 0) Tidy();
    }

    /// <summary>Calls the hook of every started item present when the pass began.</summary>
    /// <param name="phases">When set, the Update pass times each behaviour's own Update under its type (see <see cref="PhaseTimer"/>).</param>
    public void Run(Action<Behaviour, Exception> onError, PhaseTimer? phases = null)
    {
        _iterating++;
        var end = _count;
        try
        {
            switch (_hook)
            {
                case HookMask.Update:
                    RunUpdate(end, onError, phases);
                    break;
                case HookMask.FixedUpdate:
                    for (var i = 0; i < end; i++)
                    {
                        if (i + Ahead < end) MemoryHint.Prefetch(_items[i + Ahead], Lines);
                        var b = _items[i];
                        if (b is null || !b.Started || !b.EnableCalled) continue;
                        try { b.FixedUpdate(); }
                        catch (Exception e) { onError(b, e); }
                    }
                    break;
                default:
                    for (var i = 0; i < end; i++)
                    {
                        if (i + Ahead < end) MemoryHint.Prefetch(_items[i + Ahead], Lines);
                        var b = _items[i];
                        if (b is null || !b.Started || !b.EnableCalled) continue;
                        try { b.LateUpdate(); }
                        catch (Exception e) { onError(b, e); }
                    }
                    break;
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Tidy();
        }
    }

    private void RunUpdate(int end, Action<Behaviour, Exception> onError, PhaseTimer? phases)
    {
        var clocks = _clocks;
        clocks?.BeginPass();
        // Taken once: a list that grows during the pass copies the places to a new array, and a place written here
        // after that is only looked up again at the next pass (a removed behaviour's place is never ticked: its slot
        // is empty, and a clock ticks only for its own armature).
        var clockOf = _clockOf;
        for (var i = 0; i < end; i++)
        {
            // Only a behaviour whose hook will run is loaded ahead: a quiet armature is never loaded.
            if (i + Ahead < end && MayRun(clocks, clockOf[i + Ahead])) MemoryHint.Prefetch(_items[i + Ahead], Lines);
            // By now the object asked for above has come: it asks in turn for what its own update will reach.
            if (i + Near < end && MayRun(clocks, clockOf[i + Near])) _items[i + Near]?.LoadAheadOfUpdate();
            var clock = clockOf[i];
            if (clock >= 0 && clocks!.TickQuietly(clock, _items[i])) continue;
            var b = _items[i];
            if (b is null || !b.Started || !b.EnableCalled) continue;
            var start = phases is null ? 0L : PhaseTimer.Now();
            try { b.Update(); }
            catch (Exception e) { onError(b, e); }
            phases?.Lap(phases.PhaseOf(b.GetType(), PhaseTimer.BehaviourUpdate), ref start);
            if (clock == ClockUnknown && ReferenceEquals(_items[i], b)) clockOf[i] = ClockOf(b);
            clocks = _clocks;
        }
    }

    /// <summary>Whether the behaviour at a place whose clock is <paramref name="clock"/> may run its own hook this pass (its table does not look quiet for it).</summary>
    private static bool MayRun(IQuietUpdates? clocks, int clock) => clocks is null || clock < 0 || !clocks.LooksQuiet(clock);

    /// <summary>The place of <paramref name="b"/>'s entry in the quiet table this list knows (the first one met), if it has one.</summary>
    private int ClockOf(Behaviour b)
    {
        if (b is not IQuietlyUpdated quiet || quiet.QuietTable is not { } table) return NoClock;
        if (_clocks is null)
        {
            _clocks = table;
            table.BeginPass();
        }
        return ReferenceEquals(table, _clocks) ? quiet.QuietSlot : NoClock;
    }

    private int SlotOf(Behaviour b) => _hook switch
    {
        HookMask.Update => b.UpdateSlot,
        HookMask.FixedUpdate => b.FixedSlot,
        _ => b.LateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (_hook)
        {
            case HookMask.Update: b.UpdateSlot = slot; break;
            case HookMask.FixedUpdate: b.FixedSlot = slot; break;
            default: b.LateSlot = slot; break;
        }
    }

    /// <summary>Drops the holes at the end, then closes the others if they are dense enough.</summary>
    private void Tidy()
    {
        while (_count > 0 && _items[_count - 1] is null)
        {
            _count--;
            _holes--;
        }
        if (_holes == 0)
        {
            _firstHole = int.MaxValue;
            return;
        }
        if (_holes * HoleDensity >= _count - _firstHole) Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var write = Math.Min(_firstHole, _count);
        for (var read = write; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            if (write != read)
            {
                _items[write] = b;
                _clockOf[write] = _clockOf[read];
                SetSlot(b, write);
            }
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
        _firstHole = int.MaxValue;
    }
}
