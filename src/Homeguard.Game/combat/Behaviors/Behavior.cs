using System.Numerics;
using Homeguard.Engine.Objects;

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

    /// <summary>Where the aimed-at character stands; the home's position without one, the origin without either.</summary>
    public Vector2 PlayerPosition =>
        Live.OrNull(m_LocalPlayerRef)?.Position ?? MonsterWorld.Home?.Position ?? Vector2.Zero;

    /// <summary>Binds the behaviour to <paramref name="parent"/> and resets what it counts.</summary>
    public virtual void Init(Unit parent)
    {
        m_Parent = parent;
        if (parent is FirstPlayerController) m_LocalPlayerRef = parent.Transform;
        if (Live.IsEmpty(m_LocalPlayerRef)) m_LocalPlayerRef = MonsterWorld.LocalPlayerReferences;
    }

    /// <summary>Where the owner stands (the behaviour's own position before it has one).</summary>
    protected Vector2 ParentPosition => m_Parent is { } parent ? parent.Transform.Position : Transform.Position;
}
