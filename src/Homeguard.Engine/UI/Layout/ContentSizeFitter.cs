/*
 * Changing a fit mode, enabling, disabling or an outside resize only marks the rectangle for a
 * layout rebuild; the size is written later, one axis at a time, when the SetLayout methods run.
 */
namespace Homeguard.Engine.UI;

public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}

/// <summary>Sizes its own rectangle to the wishes of its layout elements (a text, a group of rows) on either axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; SetDirty(); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontal);

    public void SetLayoutVertical() => Fit(1, _vertical);

    private void Fit(int axis, FitMode mode)
    {
        // Leaves this axis at its present size, so one axis can be fitted while the other stays
        // free.
        if (mode == FitMode.Unconstrained) return;
        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    private void SetDirty()
    {
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnEnable() => SetDirty();

    /// <summary>
    /// Marks directly because SetDirty skips the request when IsActive is false.
    /// </summary>
    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    protected override void OnRectTransformDimensionsChange()
    {
        // Fit resizes this same rectangle, so marking during a rebuild would let the fitter's own
        // write request another one.
        if (!Ui.IsRebuildingLayout) SetDirty();
    }
}
