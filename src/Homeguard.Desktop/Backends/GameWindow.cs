using Raylib_cs;

namespace Homeguard.Desktop.Backends;

/// <summary>The one Raylib window of the game and its frame pacing.</summary>
public sealed class GameWindow : IDisposable
{
    private int _targetFps = -1;

    private GameWindow() { }

    /// <summary>Opens a resizable window; null with <paramref name="problem"/> when no window could be made.</summary>
    public static GameWindow? Open(int width, int height, string title, int minWidth, int minHeight, out string problem)
    {
        if (!DisplayProbe.CanOpenWindow(out problem)) return null;
        // Raylib's own notes stay quiet; the game logs what matters (a missing sound device, a failed font) itself.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            problem = "the window system refused a window with OpenGL 3.3";
            return null;
        }
        Raylib.SetWindowMinSize(minWidth, minHeight);
        // Escape belongs to the game (back, pause); only the window's close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new GameWindow();
    }

    /// <summary>True once the player asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, as measured by the window.</summary>
    public double LastFrameSeconds => Raylib.GetFrameTime();

    /// <summary>Frames per second to pace to; 0 or less runs unpaced.</summary>
    public void PaceTo(int framesPerSecond)
    {
        var fps = Math.Max(0, framesPerSecond);
        if (fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
