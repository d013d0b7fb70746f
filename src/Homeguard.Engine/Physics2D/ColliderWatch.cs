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

    internal override void Changed() => collider.QueueRefresh();
}
