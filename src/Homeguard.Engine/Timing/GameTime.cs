namespace Homeguard.Engine.Timing;

/// <summary>
/// The clock of the frame loop: scaled and unscaled frame time, the fixed physics step and the frame count.
/// Game seconds stop when <see cref="TimeScale"/> is 0; real (unscaled) seconds never do.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>Frames per second the window aims for; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scaled seconds of the current frame (inside a physics step: the fixed step).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since start-up.</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Fixed steps run in the current frame.</summary>
    public int FixedStepsThisFrame { get; private set; }

    private float _frameDelta;
    private double _accumulator;

    internal void BeginFrame(double realSeconds)
    {
        var real = (float)Math.Clamp(realSeconds, 0.0, MaxDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = real;
        _frameDelta = real * _timeScale;
        DeltaTime = _frameDelta;
        TimeSinceStart += _frameDelta;
        UnscaledTimeSinceStart += real;
        _accumulator += _frameDelta;
        FixedStepsThisFrame = 0;
    }

    /// <summary>True while another physics step is due this frame; switches the delta to the fixed step.</summary>
    internal bool NextFixedStep()
    {
        if (_accumulator + 1e-9 < FixedDeltaTime)
        {
            EndFixed();
            return false;
        }
        if (FixedStepsThisFrame >= MaxFixedStepsPerFrame)
        {
            _accumulator = Math.Min(_accumulator, FixedDeltaTime);
            EndFixed();
            return false;
        }
        _accumulator -= FixedDeltaTime;
        FixedStepsThisFrame++;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        return true;
    }

    private void EndFixed()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }
}
