using System.Globalization;

namespace Homeguard.Game.Match;

/// <summary>
/// The written forms of the numbers the floating texts show ("12", "-12", "+12"), made once per value and kept, so
/// a fight full of hits writes no new strings. Values from 0 up to <see cref="CachedCount"/> − 1 are kept; others
/// are written each time (they are rare).
/// </summary>
public sealed class TipNumbers
{
    public const int CachedCount = 10_000;

    private string?[]? _plain;
    private string?[]? _minus;
    private string?[]? _plus;

    /// <summary>The number alone: "12".</summary>
    public string Plain(int value) => Get(ref _plain, value, string.Empty);

    /// <summary>A minus sign and the number's size: "-12" for 12 (and for -12).</summary>
    public string Minus(int value) => Get(ref _minus, Magnitude(value), "-");

    /// <summary>A plus sign and the number: "+12".</summary>
    public string Plus(int value) => Get(ref _plus, value, "+");

    /// <summary>A plus sign and the number in its shortest form: "+1" for 1.0, "+1.2" for 1.2.</summary>
    public string Plus(float value)
    {
        if (value >= 0f && value < CachedCount && value == MathF.Floor(value)) return Plus((int)value);
        return "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the plain and the minus forms of every value below <paramref name="count"/> (at most
    /// <see cref="CachedCount"/>) ahead of need, as a level loading would, so that a fight showing a value for the
    /// first time writes nothing then.
    /// </summary>
    public void Prewarm(int count)
    {
        count = Math.Min(count, CachedCount);
        for (var value = 0; value < count; value++)
        {
            Plain(value);
            Minus(value);
        }
    }

    private static int Magnitude(int value) => value == int.MinValue ? int.MaxValue : Math.Abs(value);

    private static string Get(ref string?[]? cache, int value, string prefix)
    {
        if ((uint)value >= CachedCount) return prefix + value.ToString(CultureInfo.InvariantCulture);
        cache ??= new string?[CachedCount];
        return cache[value] ??= prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
