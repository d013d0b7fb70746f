using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// A component found in the loaded scenes on first use. A stored instance whose object was destroyed counts as
/// empty, so the next read searches again.
/// </summary>
public abstract class SingletonUI<T> : Behaviour where T : SingletonUI<T>
{
    private static readonly EngineLocal<T> instance = new();

    /// <summary>The instance held now, without searching; a manager that must stay unique checks this when it wakes.</summary>
    protected static T? Stored
    {
        get => Live.OrNull(instance.Value);
        set => instance.Value = value;
    }

    public static T? Instance
    {
        get
        {
            var stored = Live.OrNull(instance.Value);
            if (stored is not null) return stored;
            var engine = GameEngine.CurrentOrNull;
            if (engine is null) return null;
            stored = engine.Scenes.FindObjectOfType<T>();
            instance.Value = stored;
            return stored;
        }
    }
}
