using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Objects;

/// <summary>
/// Runs the behaviour hooks in the engine's order and keeps the per-frame hook lists. One per engine.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly HookList _update = new(HookMask.Update);
    private readonly HookList _fixed = new(HookMask.FixedUpdate);
    private readonly HookList _late = new(HookMask.LateUpdate);
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroyBatch = new();
    private readonly Action<Behaviour, Exception> _onHookError;
    private readonly Dictionary<(Type, string), int> _hookFailures = new();

    internal Lifecycle(GameEngine engine)
    {
        _engine = engine;
        _onHookError = (b, e) => ReportHookError(b, "hook", e);
    }

    /// <summary>
    /// How many objects and components of this engine have been destroyed so far: something that holds on to an
    /// object only needs to look at it again once this has moved (a timer's owner, read by every timer every frame).
    /// </summary>
    internal long DestroyedCount { get; private set; }

    /// <summary>The snapshots of the activation walks (showing and hiding objects).</summary>
    internal ActivationStack Activation { get; } = new();

    /// <summary>Behaviours with an Update hook that are currently enabled.</summary>
    public int UpdateCount => _update.Count;

    internal void Activate(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            ScanHooks(b);
            Guard(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        }
        if (b.Enabled) Enable(b);
    }

    internal void Deactivate(Behaviour b)
    {
        if (b.EnableCalled) Disable(b);
        _engine.Routines.StopAll(b);
    }

    private static void ScanHooks(Behaviour b)
    {
        if (b.HooksKnown) return;
        b.HooksKnown = true;
        b.Hooks = HookScanner.For(b.GetType());
    }

    internal void Enable(Behaviour b)
    {
        if (b.EnableCalled || b.IsDestroyed) return;
        ScanHooks(b);
        b.EnableCalled = true;
        if ((b.Hooks & HookMask.Update) != 0) _update.Add(b);
        if ((b.Hooks & HookMask.FixedUpdate) != 0) _fixed.Add(b);
        if ((b.Hooks & HookMask.LateUpdate) != 0) _late.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
        if ((b.Hooks & HookMask.OnEnable) != 0) Guard(b, "OnEnable", static x => x.OnEnable());
    }

    internal void Disable(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        if ((b.Hooks & HookMask.OnDisable) != 0) Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>
    /// Takes an enabled behaviour off the Update hooks until <see cref="ResumeUpdate"/>: a behaviour with nothing to do
    /// each frame for a while (an emitter with no particles) then costs nothing per frame. Disabling and enabling it
    /// again puts it back as usual.
    /// </summary>
    internal void PauseUpdate(Behaviour b) => _update.Remove(b);

    /// <summary>Puts a behaviour taken off by <see cref="PauseUpdate"/> back on the Update hooks, if it is enabled and has one.</summary>
    internal void ResumeUpdate(Behaviour b)
    {
        if (b.EnableCalled && !b.IsDestroyed && (b.Hooks & HookMask.Update) != 0) _update.Add(b);
    }

    /// <summary>Runs Start for every behaviour enabled since the last call. Starts queued by a Start run in the same call.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed || b.IsPendingDestroy || b.SceneObject.IsPendingDestroy || !b.EnableCalled) continue;
                b.Started = true;
                Guard(b, "Start", static x => x.Start());
            }
            _startBatch.Clear();
        }
    }

    internal void RunUpdate() => _update.Run(_onHookError, _engine.Phases);

    internal void RunFixedUpdate() => _fixed.Run(_onHookError);

    internal void RunLateUpdate() => _late.Run(_onHookError);

    internal void QueueDestroy(EngineObject target)
    {
        if (target.IsDestroyed || target.IsPendingDestroy) return;
        target.IsPendingDestroy = true;
        _destroyQueue.Add(target);
    }

    internal void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyBatch) DestroyNow(target);
            _destroyBatch.Clear();
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case SceneObject obj:
                DestroyObject(obj);
                break;
            case Transform:
                throw new InvalidOperationException("Destroy the scene object, not its transform.");
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        // Disable the whole subtree first, then destroy it, so no OnDestroy sees a sibling still enabled.
        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParentForDestroy();
        obj.Scene.RemoveRoot(obj);
    }

    private void DisableTree(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Behaviour b && b.EnableCalled) Disable(b);
        foreach (var child in obj.Transform.Children)
            DisableTree(child.SceneObject);
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
            DestroyTree(child.SceneObject);
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            FinishComponent(c);
        }
        obj.IsDestroyed = true;
        DestroyedCount++;
        obj.IsPendingDestroy = false;
        _engine.DelayedCalls.CancelAllOf(obj);
    }

    private void DestroyComponent(Component component)
    {
        if (component is Behaviour b && b.EnableCalled) Disable(b);
        FinishComponent(component);
        component.SceneObject.RemoveComponentInternal(component);
    }

    private void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            _engine.Routines.StopAll(b);
            _engine.DelayedCalls.Cancel(b, null);
            if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        DestroyedCount++;
        c.IsPendingDestroy = false;
        try { c.OnDetached(); }
        catch (Exception e) { _engine.Log.Error($"{c.GetType().Name}.OnDetached failed on '{c.Name}': {e}"); }
    }

    private void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { ReportHookError(b, hook, e); }
    }

    private void ReportHookError(Behaviour b, string hook, Exception e)
    {
        // A hook that fails every frame would bury the log: the first failure of each hook of each class is written
        // in full, later ones as a count at growing intervals.
        var key = (b.GetType(), hook);
        var count = _hookFailures.GetValueOrDefault(key) + 1;
        _hookFailures[key] = count;
        if (count == 1)
            _engine.Log.Error($"{b.GetType().Name}.{hook} failed on '{b.Name}': {e}");
        else if ((count & (count - 1)) == 0)
            _engine.Log.Error($"{b.GetType().Name}.{hook} failed again on '{b.Name}' ({count} times so far): {e.GetType().Name}: {e.Message}");
        if (_engine.RethrowHookExceptions) throw new HookException(b, hook, e);
    }
}

/// <summary>Raised in place of logging when the engine is set to surface hook failures (tests).</summary>
public sealed class HookException(Behaviour behaviour, string hook, Exception inner)
    : Exception($"{behaviour.GetType().Name}.{hook} threw: {inner.Message}", inner)
{
    public Behaviour Behaviour { get; } = behaviour;
    public string Hook { get; } = hook;
}
