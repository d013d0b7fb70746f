using Homeguard.Desktop.Backends;
using Homeguard.Engine;
using Homeguard.Engine.Platform;

namespace Homeguard.Desktop.Hosting;

/// <summary>
/// Runs the engine in the window: each frame ticks the engine with the frame's time and renders it. A frame that fails
/// is logged and still ends cleanly, so the window keeps showing whole pictures and stays responsive.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>The frame time of screenshot runs: the same picture every time, however fast the machine.</summary>
    public const double FixedFrameSeconds = 1.0 / 60.0;

    private readonly GameEngine _engine;
    private readonly GameWindow _window;
    private readonly RaylibRenderBackend _renderer;
    private readonly Log _log;
    private readonly FrameErrorReporter _errors;

    public FrameLoop(GameEngine engine, GameWindow window, RaylibRenderBackend renderer, Log log)
    {
        _engine = engine;
        _window = window;
        _renderer = renderer;
        _log = log;
        _errors = new FrameErrorReporter(log, () => engine.Time.UnscaledTimeSinceStart);
    }

    /// <summary>Plays until the window is closed or the game quits.</summary>
    public void RunUntilClosed()
    {
        while (!_window.CloseRequested && !_engine.QuitRequested)
        {
            _window.PaceTo(_engine.Time.TargetFrameRate);
            RunFrame(_window.LastFrameSeconds);
        }
        _log.Info(_engine.QuitRequested ? "The game asked to quit." : "The window was closed.");
    }

    /// <summary>
    /// Renders frames at the fixed frame time and saves the window after each listed frame (in rising order) to its
    /// file; true when every file was written.
    /// </summary>
    public bool RunForScreenshots(IReadOnlyList<(int Frame, string Path)> shots)
    {
        _window.PaceTo(0);
        var saved = 0;
        _renderer.ScreenshotSaved += (_, ok) => saved += ok ? 1 : 0;
        var next = 0;
        var last = shots.Count > 0 ? shots[^1].Frame : 0;
        for (var i = 1; i <= last && next < shots.Count; i++)
        {
            var due = shots[next].Frame == i;
            if (due) _renderer.RequestScreenshot(shots[next].Path);
            RunFrame(FixedFrameSeconds);
            if (due)
            {
                if (saved > next) _log.Info($"Saved a screenshot after {i} frames to {shots[next].Path}");
                else _log.Error($"The screenshot could not be saved to {shots[next].Path}.");
                next++;
            }
            if (_window.CloseRequested || _engine.QuitRequested) break;
        }
        return saved == shots.Count;
    }

    /// <summary>Runs before every frame's update (the scripted player of <c>--autoplay</c>).</summary>
    public Action? BeforeFrame { get; set; }

    private void RunFrame(double seconds)
    {
        try
        {
            BeforeFrame?.Invoke();
            _engine.Tick(seconds);
        }
        catch (Exception e)
        {
            _errors.Report("update", e);
        }

        var presented = _renderer.FramesPresented;
        try
        {
            _engine.Render();
        }
        catch (Exception e)
        {
            _errors.Report("drawing", e);
        }
        finally
        {
            if (_renderer.InFrame) _renderer.EndFrame();
            if (_renderer.FramesPresented == presented) PresentEmptyFrame();
        }
    }

    private void PresentEmptyFrame()
    {
        // The window must still swap and read its events, or it would freeze.
        _renderer.BeginFrame(_engine.ClearColor);
        _renderer.EndFrame();
    }
}
