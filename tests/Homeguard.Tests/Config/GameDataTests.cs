/*
 * Checks how the game's data tables load, link card numbers and answer lookups. xUnit builds a new
 * instance of the class for each test case, so a fresh ConfigFixture is set up every time and
 * disposed afterwards. Some tests read the shipped tables through GameData.Instance, while others
 * swap in a few hand-made cards through Install so that the expected answer can be read off the
 * setup. Tests that touch the profile call BootSaves first, and those that need levels of the
 * running match also assign RunData.ins.
 */
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Config.TestGameData;

namespace Homeguard.Tests.Config;

public sealed class GameDataTests : IDisposable
{
    private readonly ConfigFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_shipped_assets_load_numbered_and_linked_without_a_warning()
    {
        var data = GameData.Instance!;

        Assert.NotNull(GameStoreData.Instance);
        Assert.NotNull(ProgressData.Instance);
        // Anything logged at a level other than Info fails the test, so a card number that does
        // not resolve in the shipped assets shows up here.
        Assert.DoesNotContain(_f.LogLines.Lines, l => l.Level != Homeguard.Engine.Platform.LogLevel.Info);
        // An ID has to equal the card's position in its table, because match snapshots name cards
        // by that position.
        Assert.All(new CardBase[][] { data.AllCharacter, data.AllWeapon, data.AllProp, data.AllLevelUpCards, data.AllDifficulty },
            table => Assert.Equal(Enumerable.Range(0, table.Length), table.Select(c => c.ID)));
        Assert.Equal(Enumerable.Range(0, data.AllDifficulty.Length), data.AllDifficulty.Select(d => d.DifficultyLevel));
        // The cast yields null for a gear card, so a listed number must resolve to a weapon and
        // not merely to some card.
        Assert.All(GameData.WeaponsList, number => Assert.NotNull(data.GetEquipCard(number) as WeaponCard));
        Assert.All(data.AllCharacter, c => Assert.NotEmpty(c.FirstWeapons!));
        Assert.Contains(data.AllCharacter, c => c.CardNumber == 1001 && !c.IsLock);
        Assert.True(data.LevelTextColors.Length >= 4);
        Assert.Equal(new System.Numerics.Vector3(3, -7, 0), data.ArmatureOffset);
        // Each tier from 1 to 4 needs at least one weapon and one piece of gear; emptying a tier
        // in the assets fails here.
        for (var tier = 1; tier <= 4; tier++)
        {
            Assert.Contains(data.AllWeapon, w => w.Level == tier);
            Assert.Contains(data.AllEquips, e => e.Level == tier);
        }
        Assert.All(data.EndlessUnitGroups, u => Assert.NotNull(u.UnitData));
        Assert.NotEmpty(data.EndlessEnemy);
        Assert.True(data.HomeConfigs.Length > 1 && data.MinerConfigs.Length > 1);
    }

    /// <summary>
    /// Index 4 is the first one past a table that ends at 3, so adding a fifth colour to the
    /// shipped data affects that row. The last assertion shows that an index inside the table keeps
    /// its own colour and takes only the alpha from the caller.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(100)]
    public void A_tier_colour_outside_the_table_is_the_first_one_with_the_alpha_given(int index)
    {
        var data = GameData.Instance!;

        var colour = data.GetLevelTextColor(index, 0.5f);

        Assert.Equal(data.LevelTextColors[0].WithAlpha(0.5f), colour);
        Assert.Equal(data.LevelTextColors[2].WithAlpha(1f), data.GetLevelTextColor(2, 1f));
    }

    /// <summary>
    /// The limit list is comma-separated text: a leading space and a plus sign are accepted, a word
    /// that is no number is passed over without spoiling the entries after it, and an empty list
    /// refuses nothing.
    /// </summary>
    [Theory]
    [InlineData(" 20001,word,20005", 20001, false)]
    [InlineData(" 20001,word,20005", 20005, false)]
    [InlineData(" 20001,word,20005", 20069, true)]
    [InlineData("+20001", 20001, false)]
    [InlineData("", 20001, true)]
    public void Live_matches_refuse_the_cards_their_limit_list_names(string limits, int card, bool allowed)
    {
        var data = GameData.Instance!;
        data.LimitWeaponIds = limits;
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;

        // The list applies only to a first argument of 0 in Live mode. The same card passes with 1
        // or 7, and passes with 0 once the mode is Single.
        Assert.Equal(allowed, data.CheckPropCanUse(0, card));
        Assert.True(data.CheckPropCanUse(1, card));
        Assert.True(data.CheckPropCanUse(7, card));

        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Single;
        Assert.True(data.CheckPropCanUse(0, card));
    }

