using System.Collections.Concurrent;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Game.Combat;

/// <summary>How a projectile flies each step: straight on, straight on within a range, or by its own update.</summary>
internal enum FlightKind : byte
{
    /// <summary>The plain flight: on along the velocity, then a few seconds off screen.</summary>
    Straight,

    /// <summary>The plain flight that also ends beyond the shot's range, and may wait for its animation or spin.</summary>
    Ranged,

    /// <summary>A kind with an update of its own: the pool calls it.</summary>
    Custom,
}

/// <summary>
/// What one projectile's flight needs from step to step, kept together so the pool's pass reads one small record per
/// shot and its transform, not the projectile and its stats. A projectile live in a pool has its record in the
/// pool's array (at its live slot); any other keeps its own.
/// </summary>
internal struct ProjectileFlight
{
    public Projectile Projectile;
    public Transform Transform;

    /// <summary>The hit box's trigger, which every move of the transform tells (only read to warm it ahead of the move).</summary>
    public Collider2D? Trigger;

    /// <summary>What the world gave for telling it of the trigger's moves without reading the trigger (see <see cref="PhysicsWorld2D.MoveRoot"/>).</summary>
    public CircleMoveTicket TriggerTicket;

    public Vector2 Velocity;

    /// <summary>Where a ranged shot set off, and its range (it ends beyond twice that and a margin).</summary>
    public Vector2 Spawn;
    public int MaxRange;

    /// <summary>Seconds of flight left once off screen.</summary>
    public float HideTime;

    /// <summary>The pool's pass that last moved it, or took it live: it moves once a pass, and not in the pass it was taken in.</summary>
    public int Stamp;

    public FlightKind Kind;
    public bool Hiding;

    /// <summary>A ranged shot that waits for its animation to start it.</summary>
    public bool Still;

    public bool LeavesScreen;

    /// <summary>A shared move of the pool's pass ended the shot's flight; the pass's walk is still to put it away.</summary>
    public bool EndedOnWorker;

    /// <summary>A ranged shot whose picture spins as it flies.</summary>
    public bool Spins;

    /// <summary>Outcome of one step of flight.</summary>
    public enum Step : byte
    {
        Flew,
        Ended,
    }

    /// <summary>
    /// One step of the plain flight: on along the velocity; once off screen it counts down its last seconds, then
    /// ends. Returns where it flew to, or that it ended (the record may then hold another projectile).
    /// </summary>
    public static Step Fly(ref ProjectileFlight flight, float deltaTime, ProjectilesPool? pool, out Vector2 position)
    {
        if (Advance(ref flight, deltaTime, pool, out position) == Step.Flew) return Step.Flew;
        flight.Projectile.SetTobeDisabled();
        return Step.Ended;
    }

    /// <summary>
    /// One step of a ranged shot: nothing while it waits; the plain flight; it ends beyond twice its range and
    /// <paramref name="margin"/> from where it set off; a spinning one turns.
    /// </summary>
    public static Step FlyRanged(ref ProjectileFlight flight, float deltaTime, ProjectilesPool? pool, int margin)
    {
        if (AdvanceRanged(ref flight, deltaTime, pool, margin) == Step.Flew) return Step.Flew;
        flight.Projectile.SetTobeDisabled();
        return Step.Ended;
    }

    /// <summary>
    /// The plain flight's step without its end: the shot moves along the velocity (a root shot's own position is its
    /// place in the world, with no matrix to work out) and counts down once off screen; Ended says its time is up and
    /// it is still to be put away. It writes only the record, the shot's transform and what that tells.
    /// </summary>
    public static Step Advance(ref ProjectileFlight flight, float deltaTime, ProjectilesPool? pool, out Vector2 position)
    {
        var transform = flight.Transform;
        if (transform.Parent is null)
        {
            position = transform.LocalPosition + flight.Velocity * deltaTime;
            // In the pool's pass the world is told of the trigger's move straight from the record (the same place).
            if (pool?.FlightWorld is { } world) world.MoveRoot(transform, flight.Trigger, ref flight.TriggerTicket, position);
            else transform.LocalPosition = position;
        }
        else
        {
            position = transform.Position + flight.Velocity * deltaTime;
            transform.Position = position;
        }
        if (flight.Hiding)
        {
            flight.HideTime -= deltaTime;
            if (flight.HideTime <= 0f) return Step.Ended;
        }
        else if (flight.LeavesScreen && (pool?.IsOutOfView(position) ?? Core.ExtensionsStatic.OutCamera(position)))
        {
            flight.Hiding = true;
        }
        return Step.Flew;
    }

    /// <summary>A ranged shot's step without its end (see <see cref="Advance"/>); a spinning one turns its own picture.</summary>
    public static Step AdvanceRanged(ref ProjectileFlight flight, float deltaTime, ProjectilesPool? pool, int margin)
    {
        if (flight.Still) return Step.Flew;
        if (Advance(ref flight, deltaTime, pool, out var position) == Step.Ended) return Step.Ended;
        if (Vector2.Distance(position, flight.Spawn) > margin + 2f * flight.MaxRange) return Step.Ended;
        if (flight.Spins) ((PlayerProjectile)flight.Projectile).Spin();
        return Step.Flew;
    }

    /// <summary>
    /// Asks the processor to start loading what moving this record reads, a few records before the pass reaches it:
    /// the transform, and the world's entry for the trigger (or, before the world gave a ticket, the trigger itself).
    /// The pass itself is a few dozen instructions a shot; what it waits on is those, scattered over the heap, coming
    /// in from memory one shot after the other. Asked for ahead, they come in side by side. Only a hint: it changes
    /// nothing, and does nothing where the processor has no such instruction.
    /// </summary>
    public static void Prefetch(ref ProjectileFlight flight, PhysicsWorld2D? world)
    {
        // Naming just the lines of the bytes a move touches spares, for a transform that starts near a line's start,
        // a third line it never reads (a circle trigger takes about four).
        MemoryHint.PrefetchBytes(flight.Transform, Transform.MoveBytes);
        if (world is not null && flight.TriggerTicket.IsTaken) world.PrefetchTicket(flight.TriggerTicket);
        else MemoryHint.Prefetch(flight.Trigger, 4);
    }

    private static readonly ConcurrentDictionary<Type, FlightKind> kinds = new();

    /// <summary>The flight of projectiles of <paramref name="type"/>: the plain ones unless the type has an update of its own.</summary>
    public static FlightKind KindOf(Type type) => kinds.GetOrAdd(type, static t =>
    {
        var declaring = t.GetMethod(nameof(Projectile.OnUpdate), [typeof(float)])?.DeclaringType;
        if (declaring == typeof(Projectile)) return FlightKind.Straight;
        if (declaring == typeof(PlayerProjectile)) return FlightKind.Ranged;
        return FlightKind.Custom;
    });
}
