using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Animation;

/// <summary>
/// A small state machine of animation states: triggers, integer and bool parameters choose transitions; events fire
/// at their times; callbacks run when a state is entered and when it is left. Advances in its Update.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private int _changes;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            if (value?.DefaultState is { } start) Enter(value.GetState(start)!);
        }
    }

    /// <summary>Playback speed; 0 holds the state.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public string? CurrentStateName => _state?.Name;

    /// <summary>Passes through the current state: 0.5 is half way, 2.25 a quarter into its third loop.</summary>
    public float NormalizedTime => _state is null ? 0f : _time / _state.Length;

    /// <summary>A state event was reached (the event's name).</summary>
    public event Action<Animator, AnimatorEvent>? EventRaised;

    /// <summary>A state began.</summary>
    public event Action<Animator, string>? StateEntered;

    /// <summary>A state ended, by a transition or by <see cref="Play"/>.</summary>
    public event Action<Animator, string>? StateExited;

    public bool HasState(string name) => _controller?.GetState(name) is not null;

    /// <summary>Goes straight to a state at <paramref name="normalizedTime"/>; an unknown state is logged and ignored.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var target = _controller?.GetState(state);
        if (target is null)
        {
            Engine.Log.Warning($"Animator on '{Name}' has no state '{state}'.");
            return;
        }
        Enter(target, normalizedTime);
    }

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Moves on by <paramref name="seconds"/> of (unscaled) time: events, then the first transition whose conditions hold.</summary>
    public void Advance(float seconds)
    {
        if (_state is null) return;
        var state = _state;
        var from = _time;
        var to = from + MathF.Max(0f, seconds * Speed);
        if (!state.Loop) to = MathF.Min(to, state.Length);
        _time = to;
        var changes = _changes;
        RaiseEvents(state, from, to);
        if (changes != _changes) return;
        state.Motion?.Invoke(this, state.Loop ? (_time / state.Length) % 1f : _time / state.Length);
        TakeTransition(state);
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void RaiseEvents(AnimatorState state, float from, float to)
    {
        if (state.Events.Count == 0 || to <= from) return;
        var length = state.Length;
        var firstPass = (int)MathF.Floor(from / length);
        var lastPass = (int)MathF.Floor(to / length);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var events = state.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = (pass + e.NormalizedTime) * length;
                if (at <= from) continue;
                if (at > to) break;
                var changes = _changes;
                EventRaised?.Invoke(this, e);
                if (changes != _changes) return;
            }
        }
    }

    private void TakeTransition(AnimatorState state)
    {
        var controller = _controller;
        if (controller is null) return;
        // Index loops: a foreach over the read-only lists would box their enumerators on every frame's check.
        var transitions = controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is not null && t.From != state.Name) continue;
            if (t.From is null && t.To == state.Name) continue;
            if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
            if (!Holds(t.Conditions)) continue;
            for (var k = 0; k < t.Conditions.Count; k++)
                if (t.Conditions[k].Kind == AnimatorConditionKind.Trigger) _triggers.Remove(t.Conditions[k].Parameter);
            Enter(controller.GetState(t.To)!);
            return;
        }
    }

    private bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var ok = c.Kind switch
            {
                AnimatorConditionKind.Trigger => _triggers.Contains(c.Parameter),
                AnimatorConditionKind.IntEquals => GetInteger(c.Parameter) == c.Value,
                AnimatorConditionKind.IntNotEquals => GetInteger(c.Parameter) != c.Value,
                AnimatorConditionKind.IntGreater => GetInteger(c.Parameter) > c.Value,
                AnimatorConditionKind.IntLess => GetInteger(c.Parameter) < c.Value,
                AnimatorConditionKind.BoolTrue => GetBool(c.Parameter),
                _ => !GetBool(c.Parameter),
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state, float normalizedTime = 0f)
    {
        var old = _state;
        _changes++;
        _state = state;
        _time = Math.Clamp(normalizedTime, 0f, state.Loop ? float.MaxValue : 1f) * state.Length;
        if (old is not null) RaiseStateChange(StateExited, old.Name);
        RaiseStateChange(StateEntered, state.Name);
        if (normalizedTime != 0f) return;
        var changes = _changes;
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.NormalizedTime > 0f) break;
            EventRaised?.Invoke(this, e);
            if (changes != _changes) return;
        }
    }

    // The listener and the state name are passed in rather than captured, so entering a state allocates nothing.
    private void RaiseStateChange(Action<Animator, string>? listeners, string stateName)
    {
        if (listeners is null) return;
        try
        {
            listeners(this, stateName);
        }
        catch (Exception e) when (!Engine.RethrowHookExceptions)
        {
            Engine.Log.Error($"Animator callback failed on '{Name}': {e}");
        }
    }
}
