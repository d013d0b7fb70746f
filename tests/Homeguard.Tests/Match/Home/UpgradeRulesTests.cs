/*
 * Checks the upgrade page in two halves: the figures PropertyLines puts on a tower, miner or home
 * line, and what UpgradeShop does when such a line is bought. The constructor fills a data set
 * with identical made-up towers, builds a HomeArena on it and adds a SaveManager, so a test can
 * set the two purses separately: wood on the run and gold on the profile. The isRun argument picks
 * both the purse and the set of levels a purchase touches, and the tests read the other set or
 * purse to show it stayed as it was. Expected numbers follow from the values in Tower and from the
 * home and miner rows of the default data.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Config;

namespace Homeguard.Tests.Match.Home;

/// <summary>The upgrade page's lines, prices, caps and purchases, in a run and at home, and its red points.</summary>
public sealed class UpgradeRulesTests : IDisposable
{
    private readonly HomeArena _arena;
    private readonly SaveManager _saves;

    public UpgradeRulesTests()
    {
        var data = HomeArena.DefaultData();
        var towers = new List<WeaponCard>();
        // Each listed weapon number gets a card before the arena is built on the data, because
        // Card and the shop look towers up in that array by number.
        foreach (var number in GameData.WeaponsList) towers.Add(Tower(number));
        data.AllWeapon = towers.ToArray();
        _arena = new HomeArena(data);
        _saves = new SceneObject("SaveManager").AddComponent<SaveManager>();
    }

    public void Dispose() => _arena.Dispose();

    private static WeaponCard Tower(int number)
    {
        var card = TestGameData.Weapon(number);
        card.AttackType = AttackType.SHOOT;
        card.BaseWeaponPrice = 40;
        card.Stats = new RangedWeaponStats { coolDown = 60, damage = 5, maxRange = 300, Bounce = 1, Piercing = 2, NbProjectiles = 3, AdditionalCooldownMultiplier = 2f };
        // One step per line in line order: damage +3, cooldown 2 less, then 20, then 1 for the
        // fourth line. The expected values in the tests below are the stats above moved by these
        // steps.
        card.UpgradeValues = [3f, 2f, 20f, 1f];
        // Prices run level by level with four lines to a level, so line l at level v costs 10 + v
        // * 4 + l. The 40 entries cover levels 0 to 9, and distinct prices make a wrong index show
        // up as a wrong cost.
        card.UpgradePrices = Enumerable.Range(0, 40).Select(i => 10 + i).ToArray();
        return card;
    }

    /// <summary>
    /// Array.Find gives null for a number with no card and the null-forgiving mark hides that, so
    /// pass only numbers found in GameData.WeaponsList.
    /// </summary>
    private WeaponCard Card(int number) => Array.Find(_arena.Data.AllWeapon, w => w.CardNumber == number)!;

    private PlayerSave Profile => _saves.state!;

    [Fact]
    public void The_cooldown_line_shows_seconds_rounded_to_two_decimals()
    {
        // Three bought levels take 3 * 2 off the cooldown of 60, and 54 / 60 is 0.9 seconds. The
        // next level gives 52 / 60 = 0.8667, shown as 0.87. The price is entry 3 * 4 + 1 = 13,
        // which holds 23.
        var record = PropertyLines.Tower(Card(20048), 1, 3);

        Assert.Equal(0.9f, record.curValue);
        Assert.Equal(0.87f, record.nextValue);
        Assert.Equal("Txt_TowerGameUI_Replacement", record.typeName);
        Assert.Equal(PropertyLines.SecondsSuffix, record.suffix);
        Assert.Equal(23, record.lvUpCost);
    }

    [Fact]
    public void The_first_two_lines_show_what_the_bought_levels_do_to_the_weapon()
    {
        // Line 0 raises the damage and line 1 shortens the reload in the weapon's stats; the page says the same.
        var damage = PropertyLines.Tower(Card(20048), 0, 2);
        Assert.Equal("Txt_TowerGameUI_Damage", damage.typeName);
        Assert.Equal(5f + 3f * 2, damage.curValue);
        Assert.Equal(5f + 3f * 3, damage.nextValue);
        Assert.Equal(18, damage.lvUpCost);
    }

    /// <summary>
    /// With one level bought, each row is the tower's matching stat moved by the step of 1: the
    /// rebound starts at 1 and shows 2 then 3, piercing goes from 2 to 3 then 4, and projectiles
    /// from 3 to 4 then 5. The replacement row goes down instead, from a multiplier of 2 to 1 then
    /// 0. The explosion row shows the bought levels alone. All five cost price entry 1 * 4 + 3 = 7,
    /// which is 17.
    /// </summary>
    [Theory]
    [InlineData(20069, "Txt_TowerGameUI_Replacement", 5, 1f, 0f)]
    [InlineData(20048, "Txt_TowerGameUI_Rebound", 3, 2f, 3f)]
    [InlineData(20056, "Txt_TowerGameUI_Pe", 3, 3f, 4f)]
    [InlineData(20005, "Txt_TowerGameUI_Splitte", 4, 4f, 5f)]
    [InlineData(20026, "Txt_TowerGameUI_Explosion", 2, 1f, 2f)]
    public void The_fourth_line_raises_what_its_tower_kind_names_up_to_its_cap(int number, string name, int cap, float value, float next)
    {
        var record = PropertyLines.Tower(Card(number), 3, 1);

        Assert.Equal(name, record.typeName);
        Assert.Equal(cap, record.maxLv);
        Assert.Equal(value, record.curValue);
        Assert.Equal(next, record.nextValue);
        Assert.Equal(17, record.lvUpCost);
    }

    [Fact]
    public void A_fourth_line_that_raises_nothing_shows_finished_and_is_never_sold()
    {
        var card = Card(20024);
        var record = PropertyLines.Tower(card, 3, 0);

        Assert.Equal(0, record.maxLv);
        Assert.Equal(0, record.lvUpCost);
        Assert.False(PropertyLines.TowerLineOnSale(card, 3, 0));
        // The tower is unlocked first so that the refusal can only come from the line itself and
        // not from a locked tower.
        Profile.WeaponLocks[GameData.WeaponKindOf(20024)] = 1;
        Assert.Equal(PurchaseResult.NotOnSale, UpgradeShop.BuyTowerLevel(card, 3, isRun: false));
    }

    /// <summary>
    /// The level is the row index, so the value comes from row level and the next value from row
    /// level + 1, as with Speed at level 3 showing 260 and then 280.
    /// </summary>
    [Theory]
    [InlineData(MinerProp.Time, 0, 7.5f, 7f, 3)]
    [InlineData(MinerProp.Speed, 3, 260f, 280f, 10)]
    [InlineData(MinerProp.Ignore, 0, 0f, 1f, 5000)]
    public void A_miner_line_reads_its_value_from_its_row_and_the_next_value_from_the_next_row(MinerProp line, int level, float value, float next, int price)
    {
        var record = PropertyLines.Miner(line, level);

        Assert.Equal(value, record.curValue);
        Assert.Equal(next, record.nextValue);
        Assert.Equal(price, record.lvUpCost);
    }

    [Theory]
    [InlineData(HomeProp.HP, 10)]
    [InlineData(HomeProp.Prop, 3)]
    [InlineData(HomeProp.Wait, 6)]
    public void A_home_line_at_its_cap_has_nothing_to_buy(HomeProp line, int cap)
    {
        var record = PropertyLines.Home(line, cap);

        Assert.Equal(cap, record.maxLv);
        Assert.Equal(0, record.lvUpCost);
        Assert.False(PropertyLines.HomeOnSale(line, cap, isRun: false));
        // One level below the cap the same line is still on sale, which pins the cap as the first
        // level that is refused.
        Assert.True(PropertyLines.HomeOnSale(line, cap - 1, isRun: false));
    }

    [Fact]
    public void A_line_whose_next_row_is_missing_shows_its_value_with_nothing_to_buy()
    {
        // Keeping rows 0 to 2 leaves level 2 with a value but no row 3 to buy. The level is well
        // under the cap of 10, so the missing row alone has to take the line off sale.
        _arena.Data.HomeConfigs = _arena.Data.HomeConfigs[..3];
        var record = PropertyLines.Home(HomeProp.HP, 2);

        Assert.Equal(40f, record.curValue);
        Assert.Equal(0, record.lvUpCost);
        Assert.False(PropertyLines.HomeOnSale(HomeProp.HP, 2, isRun: false));
    }

    [Fact]
    public void Buying_home_hit_points_in_a_run_pays_wood_and_raises_the_homes_maximum_and_current_at_once()
    {
        var home = _arena.Home();
        // The home is damaged before the purchase to tell raising the hit points apart from
        // refilling them: the 6 lost points are still missing afterwards, with 24 of 30.
        home.ReduceHp(6);
        _arena.Run.AddWood(12);

        Assert.Equal(PurchaseResult.Bought, UpgradeShop.BuyHomeLevel(HomeProp.HP, isRun: true));

        // The first hit point level costs 5, so 12 wood leaves 7. The two level checks that follow
        // show that the run's level moved while the stored profile level stayed at 0.
        Assert.Equal(7f, _arena.Run.Wood);
        Assert.Equal(1, _arena.Data.GetHomeLevel(HomeProp.HP, GameData.LevelsRun));
        Assert.Equal(0, Profile.HomeLevels[(int)HomeProp.HP]);
        Assert.Equal(30f, home.MaxHP);
        Assert.Equal(24f, home.HP);
    }

    [Fact]
    public void Buying_miners_in_a_run_sends_them_out_at_once()
    {
        var home = _arena.Home();
        // Miners are made before anything is bought, so the counts below can only rise if the
        // purchase itself sends the new ones out.
        home.MakeMiners();
        _arena.Run.AddWood(100);

        UpgradeShop.BuyMinerLevel(MinerProp.Miner, isRun: true);
        UpgradeShop.BuyMinerLevel(MinerProp.Wood, isRun: true);

        // Only one gold miner was bought, so the count of 2 includes one that was already out. The
        // wood miner is the first of its type.
        Assert.Equal(2, home.CountMiners(MinerType.Gold));
        Assert.Equal(1, home.CountMiners(MinerType.Wood));
        Assert.Equal(80f, _arena.Run.Wood);
    }

    [Fact]
    public void Buying_a_tower_line_in_a_run_raises_the_run_level_tells_the_stat_listeners_and_restates_the_home()
    {
        var home = _arena.Home();
        var told = new List<(RunData, string, int)>();
        EventHelper.onStatUpdated += (run, key, change) => told.Add((run, key, change));
        _arena.Run.AddWood(50);

        Assert.Equal(PurchaseResult.Bought, UpgradeShop.BuyTowerLevel(Card(20026), 3, isRun: true));

        Assert.Equal(1, _arena.Data.GetWeaponLevels(20026, GameData.LevelsRun)[3]);
        // The fourth line at level 0 is price entry 3, which holds 13, so 50 wood leaves 37.
        Assert.Equal(37f, _arena.Run.Wood);
        Assert.Contains((_arena.Run, string.Empty, 0), told);
        // The bought level has reached the run's effect table, which shows that the home's effects
        // were restated as part of the purchase.
        Assert.Equal(1, EffectTable.GetInt(_arena.Run.Effects, "explosion_size"));
    }

    [Fact]
    public void Buying_at_home_pays_profile_gold_and_raises_the_stored_level()
    {
        Profile.GoldsNumber = 200;

        Assert.Equal(PurchaseResult.Bought, UpgradeShop.BuyHomeLevel(HomeProp.Skip, isRun: false));
        Assert.Equal(PurchaseResult.Bought, UpgradeShop.BuyMinerLevel(MinerProp.Time, isRun: false));

        // The skip line costs 150 and the first miner time level costs 3, the same price the miner
        // line test reads from row 0.
        Assert.Equal(200 - 150 - 3, Profile.GoldsNumber);
        Assert.Equal(1, Profile.HomeLevels[(int)HomeProp.Skip]);
        Assert.Equal(1, Profile.MinerLevels[(int)MinerProp.Time]);
        Assert.Equal(0, _arena.Data.GetMinerLevel(MinerProp.Time, GameData.LevelsRun));
    }

    [Fact]
    public void Short_money_changes_nothing()
    {
        // Four is one short of the 5 that the first hit point level costs in a run, and far below
        // the 40 that unlocks a tower, so each purchase fails on money in its own purse.
        Profile.GoldsNumber = 4;
        _arena.Run.AddWood(4);

        Assert.Equal(PurchaseResult.NotEnough, UpgradeShop.BuyHomeLevel(HomeProp.HP, isRun: false));
        Assert.Equal(PurchaseResult.NotEnough, UpgradeShop.BuyHomeLevel(HomeProp.HP, isRun: true));
        Assert.Equal(PurchaseResult.NotEnough, UpgradeShop.UnlockTower(3));

        Assert.Equal(4, Profile.GoldsNumber);
        Assert.Equal(4f, _arena.Run.Wood);
        Assert.Equal(0, _arena.Data.GetHomeLevel(HomeProp.HP, GameData.LevelsBoth));
        Assert.False(UpgradeShop.IsUnlocked(3));
    }

    [Fact]
    public void The_skip_wave_line_is_not_sold_in_a_run()
    {
        // The skip line costs 150 at home, so 1000 wood rules out a refusal for lack of money.
        _arena.Run.AddWood(1000);

        Assert.Equal(PurchaseResult.NotOnSale, UpgradeShop.BuyHomeLevel(HomeProp.Skip, isRun: true));
        Assert.Equal(1000f, _arena.Run.Wood);
    }

    [Fact]
    public void Unlocking_a_tower_costs_profile_gold_in_either_mode()
    {
        // The unlock price is the card's BaseWeaponPrice of 40, which leaves 5 gold. The wood
        // would cover it many times over and must stay untouched.
        Profile.GoldsNumber = 45;
        _arena.Run.AddWood(500);

        Assert.Equal(PurchaseResult.Bought, UpgradeShop.UnlockTower(4));

        Assert.True(UpgradeShop.IsUnlocked(4));
        Assert.Equal(5, Profile.GoldsNumber);
        Assert.Equal(500f, _arena.Run.Wood);
    }

    /// <summary>
    /// The thresholds are 10, the cheapest first level of an unlocked tower, and 40, the unlock
    /// price. Wood cannot unlock a tower, so a locked one earns no point in a run even with 40.
    /// </summary>
    public static TheoryData<bool, int, bool, bool> RedPointCases => new()
    {
        // in a run?, money, tower 2 unlocked?, red point on tower 2
        { false, 9, true, false },
        { false, 10, true, true },
        { true, 10, true, true },
        { false, 40, false, true },
        { true, 40, false, false },
        { false, 39, false, false },
    };

    [Theory]
    [MemberData(nameof(RedPointCases))]
    public void A_tower_earns_a_red_point_only_for_a_purchase_that_can_be_made_there(bool isRun, int money, bool unlocked, bool expected)
    {
        Profile.WeaponLocks[2] = unlocked ? 1 : 0;
        if (isRun) _arena.Run.AddWood(money);
        else Profile.GoldsNumber = money;

        Assert.Equal(expected, UpgradeShop.TowerHasPurchase(2, isRun));
    }

    [Fact]
    public void A_tower_with_every_line_at_its_cap_earns_no_red_point()
    {
        Profile.GoldsNumber = 10_000;
        var card = Card(20009);
        var kind = GameData.WeaponKindOf(20009);
        Profile.WeaponLocks[kind] = 1;
        // Stored levels lie in one flat array with four entries per tower kind, so line l of a
        // kind is at kind * 4 + l. Each entry is raised one level at a time up to that line's own
        // cap, and the large gold sum rules out money as the reason for the refusal.
        for (var line = 0; line < 4; line++)
            for (var i = 0; i < PropertyLines.TowerCap(20009, line); i++) Profile.WeaponLevels[kind * 4 + line]++;

        Assert.False(UpgradeShop.TowerHasPurchase(kind, isRun: false));
        Assert.Equal(PurchaseResult.NotOnSale, UpgradeShop.BuyTowerLevel(card, 0, isRun: false));
    }
}
