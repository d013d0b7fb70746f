namespace Homeguard.Engine.Objects;

/// <summary>
/// Told when a transform (or one above it) moves, turns or scales, or when its object's layer changes, so a cache of
/// world values can refresh only what changed instead of looking at everything every step. Each simulated collider
/// watches its own transform. The watches of one transform form a short list through <see cref="NextWatch"/>.
/// </summary>
internal interface IChangeWatch
{
    IChangeWatch? NextWatch { get; set; }

    /// <summary>The transform or one above it moved, turned or scaled.</summary>
    void Moved();

    /// <summary>The object's layer changed.</summary>
    void LayerChanged();
}
