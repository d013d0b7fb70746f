using System.Numerics;

namespace Homeguard.Engine.Text;

/// <summary>Measures text as the backend will draw it.</summary>
public interface ITextMetrics
{
    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size);
}

/// <summary>Every character is 0.6 of the size wide and the line is the size tall: stable numbers for tests.</summary>
public sealed class FixedWidthTextMetrics : ITextMetrics
{
    public const float CharWidth = 0.6f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size) => new(text.Length * size * CharWidth, size);
}
