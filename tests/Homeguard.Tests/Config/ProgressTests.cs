/*
 * Checks how progress is recorded: weapon, miner and home levels in the profile, and lock states
 * and best results under per-card keys in the store. All tests work on the saves booted by the
 * constructor. ProfileSaves counts writes of the profile alone, which lets the tests tell the two
 * kinds of storage apart.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Config;

public sealed class ProgressTests : IDisposable
{
    private readonly ConfigFixture _f = new();
    private readonly SaveManager _saves;

    public ProgressTests() => _saves = _f.BootSaves();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Weapon_kinds_are_found_by_their_card_number()
    {
        // The first argument is the slot within the weapon kind, with four slots to a kind. Number
        // 20044 is kind 2, so slot 2 lands at 2 * 4 + 2 = 10. Locks have one entry per kind, so
        // 20026, kind 11, is at index 11.
        _saves.AddWeaponLevel(2, 20044);
        _saves.SetWeaponUnLock(20026);

        Assert.Equal(1, _saves.state!.WeaponLevels[10]);
        Assert.Equal(1, _saves.state.WeaponLocks[11]);
    }

    [Fact]
    public void A_card_number_that_is_no_weapon_kind_writes_nothing_and_is_logged()
    {
        // Comparing the whole serialized profile catches a stray write anywhere in it, not only in
        // the weapon arrays.
        var before = SaveSerializer.Serialize(_saves.state!);
        _f.Store.ResetCounts();

        _saves.SetWeaponUnLock(12345);
        _saves.AddWeaponLevel(0, 12345);
        // Slots run from 0 to 3; without a range check, slot 4 would fall on the first level of
        // the next kind.
        _saves.AddWeaponLevel(4, 20069);

        Assert.Equal(before, SaveSerializer.Serialize(_saves.state!));
        Assert.Equal(0, _f.ProfileSaves);
        Assert.Equal(3, _f.LogLines.Lines.Count(l => l.Message.Contains("nothing is written", StringComparison.Ordinal)));
    }

    [Fact]
    public void Levels_and_speed_steps_count_up_and_save()
    {
        _f.Store.ResetCounts();

        _saves.SetSpeedUnLock(1);
        _saves.SetSpeedUnLock(1);
        _saves.AddMinerLevel(MinerProp.Speed);
        _saves.AddHomeLevel(HomeProp.Wait);
        // There are three speed steps, so index 3 is out of range: it changes nothing and does not
        // save. That is why five calls give four saves.
        _saves.SetSpeedUnLock(3);

        Assert.Equal([1, 2, 0], _saves.state!.SpeedLocks);
        Assert.Equal(1, _saves.state.MinerLevels[3]);
        Assert.Equal(1, _saves.state.HomeLevels[5]);
        Assert.Equal(4, _f.ProfileSaves);
    }

    [Fact]
    public void A_characters_best_difficulty_only_rises()
    {
        _saves.UpdateCharacterMaxLevel("Character_Warden", 0);
        // The default of -1 tells a stored 0 apart from a missing key, so a win on difficulty 0
        // must really be written.
        Assert.Equal(0, _f.Store.GetInt("Character_Warden_Level", -1));

        _saves.UpdateCharacterMaxLevel("Character_Warden", 3);
        _saves.UpdateCharacterMaxLevel("Character_Warden", 1);
        Assert.Equal(3, _f.Store.GetInt("Character_Warden_Level"));
    }

    [Fact]
    public void The_best_endless_result_compares_difficulty_first_and_wave_second()
    {
        (int Diff, int Wave) Best() => (_f.Store.GetInt("Hero_EndLessDiff", -1), _f.Store.GetInt("Hero_EndLessLevel", -1));

        // The arguments are wave and then difficulty, the reverse of the tuple that Best returns.
        // Wave 1 on difficulty 3 beats wave 20 on difficulty 2, while wave 99 on difficulty 1
        // changes nothing.
        _saves.UpdateEndLessMaxLevel("Hero", 15, 2);
        Assert.Equal((2, 15), Best());
        _saves.UpdateEndLessMaxLevel("Hero", 20, 2);
        Assert.Equal((2, 20), Best());
        _saves.UpdateEndLessMaxLevel("Hero", 18, 2);
        Assert.Equal((2, 20), Best());
        _saves.UpdateEndLessMaxLevel("Hero", 1, 3);
        Assert.Equal((3, 1), Best());
        _saves.UpdateEndLessMaxLevel("Hero", 99, 1);
        Assert.Equal((3, 1), Best());
    }

    [Fact]
    public void Per_card_keys_are_the_card_name_and_a_suffix_and_do_not_save_the_profile()
    {
        _f.Store.ResetCounts();

        _saves.UpdateLockState("Weapon_Crossbow", 1);
        _saves.SaveCardLevelUp("Character_Warden", 4);

        Assert.Equal(1, _saves.GetLockState("Weapon_Crossbow"));
        Assert.Equal(0, _saves.GetLockState("Weapon_Mortar"));
        Assert.Equal(4, _f.Store.GetInt("Character_Warden_LevelUp"));
        // The card reads its level from the same key, so the stored value is visible on it without
        // reloading the data.
        Assert.Equal(4, GameData.Instance!.AllCharacter[0].LevelUp);
        Assert.Equal(0, _f.ProfileSaves);
    }

    [Fact]
    public void The_pass_level_state_holds_once_some_character_has_won_that_level()
    {
        var second = GameData.Instance!.AllCharacter[1].ItemName;

        // With no result stored, even level 0 is not passed; a missing record must not be read as
        // 0.
        Assert.False(_saves.CheckPassLevelState(0));
        // The second character is used so that a check looking only at the first one would fail.
        _saves.UpdateCharacterMaxLevel(second, 2);

        Assert.True(_saves.CheckPassLevelState(2));
        Assert.False(_saves.CheckPassLevelState(3));
    }
}
