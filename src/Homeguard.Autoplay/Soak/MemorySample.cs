using System.Globalization;

namespace Homeguard.Autoplay.Soak;

/// <summary>Why a sample was taken: a wave was over (the shop opened) or a run was paid out and the set-up page was back.</summary>
public enum SampleMoment
{
    WaveOver,
    RunOver,
}

/// <summary>
/// The process's memory after a full collection at one moment of a session, with where the session was and what its
/// engine held.
/// </summary>
public sealed record MemorySample
{
    /// <summary>From 1.</summary>
    public int Index { get; init; }
    public SampleMoment Moment { get; init; }

    /// <summary>The run of the session, from 1.</summary>
    public int Run { get; init; }

    /// <summary>The wave just over, from 1 as the game shows it; for a run's end, the wave it ended in.</summary>
    public int Wave { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }
    /// <summary>Simulated seconds per wall second over the frames of fighting since the last sample; 0 when there were none.</summary>
    public double WaveSpeed { get; init; }
    public double WorkingSetMb { get; init; }
    public double ManagedHeapMb { get; init; }
    public required EngineCensus Census { get; init; }

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"sample={Index} moment={(Moment == SampleMoment.WaveOver ? "wave" : "run-end")} run={Run} wave={Wave} "
        + $"sim_s={SimulatedSeconds:0.0} wall_s={WallSeconds:0.0} wave_speed={WaveSpeed:0} working_set_mb={WorkingSetMb:0.0} managed_mb={ManagedHeapMb:0.00} {Census.ToPairs()}");
}
