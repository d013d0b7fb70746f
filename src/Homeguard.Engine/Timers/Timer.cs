using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Timers;

/// <summary>
/// A one-shot or repeating timer in game or real seconds. Each frame it calls its update action with the elapsed
/// seconds; on the frame it runs out it calls the update action first and then the completion action.
/// </summary>
public sealed class Timer
{
    internal Timer(float duration, Action? onComplete, Action<float>? onUpdate, bool loop, bool realTime, EngineObject? owner)
    {
        Duration = Math.Max(0f, duration);
        OnComplete = onComplete;
        OnUpdate = onUpdate;
        IsLooped = loop;
        UsesRealTime = realTime;
        Owner = owner;
        _ownerLife = owner switch
        {
            SceneObject obj => obj.Engine.Lifecycle,
            Component component => component.AttachedObject?.Engine.Lifecycle,
            _ => null,
        };
    }

    // A scene object or component is destroyed only through its engine's lifecycle, which counts every destroy: the
    // timer looks at its owner again only when that count has moved since it last looked (any other owner is looked
    // at every frame). So a crowd's timers do not read each owner's memory every frame.
    private readonly Lifecycle? _ownerLife;
    private long _ownerSeen = -1;

    /// <summary>Whether the owner may have been destroyed since the timer last looked (-1 seen: it has not looked yet).</summary>
    private bool OwnerMayBeGone()
    {
        if (_ownerLife is null) return true;
        var count = _ownerLife.DestroyedCount;
        if (count == _ownerSeen) return false;
        _ownerSeen = count;
        return true;
    }

    public float Duration { get; private set; }

    public bool IsLooped { get; }

    public bool UsesRealTime { get; }

    /// <summary>The object whose destruction cancels this timer, if any.</summary>
    public EngineObject? Owner { get; }

    public float Elapsed { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsCancelled { get; private set; }

    /// <summary>True once a one-shot timer has completed.</summary>
    public bool IsCompleted { get; private set; }

    public bool IsDone => IsCompleted || IsCancelled;

    /// <summary>Elapsed over duration, 1 once the duration has passed.</summary>
    public float Ratio => Duration <= 0f ? 1f : Math.Min(1f, Elapsed / Duration);

    public float Remaining => Math.Max(0f, Duration - Elapsed);

    /// <summary>Whether the service's list holds this timer (it leaves the list once it is done).</summary>
    internal bool Listed;

    internal Action? OnComplete;
    internal Action<float>? OnUpdate;

    public void Cancel() => IsCancelled = true;

    /// <summary>From nothing again with <paramref name="duration"/>: not paused, cancelled or completed.</summary>
    internal void Reset(float duration)
    {
        Duration = Math.Max(0f, duration);
        Elapsed = 0f;
        IsPaused = false;
        IsCancelled = false;
        IsCompleted = false;
        _ownerSeen = -1;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Runs the completion now (update action first) and ends the timer.</summary>
    public void Complete()
    {
        if (IsDone) return;
        Elapsed = Duration;
        OnUpdate?.Invoke(Elapsed);
        IsCompleted = true;
        OnComplete?.Invoke();
    }

    /// <summary>Advances by the frame's seconds; returns false once the timer is over.</summary>
    internal bool Advance(float scaled, float real)
    {
        if (IsDone) return false;
        if (Owner is not null && OwnerMayBeGone() && Owner.IsDestroyed) { IsCancelled = true; return false; }
        if (IsPaused) return true;
        Elapsed += UsesRealTime ? real : scaled;
        if (Elapsed < Duration)
        {
            OnUpdate?.Invoke(Elapsed);
            return true;
        }

        if (IsLooped && Duration > 0f)
        {
            OnUpdate?.Invoke(Math.Min(Elapsed, Duration));
            OnComplete?.Invoke();
            Elapsed %= Duration;
            return !IsCancelled;
        }

        Elapsed = Duration;
        OnUpdate?.Invoke(Elapsed);
        IsCompleted = true;
        OnComplete?.Invoke();
        return false;
    }
}
