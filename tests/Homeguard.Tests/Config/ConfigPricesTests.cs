/*
 * Checks the prices that a default ClientStaticConfig yields for level-ups and recycling.
 */
using Homeguard.Game.Config;

namespace Homeguard.Tests.Config;

public class ConfigPricesTests
{
    private readonly ClientStaticConfig _defaults = new();

    [Theory]
    [InlineData(1, 0, 50)]
    [InlineData(1, 9, 25600)]
    [InlineData(2, 3, 800)]
    [InlineData(4, 9, 256000)]
    public void Equipment_level_ups_cost_their_tier_and_level_entry(int tier, int level, int price)
    {
        Assert.Equal(price, _defaults.EquipmentLevelUpPrice(tier, level));
    }

    [Fact]
    public void A_piece_at_the_cap_offers_no_level_up_and_a_character_there_shows_0()
    {
        // Level 10 is the cap, so the last price belongs to the step from level 9.
        Assert.Null(_defaults.EquipmentLevelUpPrice(4, 10));
        Assert.Equal(500, _defaults.CharacterLevelUpPrice(9));
        Assert.Equal(0, _defaults.CharacterLevelUpPrice(10));
    }

    /// <summary>
    /// Tier 2 at level 3 returns its base of 100 plus 100 + 200 + 400 for the level-ups, which is
    /// 800.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 800)]
    [InlineData(1, 0, 50)]
    [InlineData(4, 10, 10000 + 511500)]
    public void Recycling_pays_the_base_price_and_every_level_up_paid(int tier, int level, int value)
    {
        Assert.Equal(value, _defaults.RecycleValue(tier, level));
    }
}
