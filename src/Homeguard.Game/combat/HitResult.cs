namespace Homeguard.Game.Combat;

/// <summary>
/// What one hit did: the damage applied, that damage clamped to the hit points the unit had before it (0 at least),
/// and whether it was dodged. Index 0, 1 and 2 read the three in that order.
/// </summary>
public readonly record struct HitResult(int Damage, int Clamped, bool Dodged)
{
    public static readonly HitResult None = default;

    public int this[int index] => index switch
    {
        0 => Damage,
        1 => Clamped,
        2 => Dodged ? 1 : 0,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
}
