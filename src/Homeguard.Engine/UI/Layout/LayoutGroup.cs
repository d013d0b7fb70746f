using System.Numerics;
using Homeguard.Engine.Text;

namespace Homeguard.Engine.UI;

/// <summary>
/// Base of the layout groups: keeps the list of children that take part (active, not ignoring layout), the padding
/// and the alignment of the block of children, reports the group's own wishes as a layout element, and places a
/// child along an axis (anchored at the left edge for x, the top edge for y).
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = new();
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectOffset Padding
    {
        get => _padding;
        set { _padding = value; SetDirty(); }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set { if (_childAlignment != value) { _childAlignment = value; SetDirty(); } }
    }

    /// <summary>The children laid out by the last calculation, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var rect = RectTransform;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveInHierarchy) continue;
            if (IgnoresLayout(child)) continue;
            _rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float MinWidth => _totalMin.X;
    public virtual float PreferredWidth => _totalPreferred.X;
    public virtual float FlexibleWidth => _totalFlexible.X;
    public virtual float MinHeight => _totalMin.Y;
    public virtual float PreferredHeight => _totalPreferred.Y;
    public virtual float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0, 0.5 or 1: where the block sits on the axis by the child alignment (left to right, top to bottom).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? _childAlignment.HorizontalFactor() : _childAlignment.VerticalFactor();

    /// <summary>The inset of a block of <paramref name="requiredSpaceWithoutPadding"/> from the start edge (left or top), by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var padding = axis == 0 ? _padding.Horizontal : _padding.Vertical;
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var surplus = available - (requiredSpaceWithoutPadding + padding);
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="position"/> from the start edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSize(axis, position, size);

    /// <summary>Places a child <paramref name="position"/> from the start edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        child.SetInset(axis, position);

    /// <summary>Places a scaled child: the room it takes is its size times its scale on the axis.</summary>
    protected static void SetChildAlongAxisWithScale(RectTransform child, int axis, float position, float size, float scale)
    {
        var scaled = size * scale;
        var pivot = axis == 0 ? child.Pivot.X : 1f - child.Pivot.Y;
        // The rectangle's own size stays `size`; it is moved so that its scaled box starts at `position`.
        child.SetInsetAndSize(axis, position + (scaled - size) * pivot, size);
    }

    /// <summary>Marks this group for the next layout rebuild.</summary>
    protected void SetDirty()
    {
        if (!IsActive()) return;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    protected override void OnRectTransformDimensionsChange()
    {
        if (!Ui.IsRebuildingLayout) SetDirty();
    }

    protected override void OnTransformChildrenChanged() => SetDirty();

    private static bool IgnoresLayout(RectTransform child)
    {
        var components = child.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && LayoutUtility.IsUsable(components[i])) return true;
        return false;
    }
}
