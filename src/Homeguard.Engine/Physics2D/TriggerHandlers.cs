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
/// The trigger handlers of one object: its behaviours that implement <see cref="ITriggerHandler2D"/> and answer at
/// least one call, in the order of its components, each with the place it holds among them and the calls it answers.
/// Gathered when the physics first asks about the object (whether a new contact raises stays, or a delivery) and kept
/// on it until its components change, so a delivery neither walks the components nor casts them, and passes at once
/// over an object none of whose handlers answers the call (a shot, a unit's body, most exits). An object keeps nothing
/// for no handler and the behaviour itself for one, the usual cases, so gathering them makes nothing; only several
/// handlers are kept in a list of this kind.
/// </summary>
internal sealed class TriggerHandlers
{
    private static readonly ConcurrentDictionary<Type, TriggerCalls> CallsOfType = new();

    private readonly Behaviour[] _behaviours;
    private readonly int[] _notes;

    private TriggerHandlers(Behaviour[] behaviours, int[] notes)
    {
        _behaviours = behaviours;
        _notes = notes;
    }

    public int Count => _behaviours.Length;

    public Behaviour Handler(int index) => _behaviours[index];

    /// <summary>Where handler <paramref name="index"/> stands among the object's components.</summary>
    public int Place(int index) => PlaceIn(_notes[index]);

    public bool Answers(int index, TriggerCalls call) => (CallsIn(_notes[index]) & call) != 0;

    /// <summary>
    /// The handlers of <paramref name="target"/>, gathered again only when its components changed: null for none, the
    /// behaviour for one (see <see cref="OneAnswers"/> and <see cref="PlaceOfOne"/>), else a list of several.
    /// </summary>
    public static object? Of(SceneObject target)
    {
        if (target.HandlersGatheredAt != target.ComponentsVersion) Gather(target);
        return target.TriggerHandlers;
    }

    /// <summary>
    /// Whether a handler of the collider's object or of its body's answers stays. Most handlers keep the interface's
    /// empty stay, and a crowd inside a wide trigger would otherwise raise a stay for every contact every step, so a
    /// contact raises stays only when this holds for one of its sides at its enter.
    /// </summary>
    public static bool AnswerStays(Collider2D collider)
    {
        var owner = collider.AttachedObject;
        if (owner is not null && Answer(owner, TriggerCalls.Stay)) return true;
        var bodyOwner = collider.Body?.AttachedObject;
        return bodyOwner is not null && !ReferenceEquals(bodyOwner, owner) && Answer(bodyOwner, TriggerCalls.Stay);
    }

    /// <summary>Whether a handler of <paramref name="target"/> answers <paramref name="call"/>.</summary>
    public static bool Answer(SceneObject target, TriggerCalls call)
    {
        if (target.IsDestroyed) return false;
        var kept = Of(target);
        if (kept is null) return false;
        if (kept is not TriggerHandlers several) return OneAnswers(target, call);
        for (var h = 0; h < several.Count; h++)
            if (several.Answers(h, call)) return true;
        return false;
    }

    /// <summary>Whether the one handler of <paramref name="target"/> answers <paramref name="call"/>.</summary>
    public static bool OneAnswers(SceneObject target, TriggerCalls call) => (CallsIn(target.TriggerHandlerNote) & call) != 0;

    /// <summary>Where the one handler of <paramref name="target"/> stands among its components.</summary>
    public static int PlaceOfOne(SceneObject target) => PlaceIn(target.TriggerHandlerNote);

    public static TriggerCalls CallOf(TriggerEventKind kind) => kind switch
    {
        TriggerEventKind.Enter => TriggerCalls.Enter,
        TriggerEventKind.Stay => TriggerCalls.Stay,
        _ => TriggerCalls.Exit,
    };

    private static void Gather(SceneObject target)
    {
        var components = target.Components;
        var count = 0;
        var first = -1;
        for (var i = 0; i < components.Count; i++)
        {
            if (!Answering(components[i])) continue;
            if (count++ == 0) first = i;
        }
        target.HandlersGatheredAt = target.ComponentsVersion;
        target.TriggerHandlerNote = 0;
        if (count == 0)
        {
            target.TriggerHandlers = null;
            return;
        }
        if (count == 1)
        {
            target.TriggerHandlers = components[first];
            target.TriggerHandlerNote = NoteOf(components[first], first);
            return;
        }
        var behaviours = new Behaviour[count];
        var notes = new int[count];
        var n = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (!Answering(components[i])) continue;
            behaviours[n] = (Behaviour)components[i];
            notes[n++] = NoteOf(components[i], i);
        }
        target.TriggerHandlers = new TriggerHandlers(behaviours, notes);
    }

    private static bool Answering(Component component) =>
        component is Behaviour and ITriggerHandler2D && CallsOf(component.GetType()) != TriggerCalls.None;

    private static int NoteOf(Component handler, int place) => place << 8 | (int)CallsOf(handler.GetType());

    private static int PlaceIn(int note) => note >> 8;

    private static TriggerCalls CallsIn(int note) => (TriggerCalls)(note & 0xFF);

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
