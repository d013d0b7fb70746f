/*
 * Checks how cards change a run's effect totals and how they read their stored levels, locks and
 * progress. Most cards come from the factories in Cards; a test equips them into the fixture's run
 * and reads the totals back with Table. Levels and unlocks are kept in the engine's settings under
 * the card's ItemName plus a key, so they are stored before the card is equipped or asked for its
 * lock. Some locks also depend on state reached statically, through ClientStaticConfig.Instance,
 * SaveData.ins and RunData.IsMixRun.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>Cards applying their own and their upgrade levels' effects, their locks, their descriptions.</summary>
public sealed class CardTests : IDisposable
{
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    /// <summary>
    /// The key begins with ItemName, so cards of the same name share one stored level.
    /// </summary>
    private void StoreLevelUp(CardBase card, int level) => _f.Engine.Settings.SetInt(card.ItemName + CardBase.LevelUpKey, level);

    [Fact]
    public void A_weapon_applies_its_own_effects_and_those_of_the_levels_it_reached()
    {
        var weapon = Weapon(20001, "Weapon_Sling", effects: Sum("stat_range", 10));
        weapon.UpgradeDatas =
        [
            new WeaponUpgradeData { Effects = [Sum("stat_range", 5)] },
            new WeaponUpgradeData { Effects = [Sum("stat_luck", 2)] },
        ];
        // Level 3 takes in both upgrade entries: 10 + 5 range, and 2 luck that the weapon itself
        // lacks.
        StoreLevelUp(weapon, 3);

        weapon.EquipThis(Run, -1);

        Assert.Equal(15, _f.Table("stat_range"));
        Assert.Equal(2, _f.Table("stat_luck"));
        Assert.Equal(CartState.Equip, weapon.CartState);

        // Discarding must take back the upgrade effects as well as the weapon's own, or the totals
        // would not return to 0.
        weapon.DiscardThis(Run, -1);

        Assert.Equal(0, _f.Table("stat_range"));
        Assert.Equal(0, _f.Table("stat_luck"));
        Assert.Equal(CartState.Discard, weapon.CartState);
    }

    [Fact]
    public void A_prop_ignores_the_stored_upgrade_level_and_a_character_reads_it()
    {
        var prop = Prop(100001, 1, Sum("stat_armor", 1));
        prop.UpgradeDatas = [new UpgradeData { Effects = [Sum("stat_armor", 4)] }];
        var character = Character(1001, Sum("stat_luck", 1));
        character.UpgradeDatas = [new UpgradeData { Effects = [Sum("stat_luck", 4)] }];
        // Both cards have one upgrade entry and the same stored level, so only their kind sets
        // them apart: the prop stays at 1, the character gets 1 + 4.
        StoreLevelUp(prop, 1);
        StoreLevelUp(character, 1);

        prop.EquipThis(Run, -1);
        character.EquipThis(Run, -1);

        Assert.Equal(1, _f.Table("stat_armor"));
        Assert.Equal(5, _f.Table("stat_luck"));
    }

    [Theory]
    [InlineData(false, false, 0, true)]
    [InlineData(false, false, 1, false)]
    [InlineData(true, false, 0, false)]
    [InlineData(false, true, 0, false)]
    public void A_character_opens_by_default_by_configuration_or_when_unlocked(bool openByDefault, bool configOpens, int stored, bool locked)
    {
        var card = Character(1001);
        card.DefaultLockState = openByDefault;
        ClientStaticConfig.Instance.EnableLockRole = configOpens;
        _f.Engine.Settings.SetInt(card.ItemName + CardBase.LockKey, stored);

        // Any one of the three opens the card, and it is locked only when all are off.
        // EnableLockRole set to true opens it, whatever its name suggests.
        Assert.Equal(locked, card.IsLock);
    }

    [Fact]
    public void A_difficulty_opens_when_the_previous_one_is_passed_or_it_was_unlocked()
    {
        var first = Difficulty(0);
        var second = Difficulty(1);
        second.MaxWave = 12;
        var third = Difficulty(2);
        using var f = new RulesFixture(new GameData { AllDifficulty = [first, second, third] });

        Assert.False(first.IsLock);
        Assert.True(third.IsLock);
        // Progress is stored under the second difficulty's level, 1, and measured against its
        // MaxWave of 12: wave 11 falls short and 12 opens the third.
        SaveData.ins.SetDifficultyMaxLevel(1, 11);
        Assert.True(third.IsLock);
        SaveData.ins.SetDifficultyMaxLevel(1, 12);
        Assert.False(third.IsLock);

        // Progress goes back to 0 so that the stored unlock alone has to open the card.
        SaveData.ins.SetDifficultyMaxLevel(1, 0);
        f.Engine.Settings.SetInt(third.ItemName + CardBase.LockKey, 1);
        Assert.False(third.IsLock);
    }

    [Fact]
    public void The_mix_card_is_open_in_a_mix_run_only()
    {
        var mix = Prop(RunData.MixCardNumber);
        // The factory sets this to true; with it false, the lock here turns on IsMixRun alone.
        mix.PropDefaultLock = false;

        Assert.True(mix.IsLock);
        RunData.IsMixRun = true;
        Assert.False(mix.IsLock);
    }

    [Fact]
    public void An_upgrade_effect_like_an_own_effect_is_shown_once_with_the_gain_of_the_level()
    {
        var card = Character(1001, Sum("stat_armor", 2));
        card.UpgradeDatas =
        [
            new UpgradeData { Effects = [Sum("stat_armor", 1)] },
            new UpgradeData { Effects = [Sum("stat_armor", 3), Sum("stat_luck", 5)] },
        ];

        // Level 2 adds up both entries, so armour gains 1 + 3 = 4 on one line beside its own +2.
        // Luck has no own effect and starts from +0.
        var text = card.GetEffectsText(2, -1);

        Assert.Equal("<color=#28D121>+2</color> Armor<color=#FFB800>  (+4)</color>\r\n+0 Luck<color=#FFB800>  (+5)</color>\r\n", text);
    }

    [Fact]
    public void A_card_without_effects_describes_nothing() => Assert.Equal(string.Empty, Prop(100001).GetEffectsText(-1, -1));

    [Fact]
    public void Recommended_first_weapons_move_to_the_front()
    {
        var a = Weapon(20001, "A");
        var b = Weapon(20002, "B");
        var c = Weapon(20003, "C");
        var character = Character(1001);
        character.FirstWeapons = [a, b, c];

        // One entry matches no weapon and the other is not a number; both are passed over and the
        // order stays.
        character.RecommendWeapons = ["99999", "x"];
        Assert.Equal([a, b, c], character.GetFirstWeapons(out var none));
        Assert.Equal(0, none);

        // The recommended weapons come in the order of the recommendation, the rest follow, and
        // the out value counts those moved.
        character.RecommendWeapons = ["20003", "20002"];
        Assert.Equal([c, b, a], character.GetFirstWeapons(out var two));
        Assert.Equal(2, two);
    }

    [Fact]
    public void Advert_progress_of_a_character_is_stored_under_its_name()
    {
        var character = Character(1001);
        Assert.Equal(0, character.GetADPro());

        character.SetADPro(2);

        // The key is written out in full, so a changed name or suffix, which would lose stored
        // progress, fails here.
        Assert.Equal(2, _f.Engine.Settings.GetInt("Character_1001TodayADPro", 0));
        Assert.Equal(2, character.GetADPro());
    }

    [Fact]
    public void Pool_kinds_and_card_types_compare_by_number()
    {
        Assert.True(TiersData.TierDataComparer.Instance.Equals(TierData.WEAPONS, (TierData)2));
        Assert.Equal(10, CardTypeComparer.Instance.GetHashCode(CardType.Gun));
        var tier = new TiersData(2f, 0f, 0.02f, 0.25f);
        // A kind that holds no cards gives an empty pool instead of an error.
        Assert.Empty(tier.Pool(TierData.UPGRADES));
        Assert.False(tier.AllCard.ContainsKey(TierData.CONSUMABLES));
    }
}
