namespace Homeguard.Engine.Objects;

/// <summary>
/// Base of everything the engine can destroy: scene objects and their components.
/// A destroyed object stays reachable through old references but tests as empty through <see cref="Live"/>.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (immediately, or at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a call to Destroy until the end of that frame, when the destroy takes effect.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}

/// <summary>The one liveness test used everywhere: null and destroyed objects are both "empty".</summary>
public static class Live
{
    public static bool Is([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsEmpty([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] EngineObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>The object itself when it is alive, otherwise null.</summary>
    public static T? OrNull<T>(T? obj) where T : EngineObject => Is(obj) ? obj : null;
}
