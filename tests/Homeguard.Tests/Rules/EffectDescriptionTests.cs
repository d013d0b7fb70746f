/*
 * Pins the numbers and texts an effect shows to the player: GetValue for the amount at a card
 * level, GetArgs for the argument list of a class, Describe for arguments with signs and custom
 * arguments placed. Many arguments are worked out from the run, so the tests first set its stats,
 * gold, weapons or unique effects and then ask the effect. The enemy link also depends on the
 * static RunMatch.Current and GameManager.MatchState, which its test sets in a fixed order.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>An effect's value at a card level, its description arguments per class, and how signs and custom arguments are placed.</summary>
public sealed class EffectDescriptionTests : IDisposable
{
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    [Fact]
    public void The_value_at_a_level_adds_the_like_effects_of_the_upgrade_levels()
    {
        // This effect is handed to the card, so its own 2 counts at every level asked for below;
        // the upgrades are added on top of it.
        var own = Sum("stat_armor", 2);
        var card = Character(1001, own);
        card.UpgradeDatas =
        [
            new UpgradeData { Effects = [Sum("stat_armor", 1), Sum("stat_luck", 5)] },
            new UpgradeData { Effects = [Sum("stat_armor", 3)] },
            new UpgradeData { Effects = [Sum("stat_armor", 10)] },
        ];
        // This one is not among the card's own effects, so only the upgrades count for it: level 0
        // gives 0 although its value is 5.
        var fromUpgradesOnly = Sum("stat_luck", 5);

        Assert.Equal(2, own.GetValue(Run, card, -1, -1));
        Assert.Equal(2, own.GetValue(Run, null, 2, -1));
        // Level 2 takes the first two upgrade entries and leaves the third with its 10 out; the
        // luck effect in the first entry has another key and is passed over. Without a card, or at
        // level -1, the effect's own 2 is all there is.
        Assert.Equal(2 + 1 + 3, own.GetValue(Run, card, 2, -1));
        Assert.Equal(5, fromUpgradesOnly.GetValue(Run, card, 2, -1));
        Assert.Equal(0, fromUpgradesOnly.GetValue(Run, card, 0, -1));
    }

    [Fact]
    public void A_custom_argument_past_the_end_pads_with_empty_neutral_arguments()
    {
        // The effect has two arguments of its own, at 0 and 1. An argument placed at 3 leaves a
        // hole at 2, which must be filled with an empty text and a neutral sign, so that arguments
        // and signs stay the same length and index alike.
        var effect = new Effect("stat_armor", -4)
        {
            CustomArgs = [new Effect.CustomArg { Index = 3, Value = ArgValue.MAX_NB_OF_WAVES, Sign = Sign.NEUTRAL }],
        };

        var description = effect.Describe(Run, null, -1, -1, colored: true);

        Assert.Equal(["-4", "stat_armor", "", "20"], description.Args);
        Assert.Equal([Sign.NEGATIVE, Sign.NEGATIVE, Sign.NEUTRAL, Sign.NEUTRAL], description.Signs);
    }

    [Fact]
    public void Signs_come_from_the_value_or_the_asset_amount_and_vanish_when_not_coloured()
    {
        // The upgrade brings 5 at level 1, so the value there is positive although the effect
        // itself says -2. FROM_ARG ignores the level and takes the sign of that -2, which is why
        // the two effects differ on the same card.
        var card = Character(1001);
        card.UpgradeDatas = [new UpgradeData { Effects = [Sum("stat_armor", 5)] }];
        var levelled = Sum("stat_armor", -2);
        var fromArg = new Effect("stat_armor", -2) { EffectSign = Sign.FROM_ARG };

        Assert.Equal([Sign.POSITIVE, Sign.POSITIVE], levelled.Describe(Run, card, 1, -1, true).Signs);
        Assert.Equal(Sign.NEGATIVE, fromArg.Describe(Run, card, 1, -1, true).Signs[0]);
        Assert.Empty(levelled.Describe(Run, card, 1, -1, false).Signs);
    }

    [Theory]
    [InlineData(ArgFormat.PERCENT, ArgValue.VALUE, "0.25")]
    [InlineData(ArgFormat.ARG_VALUE_AS_NUMBER, ArgValue.KEY, "2")]
    [InlineData(ArgFormat.USUAL, ArgValue.UNIQUE_WEAPONS, "50")]
    [InlineData(ArgFormat.USUAL, ArgValue.ADDITIONAL_WEAPONS, "75")]
    [InlineData(ArgFormat.USUAL, ArgValue.SCALING_STAT, "<color=white>25%</color>[12]")]
    [InlineData(ArgFormat.USUAL, ArgValue.SCALING_STAT_VALUE, "2.5")]
    [InlineData(ArgFormat.USUAL, ArgValue.USUAL, "stat_range")]
    public void Custom_arguments_take_their_text_from_their_kind(ArgFormat format, ArgValue kind, string expected)
    {
        // Two unique effects and three weapons keep the counts apart: with a value of 25,
        // UNIQUE_WEAPONS gives 25 * 2 = 50 and ADDITIONAL_WEAPONS gives 25 * 3 = 75. The stat of
        // 10 feeds the scaling kinds, where 25% of 10 is 2.5.
        Run.UniqueEffects.AddRange([new RunData.EffectsStruct("stat_armor", 1), new RunData.EffectsStruct("stat_armor", 1)]);
        Run.Weapons.AddRange([Weapon(1, "A"), Weapon(2, "B"), Weapon(3, "C")]);
        Run.UpdateEffectValue("stat_range", 10);
        var effect = new Effect("stat_range", 25) { CustomArgs = [new Effect.CustomArg { Index = 1, Value = kind, Format = format }] };

        // Index 1 is where the key normally stands, so the custom argument takes its place and the
        // value at index 0 is of no interest here.
        Assert.Equal(expected, effect.Describe(Run, null, -1, -1, false).Args[1]);
    }

    [Fact]
    public void The_empty_text_key_describes_nothing()
    {
        Assert.Equal(string.Empty, new Effect("stat_armor", 3) { TextKey = "[EMPTY]" }.GetText(Run, null, -1, -1, true));
    }

    /// <summary>
    /// The rows are static while the run belongs to one test, so each row carries a factory that
    /// prepares the run and then makes the effect. Links count whole steps: 23 gold at 5 a step is
    /// 4, and a maximum health of 0 is taken as 10, giving 2. Negative amounts lose their sign
    /// where the text supplies the direction, as -30 becomes "30". Fractions of a percent are cut,
    /// so a chance of 0.333 shows "33", and 50% of 40 luck shows "20".
    /// </summary>
    public static TheoryData<string, Func<RunData, Effect>, string[]> ArgCases => new()
    {
        { "unique weapons", r => { r.UniqueEffects.Add(new("stat_armor", 1)); r.UniqueEffects.Add(new("stat_armor", 1)); return new StatEffect { Key = "stat_armor", value = 3, EffectKey = "unique_weapon_effects" }; }, ["3", "stat_armor", "+6%"] },
        { "no additional weapons", _ => new StatEffect { Key = "stat_armor", value = 3, EffectKey = "additional_weapon_effects" }, ["3", "stat_armor", "-0%"] },
        { "capped", _ => new StatWithMaxEffect { Key = "stat_max_hp", value = 1, MaxValue = 5 }, ["1", "stat_max_hp", "5"] },
        { "tier", _ => new TierEffect { value = 3 }, ["Ⅲ"] },
        { "tier without a mark", _ => new TierEffect { value = 9 }, [""] },
        { "speed removal", _ => new RemoveSpeedEffect { value = 10, MaxRemoved = 25 }, ["10", "25"] },
        { "no cap shows the maximum health", _ => new HpCapEffect { value = 50 }, ["10"] },
        { "pacifist", _ => new PacifistEffect { value = 25 }, ["0.25"] },
        { "gain change", _ => new StatGainsModificationEffect { StatDisplayed = "stat_armor", value = -30 }, ["Txt_Stats_Name_Armor", "30"] },
        { "starting item", _ => new StartingItemEffect { value = 2, Item = Prop(100001) }, ["2", "Prop_100001"] },
        { "conversion", _ => new ConvertStatEffect { Key = "materials", value = -5, PctConverted = 12.5f, ToStat = "stat_luck", ToValue = -2 }, ["12.5", "materials", "stat_luck", "5", "2"] },
        { "gold link", r => { r.Gold = 23; return new GainStatForEveryStatEffect { Key = "stat_armor", value = 1, NumberStatScaled = 5, StatScaled = "materials" }; }, ["1", "stat_armor", "5", "materials", "4"] },
        { "health link counts 10 at 0", r => { r.UpdateEffectValue("stat_max_hp", 0); return new GainStatForEveryStatEffect { Key = "stat_armor", value = 1, NumberStatScaled = 5, StatScaled = "stat_max_hp" }; }, ["1", "stat_armor", "5", "stat_max_hp", "2"] },
        { "enemy link between waves", _ => new GainStatForEveryStatEffect { Key = "stat_armor", value = 1, NumberStatScaled = 1, StatScaled = "living_enemy" }, ["1", "stat_armor", "1", "living_enemy", "0"] },
        { "kills", _ => new GainStatEveryKilledEnemiesEffect { value = 4, Stat = "stat_max_hp", StatNumber = 1 }, ["1", "stat_max_hp", "4"] },
        { "chance damage without a stat", _ => new ChanceStatDamageEffect { value = 8 }, ["3", "8", ""] },
        { "chance damage with a stat", r => { r.UpdateEffectValue("stat_luck", 40); return new ChanceStatDamageEffect { Key = "stat_luck", value = 50, Chance = 5 }; }, ["5", "20", "<color=white>50%</color>[10]"] },
        { "class bonus", _ => new ClassBonusEffect { value = 5, CardType = CardType.Gun, StatDisplayedName = "stat_range" }, ["5", "Txt_Stats_Name_Range", "Txt_Type_Gun"] },
        { "stack", _ => new WeaponStackEffect { value = 5, StatDisplayedName = "stat_damage", WeaponStackedName = "Txt_Weapon_Name_Wand" }, ["5", "stat_damage", "Txt_Weapon_Name_Wand"] },
        { "exploding", _ => new ExplodingEffect { Chance = 0.333f }, ["33"] },
        { "projectile bounces", _ => new ProjectileEffect { value = 3, WeaponStats = new RangedWeaponStats { damage = 4 } }, ["3", "4", "1", "<color=white></color>"] },
        { "timed volleys", _ => new AlienEyesEffect { value = 2, WeaponStats = new RangedWeaponStats { damage = 4, Bounce = 1 } }, ["2", "4", "2", "<color=white></color>", "3"] },
        { "structure", _ => new StructureEffect { value = 2 }, [] },
        { "mix", r => { r.CurrentCharacter = Character(1001); r.CurrentOtherCharacter = Character(1002); return new MixEffect { value = 1 }; }, ["Character_1002"] },
    };

    [Theory]
    [MemberData(nameof(ArgCases))]
    public void Each_class_describes_its_own_arguments(string name, Func<RunData, Effect> make, string[] expected)
    {
        // The name only labels the row in the test output; this line keeps the parameter in use.
        Assert.NotNull(name);
        var effect = make(Run);
        // No card and level -1 make the effect's own value show. The comparison covers length and
        // order too, so a structure must return an empty list and not a blank argument.
        Assert.Equal(expected, effect.GetArgs(Run, null, -1, -1));
    }

    [Fact]
    public void The_enemy_link_counts_the_live_enemies_while_the_wave_is_fought()
    {
        RunMatch.Current = new FakeMatch { LiveEnemyCount = 6 };
        var link = new GainStatForEveryStatEffect { Key = "stat_armor", value = 1, NumberStatScaled = 2, StatScaled = "living_enemy" };
        // The match already reports six enemies, but the state is not Playing yet, so the link
        // must count none. Asking before and after the change shows that the state decides, not
        // the presence of a match.
        Assert.Equal("0", link.GetArgs(Run, null, -1, -1)[4]);

        GameManager.MatchState = MatchState.Playing;

        // Six enemies at one step for every two make 3.
        Assert.Equal("3", link.GetArgs(Run, null, -1, -1)[4]);
    }

    [Fact]
    public void Burning_is_described_with_the_run_s_elemental_damage()
    {
        // The stat is added to the burn's own damage, 2 + 3 = 5, in both classes. Only the chance
        // effect puts the chance first, and 0.157 is cut to 15, not rounded to 16.
        Run.UpdateEffectValue("stat_elemental_damage", 3);
        var burning = new BurningEffect { BurningData = new BurningData(0.5f, 2f, 4, 0, BurningType.ELEMENTAL) };
        var chance = new BurnChanceEffect { BurningData = new BurningData(0.157f, 2f, 4, 0, BurningType.ELEMENTAL) };

        Assert.Equal(["5", "4", "[6]"], burning.GetArgs(Run, null, -1, -1));
        Assert.Equal(["15", "5", "4", "[6]"], chance.GetArgs(Run, null, -1, -1));
    }

    [Fact]
    public void An_item_explosion_counts_the_explosion_damage_stat()
    {
        // The stat works as a percentage on the weapon's damage: 10 raised by 50% is 15. The
        // chance of 0.2 is shown as 20.
        Run.UpdateEffectValue("explosion_damage", 50);
        var effect = new ItemExplodingEffect { Chance = 0.2f, WeaponStats = new WeaponStats { damage = 10 } };

        Assert.Equal(["20", "15", "<color=white></color>"], effect.GetArgs(Run, null, -1, -1));
    }
}
