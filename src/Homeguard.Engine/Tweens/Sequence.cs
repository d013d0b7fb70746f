using System.Globalization;

namespace Homeguard.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it before its first frame: <see cref="Append"/> plays a
/// tween after everything so far, <see cref="Join"/> with the one added last, <see cref="Insert"/> at a given second.
/// The sequence takes its tweens over: they leave the service, follow the sequence's clock, and are killed or
/// completed with it. A tween's OnComplete fires each time the sequence plays through its end, so once per loop.
/// Callbacks fire when the playhead passes them, also backwards in a yoyo loop. Incremental loops play as restarts.
/// </summary>
public sealed class Sequence : Tween
{
    private const double BeforeStart = -1.0;

    private readonly List<Step> _steps = new();
    private float _lastStart;
    private double _playhead = BeforeStart;
    private int _playedLoop;
    private int _moveVersion;

    internal Sequence(TweenService service) : base(service, 0f, Ease.Linear) { }

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween, "Append");

    /// <summary>Plays <paramref name="tween"/> together with the tween, callback or interval added last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween, "Join");

    /// <summary>Plays <paramref name="tween"/> from <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Place(time, tween, "Insert");

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit("AppendInterval")) return this;
        _lastStart = Duration;
        Duration += Service.CheckSeconds(seconds, "sequence interval");
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanEdit("a callback")) return this;
        time = Service.CheckSeconds(time, "sequence callback time");
        _steps.Add(new Step { Start = time, Callback = callback, Order = _steps.Count });
        _lastStart = time;
        Duration = Math.Max(Duration, time);
        return this;
    }

    private Sequence Place(float time, Tween tween, string what)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit(what) || !CanAdopt(tween, what)) return this;
        time = Service.CheckSeconds(time, "sequence insert time");
        if (tween.Loops < 0)
        {
            Service.Log.Warning("A tween with endless loops cannot be part of a sequence; it plays once there.");
            tween.Loops = 1;
        }

        tween.Parent = this;
        var span = tween.Delay + tween.TotalDuration;
        _steps.Add(new Step { Start = time, Span = span, Tween = tween, Order = _steps.Count });
        _lastStart = time;
        Duration = Math.Max(Duration, time + span);
        return this;
    }

    private bool CanEdit(string what)
    {
        if (!HasRun && IsActive && Parent is null) return true;
        Service.Log.Error($"Sequence: {what} ignored, the sequence has already started, ended or been put in another sequence.");
        return false;
    }

    private bool CanAdopt(Tween tween, string what)
    {
        string? problem = null;
        if (ReferenceEquals(tween, this)) problem = "a sequence cannot contain itself";
        else if (!ReferenceEquals(tween.Service, Service)) problem = "the tween belongs to another engine";
        else if (tween.Parent is not null) problem = "the tween is already in a sequence";
        else if (!tween.IsActive) problem = "the tween has ended or been killed";
        else if (tween.HasRun) problem = "the tween is already playing";
        if (problem is null) return true;
        Service.Log.Error($"Sequence: {what} ignored, {problem}.");
        return false;
    }

    private protected override void Begin() =>
        _steps.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));

    private protected override void Apply(float eased, int increments)
    {
        var position = Math.Clamp(eased, 0f, 1f) * (double)Duration;
        if (CurrentLoop != _playedLoop)
        {
            // A new restart loop: finish the last one, then put every tween back at its start without firing anything.
            if (LoopType != LoopType.Yoyo && CurrentLoop > _playedLoop)
            {
                if (!MoveTo(Duration, fireCallbacks: true)) return;
                if (!MoveTo(0.0, fireCallbacks: false)) return;
                _playhead = BeforeStart;
            }
            _playedLoop = CurrentLoop;
        }
        MoveTo(position, fireCallbacks: true);
    }

    private protected override void OnKilled()
    {
        foreach (var step in _steps) step.Tween?.MarkKilled();
    }

    /// <summary>Moves the playhead; false when a callback changed the sequence (killed it, completed it) on the way.</summary>
    private bool MoveTo(double to, bool fireCallbacks)
    {
        var from = _playhead;
        _playhead = to;
        var version = ++_moveVersion;
        if (to >= from)
        {
            for (var i = 0; i < _steps.Count; i++)
            {
                Visit(_steps[i], from, to, fireCallbacks);
                if (version != _moveVersion || IsKilled) return false;
            }
        }
        else
        {
            // Backwards, the later tweens rewind first so that the earlier ones have the last word.
            for (var i = _steps.Count - 1; i >= 0; i--)
            {
                Visit(_steps[i], from, to, fireCallbacks);
                if (version != _moveVersion || IsKilled) return false;
            }
        }
        return true;
    }

    private static void Visit(Step step, double from, double to, bool fireCallbacks)
    {
        if (step.Callback is not null)
        {
            var passed = to >= from ? from < step.Start && step.Start <= to : to <= step.Start && step.Start < from;
            if (fireCallbacks && passed) step.Callback();
            return;
        }

        var tween = step.Tween!;
        if (!step.Reached)
        {
            // A tween the playhead has not reached yet keeps its hands off its property.
            if (to < step.Start) return;
            step.Reached = true;
        }
        var local = Math.Clamp(to - step.Start, 0.0, step.Span);
        if (local == step.Local || tween.IsKilled) return;
        step.Local = local;
        if (tween.IsOwnerGone)
        {
            tween.MarkKilled();
            return;
        }
        tween.GoTo(local, toEnd: false);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Sequence of {_steps.Count} steps, {Duration:0.###} s");

    private sealed class Step
    {
        public float Start;
        public float Span;
        public Tween? Tween;
        public Action? Callback;
        public int Order;
        public bool Reached;
        public double Local = -1.0;
    }
}
