namespace Homeguard.Engine.Objects;

/// <summary>A part attached to a scene object. Plain components carry data; <see cref="Behaviour"/> adds lifecycle hooks.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene object this component is attached to; none before it is attached.</summary>
    internal SceneObject? AttachedObject => _owner;

    public GameEngine Engine => SceneObject.Engine;

    public override string Name
    {
        get => _owner?.Name ?? base.Name;
        set { if (_owner is not null) _owner.Name = value; else base.Name = value; }
    }

    internal void Attach(SceneObject owner) => _owner = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called once when the component is attached (also to an inactive object). Plain components use it to set up defaults.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component is removed or its object destroyed, after the behaviour hooks.</summary>
    protected internal virtual void OnDetached() { }
}
