/*
 * Lays children out in two phases per axis. CalcAlongAxis adds up the children's sizes and stores
 * the group's totals through SetLayoutInputForAxis; SetChildrenAlongAxis later compares those
 * totals with the actual rectangle and places the children, so the calculation for an axis has to
 * come first. Both read RectChildren, which the base class refills in the horizontal calculation,
 * so that call precedes all the others. The two sealed classes only pass on the axis and whether
 * the children form a column.
 */
namespace Homeguard.Engine.UI;

/// <summary>
/// Children in a row or a column with spacing between them. When the group controls a child's size it sizes it
/// between its minimum and preferred size by the room there is, and shares any surplus among flexible children
/// (force expand makes every child flexible). Across the row or column each child fills the group, or sits by the alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    /// <summary>
    /// With force expand and size control both on by default, a new group shares spare room among
    /// its children and stretches them across.
    /// </summary>
    private bool _forceExpandWidth = true;
    private bool _forceExpandHeight = true;
    private bool _controlWidth = true;
    private bool _controlHeight = true;
    private bool _scaleWidth;
    private bool _scaleHeight;
    private bool _reverse;

    /// <summary>
    /// These setters mark the group dirty even when the value is unchanged. SetDirty does nothing
    /// while the group is inactive; OnEnable queues the rebuild then.
    /// </summary>
    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _forceExpandWidth; set { _forceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _forceExpandHeight; set { _forceExpandHeight = value; SetDirty(); } }
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; SetDirty(); } }
    public bool ChildScaleWidth { get => _scaleWidth; set { _scaleWidth = value; SetDirty(); } }
    public bool ChildScaleHeight { get => _scaleHeight; set { _scaleHeight = value; SetDirty(); } }

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseArrangement { get => _reverse; set { _reverse = value; SetDirty(); } }

    /// <summary>Works out the group's wishes on one axis; <paramref name="isVertical"/> says whether the children form a column.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? _controlWidth : _controlHeight;
        var useScale = axis == 0 ? _scaleWidth : _scaleHeight;
        var forceExpand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var totalMin = (float)padding;
        var totalPreferred = (float)padding;
        var totalFlexible = 0f;
        // True when this axis runs across the line of children: height for a row (false ^ true),
        // width for a column (true ^ false). Across, the largest child decides; along the line,
        // sizes add up.
        var across = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? Scale(child, axis) : 1f;
            if (across)
            {
                // Padding is added per child because the maximum is taken over complete group
                // sizes; with no children the total stays at the bare padding.
                totalMin = MathF.Max(min * scale + padding, totalMin);
                totalPreferred = MathF.Max(preferred * scale + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min * scale + _spacing;
                totalPreferred += preferred * scale + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds spacing after each child, so the one after the last comes off again.
        // Children of 50 and 30 with spacing 10 and padding 20 give 20 + 60 + 40 - 10 = 110. An
        // empty group added none, hence the count check.
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places and sizes the children on one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var controlSize = axis == 0 ? _controlWidth : _controlHeight;
        var useScale = axis == 0 ? _scaleWidth : _scaleHeight;
        var forceExpand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var across = isVertical ^ (axis == 1);
        var children = RectChildren;
        var count = children.Count;

        if (across)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = useScale ? Scale(child, axis) : 1f;
                // A flexible child may grow past its preferred size to fill the inner room;
                // another stops at preferred. With size 200, padding 20 and a child of min 50 and
                // preferred 120, inner is 180: the child gets 180 if flexible, else 120.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (controlSize)
                {
                    SetChildAlongAxisWithScale(child, axis, start, required, scale);
                }
                else
                {
                    // A child whose size is not controlled keeps its own size and is only shifted
                    // inside its slot. A slot of 180 holding a child of 100 at alignment 0.5 moves
                    // it by 40.
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxisWithScale(child, axis, start + (required - own) * alignment, own, scale);
                }
            }
            return;
        }

        var position = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        // Only room beyond the preferred total is handed out here. If no child is flexible, the
        // whole block moves by the alignment; padding is taken off first because GetStartOffset
        // adds it back. Otherwise each unit of flexibility gets an equal share: a surplus of 100
        // over flexible sizes 1 and 3 gives a multiplier of 25, so 25 and 75.
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0) position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        // How far the group lies between its minimum total (0) and preferred total (1). Totals of
        // 100 and 200 in a size of 150 give 0.5, so a child of min 40 and preferred 80 gets 60.
        // Below the minimum total it stays 0, and the children keep their minimum and overflow.
        // Equal totals skip the division by zero; min and preferred then coincide.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (var n = 0; n < count; n++)
        {
            // Reversing changes only which child comes next; positions still grow from the left or
            // top edge.
            var child = children[_reverse ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? Scale(child, axis) : 1f;
            // The two terms don't compete: flexibleMultiplier is above 0 only when size exceeds
            // the preferred total.
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxisWithScale(child, axis, position, childSize, scale);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxisWithScale(child, axis, position + (childSize - own) * alignment, own, scale);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child smaller
            // than its slot doesn't pull the next one closer.
            position += childSize * scale + _spacing;
        }
    }

    private static float Scale(RectTransform child, int axis) => axis == 0 ? child.LocalScale.X : child.LocalScale.Y;

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // An uncontrolled child's current size serves as both min and preferred, so it can't
            // be squeezed, and its layout elements are not asked.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises flexibility to at least 1, also for uncontrolled children, whose slot then grows
        // while they don't. A larger wish such as 3 is kept and still takes three times the share.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Has to run first: it refills RectChildren, which CalcAlongAxis reads here and the later
        // vertical and placing calls reuse.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Children one below the other from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    /// <summary>
    /// Works on the children gathered by the horizontal calculation and doesn't collect them anew.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
