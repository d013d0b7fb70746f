using System.Diagnostics;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Autoplay.Headless;

/// <summary>
/// The clocks and counters of a headless run: frames, simulated seconds, the wall time of the frames in which a wave
/// was being fought, and the wood the run earned (every rise of the run's wood over a frame; the player's purchases,
/// made between frames, are not counted against it).
/// </summary>
public sealed class RunMeter
{
    private float _wood;
    private long _frameStart;

    public long Frames { get; private set; }
    public double SimulatedSeconds { get; private set; }
    public double WaveSimulatedSeconds { get; private set; }
    public double WaveWallSeconds { get; private set; }
    public double WoodEarned { get; private set; }

    /// <summary>Simulated seconds per wall second while waves were fought; 0 before any.</summary>
    public double WaveSpeed => WaveWallSeconds > 0 ? WaveSimulatedSeconds / WaveWallSeconds : 0;

    /// <summary>After the player's look, just before the frame.</summary>
    public void BeforeFrame()
    {
        _wood = RunData.ins?.Wood ?? 0f;
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>After a frame of <paramref name="frameSeconds"/>.</summary>
    public void AfterFrame(double frameSeconds)
    {
        var wall = Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        Frames++;
        SimulatedSeconds += frameSeconds;
        if (GameManager.MatchState == MatchState.Playing)
        {
            WaveSimulatedSeconds += frameSeconds;
            WaveWallSeconds += wall;
        }
        var wood = RunData.ins?.Wood ?? 0f;
        if (wood > _wood) WoodEarned += wood - _wood;
    }
}
