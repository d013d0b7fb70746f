using System.Numerics;

namespace Homeguard.Engine.Objects;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale of a scene object in 2D, and its place in the hierarchy.
/// World values are derived from the parent chain and cached until something above changes.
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
    private bool _worldDirty = true;
    private uint _version;

    public Transform? Parent => _parent;

    /// <summary>
    /// Changes whenever this transform or one above it moves, turns or scales; things cached from the world values
    /// (a collider's shape) compare it with the value they saw to know whether to build again.
    /// </summary>
    internal uint Version => _version;

    /// <summary>The watches told of every change to this transform's world values or its object's layer.</summary>
    internal IChangeWatch? Watches;

    internal void AddWatch(IChangeWatch watch)
    {
        watch.NextWatch = Watches;
        Watches = watch;
    }

    internal void RemoveWatch(IChangeWatch watch)
    {
        if (ReferenceEquals(Watches, watch))
        {
            Watches = watch.NextWatch;
        }
        else
        {
            for (var w = Watches; w is not null; w = w.NextWatch)
            {
                if (!ReferenceEquals(w.NextWatch, watch)) continue;
                w.NextWatch = watch.NextWatch;
                break;
            }
        }
        watch.NextWatch = null;
    }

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
            if (_worldDirty)
            {
                var local = Matrix3x2.CreateScale(_localScale)
                    * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector2 Position
    {
        get => LocalToWorld.Translation;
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

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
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

    protected void MarkDirty()
    {
        _version++;
        for (var w = Watches; w is not null; w = w.NextWatch) w.Moved();
        // A dirty transform always has dirty children, so the walk down can stop here.
        if (!_worldDirty)
        {
            _worldDirty = true;
            foreach (var child in _children) child.MarkDirty();
        }
        OnTransformChanged();
    }

    /// <summary>Called when this transform or one above it moved.</summary>
    protected virtual void OnTransformChanged() { }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
