/*
 * Checks the validation that runs over a saved match before it is resumed. Valid builds a snapshot
 * that fits the small tables installed by the constructor, and each failing case spoils one field
 * of it. FindProblem returns null for a snapshot that fits and otherwise a text naming the bad
 * entry, which the tests match by fragment.
 */
using Homeguard.Game.Config;
using static Homeguard.Tests.Config.TestGameData;

namespace Homeguard.Tests.Config;

/// <summary>A snapshot is offered for resume only when every card it names is in the current game data.</summary>
public sealed class GameSaveCheckTests : IDisposable
{
    private readonly ConfigFixture _f = new();
    private readonly GameData _data;

    /// <summary>
    /// The table sizes set the limits used below: two characters, three weapons, two props, four
    /// level-up cards and one difficulty. Index 2 is therefore the last weapon, while 2 is already
    /// too high for a character or a prop.
    /// </summary>
    public GameSaveCheckTests() => _data = Install(new GameData
    {
        AllCharacter = [Character(1001), Character(1002)],
        AllWeapon = [Weapon(20001), Weapon(20002), Weapon(20003)],
        AllProp = [Prop(1), Prop(2)],
        AllLevelUpCards = [LevelUp(1), LevelUp(2), LevelUp(3), LevelUp(4)],
        AllDifficulty = [Difficulty(1)],
    });

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Many values sit on the last valid index, so adding a single step breaks them. The shop array
    /// holds five slots but ShopItemCount is 2, so the slot with kind 9 and card 99 is left-over
    /// data that must not be judged.
    /// </summary>
    private static GameSave Valid() => new()
    {
        CurrentOtherCharacterID = 1,
        Weapons = [0, 2],
        Items = [1],
        LevelUpItems = [3],
        BoxItems = [0],
        ElitesSpawn = ["10#1#4", "13#2#0"],
        LockedShopItems = [(0, 2, 5), (1, 1, 5)],
        ShopItems = [(0, 1, 5, false), (2, 1, 5, true), (9, 99, 0, false), (0, 0, 0, false), (0, 0, 0, false)],
        ShopItemCount = 2,
        UpgradesToProcess = [5],
        UpgradeCards = [0, 1, 2, 3],
    };

    [Fact]
    public void A_snapshot_that_fits_has_no_problem_and_left_over_shop_slots_are_not_read()
    {
        Assert.Null(GameSaveCheck.FindProblem(Valid(), _data));
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with the change that causes it. Raising
    /// ShopItemCount to 3 adds no offer; it only brings the left-over slot 2 into the checked
    /// range. Kind 2 is refused for a locked offer although a shop offer may have it, and an elite
    /// text needs three parts with a known type, so 10#3#4 fails on its type.
    /// </summary>
    public static TheoryData<string, Action<GameSave>> Unfit => new()
    {
        { "difficulty", s => s.DifficultyID = 1 },
        { "second character", s => s.CurrentOtherCharacterID = 2 },
        { "weapon 3", s => s.Weapons.Add(3) },
        { "item -1", s => s.Items.Add(-1) },
        { "level-up card 4", s => s.LevelUpItems.Add(4) },
        { "box item 2", s => s.BoxItems.Add(2) },
        { "elite spawn '10#1'", s => s.ElitesSpawn.Add("10#1") },
        { "elite spawn '10#3#4'", s => s.ElitesSpawn.Add("10#3#4") },
        { "locked offer of kind 2", s => s.LockedShopItems.Add((2, 0, 1)) },
        { "locked offer of kind 0 and card 3", s => s.LockedShopItems.Add((0, 3, 1)) },
        { "shop offer 2", s => s.ShopItemCount = 3 },
        { "shop offer 1", s => s.ShopItems[1] = (2, 3, 5, false) },
        { "shop offer count -1", s => s.ShopItemCount = -1 },
        { "offered level-up card 9", s => s.UpgradeCards[3] = 9 },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void A_card_outside_its_table_or_a_text_that_does_not_read_is_named(string problem, Action<GameSave> spoil)
    {
        var save = Valid();
        spoil(save);

        Assert.Contains(problem, GameSaveCheck.FindProblem(save, _data));
    }

    [Fact]
    public void Offered_level_up_cards_are_only_checked_while_upgrades_are_pending()
    {
        var save = Valid();
        save.UpgradeCards[0] = 99;
        // With no upgrade pending the offered cards are not read, so card 99 does no harm; the
        // Unfit row for card 9 fails because Valid has one pending.
        save.UpgradesToProcess = [];

        Assert.Null(GameSaveCheck.FindProblem(save, _data));
    }

    [Theory]
    [InlineData("12#2#7", 12, 2, 7)]
    [InlineData("0#0#0", 0, 0, 0)]
    public void Elite_texts_read_as_wave_type_and_monster_number(string text, int wave, int type, int number)
    {
        Assert.True(GameSaveCheck.TryParseElite(text, out var w, out var t, out var n));
        Assert.Equal((wave, type, number), (w, t, n));
    }
}
