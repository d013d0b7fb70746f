using System.Numerics;

namespace Homeguard.Engine.Rendering;

/// <summary>What the look ahead found out about a renderer (see <see cref="RendererPlace"/>).</summary>
internal enum PlaceState : byte
{
    /// <summary>Not worked out ahead: the renderer's own <see cref="Renderer2D.Collect"/> decides.</summary>
    Unknown,

    /// <summary>Outside the view: passed over, counted as culled.</summary>
    Hidden,

    /// <summary>Nothing to draw this frame (no picture, no text, no particle): passed over, not counted.</summary>
    Empty,

    /// <summary>In view, drawn from the values kept here.</summary>
    Seen,

    /// <summary>In view and drawn already, into the list of its part of the job: its entries are copied over.</summary>
    Collected,
}

/// <summary>
/// Where a renderer stands in this frame's view, worked out ahead of building the draw list by reading its transforms
/// only (so a crowd's renderers can be placed on several threads at once). The values are those the renderer's own
/// draw would read, to the bit, so drawing from them gives the same picture.
/// </summary>
internal struct RendererPlace
{
    public PlaceState State;

    /// <summary>The world matrix (armatures).</summary>
    public Matrix3x2 World;

    /// <summary>The world position the renderer draws at.</summary>
    public Vector2 Position;

    public Vector2 LossyScale;

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Collected: where its entries lie in its part's list, and how many of its pictures were culled.</summary>
    public int Start;
    public int Count;
    public int Culled;
}
