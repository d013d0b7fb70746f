/*
 * Starts the built game as a child process with chosen arguments, then checks its exit code, its
 * two output streams and the files it leaves behind. Each test goes through DesktopProcess.RunGame
 * with an environment built by NoDisplay, so the child sees no display even when the test machine
 * has one. The tests expect exit code 2 for a refused command line, 0 for help and the scene list,
 * and 1 when no window can be opened. Tests that need files work under _folder, which Dispose
 * deletes.
 */
namespace Homeguard.Tests.Desktop;

/// <summary>
/// The desktop game's command line, run as a process. None of these open a window: mistakes are refused before it,
/// and a run without a display stops right after setting up its data folder and log.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A run that passes this limit is killed and reported with exit code -1, so a hanging game
    /// fails the exit code checks instead of stalling the suite.
    /// </summary>
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and no log
    /// from one can be found by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("homeguard-cli-").FullName;

    /// <summary>
    /// Each row pairs an argument list with a fragment of the expected error. The fragment is
    /// matched with Contains, so it may stop early, as the last row does just before the scene
    /// names.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--seed", "abc"], "--seed needs a whole number" },
        { ["--seed", "1,5"], "--seed needs a whole number" },
        { ["--seed"], "--seed needs a value" },
        { ["--data-dir"], "--data-dir needs a value" },
        { ["--seed", "1", "--seed", "2"], "--seed is given more than once" },
        { ["--frames", "0", "--screenshot", "shot.png"], "--frames needs a whole number of at least 1" },
        { ["--frames", "10"], "--frames only applies together with --screenshot" },
        { ["--frames", "600,300", "--screenshot", "shot.png"], "rising numbers such as 600,1800" },
        { ["--frames", "600,,900", "--screenshot", "shot.png"], "rising numbers such as 600,1800" },
        { ["--autoplay=yes"], "--autoplay takes no value" },
        { ["--autoplay", "--autoplay"], "--autoplay is given more than once" },
        { ["--debug-overlay=on"], "--debug-overlay takes no value" },
        { ["--screenshot", "shot.bmp"], "ending in .png" },
        { ["--fullscreen"], "unknown option '--fullscreen'" },
        { ["--window", "640"], "--window needs a size such as 640x1136" },
        { ["--window", "100x100"], "--window needs a size such as 640x1136" },
        { ["play"], "unexpected argument 'play'" },
        { ["--scene", "nowhere"], "no debug scene named 'nowhere'. Scenes: " },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_refused_with_a_clear_message_and_exit_code_2(string[] arguments, string message)
    {
        var run = DesktopProcess.RunGame(arguments, TimeLimit, NoDisplay());

        // Assert.True is used so that a failure shows both streams; a plain comparison would
        // report only the two numbers.
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains(message, run.StandardError);
        Assert.Contains("--help", run.StandardError);
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_the_names_there_are()
    {
        var run = DesktopProcess.RunGame(["--scene", "nowhere"], TimeLimit, NoDisplay());

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("placeholder", run.StandardError);
        Assert.Contains("render-check", run.StandardError);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option(string flag)
    {
        var run = DesktopProcess.RunGame([flag], TimeLimit, NoDisplay());

        Assert.True(run.ExitCode == 0, run.Output);
        foreach (var option in (string[])["--data-dir DIR", "--seed N", "--scene NAME", "--screenshot FILE", "--frames N", "--window WxH", "--autoplay", "--debug-overlay"])
            Assert.Contains(option, run.StandardOutput);
    }

    [Fact]
    public void Scene_list_prints_each_debug_scene_with_its_description()
    {
        var run = DesktopProcess.RunGame(["--scene", "list"], TimeLimit, NoDisplay());

        Assert.True(run.ExitCode == 0, run.Output);
        // TrimEntries also removes the carriage return that a Windows line end leaves after
        // splitting on the line feed.
        var lines = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The space in the prefix makes the name match as a whole word. The prefix is 12
        // characters long, so the line must have at least 23, which leaves 11 or more for the
        // description.
        Assert.Contains(lines, l => l.StartsWith("placeholder ", StringComparison.Ordinal) && l.Length > "placeholder ".Length + 10);
        Assert.Contains(lines, l => l.StartsWith("render-check ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_it_says_how_to_run_and_keeps_the_previous_log()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // This log must exist before the run, as its exact text is what shows up later under
        // homeguard.log.1.
        File.WriteAllText(Path.Combine(data, "homeguard.log"), "the previous run\n");

        var run = DesktopProcess.RunGame(["--data-dir", data], TimeLimit, NoDisplay());

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("xvfb-run -a", run.StandardOutput);
        // Comparing the whole text proves that the old log was kept unchanged, with nothing from
        // the new run added to it.
        Assert.Equal("the previous run\n", File.ReadAllText(Path.Combine(data, "homeguard.log.1")));
        var log = File.ReadAllText(Path.Combine(data, "homeguard.log"));
        Assert.Contains("Homeguard starting; data folder " + data, log);
        Assert.Contains("No window could be opened", log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_default_data_folder_follows_XDG_DATA_HOME_else_the_home_folder(bool xdgSet)
    {
        var home = Path.Combine(_folder, "home");
        var xdg = Path.Combine(_folder, "xdg");
        var environment = NoDisplay();
        environment["HOME"] = home;
        // A null removes the variable from the child, so a value set on the test machine can't
        // decide the outcome. When it is set, HOME still points to a different folder, which shows
        // that XDG_DATA_HOME wins.
        environment["XDG_DATA_HOME"] = xdgSet ? xdg : null;

        // No --data-dir is passed, so the folder comes from the environment alone; both candidates
        // lie inside _folder, which keeps the run out of the real home folder.
        var run = DesktopProcess.RunGame([], TimeLimit, environment);

        var expected = xdgSet ? Path.Combine(xdg, "homeguard") : Path.Combine(home, ".local", "share", "homeguard");
        Assert.True(File.Exists(Path.Combine(expected, "homeguard.log")), $"No log in {expected}.\n{run.Output}");
    }

    /// <summary>
    /// The null values tell DesktopProcess.Run to remove these variables. Every call returns a new
    /// dictionary, so a test can add its own entries without affecting others.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay() => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* left for the system's temp cleaning */ }
    }
}