    [Fact]
    public void Weapon_numbers_win_over_gear_numbers_and_names_match_exactly()
    {
        // Number 500 is in both tables, so the lookup order decides the result; 600 exists only as
        // gear and 700 nowhere.
        var data = Install(new GameData
        {
            AllWeapon = [Weapon(500, 1), Weapon(501, 2)],
            AllEquips = [Gear(500, EquipType.Ring), Gear(600, EquipType.Head)],
            AllProp = [Prop(1), Prop(2)],
        });
        // Giving the second prop the first one's name makes a duplicate, which shows that the name
        // lookup returns every match and not just the first.
        data.AllProp[1].ItemName = data.AllProp[0].ItemName;

        Assert.IsType<WeaponCard>(data.GetEquipCard(500));
        Assert.Equal(EquipType.Head, data.GetEquipCard(600)!.EquipType);
        Assert.Null(data.GetEquipCard(700));
        Assert.Equal(2, data.GetCardsFromItemName(1, "Prop_1").Count);
        Assert.Empty(data.GetCardsFromItemName(1, "prop_1"));
        Assert.Empty(data.GetCardsFromItemName(5, "Prop_1"));
        Assert.Same(data.AllWeapon[1], data.GetWeaponCard("Weapon_501", 2));
        // Name and level must both match: Weapon_501 exists only at level 2, so asking for level 1
        // gives null.
        Assert.Null(data.GetWeaponCard("Weapon_501", 1));
    }

    [Fact]
    public void Weapon_levels_add_the_profile_and_the_run_for_the_kind_of_a_number()
    {
        var saves = _f.BootSaves();
        var run = RunData.ins = new RunData();
        // Levels lie in one flat array with four slots per weapon kind. Number 20026 is kind 11,
        // so its slots are 11 * 4 = 44 to 47; the profile gets 1 to 4 there and the run gets 10 in
        // each, which makes the two sources easy to tell apart in the sums.
        for (var i = 44; i < 48; i++)
        {
            saves.state!.WeaponLevels[i] = i - 43;
            run.WeaponLevels[i] = 10;
        }
        // Slot 0 gets a marker value so that an unknown number wrongly treated as kind 0 would
        // return 9 instead of zeros.
        saves.state!.WeaponLevels[0] = 9;
        var data = GameData.Instance!;

        Assert.Equal([11, 12, 13, 14], data.GetWeaponLevels(20026, GameData.LevelsBoth));
        Assert.Equal([1, 2, 3, 4], data.GetWeaponLevels(20026, GameData.LevelsProfile));
        Assert.Equal([10, 10, 10, 10], data.GetWeaponLevels(20026, GameData.LevelsRun));
        Assert.Equal([0, 0, 0, 0], data.GetWeaponLevels(20026, 3));
        Assert.Equal([0, 0, 0, 0], data.GetWeaponLevels(12345, GameData.LevelsProfile));
        Assert.True(_f.LogLines.Contains("12345"));
    }

    [Fact]
    public void Miner_and_home_levels_read_the_source_asked_for()
    {
        var saves = _f.BootSaves();
        RunData.ins = new RunData();
        saves.state!.MinerLevels[(int)MinerProp.Speed] = 2;
        RunData.ins.MinerLevels[(int)MinerProp.Speed] = 3;
        saves.state.HomeLevels[(int)HomeProp.Skip] = 1;
        var data = GameData.Instance!;

        // Source 0 adds both stores (2 + 3 = 5), 1 reads the profile, 2 reads the run, and an
        // unknown source gives 0.
        Assert.Equal(5, data.GetMinerLevel(MinerProp.Speed, 0));
        Assert.Equal(2, data.GetMinerLevel(MinerProp.Speed, 1));
        Assert.Equal(3, data.GetMinerLevel(MinerProp.Speed, 2));
        Assert.Equal(0, data.GetMinerLevel(MinerProp.Speed, 3));
        Assert.Equal(1, data.GetHomeLevel(HomeProp.Skip, 0));
    }

    [Fact]
    public void Locked_characters_are_listed_in_table_order_and_the_configuration_can_unlock_them_all()
    {
        // Character 1 is unlocked by its card data and character 3 by its stored key, which leaves
        // 2 and 4.
        var data = Install(new GameData { AllCharacter = [Character(1, true), Character(2), Character(3), Character(4)] });
        _f.Store.SetInt("Character_3_LOCK", 1);

        Assert.Equal([2, 4], data.GetLockRoles().Select(c => c.CardNumber));

        // Despite its name, setting this flag to true makes every character count as unlocked.
        ClientStaticConfig.Instance.EnableLockRole = true;
        Assert.Empty(data.GetLockRoles());
    }

