using Homeguard.Engine.Routines;

namespace Homeguard.Engine.Assets;

public enum AssetStatus
{
    /// <summary>Released before it finished: it never completes.</summary>
    None = 0,
    InProgress = 1,
    Succeeded = 2,
    Failed = 3,
}

/// <summary>
/// A load by address in progress. It finishes during a later frame, never inside the call that started it.
/// Release it when done with it; a released handle drops its result and counts as done, so nothing waits on it forever.
/// </summary>
public abstract class AssetHandle : IAsyncOperation
{
    private readonly AssetService _owner;

    private protected AssetHandle(AssetService owner, string address)
    {
        _owner = owner;
        Address = address;
    }

    public string Address { get; }

    public AssetStatus Status { get; private protected set; } = AssetStatus.InProgress;

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    public bool IsDone => Status is AssetStatus.Succeeded or AssetStatus.Failed || !IsValid;

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Why the load failed, or empty.</summary>
    public string Error { get; private protected set; } = string.Empty;

    public void Release()
    {
        if (!IsValid) return;
        IsValid = false;
        if (Status == AssetStatus.InProgress) Status = AssetStatus.None;
        DropResult();
        _owner.OnHandleReleased(this);
    }

    /// <summary>Does the load and reports completion. Run by the asset pump.</summary>
    internal abstract void Run();

    private protected abstract void DropResult();

    private protected void ReportCallbackFailure(Exception e) =>
        _owner.Log.Error($"A completion callback of the asset handle '{Address}' failed: {e}");
}

/// <summary>A load by address whose result is a <typeparamref name="T"/>.</summary>
public sealed class AssetHandle<T> : AssetHandle where T : class
{
    internal delegate T? Work(out string error);

    private readonly Work _work;
    private Action<AssetHandle<T>>? _completed;

    internal AssetHandle(AssetService owner, string address, Work work) : base(owner, address) => _work = work;

    /// <summary>The loaded asset once succeeded; null before, on failure and after release.</summary>
    public T? Result { get; private set; }

    /// <summary>Raised once when the load finishes. A handler added after that runs at once; one added to a released handle never runs.</summary>
    public event Action<AssetHandle<T>>? Completed
    {
        add
        {
            if (value is null || !IsValid) return;
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal override void Run()
    {
        if (!IsValid || IsDone) return;
        var result = _work(out var error);
        Result = result;
        Status = result is null ? AssetStatus.Failed : AssetStatus.Succeeded;
        Error = result is null ? error : string.Empty;

        var callbacks = _completed;
        _completed = null;
        if (callbacks is not null) Invoke(callbacks);
    }

    private protected override void DropResult()
    {
        Result = null;
        _completed = null;
    }

    private void Invoke(Action<AssetHandle<T>> callbacks)
    {
        foreach (var callback in callbacks.GetInvocationList())
        {
            try
            {
                ((Action<AssetHandle<T>>)callback)(this);
            }
            catch (Exception e)
            {
                ReportCallbackFailure(e);
            }
        }
    }
}
