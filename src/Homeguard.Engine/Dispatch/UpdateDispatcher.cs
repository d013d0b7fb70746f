/*
 * Keeps a list of targets for each kind of call and runs through it when GameEngine asks: fixed,
 * update and late passes from Tick, the GUI pass from Render. Slow updates have no caller of their
 * own; RunUpdate starts them from a timer. Targets may add or remove targets while a pass runs, so
 * removal only blanks the entry, and the lists are closed up once no pass is running.
 */
using Homeguard.Engine.Timing;

namespace Homeguard.Engine.Dispatch;

[Flags]
public enum DispatchHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    SlowUpdate = 8,
    GuiUpdate = 16,
}

/// <summary>A target of the central update dispatcher; <see cref="Hooks"/> says which calls it wants.</summary>
public interface IDispatchTarget
{
    /// <summary>
    /// Read once, in UpdateDispatcher.Add; a later change takes effect only after the target is
    /// removed and added again.
    /// </summary>
    DispatchHooks Hooks { get; }

    void OnUpdate();
    void OnFixedUpdate();
    void OnLateUpdate();
    void OnSlowUpdate();
    void OnGUIUpdate();
}

/// <summary>
/// The central update dispatcher. It belongs to the engine and always exists, so no registration is ever lost.
/// Targets are called in registration order; one removed during a pass gets no further calls.
/// </summary>
public sealed class UpdateDispatcher
{
    /// <summary>
    /// Count includes the blanked entries, and Holes says how many of those there are.
    /// </summary>
    private sealed class Channel
    {
        public IDispatchTarget?[] Items = new IDispatchTarget?[64];
        public int Count;
        public int Holes;
    }

    private readonly GameEngine _engine;
    private readonly Channel _update = new();
    private readonly Channel _fixed = new();
    private readonly Channel _late = new();
    private readonly Channel _slow = new();
    private readonly Channel _gui = new();
    /// <summary>
    /// Compares by reference, so targets that override Equals still count separately.
    /// </summary>
    private readonly HashSet<IDispatchTarget> _registered = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Depth of running passes, as a target's call may start another. Entries must not move while
    /// it is above zero.
    /// </summary>
    private int _passes;
    private double _slowTimer;

    internal UpdateDispatcher(GameEngine engine) => _engine = engine;

    /// <summary>Seconds between slow updates.</summary>
    public float SlowInterval { get; set; } = 0.5f;

    public int Count => _registered.Count;

    public bool IsRegistered(IDispatchTarget target) => _registered.Contains(target);

    public void Add(IDispatchTarget target)
    {
        if (!_registered.Add(target)) return;
        var hooks = target.Hooks;
        if ((hooks & DispatchHooks.Update) != 0) Append(_update, target);
        if ((hooks & DispatchHooks.FixedUpdate) != 0) Append(_fixed, target);
        if ((hooks & DispatchHooks.LateUpdate) != 0) Append(_late, target);
        if ((hooks & DispatchHooks.SlowUpdate) != 0) Append(_slow, target);
        if ((hooks & DispatchHooks.GuiUpdate) != 0) Append(_gui, target);
    }

    public void Remove(IDispatchTarget target)
    {
        // Clear tries all channels rather than asking Hooks, whose answer may have changed since
        // Add.
        if (!_registered.Remove(target)) return;
        Clear(_update, target);
        Clear(_fixed, target);
        Clear(_late, target);
        Clear(_slow, target);
        Clear(_gui, target);
    }

    internal void RunUpdate()
    {
        Run(_update, 0);
        _slowTimer += _engine.Time.DeltaTime;
        if (_slowTimer >= SlowInterval)
        {
            // The remainder carries over to keep the average rate: 0.51 s at an interval of 0.5
            // leaves 0.01. After a long frame the backlog is dropped: 1.3 s leaves 0.8, more than
            // an interval, so the timer restarts at 0 and one slow pass runs.
            _slowTimer -= SlowInterval;
            if (_slowTimer > SlowInterval) _slowTimer = 0;
            Run(_slow, 3);
        }
    }

    internal void RunFixedUpdate() => Run(_fixed, 1);

    internal void RunLateUpdate() => Run(_late, 2);

    internal void RunGui() => Run(_gui, 4);

    private static void Append(Channel c, IDispatchTarget t)
    {
        // Growing swaps the array, even in mid-pass; Run reads c.Items afresh for each entry and
        // so sees the new one.
        if (c.Count == c.Items.Length) Array.Resize(ref c.Items, c.Items.Length * 2);
        c.Items[c.Count++] = t;
    }

    private void Clear(Channel c, IDispatchTarget t)
    {
        for (var i = 0; i < c.Count; i++)
        {
            if (!ReferenceEquals(c.Items[i], t)) continue;
            c.Items[i] = null;
            c.Holes++;
            // A target is in a channel at most once, because Add refuses one that is already
            // registered.
            break;
        }
        if (_passes == 0) Compact(c);
    }

    private void Run(Channel c, int hook)
    {
        _passes++;
        // Targets added during this pass land at or beyond this end and wait for the channel's
        // next pass.
        var end = c.Count;
        // With a phase timer attached each target's call is timed under its type.
        var phases = _engine.Phases;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var t = c.Items[i];
                if (t is null) continue;
                var start = phases is null ? 0L : PhaseTimer.Now();
                try
                {
                    switch (hook)
                    {
                        case 0: t.OnUpdate(); break;
                        case 1: t.OnFixedUpdate(); break;
                        case 2: t.OnLateUpdate(); break;
                        case 3: t.OnSlowUpdate(); break;
                        default: t.OnGUIUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    _engine.Log.Error($"Dispatcher call on {t.GetType().Name} failed: {e}");
                    // Without rethrow the pass goes on with the next target; with it, the finally
                    // block still lowers the pass count.
                    if (_engine.RethrowHookExceptions) throw;
                }
                phases?.Lap(phases.PhaseOf(t.GetType(), hook), ref start);
            }
        }
        finally
        {
            _passes--;
            // Covers all channels, since a call in this pass may have removed targets from any of
            // them.
            if (_passes == 0) CompactAll();
        }
    }

    private void CompactAll()
    {
        Compact(_update);
        Compact(_fixed);
        Compact(_late);
        Compact(_slow);
        Compact(_gui);
    }

    private static void Compact(Channel c)
    {
        if (c.Holes == 0) return;
        var w = 0;
        // Moves live entries down in order: A, null, C becomes A, C with Count 2. The tail is then
        // cleared so that the array holds no stale references.
        for (var r = 0; r < c.Count; r++)
            if (c.Items[r] is { } t) c.Items[w++] = t;
        Array.Clear(c.Items, w, c.Count - w);
        c.Count = w;
        c.Holes = 0;
    }
}
