using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Tweens;

/// <summary>
/// One animation over time: an optional delay, then a duration played once or in loops along an easing curve, with
/// callbacks and an optional owner whose destruction kills it silently. The value shown depends only on the time
/// played, so the same times always give the same values. Made by <see cref="TweenService"/>, set up with the methods
/// of <see cref="TweenOptions"/>. Inside a <see cref="Sequence"/> the sequence drives the tween: pausing or completing
/// the tween itself then does nothing.
/// </summary>
public abstract class Tween
{
    // Frame times are floats: a tween within a microsecond of its end counts as finished,
    // so that sixty frames of 1/60 s always end a one-second tween on the sixtieth frame.
    private const double EndTolerance = 1e-6;

    private double _time;
    private int _loop;
    private int _seekVersion;

    private protected Tween(TweenService service, float duration, Ease ease)
    {
        Service = service;
        Duration = duration;
        Ease = ease;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>How many times the duration plays; -1 loops until killed.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween runs on real seconds, so it keeps going while the game is paused by time scale 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>What <see cref="TweenService.Kill(object, bool)"/> finds this tween by: what it animates, or an id.</summary>
    public object? Target { get; internal set; }

    /// <summary>The object whose destruction kills this tween without completing it.</summary>
    public EngineObject? Owner { get; internal set; }

    /// <summary>True once the delay is over and the tween has taken its start values.</summary>
    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsInSequence => Parent is not null;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0.0, _time - Delay);

    /// <summary>How far the current loop has played, from 0 to 1, before easing.</summary>
    public float Progress { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds of all loops together, without the delay; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal TweenService Service { get; }

    internal Sequence? Parent { get; set; }

    /// <summary>True while the service holds the tween in its lists (from being made until the end of the frame it ended in).</summary>
    internal bool IsListed { get; set; }

    internal Action? StartAction { get; set; }

    internal Action? UpdateAction { get; set; }

    internal Action? CompleteAction { get; set; }

    /// <summary>True once time has been given to the tween (its delay may still be running).</summary>
    internal bool HasRun => IsStarted || _time > 0.0;

    internal bool IsOwnerGone => Owner is not null && !Live.Is(Owner);

    /// <summary>The loop being played, counted from 0.</summary>
    private protected int CurrentLoop => _loop;

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>
    /// Jumps to the end (of the current loop when the loops are endless), fires OnUpdate and OnComplete and ends the
    /// tween. A tween still in its delay starts first.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || Parent is not null) return;
        try { GoTo(0.0, toEnd: true); }
        catch (Exception e) { Service.ReportFailure(this, e); }
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, completes it first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        MarkKilled();
    }

    internal void MarkKilled()
    {
        if (IsKilled) return;
        IsKilled = true;
        OnKilled();
    }

    internal void Advance(float scaled, float real) => GoTo(_time + (IsUnscaled ? real : scaled), toEnd: false);

    /// <summary>
    /// Shows the tween at <paramref name="time"/> seconds of its own timeline (delay included), firing the callbacks
    /// that this reaches. A sequence also moves its tweens backwards this way.
    /// </summary>
    internal void GoTo(double time, bool toEnd)
    {
        if (IsKilled) return;
        var version = ++_seekVersion;
        if (toEnd) time = Delay + EndOfPlay();
        _time = Math.Max(0.0, time);
        var played = _time - Delay;
        if (played < 0.0)
        {
            // Only a sequence moves a tween back into its delay: a started tween then shows its start again.
            IsComplete = false;
            if (IsStarted) Show(0, 0f, ends: false);
            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
            StartAction?.Invoke();
            if (version != _seekVersion || IsKilled) return;
        }

        var ends = toEnd || Duration <= 0f || (Loops > 0 && played >= (double)Duration * Loops - EndTolerance);
        if (ends)
        {
            Show(Loops > 0 ? Loops - 1 : toEnd ? _loop : 0, 1f, ends: true);
        }
        else
        {
            var loop = Math.Floor(played / Duration);
            Show((int)Math.Min(loop, int.MaxValue), (float)((played - loop * Duration) / Duration), ends: false);
        }
        if (version != _seekVersion || IsKilled) return;

        UpdateAction?.Invoke();
        if (version != _seekVersion || IsKilled) return;

        if (!ends)
        {
            IsComplete = false;
            return;
        }
        if (IsComplete) return;
        IsComplete = true;
        CompleteAction?.Invoke();
    }

    /// <summary>
    /// Makes the tween new again for another play: no time played, not started, paused, complete or killed, and every
    /// setting back to a new tween's (no delay, one loop, scaled time, no target, owner or callbacks). A play in
    /// progress in this tween's callbacks stops at once.
    /// </summary>
    private protected void Rewind(float duration, Ease ease)
    {
        _seekVersion++;
        _time = 0.0;
        _loop = 0;
        Duration = duration;
        Ease = ease;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        Target = null;
        Owner = null;
        IsStarted = false;
        IsPaused = false;
        IsComplete = false;
        IsKilled = false;
        Progress = 0f;
        CompletedLoops = 0;
        StartAction = null;
        UpdateAction = null;
        CompleteAction = null;
    }

    /// <summary>Takes the start values, once, when the delay is over.</summary>
    private protected virtual void Begin() { }

    /// <summary>
    /// Shows the value at <paramref name="eased"/> (0 at the start, 1 at the end; beyond for back and elastic curves).
    /// <paramref name="increments"/> counts the loops already added by an incremental tween.
    /// </summary>
    private protected abstract void Apply(float eased, int increments);

    private protected virtual void OnKilled() { }

    private void Show(int loop, float t, bool ends)
    {
        _loop = loop;
        CompletedLoops = ends ? loop + 1 : loop;
        Progress = t;
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Apply(Easing.Evaluate(Ease, backwards ? 1f - t : t), LoopType == LoopType.Incremental ? loop : 0);
    }

    private double EndOfPlay()
    {
        if (Duration <= 0f) return 0.0;
        return Loops > 0 ? (double)Duration * Loops : (_loop + 1.0) * Duration;
    }
}
