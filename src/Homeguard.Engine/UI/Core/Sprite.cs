using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

/// <summary>Edges of a sprite, in its source pixels, that keep their size when a sliced image stretches.</summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}

/// <summary>A picture for interface images: part of a texture, with an optional border for slicing.</summary>
public sealed record Sprite(TextureId Texture, RectF Source, SliceBorder Border = default, string Name = "")
{
    /// <summary>Size in source pixels, which is also its size in canvas units when shown at its own size.</summary>
    public Vector2 Size => new(Source.Width, Source.Height);
}

/// <summary>Finds sprites by the paths the content names (the procedural art library implements it).</summary>
public interface ISpriteSource
{
    Sprite? GetSprite(string path);
}
