using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>Marks the one root object that, with everything under it, survives scene loads.</summary>
public sealed class DontDestroy : Behaviour
{
    private static readonly EngineLocal<DontDestroy> instance = new();

    public static DontDestroy? Instance => Live.OrNull(instance.Value);

    protected override void Awake()
    {
        var stored = Live.OrNull(instance.Value);
        if (stored is not null && !ReferenceEquals(stored, this))
        {
            Engine.Destroy(SceneObject);
            return;
        }
        instance.Value = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }
}
