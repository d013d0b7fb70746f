using Homeguard.Game.Core;
using Homeguard.Engine;

namespace Homeguard.Game.Rules;

/// <summary>
/// The stat model: a stat is the table's integer scaled by its gain key, plus the temporary and the linked amounts,
/// each scaled the same way. Every read is computed anew; nothing is cached, so nothing has to be invalidated.
/// Reads allocate nothing: the gain key is looked up through a span, not a new string.
/// </summary>
public partial class RunData
{
    private const int MaxStackKeyLength = 120;

    /// <summary>1 when the table has no gain key for the stat; otherwise 1 + 0.01 × its integer.</summary>
    public float GetStatGain(string stat_name) =>
        TryGetGainPoints(stat_name, out var points) ? 1f + 0.01f * points : 1f;

    /// <summary>The table's integer under <paramref name="stat_name"/> times its gain.</summary>
    public float GetStat(string stat_name) => EffectTable.GetInt(Effects, stat_name) * GetStatGain(stat_name);

    /// <summary>The combined stat: table amount, temporary amount and linked amount, each with the gain.</summary>
    public float GetAllStat(string stat_name)
    {
        var gain = GetStatGain(stat_name);
        return EffectTable.GetInt(Effects, stat_name) * gain + mTempStats.GetStat(stat_name, gain) + mLinkedStats.GetStat(stat_name, gain);
    }

    /// <summary>Damage of a hit of <paramref name="value"/> after percent damage, at least 1, truncated.</summary>
    public int GetDmg(float value) => (int)MathF.Max(1f, (1f + 0.01f * GetAllStat("stat_percent_damage")) * value);

    /// <summary>The factor applied to damage the player takes: below 1 for positive armour, above 1 for negative.</summary>
    public static float GetArmorCoef(int armor)
    {
        var x = 10f / (Math.Abs(armor) / 1.5f + 10f);
        return armor >= 0 ? x : 2f - x;
    }

    /// <summary>Seconds between regeneration heals: 99 without regeneration.</summary>
    public static float GetHpRegenerationTime(int hp_regen) =>
        hp_regen <= 0 ? 99f : 5f / (Math.Abs(hp_regen - 1) / 2.25f + 1f);

    /// <summary>Experience a level needs: (level + 3)², truncated.</summary>
    public static int GetXPNeeded(int level)
    {
        var root = (float)(level + 3);
        return (int)(root * root);
    }

    public int GetNextLevelXPNeeded() => GetXPNeeded(CurrentLevel + 1);

    /// <summary>
    /// One life-steal roll of a weapon's hit: below the weapon's life steal the local player is told to heal 1, a
    /// companion's controller heals its own character.
    /// </summary>
    public void ManageLifeSteal(WeaponStats weaponStats)
    {
        if (GameEngine.Current.Random.Value >= weaponStats.lifeSteal) return;
        if (IsLocalControl) EventHelper.DispatchOnLifeSteal(1);
        else Player?.OnLifeStealEffect(1);
    }

    /// <summary>
    /// The endless scaling of a wave number (-1 = the current wave): 0 through wave 20, then growing with the square
    /// of the waves past 20, doubled and more past wave 80.
    /// </summary>
    public static float GetEndLessFactor(int pWave = -1)
    {
        if (pWave == -1) pWave = GameWave + 1;
        float f = Math.Max(0, pWave - 20);
        var g = MathF.Max(0f, (pWave - 80) * 0.2f);
        return MathF.Max(0f, f * (f + 1f) * 0.5f * 0.01f) * (g + 2f);
    }

    /// <summary>Whether the table holds the gain key of <paramref name="stat_name"/>, and its integer.</summary>
    private bool TryGetGainPoints(string stat_name, out int points)
    {
        points = 0;
        object? entry;
        var length = EffectTable.GainPrefix.Length + stat_name.Length;
        if (length <= MaxStackKeyLength && Effects.TryGetAlternateLookup<ReadOnlySpan<char>>(out var lookup))
        {
            Span<char> key = stackalloc char[length];
            EffectTable.GainPrefix.AsSpan().CopyTo(key);
            stat_name.AsSpan().CopyTo(key[EffectTable.GainPrefix.Length..]);
            if (!lookup.TryGetValue(key, out entry)) return false;
        }
        else if (!Effects.TryGetValue(EffectTable.GainPrefix + stat_name, out entry))
        {
            return false;
        }
        if (entry is int number) points = number;
        else GameEngine.CurrentOrNull?.Log.Error(EffectTable.GainPrefix + stat_name + " holds no number in the effect table");
        return true;
    }
}
