/*
 * Holds the shapes the JSON tests read into: positional and init-only records, plain fields, an
 * enum and an abstract base.
 */
namespace Homeguard.Tests.Assets;

public enum TowerKind
{
    Arrow = 0,
    Cannon = 1,
    Frost = 2,
}

public sealed record TowerCard(string Id, int Cost, float Range, TowerKind Kind, List<string> Tags);

public sealed class WaveTable
{
    public int Count;
    public float Interval;
    public TowerKind[] Weak = [];
}

public abstract record Effect
{
    /// <summary>
    /// Lives on the base, so it takes part in the value equality of both derived records.
    /// </summary>
    public float Duration { get; init; }
}

public sealed record DamageEffect(int Amount) : Effect;

public sealed record SlowEffect : Effect
{
    public float Factor { get; init; }
}

public sealed record EffectList(string Name, List<Effect?> Effects);
