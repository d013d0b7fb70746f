namespace Homeguard.Engine;

/// <summary>Drives an engine without a window at a fixed frame time: tests, benchmarks and autoplay.</summary>
public sealed class HeadlessHost(GameEngine engine, double frameSeconds = 1.0 / 60.0)
{
    public GameEngine Engine { get; } = engine;

    public double FrameSeconds { get; set; } = frameSeconds;

    /// <summary>Draw each frame too (off by default: most tests only need the simulation).</summary>
    public bool Render { get; set; }

    public void RunFrame()
    {
        Engine.Tick(FrameSeconds);
        if (Render) Engine.Render();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));
}
