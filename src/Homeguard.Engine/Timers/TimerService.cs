using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Timers;

/// <summary>Runs timers once per frame, after routines. A timer started during a pass first advances on the next frame.</summary>
public sealed class TimerService
{
    private readonly List<Timer> _timers = new();
    private readonly Log _log;
    private bool _running;
    private readonly List<Timer> _added = new();

    internal TimerService(Log log) => _log = log;

    /// <summary>
    /// How many timers ahead of the one it advances a pass asks for a timer's memory. Advancing a timer that has
    /// arrived takes a few nanoseconds and a crowd's timers lie scattered, so the hint must run far enough ahead to
    /// cover a load from main memory.
    /// </summary>
    private const int TimerAhead = 24;

    /// <summary>A timer's fields end 62 bytes into it; the hint covers them wherever the timer sits across lines.</summary>
    private const int TimerBytes = 64;

    public int Count => _timers.Count + _added.Count;

    /// <summary>Starts a timer of <paramref name="duration"/> seconds.</summary>
    /// <param name="onUpdate">called every frame with the elapsed seconds, also on the last frame before <paramref name="onComplete"/></param>
    /// <param name="owner">when this object is destroyed the timer is cancelled without completing</param>
    public Timer Start(float duration, Action? onComplete, Action<float>? onUpdate = null, bool loop = false,
        bool realTime = false, EngineObject? owner = null)
    {
        var timer = new Timer(duration, onComplete, onUpdate, loop, realTime, owner);
        List(timer);
        return timer;
    }

    /// <summary>
    /// A timer made but not started (it reads as cancelled): <see cref="Restart"/> starts it. Something timed now and
    /// then makes its timer up front, so its first run allocates nothing.
    /// </summary>
    public Timer Prepare(float duration, Action? onComplete, Action<float>? onUpdate = null, bool loop = false,
        bool realTime = false, EngineObject? owner = null)
    {
        var timer = new Timer(duration, onComplete, onUpdate, loop, realTime, owner);
        timer.Cancel();
        return timer;
    }

    /// <summary>
    /// Starts <paramref name="timer"/> over from nothing with <paramref name="duration"/>, keeping its actions, loop,
    /// clock and owner, whether it is running, done or cancelled; so something timed again and again makes its
    /// timer once.
    /// </summary>
    public Timer Restart(Timer timer, float duration)
    {
        timer.Reset(duration);
        if (!timer.Listed) List(timer);
        return timer;
    }

    private void List(Timer timer)
    {
        timer.Listed = true;
        if (_running) _added.Add(timer);
        else _timers.Add(timer);
    }

    // In order, in place: the done timers leave the list (a restarted one is listed again). Most frames nothing is
    // done, so the list is only read up to the first done timer and written from there on.
    private void RemoveDone()
    {
        var count = _timers.Count;
        var write = 0;
        while (write < count && !_timers[write].IsDone) write++;
        if (write == count) return;
        for (var read = write; read < count; read++)
        {
            var t = _timers[read];
            if (t.IsDone)
            {
                t.Listed = false;
                continue;
            }
            _timers[write++] = t;
        }
        _timers.RemoveRange(write, _timers.Count - write);
    }

    public void CancelAll()
    {
        foreach (var t in _timers) t.Cancel();
        foreach (var t in _added) t.Cancel();
    }

    internal void Update(float scaled, float real)
    {
        _running = true;
        try
        {
            // The list holds still during the pass (timers started meanwhile wait in their own list), so a timer some
            // places ahead is asked for while the ones before it advance.
            for (var i = 0; i < _timers.Count; i++)
            {
                if (i + TimerAhead < _timers.Count) MemoryHint.PrefetchBytes(_timers[i + TimerAhead], TimerBytes);
                var t = _timers[i];
                try { t.Advance(scaled, real); }
                catch (Exception e)
                {
                    _log.Error($"Timer callback failed: {e}");
                    t.Cancel();
                }
            }
        }
        finally
        {
            _running = false;
            RemoveDone();
            if (_added.Count > 0)
            {
                _timers.AddRange(_added);
                _added.Clear();
            }
        }
    }
}
