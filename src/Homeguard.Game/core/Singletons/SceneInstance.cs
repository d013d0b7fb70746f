using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;

namespace Homeguard.Game.Core;

/// <summary>
/// The live object of type <typeparamref name="T"/> that a static <c>Instance</c> getter hands out, per engine: the
/// one stored (the object stores itself when it wakes), else the first active one a scan of the loaded scenes finds.
/// A scan that finds none is not repeated until a scene loads or an object stores itself: code that asks many times a
/// frame for a manager the arena lacks pays for one scan, not one a call.
/// </summary>
public sealed class SceneInstance<T> where T : Component
{
    private readonly EngineLocal<Slot> m_Slot = new();

    public T? Get()
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null) return null;
        var slot = SlotOf(engine);
        var stored = Live.OrNull(slot.Value);
        if (stored is not null) return stored;
        if (slot.Missed) return null;
        var found = engine.Scenes.FindObjectOfType<T>();
        slot.Value = found;
        slot.Missed = found is null;
        return found;
    }

    /// <summary>Stores <paramref name="value"/>; none forgets the stored one, and the next read scans again.</summary>
    public void Set(T? value)
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null) return;
        var slot = SlotOf(engine);
        slot.Value = value;
        slot.Missed = false;
    }

    /// <summary>The stored object, without a scan.</summary>
    public T? Stored => GameEngine.CurrentOrNull is null ? null : Live.OrNull(m_Slot.Value?.Value);

    private Slot SlotOf(GameEngine engine)
    {
        if (m_Slot.Value is { } slot) return slot;
        slot = new Slot();
        engine.Scenes.SceneLoaded += slot.OnSceneLoaded;
        m_Slot.Value = slot;
        return slot;
    }

    private sealed class Slot
    {
        public T? Value;
        public bool Missed;

        public void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Missed = false;
    }
}
