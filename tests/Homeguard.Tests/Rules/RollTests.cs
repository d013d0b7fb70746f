/*
 * Tests the rolls and prices of ItemService: which tier a wave gives, which cards shops, boxes and
 * level-ups offer, and what cards, rerolls and recycling cost. The constructor fills four tiers
 * with four weapons, four items and four level-ups each and builds the pools from them. Tests then
 * change the run, the cards or GameWave and draw many times, checking either a rule that must hold
 * in every draw or a share within a tolerance. The card objects in the lists are the ones in the
 * pools, so editing a card changes later rolls. Many tests roll for wave 1, where only the lowest
 * tier comes up and just four candidates remain.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>Tiers by wave and luck, shop offers and their guarantees, item limits, level-up offers and prices, with a seeded generator.</summary>
public sealed class RollTests : IDisposable
{
    private readonly RulesFixture _f;
    private readonly List<WeaponCard> _weapons = new();
    private readonly List<PropCard> _props = new();
    private readonly List<LevelUpCard> _levelUps = new();

    public RollTests()
    {
        // Each list holds tier after tier, so indexes 0 to 3 are the lowest tier. Within a tier,
        // weapons 0 and 2 are Gun, 1 and 3 are Blade, and only 3 is SWEEP.
        for (var tier = 1; tier <= 4; tier++)
        {
            for (var i = 0; i < 4; i++)
            {
                _weapons.Add(Weapon(20000 + tier * 10 + i, "Weapon_" + tier + "_" + i, i == 3 ? AttackType.SWEEP : AttackType.SHOOT, tier, [i % 2 == 0 ? CardType.Gun : CardType.Blade]));
                _props.Add(Prop(100000 + tier * 10 + i, tier, Sum("stat_luck", 1)));
                _levelUps.Add(LevelUp(tier * 100 + i, tier, Sum("stat_armor", 1)));
            }
        }
        _f = new RulesFixture(new GameData { AllWeapon = [.. _weapons], AllProp = [.. _props], AllLevelUpCards = [.. _levelUps] });
        // Must come after the fixture has taken the game data, since the pools are filled from it.
        Items.InitUnlockedPool();
    }

    public void Dispose() => _f.Dispose();

    private ItemService Items => _f.Items;

    private RunData Run => _f.Run;

    /// <summary>
    /// A card's Level counts from 1, while tiers and pools count from 0.
    /// </summary>
    private static int TierOf(CardBase card) => card.Level - 1;

    /// <summary>
    /// The rows fit a fixed step per wave. For tier 1 that is 0.06 * (wave - 1): 0.24 at wave 5,
    /// capped at 0.6 from wave 11. Luck of 100 doubles a chance, luck of -50 divides it by 1.5
    /// (0.24 to 0.16), and the ceilings of 0.6, 0.25 and 0.08 hold whatever the luck.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 0f, 0f)]
    [InlineData(5, 0, 0.24f, 0.04f, 0f)]
    [InlineData(11, 0, 0.6f, 0.16f, 0.0092f)]
    [InlineData(30, 0, 0.6f, 0.25f, 0.0529f)]
    [InlineData(5, 100, 0.48f, 0.08f, 0f)]
    [InlineData(5, -50, 0.16f, 0.02667f, 0f)]
    [InlineData(40, 200, 0.6f, 0.25f, 0.08f)]
    public void Tier_chances_grow_with_the_wave_and_luck_up_to_their_ceilings(int wave, int luck, float tier1, float tier2, float tier3)
    {
        var fraction = luck * 0.01f;
        Assert.Equal(1f, Items.TierChance(0, wave, fraction));
        Assert.Equal(tier1, Items.TierChance(1, wave, fraction), 4);
        Assert.Equal(tier2, Items.TierChance(2, wave, fraction), 4);
        Assert.Equal(tier3, Items.TierChance(3, wave, fraction), 4);
    }

    /// <summary>
    /// Since one number decides, a tier's share is its chance minus that of the tier above. At wave
    /// 11 that gives 0.0092, then 0.16 - 0.0092 = 0.1508, 0.6 - 0.16 = 0.44, and 0.4 for the rest.
    /// </summary>
    [Fact]
    public void One_draw_is_tested_against_the_top_tier_first()
    {
        var counts = new int[4];
        for (var i = 0; i < 20000; i++) counts[Items.GetTierFormWave(11)]++;

        Assert.InRange(counts[3] / 20000f, 0.006f, 0.013f);
        Assert.InRange(counts[2] / 20000f, 0.14f, 0.16f);
        Assert.InRange(counts[1] / 20000f, 0.43f, 0.45f);
        Assert.InRange(counts[0] / 20000f, 0.39f, 0.41f);
    }

    [Fact]
    public void The_first_wave_rolls_only_the_commonest_tier_and_luck_reads_the_local_run()
    {
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(0, Items.GetTierFormWave(1)));

        Run.UpdateEffectValue("stat_luck", 100);
        var high = Enumerable.Range(0, 5000).Count(_ => Items.GetTierFormWave(5) > 0);
        // At wave 5 luck of 100 lifts the chance of any higher tier from 0.24 to 0.48. The luck is
        // not passed in, so it must come from the run.
        Assert.InRange(high / 5000f, 0.44f, 0.52f);
    }

    [Theory]
    [InlineData(0, new[] { true, true, false, false })]
    [InlineData(2, new[] { true, false, false, false })]
    public void Early_shops_guarantee_their_weapons_in_the_first_slots(int gameWave, bool[] weapons)
    {
        RunData.GameWave = gameWave;
        for (var seed = 0; seed < 10; seed++)
        {
            _f.Random.Reseed(seed);
            // GameWave counts from 0 and the shop's wave from 1, hence the + 1. The remaining
            // slots must be items in these early shops, so the whole pattern is compared.
            var offers = Items.GetShopItems(gameWave + 1, 4, null, null);
            Assert.Equal(weapons, offers.Select(o => o.Card is WeaponCard));
            Assert.All(offers, o => Assert.Equal((gameWave + 1, false), (o.WaveValue, o.IsBought)));
        }
    }

    [Fact]
    public void From_wave_four_the_guaranteed_weapon_comes_first_and_the_rest_by_chance()
    {
        RunData.GameWave = 3;
        var later = 0;
        for (var seed = 0; seed < 200; seed++)
        {
            _f.Random.Reseed(seed);
            var offers = Items.GetShopItems(4, 4, null, null);
            Assert.IsType<WeaponCard>(offers[0].Card);
            // Slot 0 is guaranteed and left out, which gives 200 * 3 = 600 slots; the accepted
            // range is centred on 0.35.
            later += offers.Skip(1).Count(o => o.Card is WeaponCard);
        }
        Assert.InRange(later / 600f, 0.28f, 0.42f);
    }

    [Fact]
    public void A_locked_weapon_counts_towards_the_guarantee_and_no_weapon_slot_means_items_only()
    {
        RunData.GameWave = 0;
        // The first shop guarantees two weapons. One is already locked, so only the first of the
        // three new slots has to be a weapon.
        var locked = new List<ShopItem> { new(_weapons[0], 1, false) };
        Assert.Equal([true, false, false], Items.GetShopItems(1, 3, null, locked).Select(o => o.Card is WeaponCard));

        // Without a weapon slot the guarantee of the first shop is dropped as well.
        Run.UpdateEffectValue("weapon_slot", 0);
        Assert.All(Items.GetShopItems(1, 4, null, null), o => Assert.IsType<PropCard>(o.Card));
    }

    [Fact]
    public void The_minimum_weapons_key_raises_the_guarantee()
    {
        RunData.GameWave = 8;
        Run.UpdateEffectValue("minimum_weapons_in_shop", 3);

        // The fourth slot is left to chance, so only the first three are checked.
        Assert.Equal([true, true, true], Items.GetShopItems(9, 4, null, null).Take(3).Select(o => o.Card is WeaponCard));
    }

    [Fact]
    public void Offers_already_made_and_those_of_the_last_shop_are_not_repeated()
    {
        // Three of the four lowest-tier items were in the last shop, so every draw has one
        // candidate left.
        var previous = _props.Take(3).Select(p => new ShopItem(p, 1, false)).ToList();
        for (var i = 0; i < 50; i++)
        {
            var card = Items.GetRandItemFromWave(1, TierData.ITEMS, null, previous, ItemService.PickupNone, 0);
            Assert.Same(_props[3], card);
        }
    }

    [Fact]
    public void A_held_unique_item_is_offered_only_when_nothing_else_is_left()
    {
        // Marking the card after the pools were built still works, because the rule is read from
        // the card when rolling.
        _props[0].CardTypes.Add(CardType.Unique);
        Run.AddItem(_props[0]);
        for (var i = 0; i < 100; i++)
            Assert.NotSame(_props[0], Items.GetRandItemFromWave(1, TierData.ITEMS, null, null, ItemService.PickupNone, 0));

        // Offers already made leave the pool but stay in the backup, so only when every card is held does a unique come back.
        foreach (var prop in _props.Take(4).Skip(1))
        {
            prop.CardTypes.Add(CardType.Unique);
            Run.AddItem(prop);
        }
        Assert.Contains(Items.GetRandItemFromWave(1, TierData.ITEMS, null, null, ItemService.PickupNone, 0), _props.Take(4));
    }

    [Fact]
    public void An_item_held_up_to_its_limit_is_not_offered()
    {
        _props[1].CardTypes.Add(CardType.Astrict);
        _props[1].NumberLimit = 2;
        Run.AddItem(_props[1]);
        // One copy held of two allowed keeps the item in play; over 200 draws it is practically
        // certain to appear.
        var seen = Enumerable.Range(0, 200).Select(_ => Items.GetRandItemFromWave(1, TierData.ITEMS, null, null, ItemService.PickupNone, 0)).ToList();
        Assert.Contains(_props[1], seen);

        Run.AddItem(_props[1]);

        for (var i = 0; i < 100; i++)
            Assert.NotSame(_props[1], Items.GetRandItemFromWave(1, TierData.ITEMS, null, null, ItemService.PickupNone, 0));
    }

    [Fact]
    public void Forbidden_weapon_families_and_tier_limits_keep_weapons_out()
    {
        Run.UpdateEffectValue("no_melee_weapons", 1);
        // Of the four candidates only the SWEEP weapon is forbidden by this key.
        for (var i = 0; i < 100; i++)
            Assert.Equal(AttackType.SHOOT, ((WeaponCard)Items.GetRandItemFromWave(1, TierData.WEAPONS, null, null, ItemService.PickupNone, 0)!).AttackType);

        // The key counts tiers from 1, so 3 means tier 2 here. It wins over the wave, which would
        // give tier 0.
        Run.UpdateEffectValue("min_weapon_tier", 3);
        for (var i = 0; i < 50; i++)
            Assert.Equal(2, TierOf(Items.GetRandItemFromWave(1, TierData.WEAPONS, null, null, ItemService.PickupNone, 0)!));
    }

    [Fact]
    public void A_held_weapon_draws_its_own_copies_and_classes_more_often()
    {
        RunData.GameWave = 0;
        Run.AddWeapon(_weapons[0], false);
        var picks = Enumerable.Range(0, 4000).Select(_ => Items.GetRandItemFromWave(1, TierData.WEAPONS, null, null, ItemService.PickupNone, 0)!).ToList();

        // The expected shares are 0.2 + 0.1625 + 0.11875 = 0.481 for the weapon and 0.2 + 0.325 +
        // 0.2375 = 0.7625 for its class, against 0.25 and 0.5 in an even draw.
        var same = picks.Count(c => c == _weapons[0]) / 4000f;
        var sameClass = picks.Count(c => c.CardTypes.Contains(CardType.Gun)) / 4000f;
        // 0.2 only the held weapon; 0.325 only its class (two of four); the rest any of four.
        Assert.InRange(same, 0.2f + 0.325f / 2 + 0.475f / 4 - 0.04f, 0.2f + 0.325f / 2 + 0.475f / 4 + 0.04f);
        Assert.InRange(sameClass, 0.2f + 0.325f + 0.475f / 2 - 0.04f, 0.2f + 0.325f + 0.475f / 2 + 0.04f);
    }

    [Fact]
    public void Turret_tags_keep_only_or_leave_out_structure_items()
    {
        // This makes it the only structure item of its tier, so tag 1 must leave it out and tag 2
        // has nothing else to pick.
        _props[2].Effects.Add(new TurretEffect { value = 1 });

        for (var i = 0; i < 50; i++)
        {
            Assert.NotSame(_props[2], Items.GetRandItemFromWave(1, TierData.ITEMS, null, null, ItemService.PickupNone, 1));
            Assert.Same(_props[2], Items.GetRandItemFromWave(1, TierData.ITEMS, null, null, ItemService.PickupNone, 2));
        }
    }

    [Fact]
    public void A_legendary_box_gives_the_top_tier()
    {
        for (var i = 0; i < 50; i++)
        {
            // The legendary box ignores the wave, while the plain box rolls by it and stays at the
            // lowest tier.
            Assert.Equal(3, TierOf(Items.ProcessItemBox(1, ItemService.PickupLegendaryBox)!));
            Assert.Equal(0, TierOf(Items.ProcessItemBox(1, ItemService.PickupBox)!));
        }
    }

    [Fact]
    public void An_empty_tier_falls_back_to_a_lower_one_and_no_cards_give_no_offer()
    {
        // Items are taken out of both pools that could supply them, so the box has to step down
        // from tier 3 to tier 2.
        foreach (var prop in _props.Where(p => p.Level == 4)) Items.m_TiersData[3].Pool(TierData.ITEMS).Remove(prop);
        Items.m_TiersData[3].Pool(TierData.ALL_ITEMS).Clear();

        Assert.Equal(2, TierOf(Items.ProcessItemBox(1, ItemService.PickupLegendaryBox)!));

        // With the pools emptied the results differ by method: the shop gives an empty list, the
        // box null, and level-ups null entries.
        Items.ResetTiersData();
        Assert.Empty(Items.GetShopItems(1, 4, null, null));
        Assert.Null(Items.ProcessItemBox(1, ItemService.PickupBox));
        Assert.All(Items.GetUpgrades(3, null), Assert.Null);
    }

    [Fact]
    public void Locked_disallowed_and_unavailable_cards_stay_out_of_the_pools()
    {
        // False is the value that keeps an item locked. The flags are read when the pools are
        // built, so InitUnlockedPool has to run again.
        _props[0].PropDefaultLock = false;
        _props[1].CardTypes.Add(CardType.UnAvailable);
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;
        // The leading x is not a number; it must be skipped without losing the valid number after
        // it.
        _f.Data.LimitWeaponIds = "x," + _weapons[0].CardNumber;

        Items.InitUnlockedPool();

        var tier0 = Items.GetPool(0, TierData.ALL_ITEMS);
        Assert.DoesNotContain(_props[0], tier0);
        Assert.DoesNotContain(_props[1], tier0);
        Assert.DoesNotContain(_weapons[0], tier0);
        Assert.Contains(_weapons[1], Items.GetPool(0, TierData.WEAPONS));
        Assert.Equal(4, Items.GetPool(0, TierData.UPGRADES).Count);
    }

    /// <summary>
    /// Level 5 gives tier 1, 10 and 15 give tier 2, and 20 and 25 give tier 3. Level 1 is no fifth
    /// level and rolls by its wave, which gives tier 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(10, 2)]
    [InlineData(15, 2)]
    [InlineData(20, 3)]
    [InlineData(25, 3)]
    [InlineData(1, 0)]
    public void Level_ups_of_every_fifth_level_have_a_fixed_tier(int level, int tier)
    {
        for (var i = 0; i < 30; i++) Assert.Equal(tier, TierOf(Items.GetUpgradeData(level)!));
    }

    [Fact]
    public void Four_different_level_ups_avoid_the_previous_offer_until_the_redraws_run_out()
    {
        var first = Items.GetUpgrades(1, null);
        Assert.Equal(4, first.Distinct().Count());

        // Two of the four candidates were offered before, and the empty places must be tolerated.
        var old = new LevelUpCard?[] { _levelUps[0], _levelUps[1], null, null };
        for (var i = 0; i < 20; i++)
        {
            var offer = Items.GetUpgrades(1, old);
            // The first two slots take the two fresh cards in either order, hence the sort. After
            // that only repeats are left, and the last slots must be filled with them and not stay
            // empty.
            Assert.Equal([_levelUps[2], _levelUps[3]], offer.Take(2).Order(Comparer<LevelUpCard?>.Create((a, b) => a!.CardNumber.CompareTo(b!.CardNumber))));
            Assert.All(offer, c => Assert.NotNull(c));
        }
    }

    [Fact]
    public void Dodge_cards_wait_while_dodge_is_at_its_cap()
    {
        _levelUps[0].Effects = [Sum("stat_dodge", 5)];
        Run.UpdateEffectValue("stat_dodge", 60);

        for (var i = 0; i < 100; i++) Assert.NotSame(_levelUps[0], Items.GetUpgradeData(1));

        // All four candidates now raise a stat that is at its cap, so nothing is left and the
        // offer is null.
        foreach (var card in _levelUps.Take(4)) card.Effects = [Sum("stat_crit_chance", 5)];
        Run.UpdateEffectValue("stat_crit_chance", 100);
        Assert.Null(Items.GetUpgradeData(1));
    }

    /// <summary>
    /// Up to wave 20 the rows fit base + wave + base * wave * (0.1 + inflation / 100). The weapon
    /// row first becomes 25 * 1.2 = 30, then 30 + 20 + 60 = 110. An unaffected price ignores both
    /// keys (20), wave 30 costs more than the plain 70, and a price is at least 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10, true, false, 0, 0, 12)]
    [InlineData(10, 10, true, false, 0, 0, 30)]
    [InlineData(30, 10, true, false, 0, 0, 136)]
    [InlineData(20, 25, true, true, 20, 0, 110)]
    [InlineData(5, 10, false, false, 50, 50, 20)]
    [InlineData(10, 10, true, false, 0, 50, 80)]
    [InlineData(0, 0, true, false, 0, 0, 1)]
    public void Prices_grow_with_the_wave_and_the_run_s_price_keys(int wave, int baseValue, bool affected, bool weapon, int weaponsPrice, int inflation, int price)
    {
        Run.UpdateEffectValue("weapons_price", weaponsPrice);
        Run.UpdateEffectValue("inflation", inflation);
        Assert.Equal(price, ItemService.GetValue(wave, baseValue, affected, weapon));
    }

    /// <summary>
    /// The plain price is half the wave, at least 1, plus the last price: 10 / 2 = 5, and 8 with a
    /// last price of 3. At wave 30 the endless factor lifts it from 15 to 31.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(9, 10, 0, 5)]
    [InlineData(9, 10, 3, 8)]
    [InlineData(29, 30, 0, 31)]
    public void Reroll_prices_grow_with_the_wave_and_the_endless_factor(int gameWave, int wave, int last, int price)
    {
        RunData.GameWave = gameWave;
        Assert.Equal(price, ItemService.GetRerollPrice(wave, last));
    }

    /// <summary>
    /// The rate stays between 1 and 10 percent: gains of -20 pay 5 of 100, -30 pays 1, and 40 pays
    /// no more than 0 does. The payout itself is at least 1, as for a value of 5.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 10)]
    [InlineData(100, -20, 5)]
    [InlineData(100, -30, 1)]
    [InlineData(100, 40, 10)]
    [InlineData(5, 0, 1)]
    public void Recycling_pays_a_clamped_rate_of_the_price(int value, int gains, int paid)
    {
        Run.UpdateEffectValue("recycling_gains", gains);
        Assert.Equal(paid, ItemService.GetRecyclingValue(0, value, false, false));
    }

    [Fact]
    public void Recycling_counts_the_run_s_prices_only_before_the_last_wave()
    {
        Run.UpdateEffectValue("items_price", 100);
        RunData.GameWave = 3;
        Assert.Equal(7, ItemService.GetRecyclingValue(5, 20, false, true));

        // Only GameWave differs from the call above, so the drop from 7 to 3 comes from leaving
        // out the doubled items_price.
        RunData.GameWave = 25;
        Assert.Equal(3, ItemService.GetRecyclingValue(5, 20, false, true));
    }
}
