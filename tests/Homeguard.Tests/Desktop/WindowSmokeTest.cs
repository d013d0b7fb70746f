namespace Homeguard.Tests.Desktop;

/// <summary>Starts the built game in a real window under a virtual X server, lets it render and checks its screenshot.</summary>
public sealed class WindowSmokeTest : IDisposable
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(120);

    private readonly string _folder = Directory.CreateTempSubdirectory("homeguard-smoke-").FullName;

    [WindowFact]
    public void The_game_renders_its_start_screen_into_a_screenshot_that_is_not_blank()
    {
        if (!VirtualDisplay.IsAvailable) Assert.Fail(VirtualDisplay.Missing);
        var screenshot = Path.Combine(_folder, "start.png");
        var data = Path.Combine(_folder, "data");

        var (program, arguments) = VirtualDisplay.Wrap(DotnetHost.Path,
            [DesktopBuild.AssemblyPath, "--screenshot", screenshot, "--frames", "30", "--data-dir", data]);
        var run = DesktopProcess.Run(program, arguments, TimeLimit);
        // The virtual display itself is not the game: two xvfb-run -a started at the same moment can pick the same
        // display number (the loser says so and exits), and the software GL stack under Xvfb now and then crashes
        // while the window is being made. Either is tried again, twice at most; a game failure is never retried.
        for (var attempt = 1; attempt < 3 && IsDisplayFailure(run); attempt++)
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            run = DesktopProcess.Run(program, arguments, TimeLimit);
        }

        Assert.False(run.TimedOut, $"The game did not exit within {TimeLimit.TotalSeconds:0} s.\n{run.Output}");
        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.\n{run.Output}");
        Assert.True(File.Exists(screenshot), $"No screenshot was written.\n{run.Output}");

        var image = PngImage.Read(screenshot);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        var (distinct, commonest) = ColourSpread(image);
        Assert.True(distinct >= 64, $"The screenshot has only {distinct} colours.");
        Assert.True(commonest < 0.7, $"One colour covers {commonest:P0} of the screenshot.");

        var log = File.ReadAllText(Path.Combine(data, "homeguard.log"));
        Assert.Contains("Opening scene", log);
        Assert.Contains("Saved a screenshot", log);
        Assert.False(log.Contains("[Error]", StringComparison.Ordinal), $"The game logged an error:\n{log}");
    }

    /// <summary>True when the run died before the game could answer: the display did not start or the process crashed in window set-up.</summary>
    private static bool IsDisplayFailure(ProcessResult run)
    {
        if (run.TimedOut || run.ExitCode == 0) return false;
        if (run.Output.Contains("Xvfb failed to start", StringComparison.Ordinal)) return true;
        // Killed by a signal (a segmentation fault shows as 139 through the shell, or a negative code) before any frame was drawn.
        var crashed = run.ExitCode >= 128 || run.ExitCode < 0;
        return crashed && !run.Output.Contains("Saved a screenshot", StringComparison.Ordinal);
    }

    /// <summary>How many colours the picture has and the share of pixels of its commonest colour.</summary>
    private static (int Distinct, double Commonest) ColourSpread(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var rgb = image.Rgb(x, y);
                counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
            }
        return (counts.Count, counts.Values.Max() / (double)(image.Width * image.Height));
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* left for the system's temp cleaning */ }
    }
}
