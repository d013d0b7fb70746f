/*
 * Calls behaviour methods by name through reflection once a due time on the game clock has come.
 * Schedule resolves the name and queues an entry, Run invokes the entries that are due, and Cancel
 * and CancelAllOf take entries out early. An invoked method may schedule or cancel calls on the
 * same list, so Run walks it by index and marks finished entries, which are removed together after
 * the loop.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Routines;

/// <summary>Calls of a behaviour's parameterless method by name after a delay in game seconds, optionally repeating.</summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Shared by the instances and keyed by runtime type and name. A failed lookup is kept as null,
    /// so a wrong name is not searched again, though each Schedule still logs it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Method;
        public required MethodInfo Info;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = new();

    internal DelayedCalls(GameEngine engine) => _engine = engine;

    public int Count => _entries.Count;

    internal void Schedule(Behaviour target, string method, float delay, float rate)
    {
        var info = Methods.GetOrAdd((target.GetType(), method), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (info is null)
        {
            _engine.Log.Error($"Invoke: {target.GetType().Name} has no parameterless method '{method}'.");
            return;
        }
        _entries.Add(new Entry
        {
            Target = target,
            Method = method,
            Info = info,
            Due = _engine.Time.TimeSinceStart + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    /// <summary>
    /// A null method cancels every call of the target.
    /// </summary>
    internal void Cancel(Behaviour target, string? method)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    internal void CancelAllOf(SceneObject obj)
    {
        if (_entries.Count == 0) return;
        _entries.RemoveAll(e => e.Target.IsDestroyed || ReferenceEquals(e.Target.SceneObject, obj));
    }

    internal bool IsScheduled(Behaviour target, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && e.Method == method) return true;
        return false;
    }

    internal void Run()
    {
        if (_entries.Count == 0) return;
        var now = _engine.Time.TimeSinceStart;
        // The end is fixed first so that calls scheduled by an invoked method do not lengthen the
        // pass; the second bound covers a method that cancels entries and shrinks the list.
        var end = _entries.Count;
        for (var i = 0; i < end && i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            // The entry changes before the call, so inside its own method a one-shot no longer
            // counts as scheduled. A repeat adds to its due time, not to now: due 1.0 with rate
            // 0.5 at time 2.2 runs once and leaves 1.5, still due for the next pass.
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
            // Delayed calls run on inactive objects too, as long as the behaviour exists.
            try { e.Info.Invoke(e.Target, null); }
            catch (TargetInvocationException ex)
            {
                _engine.Log.Error($"Invoke {e.Target.GetType().Name}.{e.Method} failed: {ex.InnerException}");
                if (_engine.RethrowHookExceptions) throw;
            }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
