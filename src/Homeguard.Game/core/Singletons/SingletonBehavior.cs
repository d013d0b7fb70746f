using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// A component that exists once and is kept across scene loads. The first read of <see cref="Instance"/> makes an
/// object named after the type; a copy placed in a scene registers itself when it wakes, and a later one removes itself.
/// </summary>
public abstract class SingletonBehavior<T> : Behaviour where T : SingletonBehavior<T>, new()
{
    private static readonly EngineLocal<T> _instance = new();

    public static T Instance => GetInstance();

    /// <summary>The stored instance, if any, without making one.</summary>
    public static T? Existing => Live.OrNull(_instance.Value);

    public static T GetInstance()
    {
        var current = Live.OrNull(_instance.Value);
        if (current is not null) return current;
        var obj = new SceneObject(typeof(T).Name);
        return obj.AddComponent(new T());
    }

    protected override void Awake()
    {
        var stored = Live.OrNull(_instance.Value);
        if (stored is not null && !ReferenceEquals(stored, this))
        {
            Engine.Destroy(SceneObject);
            return;
        }
        _instance.Value = (T)this;
        Engine.DontDestroyOnLoad(SceneObject);
    }
}
