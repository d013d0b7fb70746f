namespace Homeguard.Game.Rules;

/// <summary>
/// Stat amounts of one run record kept apart from its effect table (the temporary and the linked stats): a fixed set
/// of keys that start at 0, any other key joining on its first write, and reads scaled by the stat's gain.
/// </summary>
public abstract class RunStatAmounts
{
    private readonly IReadOnlyList<string> _defaultKeys;

    public readonly RunData runData;

    /// <summary>Amounts by key. A key outside the default set joins on its first write.</summary>
    public readonly Dictionary<string, int> Stats = new(StringComparer.Ordinal);

    protected RunStatAmounts(RunData runData, IReadOnlyList<string> defaultKeys)
    {
        this.runData = runData;
        _defaultKeys = defaultKeys;
        foreach (var key in defaultKeys) Stats.Add(key, 0);
    }

    /// <summary>Every amount back to 0, keys that joined later included.</summary>
    public void InitStats()
    {
        // Indexed, not enumerated: the read-only list's enumerator would be a new object on every call (enemy deaths).
        for (var i = 0; i < _defaultKeys.Count; i++) Stats[_defaultKeys[i]] = 0;
        if (Stats.Count == _defaultKeys.Count) return;
        _joinedKeys.Clear();
        foreach (var key in Stats.Keys) _joinedKeys.Add(key);
        foreach (var key in _joinedKeys) Stats[key] = 0;
    }

    /// <summary>The keys met by the last reset, kept to set them without writing into the table while walking it.</summary>
    private readonly List<string> _joinedKeys = new();

    /// <summary>The amount under <paramref name="state_name"/> times its gain, truncated; 0 for a key never written.</summary>
    public int GetStat(string state_name) =>
        Stats.TryGetValue(state_name, out var amount) ? (int)(runData.GetStatGain(state_name) * amount) : 0;

    /// <summary>The same with the stat's gain already known.</summary>
    internal int GetStat(string state_name, float gain) => Stats.TryGetValue(state_name, out var amount) ? (int)(gain * amount) : 0;
}
