namespace Homeguard.Game.Rules;

/// <summary>Prices of buying, re-rolling and recycling, from the wave and the local run's price keys.</summary>
public sealed partial class ItemService
{
    /// <summary>
    /// The price of a card of <paramref name="base_value"/> at <paramref name="wave"/>: grows with the wave, and when
    /// <paramref name="affected_by_items_price_stat"/> also with the run's item and weapon prices, inflation and the
    /// endless factor. At least 1.
    /// </summary>
    public static int GetValue(int wave, int base_value, bool affected_by_items_price_stat, bool isWeapon)
    {
        var run = RunData.ins;
        float value = base_value;
        if (affected_by_items_price_stat && isWeapon) value = (1f + 0.01f * Key(run, "weapons_price")) * value;
        float a = 1f, endless = 0f, bump = 0.1f;
        if (affected_by_items_price_stat)
        {
            a = 1f + 0.01f * Key(run, "items_price");
            endless = RunData.GetEndLessFactor(wave) / 5f;
            bump = 0.1f + 0.01f * Key(run, "inflation");
        }
        return (int)MathF.Max(1f, a * (value + wave + value * wave * (endless + bump)));
    }

    /// <summary>The next reroll price: half the wave, raised by the current wave's endless factor, plus the last price.</summary>
    public static int GetRerollPrice(int wave, int last_reroll_value) =>
        (int)MathF.Max(1f, MathF.Max(1f, wave * 0.5f * (RunData.GetEndLessFactor() + 1f)) + last_reroll_value);

    /// <summary>
    /// Gold paid for recycling a card: a rate of its price, 0.25 + "recycling_gains" % held between 0.01 and 0.1
    /// (so 0.1 unless the gains are below −15). At least 1.
    /// </summary>
    public static int GetRecyclingValue(int wave, int from_value, bool isWeapon, bool affected_by_items_price_stat)
    {
        var value = GetValue(wave, from_value, affected_by_items_price_stat && RunData.GameWave < RunData.NumberofWaves, isWeapon);
        var rate = Math.Clamp(0.25f + 0.01f * Key(RunData.ins, "recycling_gains"), 0.01f, 0.1f);
        return (int)MathF.Max(1f, rate * value);
    }

    private static int Key(RunData? run, string key) => run is null ? 0 : EffectTable.GetInt(run.Effects, key);
}
