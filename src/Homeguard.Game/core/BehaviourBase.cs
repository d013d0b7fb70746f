/*
 * Joins a component to the engine's dispatcher from Awake or OnEnable and takes it out in
 * OnDisable or OnDestroy, with one flag guarding against a double add or remove. Hooks tells which
 * per-frame methods the concrete type overrides, found by reflection and cached. A subclass
 * overriding a lifecycle method must call the base one, or its registration may stop following its
 * enabled state.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Homeguard.Engine.Dispatch;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// The game's base component: its per-frame work runs through the central update dispatcher, which it joins while
/// it is enabled. Subclasses override only the hooks they need; the others are never called.
/// </summary>
public abstract class BehaviourBase : Behaviour, IDispatchTarget
{
    /// <summary>
    /// Keyed by concrete type and shared by its instances, so reflection is not repeated for each
    /// component.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, DispatchHooks> HookCache = new();

    protected bool isRegister;
    private Transform? m_cachedTransform;

    public bool IsRegistered => isRegister;

    DispatchHooks IDispatchTarget.Hooks => HookCache.GetOrAdd(GetType(), ScanHooks);

    public Transform CachedTransform => m_cachedTransform ??= Transform;

    protected override void Awake() => Register();

    protected override void OnEnable() => Register();

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    public virtual void OnUpdate() { }
    public virtual void OnFixedUpdate() { }
    public virtual void OnLateUpdate() { }
    public virtual void OnSlowUpdate() { }
    public virtual void OnGUIUpdate() { }

    private void Register()
    {
        // Awake and OnEnable both lead here; the second call must not add the component again.
        if (isRegister) return;
        Engine.Dispatcher.Add(this);
        isRegister = true;
    }

    private void Unregister()
    {
        if (!isRegister) return;
        Engine.Dispatcher.Remove(this);
        isRegister = false;
    }

    private static DispatchHooks ScanHooks(Type type)
    {
        var hooks = DispatchHooks.None;
        if (Overrides(type, nameof(OnUpdate))) hooks |= DispatchHooks.Update;
        if (Overrides(type, nameof(OnFixedUpdate))) hooks |= DispatchHooks.FixedUpdate;
        if (Overrides(type, nameof(OnLateUpdate))) hooks |= DispatchHooks.LateUpdate;
        if (Overrides(type, nameof(OnSlowUpdate))) hooks |= DispatchHooks.SlowUpdate;
        if (Overrides(type, nameof(OnGUIUpdate))) hooks |= DispatchHooks.GuiUpdate;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        // DeclaringType is the most derived class declaring the method, so an override inherited
        // from an intermediate class counts too; a type overriding just OnUpdate yields
        // DispatchHooks.Update alone.
        return method is not null && method.DeclaringType != typeof(BehaviourBase);
    }
}
