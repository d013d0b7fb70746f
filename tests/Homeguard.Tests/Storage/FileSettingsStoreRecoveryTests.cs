/*
 * Puts chosen bytes at the settings path and at the temp path beside it, opens a store on them,
 * and checks which values it starts with and which files it leaves. The constructor has stores
 * write two complete files, so the byte comparisons hold whatever the format is. Content turns a
 * word from the theory table into bytes, and Place writes them, or nothing for a missing file. The
 * files must be in place before Open is called, because the freshly opened store already shows the
 * result of the recovery. The other tests cover saving after a recovery, unreadable texts and the
 * naming of backups.
 */
using System.Text;
using Homeguard.Engine.Storage;

namespace Homeguard.Tests.Storage;

/// <summary>What a crash at any point of a write, or a damaged file, leaves behind, and what the next start makes of it.</summary>
public sealed class FileSettingsStoreRecoveryTests : IDisposable
{
    private readonly SettingsFolder _folder = new();
    private readonly byte[] _older;
    private readonly byte[] _newer;

    public FileSettingsStoreRecoveryTests()
    {
        _older = _folder.FileBytesOf(s =>
        {
            s.SetInt("coins", 100);
            s.SetString("profile", "<Profile version='1'/>");
        });
        // FileBytesOf deletes its side file after reading it, so this store begins empty and holds
        // just these three values. The music key is in this version alone; its absence later
        // proves that the older file was loaded.
        _newer = _folder.FileBytesOf(s =>
        {
            s.SetInt("coins", 250);
            s.SetString("profile", "<Profile version='2'/>");
            s.SetFloat("music", 0.3f);
        });
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Null means no file, while an empty array makes a file of zero bytes. The two differ in
    /// outcome: an empty main file is backed up, a missing one leaves no backup. The truncated
    /// kinds keep the first half of the bytes, which cuts the JSON before its closing brace.
    /// </summary>
    private byte[]? Content(string kind) => kind switch
    {
        "missing" => null,
        "older" => _older,
        "newer" => _newer,
        "truncated-older" => _older[..(_older.Length / 2)],
        "truncated-newer" => _newer[..(_newer.Length / 2)],
        "empty" => [],
        "garbage" => Encoding.UTF8.GetBytes("\0\0\0 not a settings file"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private void Place(string path, string kind)
    {
        var bytes = Content(kind);
        if (bytes is not null) File.WriteAllBytes(path, bytes);
    }

    // main: the settings file; temp: the temp file beside it; expected: whose values the store opens with.
    [Theory]
    [InlineData("missing", "newer", "newer")]          // crash after the old file went, before the rename finished
    [InlineData("truncated-older", "newer", "newer")]  // main damaged, the last write complete in the temp file
    [InlineData("empty", "newer", "newer")]
    [InlineData("garbage", "newer", "newer")]
    [InlineData("older", "newer", "older")]            // crash before the rename: the main file is still whole
    [InlineData("older", "truncated-newer", "older")]  // crash during the temp write
    [InlineData("older", "missing", "older")]
    [InlineData("missing", "missing", "none")]
    [InlineData("missing", "truncated-newer", "none")]
    [InlineData("truncated-older", "missing", "none")]
    [InlineData("truncated-older", "truncated-newer", "none")]
    public void A_start_after_a_crash_keeps_every_whole_file(string main, string temp, string expected)
    {
        Place(_folder.FilePath, main);
        Place(_folder.TempPath, temp);

        var store = _folder.Open();

        switch (expected)
        {
            case "newer":
                Assert.Equal(250, store.GetInt("coins"));
                Assert.Equal(0.3f, store.GetFloat("music"));
                Assert.True(store.RecoveredFromTemp);
                // Byte equality shows that the temp file's whole content is now at the settings
                // path.
                Assert.Equal(_newer, File.ReadAllBytes(_folder.FilePath));
                break;
            case "older":
                Assert.Equal(100, store.GetInt("coins"));
                Assert.False(store.HasKey("music"));
                Assert.Equal(_older, File.ReadAllBytes(_folder.FilePath));
                break;
            default:
                // With no whole file to read, the store starts empty, and opening it creates no
                // settings file.
                Assert.False(store.HasKey("coins"));
                Assert.False(File.Exists(_folder.FilePath));
                break;
        }
        // The temp file is gone in all cases, also when a whole main file won over it, so a later
        // start cannot take it for a fresh write.
        Assert.False(File.Exists(_folder.TempPath));

        // A damaged main file is kept as it was, never overwritten.
        if (main is "truncated-older" or "empty" or "garbage")
        {
            Assert.Equal(_folder.BackupPath, store.BrokenFileBackup);
            Assert.Equal(Content(main), File.ReadAllBytes(_folder.BackupPath));
        }
        else
        {
            Assert.Null(store.BrokenFileBackup);
        }
        // A damaged temp file is only kept when there was no whole main file to prefer.
        Assert.Equal(temp == "truncated-newer" && expected == "none", File.Exists(_folder.TempPath + ".broken-20261231-123456"));
    }

    [Fact]
    public void Work_after_a_recovery_is_saved_on_top_of_the_recovered_values()
    {
        // Only the temp file exists here, so the store has to open by recovery.
        File.WriteAllBytes(_folder.TempPath, _newer);
        var store = _folder.Open();
        Assert.True(_folder.LogLines.Contains("recovered"));

        store.SetInt("wood", 9);
        // Dispose writes the unsaved wood value, together with the recovered ones, to the settings
        // file.
        store.Dispose();

        var reopened = _folder.Open();
        Assert.Equal(250, reopened.GetInt("coins"));
        Assert.Equal(9, reopened.GetInt("wood"));
        // The first open finished the recovery, so the second one reads an ordinary main file.
        Assert.False(reopened.RecoveredFromTemp);
    }

    /// <summary>
    /// Each text fails for its own reason: no JSON, an object left open, a root or an entry that is
    /// not an object, an unknown type letter, 1.5 or 99999999999 where an int is needed (the
    /// largest is 2147483647), a missing value, a text where a float is needed, and a trailing
    /// comma. The last one uses the key a, so the test checks that key too.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new()
    {
        "this is not json",
        "{ \"coins\": { \"t\": \"i\", \"v\": 1 }",
        "[1, 2, 3]",
        "\"just a string\"",
        "{ \"coins\": 5 }",
        "{ \"coins\": { \"t\": \"x\", \"v\": 1 } }",
        "{ \"coins\": { \"t\": \"i\", \"v\": 1.5 } }",
        "{ \"coins\": { \"t\": \"i\", \"v\": 99999999999 } }",
        "{ \"coins\": { \"t\": \"s\" } }",
        "{ \"coins\": { \"t\": \"f\", \"v\": \"fast\" } }",
        "{ \"a\": { \"t\": \"i\", \"v\": 1 }, } ",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string text)
    {
        File.WriteAllText(_folder.FilePath, text);

        var store = _folder.Open();

        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("a"));
        Assert.Equal(_folder.BackupPath, store.BrokenFileBackup);
        Assert.Equal(text, File.ReadAllText(_folder.BackupPath));
        Assert.True(_folder.Log.ErrorCount > 0);
        Assert.True(_folder.LogLines.Contains(_folder.BackupPath));

        // New values go to the settings path, so the backup must still hold the damaged text after
        // this write.
        store.SetInt("coins", 3);
        store.Save();

        Assert.Equal(text, File.ReadAllText(_folder.BackupPath));
        Assert.Equal(3, _folder.Open().GetInt("coins"));
    }

    [Fact]
    public void An_earlier_backup_with_the_same_time_stamp_is_never_overwritten()
    {
        // The clock is fixed, so this name is already taken when the store sets the second file
        // aside. It has to pick another one and report it through BrokenFileBackup.
        File.WriteAllText(_folder.BackupPath, "first broken file");
        File.WriteAllText(_folder.FilePath, "second broken file");

        var store = _folder.Open();

        Assert.Equal("first broken file", File.ReadAllText(_folder.BackupPath));
        Assert.NotNull(store.BrokenFileBackup);
        Assert.NotEqual(_folder.BackupPath, store.BrokenFileBackup);
        Assert.Equal("second broken file", File.ReadAllText(store.BrokenFileBackup!));
    }
}
