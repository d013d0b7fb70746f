/*
 * Checks how cards entering and leaving a RunData change its effect table, and which offers
 * CheckRecommendWeapons marks. HeldCardsTests gives its fixture two weapon sets, adds or removes
 * cards through the run and then reads the resulting numbers back from the table.
 * RecommendationTests builds a small card catalogue and varies the wave, the weapon slots and the
 * held weapons before asking. The wave and the game mode are static state, so they are set before
 * the call that reads them.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>Cards entering and leaving a run, the weapon bonuses and sets, weapon slots, layers and recommendations.</summary>
public sealed class HeldCardsTests : IDisposable
{
    private readonly RulesFixture _f;

    public HeldCardsTests()
    {
        // The first bonus of a set needs two weapons of the class and each further one needs one
        // more: two guns give 10 range, three give 25. The blade set has a single level, which
        // lets a test go past its end.
        var sets = new ItemService
        {
            Sets =
            [
                new SuitCardEffect
                {
                    WeaponClass = CardType.Gun,
                    SetBonuses =
                    [
                        new SetEffects { Effects = [Sum("stat_range", 10)] },
                        new SetEffects { Effects = [Sum("stat_range", 25)] },
                    ],
                },
                new SuitCardEffect { WeaponClass = CardType.Blade, SetBonuses = [new SetEffects { Effects = [Sum("stat_melee_damage", 3)] }] },
            ],
        };
        _f = new RulesFixture(items: sets);
    }

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    [Fact]
    public void The_unique_bonus_counts_names_and_the_per_weapon_bonus_counts_copies()
    {
        // Both effects sit on a held item, and their bonuses follow the weapons as these come and
        // go.
        Run.AddItem(Prop(100001, 1,
            new StatEffect { Key = "stat_armor", value = 1, EffectKey = "unique_weapon_effects" },
            new StatEffect { Key = "stat_luck", value = 2, EffectKey = "additional_weapon_effects" }));
        var sling = Weapon(20001, "Weapon_Sling");

        Run.AddWeapon(sling, false);
        Run.AddWeapon(sling, false);
        // Two copies share one name, so the unique bonus counts 1 while the per-weapon bonus
        // counts 2 * 2 = 4.
        Assert.Equal(1, _f.Table("stat_armor"));
        Assert.Equal(4, _f.Table("stat_luck"));

        // A second name and a third weapon raise the two to 2 and 3 * 2 = 6. The old amounts have
        // to be taken out before the new ones go in, or they would pile up.
        Run.AddWeapon(Weapon(20002, "Weapon_Bow"), false);
        Assert.Equal(2, _f.Table("stat_armor"));
        Assert.Equal(6, _f.Table("stat_luck"));

        Run.RemoveAllWeapons();
        Assert.Equal(0, _f.Table("stat_armor"));
        Assert.Equal(0, _f.Table("stat_luck"));
    }

    [Fact]
    public void Set_levels_follow_the_count_of_a_class_and_replace_each_other()
    {
        // The guns differ in number and name, so the class is all they share and the set count
        // must come from it.
        WeaponCard Gun(int n) => Weapon(20000 + n, "Gun_" + n, classes: [CardType.Gun]);
        var guns = new[] { Gun(1), Gun(2), Gun(3) };

        foreach (var gun in guns) Run.AddWeapon(gun, false);
        // Three guns give the second level alone: 25, not 10 + 25 = 35.
        Assert.Equal(25, _f.Table("stat_range"));

        Run.RemoveWeapon(guns[2]);
        Assert.Equal(10, _f.Table("stat_range"));

        // A single gun is below the first level, so the bonus goes and no active entry stays
        // behind.
        Run.RemoveWeapon(guns[1]);
        Assert.Equal(0, _f.Table("stat_range"));
        Assert.Empty(Run.ActiveSetEffects);
    }

    [Fact]
    public void Counts_past_the_set_table_take_its_last_level_and_a_class_without_sets_gives_nothing()
    {
        // Seven weapons exceed both tables, so each takes its last entry, 25 and 3, and not an
        // index past the end. The Tool class has no set, which leaves two active entries for three
        // classes.
        for (var i = 0; i < 7; i++) Run.AddWeapon(Weapon(20100 + i, "Twin_" + i, classes: [CardType.Gun, CardType.Blade, CardType.Tool]), false);

        Assert.Equal(25, _f.Table("stat_range"));
        Assert.Equal(3, _f.Table("stat_melee_damage"));
        Assert.Equal(2, Run.ActiveSetEffects.Count);
    }

    [Fact]
    public void Removing_one_of_two_copies_removes_the_later_one()
    {
        // The first and the last are separate objects with the same number and name. Passing the
        // first removes the last, so the match goes by card and not by object and is searched from
        // the end, which keeps the earlier positions in place.
        var first = Weapon(20001, "Weapon_Sling");
        var between = Weapon(20002, "Weapon_Bow");
        var later = Weapon(20001, "Weapon_Sling");
        Run.AddWeapon(first, false);
        Run.AddWeapon(between, false);
        Run.AddWeapon(later, false);

        Run.RemoveWeapon(first);

        Assert.Equal([first, between], Run.Weapons);
    }

    [Fact]
    public void Weapon_slots_of_a_family_are_capped_by_its_own_limit()
    {
        // A sweeping and a thrusting weapon count towards the same melee limit, so two of them
        // close it for both while shooting stays open.
        Run.UpdateEffectValue("max_melee_weapons", 2);
        Run.AddWeapon(Weapon(20001, "Sword", AttackType.SWEEP), false);
        Run.AddWeapon(Weapon(20002, "Spear", AttackType.THRUST), false);

        Assert.False(Run.HasWeaponSlotAvailable(AttackType.THRUST));
        Assert.True(Run.HasWeaponSlotAvailable(AttackType.SHOOT));

        // Four more make six weapons, which fills the slots a run starts with; now the total
        // refuses what the family limit would allow.
        for (var i = 0; i < 4; i++) Run.AddWeapon(Weapon(20010 + i, "Bow_" + i), false);
        Assert.False(Run.HasWeaponSlotAvailable(AttackType.SHOOT));
    }

    [Theory]
    [InlineData(AttackType.SHOOT, 2, "", true)]
    [InlineData(AttackType.SHOOT, 2, "no_ranged_weapons", false)]
    [InlineData(AttackType.SWEEP, 2, "no_melee_weapons", false)]
    [InlineData(AttackType.SHOOT, 1, "min_weapon_tier", false)]
    [InlineData(AttackType.SHOOT, 2, "max_weapon_tier", false)]
    public void A_weapon_piece_may_be_worn_when_it_fits_the_run_s_rules(AttackType attack, int tier, string rule, bool allowed)
    {
        var weapon = Weapon(20001, "Weapon_Sling", attack, tier);
        // The card catalogue goes in when the fixture is built, so this test needs one of its own.
        using var f = new RulesFixture(new GameData { AllWeapon = [weapon], AllEquips = [TestGear()] });
        // The tier rules need a bound that the weapon breaks: a maximum of 1 against tier 2, or a
        // minimum of 2 against tier 1. The other two are plain flags, set to 1.
        if (rule.Length > 0) f.Run.UpdateEffectValue(rule, rule == "max_weapon_tier" ? 1 : rule == "min_weapon_tier" ? 2 : 1);

        Assert.Equal(allowed, f.Run.CanEquip(new EquipData { Id = 5, CardNumber = 20001 }));
        // The head piece is no weapon, so none of these rules may keep it off.
        Assert.True(f.Run.CanEquip(new EquipData { Id = 6, CardNumber = 30001 }));
    }

    private static EquipCard TestGear() => new() { CardNumber = 30001, ItemName = "Gear_30001", EquipType = EquipType.Head, EquipLevel = 2 };

    [Fact]
    public void A_worn_piece_adds_its_rolled_stats_with_its_level_bonus_and_takes_them_back()
    {
        using var f = new RulesFixture(new GameData { AllEquips = [TestGear()] });
        var piece = new EquipData { Id = 7, CardNumber = 30001, Level = 3, ExtraEffects = [("stat_dodge", 5)] };
        piece.InitEffect();

        f.Run.AddEquip(piece);
        // The rolled 5 and the bonus of 3.9 for level 3 make 8.9, and the table holds 8: the
        // fraction is dropped, where rounding would give 9.
        Assert.Equal(8, f.Table("stat_dodge"));
        Assert.Equal(3.9f, piece.GetLevelUpProp(piece.Effects[0], 3), 4);

        f.Run.RemoveEquip(piece);
        // The removal must take out the same whole number that went in, or a remainder would stay
        // in the table.
        Assert.Equal(0, f.Table("stat_dodge"));
        Assert.Empty(f.Run.Equips);
    }

    [Fact]
    public void A_later_layer_of_at_least_the_same_priority_takes_the_position()
    {
        // The crown ties with the hat and comes later, so it wins; the cap comes last but has a
        // lower priority and is ignored. The winner goes to the end of the list and not into the
        // hat's old place, hence cloak before crown. Other positions are untouched.
        var hat = new AppearanceData { Position = "head", DisplayPriority = 2 };
        var crown = new AppearanceData { Position = "head", DisplayPriority = 2 };
        var cap = new AppearanceData { Position = "head", DisplayPriority = 1 };
        var cloak = new AppearanceData { Position = "back", DisplayPriority = 0 };

        Run.AddItemDisplayed([hat, cloak, crown, cap]);

        Assert.Equal([cloak, crown], Run.AppearanceData);
    }

    [Fact]
    public void Starting_items_join_as_items_and_weapons()
    {
        var prop = Prop(100003);
        var weapon = Weapon(20001, "Weapon_Sling");
        // Adding the character only lists the starting cards in its table; they join the run with
        // AddStartingItem. The difficulty card is neither item nor weapon, so the call has to get
        // past it without adding it to the weapons.
        Run.AddCharacter(Character(1001,
            new StartingItemEffect { Key = "starting_item", value = 1, Item = prop },
            new StartingItemEffect { Key = "starting_item", value = 1, Item = weapon },
            new StartingItemEffect { Key = "starting_item", value = 1, Item = Difficulty(1) }));

        Run.AddStartingItem();

        Assert.Contains(prop, Run.Items);
        Assert.Equal([weapon], Run.Weapons);
    }

    [Fact]
    public void Only_the_local_run_tells_the_card_listeners()
    {
        // A run made this way is not the local one, so its item must raise no event and the
        // level-up below is the only one recorded.
        var companion = new RunData();
        companion.Reset(false);

        companion.AddItem(Prop(100001));
        Run.AddLevelUpItem(LevelUp(101));

        Assert.Equal(101, Assert.Single(_f.CardEvents).Card.CardNumber);
    }

    [Fact]
    public void Out_of_game_boosts_join_the_local_table_in_single_mode()
    {
        var saves = _f.BootSaves();
        saves.state!.AddPassDatavalueItem("stat_luck", 3);
        saves.state.AddPassDatavalueItem("stat_armor", 1);

        // Boosts enter the table during a reset, so what was added to the saves counts only from
        // here on.
        Run.Reset(false);
        Assert.Equal(3, _f.Table("stat_luck"));
        Assert.Equal(1, _f.Table("stat_armor"));

        // The mode is looked at during the reset, so it has to be set first; in cooperation the
        // same saves add nothing.
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Cooperation;
        Run.Reset(false);
        Assert.Equal(0, _f.Table("stat_luck"));
    }
}

/// <summary>The recommended mark of shop offers.</summary>
public sealed class RecommendationTests : IDisposable
{
    private readonly WeaponCard _sling;
    private readonly WeaponCard _slingTier2;
    private readonly WeaponCard _bow;
    private readonly PropCard _harvest;
    private readonly PropCard _charm;
    private readonly LevelUpCard _steady;
    private readonly RulesFixture _f;

    public RecommendationTests()
    {
        _sling = Weapon(20001, "Weapon_Sling");
        _slingTier2 = Weapon(20002, "Weapon_Sling", tier: 2);
        _bow = Weapon(20003, "Weapon_Bow");
        _harvest = Prop(100011, 1, Sum("stat_harvesting", 5));
        _charm = Prop(100004, 1, Sum("stat_luck", 5));
        _steady = LevelUp(102, 1, Sum("stat_armor", 1));
        // The lists name cards by their number as text: 20003 is the bow and 100004 the charm. The
        // entry "oops" is no number and must be passed over without an exception.
        _sling.RecommendWeapons = ["20003"];
        _sling.RecommendProps = ["100004", "oops"];
        _f = new RulesFixture(new GameData { AllWeapon = [_sling, _slingTier2, _bow], AllProp = [_harvest, _charm], AllLevelUpCards = [_steady] });
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Early_harvesting_items_are_always_recommended_unless_harvesting_gains_are_negative()
    {
        // No weapon is held here, so the yes comes from the early wave and the harvesting effect.
        // A negative gain for that stat overrides the rule in the same wave.
        RunData.GameWave = 5;
        Assert.True(_f.Run.CheckRecommendWeapons(_harvest));

        _f.Run.UpdateEffectValue("gain_stat_harvesting", -10);
        Assert.False(_f.Run.CheckRecommendWeapons(_harvest));
    }

    [Fact]
    public void Late_first_tier_level_ups_are_never_recommended()
    {
        // With no weapon slots the fixed lists decide, and they favour this card, as wave 11
        // shows. At wave 13 the rule against late first-tier level-ups must come before them.
        RunData.GameWave = 13;
        _f.Run.UpdateEffectValue("weapon_slot", 0);
        Assert.False(_f.Run.CheckRecommendWeapons(_steady));

        RunData.GameWave = 11;
        Assert.True(_f.Run.CheckRecommendWeapons(_steady));
    }

    [Fact]
    public void Without_weapon_slots_the_fixed_lists_decide()
    {
        RunData.GameWave = 8;
        // No weapon is held either, so the charm's yes cannot come from the sling's lists.
        _f.Run.UpdateEffectValue("weapon_slot", 0);

        Assert.True(_f.Run.CheckRecommendWeapons(_charm));
        Assert.False(_f.Run.CheckRecommendWeapons(Prop(100005)));
        Assert.False(_f.Run.CheckRecommendWeapons(_bow));
    }

    [Fact]
    public void The_most_held_weapon_recommends_its_other_tiers_and_its_lists()
    {
        RunData.GameWave = 8;
        // One held sling is enough to be the most held weapon. Its second tier is found by the
        // shared name, the bow and the charm by the sling's own lists. The level-up card is in
        // neither, and the fixed lists that would favour it are not asked while slots are open.
        _f.Run.AddWeapon(_sling, false);

        Assert.True(_f.Run.CheckRecommendWeapons(_slingTier2));
        Assert.True(_f.Run.CheckRecommendWeapons(_bow));
        Assert.True(_f.Run.CheckRecommendWeapons(_charm));
        Assert.False(_f.Run.CheckRecommendWeapons(_steady));
    }
}
