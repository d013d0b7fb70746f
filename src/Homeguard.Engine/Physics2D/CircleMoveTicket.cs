namespace Homeguard.Engine.Physics2D;

/// <summary>
/// What a mover of many objects keeps of each object's circle collider, so the world can be told of the object's
/// moves without the collider being read (see <see cref="PhysicsWorld2D.MoveRoot"/>): the collider's number and the
/// stay in the world it was taken in. A ticket of a collider that left, or of none (the default), is not honoured.
/// </summary>
public readonly struct CircleMoveTicket
{
    internal readonly int Id;
    internal readonly int Generation;

    internal CircleMoveTicket(int id, int generation)
    {
        Id = id;
        Generation = generation;
    }

    /// <summary>Whether the ticket was ever taken (it may still have gone stale).</summary>
    public bool IsTaken => Generation != 0;
}