    /// <summary>
    /// The count is the whole-number quotient asked / 5, so 2 gives none and 6 still gives one.
    /// Spawn timings start at 1 and step by 5, hence 1 and 6 for two groups.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new int[0])]
    [InlineData(5, 1, new[] { 1 })]
    [InlineData(6, 1, new[] { 1 })]
    [InlineData(10, 2, new[] { 1, 6 })]
    public void Endless_waves_get_one_extra_group_per_five_asked(int asked, int count, int[] timings)
    {
        var data = GameData.Instance!;
        // ToList takes the counts before the call; a lazy query would be evaluated afterwards and
        // compare the groups with themselves.
        var patterns = data.EndlessGroups.Select(g => g.wave_units_data.Count).ToList();

        var groups = data.GetAdditionalGroups(asked, 60);

        Assert.Equal(count, groups.Count);
        Assert.Equal(timings, groups.Select(g => g.spawn_timing));
        foreach (var group in groups)
        {
            // The extra unit is the last entry of its group. Its size grows with the number of
            // groups: 2 to 3 for one group, 3 to 5 for two.
            var unit = group.wave_units_data[^1];
            Assert.Equal((count + 1, 2 * count + 1), (unit.min_number, unit.max_number));
            Assert.Contains(unit.UnitData!, data.EndlessEnemy);
            Assert.InRange(group.repeating_interval, 6, 7);
            Assert.True(group.area == -1 || group.area is >= 200 and < 300);
        }
        // The shared pattern groups and units must stay as they were; writing to them would make
        // later waves grow with every call.
        Assert.Equal(patterns, data.EndlessGroups.Select(g => g.wave_units_data.Count));
        Assert.All(data.EndlessUnitGroups, u => Assert.Equal(1, u.min_number));
    }

    [Fact]
    public void Reward_lists_grant_in_order_and_a_preview_grants_nothing()
    {
        var saves = _f.BootSaves();
        var rewards = new RewardItemData
        {
            Datas =
            [
                new ItemData { ItemCardType = RewardItemType.Golds, Value = 100 },
                new ItemData { ItemCardType = RewardItemType.Diamond, Value = 5 },
                new ItemData { ItemCardType = RewardItemType.Equip, Value = 30004 },
            ],
        };

        // A preview lists the same goods with no Data attached and leaves the gold at 0; only
        // AddGoods changes the profile.
        var preview = rewards.GetGoods();
        Assert.Equal(0, saves.state!.GoldsNumber);
        Assert.All(preview, g => Assert.Null(g.Data));

        var granted = rewards.AddGoods();
        Assert.Equal((100, 5), (saves.state.GoldsNumber, saves.state.DiamondNumber));
        Assert.Equal([RewardItemType.Golds, RewardItemType.Diamond, RewardItemType.Equip], granted.Select(g => g.ItemType));
        // The returned equipment is the very object held in the save, not a copy, so changing one
        // changes the other.
        Assert.Same(saves.GetEquipData(granted[2].Data!.Id), granted[2].Data);
        Assert.Equal(30004, granted[2].Data!.CardNumber);
    }

    [Fact]
    public void Clearing_the_cache_drops_every_monster_template()
    {
        var data = GameData.Instance!;
        // Every monster gets a dummy template first, otherwise the null check would pass on caches
        // that had never been filled.
        foreach (var monster in data.AllMonsters) monster.Settings!.CachedTemplate = new object();

        data.ClearCache();

        Assert.All(data.AllMonsters, m => Assert.Null(m.Settings!.CachedTemplate));
    }

    [Fact]
    public void A_dangling_card_or_monster_number_is_logged_and_left_out()
    {
        // Character 1 names one weapon that exists and one that does not, and the endless list
        // names a monster that is missing. Linking drops both bad numbers with a log line and
        // keeps the rest.
        var data = Install(new GameData
        {
            AllCharacter = [Character(1, true, 20001, 99999)],
            AllWeapon = [Weapon(20001)],
            EndlessEnemyNumbers = [7],
        });

        Assert.Equal([20001], data.AllCharacter[0].FirstWeapons!.Select(w => w.CardNumber));
        Assert.Empty(data.EndlessEnemy);
        Assert.True(_f.LogLines.Contains("99999"));
        Assert.True(_f.LogLines.Contains("no monster numbered 7"));
        // No colours were supplied, so the table falls back to a single white entry, which keeps
        // index 0 valid for the tier colour fallback.
        Assert.Equal([Color.White], data.LevelTextColors);
    }
}
