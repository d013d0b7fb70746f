using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// The enemy cap in force in the running run: how many live enemies the spawner lets stand before a group fires.
/// It is run state, started from the difficulty's <see cref="DifficultyCard.MaxEnemies"/> when a run starts and
/// raised by the wave director in endless waves; the shared difficulty card is never written.
/// </summary>
public static class EnemyCap
{
    /// <summary>The cap when no run has set one and no difficulty is chosen.</summary>
    public const int DefaultCap = 100;

    private static readonly EngineLocal<Holder> current = new();

    /// <summary>The cap now: the one set for this run, else the run difficulty's maximum.</summary>
    public static int Current
    {
        get => current.Value is { } held ? held.Value : RunData.Difficulty?.MaxEnemies ?? DefaultCap;
        set => (current.Value ??= new Holder()).Value = value;
    }

    /// <summary>Starts the run's cap from the difficulty's maximum.</summary>
    public static void StartRun(DifficultyCard? difficulty) => Current = difficulty?.MaxEnemies ?? DefaultCap;

    /// <summary>Forgets the run's cap; <see cref="Current"/> reads the difficulty's maximum again.</summary>
    public static void Reset() => current.Value = null;

    private sealed class Holder
    {
        public int Value;
    }
}
