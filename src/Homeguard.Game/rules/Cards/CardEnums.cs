using System.Text.Json.Serialization;

namespace Homeguard.Game.Rules;

/// <summary>Whether a card was last shown, taken into a run or given up.</summary>
public enum CartState
{
    Show = 0,
    Equip = 1,
    Discard = 2,
}

/// <summary>The types a card belongs to; from <see cref="Unique"/> on, classes that set and class bonuses count.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CardType>))]
public enum CardType
{
    Character = 0,
    Difficulty = 1,
    LevelUp = 2,
    Prop = 3,
    Unique = 4,
    Astrict = 5,
    Primitive = 6,
    Precise = 7,
    Heavy = 8,
    Ethereal = 9,
    Gun = 10,
    Support = 11,
    Unarmed = 12,
    Blunt = 13,
    Elemental = 14,
    Tool = 15,
    Blade = 16,
    Explosive = 17,
    Medical = 18,
    Medieval = 19,
    UnAvailable = 20,
}

/// <summary>How a weapon attacks: ranged weapons shoot, melee weapons thrust or sweep.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AttackType>))]
public enum AttackType
{
    SHOOT = 0,
    THRUST = 1,
    SWEEP = 2,
}

/// <summary>The card pools of a tier.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TierData>))]
public enum TierData
{
    ALL_ITEMS = 0,
    ITEMS = 1,
    WEAPONS = 2,
    UPGRADES = 3,
    CONSUMABLES = 4,
}

/// <summary>Equality of card types by number, for maps keyed by them.</summary>
public sealed class CardTypeComparer : IEqualityComparer<CardType>
{
    public static readonly CardTypeComparer Instance = new();

    public bool Equals(CardType x, CardType y) => (int)x == (int)y;

    public int GetHashCode(CardType obj) => (int)obj;
}
