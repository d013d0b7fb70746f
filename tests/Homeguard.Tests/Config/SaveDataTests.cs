/*
 * Exercises SaveData over the store and clock of a ConfigFixture: defaults, flags, keyed counters,
 * and the age check that decides whether a player may play now. Assigning IdentityCard stores the
 * birth date cut from the number, GetAge counts years from that date, and InPlayGameTime weighs
 * the age against the local hour and the listed days. Tests of the hour therefore set both the
 * number and the clock before they ask.
 */
using Homeguard.Game.Config;

namespace Homeguard.Tests.Config;

public sealed class SaveDataTests : IDisposable
{
    // Local time eight hours ahead of UTC, so "today" and "20:00" are the player's, not the server's.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");

    private readonly ConfigFixture _f = new(zone: Zone);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Takes the player's local time and gives the clock the matching UTC instant: 20:00 on 1
    /// October is set as 12:00 UTC, which the fixture's zone turns back into 20:00.
    /// </summary>
    private void SetLocalNow(int year, int month, int day, int hour, int minute) =>
        _f.Clock.UtcNow = new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.FromHours(8)).ToUniversalTime();

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        var data = SaveData.ins;

        Assert.Equal(1, data.MixModeTicket);
        Assert.Equal(1001, data.CurCharacterId);
        Assert.Equal(0, data.GetDifficultyMaxLevel(3));
        Assert.Equal(string.Empty, data.PlayerName);
        Assert.False(data.NewPlayer || data.IsRealNameOK);
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(0, false, false)]
    public void The_new_player_flag_needs_exactly_1_and_the_real_name_flag_anything_above_0(int stored, bool newPlayer, bool realName)
    {
        _f.Store.SetInt("NewPlayer", stored);
        _f.Store.SetInt("RealName", stored);

        Assert.Equal(newPlayer, SaveData.ins.NewPlayer);
        Assert.Equal(realName, SaveData.ins.IsRealNameOK);
    }

    [Fact]
    public void Keyed_counters_are_stored_under_their_prefix_and_number()
    {
        SaveData.ins.SetDifficultyMaxLevel(2, 15);
        SaveData.ins.SetWeaponOrPropLockAdNum("Weapon_Mortar", 2);

        Assert.Equal(15, _f.Store.GetInt("DifficultyMaxLevel_2"));
        Assert.Equal(2, _f.Store.GetInt("WeaponOrPropLock_Weapon_Mortar"));
    }

    [Theory]
    [InlineData(2026, 5, 16, 17)]
    [InlineData(2026, 5, 17, 18)]
    [InlineData(2027, 1, 1, 18)]
    public void The_age_counts_whole_years_from_the_birth_date(int year, int month, int day, int age)
    {
        // Characters 7 to 14 hold the birth date, here 20080517, so the player is still 17 on 16
        // May 2026 and turns 18 the next day.
        SaveData.ins.IdentityCard = "110101200805170011";

        Assert.Equal(age, SaveData.ins.GetAge(new DateTime(year, month, day, 12, 0, 0)));
    }

    [Fact]
    public void An_adult_may_play_at_any_hour()
    {
        SaveData.ins.IdentityCard = "110101200805170011";
        SetLocalNow(2026, 5, 17, 3, 0);

        Assert.True(SaveData.ins.InPlayGameTime());
    }

    [Theory]
    [InlineData(10, 1, 20, 0, true)]
    [InlineData(10, 1, 20, 59, true)]
    [InlineData(10, 1, 19, 59, false)]
    [InlineData(10, 1, 21, 0, false)]
    [InlineData(10, 2, 20, 30, false)]
    public void A_minor_may_play_only_from_20_to_21_on_a_listed_day(int month, int day, int hour, int minute, bool allowed)
    {
        // Listed days are month and day without a year. The player, born in 2012, is 14 here, so
        // day and hour decide: 20:00 is inside the window, 21:00 already outside.
        ClientStaticConfig.Instance.ChildrenProtectionDay.Add("10-01");
        SaveData.ins.IdentityCard = "110101201205170011";
        SetLocalNow(2026, month, day, hour, minute);

        Assert.Equal(allowed, SaveData.ins.InPlayGameTime());
    }

    [Fact]
    public void A_minor_never_plays_while_no_day_is_listed()
    {
        SaveData.ins.IdentityCard = "110101201205170011";
        SetLocalNow(2026, 10, 1, 20, 30);

        Assert.False(SaveData.ins.InPlayGameTime());
    }

    /// <summary>
    /// The first number has month 13; the others end before the eight digits of the date are
    /// complete.
    /// </summary>
    [Theory]
    [InlineData("110101200813170011")]
    [InlineData("1101012008051")]
    [InlineData("short")]
    [InlineData("")]
    public void A_number_without_a_readable_date_stores_no_birth_date_and_counts_as_a_minor(string number)
    {
        // Stores a readable adult date first, so the checks below prove that an unreadable number
        // removes it instead of leaving the age of 46 behind.
        SaveData.ins.IdentityCard = "110101198001010011";
        SaveData.ins.IdentityCard = number;
        SetLocalNow(2026, 10, 1, 12, 0);

        Assert.False(_f.Store.HasKey(SaveData.BirthDateKey));
        Assert.Equal(0, SaveData.ins.GetAge(new DateTime(2026, 6, 1)));
        Assert.False(SaveData.ins.InPlayGameTime());
    }

    [Fact]
    public void The_identity_number_itself_is_never_stored_or_logged()
    {
        const string number = "110101200805170011";

        SaveData.ins.IdentityCard = number;

        Assert.Equal("2008-05-17", _f.Store.GetString(SaveData.BirthDateKey));
        // Looks in the memory store itself, so that the number is searched for under all keys and
        // not just the birth date's.
        var stored = (Homeguard.Engine.Storage.MemorySettingsStore)_f.Store.Inner;
        Assert.DoesNotContain(stored.Values.Values, v => v is string s && s.Contains(number, StringComparison.Ordinal));
        Assert.DoesNotContain(_f.LogLines.Lines, l => l.Message.Contains(number, StringComparison.Ordinal));
    }

    [Fact]
    public void The_birth_time_of_a_number_without_a_date_is_now()
    {
        SetLocalNow(2026, 3, 4, 5, 6);

        Assert.Equal(new DateTime(2008, 5, 17), SaveData.ins.GetBirthTime("110101200805170011"));
        // Month 13 gives no date, so the local time of the clock is returned: 05:06, not the 21:06
        // UTC of the day before.
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 0), SaveData.ins.GetBirthTime("110101200813170011"));
    }
}
