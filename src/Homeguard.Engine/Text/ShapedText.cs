using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Text;

/// <summary>
/// One piece of laid-out text drawn with one call: its characters (a stretch of the text that was shaped), top-left in
/// the box (y down), size and style.
/// </summary>
public readonly record struct TextGlyphRun(ReadOnlyMemory<char> Chars, Vector2 Position, float Width, float Size, Color? Color, bool Bold)
{
    /// <summary>The characters as a string: the shaped string itself when the run is all of it, else a copy.</summary>
    public string Text => Chars.ToString();
}

/// <summary>
/// Text laid out in a box, ready to draw. Made once when the text or its box changes and drawn every frame as it is,
/// so showing a text that does not change costs no shaping and no allocation.
/// </summary>
public sealed class ShapedText
{
    internal readonly List<TextGlyphRun> RunList = new();

    public IReadOnlyList<TextGlyphRun> Runs => RunList;

    /// <summary>Width of the widest line drawn.</summary>
    public float Width { get; internal set; }

    /// <summary>Height of the lines drawn.</summary>
    public float Height { get; internal set; }

    public int LineCount { get; internal set; }

    /// <summary>The size the text was laid out at (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; internal set; }

    /// <summary>True when lines were dropped because they did not fit the box's height.</summary>
    public bool Truncated { get; internal set; }

    internal void Clear()
    {
        RunList.Clear();
        Width = Height = FontSize = 0;
        LineCount = 0;
        Truncated = false;
    }
}
