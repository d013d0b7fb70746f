using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Assets;

/// <summary>
/// A template: a builder in code, registered under a path, that makes a fresh copy of an object tree each time it is
/// instantiated. The builder gets the parent to put the copy under (or null for the scene root).
/// </summary>
public sealed class SceneTemplate
{
    private readonly AssetService _owner;

    internal SceneTemplate(AssetService owner, string path, Func<Transform?, SceneObject> builder)
    {
        _owner = owner;
        Path = path;
        Builder = builder;
    }

    public string Path { get; }

    internal Func<Transform?, SceneObject> Builder { get; }

    /// <summary>A new copy under <paramref name="parent"/>; null (logged) when the builder fails.</summary>
    public SceneObject? Instantiate(Transform? parent = null) => _owner.Instantiate(this, parent);
}
