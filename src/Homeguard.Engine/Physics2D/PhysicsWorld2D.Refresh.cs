using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// The refresh of the colliders that moved or changed since the last sync. What it needs is kept by the world in
/// tables by collider id rather than on the colliders, so that the common case, a circle that only moved, is refreshed
/// from those tables without reading the collider at all: the circle is measured when its transform moves (the
/// collider is at hand then) and handed to the world (<see cref="MovedCircle"/>); the sync writes its broad-phase entry
/// from it and keeps it as the synced circle. The collider's own shape is brought up to that circle only when something
/// reads it (<see cref="SyncedShape"/>): a query, a push, an exact test, or the collider itself. A move only marks
/// the moved collider's slot; the sync refreshes the marked entries range by range of the live colliders as it files
/// them in the grid, so each entry comes in from memory once a step, and no list of moved colliders is kept.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    // Per collider id, what its refresh needs, side by side (see RefreshSlot). Sized with the table of ids.
    private RefreshSlot[] _slots = new RefreshSlot[64];

    // Given to each collider as it joins, so a generation names one stay of one collider in the world.
    private int _lastGeneration;

    /// <summary>The batch of refreshes being marked; a collider whose slot was marked in this one waits for the next sync.</summary>
    internal int QueueBatch { get; private set; } = 1;

    /// <summary>Whether simulated collider <paramref name="id"/> is marked for the next sync to refresh.</summary>
    internal bool IsQueued(int id) => id >= 0 && _slots[id].QueuedIn == QueueBatch;

    // How far ahead of its use a live collider's tables are asked for in the refresh.
    private const int RefreshAhead = 8;

    /// <summary>Grows the tables by id with the table of ids.</summary>
    private void GrowRefreshTables(int size) => Array.Resize(ref _slots, size);

    /// <summary>A collider joins under its id, with a generation of its own: nothing of the id's last holder is kept.</summary>
    private void StartRefreshState(Collider2D c)
    {
        c.Generation = _lastGeneration = _lastGeneration == int.MaxValue ? 1 : _lastGeneration + 1;
        _slots[c.Id] = new RefreshSlot { Generation = c.Generation };
    }

    /// <summary>A collider leaves: its shape takes up the last synced circle, and it waits in no batch.</summary>
    private void EndRefreshState(Collider2D c)
    {
        SyncedShape(c);
        ref var slot = ref _slots[c.Id];
        slot.Generation = 0;
        slot.QueuedIn = 0;
        slot.AtRoot = false;
    }

    /// <summary>
    /// Marks parts of a simulated collider's entry stale, for the next sync to refresh. The mark is the collider's slot
    /// alone (the parts, and the batch they were marked in), so a move writes only the moved collider's own entry, on
    /// whichever thread moves it (see <see cref="RunMoves"/>), and the sync finds the marked ones as it lays out the
    /// live colliders, in their order.
    /// </summary>
    internal void Queue(Collider2D c, ColliderParts parts) => Queue(ref _slots[c.Id], parts);

    /// <summary>Marks a collider's slot (see <see cref="Queue(Collider2D, ColliderParts)"/>).</summary>
    private void Queue(ref RefreshSlot slot, ColliderParts parts)
    {
        if (slot.QueuedIn == QueueBatch)
        {
            slot.Stale |= parts;
            return;
        }
        // Off the queue nothing is stale (the refresh left none), so the parts are written without being read first.
        slot.Stale = parts;
        slot.QueuedIn = QueueBatch;
    }

    /// <summary>A simulated circle moved: the circle it now makes, for the sync (written by the thread moving it).</summary>
    internal void MovedCircle(int id, Vector2 center, float radius)
    {
        ref var slot = ref _slots[id];
        slot.Moved = new MovedCircle { Center = center, Radius = radius, Ready = true };
        slot.AtRoot = false;
    }

    /// <summary>
    /// A simulated circle on a root transform moved: the circle it now makes, its centre <paramref name="offset"/> from
    /// the transform's position. Until its outline, scale or turn changes, the next moves of that transform can be
    /// told to the world alone (<see cref="MoveRoot"/>), the collider left unread.
    /// </summary>
    internal void MovedRootCircle(int id, Vector2 center, Vector2 offset, float radius)
    {
        ref var slot = ref _slots[id];
        slot.Moved = new MovedCircle { Center = center, Radius = radius, Ready = true };
        slot.RootOffset = offset;
        slot.RootRadius = radius;
        slot.AtRoot = true;
    }

    /// <summary>
    /// Moves a transform to <paramref name="position"/> (its world position) with the circle collider on it, as setting
    /// <see cref="Transform.Position"/> would, to the bit. Once the ticket is current, a root transform whose only
    /// watching collider is <paramref name="circle"/>, measured at its last move, is moved through the world's tables
    /// alone: the collider is not read, so a pass moving thousands of shots reads each shot's transform and one entry
    /// of the world's. Otherwise it moves the usual way and takes a ticket for the next move. The same threads may
    /// call it as may move the transform (see <see cref="RunMoves"/>).
    /// </summary>
    public void MoveRoot(Transform transform, Collider2D? circle, ref CircleMoveTicket ticket, Vector2 position)
    {
        var id = ticket.Id;
        if (circle is not null && ticket.Generation != 0 && (uint)id < (uint)_slots.Length)
        {
            ref var slot = ref _slots[id];
            if (slot.Generation == ticket.Generation && slot.AtRoot && transform.SetPositionUntold(position, circle))
            {
                Queue(ref slot, ColliderParts.Shape);
                slot.Moved = new MovedCircle { Center = position + slot.RootOffset, Radius = slot.RootRadius, Ready = true };
                return;
            }
        }
        transform.Position = position;
        if (circle is null) return;
        ticket = circle.Id >= 0 && ReferenceEquals(circle.SimulatedIn, this) ? new CircleMoveTicket(circle.Id, circle.Generation) : default;
    }

    /// <summary>Starts loading the world's entry a ticket moves through (see <see cref="MoveRoot"/>).</summary>
    public void PrefetchTicket(in CircleMoveTicket ticket)
    {
        // The entry's start, and where the next begins: between them the line holding the rest of what a move reads.
        MemoryHint.Prefetch(_slots, ticket.Id);
        MemoryHint.Prefetch(_slots, ticket.Id + 1);
    }

    /// <summary>The outline of a simulated collider changed: the circle measured at its last move no longer holds.</summary>
    internal void ForgetMovedCircle(int id)
    {
        ref var slot = ref _slots[id];
        slot.Moved.Ready = false;
        slot.AtRoot = false;
    }

    /// <summary>The collider's own shape was just built where its object is: it is newer than the synced circle.</summary>
    internal void ShapeIsCurrent(int id)
    {
        if (id >= 0) _slots[id].Synced.Ready = false;
    }

    /// <summary>
    /// The shape the last sync gave a simulated collider: its own, once brought up to the circle synced while it stayed
    /// behind. It writes the collider, so only the thread running the world calls it (never a shared part of the step).
    /// </summary>
    internal ref WorldShape SyncedShape(Collider2D c)
    {
        ref var synced = ref _slots[c.Id].Synced;
        if (synced.Ready)
        {
            synced.Ready = false;
            c.CatchUpShape(synced.Center, synced.Radius);
        }
        return ref c.Shape;
    }

    /// <summary>The synced shape of collider <paramref name="id"/>, as <see cref="SyncedShape"/>.</summary>
    private ref WorldShape SyncedShape(int id) => ref SyncedShape(_byId[id]!);

    /// <summary>
    /// A copy of the synced shape of collider <paramref name="id"/>, leaving the collider as it is, so the step's shared
    /// parts can read it side by side.
    /// </summary>
    private WorldShape SyncedShapeCopy(int id)
    {
        ref readonly var synced = ref _slots[id].Synced;
        return synced.Ready ? WorldShape.Circle(synced.Center, synced.Radius) : _byId[id]!.Shape;
    }

    /// <summary>Whether the colliders of two ids truly overlap where the last sync put them.</summary>
    private bool SyncedShapesOverlap(int ia, int ib)
    {
        if (!_slots[ia].Synced.Ready && !_slots[ib].Synced.Ready) return ShapeGeometry.Overlaps(_byId[ia]!.Shape, _byId[ib]!.Shape);
        return ShapeGeometry.Overlaps(SyncedShapeCopy(ia), SyncedShapeCopy(ib));
    }

    /// <summary>
    /// Refreshes the live colliders [<paramref name="start"/>, <paramref name="end"/>) marked since the last sync, just
    /// before the layout files them: each entry is then read from memory once, refreshed and filed together. Refreshing
    /// reads transforms only, so nothing is marked meanwhile; each collider writes only its own entry and tables, so
    /// ranges can be refreshed side by side. The sync then starts a new batch (<see cref="EndRefreshBatch"/>).
    /// </summary>
    private void RefreshRange(int start, int end)
    {
        var batch = QueueBatch;
        var ids = _liveIds;
        for (var i = start; i < end; i++)
        {
            if (i + RefreshAhead < end)
            {
                var ahead = ids[i + RefreshAhead];
                // A slot is 56 bytes, so most slots cross into a second cache line, which is read as well: the
                // next slot's start lies in that line (as in PrefetchTicket).
                MemoryHint.Prefetch(_slots, ahead);
                MemoryHint.Prefetch(_slots, ahead + 1);
                MemoryHint.Prefetch(_data, ahead);
            }
            var id = ids[i];
            if (_slots[id].QueuedIn == batch) Refresh(id);
        }
    }

    /// <summary>Every marked collider was refreshed: a new batch leaves them all unmarked at once, touching none.</summary>
    private void EndRefreshBatch() => QueueBatch = QueueBatch == int.MaxValue ? 1 : QueueBatch + 1;

    /// <summary>Writes the stale parts of one collider's broad-phase entry from where its object is now.</summary>
    private void Refresh(int id)
    {
        ref var slot = ref _slots[id];
        var parts = slot.Stale;
        slot.Stale = ColliderParts.None;
        ref var d = ref _data[id];
        d.Id = id;
        ref var moved = ref slot.Moved;
        if (parts == ColliderParts.Shape && moved.Ready)
        {
            // A circle that only moved: its entry and synced circle come from the tables; the collider is not read.
            slot.Synced = moved;
            moved.Ready = false;
            d.Bounds = new Bounds2D(moved.Center - new Vector2(moved.Radius), moved.Center + new Vector2(moved.Radius));
            d.Flags = (d.Flags & ~BroadPhaseFlags.Rectangle) | BroadPhaseFlags.Circle;
            return;
        }
        var c = _byId[id]!;
        if ((parts & ColliderParts.Shape) != 0)
        {
            ref var shape = ref c.RebuildShape(moved);
            moved.Ready = false;
            slot.Synced.Ready = false;
            d.Bounds = shape.Bounds;
            d.Flags &= ~(BroadPhaseFlags.Circle | BroadPhaseFlags.Rectangle);
            if (shape.Core == ShapeCore.Point) d.Flags |= BroadPhaseFlags.Circle;
            else if (IsUprightRectangle(shape)) d.Flags |= BroadPhaseFlags.Rectangle;
        }
        if ((parts & ColliderParts.Layer) != 0)
        {
            d.Layer = (byte)(c.SceneObject.Layer & 31);
            d.Meets = unchecked((uint)Layers.MaskMetBy(d.Layer));
        }
        if ((parts & ColliderParts.Role) != 0)
        {
            var body = c.Body;
            d.Body = body?.BodyId ?? 0;
            d.Flags &= ~(BroadPhaseFlags.Trigger | BroadPhaseFlags.Dynamic);
            if (c.IsTrigger) d.Flags |= BroadPhaseFlags.Trigger;
            if (body is { IsDynamic: true }) d.Flags |= BroadPhaseFlags.Dynamic;
        }
    }

    /// <summary>A polygon of four corners whose edges run along the axes: it is its own box, so pairs with it are measured from the boxes alone.</summary>
    private static bool IsUprightRectangle(in WorldShape shape)
    {
        if (shape.Core != ShapeCore.Polygon || shape.Count != 4) return false;
        var p = shape.Points;
        for (var i = 0; i < 4; i++)
        {
            var a = p[i];
            var b = p[(i + 1) & 3];
            if (a.X != b.X && a.Y != b.Y) return false;
        }
        return p[0].X != p[2].X && p[0].Y != p[2].Y;
    }

    /// <summary>
    /// What the refresh keeps of one collider id: the parts of its entry to refresh and the batch it was last queued in,
    /// the circle measured at its last move, the circle the last sync took (Ready while the collider's own shape is
    /// still behind it), the generation of the collider holding the id (0 for none), and for a circle on a root
    /// transform (AtRoot) its centre's offset from the transform's position and its radius, as its last move found them.
    /// </summary>
    private struct RefreshSlot
    {
        // What a move reads and writes comes first, the sync's own circle last, so a move mostly reads one cache line.
        public MovedCircle Moved;
        public Vector2 RootOffset;
        public int Generation;
        public int QueuedIn;
        public float RootRadius;
        public ColliderParts Stale;
        public bool AtRoot;
        public MovedCircle Synced;
    }

}

/// <summary>A circle a collider makes (its centre and radius in world units); Ready while it is to be taken up.</summary>
internal struct MovedCircle
{
    public Vector2 Center;
    public float Radius;
    public bool Ready;
}
