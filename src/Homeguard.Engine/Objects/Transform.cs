using System.Numerics;

namespace Homeguard.Engine.Objects;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale of a scene object in 2D, and its place in the hierarchy.
/// World values are derived from the parent chain and cached. A move marks only the transform itself: each cached world
/// matrix remembers the stamp of its parent's matrix it was made from and is made again when that stamp moved on, so
/// moving a unit does not walk its bones. Only the watches (and the subtrees that hold some) are told at once.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private float _z;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _localDirty = true;

    // Moves on each time the world matrix is made again; a child keeps the value it was made from.
    private uint _worldStamp;
    private uint _parentStampSeen;

    // The same for Version, kept apart so reading the version never builds a matrix.
    private bool _versionDirty = true;
    private uint _version;
    private uint _parentVersionSeen;

    // Watches on this transform, and on it and everything below it.
    private int _ownWatches;
    private int _watchesBelow;

    // The children holding watches somewhere below them, so a move passes over the rest (bones, pictures) unread.
    private Transform[] _watchedChildren = [];
    private int _watchedChildCount;

    /// <summary>
    /// How many bytes from its start a transform's move reads and writes (its parent and watch counts, its position and
    /// dirty flags; the position lies among the last of them as the runtime lays the fields out): what a pass that
    /// moves a crowd asks for ahead (see <see cref="MemoryHint.PrefetchBytes"/>). A hint's size only: should the
    /// fields move, a hint fetches a line too few or too many.
    /// </summary>
    public const int MoveBytes = 120;

    public Transform? Parent => _parent;

    /// <summary>
    /// A plain transform at the root: its world values are its own, and setting them runs no code of a subclass (a
    /// panel's transform does), so it may be moved on a worker beside other such transforms.
    /// </summary>
    public bool IsPlainRoot => _parent is null && GetType() == typeof(Transform);

    /// <summary>Told whenever this transform's parent changes (the body moving it, which cares whether it is a root).</summary>
    internal IParentWatch? ParentWatch;

    /// <summary>Something that wants to know when a transform's parent changes.</summary>
    internal interface IParentWatch
    {
        void ParentChanged();
    }

    /// <summary>
    /// Changes whenever this transform or one above it moved, turned or scaled since it was last read; things cached
    /// from the world values (a collider's shape) compare it with the value they saw to know whether to build again.
    /// </summary>
    internal uint Version
    {
        get
        {
            if (_parent is null)
            {
                if (_versionDirty) Restamp(0u);
                return _version;
            }
            var parentVersion = _parent.Version;
            if (_versionDirty || parentVersion != _parentVersionSeen) Restamp(parentVersion);
            return _version;
        }
    }

    private void Restamp(uint parentVersion)
    {
        _version++;
        _parentVersionSeen = parentVersion;
        _versionDirty = false;
    }

    /// <summary>The watches told of every change to this transform's world values or its object's layer.</summary>
    internal IChangeWatch? Watches;

    internal void AddWatch(IChangeWatch watch)
    {
        watch.NextWatch = Watches;
        Watches = watch;
        _ownWatches++;
        CountWatchesBelow(1);
    }

    internal void RemoveWatch(IChangeWatch watch)
    {
        var found = false;
        if (ReferenceEquals(Watches, watch))
        {
            Watches = watch.NextWatch;
            found = true;
        }
        else
        {
            for (var w = Watches; w is not null; w = w.NextWatch)
            {
                if (!ReferenceEquals(w.NextWatch, watch)) continue;
                w.NextWatch = watch.NextWatch;
                found = true;
                break;
            }
        }
        watch.NextWatch = null;
        if (!found) return;
        _ownWatches--;
        CountWatchesBelow(-1);
    }

    /// <summary>Adds to the count of watches at or below this transform, here and in every transform above.</summary>
    private void CountWatchesBelow(int delta)
    {
        if (delta == 0) return;
        for (var t = this; t is not null; t = t._parent)
        {
            var had = t._watchesBelow > 0;
            t._watchesBelow += delta;
            var has = t._watchesBelow > 0;
            if (had != has && t._parent is not null) t._parent.SetWatchedChild(t, has);
        }
    }

    /// <summary>Adds a child to, or takes it from, the children whose subtrees hold watches.</summary>
    private void SetWatchedChild(Transform child, bool watched)
    {
        if (watched)
        {
            if (_watchedChildCount == _watchedChildren.Length) Array.Resize(ref _watchedChildren, Math.Max(4, _watchedChildCount * 2));
            _watchedChildren[_watchedChildCount++] = child;
            return;
        }
        var index = Array.IndexOf(_watchedChildren, child, 0, _watchedChildCount);
        if (index < 0) return;
        _watchedChildren[index] = _watchedChildren[--_watchedChildCount];
        _watchedChildren[_watchedChildCount] = null!;
    }

    /// <summary>Takes this transform from its parent's hierarchy counts, before it moves away from that parent.</summary>
    private void LeaveParentCounts()
    {
        if (_parent is null || _watchesBelow == 0) return;
        _parent.SetWatchedChild(this, false);
        _parent.CountWatchesBelow(-_watchesBelow);
    }

    /// <summary>Adds this transform to its (new) parent's hierarchy counts.</summary>
    private void JoinParentCounts()
    {
        if (_parent is null || _watchesBelow == 0) return;
        _parent.SetWatchedChild(this, true);
        _parent.CountWatchesBelow(_watchesBelow);
    }

    /// <summary>Tells the watches here and below that the world values changed, passing over subtrees without any.</summary>
    private void TellMoved()
    {
        for (var w = Watches; w is not null; w = w.NextWatch) w.Moved();
        for (var i = 0; i < _watchedChildCount; i++) _watchedChildren[i].TellMoved();
    }

    /// <summary>Starts loading what a move tells first: this transform's own watches and its list of watched children.</summary>
    internal void PrefetchWatchers()
    {
        MemoryHint.Prefetch(Watches, 2);
        if (_watchedChildCount > 0) MemoryHint.Prefetch(_watchedChildren);
    }

    /// <summary>Starts loading the watched children (their list must have arrived; see <see cref="PrefetchWatchers"/>).</summary>
    internal void PrefetchWatchedChildren()
    {
        for (var i = 0; i < _watchedChildCount && i < PrefetchedChildren; i++) MemoryHint.Prefetch(_watchedChildren[i], 2);
    }

    /// <summary>Starts loading the watched children's own watches (the children must have arrived).</summary>
    internal void PrefetchChildWatchers()
    {
        for (var i = 0; i < _watchedChildCount && i < PrefetchedChildren; i++) MemoryHint.Prefetch(_watchedChildren[i].Watches, 2);
    }

    // A unit's parts that follow it (its hurt box, its contact box) are a few children; more are left to the move.
    private const int PrefetchedChildren = 4;

    internal void TellLayerChanged()
    {
        for (var w = Watches; w is not null; w = w.NextWatch) w.LayerChanged();
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order. Do not modify while iterating; use a copy to reparent in a loop.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Depth kept for callers that place things in front of each other; drawing order uses sorting layers.</summary>
    public float Z
    {
        get => _z;
        set => _z = value;
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_parent is null)
            {
                if (_localDirty) MakeWorld(Matrix3x2.Identity, 0u, false);
                return _world;
            }
            var parentWorld = _parent.LocalToWorld;
            var parentStamp = _parent._worldStamp;
            if (_localDirty || parentStamp != _parentStampSeen) MakeWorld(parentWorld, parentStamp, true);
            return _world;
        }
    }

    /// <summary>
    /// The world matrix and the lossy scale, worked out without writing anything: the cached matrix where it is still
    /// current, else made from the parent chain by the same arithmetic as <see cref="LocalToWorld"/>, so the values are
    /// the same to the bit. Since it only reads, the physics step may call it from several threads while nothing moves.
    /// Returns whether the cached matrix was current.
    /// </summary>
    internal bool PeekWorld(out Matrix3x2 world, out Vector2 lossyScale)
    {
        if (_parent is null)
        {
            lossyScale = _localScale;
            if (!_localDirty)
            {
                world = _world;
                return true;
            }
            world = LocalMatrix();
            return false;
        }
        var parentCurrent = _parent.PeekWorld(out var parentWorld, out var parentScale);
        lossyScale = parentScale * _localScale;
        if (parentCurrent && !_localDirty && _parent._worldStamp == _parentStampSeen)
        {
            world = _world;
            return true;
        }
        world = LocalMatrix() * parentWorld;
        return false;
    }

    private Matrix3x2 LocalMatrix() => _localRotation == 0f && _localScale == Vector2.One
        ? Matrix3x2.CreateTranslation(_localPosition)
        : Matrix3x2.CreateScale(_localScale)
            * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(_localPosition);

    private void MakeWorld(in Matrix3x2 parentWorld, uint parentStamp, bool hasParent)
    {
        var local = LocalMatrix();
        _world = hasParent ? local * parentWorld : local;
        _parentStampSeen = parentStamp;
        _localDirty = false;
        _worldStamp++;
    }

    /// <summary>
    /// The world position. A root's is its own position (its matrix would give the same point), so reading it builds
    /// no matrix: a crowd reads where every walker is each frame, just after the step moved them all.
    /// </summary>
    public Vector2 Position
    {
        get => _parent is null ? _localPosition : LocalToWorld.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation + _localRotation;
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    public Vector2 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>The local x axis in world space, unit length.</summary>
    public Vector2 Right
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The local y axis in world space, unit length.</summary>
    public Vector2 Up
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public void Translate(Vector2 delta) => Position += delta;

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot be parented under itself.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        LeaveParentCounts();
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        JoinParentCounts();
        SceneObject.OnParentChanged(parent?.SceneObject);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(parentScale.X == 0 ? 0 : worldScale.X / parentScale.X, parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y);
            _localRotation = parent is null ? worldRot : worldRot - parent.Rotation;
            MarkDirty();
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        ParentWatch?.ParentChanged();
        SceneObject.RefreshActiveAfterReparent(wasActive);
        OnHierarchyChanged();
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { SceneObject.SetRootIndex(index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        OnHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    /// <summary>Called when the parent or the sibling order changes; layout transforms refresh from here.</summary>
    protected virtual void OnHierarchyChanged() { }

    /// <summary>
    /// This transform's own values changed: its world matrix is made again when next read, and the children's follow
    /// from its stamp, so nothing below is walked but the subtrees holding watches.
    /// </summary>
    protected void MarkDirty()
    {
        _localDirty = true;
        _versionDirty = true;
        if (_watchesBelow > 0) TellMoved();
        OnTransformChanged();
    }

    /// <summary>
    /// Sets the position of a plain root transform whose one watch, here and below, is <paramref name="soleWatch"/>,
    /// marking it moved as <see cref="LocalPosition"/> does but telling no watch: the caller tells the one there is
    /// (the physics world, for its own collider). False, changing nothing, when the transform is not such a one.
    /// </summary>
    internal bool SetPositionUntold(Vector2 position, IChangeWatch soleWatch)
    {
        if (_parent is not null || _watchesBelow != 1 || _ownWatches != 1 || !ReferenceEquals(Watches, soleWatch) || GetType() != typeof(Transform)) return false;
        _localPosition = position;
        _localDirty = true;
        _versionDirty = true;
        return true;
    }

    /// <summary>Called when this transform's own position, rotation or scale was set (not when one above it moved).</summary>
    protected virtual void OnTransformChanged() { }

    internal void DetachFromParentForDestroy()
    {
        LeaveParentCounts();
        _parent?._children.Remove(this);
        _parent = null;
        _localDirty = true;
        _versionDirty = true;
        ParentWatch?.ParentChanged();
    }
}
