using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// A 2D shape on a scene object. While enabled on an active object it takes part in its engine's physics world:
/// solid colliders push dynamic bodies apart, triggers report enter, stay and exit to <see cref="ITriggerHandler2D"/>
/// behaviours. Its layer is the object's <see cref="SceneObject.Layer"/>. Disabling it ends its contacts (exits follow).
/// </summary>
public abstract class Collider2D : Behaviour, IChangeWatch
{
    private Vector2 _offset;
    private bool _isTrigger;

    internal int Id = -1;
    internal int LiveIndex = -1;
    internal int Generation;
    internal int QueryStamp;
    internal Rigidbody2D? Body;
    internal WorldShape Shape;
    private uint _shapeVersion;
    private bool _shapeStale = true;
    private bool _versionUnknown;

    /// <summary>The world this collider is simulated in, while it is.</summary>
    internal PhysicsWorld2D? SimulatedIn;

    /// <summary>
    /// Marked for its broad-phase entry to be refreshed at the next sync. The world keeps the batch each collider was
    /// last marked in by id, and starts a new batch once the sync has refreshed the marked ones, which leaves them all
    /// unmarked without touching one.
    /// </summary>
    internal bool Queued => SimulatedIn is { } world && world.IsQueued(Id);
    private Transform? _transform;

    // While simulated the collider watches its transform: a move, turn, scale or layer change queues a refresh.
    private bool _watching;
    private IChangeWatch? _nextWatch;

    /// <summary>A trigger reports contacts and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            QueueRefresh(ColliderParts.Role);
        }
    }

    /// <summary>Centre of the shape relative to the object, in the object's own units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeStale();
        }
    }

    /// <summary>The body this collider moves with: the nearest <see cref="Rigidbody2D"/> on the object or its parents.</summary>
    public Rigidbody2D? AttachedRigidbody => Id >= 0 ? Body : SceneObject.GetComponentInParent<Rigidbody2D>();

    public int Layer => SceneObject.Layer;

    /// <summary>The physics world of this collider's engine.</summary>
    public PhysicsWorld2D World => Engine.Physics();

    /// <summary>True while the collider takes part in the simulation (enabled on an active object).</summary>
    public bool IsSimulated => Id >= 0;

    /// <summary>
    /// The collider's number in its world while simulated, -1 otherwise. Numbers are small and dense, and a number
    /// given up is handed to the next collider that joins, so a table by number must check whose entry it reads.
    /// </summary>
    public int SimulationId => Id;

    /// <summary>The world box around the shape where the object is now.</summary>
    public Bounds2D Bounds => RefreshShape().Bounds;

    /// <summary>Whether the shape, where the object is now, contains the world point.</summary>
    public bool OverlapPoint(Vector2 point) => ShapeGeometry.ContainsPoint(RefreshShape(), point);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 point) => ShapeGeometry.ClosestPoint(RefreshShape(), point);

    /// <summary>The separation between this collider (A) and <paramref name="other"/> (B), where both are now.</summary>
    public ColliderDistance2D Distance(Collider2D other)
    {
        if (Live.IsEmpty(other)) return ColliderDistance2D.Invalid;
        var a = RefreshShape();
        return ShapeGeometry.Distance(a, other.RefreshShape());
    }

    /// <summary>Whether the world has a trigger contact between this collider and <paramref name="other"/> as of the last step.</summary>
    public bool IsTouching(Collider2D other) => Id >= 0 && World.IsTouching(this, other);

    /// <summary>Writes the shape where the transform is now.</summary>
    internal abstract void BuildShape(ref WorldShape shape);

    /// <summary>The shape where the transform is now, built again only when the transform or the outline changed.</summary>
    internal ref WorldShape RefreshShape()
    {
        // While simulated, every move of the transform queues the collider and the sync builds its shape again, so a
        // collider off the queue already has its shape where the object is (a moved circle's maybe still with the world).
        var world = SimulatedIn;
        if (world is not null && !Queued && !_shapeStale) return ref world.SyncedShape(this);
        var version = OwnTransform.Version;
        if (_shapeStale || _versionUnknown || version != _shapeVersion)
        {
            BuildShape(ref Shape);
            _shapeVersion = version;
            _shapeStale = false;
            _versionUnknown = false;
        }
        // The shape is now where the object is; a circle the world synced before it is older.
        world?.ShapeIsCurrent(Id);
        return ref Shape;
    }

    /// <summary>
    /// Builds the shape where the transform is now, for the sync: it reads the transforms and writes only this
    /// collider, so the queued colliders can be built side by side.
    /// </summary>
    internal ref WorldShape RebuildShape(in MovedCircle moved)
    {
        if (moved.Ready) Shape.SetCircle(moved.Center, moved.Radius);
        else BuildShape(ref Shape);
        _shapeStale = false;
        // The transform's version is not read here (reading it writes the transform); should the collider leave the
        // simulation, its next RefreshShape builds once more, to the same shape.
        _versionUnknown = true;
        return ref Shape;
    }

    /// <summary>
    /// Takes up the circle the world synced while this collider's own shape stayed behind (see
    /// <see cref="PhysicsWorld2D.SyncedShape"/>); the shape is then as a rebuild would leave it.
    /// </summary>
    internal void CatchUpShape(Vector2 center, float radius)
    {
        Shape.SetCircle(center, radius);
        _versionUnknown = true;
    }

    /// <summary>Something the shape is made of other than the transform changed (size, radius, outline, offset).</summary>
    private protected void MarkShapeStale()
    {
        _shapeStale = true;
        SimulatedIn?.ForgetMovedCircle(Id);
        QueueRefresh(ColliderParts.Shape);
    }

    /// <summary>Whether the outline changed since the shape was last built (a move then cannot make it alone).</summary>
    private protected bool OutlineChanged => _shapeStale;

    /// <summary>Something the world keeps of this collider changed: it refreshes those parts of its entry at the next step.</summary>
    internal void QueueRefresh(ColliderParts parts) => SimulatedIn?.Queue(this, parts);

    IChangeWatch? IChangeWatch.NextWatch
    {
        get => _nextWatch;
        set => _nextWatch = value;
    }

    void IChangeWatch.Moved()
    {
        QueueRefresh(ColliderParts.Shape);
        if (SimulatedIn is not null) Moved();
    }

    /// <summary>
    /// The transform (or one above it) just moved, while this collider is simulated. Its values are at hand now, so a
    /// shape cheap to make can be made here and handed to the world (<see cref="PhysicsWorld2D.MovedCircle"/>), whose
    /// sync then need not read the collider nor its transforms again.
    /// </summary>
    private protected virtual void Moved() { }

    void IChangeWatch.LayerChanged() => QueueRefresh(ColliderParts.Layer);

    /// <summary>Starts or stops watching the transform (while the collider is simulated).</summary>
    internal void Watch(bool on)
    {
        if (on == _watching) return;
        _watching = on;
        if (on) OwnTransform.AddWatch(this);
        else OwnTransform.RemoveWatch(this);
    }

    /// <summary>The object's transform, kept so the step's refresh does not go through the object.</summary>
    private protected Transform OwnTransform => _transform ??= Transform;

    /// <summary>The uniform scale applied to radii: the larger of the two scale factors.</summary>
    internal static float RadiusScaleOf(Vector2 lossyScale) => MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));

    protected internal override void OnEnable() => World.Register(this);

    protected internal override void OnDisable() => World.Unregister(this);
}
