using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// A component that registers itself as the one instance when it wakes. A second copy destroys its own object at once.
/// The instance lives as long as its object; it is never made on demand.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    private static readonly EngineLocal<T> instance = new();

    public static T? Instance => Live.OrNull(instance.Value);

    protected override void Awake()
    {
        if (Live.Is(instance.Value) && !ReferenceEquals(instance.Value, this))
        {
            Engine.DestroyImmediate(SceneObject);
            return;
        }
        instance.Value = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }
}
