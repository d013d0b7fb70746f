namespace Homeguard.Engine.Routines;

/// <summary>Anything a routine can wait on until it reports done: scene loads, asset loads, web requests.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    float Progress { get; }
}
