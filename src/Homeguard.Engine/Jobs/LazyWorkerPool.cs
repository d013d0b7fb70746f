namespace Homeguard.Engine.Jobs;

/// <summary>
/// A setting of how many worker threads help a world with its large steps, and the pool of them, made when first
/// wanted: none with 0 (the caller then works alone). Changing the count lets the old pool go; the next one is made
/// on demand.
/// </summary>
public sealed class LazyWorkerPool(int count)
{
    private WorkerPool? _pool;
    private int _count = count >= 0 ? count : throw new ArgumentOutOfRangeException(nameof(count));

    /// <summary>Threads besides the caller's.</summary>
    public int Count
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _count) return;
            _pool?.Dispose();
            _pool = null;
            _count = value;
        }
    }

    /// <summary>The pool of <see cref="Count"/> workers; none while the count is 0.</summary>
    public WorkerPool? Pool => _count > 0 ? _pool ??= new WorkerPool(_count) : null;
}
