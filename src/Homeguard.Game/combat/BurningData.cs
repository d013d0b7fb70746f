namespace Homeguard.Game.Combat;

/// <summary>What a burn looks like: orange for elemental fire, blue for engineered fire.</summary>
public enum BurningType
{
    ELEMENTAL = 0,
    ENGINEERING = 1,
}

/// <summary>
/// A burn that a hit can start: chance, damage per tick, ticks and how often it may spread. Plain data, copied by
/// value through <see cref="Clone"/>; the burning effects add and take out their share with <see cref="Merge"/> and
/// <see cref="Remove"/>.
/// </summary>
public sealed class BurningData
{
    /// <summary>Probability, 0 to 1, that a hit carrying this record sets the unit burning.</summary>
    public float Chance;

    /// <summary>Damage of one burn tick (rounded when applied).</summary>
    public float Damage;

    /// <summary>Burn ticks left.</summary>
    public int Duration;

    /// <summary>How many more times the burn may be passed on.</summary>
    public int Spread;

    public BurningType BurningType;

    /// <summary>The source that made the record; units do not read it.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public object? From;

    public BurningData() { }

    public BurningData(float chance, float damage, int duration, int spread, BurningType burningType)
    {
        Chance = chance;
        Damage = damage;
        Duration = duration;
        Spread = spread;
        BurningType = burningType;
    }

    public BurningData Clone() => (BurningData)MemberwiseClone();

    /// <summary>Takes every field of <paramref name="other"/> into this record (a copy without a new object) and returns it.</summary>
    public BurningData CopyFrom(BurningData other)
    {
        Chance = other.Chance;
        Damage = other.Damage;
        Duration = other.Duration;
        Spread = other.Spread;
        BurningType = other.BurningType;
        From = other.From;
        return this;
    }

    /// <summary>Makes this record a new one's again (no chance, damage, ticks or spread; elemental; no source) and returns it.</summary>
    public BurningData Clear()
    {
        Chance = 0f;
        Damage = 0f;
        Duration = 0;
        Spread = 0;
        BurningType = BurningType.ELEMENTAL;
        From = null;
        return this;
    }

    /// <summary>Whether <paramref name="other"/> has the same numbers, kind and source.</summary>
    public bool SameAs(BurningData other) =>
        Chance == other.Chance && Damage == other.Damage && Duration == other.Duration && Spread == other.Spread
        && BurningType == other.BurningType && ReferenceEquals(From, other.From);

    /// <summary>Adds the chance, damage, duration and spread of <paramref name="other"/>.</summary>
    public void Merge(BurningData other)
    {
        Chance += other.Chance;
        Damage += other.Damage;
        Duration += other.Duration;
        Spread += other.Spread;
    }

    /// <summary>Takes the chance, damage, duration and spread of <paramref name="other"/> out again.</summary>
    public void Remove(BurningData other)
    {
        Chance -= other.Chance;
        Damage -= other.Damage;
        Duration -= other.Duration;
        Spread -= other.Spread;
    }
}
