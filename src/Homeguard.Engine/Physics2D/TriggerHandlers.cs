using System.Collections.Concurrent;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

/// <summary>The trigger calls a handler type answers with a body of its own (the interface's are empty).</summary>
[Flags]
internal enum TriggerCalls : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}

/// <summary>
/// The trigger handlers of one object: its behaviours that implement <see cref="ITriggerHandler2D"/>, in the order of
/// its components, each with the place it holds among them and the calls it answers. Gathered when the physics first
/// delivers to the object and kept on it until its components change, so a delivery neither walks the components nor
/// casts them, and skips at once an object none of whose handlers answers the call (a shot, a unit's body, an exit).
/// </summary>
internal sealed class TriggerHandlers
{
    private static readonly ConcurrentDictionary<Type, TriggerCalls> CallsOfType = new();
    private static readonly TriggerHandlers None = new([], [], []);

    private readonly Behaviour[] _behaviours;
    private readonly int[] _places;
    private readonly TriggerCalls[] _calls;

    private TriggerHandlers(Behaviour[] behaviours, int[] places, TriggerCalls[] calls)
    {
        _behaviours = behaviours;
        _places = places;
        _calls = calls;
        foreach (var c in calls) Answered |= c;
    }

    /// <summary>Every call at least one of the handlers answers.</summary>
    public TriggerCalls Answered { get; }

    public int Count => _behaviours.Length;

    public Behaviour Handler(int index) => _behaviours[index];

    /// <summary>Where handler <paramref name="index"/> stands among the object's components.</summary>
    public int Place(int index) => _places[index];

    public bool Answers(int index, TriggerCalls call) => (_calls[index] & call) != 0;

    /// <summary>The handlers of <paramref name="target"/>, gathered again only when its components changed.</summary>
    public static TriggerHandlers Of(SceneObject target)
    {
        if (target.HandlersGatheredAt == target.ComponentsVersion && target.TriggerHandlers is TriggerHandlers kept) return kept;
        var gathered = Gather(target.Components);
        target.TriggerHandlers = gathered;
        target.HandlersGatheredAt = target.ComponentsVersion;
        return gathered;
    }

    public static TriggerCalls CallOf(TriggerEventKind kind) => kind switch
    {
        TriggerEventKind.Enter => TriggerCalls.Enter,
        TriggerEventKind.Stay => TriggerCalls.Stay,
        _ => TriggerCalls.Exit,
    };

    private static TriggerHandlers Gather(IReadOnlyList<Component> components)
    {
        var count = 0;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour and ITriggerHandler2D) count++;
        if (count == 0) return None;
        var behaviours = new Behaviour[count];
        var places = new int[count];
        var calls = new TriggerCalls[count];
        var n = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour is not ITriggerHandler2D) continue;
            behaviours[n] = behaviour;
            places[n] = i;
            calls[n++] = CallsOf(behaviour.GetType());
        }
        return new TriggerHandlers(behaviours, places, calls);
    }

    /// <summary>The calls <paramref name="type"/> answers: those it (or a base or another interface) gives a body.</summary>
    internal static TriggerCalls CallsOf(Type type) => CallsOfType.GetOrAdd(type, static t =>
    {
        var map = t.GetInterfaceMap(typeof(ITriggerHandler2D));
        var calls = TriggerCalls.None;
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.TargetMethods[i].DeclaringType == typeof(ITriggerHandler2D)) continue;
            calls |= map.InterfaceMethods[i].Name switch
            {
                nameof(ITriggerHandler2D.OnTriggerEnter2D) => TriggerCalls.Enter,
                nameof(ITriggerHandler2D.OnTriggerStay2D) => TriggerCalls.Stay,
                nameof(ITriggerHandler2D.OnTriggerExit2D) => TriggerCalls.Exit,
                _ => TriggerCalls.None,
            };
        }
        return calls;
    });
}
