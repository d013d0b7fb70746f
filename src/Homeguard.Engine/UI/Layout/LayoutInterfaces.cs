namespace Homeguard.Engine.UI;

/// <summary>
/// Something that tells layout how big it wants to be. Values below 0 mean "no wish". The calculate calls run
/// bottom-up before the sizes are read: first for widths, then (with widths already set) for heights.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, the one with the highest priority that has a wish decides.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles: first all widths top-down, then all heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places its children (layout groups). Rebuilds start at the highest group above a change.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own rectangle (content size fitter); it runs before the groups of its object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>An element that asks to be left out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public struct RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
{
    public int Left = left;
    public int Right = right;
    public int Top = top;
    public int Bottom = bottom;

    public readonly int Horizontal => Left + Right;
    public readonly int Vertical => Top + Bottom;

    public static RectOffset All(int value) => new(value, value, value, value);
}
