using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

/// <summary>Queues a simulated collider for a refresh when its transform (or one above it) or its object's layer changes.</summary>
internal sealed class ColliderWatch(Collider2D collider) : ChangeWatch
{
    private Transform? _on;

    public void Hang(Transform transform)
    {
        if (_on is not null) return;
        _on = transform;
        transform.AddWatch(this);
    }

    public void TakeDown()
    {
        _on?.RemoveWatch(this);
        _on = null;
    }

    internal override void Moved() => collider.QueueRefresh(ColliderParts.Shape);

    internal override void LayerChanged() => collider.QueueRefresh(ColliderParts.Layer);
}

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
