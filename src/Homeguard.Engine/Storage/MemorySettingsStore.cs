/*
 * Boxes each setting in a dictionary, so the last setter used fixes a key's type and getters of
 * other types return their default.
 */
namespace Homeguard.Engine.Storage;

/// <summary>Settings kept in memory only: for tests and benchmarks.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: later changes show through.
    /// </summary>
    public IReadOnlyDictionary<string, object> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    /// <summary>
    /// Nothing is converted: after SetInt("a", 1), GetFloat("a") gives the default.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    /// <summary>
    /// Null is stored as empty text, so the key still exists afterwards.
    /// </summary>
    public void SetString(string key, string value) => _values[key] = value ?? string.Empty;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    /// <summary>
    /// Counts each call, even when nothing has changed.
    /// </summary>
    public void Save() => SaveCount++;
}
