using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>A plain object that exists once: made by the first read of <see cref="Instance"/>.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static readonly EngineLocal<T> _instance = new();

    public static T Instance => _instance.Value ??= new T();

    /// <summary>Forgets the instance, so the next read makes a new one.</summary>
    public static void ResetInstance() => _instance.Value = null;
}
