namespace Homeguard.Game.Meta;

/// <summary>A gift offer the player holds: which offer, when it lapses and the amount fixed when it was made.</summary>
public class GiftData
{
    /// <summary>The id of the configuration's offer it came from.</summary>
    public int Id { get; set; }

    /// <summary>Whole seconds since 1970-01-01 UTC at which the offer lapses; <see cref="long.MaxValue"/> for an offer without time limit.</summary>
    public long ExpireTime { get; set; }

    /// <summary>The amount handed to the grant.</summary>
    public int Value { get; set; }
}
