using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Scenes;

/// <summary>
/// A loaded scene: a name, an optional build index and its root objects in order. Each root also knows the scene
/// whose list holds it, so making, reparenting and destroying objects in a scene of thousands of roots (a match's
/// pools) costs a look at the object, not a walk of the whole list; the newest roots are found from the back of it.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene's builder runs; objects made then wake together when it ends.</summary>
    public bool IsBuilding { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public int RootCount => _roots.Count;

    internal void AddRoot(SceneObject obj)
    {
        if (ReferenceEquals(obj.RootOf, this)) return;
        obj.RootOf = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!ReferenceEquals(obj.RootOf, this)) return;
        obj.RootOf = null;
        _roots.RemoveAt(_roots.LastIndexOf(obj));
    }

    internal int RootIndexOf(SceneObject obj) => ReferenceEquals(obj.RootOf, this) ? _roots.LastIndexOf(obj) : -1;

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!ReferenceEquals(obj.RootOf, this)) return;
        _roots.RemoveAt(_roots.LastIndexOf(obj));
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"Scene {Name} ({BuildIndex})";
}
