using Homeguard.Desktop.Backends;
using Homeguard.Desktop.CommandLine;
using Homeguard.Desktop.Scenes;
using Homeguard.Engine.Platform;

using Homeguard.Game.Core;
using Homeguard.Game.Match;

namespace Homeguard.Desktop.Hosting;

/// <summary>One run of the desktop game: the data folder and log, the window, the engine and its first scene, the frame loop.</summary>
public static class DesktopApp
{
    public const string Title = "Homeguard";
    public const int WindowWidth = 1136;
    public const int WindowHeight = 640;

    /// <summary>The scene shown when no --scene is given: the consent scene, which moves on by itself once agreed.</summary>
    public const string StartScene = GameScenes.Privacy;

    public static int Run(LaunchOptions options, DebugSceneCatalog catalog, IReadOnlyList<string> discoveryProblems)
    {
        var clock = new SystemClock();
        // Made here, before the log file that lives in it; an unusable folder falls back to the next choice.
        var folderLog = new MemoryLogSink();
        var folderNotes = new Log();
        folderNotes.AddSink(folderLog);
        var dataDirectory = DataFolder.Resolve(options.DataDirectory, folderNotes);
        using var desktopLog = DesktopLog.Create(dataDirectory, clock);
        var log = desktopLog.Log;
        foreach (var (level, message) in folderLog.Lines) log.Write(level, message);
        foreach (var problem in discoveryProblems) log.Warning(problem);

        AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Error($"Unhandled exception: {e.ExceptionObject}");
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            log.Error($"Unobserved task exception: {e.Exception}");
            e.SetObserved();
        };

        try
        {
            return RunWindow(options, catalog, dataDirectory, log, clock);
        }
        catch (Exception e)
        {
            log.Error($"Homeguard stopped after an unexpected error: {e}");
            return 1;
        }
    }

    private static int RunWindow(LaunchOptions options, DebugSceneCatalog catalog, string dataDirectory, Log log, IClock clock)
    {
        log.Info($"Homeguard starting; data folder {dataDirectory}");
        var (width, height) = options.WindowSize ?? (WindowWidth, WindowHeight);
        using var window = GameWindow.Open(width, height, Title, Math.Min(width, WindowWidth / 2), Math.Min(height, WindowHeight / 2), out var problem);
        if (window is null)
        {
            log.Error($"No window could be opened: {problem}. On a machine without a display, run the game under 'xvfb-run -a'.");
            return 1;
        }

        using var services = DesktopServices.Create(dataDirectory, options.Seed, log, clock);
        var engine = services.Engine;
        log.Info($"Random seed {engine.Random.Seed} (replay with --seed {engine.Random.Seed})");

        // The game's scenes first, so their build positions are 0 and 1 as the consent scene expects.
        GameScenes.RegisterAll(engine);
        catalog.RegisterWith(engine, log);
        var scene = options.Scene ?? StartScene;
        engine.Scenes.LoadScene(scene);
        log.Info($"Opening scene '{scene}'");

        if (options.DebugOverlay) FrameRate.OverlayShown = true;

        var loop = new FrameLoop(engine, window, services.Renderer, log);
        if (options.AutoPlay)
        {
            var player = new AutoPlayer(engine, log);
            loop.BeforeFrame = player.Step;
            log.Info("Autoplay: a scripted player presses the buttons");
        }
        if (options.ScreenshotPath is { } screenshot)
        {
            var path = Path.GetFullPath(screenshot);
            var folder = Path.GetDirectoryName(path);
            if (folder is not null) Directory.CreateDirectory(folder);
            return loop.RunForScreenshots(options.ScreenshotFiles(path)) ? 0 : 1;
        }
        loop.RunUntilClosed();
        return 0;
    }
}
