namespace Homeguard.Engine.Objects;

/// <summary>
/// Told when a transform (or one above it) moves, turns or scales, or when its object's layer changes, so a cache of
/// world values can refresh only what changed instead of looking at everything every step. The physics world hangs
/// one on each simulated collider's transform. Watches of one transform form a short list.
/// </summary>
internal abstract class ChangeWatch
{
    internal ChangeWatch? Next;

    /// <summary>The transform or one above it moved, turned or scaled.</summary>
    internal abstract void Moved();

    /// <summary>The object's layer changed.</summary>
    internal abstract void LayerChanged();
}
