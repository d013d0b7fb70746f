/*
 * Runs DataFolder.Resolve on an override, an XDG_DATA_HOME value and a home path, and checks both
 * the folder it returns and that the folder exists on disk. The environment lookup and home path
 * are handed in, and each path lies under the test's own temp folder, so the machine's settings
 * play no part.
 */
using Homeguard.Engine.Platform;

namespace Homeguard.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Home => _folder.File("home");

    // "{tmp}" stands for the test's temp folder.
    [Theory]
    [InlineData(null, null, "home/.local/share/homeguard")]
    [InlineData("", "", "home/.local/share/homeguard")]
    [InlineData(null, "{tmp}/xdg", "xdg/homeguard")]
    [InlineData(null, "relative/xdg", "home/.local/share/homeguard")]
    [InlineData("{tmp}/chosen", "{tmp}/xdg", "chosen")]
    [InlineData("~/games/hg", null, "home/games/hg")]
    [InlineData("  {tmp}/padded  ", null, "padded")]
    public void The_folder_is_chosen_and_made(string? overrideDir, string? xdgDataHome, string expected)
    {
        // Null stays null, so an unset value reaches Resolve as unset and not as empty text.
        string? Fill(string? text) => text?.Replace("{tmp}", _folder.Path);
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Fill(xdgDataHome) };

        var folder = DataFolder.Resolve(Fill(overrideDir), name => environment.GetValueOrDefault(name), Home);

        Assert.Equal(_folder.File(expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_falls_back_to_the_usual_one_with_a_log_line()
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        // The override below points inside a plain file, where no directory can be created.
        var blocker = _folder.Write("blocker", "a file, not a folder");

        var folder = DataFolder.Resolve(Path.Combine(blocker, "data"), _ => null, Home, log);

        Assert.Equal(_folder.File("home/.local/share/homeguard"), folder);
        Assert.True(Directory.Exists(folder));
        Assert.True(lines.Contains(blocker));
        // Exactly one error and one warning are expected for one fallback.
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(1, log.WarningCount);
    }
}
