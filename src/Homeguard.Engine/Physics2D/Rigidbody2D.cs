using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and by gravity, and pushed out of solid colliders.</summary>
    Dynamic,

    /// <summary>Moved by its velocity or <see cref="Rigidbody2D.MovePosition"/> only; pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Does not move.</summary>
    Static,
}

/// <summary>
/// A body that moves its object every physics step and groups the colliders on the object and its children.
/// Colliders under a body never touch each other.
/// </summary>
public sealed class Rigidbody2D : Behaviour, Transform.IParentWatch
{
    internal readonly List<Collider2D> Colliders = new();
    internal int LiveIndex = -1;

    /// <summary>Place in the world's list of bodies that move this step; -1 while at rest.</summary>
    internal int MovingIndex = -1;
    internal int BodyId;
    private Vector2 _moveTarget;
    private bool _hasMoveTarget;
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            QueueColliders();
            Wake();
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector2.Zero) Wake();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != 0f) Wake();
        }
    }

    /// <summary>Multiplies the world's gravity for a dynamic body.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            Wake();
        }
    }

    /// <summary>Shares the push when two dynamic bodies overlap: the heavier moves less.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Fraction of velocity lost per second (dynamic bodies).</summary>
    public float LinearDamping { get; set; }

    /// <summary>False takes the body out of the simulation without disabling it.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            QueueColliders();
            Wake();
        }
    }

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsDynamic => BodyType == RigidbodyType2D.Dynamic && Simulated && LiveIndex >= 0;

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step, in place of its velocity.</summary>
    public void MovePosition(Vector2 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
        Wake();
    }

    /// <summary>Puts the body on its world's list of those that move this step (it leaves the list once at rest).</summary>
    internal void Wake()
    {
        if (MovingIndex < 0 && LiveIndex >= 0) Engine.Physics().Wake(this);
    }

    /// <summary>Starts loading the body's transform (the body itself must have arrived).</summary>
    internal void PrefetchTransform() => MemoryHint.Prefetch(OwnTransform, 2);

    /// <summary>
    /// Starts loading one stage of what a move of the body reads, each stage needing the one before to have arrived:
    /// 0 the transform's own watches and watched children's list, 1 those children, 2 their watches.
    /// </summary>
    internal void PrefetchMoveStage(int stage)
    {
        var t = OwnTransform;
        if (stage == 0) t.PrefetchWatchers();
        else if (stage == 1) t.PrefetchWatchedChildren();
        else t.PrefetchChildWatchers();
    }

    // The object's transform, kept so the step does not go through the object for it.
    private Transform OwnTransform => _transform ??= Transform;
    private Transform? _transform;

    /// <summary>The transform the body moves.</summary>
    internal Transform MovedTransform => OwnTransform;

    /// <summary>
    /// Whether a move of the body writes only its own transform and what that tells: a plain transform at the root,
    /// whose matrix is its own and whose move calls nothing else. Such bodies may be moved side by side.
    /// </summary>
    internal bool MovesAlone => !_sharesTransform && OwnTransform.IsPlainRoot;

    // Another body moves the same transform (both then move in list order, on the world's own thread).
    private bool _sharesTransform;

    /// <summary>Place in the world's list of bodies that do not move alone; -1 when it moves alone or is not registered.</summary>
    internal int NotAloneIndex = -1;

    /// <summary>Starts telling the world of the body's transform changing parent (while the body is registered).</summary>
    internal void WatchParent(bool on)
    {
        var t = OwnTransform;
        if (!on)
        {
            if (ReferenceEquals(t.ParentWatch, this)) t.ParentWatch = null;
            return;
        }
        if (t.ParentWatch is Rigidbody2D other && !ReferenceEquals(other, this))
        {
            _sharesTransform = true;
            other._sharesTransform = true;
            other.Recount();
            return;
        }
        t.ParentWatch = this;
    }

    void Transform.IParentWatch.ParentChanged() => Recount();

    /// <summary>The transform's parent changed: the world counts again whether this body moves alone.</summary>
    private void Recount()
    {
        if (LiveIndex >= 0) Engine.Physics().RecountAlone(this);
    }

    /// <summary>The step in which the world moves this body on its own thread, after the bodies shared out.</summary>
    internal long MovedHereIn = -1;

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> divided by the mass.</summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / MathF.Max(Mass, 1e-4f);

    /// <summary>Moves the body by one step; false once it is at rest (no velocity, no turn, no target, no gravity on it).</summary>
    internal bool Integrate(float dt, Vector2 gravity)
    {
        if (!_simulated || _bodyType == RigidbodyType2D.Static) return false;
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            OwnTransform.Position = _moveTarget;
            return true;
        }
        var falls = false;
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            var pull = gravity * (_gravityScale * dt);
            falls = pull != Vector2.Zero;
            var v = _velocity + pull;
            if (LinearDamping > 0f) v *= 1f / (1f + LinearDamping * dt);
            _velocity = v;
        }
        if (_velocity != Vector2.Zero) Translate(_velocity * dt);
        if (_angularVelocity != 0f) OwnTransform.Rotation += _angularVelocity * dt;
        return falls || _velocity != Vector2.Zero || _angularVelocity != 0f;
    }

    /// <summary>
    /// Moves the object by a world offset. A root object, or one under parents that only shift it (no turn, no scale),
    /// moves its local position by the same offset without building its own matrix or inverting its parent's.
    /// </summary>
    internal void Translate(Vector2 delta)
    {
        var t = OwnTransform;
        if (t.Parent is null)
        {
            t.LocalPosition += delta;
            return;
        }
        var parent = t.Parent.LocalToWorld;
        if (parent.M11 == 1f && parent.M12 == 0f && parent.M21 == 0f && parent.M22 == 1f) t.LocalPosition += delta;
        else t.Position += delta;
    }

    protected internal override void OnAttached()
    {
        var world = Engine.Physics();
        BodyId = world.NewBodyId();
        world.OnBodiesChanged();
    }

    protected internal override void OnDetached() => Engine.Physics().OnBodiesChanged();

    /// <summary>Whether the body is dynamic changed: its colliders refresh their broad-phase entries.</summary>
    private void QueueColliders()
    {
        for (var i = 0; i < Colliders.Count; i++) Colliders[i].QueueRefresh(ColliderParts.Role);
    }

    protected internal override void OnEnable()
    {
        Engine.Physics().Register(this);
        QueueColliders();
    }

    protected internal override void OnDisable()
    {
        Engine.Physics().Unregister(this);
        QueueColliders();
    }
}
