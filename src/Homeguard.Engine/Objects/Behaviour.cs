using System.Collections;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Timing;

namespace Homeguard.Engine.Objects;

/// <summary>
/// A component with lifecycle hooks. Order for a component added to an active object: Awake, OnEnable at once;
/// Start before its first Update; OnDisable when it or its object is deactivated; OnDestroy when destroyed.
/// Hooks that a subclass does not override cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal HookMask Hooks;
    internal bool HooksKnown;

    /// <summary>Routines of the engine's runner owned by this behaviour and not yet swept: none lets stopping them skip the search.</summary>
    internal int RoutinesRunning;

    /// <summary>Whether this behaviour wants to run. It runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            var owner = SceneObject;
            if (!owner.ActiveInHierarchy || !owner.LifecycleLive) return;
            if (value) Engine.Lifecycle.Enable(this);
            else Engine.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && EnableCalled;

    public bool HasStarted => Started;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }

    /// <summary>
    /// Asks the processor for what this behaviour's <see cref="Update"/> reads beyond the object's first lines (its
    /// tables, the objects it reaches), a few behaviours ahead of its turn in the Update pass, once the object itself
    /// has come. A hint only: it may read the object's fields and nothing else, and change nothing.
    /// </summary>
    protected internal virtual void LoadAheadOfUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this behaviour; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(body, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this behaviour after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate) => Engine.DelayedCalls.Schedule(this, methodName, delay, rate);

    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsScheduled(this, methodName);

    // Convenience forwarding so behaviours read like the rest of the game code.
    protected GameTime Time => Engine.Time;

    protected void Destroy(EngineObject? target) => Engine.Destroy(target);
}
