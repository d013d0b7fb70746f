namespace Homeguard.Engine.Animation;

public enum ArmatureEventType
{
    /// <summary>An animation began playing.</summary>
    Start,

    /// <summary>One pass of a looping or repeated animation ended and the next begins.</summary>
    LoopComplete,

    /// <summary>The last of an animation's plays ended; it holds its final pose.</summary>
    Complete,

    /// <summary>Playback passed a named moment of the animation.</summary>
    FrameEvent,
}

/// <summary>One event of an armature; <see cref="EventName"/> is set for frame events.</summary>
public readonly record struct ArmatureEvent(ArmatureEventType Type, string AnimationName, string? EventName, ArmatureComponent Armature);

public delegate void ArmatureListener(ArmatureEventType type, ArmatureEvent e);

/// <summary>
/// Plays the named animations of one armature: a play count (0 loops for ever, -1 takes the animation's own), the
/// current and the last animation, and start, frame, loop and complete events. Events are raised while the armature
/// advances (once per frame): a frame event fires once each pass when playback reaches its time.
/// </summary>
public sealed class ArmatureAnimation
{
    private const int MaxPassesPerAdvance = 64;

    private readonly ArmatureComponent _owner;
    private const int EventTypeCount = (int)ArmatureEventType.FrameEvent + 1;

    // The listeners of each event type, indexed by the type (an array is swapped in whole when one is added or removed).
    private readonly ArmatureListener[][] _listeners = NoListeners();
    private AnimationData? _current;
    private int _playTimes;
    private int _passes;
    private float _ownTime;
    private bool _completed;
    private bool _stopped;
    private bool _startPending;
    private int _playSerial;

    // The clock in the engine's table while the armature takes part in the Update pass (see ArmatureClocks); the
    // playback time lives there meanwhile, else in this object.
    private ArmatureClocks? _clocks;
    private int _clockSlot = -1;
    private float _timeScale = 1f;

    internal ArmatureAnimation(ArmatureComponent owner) => _owner = owner;

