/*
 * Boots SaveManager on the store of a ConfigFixture and checks the profile, the run snapshot and
 * the single settings kept under their own keys. The boot reads the keys save and GameSave, so a
 * test that needs a stored text writes it before calling BootSaves. Text that cannot be used is
 * kept under the same key with .broken added, and the game goes on with a new profile or without a
 * snapshot. The first manager to boot stays SaveManager.Instance.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Game.Config;

namespace Homeguard.Tests.Config;

public sealed class SaveManagerTests : IDisposable
{
    private readonly ConfigFixture _f = new();

    public void Dispose() => _f.Dispose();

    private int NewSaveLines => _f.LogLines.Lines.Count(l => l.Message == "Creating new save file");

    [Fact]
    public void The_first_start_stores_a_new_profile_and_says_so_once()
    {
        var saves = _f.BootSaves();

        Assert.Same(saves, SaveManager.Instance);
        Assert.True(_f.Store.HasKey("save"));
        Assert.Equal(1, NewSaveLines);
        Assert.Equal(1, saves.state!.WeaponLocks[0]);
        Assert.Null(saves.GameSaveData);
    }

    [Fact]
    public void A_later_start_reads_the_stored_profile_and_logs_nothing()
    {
        _f.Store.SetString("save", SaveSerializer.Serialize(new PlayerSave { GoldsNumber = 321 }));

        var saves = _f.BootSaves();

        Assert.Equal(321, saves.state!.GoldsNumber);
        Assert.Equal(0, NewSaveLines);
        Assert.Equal(0, _f.ProfileSaves - 1); // only the test's own write
    }

    [Fact]
    public void Empty_settings_read_the_absent_value_of_every_key()
    {
        var saves = _f.BootSaves();

        // GameSpeed and EquipId are the two settings here that read as 1 when absent; the others
        // read as 0 or false.
        Assert.Equal(1f, saves.GameSpeed);
        Assert.Equal(1, saves.EquipId);
        Assert.Equal(0L, saves.RegisterTime);
        Assert.Equal(0L, saves.ShopTime1 + saves.ShopTime2);
        Assert.Equal(0f, saves.SaveGolds);
        Assert.Equal(0, saves.BuyGoldsLevel + saves.PassLevelRewardIndex + saves.NewTaskScore + saves.DailyRefresh
            + saves.LoginDays + saves.EnterGameTimes + saves.MaxWave + saves.LoginReward + saves.ShopTimes);
        Assert.False(saves.TeachStart || saves.TeachProp || saves.TeachFail || saves.TeachWin);
        Assert.All(SaveManager.DayKeys, key => Assert.False(_f.Store.HasKey(key)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Stored_flags_are_true_only_for_exactly_1(int stored, bool expected)
    {
        var saves = _f.BootSaves();
        // Written after the boot, so the getters have to look in the store when they are called.
        // The box number is part of the key, which is why box 4 still reads false.
        _f.Store.SetInt("TeachStart", stored);
        _f.Store.SetInt("NewTaskBoxState3", stored);

        Assert.Equal(expected, saves.TeachStart);
        Assert.Equal(expected, saves.GetNewTaskBoxState(3));
        Assert.False(saves.GetNewTaskBoxState(4));
    }

    [Fact]
    public void Properties_store_at_once_under_their_keys()
    {
        var saves = _f.BootSaves();

        saves.TeachWin = true;
        saves.RegisterTime = 1_798_761_600L;
        saves.GameSpeed = 1.5f;
        saves.SetNewTaskBoxState(2);
        saves.Day_BuyBox = 3;

        Assert.Equal(1, _f.Store.GetInt("TeachWin"));
        // Time stamps are longs kept as decimal text, so a reader has to be ready for text that is
        // no number.
        Assert.Equal("1798761600", _f.Store.GetString("RegisterTime"));
        Assert.Equal(1.5f, _f.Store.GetFloat("GameSpeed"));
        Assert.Equal(1, _f.Store.GetInt("NewTaskBoxState2"));
        Assert.Equal(3, _f.Store.GetInt("Day_BuyBox"));
        Assert.Equal(1_798_761_600L, saves.RegisterTime);
    }

    [Fact]
    public void Clearing_the_day_data_zeroes_the_ten_day_keys_and_nothing_else()
    {
        var saves = _f.BootSaves();
        foreach (var key in SaveManager.DayKeys) _f.Store.SetInt(key, 5);
        saves.LoginDays = 4;
        saves.MaxWave = 9;

        saves.ClearDayData();

        Assert.Equal(10, SaveManager.DayKeys.Count);
        // The fallback of -1 tells an absent key from a zero: the day keys must be written with 0,
        // not deleted.
        Assert.All(SaveManager.DayKeys, key => Assert.Equal(0, _f.Store.GetInt(key, -1)));
        Assert.Equal((4, 9), (saves.LoginDays, saves.MaxWave));
    }

    [Fact]
    public void A_time_stamp_that_is_no_number_reads_as_0_and_is_kept_aside()
    {
        _f.Store.SetString("RegisterTime", "yesterday");
        var saves = _f.BootSaves();

        Assert.Equal(0L, saves.RegisterTime);
        // The text is moved rather than copied: it survives under the .broken key, and the old key
        // is gone.
        Assert.Equal("yesterday", _f.Store.GetString("RegisterTime.broken"));
        Assert.False(_f.Store.HasKey("RegisterTime"));
        Assert.True(_f.LogLines.Contains("'RegisterTime'"));
    }

    [Fact]
    public void The_snapshot_is_stored_as_the_same_object_and_deleting_it_clears_the_run_gold()
    {
        var saves = _f.BootSaves();
        var snapshot = new GameSave { GameWave = 3 };

        saves.SaveGameData(snapshot);
        // SaveGameData writes the text at once but keeps the caller's object, so this change shows
        // in GameSaveData while the stored text still says 3.
        snapshot.GameWave = 4;
        Assert.Same(snapshot, saves.GameSaveData);
        Assert.Contains("<GameWave>3</GameWave>", _f.Store.GetString("GameSave"));

        saves.SaveGolds = 12.5f;
        saves.DeleteGameData();
        Assert.False(_f.Store.HasKey("GameSave"));
        Assert.Null(saves.GameSaveData);
        Assert.Equal(0f, saves.SaveGolds);
    }

    [Fact]
    public void Saving_no_snapshot_does_nothing_and_deleting_none_only_clears_the_run_gold()
    {
        var saves = _f.BootSaves();
        var snapshot = new GameSave();
        // Sets the snapshot in memory only. With no GameSave key in the store, DeleteGameData
        // leaves the object in place and resets just SaveGolds.
        saves.GameSaveData = snapshot;
        saves.SaveGolds = 3f;

        saves.SaveGameData(null);
        saves.DeleteGameData();

        Assert.False(_f.Store.HasKey("GameSave"));
        Assert.Same(snapshot, saves.GameSaveData);
        Assert.Equal(0f, saves.SaveGolds);
    }

    [Fact]
    public void A_stored_snapshot_that_fits_the_game_data_is_read_at_wake_up()
    {
        _f.Store.SetString("GameSave", SaveSerializer.Serialize(SaveFormTests.FilledSnapshot()));

        var saves = _f.BootSaves();

        Assert.NotNull(saves.GameSaveData);
        Assert.Equal(412, saves.GameSaveData!.KillEnemy);
        Assert.Equal([6, 7], saves.GameSaveData.UpgradesToProcess);
    }

    [Fact]
    public void A_second_save_manager_leaves_the_first_and_its_records_alone()
    {
        var first = _f.BootSaves();
        var profile = first.state;
        var snapshot = first.GameSaveData = new GameSave();

        // Boots while Instance is already taken. The newcomer must neither replace the profile and
        // snapshot of the first nor create a profile, so the log line count stays at 1, and after
        // a frame its scene object is no longer live.
        var second = _f.BootSaves();
        _f.Frame();

        Assert.Same(first, SaveManager.Instance);
        Assert.Same(profile, first.state);
        Assert.Same(snapshot, first.GameSaveData);
        Assert.False(Live.Is(second.SceneObject));
        Assert.Equal(1, NewSaveLines);
    }

    [Fact]
    public void Saving_without_a_profile_never_writes_over_the_stored_one()
    {
        var saves = _f.BootSaves();
        // Changes the stored text after the boot so that a write by Save would show. Without a
        // profile there is nothing to write, so Save logs an error and leaves the key alone.
        _f.Store.SetString("save", "stored text");
        saves.state = null;

        saves.Save();

        Assert.Equal("stored text", _f.Store.GetString("save"));
        Assert.Contains(_f.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The last entry is well-formed and reads as null without an exception, so SaveManager has to
    /// treat a missing profile like a damaged one.
    /// </summary>
    public static TheoryData<string> DamagedProfiles => new()
    {
        "",
        "<PlayerSave><GoldsNumber>12",
        "<GameSave />",
        "<PlayerSave><GoldsNumber>lots</GoldsNumber></PlayerSave>",
        """<PlayerSave xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xsi:nil="true" />""",
    };

    [Theory]
    [MemberData(nameof(DamagedProfiles))]
    public void A_damaged_profile_is_kept_aside_and_the_game_starts_with_a_new_one(string damaged)
    {
        _f.Store.SetString("save", damaged);

        var saves = _f.BootSaves();

        Assert.Equal(damaged, _f.Store.GetString("save.broken"));
        Assert.NotNull(saves.state);
        Assert.Equal(1, saves.state!.WeaponLocks[0]);
        // The key save must hold a readable profile again, or the next start would meet the same
        // damage.
        Assert.NotNull(SaveSerializer.Deserialize<PlayerSave>(_f.Store.GetString("save")));
        Assert.True(_f.LogLines.Contains("'save.broken'"));
        Assert.True(Live.Is(saves.SceneObject));
    }

    [Fact]
    public void A_stored_profile_with_short_arrays_is_padded_and_unknown_elements_are_dropped_by_the_next_save()
    {
        // Cuts two of the twelve WeaponLocks and swaps GoldsNumber for an unknown element. The
        // search text depends on the exact indentation and line breaks, so the check for 10
        // entries proves that the cut took place.
        var text = SaveSerializer.Serialize(new PlayerSave())
            .Replace("<int>0</int>\n    <int>0</int>\n  </WeaponLocks>".ReplaceLineEndings(Environment.NewLine), "</WeaponLocks>", StringComparison.Ordinal)
            .Replace("<GoldsNumber>0</GoldsNumber>", "<Retired>5</Retired>", StringComparison.Ordinal);
        Assert.Equal(10, SaveSerializer.Deserialize<PlayerSave>(text)!.WeaponLocks.Length);
        _f.Store.SetString("save", text);

        var saves = _f.BootSaves();
        // Saving writes the text anew from the object, which has no member for Retired, so the
        // element disappears.
        saves.Save();

        Assert.Equal(12, saves.state!.WeaponLocks.Length);
        Assert.Equal(0, saves.state.GoldsNumber);
        Assert.DoesNotContain("Retired", _f.Store.GetString("save"));
    }

    [Fact]
    public void Empty_entries_of_a_stored_profiles_lists_are_dropped()
    {
        // A list entry marked nil reads as a null inside the list. Both lists hold one; the boot
        // must drop them, keep the piece with Id 4 and log that it mended the profile.
        _f.Store.SetString("save", """
            <PlayerSave xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance">
              <EquipDatas><EquipData xsi:nil="true" /><EquipData><Id>4</Id><CardNumber>20001</CardNumber></EquipData></EquipDatas>
              <GiftDatas><GiftData xsi:nil="true" /></GiftDatas>
            </PlayerSave>
            """);

        var saves = _f.BootSaves();

        Assert.Equal([4], saves.state!.EquipDatas.Select(p => p.Id));
        Assert.Empty(saves.state.GiftDatas);
        // Goes through without an exception only if the gift list is fit to use after the boot.
        saves.RemoveExpireGiftData();
        Assert.True(_f.LogLines.Contains("mended"));
    }

    /// <summary>
    /// Pairs a stored text with words that the log must contain. The first five are readable but do
    /// not fit: a ShopItemCount of 6, for instance, exceeds the five slots. The last two do not
    /// read at all, one because of its value and one because of its root element.
    /// </summary>
    public static TheoryData<string, string> UnfitSnapshots => new()
    {
        { "<GameSave><DifficultyID>40</DifficultyID></GameSave>", "difficulty" },
        { "<GameSave><CurrentCharacterID>-3</CurrentCharacterID></GameSave>", "character" },
        { "<GameSave><Weapons><int>999</int></Weapons></GameSave>", "weapon" },
        { "<GameSave><ElitesSpawn><string>12#two#7</string></ElitesSpawn></GameSave>", "elite" },
        { "<GameSave><ShopItemCount>6</ShopItemCount></GameSave>", "shop offer count" },
        { "<GameSave><Gold>lots</Gold></GameSave>", "does not read" },
        { "<PlayerSave />", "does not read" },
    };

    [Theory]
    [MemberData(nameof(UnfitSnapshots))]
    public void A_snapshot_that_does_not_read_or_fit_the_game_data_is_kept_aside_and_deleted(string stored, string reason)
    {
        _f.Store.SetString("GameSave", stored);

        var saves = _f.BootSaves();

        Assert.Null(saves.GameSaveData);
        Assert.False(_f.Store.HasKey("GameSave"));
        Assert.Equal(stored, _f.Store.GetString("GameSave.broken"));
        Assert.True(_f.LogLines.Contains(reason), string.Join("\n", _f.LogLines.Lines.Select(l => l.Message)));
        // Refusing the snapshot costs only the run; the profile is still there.
        Assert.NotNull(saves.state);
    }
}
