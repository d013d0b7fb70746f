using Homeguard.Engine.Objects;

namespace Homeguard.Game.Rules;

/// <summary>
/// What the run rules ask of a player's character in the arena. Its controller sets itself on its run record
/// (<see cref="RunData.Player"/>): explosions the record sets off start from it, and a computer-controlled
/// companion's heals and life steal reach it through these calls (the local player's go through the gameplay events).
/// </summary>
public interface IRunPlayer : IRunUnit
{
    /// <summary>Heals the character by <paramref name="amount"/>; the flag tells a heal that comes from torture.</summary>
    void OnHealingEffect(int amount, bool fromTorture);

    /// <summary>Heals the character by <paramref name="amount"/> through life steal.</summary>
    void OnLifeStealEffect(int amount);
}

/// <summary>
/// What the run rules read of the running match besides its state: the spawner's live enemies, the combat time and
/// the rest phase's pending upgrades and boxes. The match registers itself in <see cref="RunMatch.Current"/> while
/// the arena is loaded; without one the rules read no enemies, no fight and nothing pending.
/// </summary>
public interface IRunMatch
{
    /// <summary>Live enemies of the spawner.</summary>
    int LiveEnemyCount { get; }

    /// <summary>Seconds of combat in this run.</summary>
    float GameCombatTime { get; }

    /// <summary>Wave indices of the level-up upgrades waiting to be chosen.</summary>
    IReadOnlyList<int> UpgradesToProcess { get; }

    /// <summary>The items of the boxes waiting to be opened.</summary>
    IReadOnlyList<CardBase> BoxItems { get; }
}

/// <summary>The match the run rules read, per engine.</summary>
public static class RunMatch
{
    private static readonly EngineLocal<IRunMatch> Local = new();

    public static IRunMatch? Current
    {
        get => Local.Value;
        set => Local.Value = value;
    }
}
