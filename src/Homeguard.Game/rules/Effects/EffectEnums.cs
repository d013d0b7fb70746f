using System.Text.Json.Serialization;

namespace Homeguard.Game.Rules;

/// <summary>Which kind of card an effect belongs to (content bookkeeping).</summary>
[JsonConverter(typeof(JsonStringEnumConverter<EffectOwnerType>))]
public enum EffectOwnerType
{
    NONE = 0,
    CHARACTER = 1,
    WEAPON = 2,
    PROP = 3,
    UPGRADE = 4,
}

/// <summary>How an effect stores its number: added, kept under a custom key, or put in place of the old value.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<StorageMethod>))]
public enum StorageMethod
{
    SUM = 0,
    KEY_VALUE = 1,
    REPLACE = 2,
}

/// <summary>Where a custom description argument takes its text from.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ArgValue>))]
public enum ArgValue
{
    USUAL = 0,
    VALUE = 1,
    KEY = 2,
    UNIQUE_WEAPONS = 3,
    ADDITIONAL_WEAPONS = 4,
    TIER = 5,
    SCALING_STAT = 6,
    SCALING_STAT_VALUE = 7,
    MAX_NB_OF_WAVES = 8,
}

/// <summary>How a custom description argument is written.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ArgFormat>))]
public enum ArgFormat
{
    USUAL = 0,
    PERCENT = 1,
    ARG_VALUE_AS_NUMBER = 2,
}
