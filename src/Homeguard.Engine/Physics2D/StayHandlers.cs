using System.Collections.Concurrent;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// Which trigger handlers answer stays. Most handlers keep the interface's empty stay, and a crowd inside a wide
/// trigger would otherwise raise a stay for every contact every step; a contact raises stays only when, at its
/// enter, a handler of either side (on the collider's object or its body's) answers them.
/// </summary>
internal static class StayHandlers
{
    private static readonly ConcurrentDictionary<Type, bool> Answers = new();

    public static bool AnyOn(Collider2D collider)
    {
        var owner = collider.SceneObject;
        if (AnyOn(owner)) return true;
        var bodyOwner = collider.Body?.SceneObject;
        return bodyOwner is not null && !ReferenceEquals(bodyOwner, owner) && AnyOn(bodyOwner);
    }

    // Asked at every contact's enter, for both sides: the answer is kept on the object until its components change.
    private static bool AnyOn(SceneObject target)
    {
        if (target.IsDestroyed) return false;
        if (target.StaysCheckedAt == target.ComponentsVersion) return target.AnswersStays;
        var answers = false;
        var components = target.Components;
        for (var i = 0; i < components.Count && !answers; i++)
            answers = components[i] is ITriggerHandler2D && AnswersStay(components[i].GetType());
        target.AnswersStays = answers;
        target.StaysCheckedAt = target.ComponentsVersion;
        return answers;
    }

    private static bool AnswersStay(Type type) => Answers.GetOrAdd(type, static t =>
    {
        var map = t.GetInterfaceMap(typeof(ITriggerHandler2D));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == nameof(ITriggerHandler2D.OnTriggerStay2D))
                return map.TargetMethods[i].DeclaringType != typeof(ITriggerHandler2D);
        return false;
    });
}
