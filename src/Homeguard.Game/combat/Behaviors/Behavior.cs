using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Timing;

namespace Homeguard.Game.Combat;

/// <summary>
/// Base of the parts a unit's template carries to decide where it goes and how it attacks. A behaviour belongs to one
/// unit and aims at one character: the local player's, or the object standing for it in the match.
/// </summary>
public abstract class Behavior : Behaviour
{
    /// <summary>The unit that owns this behaviour.</summary>
    protected Unit? m_Parent;

    /// <summary>The character the behaviour aims at; once set it stays.</summary>
    protected Transform? m_LocalPlayerRef;

    public Unit? Parent => m_Parent;

    /// <summary>The owner when it is a monster.</summary>
    protected MonsterController? m_Monster => m_Parent as MonsterController;

    /// <summary>
    /// The point the behaviour closes in on: the aimed-at character while it is shown in the arena, else the defended
    /// home, else the origin. The local character of a run is hidden (it holds the run's stats and is parked off screen
    /// between waves), so against it every monster goes for the home instead of chasing a point nobody can see.
    /// </summary>
    public Vector2 PlayerPosition => AimPoint(m_LocalPlayerRef);

    /// <summary>The character's position while its object is shown; the home's (or the origin) otherwise.</summary>
    public static Vector2 AimPoint(Transform? character)
    {
        if (Live.OrNull(character) is { } shown && shown.SceneObject.ActiveInHierarchy) return shown.Position;
        return MonsterWorld.Home?.Position ?? Vector2.Zero;
    }

    /// <summary>Binds the behaviour to <paramref name="parent"/> and resets what it counts.</summary>
    public virtual void Init(Unit parent)
    {
        m_Parent = parent;
        if (parent is FirstPlayerController) m_LocalPlayerRef = parent.Transform;
        if (Live.IsEmpty(m_LocalPlayerRef)) m_LocalPlayerRef = MonsterWorld.LocalPlayerReferences;
    }

    /// <summary>Where the owner stands (the behaviour's own position before it has one).</summary>
    protected Vector2 ParentPosition => m_Parent is { } parent ? (parent.CachedTransform ?? parent.Transform).Position : Transform.Position;

    private GameTime? m_Clock;

    /// <summary>The engine's clock, kept once: a crowd's behaviours read it every step without going through their objects.</summary>
    protected GameTime Clock => m_Clock ??= Engine.Time;
}
