using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

/// <summary>
/// The transform of an interface element: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent, (0, 0) lower-left to (1, 1) upper-right), a pivot (the point of the rectangle it turns and scales about),
/// the anchored position (the pivot's offset from the anchor point) and the size delta (the size beyond the anchors'
/// span). Interface space has y up, in canvas units; the canvas turns it into screen pixels.
/// The position and size follow at once from every change here and in the parents.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _size = new(100f, 100f);
    private Vector2 _appliedLocal;
    private Vector2 _lastPivot = new(0.5f, 0.5f);
    private bool _applying;

    // The interface parts on this object, kept here so that drawing and hit tests need no component search.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal Mask? Mask;
    internal Shadow? Shadow;
    internal TransitionEffect? TransitionEffect;
    internal Canvas? OwnCanvas;
    internal readonly List<UIBehaviour> Behaviours = new(2);
    internal bool LayoutQueued;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Refresh(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Refresh(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Refresh(); } }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Refresh(); } }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Refresh(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle's size in canvas units (before scale).</summary>
    public Vector2 Size => _size;

    /// <summary>The rectangle in its own space: the pivot is the origin, y up (so <see cref="RectF.Y"/> is the bottom edge).</summary>
    public RectF Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>The parent as an interface rectangle, or null at the top of an interface tree.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Sets the anchors, position and size in one go (one refresh of the subtree instead of four).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Refresh();
    }

    /// <summary>Sets both offsets: the rectangle spans from the anchors moved by <paramref name="offsetMin"/> to those moved by <paramref name="offsetMax"/>.</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        Refresh();
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis (0 x, 1 y) whatever its anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        var span = axis == 0 ? (_anchorMax.X - _anchorMin.X) * parentSize.X : (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        if (axis == 0) delta.X = size - span;
        else delta.Y = size - span;
        SizeDelta = delta;
    }

    /// <summary>Places the rectangle along one axis as layout groups do: anchored at the parent's left (x) or top (y) edge, <paramref name="inset"/> from it.</summary>
    public void SetInsetAndSize(int axis, float inset, float size)
    {
        if (axis == 0)
        {
            _anchorMin.X = 0;
            _anchorMax.X = 0;
            _sizeDelta.X = size;
            _anchoredPosition.X = inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = 1;
            _anchorMax.Y = 1;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = -inset - size * (1f - _pivot.Y);
        }
        Refresh();
    }

    /// <summary>Moves the rectangle along one axis as <see cref="SetInsetAndSize"/> does, keeping its size.</summary>
    public void SetInset(int axis, float inset)
    {
        var size = axis == 0 ? _size.X : _size.Y;
        if (axis == 0)
        {
            _anchorMin.X = 0;
            _anchorMax.X = 0;
            _sizeDelta.X = size;
            _anchoredPosition.X = inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = 1;
            _anchorMax.Y = 1;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = -inset - size * (1f - _pivot.Y);
        }
        Refresh();
    }

    /// <summary>The four corners in interface space (canvas units, y up): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        corners[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        corners[3] = Vector2.Transform(new Vector2(r.Right, r.Y), m);
    }

    /// <summary>The box around the four corners in interface space: X, Y is the lower-left corner.</summary>
    public RectF WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The canvas this rectangle is drawn by (the nearest one above, or its own), or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = this; t is not null; t = t.Parent)
                if (t is RectTransform { OwnCanvas: { } canvas } && canvas.IsRoot) return canvas;
            return null;
        }
    }

    protected override void OnHierarchyChanged()
    {
        Refresh();
        if (ParentRect is { } parent) parent.NotifyChildrenChanged();
        for (var i = 0; i < Behaviours.Count; i++) Behaviours[i].OnParentChangedInternal();
    }

    protected override void OnTransformChanged()
    {
        // Code that moves the local position directly (a tween, a drag) moves the anchored position with it.
        if (_applying || LocalPosition == _appliedLocal) return;
        _anchoredPosition = LocalPosition - AnchorReference(ParentSize(), ParentRectMin());
        _appliedLocal = LocalPosition;
    }

    protected internal override void OnAttached() => Refresh();

    internal void NotifyChildrenChanged()
    {
        for (var i = 0; i < Behaviours.Count; i++) Behaviours[i].OnChildrenChangedInternal();
    }

    private Vector2 ParentSize() => ParentRect?._size ?? Vector2.Zero;

    private Vector2 ParentRectMin() => ParentRect is { } p ? -p._pivot * p._size : Vector2.Zero;

    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentMin) =>
        parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    /// <summary>Works out the size and position from the anchors and the parent, and passes a change on to the children.</summary>
    protected void Refresh()
    {
        var parentSize = ParentSize();
        var newSize = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        var local = AnchorReference(parentSize, ParentRectMin()) + _anchoredPosition;
        if (local != LocalPosition)
        {
            _applying = true;
            try { LocalPosition = local; }
            finally { _applying = false; }
        }
        _appliedLocal = local;
        // Children are placed from this rectangle's lower-left corner, which moves with the size and with the pivot.
        var sizeChanged = newSize != _size;
        var pivotChanged = _pivot != _lastPivot;
        if (!sizeChanged && !pivotChanged) return;
        _size = newSize;
        _lastPivot = _pivot;
        if (sizeChanged)
            for (var i = 0; i < Behaviours.Count; i++) Behaviours[i].OnDimensionsChangedInternal();
        for (var i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.Refresh();
    }
}
