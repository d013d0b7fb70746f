namespace Homeguard.Engine.Physics2D;

/// <summary>The parts of a collider's broad-phase entry, refreshed separately so a move reads only the transform.</summary>
[Flags]
internal enum ColliderParts : byte
{
    None = 0,

    /// <summary>The world shape and its box.</summary>
    Shape = 1,

    /// <summary>The layer and the layers it meets.</summary>
    Layer = 2,

    /// <summary>Trigger or solid, and the body it moves with (and whether that is dynamic).</summary>
    Role = 4,

    All = Shape | Layer | Role,
}
