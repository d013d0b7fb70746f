namespace Homeguard.Tests.Desktop;

/// <summary>
/// How a test gets a display for a real window: under xvfb-run (preferred, so no window pops up on a desktop), else on
/// the session's DISPLAY. On CI (CI=true) a missing display is a failure; elsewhere window tests are skipped.
/// </summary>
internal static class VirtualDisplay
{
    public const string Missing =
        "No display for the window test: xvfb-run is not on PATH and DISPLAY is not set. Install Xvfb (apt-get install xvfb xauth).";

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool IsAvailable => XvfbRun is not null || HasDisplay;

    public static bool IsRequired => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The command line that runs <paramref name="program"/> with a display: the file to start and its arguments.</summary>
    public static (string FileName, List<string> Arguments) Wrap(string program, IEnumerable<string> arguments)
    {
        if (XvfbRun is null) return (program, arguments.ToList());
        return (XvfbRun, ["-a", "-s", "-screen 0 1280x800x24", program, .. arguments]);
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A fact that needs a display: skipped when there is none, unless running on CI, where it runs and fails.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.IsAvailable && !VirtualDisplay.IsRequired)
            Skip = VirtualDisplay.Missing + " (Skipped here; with CI=true this fails.)";
    }
}
