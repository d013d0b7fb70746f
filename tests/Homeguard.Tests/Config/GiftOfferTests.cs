/*
 * Checks gift offers from configuration to grant: looking them up, holding them in the profile
 * until they expire, choosing a weighted value and paying out goods, gold or a character. The
 * constructor installs a list of offers chosen for their edge cases, plus one unlocked and two
 * locked characters, and then boots the saves. Time comes from the fixture's clock, which tests
 * advance by hand. The last tests drive ShowGiftRole with a scripted dialog in place of a real
 * one.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Config.TestGameData;

namespace Homeguard.Tests.Config;

public sealed class GiftOfferTests : IDisposable
{
    private readonly ConfigFixture _f = new();
    private readonly SaveManager _saves;
    private readonly ClientStaticConfig _config = new();

    public GiftOfferTests()
    {
        // Items is a flat list of pairs whose meaning depends on the type: kind and amount for
        // Goods, value and weight for NotLevel. Offers 3000 and 3001 share a name on purpose, and
        // so do the two entries with id 2000 share an id. LimitTime is in hours, where 0 expires
        // at once, -1 means no limit and -5 is invalid.
        _config.Gifts.AddRange(
        [
            new GiftConfig { Id = 3000, TypeId = GiftType.Goods, Name = "Purse", Items = [1, 500, 2, 20, 7, 9], LimitTime = 24 },
            new GiftConfig { Id = 3001, TypeId = GiftType.Goods, Name = "Purse", Items = [1, 100], LimitTime = 24 },
            new GiftConfig { Id = 3002, TypeId = GiftType.NotLevel, Name = "Bonus", Items = [3, 100], LimitTime = 0 },
            new GiftConfig { Id = 3003, TypeId = GiftType.Goods, Name = "Forever", LimitTime = -1 },
            new GiftConfig { Id = 3004, TypeId = GiftType.Goods, Name = "Broken", LimitTime = -5 },
            new GiftConfig { Id = 2000, TypeId = GiftType.Role, Name = "Friend", LimitTime = 24, Rate = 100 },
            new GiftConfig { Id = 2000, TypeId = GiftType.Goods, Name = "Shadowed" },
        ]);
        ClientStaticConfig.Instance = _config;
        // Both locked characters start with weapon 20069, so a test can check the granted weapon
        // without knowing which of them was picked.
        Install(new GameData
        {
            AllCharacter = [Character(1001, true, 20001), Character(1002, false, 20069), Character(1003, false, 20069)],
            AllWeapon = [Weapon(20001), Weapon(20069)],
        });
        _saves = _f.BootSaves();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The null-forgiving operator only silences the compiler; a wrong id surfaces as a null
    /// reference in the calling test.
    /// </summary>
    private GiftConfig Offer(int id) => _saves.GetGiftConfig(id)!;

    [Fact]
    public void The_first_offer_with_an_id_counts_and_an_unknown_id_finds_none()
    {
        Assert.Equal("Friend", Offer(2000).Name);
        Assert.Null(_saves.GetGiftConfig(42));
    }

    [Fact]
    public void A_held_offer_lasts_its_limit_in_hours_counted_in_64_bits()
    {
        _saves.AddGiftData(Offer(3000), 5);
        // int.MaxValue hours is about 7.7 trillion seconds, far beyond 32 bits, so the
        // multiplication by 3600 has to be done in long.
        var big = new GiftConfig { Id = 9, Name = "Long", LimitTime = int.MaxValue };
        _config.Gifts.Add(big);
        _saves.AddGiftData(big, 0);

        var held = _saves.state!.GiftDatas;
        Assert.Equal((3000, 5, _f.Now + 86_400), (held[0].Id, held[0].Value, held[0].ExpireTime));
        Assert.Equal(_f.Now + int.MaxValue * 3600L, held[1].ExpireTime);
    }

    [Fact]
    public void Only_one_offer_per_name_is_held_until_it_has_expired()
    {
        _saves.AddGiftData(Offer(3000), 1);
        // Offer 3001 has a different id but the same name as the held 3000, so it is ignored.
        // GiftContainsName takes an id yet compares names, which is why it answers true for 3001.
        _saves.AddGiftData(Offer(3001), 2);
        Assert.Single(_saves.state!.GiftDatas);
        Assert.True(_saves.GiftContainsName(3001));

        // At exactly 24 hours the old offer has expired, so the next add replaces it.
        _f.Clock.Advance(TimeSpan.FromHours(24));
        _saves.AddGiftData(Offer(3001), 2);

        Assert.Equal([3001], _saves.state.GiftDatas.Select(g => g.Id));
    }

    [Fact]
    public void An_offer_is_dropped_exactly_when_its_expiry_comes()
    {
        _saves.AddGiftData(Offer(3002), 1);
        Assert.Equal(_f.Now, _saves.state!.GiftDatas[0].ExpireTime);
        // Counting restarts after the add, so only saves made by the two removals count. The first
        // drops the offer and saves; the second finds nothing and must not save again.
        _f.Store.ResetCounts();

        _saves.RemoveExpireGiftData();
        _saves.RemoveExpireGiftData();

        Assert.Empty(_saves.state.GiftDatas);
        Assert.Equal(1, _f.ProfileSaves);
    }

    [Fact]
    public void An_offer_without_time_limit_never_lapses_and_a_negative_limit_is_refused()
    {
        _saves.AddGiftData(Offer(3003), 0);
        _saves.AddGiftData(Offer(3004), 0);
        // A hundred years pass, so an offer that had received any ordinary expiry from its -1
        // would be gone.
        _f.Clock.Advance(TimeSpan.FromDays(36500));
        _saves.RemoveExpireGiftData();

        Assert.Equal([3003], _saves.state!.GiftDatas.Select(g => g.Id));
        Assert.True(_f.LogLines.Contains("negative time limit"));
    }

    /// <summary>
    /// The running weights are 50, 80 and 100, and a pair wins when its sum is at least the roll.
    /// Roll 50 therefore still gives 2, 51 gives 3 and 81 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(50, 2)]
    [InlineData(51, 3)]
    [InlineData(80, 3)]
    [InlineData(81, 5)]
    [InlineData(99, 5)]
    public void The_weighted_choice_takes_the_first_pair_whose_running_weight_reaches_the_roll(int roll, int value)
    {
        Assert.Equal(value, SaveManager.PickGiftValue([2, 50, 3, 30, 5, 20], roll));
    }

    [Theory]
    [InlineData(10, 2)]
    [InlineData(11, 1)]
    [InlineData(99, 1)]
    public void A_roll_that_no_pair_reaches_gives_1(int roll, int value)
    {
        Assert.Equal(value, SaveManager.PickGiftValue([2, 10], roll));
        // The trailing 7 has no weight to go with it and is ignored, so an odd list gives the same
        // result as the list without it.
        Assert.Equal(value, SaveManager.PickGiftValue([2, 10, 7], roll));
    }

    [Fact]
    public void A_goods_grant_adds_its_pairs_in_order_and_skips_unknown_kinds()
    {
        var heard = _f.Listen(ClientListenerType.ChangeGolds, ClientListenerType.ChangeDiamond);

        // The third pair, 7 and 9, has an unknown kind and is skipped without stopping the grant
        // or changing the totals.
        _saves.AddGiftGoods(Offer(3000), 0);

        Assert.Equal((500, 20), (_saves.state!.GoldsNumber, _saves.state.DiamondNumber));
        Assert.Equal([ClientListenerType.ChangeGolds, ClientListenerType.ChangeDiamond], heard);
    }

    [Fact]
    public void A_not_level_grant_pays_the_value_times_the_chosen_multiplier()
    {
        // The only pair has weight 100, which covers every roll up to 100, so the value is 3
        // whatever is rolled and the payout is 3 * 200 = 600 gold.
        _saves.AddGiftGoods(Offer(3002), 200);

        Assert.Equal(600, _saves.state!.GoldsNumber);
        Assert.True(_f.LogLines.Contains("GetGiftEquip:3"));
    }

    [Fact]
    public void A_role_grant_unlocks_a_locked_character_and_gives_it_its_first_weapon()
    {
        _saves.AddGiftGoods(Offer(2000), 0);

        // Which locked character is chosen is left open; the stored lock state identifies it,
        // since 1001 is unlocked by its card data and has no stored state.
        var unlocked = GameData.Instance!.AllCharacter.Where(c => _saves.GetLockState(c.ItemName) == 1).ToList();
        var card = Assert.Single(unlocked);
        Assert.False(card.IsLock);
        Assert.True(_f.LogLines.Contains("UnLock:" + card.ItemName));
        Assert.Equal(20069, _saves.GetEquipData(card.CardNumber, EquipType.Weapon)!.CardNumber);
    }

    [Fact]
    public void Every_character_unlocked_means_a_role_grant_gives_nothing()
    {
        foreach (var card in GameData.Instance!.AllCharacter) _saves.UpdateLockState(card.ItemName, 1);

        Assert.False(_saves.CanGrantGift(Offer(2000), 0));
        _saves.AddGiftGoods(Offer(2000), 0);
        Assert.Empty(_saves.state!.EquipDatas);
    }

    [Fact]
    public void A_held_offer_is_consumed_only_when_its_grant_can_still_happen()
    {
        _saves.AddGiftData(Offer(2000), 0);
        var held = _saves.state!.GiftDatas[0];
        foreach (var card in GameData.Instance!.AllCharacter) _saves.UpdateLockState(card.ItemName, 1);

        // A grant that cannot happen returns false and leaves the offer in the profile, so the
        // player does not lose it.
        Assert.False(_saves.ConsumeHeldGift(held));
        Assert.Single(_saves.state.GiftDatas);

        // Locking just 1002 again leaves one possible character, which makes the outcome certain.
        _saves.UpdateLockState("Character_1002", 0);
        Assert.True(_saves.ConsumeHeldGift(held));
        Assert.Empty(_saves.state.GiftDatas);
        Assert.Equal(1, _saves.GetLockState("Character_1002"));
    }

    [Fact]
    public void A_held_offer_whose_configuration_has_gone_is_dropped()
    {
        // ExpireTime is as late as possible, so the offer can only go because no configuration has
        // its id. The result is still false, since nothing was granted.
        _saves.state!.GiftDatas.Add(new GiftData { Id = 777, ExpireTime = long.MaxValue });

        Assert.False(_saves.ConsumeHeldGift(_saves.state.GiftDatas[0]));

        Assert.Empty(_saves.state.GiftDatas);
        Assert.Equal(0, _saves.state.GoldsNumber);
    }

    /// <summary>
    /// Records each offer shown and answers at once inside Show, so tests can assert straight after
    /// ShowGiftRole without running frames.
    /// </summary>
    private sealed class ScriptedGiftDialog(int result) : IGiftOfferDialog
    {
        public List<(int Id, int Value)> Shown { get; } = new();

        public void Show(GiftConfig offer, int value, Action<int> onResult)
        {
            Shown.Add((offer.Id, value));
            onResult(result);
        }
    }

    [Fact]
    public void The_character_gift_offer_opens_for_a_locked_character_and_grants_when_taken()
    {
        var dialog = new ScriptedGiftDialog(GiftOfferDialog.Taken);
        GiftOfferDialog.Current = dialog;
        var called = 0;

        GameData.Instance!.ShowGiftRole(2000, () => called++);

        Assert.Equal([(2000, 0)], dialog.Shown);
        Assert.Equal(1, called);
        // Two characters were locked before, so one left means exactly one was granted.
        Assert.Single(GameData.Instance.GetLockRoles());
    }

    [Fact]
    public void A_declined_character_gift_offer_grants_nothing_and_calls_nobody()
    {
        // Any result other than Taken counts as declined: the offer was shown, but neither the
        // grant nor the caller's callback follows.
        var dialog = new ScriptedGiftDialog(0);
        GiftOfferDialog.Current = dialog;
        var called = 0;

        GameData.Instance!.ShowGiftRole(2000, () => called++);

        Assert.Single(dialog.Shown);
        Assert.Equal(0, called);
        Assert.Equal(2, GameData.Instance.GetLockRoles().Count);
    }

    [Fact]
    public void With_every_character_unlocked_or_no_offer_nothing_opens()
    {
        var dialog = new ScriptedGiftDialog(GiftOfferDialog.Taken);
        GiftOfferDialog.Current = dialog;
        var called = 0;

        // Two separate reasons keep the dialog shut: first an id with no offer, then a valid offer
        // with no locked character left to give.
        GameData.Instance!.ShowGiftRole(4242, () => called++);
        foreach (var card in GameData.Instance.AllCharacter) _saves.UpdateLockState(card.ItemName, 1);
        GameData.Instance.ShowGiftRole(2000, () => called++);

        Assert.Empty(dialog.Shown);
        Assert.Equal(0, called);
    }

    [Fact]
    public void An_offer_with_rate_below_0_never_opens()
    {
        var dialog = new ScriptedGiftDialog(GiftOfferDialog.Taken);
        GiftOfferDialog.Current = dialog;
        Offer(2000).Rate = -1;

        // One quiet call would prove little if the rate is weighed against a random roll, so the
        // call is repeated.
        for (var i = 0; i < 200; i++) GameData.Instance!.ShowGiftRole(2000, null);

        Assert.Empty(dialog.Shown);
    }
}
