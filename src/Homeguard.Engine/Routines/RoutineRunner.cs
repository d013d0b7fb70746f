/*
 * Drives iterators as routines: Start runs the first step at once, and later passes resume those
 * whose wait is over. Step advances the innermost iterator until it yields something to wait on,
 * and SetWait turns that value into the wait kind and data that IsReady reads. RunFrame handles
 * the waits by time, condition or operation, while end-of-frame and fixed-step waits have passes
 * of their own. Ended routines stay listed until Sweep removes them and lowers their owner's
 * count, because removal during a pass would shift the indices it walks.
 */
using System.Collections;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Timing;

namespace Homeguard.Engine.Routines;

/// <summary>Resumes routines once per frame. The first step of a routine runs at once when it is started.</summary>
public sealed class RoutineRunner
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _running = new();
    /// <summary>
    /// True during a pass or a step, and makes StopAll and Finish leave the sweep for later.
    /// </summary>
    private bool _stepping;
    private bool _hasFinished;

    internal RoutineRunner(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Includes ended routines that no sweep has taken off yet.
    /// </summary>
    public int Count => _running.Count;

    private GameTime Time => _engine.Time;

    public Routine Start(IEnumerator body, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        // The caller gets a routine that is already stopped, not null, so another routine that
        // waits on it goes on instead of hanging.
        if (owner is not null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            _engine.Log.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        // Listed and counted before the first step, so that a StopAll for the owner during that
        // step finds the routine.
        _running.Add(routine);
        if (owner is not null) owner.RoutinesRunning++;
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Stops every routine <paramref name="owner"/> started. Called each time a behaviour's object is hidden, so one
    /// that runs none returns at once on its own count.
    /// </summary>
    public void StopAll(Behaviour owner)
    {
        if (owner.RoutinesRunning == 0) return;
        foreach (var r in _running)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
        // The count falls as the sweep takes the stopped ones off (within a pass that may come later), so a routine the
        // owner starts again meanwhile stays counted and the next hide stops it.
        _hasFinished = true;
        if (!_stepping) Sweep();
    }

    /// <summary>The per-frame pass, after updates.</summary>
    internal void RunFrame() => RunPass(Routine.WaitKind.EndOfFrame, Routine.WaitKind.FixedStep, frame: true);

    internal void RunEndOfFrame() => RunPassOnly(Routine.WaitKind.EndOfFrame);

    internal void RunFixedStep() => RunPassOnly(Routine.WaitKind.FixedStep);

    private void RunPass(Routine.WaitKind skipA, Routine.WaitKind skipB, bool frame)
    {
        _stepping = true;
        // Routines started during the pass land beyond this end; they had their first step in
        // Start and wait for a later pass.
        var end = _running.Count;
        for (var i = 0; i < end; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.Wait == skipA || r.Wait == skipB) continue;
            // Keeps a routine from moving twice in a frame: one that yields null in frame 10,
            // before this pass, has 11 here and is passed over until then.
            if (frame && r.ResumeNotBeforeFrame > Time.FrameCount) continue;
            if (IsReady(r)) Step(r);
        }
        _stepping = false;
        if (_hasFinished) Sweep();
    }

    /// <summary>
    /// Resumes on the wait kind alone, without the frame check. A routine that yields the same wait
    /// again is not met twice, since each index is visited once.
    /// </summary>
    private void RunPassOnly(Routine.WaitKind kind)
    {
        _stepping = true;
        var end = _running.Count;
        for (var i = 0; i < end; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.Wait == kind) Step(r);
        }
        _stepping = false;
        if (_hasFinished) Sweep();
    }

    /// <summary>
    /// A wait on another routine ends when that one finishes or is stopped. If the other stands
    /// earlier in the list and ends in this pass, the waiter can go on in the same pass; if later,
    /// it goes on in a following one.
    /// </summary>
    private bool IsReady(Routine r) => r.Wait switch
    {
        Routine.WaitKind.None or Routine.WaitKind.Frame => true,
        Routine.WaitKind.GameTime => Time.TimeSinceStart >= r.WaitUntilTime,
        Routine.WaitKind.RealTime => Time.UnscaledTimeSinceStart >= r.WaitUntilTime,
        Routine.WaitKind.Until => Evaluate(r, r.WaitCondition!, expect: true),
        Routine.WaitKind.While => Evaluate(r, r.WaitCondition!, expect: false),
        Routine.WaitKind.Operation or Routine.WaitKind.Routine => r.WaitOperation!.IsDone,
        _ => false,
    };

    /// <summary>
    /// A condition that throws ends its own routine; false then keeps RunPass from stepping it.
    /// </summary>
    private bool Evaluate(Routine r, Func<bool> condition, bool expect)
    {
        try { return condition() == expect; }
        catch (Exception e)
        {
            Fail(r, e);
            return false;
        }
    }

    private void Step(Routine r)
    {
        // Steps nest when a routine starts another, so the earlier value is put back at the end;
        // plain false would allow a sweep in the middle of the outer pass.
        var wasStepping = _stepping;
        _stepping = true;
        try
        {
            while (!r.IsDone)
            {
                var top = r.Frames.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Fail(r, e);
                    return;
                }

                // The step may have stopped its own routine (its object was deactivated or destroyed meanwhile).
                if (r.IsDone) return;

                // Ending a routine clears its frames, so the check above must come before this
                // Pop.
                if (!moved)
                {
                    r.Frames.Pop();
                    if (r.Frames.Count == 0) { Finish(r); return; }
                    continue; // the parent goes on in the same step
                }

                // The nested iterator runs its first step right away, so nesting costs no frame.
                if (top.Current is IEnumerator nested)
                {
                    r.Frames.Push(nested);
                    continue;
                }

                SetWait(r, top.Current);
                return;
            }
        }
        finally
        {
            _stepping = wasStepping;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        r.WaitCondition = null;
        r.WaitOperation = null;
        // Even a wait of 0 seconds or a condition that already holds resumes in the next frame at
        // the earliest.
        r.ResumeNotBeforeFrame = Time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.Frame;
                break;
            case WaitSeconds w:
                r.Wait = Routine.WaitKind.GameTime;
                r.WaitUntilTime = Time.TimeSinceStart + w.Seconds;
                break;
            case WaitRealSeconds w:
                r.Wait = Routine.WaitKind.RealTime;
                r.WaitUntilTime = Time.UnscaledTimeSinceStart + w.Seconds;
                break;
            case WaitUntil w:
                r.Wait = Routine.WaitKind.Until;
                r.WaitCondition = w.Condition;
                break;
            case WaitWhile w:
                r.Wait = Routine.WaitKind.While;
                r.WaitCondition = w.Condition;
                break;
            case WaitEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                r.ResumeNotBeforeFrame = Time.FrameCount;
                break;
            case WaitFixedStep:
                r.Wait = Routine.WaitKind.FixedStep;
                break;
            // A Routine is an IAsyncOperation too, so this case has to stand before the general
            // one.
            case Routine other:
                r.Wait = Routine.WaitKind.Routine;
                r.WaitOperation = other;
                break;
            case IAsyncOperation op:
                r.Wait = Routine.WaitKind.Operation;
                r.WaitOperation = op;
                break;
            default:
                // Any other value just means "next frame", as a bare yield does.
                r.Wait = Routine.WaitKind.Frame;
                break;
        }
    }

    /// <summary>
    /// Stop marks the routine as stopped and drops its iterators, so one failure does not end the
    /// others unless exceptions are rethrown.
    /// </summary>
    private void Fail(Routine r, Exception e)
    {
        _engine.Log.Error($"Routine on '{r.Owner?.Name ?? "engine"}' failed: {e}");
        r.Stop();
        _hasFinished = true;
        if (_engine.RethrowHookExceptions) throw new RoutineException(r, e);
    }

    private void Finish(Routine r)
    {
        r.End();
        _hasFinished = true;
        if (!_stepping) Sweep();
    }

    private void Sweep()
    {
        _hasFinished = false;
        // Goes backwards so that a removal shifts only entries already looked at.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var r = _running[i];
            if (!r.IsDone) continue;
            _running.RemoveAt(i);
            if (r.Owner is { RoutinesRunning: > 0 } owner) owner.RoutinesRunning--;
        }
    }
}

public sealed class RoutineException(Routine routine, Exception inner) : Exception($"Routine failed: {inner.Message}", inner)
{
    public Routine Routine { get; } = routine;
}
