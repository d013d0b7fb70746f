namespace Homeguard.Game.Config;

/// <summary>The gold prices that the configuration's price lists give: character and equipment level-ups, recycling.</summary>
public static class ConfigPrices
{
    /// <summary>Level-ups a character or an equipment piece can take.</summary>
    public const int MaxLevel = 10;

    /// <summary>Gold for a character at bought level <paramref name="level"/> to reach the next level; 0 at the cap.</summary>
    public static int CharacterLevelUpPrice(this ClientStaticConfig config, int level)
    {
        if (level >= MaxLevel) return 0;
        return PriceAt(config.LevelUpCost, Math.Max(0, level));
    }

    /// <summary>
    /// Gold for a piece of tier <paramref name="tier"/> (1 to 4) at <paramref name="level"/> to reach the next level;
    /// null at the cap (no level-up is offered).
    /// </summary>
    public static int? EquipmentLevelUpPrice(this ClientStaticConfig config, int tier, int level)
    {
        if (level >= MaxLevel) return null;
        return PriceAt(config.WeaponLevelUpCost, TierRow(tier) * MaxLevel + Math.Max(0, level));
    }

    /// <summary>
    /// Gold for recycling a piece: the tier's base price plus every level-up price paid for the piece.
    /// With the defaults a tier-2 piece at level 3 pays 100 + 100 + 200 + 400 = 800.
    /// </summary>
    public static int RecycleValue(this ClientStaticConfig config, int tier, int level)
    {
        var row = TierRow(tier);
        long total = PriceAt(config.RecyclePrice, row);
        var paid = Math.Clamp(level, 0, MaxLevel);
        for (var n = 0; n < paid; n++) total += PriceAt(config.WeaponLevelUpCost, row * MaxLevel + n);
        return (int)Math.Min(total, int.MaxValue);
    }

    // The parser makes every list long enough; a record filled in code that is not reads 0 past its end.
    private static int PriceAt(List<int> prices, int index) => index < prices.Count ? prices[index] : 0;

    // Tiers outside 1 to 4 come only from broken data; they price as the nearest tier.
    private static int TierRow(int tier) => Math.Clamp(tier, 1, 4) - 1;
}
