/*
 * Holds fixed layout wishes that LayoutUtility reads when a group sizes its children, and queues a
 * rebuild whenever one of them changes or the element is switched on or off.
 */
namespace Homeguard.Engine.UI;

/// <summary>Overrides the layout wishes of its object (values below 0 are "no wish"), or takes it out of its group's layout.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    /// <summary>
    /// GetProperty skips negative values, so -1 leaves the decision to other elements on the
    /// object, whereas 0 is a real wish.
    /// </summary>
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    /// <summary>
    /// Above the 0 that LayoutGroup reports, so a wish set here beats that of a group on the same
    /// object.
    /// </summary>
    private int _priority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; SetDirty(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; SetDirty(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; SetDirty(); } }
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; SetDirty(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; SetDirty(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; SetDirty(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; SetDirty(); } }
    public int LayoutPriority { get => _priority; set { _priority = value; SetDirty(); } }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private void SetDirty()
    {
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnEnable() => SetDirty();

    /// <summary>
    /// Bypasses SetDirty, whose IsActive check could drop the mark while the element is being
    /// disabled.
    /// </summary>
    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
}
