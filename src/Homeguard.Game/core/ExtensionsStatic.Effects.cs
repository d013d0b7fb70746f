using Homeguard.Engine;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>Typed reads of the string-keyed effect table and the conversion of one stat into another.</summary>
public static partial class ExtensionsStatic
{
    /// <summary>
    /// The value under <paramref name="key"/> in an effect table: the stored integer (0 when absent) or the stored
    /// object (null when absent or empty). An absent key is logged as key + ":不存在". A value of another type than
    /// <typeparamref name="T"/> throws <see cref="InvalidCastException"/>.
    /// </summary>
    public static T? GetEffect<T>(IReadOnlyDictionary<string, object?> effects, string key)
    {
        if (!effects.TryGetValue(key, out var stored))
        {
            GameEngine.CurrentOrNull?.Log.Error(key + ":不存在");
            return default;
        }
        return stored switch
        {
            null => default,
            T value => value,
            _ => throw new InvalidCastException($"The effect '{key}' holds a {stored.GetType().Name}, not a {typeof(T).Name}."),
        };
    }

    /// <summary>
    /// Converts part of one stat (or of the gold, "materials") into another for each entry of <paramref name="Stats"/>,
    /// from the last entry to the first. An entry whose source step is 0 or less is skipped; the first entry that
    /// yields no whole step ends the conversion, leaving it and every entry before it alone. Permanent conversions
    /// change the effect table; the others change the temporary stats and announce the gain on
    /// <see cref="EventHelper.onStatUpdated"/>.
    /// </summary>
    public static void ConvertStats(RunData runData, IReadOnlyList<ConvertStatEffect>? Stats, bool permanent = true)
    {
        if (Stats is null) return;
        for (var i = Stats.Count - 1; i >= 0; i--)
        {
            var stat = Stats[i];
            if (stat.value <= 0)
            {
                GameEngine.CurrentOrNull?.Log.Warning($"The conversion of '{stat.Key}' into '{stat.ToStat}' has a step of {stat.value}; skipped.");
                continue;
            }

            var fromGold = stat.Key == ConvertStatEffect.Materials;
            var toGold = stat.ToStat == ConvertStatEffect.Materials;
            var amount = fromGold ? runData.Gold : (int)runData.GetStat(stat.Key);
            float share = stat.PctConverted * 0.01f * amount / stat.value;
            var steps = Math.Max(0, FloatToInt(share));
            if (steps == 0) return;

            var removed = steps * stat.value;
            var fromGain = runData.GetStatGain(stat.Key);
            if (fromGain > 0f) removed = FloatToInt(removed / fromGain);

            var gained = steps * stat.ToValue;
            var added = gained;
            var toGain = runData.GetStatGain(stat.ToStat);
            if (toGain > 0f) added = FloatToInt(added / toGain);

            if (fromGold) runData.RemoveGold(removed);
            else if (permanent) runData.RemoveState(stat.Key, removed);
            else runData.mTempStats.RemoveStat(stat.Key, removed);

            if (toGold) runData.AddGold(added);
            else if (permanent) runData.AddState(stat.ToStat, added);
            else
            {
                runData.mTempStats.AddStat(stat.ToStat, added);
                EventHelper.DispatchOnStatUpdated(runData, stat.ToStat, gained);
            }
        }
    }
}
