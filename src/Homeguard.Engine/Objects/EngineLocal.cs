namespace Homeguard.Engine.Objects;

/// <summary>
/// A value kept per engine rather than per process. Game singletons hold their instance in one of these, so each
/// engine (and so each test) has its own and nothing leaks from one to the next.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly int _slot = GameEngine.TakeLocalSlot();

    /// <summary>The value for the engine running on this thread; null when there is none.</summary>
    public T? Value
    {
        get => GameEngine.CurrentOrNull?.GetLocalSlot(_slot) as T;
        set => GameEngine.Current.SetLocalSlot(_slot, value);
    }
}
