using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// Base of everything placed in the arena (units, structures, NPCs). This is the minimal form the gameplay event bus
/// passes around; the units and combat code extend it.
/// </summary>
public class Entity : Behaviour
{
    /// <summary>An animation of this entity's animator finished; the base does nothing with it.</summary>
    public virtual void OnAnimationFinished(string name) { }
}
