namespace Homeguard.Game.Match;

/// <summary>
/// The arena's pickups: the live ones (on the ground or on their way) and, per kind, the taken ones waiting to be
/// laid out again. A pickup is in exactly one of the two at a time. Between waves both are emptied, because the
/// wave's cache scene goes with the objects.
/// </summary>
public sealed class PickupPool
{
    private readonly List<PickupLoot> _live = new(64);
    private readonly Dictionary<PickupType, Queue<PickupLoot>> _idle = new();

    public IReadOnlyList<PickupLoot> Live => _live;

    public int LiveCount => _live.Count;

    /// <summary>Taken pickups of <paramref name="type"/> waiting for reuse.</summary>
    public int IdleCount(PickupType type) => _idle.TryGetValue(type, out var queue) ? queue.Count : 0;

    /// <summary>A waiting pickup of <paramref name="type"/>, or null when none waits (or it was destroyed meanwhile).</summary>
    public PickupLoot? TakeIdle(PickupType type)
    {
        if (!_idle.TryGetValue(type, out var queue)) return null;
        while (queue.Count > 0)
        {
            var pickup = queue.Dequeue();
            if (Homeguard.Engine.Objects.Live.Is(pickup)) return pickup;
        }
        return null;
    }

    /// <summary>Puts a pickup that was never laid out (made ahead of need) in the queue of <paramref name="type"/>.</summary>
    public void AddIdle(PickupLoot pickup, PickupType type)
    {
        pickup.IsLive = false;
        pickup.Type = type;
        QueueOf(type).Enqueue(pickup);
    }

    /// <summary>
    /// Gives the live list and every kind's queue room for every pickup there is now, so none laid out or taken
    /// later grows them.
    /// </summary>
    public void MakeRoomForAll()
    {
        var all = _live.Count;
        foreach (var queue in _idle.Values) all += queue.Count;
        _live.EnsureCapacity(all);
        foreach (var queue in _idle.Values) queue.EnsureCapacity(all);
    }

    public void AddLive(PickupLoot pickup)
    {
        pickup.IsLive = true;
        _live.Add(pickup);
    }

    /// <summary>Moves a taken pickup from the live list to its kind's queue.</summary>
    public void Retire(PickupLoot pickup)
    {
        var index = _live.LastIndexOf(pickup);
        if (index < 0) return;
        _live.RemoveAt(index);
        pickup.IsLive = false;
        QueueOf(pickup.Type).Enqueue(pickup);
    }

    private Queue<PickupLoot> QueueOf(PickupType type)
    {
        if (!_idle.TryGetValue(type, out var queue)) _idle[type] = queue = new Queue<PickupLoot>(64);
        return queue;
    }

    /// <summary>Forgets every pickup (their scene is about to be unloaded).</summary>
    public void Clear()
    {
        _live.Clear();
        foreach (var queue in _idle.Values) queue.Clear();
    }
}
