using System.Numerics;
using Homeguard.Engine.Text;

namespace Homeguard.Desktop.Backends;

/// <summary>Measures text with the same font atlases the renderer draws it with.</summary>
public sealed class RaylibTextMetrics(FontLibrary fonts) : ITextMetrics
{
    public Vector2 Measure(ReadOnlySpan<char> text, float size) => fonts.Measure(text, size);
}
