namespace Homeguard.Game.Rules;

/// <summary>
/// What applying an effect to one run record leaves behind besides the table: the values that replacements saved,
/// the health caps and speed limits in force, and how much of each capped grant was given this wave. Effects are
/// shared content (one object serves every card copy and every player), so this state lives with the record.
/// It is dropped with the table at every reset.
/// </summary>
internal sealed class EffectApplications
{
    /// <summary>Replacements in force on one key and the value the key held before the first of them.</summary>
    private sealed class ReplaceStack
    {
        public int Original;
        public readonly List<(Effect Effect, int Value)> Active = new();
    }

    private readonly Dictionary<string, ReplaceStack> _replaced = new(StringComparer.Ordinal);
    private readonly List<(HpCapEffect Effect, int Cap)> _hpCaps = new();
    private readonly List<RemoveSpeedEffect> _speedLimits = new();
    private readonly Dictionary<StatWithMaxEffect, int> _capProgress = new(ReferenceEqualityComparer.Instance);

    public void Clear()
    {
        _replaced.Clear();
        _hpCaps.Clear();
        _speedLimits.Clear();
        _capProgress.Clear();
    }

    /// <summary>
    /// Puts <paramref name="value"/> under <paramref name="key"/> on behalf of <paramref name="effect"/>. The first
    /// replacement on a key remembers what the key held; each later one stacks on top.
    /// </summary>
    public void Replace(Dictionary<string, object?> table, Effect effect, string key, int value)
    {
        if (!_replaced.TryGetValue(key, out var stack))
        {
            stack = new ReplaceStack();
            _replaced.Add(key, stack);
        }
        if (stack.Active.Count == 0) stack.Original = EffectTable.GetInt(table, key);
        stack.Active.Add((effect, value));
        table[key] = value;
    }

    /// <summary>
    /// Takes back the latest replacement of <paramref name="effect"/> on <paramref name="key"/>: the key gets the
    /// value of the replacement still on top, or, when none is left, the value it held before the first. Nothing
    /// happens for an effect that replaced nothing there.
    /// </summary>
    public void Restore(Dictionary<string, object?> table, Effect effect, string key)
    {
        if (!_replaced.TryGetValue(key, out var stack)) return;
        var index = stack.Active.FindLastIndex(a => ReferenceEquals(a.Effect, effect));
        if (index < 0) return;
        stack.Active.RemoveAt(index);
        table[key] = stack.Active.Count > 0 ? stack.Active[^1].Value : stack.Original;
    }

    /// <summary>The value <paramref name="key"/> held before its replacements; the current value when none is in force.</summary>
    public int BaseValueOf(Dictionary<string, object?> table, string key) =>
        _replaced.TryGetValue(key, out var stack) && stack.Active.Count > 0 ? stack.Original : EffectTable.GetInt(table, key);

    /// <summary>Puts a health cap in force; the latest cap applied is the one that counts.</summary>
    public void AddHpCap(Dictionary<string, object?> table, HpCapEffect effect, int cap)
    {
        _hpCaps.Add((effect, cap));
        table["hp_cap"] = cap;
    }

    /// <summary>Lifts the latest cap of <paramref name="effect"/>; the cap applied before it comes back, or none.</summary>
    public void RemoveHpCap(Dictionary<string, object?> table, HpCapEffect effect)
    {
        var index = _hpCaps.FindLastIndex(c => ReferenceEquals(c.Effect, effect));
        if (index >= 0) _hpCaps.RemoveAt(index);
        table["hp_cap"] = _hpCaps.Count > 0 ? _hpCaps[^1].Cap : EffectTable.NoHpCap;
    }

    /// <summary>Registers a speed limit; the most removed is that of the latest one in force.</summary>
    public int AddSpeedLimit(RemoveSpeedEffect effect)
    {
        _speedLimits.Add(effect);
        return effect.MaxRemoved;
    }

    /// <summary>Drops the latest limit of <paramref name="effect"/>; gives the most removed that stays in force (0 for none).</summary>
    public int RemoveSpeedLimit(RemoveSpeedEffect effect)
    {
        var index = _speedLimits.FindLastIndex(e => ReferenceEquals(e, effect));
        if (index >= 0) _speedLimits.RemoveAt(index);
        return _speedLimits.Count > 0 ? _speedLimits[^1].MaxRemoved : 0;
    }

    /// <summary>How much of a capped grant this record received in the current wave.</summary>
    public int CapProgress(StatWithMaxEffect effect) => _capProgress.GetValueOrDefault(effect);

    public void SetCapProgress(StatWithMaxEffect effect, int value) => _capProgress[effect] = value;

    public void ClearCapProgress() => _capProgress.Clear();
}
