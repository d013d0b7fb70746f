namespace Homeguard.Engine.Text;

/// <summary>Where text (or the children of a layout group) sits in its box: three rows of three.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

public static class TextAnchorExtensions
{
    /// <summary>0 for the left column, 0.5 for the centre, 1 for the right.</summary>
    public static float HorizontalFactor(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    /// <summary>0 for the upper row, 0.5 for the middle, 1 for the lower (measured downwards).</summary>
    public static float VerticalFactor(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;
}

/// <summary>Whether lines wrap at the box's width or run past it.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

/// <summary>Whether lines that do not fit the box's height are dropped or drawn past it.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}

/// <summary>How a text is laid out in its box.</summary>
public readonly record struct TextSettings
{
    public float FontSize { get; init; } = 24f;
    public bool Bold { get; init; }
    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; init; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; init; } = VerticalWrapMode.Truncate;

    /// <summary>Multiplies the distance between lines (1 is the font's own).</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Shrinks the size, down to <see cref="MinSize"/>, until the text fits its box; <see cref="FontSize"/> is the largest size tried.</summary>
    public bool BestFit { get; init; }
    public float MinSize { get; init; } = 10f;

    public TextSettings() { }
}
