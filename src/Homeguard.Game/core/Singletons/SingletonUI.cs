using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// A component found in the loaded scenes on first use. A stored instance whose object was destroyed counts as
/// empty, so the next read searches again; a search that finds none is repeated only once a scene has loaded or an
/// instance has stored itself.
/// </summary>
public abstract class SingletonUI<T> : Behaviour where T : SingletonUI<T>
{
    private static readonly SceneInstance<T> instance = new();

    /// <summary>The instance held now, without searching; a manager that must stay unique checks this when it wakes.</summary>
    protected static T? Stored
    {
        get => instance.Stored;
        set => instance.Set(value);
    }

    public static T? Instance
    {
        get => instance.Get();
    }
}
