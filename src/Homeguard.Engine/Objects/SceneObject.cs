using System.Runtime.InteropServices;
using Homeguard.Engine.Scenes;

namespace Homeguard.Engine.Objects;

/// <summary>
/// An object of a scene: a name, an active flag, a layer and a tag, a transform with a parent and children, and components.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene _scene;

    /// <summary>The scene whose root list holds this object; null while it is a child (kept by the scene).</summary>
    internal Scene? RootOf;

    /// <summary>Moves on each time a component is attached or removed, so answers worked out from the components can be kept.</summary>
    internal int ComponentsVersion { get; private set; }

    // The trigger handlers among the components as the physics last gathered them (none, the one behaviour, or a list
    // of several), what the one answers and where it stands, and the ComponentsVersion they were gathered at (-1: not
    // yet); see TriggerHandlers.
    internal object? TriggerHandlers;
    internal int TriggerHandlerNote;
    internal int HandlersGatheredAt = -1;
    private int _layer;

    // The behaviours among the components, in order: the array is made again (never written over) when one is attached
    // or removed, so a walk over the one it took is a snapshot that the hooks it calls cannot disturb, and showing and
    // hiding a pooled object neither allocates nor sorts its components out again.
    private Behaviour[] _behaviours = [];

    /// <summary>Creates an object in the engine's current target scene (the scene being built, else the active scene).</summary>
    public SceneObject(string name = "Object", Transform? transform = null, GameEngine? engine = null)
    {
        Engine = engine ?? GameEngine.Current;
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        _scene = Engine.Scenes.TargetSceneForNewObjects;
        _scene.AddRoot(this);
        _activeInHierarchy = true;
        Transform.OnAttached();
    }

    /// <summary>Creates an object whose transform is of type <typeparamref name="T"/> (for example an interface rect transform).</summary>
    public static SceneObject Create<T>(string name, Transform? parent = null) where T : Transform, new()
    {
        var obj = new SceneObject(name, new T());
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    public GameEngine Engine { get; }

    public Transform Transform { get; }

    public Scene Scene => _scene;

    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Transform.TellLayerChanged();
        }
    }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as they stand, for a walk that calls nothing that could attach or remove one.</summary>
    public ReadOnlySpan<Component> ComponentSpan => CollectionsMarshal.AsSpan(_components);

    /// <summary>False while a scene is being built: hooks wait until the builder has finished.</summary>
    internal bool LifecycleLive => !_scene.IsBuilding;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>. On an active object a behaviour wakes and is enabled at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour added) _behaviours = [.. _behaviours, added];
        ComponentsVersion++;
        component.OnAttached();
        if (component is Behaviour behaviour && ActiveInHierarchy && LifecycleLive)
            Engine.Lifecycle.Activate(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentSpan)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        ApplyHierarchyActive(parentActive && value);
    }

    internal void ApplyHierarchyActive(bool active)
    {
        if (_activeInHierarchy == active) return;
        _activeInHierarchy = active;
        // Hooks may add or remove components and children, so both are walked over a snapshot: the behaviours over the
        // object's own (a component a hook adds is woken by AddComponent, one it removes tests destroyed), the children
        // over the engine's activation stack. Showing and hiding pooled objects allocates nothing and costs no more
        // than the behaviours and children there are.
        var lifecycle = Engine.Lifecycle;
        if (LifecycleLive)
        {
            var behaviours = _behaviours;
            for (var i = 0; i < behaviours.Length; i++)
            {
                var b = behaviours[i];
                if (b.IsDestroyed) continue;
                if (active) lifecycle.Activate(b);
                else lifecycle.Deactivate(b);
            }
        }

        var children = Transform.Children;
        if (children.Count == 0) return;
        var stack = lifecycle.Activation;
        var first = stack.PushChildren(children);
        var last = stack.ChildTop;
        try
        {
            for (var i = first; i < last; i++)
            {
                var child = stack.ChildAt(i).SceneObject;
                child.ApplyHierarchyActive(active && child._activeSelf);
            }
        }
        finally
        {
            stack.PopChildren(first);
        }
    }

    /// <summary>
    /// Asks for this object's list of behaviours to be loaded, a step before <see cref="PrefetchBehaviours"/>: a pool
    /// that knows which object it shows next names it a few shows ahead. A hint only.
    /// </summary>
    public void PrefetchBehaviourList() => MemoryHint.Prefetch(_behaviours);

    /// <summary>
    /// Asks for the first <paramref name="lines"/> cache lines of each of this object's behaviours to be loaded, which
    /// showing or hiding it reads; the list of them should have arrived (<see cref="PrefetchBehaviourList"/>). A hint only.
    /// </summary>
    public void PrefetchBehaviours(int lines = 1)
    {
        var behaviours = _behaviours;
        for (var i = 0; i < behaviours.Length; i++) MemoryHint.Prefetch(behaviours[i], lines);
    }

    internal void OnParentChanged(SceneObject? newParent)
    {
        if (newParent is null)
        {
            _scene.AddRoot(this);
        }
        else
        {
            _scene.RemoveRoot(this);
            if (!ReferenceEquals(newParent._scene, _scene)) MoveToScene(newParent._scene, asRoot: false);
        }
    }

    internal void RefreshActiveAfterReparent(bool wasActive)
    {
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        var now = parentActive && _activeSelf;
        if (now != wasActive) ApplyHierarchyActive(now);
    }

    internal void MoveToScene(Scene target, bool asRoot)
    {
        if (asRoot) _scene.RemoveRoot(this);
        _scene = target;
        if (asRoot) target.AddRoot(this);
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(target, asRoot: false);
    }

    internal int RootIndex() => _scene.RootIndexOf(this);

    internal void SetRootIndex(int index) => _scene.SetRootIndex(this, index);

    internal void RemoveComponentInternal(Component component)
    {
        if (!_components.Remove(component)) return;
        ComponentsVersion++;
        if (component is Behaviour removed && Array.IndexOf(_behaviours, removed) is var at and >= 0)
            _behaviours = [.. _behaviours.AsSpan(0, at), .. _behaviours.AsSpan(at + 1)];
    }

    internal void MarkActiveForBuild(bool parentActive) => _activeInHierarchy = parentActive && _activeSelf;
}
