using System.Collections;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Routines;

/// <summary>
/// A running routine: an iterator resumed once per frame (or when what it waits on is over).
/// Yield null for the next frame, a wait object, a nested iterator (run in place), another routine or an async operation.
/// </summary>
public sealed class Routine : IAsyncOperation
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, Until, While, EndOfFrame, FixedStep, Operation, Routine }

    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Func<bool>? WaitCondition;
    internal IAsyncOperation? WaitOperation;
    internal long ResumeNotBeforeFrame;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        Frames.Push(body);
        Owner = owner;
    }

    /// <summary>The behaviour whose object the routine lives on, or null for engine routines.</summary>
    public Behaviour? Owner { get; }

    public bool IsRunning => !IsDone;

    public bool IsDone { get; private set; }

    /// <summary>True when the routine ended by <see cref="Stop"/>, an error or its owner going away.</summary>
    public bool WasStopped { get; private set; }

    float IAsyncOperation.Progress => IsDone ? 1f : 0f;

    public event Action<Routine>? Finished;

    public void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        End();
    }

    internal void End()
    {
        if (IsDone) return;
        IsDone = true;
        Frames.Clear();
        WaitCondition = null;
        WaitOperation = null;
        Finished?.Invoke(this);
    }
}
