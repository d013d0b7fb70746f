namespace Homeguard.Engine.Animation;

public enum AnimatorConditionKind
{
    /// <summary>The trigger is set; taking the transition clears it.</summary>
    Trigger,
    IntEquals,
    IntNotEquals,
    IntGreater,
    IntLess,
    BoolTrue,
    BoolFalse,
}

/// <summary>One condition of a transition, on a named parameter.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, int Value = 0)
{
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionKind.Trigger, name);

    public static AnimatorCondition IntEquals(string name, int value) => new(AnimatorConditionKind.IntEquals, name, value);

    public static AnimatorCondition IntGreater(string name, int value) => new(AnimatorConditionKind.IntGreater, name, value);

    public static AnimatorCondition IntLess(string name, int value) => new(AnimatorConditionKind.IntLess, name, value);

    public static AnimatorCondition IsTrue(string name) => new(AnimatorConditionKind.BoolTrue, name);
}

/// <summary>A named moment of a state, at a fraction 0..1 of its length.</summary>
public readonly record struct AnimatorEvent(string Name, float NormalizedTime);

/// <summary>
/// A state of an animator: its length in seconds, whether it loops, its events and an optional motion (code that
/// poses the object from the state's progress, 0..1).
/// </summary>
public sealed class AnimatorState(string name, float length = 1f, bool loop = false)
{
    public string Name { get; } = name;

    public float Length { get; } = length > 0f ? length : 1f;

    public bool Loop { get; } = loop;

    public List<AnimatorEvent> Events { get; } = new();

    public Action<Animator, float>? Motion { get; set; }
}

/// <summary>A way from one state (or from any state) to another when all conditions hold, optionally only after an exit time.</summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime = null);

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs, built in code. The first state added is the default.
/// One controller can be shared by many animators.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();

    public string Name { get; } = name;

    public string? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController State(string name, float length = 1f, bool loop = false, Action<Animator, float>? motion = null, params AnimatorEvent[] events)
    {
        var state = new AnimatorState(name, length, loop) { Motion = motion };
        state.Events.AddRange(events);
        state.Events.Sort(static (a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        _states[name] = state;
        DefaultState ??= name;
        return this;
    }

    /// <summary>From <paramref name="from"/> (null: from any state) to <paramref name="to"/> when the conditions hold.</summary>
    public AnimatorController Transition(string? from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once <paramref name="exitTime"/> of the state has played (1 = at its end).</summary>
    public AnimatorController TransitionAfter(string from, string to, float exitTime = 1f, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions, exitTime));

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    private AnimatorController AddTransition(AnimatorTransition transition)
    {
        if (!_states.ContainsKey(transition.To)) throw new ArgumentException($"Animator '{Name}' has no state '{transition.To}'.");
        _transitions.Add(transition);
        return this;
    }
}
