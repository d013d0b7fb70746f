using System.Collections.Concurrent;
using System.Reflection;

namespace Homeguard.Engine.Objects;

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnEnable = 8,
    OnDisable = 16,
}

/// <summary>
/// Finds, once per type, which per-frame hooks and which enable and disable hooks a behaviour class overrides, so empty
/// hooks are never called (showing and hiding a pooled object then costs only the hooks it has).
/// </summary>
internal static class HookScanner
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookMask Scan(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnEnable))) mask |= HookMask.OnEnable;
        if (Overrides(type, nameof(Behaviour.OnDisable))) mask |= HookMask.OnDisable;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
