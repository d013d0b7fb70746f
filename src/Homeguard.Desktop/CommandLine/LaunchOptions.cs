namespace Homeguard.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames rendered before a screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public bool ShowHelp { get; init; }

    /// <summary>The data folder from <c>--data-dir</c>, or null for the default one.</summary>
    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>The PNG file to save after <see cref="Frames"/> frames; null for normal play.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = DefaultScreenshotFrames;

    /// <summary>Every frame after which a screenshot is saved, rising; several from <c>--frames 600,1800</c>.</summary>
    public IReadOnlyList<int> ScreenshotFrames { get; init; } = [DefaultScreenshotFrames];

    /// <summary>The file of each screenshot: the given name for one, the name with "-frame" before ".png" for several.</summary>
    public IReadOnlyList<(int Frame, string Path)> ScreenshotFiles(string path)
    {
        if (ScreenshotFrames.Count <= 1) return [(Frames, path)];
        var stem = path[..^4];
        var extension = path[^4..];
        return ScreenshotFrames.Select(f => (f, stem + "-" + f.ToString(System.Globalization.CultureInfo.InvariantCulture) + extension)).ToList();
    }

    /// <summary>The window's size in pixels from <c>--window WxH</c>, or null for the default landscape window.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The debug scene to open ("list" to print them), or null for the start screen.</summary>
    public string? Scene { get; init; }

    /// <summary>From <c>--autoplay</c>: a scripted player agrees, starts a run and presses its pages' buttons, for automated looks.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>From <c>--debug-overlay</c>: the frame statistics panel (F3) shows from the start.</summary>
    public bool DebugOverlay { get; init; }

    public bool ListScenes => Scene == SceneListWord;

    public const string SceneListWord = "list";
}