    /// <summary>Speed of playback; 0 holds, 2 plays twice as fast.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value;
            SetClock();
        }
    }

    private float PlayTime
    {
        get => _clockSlot >= 0 ? _clocks!.TimeAt(_clockSlot) : _ownTime;
        set
        {
            if (_clockSlot >= 0) _clocks!.SetTime(_clockSlot, value);
            else _ownTime = value;
        }
    }

    /// <summary>The clock this animation keeps in the engine's table; -1 while it keeps its own time.</summary>
    internal int ClockSlot => _clockSlot;

    internal ArmatureClocks? Clocks => _clockSlot >= 0 ? _clocks : null;

    /// <summary>Keeps the playback time in <paramref name="clocks"/> from now on (once; the armature, at its first frame).</summary>
    internal void JoinClocks(ArmatureClocks clocks)
    {
        if (_clockSlot >= 0) return;
        _clocks = clocks;
        _clockSlot = clocks.Take(_owner, _ownTime, this);
        SetClock();
    }

    /// <summary>Takes the playback time back from the table (the armature, when it is destroyed).</summary>
    internal void LeaveClocks()
    {
        if (_clockSlot < 0 || _clocks is null) return;
        FoldWraps();
        _ownTime = _clocks.Release(_clockSlot);
        _clockSlot = -1;
    }

    /// <summary>
    /// Tells the clock what the Update pass may do without this animation: nothing while nothing plays, a full advance
    /// while a start is to be reported, else move the time on at the rate until the first moment that has something
    /// to report (the next frame event after the time, or the end of the pass).
    /// </summary>
    internal void SetClock()
    {
        if (_clockSlot < 0 || _clocks is not { } clocks) return;
        var animation = _current;
        if (animation is null || _completed || _stopped)
        {
            clocks.Set(_clockSlot, ArmatureClocks.Mode.Still, 0f, 0f);
            return;
        }
        if (_startPending)
        {
            clocks.Set(_clockSlot, ArmatureClocks.Mode.Advance, 0f, 0f);
            return;
        }
        var time = clocks.TimeAt(_clockSlot);
        var mark = animation.Length;
        var events = animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            // A frame event fires once playback passes its time; one at or before the time is behind. (A time that is
            // not a number would fire at every advance: it keeps the mark there, so the armature advances itself.)
            var at = events[i].Time;
            if (!(at <= time) && !(at >= mark)) mark = at;
        }
        var mode = _owner.UseUnscaledTime ? ArmatureClocks.Mode.Unscaled : ArmatureClocks.Mode.Scaled;
        // An endless loop with nothing to report at its ends wraps in the table (a crowd's idle and walk loops).
        var wraps = _playTimes == 0 && events.Count == 0 && _listeners[(int)ArmatureEventType.LoopComplete].Length == 0;
        clocks.Set(_clockSlot, mode, _timeScale, mark, wraps ? ArmatureClocks.Wraps : (byte)0);
    }

    /// <summary>The animation playing or holding its last pose.</summary>
    public AnimationData? Current => _current;

    /// <summary>The name of the animation played last (kept after it completes).</summary>
    public string? LastAnimationName => _current?.Name;

    public bool IsPlaying => _current is not null && !_completed && !_stopped;

    public bool IsCompleted => _completed;

    /// <summary>Seconds into the current pass.</summary>
    public float CurrentTime => PlayTime;

    /// <summary>Passes finished so far in this play.</summary>
    public int CompletedPasses
    {
        get
        {
            FoldWraps();
            return _passes;
        }
    }

    /// <summary>Counts in the passes the clock finished on its own (see <see cref="ArmatureClocks.Wraps"/>).</summary>
    private void FoldWraps()
    {
        if (_clockSlot >= 0) _passes += _clocks!.TakeWraps(_clockSlot);
    }

    /// <summary>0..1 through the current pass (1 once completed).</summary>
    public float NormalizedTime => _current is null ? 0f : _completed ? 1f : Math.Clamp(PlayTime / _current.Length, 0f, 1f);

    public bool HasAnimation(string name) => _owner.Data.FindAnimation(name) is not null;

    /// <summary>Seconds of one pass of the named animation, or 0 when there is none.</summary>
    public float GetDuration(string name) => _owner.Data.FindAnimation(name)?.Length ?? 0f;

    public IEnumerable<string> AnimationNames
    {
        get
        {
            foreach (var a in _owner.Data.Animations) yield return a.Name;
        }
    }

    /// <summary>
    /// Plays an animation from its start, <paramref name="playTimes"/> times (0 for ever, -1 as the animation says).
    /// Null plays the default animation. An unknown name changes nothing, logs once and returns null.
    /// </summary>
    public AnimationData? Play(string? name = null, int playTimes = -1)
    {
        var data = _owner.Data;
        var animation = name is null ? data.FindAnimation(data.DefaultAnimation) ?? (data.Animations.Count > 0 ? data.Animations[0] : null) : data.FindAnimation(name);
        if (animation is null)
        {
            _owner.ReportMissingAnimation(name ?? "(default)");
            return null;
        }
        _current = animation;
        _playTimes = playTimes < 0 ? animation.PlayTimes : playTimes;
        FoldWraps();
        _passes = 0;
        PlayTime = 0f;
        _completed = false;
        _stopped = false;
        _startPending = true;
        _playSerial++;
        SetClock();
        return animation;
    }

    /// <summary>Holds the current pose; <see cref="Play"/> starts again.</summary>
    public void Stop()
    {
        _stopped = true;
        SetClock();
    }

    private static ArmatureListener[][] NoListeners()
    {
        var lists = new ArmatureListener[EventTypeCount][];
        for (var i = 0; i < lists.Length; i++) lists[i] = [];
        return lists;
    }

    public void AddEventListener(ArmatureEventType type, ArmatureListener listener)
    {
        if ((uint)type >= EventTypeCount) return;
        var existing = _listeners[(int)type];
        var grown = new ArmatureListener[existing.Length + 1];
        existing.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners[(int)type] = grown;
        SetClock();
    }

    public void RemoveEventListener(ArmatureEventType type, ArmatureListener listener)
    {
        if ((uint)type >= EventTypeCount) return;
        var existing = _listeners[(int)type];
        var index = Array.IndexOf(existing, listener);
        if (index < 0) return;
        var shrunk = new ArmatureListener[existing.Length - 1];
        Array.Copy(existing, 0, shrunk, 0, index);
        Array.Copy(existing, index + 1, shrunk, index, existing.Length - index - 1);
        _listeners[(int)type] = shrunk;
        SetClock();
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> (before <see cref="TimeScale"/>), raising the events passed.</summary>
    internal void Advance(float seconds)
    {
        AdvanceEvents(seconds);
        SetClock();
    }

    private void AdvanceEvents(float seconds)
    {
        FoldWraps();
        var animation = _current;
        if (animation is null || _completed || _stopped) return;
        var serial = _playSerial;
        if (_startPending)
        {
            _startPending = false;
            if (!Raise(ArmatureEventType.Start, animation, null, serial)) return;
            if (!RaiseFrameEvents(animation, -1f, 0f, serial)) return;
        }
        var remaining = seconds * TimeScale;
        if (!(remaining > 0f)) return;
        for (var pass = 0; pass < MaxPassesPerAdvance && remaining > 0f; pass++)
        {
            var next = PlayTime + remaining;
            if (next < animation.Length)
            {
                var from = PlayTime;
                PlayTime = next;
                RaiseFrameEvents(animation, from, next, serial);
                return;
            }
            if (!RaiseFrameEvents(animation, PlayTime, animation.Length, serial)) return;
            remaining = next - animation.Length;
            _passes++;
            if (_playTimes > 0 && _passes >= _playTimes)
            {
                PlayTime = animation.Length;
                _completed = true;
                Raise(ArmatureEventType.Complete, animation, null, serial);
                return;
            }
            PlayTime = 0f;
            if (!Raise(ArmatureEventType.LoopComplete, animation, null, serial)) return;
            if (!RaiseFrameEvents(animation, -1f, 0f, serial)) return;
        }
        PlayTime = MathF.Min(PlayTime + remaining, animation.Length * 0.999f);
    }

    /// <summary>Raises the frame events in (from, to]; false when a listener started another animation.</summary>
    private bool RaiseFrameEvents(AnimationData animation, float from, float to, int serial)
    {
        var events = animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            if (!Raise(ArmatureEventType.FrameEvent, animation, e.Name, serial)) return false;
        }
        return true;
    }

    private bool Raise(ArmatureEventType type, AnimationData animation, string? eventName, int serial)
    {
        var listeners = _listeners[(int)type];
        if (listeners.Length > 0)
        {
            var e = new ArmatureEvent(type, animation.Name, eventName, _owner);
            foreach (var listener in listeners)
            {
                try
                {
                    listener(type, e);
                }
                catch (Exception ex) when (!_owner.Engine.RethrowHookExceptions)
                {
                    _owner.Engine.Log.Error($"Armature '{_owner.Data.Name}' {type} listener failed: {ex}");
                }
            }
        }
        return serial == _playSerial && !_stopped;
    }
}
