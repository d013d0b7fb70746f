/*
 * Starts the save manager and the settings holder several times over one settings file in a
 * temporary folder, so that what one launch writes is what the next one reads. Each launch is a
 * new ConfigFixture over a new FileSettingsStore, and disposing the fixture stands for quitting.
 * The managers are reached through static members, so every launch must fetch them again instead
 * of reusing those of the launch before.
 */
using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;
using Homeguard.Game.Config;
using Homeguard.Tests.Platform;

namespace Homeguard.Tests.Config;

/// <summary>The profile lives in the settings file of the data folder: it survives quitting, and damage never stops a start.</summary>
public sealed class BootTwiceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File("settings.json");

    /// <summary>One launch: an engine on the data folder's settings file with the save manager and the settings holder booted.</summary>
    private ConfigFixture Launch()
    {
        // The file store gets a log of its own, so its reports never reach the fixture's LogLines,
        // which the tests count.
        var store = new FileSettingsStore(SettingsFile, new Log(), new FixedClock(ConfigFixture.DefaultNow));
        var f = new ConfigFixture(store);
        // The save manager must wake first, because the settings holder takes the language from
        // the loaded profile.
        f.BootSaves();
        f.BootSettings();
        return f;
    }

    [Fact]
    public void A_profile_survives_quitting_and_starting_again()
    {
        int pieceId;
        using (var first = Launch())
        {
            var saves = SaveManager.Instance!;
            CurrentSettings.Instance!.UpdateGlods(1500);
            CurrentSettings.Instance.UpdateLanguage("fr");
            pieceId = saves.CreateEquip(GameData.Instance!.GetEquipCard(30005)!).Id;
            saves.SaveGameData(new GameSave { GameWave = 4, ShopItemCount = 0 });
            saves.RegisterTime = 1_798_000_000L;
            SaveData.ins.PlayerName = "月下听风";
        }

        using var second = Launch();
        var again = SaveManager.Instance!;

        Assert.Equal(1500, again.state!.GoldsNumber);
        Assert.Equal("fr", second.Engine.Localization.CurrentLanguage);
        Assert.Equal(30005, again.GetEquipData(pieceId)!.CardNumber);
        Assert.NotEmpty(again.GetEquipData(pieceId)!.Effects);
        Assert.Equal(4, again.GameSaveData!.GameWave);
        Assert.Equal(1_798_000_000L, again.RegisterTime);
        Assert.Equal("月下听风", SaveData.ins.PlayerName);
        // No such line in the second launch proves that the profile was read back, not made anew.
        Assert.Equal(0, second.LogLines.Lines.Count(l => l.Message == "Creating new save file"));
        Assert.DoesNotContain(second.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_kept_aside_and_the_game_starts_clean()
    {
        File.WriteAllText(SettingsFile, "{ this is not a settings file");

        using var f = Launch();

        Assert.NotNull(SaveManager.Instance!.state);
        Assert.Equal(1, f.LogLines.Lines.Count(l => l.Message == "Creating new save file"));
        // Any other file in the folder may be the backup, so the test depends on the kept text and
        // not on a file name.
        var backups = Directory.GetFiles(_folder.Path).Where(p => p != SettingsFile).ToList();
        Assert.Contains(backups, p => File.ReadAllText(p) == "{ this is not a settings file");
    }

    [Fact]
    public void Damaged_records_in_the_file_are_kept_aside_and_the_next_start_is_clean()
    {
        using (var first = Launch())
        {
            // Three records are damaged in different ways: XML cut short, well-formed XML that
            // still yields no record, and text where a number belongs. The next start logs one
            // error for each.
            first.Store.SetString("save", "<PlayerSave><GoldsNumber>lots");
            first.Store.SetString("GameSave", "<GameSave><Weapons><int>999</int></Weapons></GameSave>");
            first.Store.SetString("ShopTime1", "soon");
        }

        using (var second = Launch())
        {
            Assert.Equal(0, SaveManager.Instance!.state!.GoldsNumber);
            Assert.Null(SaveManager.Instance.GameSaveData);
            Assert.Equal(0L, SaveManager.Instance.ShopTime1);
            Assert.Equal("<PlayerSave><GoldsNumber>lots", second.Store.GetString("save.broken"));
            Assert.Equal(3, second.LogLines.Lines.Count(l => l.Level == LogLevel.Error));
            // This save replaces the damaged profile with a good one, so the third launch reads 0
            // + 10 = 10.
            CurrentSettings.Instance!.UpdateGlods(10);
        }

        using var third = Launch();
        Assert.Equal(10, SaveManager.Instance!.state!.GoldsNumber);
        Assert.DoesNotContain(third.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
