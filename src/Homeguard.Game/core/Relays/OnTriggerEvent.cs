using Homeguard.Engine.Physics2D;

namespace Homeguard.Game.Core;

/// <summary>
/// Passes the 2D trigger contacts of its object's collider on to one enter listener and one exit listener, so the
/// owner (an enemy zone, a pickup area, a land mine) needs no component of its own there.
/// </summary>
public sealed class OnTriggerEvent : Homeguard.Engine.Objects.Behaviour, ITriggerHandler2D
{
    public Action<Collider2D>? OnTriggerEnter;
    public Action<Collider2D>? OnTriggerExit;

    /// <summary>The collider of the same object, taken when the component wakes.</summary>
    public Collider2D? Collider2D { get; private set; }

    protected override void Awake() => Collider2D = SceneObject.GetComponent<Collider2D>();

    /// <summary>Makes <paramref name="call"/> the enter listener, replacing any earlier one.</summary>
    public void AddTriggerEnterListener(Action<Collider2D>? call) => OnTriggerEnter = call;

    /// <summary>Makes <paramref name="call"/> the exit listener, replacing any earlier one.</summary>
    public void AddTriggerExitListener(Action<Collider2D>? call) => OnTriggerExit = call;

    /// <summary>Takes <paramref name="call"/> out of the enter listener; any other listener stays.</summary>
    public void RemoveTriggerEnterListener(Action<Collider2D>? call)
    {
        if (call is not null) OnTriggerEnter -= call;
    }

    public void SetColliderState(bool enable)
    {
        if (Collider2D is not null) Collider2D.Enabled = enable;
    }

    void ITriggerHandler2D.OnTriggerEnter2D(Collider2D other) => OnTriggerEnter?.Invoke(other);

    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other) => OnTriggerExit?.Invoke(other);
}
