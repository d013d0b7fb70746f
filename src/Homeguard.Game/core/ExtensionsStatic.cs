using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Core;

/// <summary>
/// Shared static helpers: time stamps in seconds, day counts between stamps, rounding and text conversions.
/// The class is partial so the other helpers (translation, assets, stats) can live in files of their own.
/// </summary>
public static partial class ExtensionsStatic
{
    /// <summary>The moment every time stamp counts from: 1970-01-01 00:00 UTC.</summary>
    public static readonly DateTimeOffset start_timestamp = DateTimeOffset.UnixEpoch;

    private static readonly SystemClock FallbackClock = new();

    /// <summary>The clock of the running engine; the system clock when no engine runs on this thread.</summary>
    private static IClock Clock => GameEngine.CurrentOrNull?.Clock ?? FallbackClock;

    /// <summary>Whole seconds from 1970-01-01 UTC to now, truncated.</summary>
    public static long GetTimestampSeconds() => (Clock.UtcNow - start_timestamp).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Whole milliseconds from 1970-01-01 UTC to now, truncated.</summary>
    public static long GetTimestampMiliseconds() => (Clock.UtcNow - start_timestamp).Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// Calendar days between the local dates of two time stamps in seconds, never negative. Each stamp is turned into
    /// a local date with the zone offset in force at that stamp, so a change to or from summer time between the two
    /// does not move either date.
    /// </summary>
    public static int GetTwoTimesTampDays(long time1, long time2)
    {
        var zone = Clock.TimeZone;
        var first = LocalDate(time1, zone);
        var second = LocalDate(time2, zone);
        return Math.Abs(first.DayNumber - second.DayNumber);
    }

    /// <summary>The local calendar date of a time stamp in seconds, in <paramref name="zone"/>.</summary>
    public static DateOnly LocalDate(long timestampSeconds, TimeZoneInfo zone)
    {
        var clamped = Math.Clamp(timestampSeconds, MinStampSeconds, MaxStampSeconds);
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(clamped), zone);
        return DateOnly.FromDateTime(local.DateTime);
    }

    // The stamps a DateTimeOffset can hold, a day in from each end so that any zone offset still fits.
    private static readonly long MinStampSeconds = DateTimeOffset.MinValue.ToUnixTimeSeconds() + 86_400;
    private static readonly long MaxStampSeconds = DateTimeOffset.MaxValue.ToUnixTimeSeconds() - 86_400;

    /// <summary>
    /// The nearest 32-bit integer, halves to the even neighbour (2.5 gives 2, 3.5 gives 4, -2.5 gives -2).
    /// A value whose rounded result does not fit throws <see cref="OverflowException"/>.
    /// </summary>
    public static int FloatToInt(float value)
    {
        var rounded = Math.Round((double)value, MidpointRounding.ToEven);
        if (double.IsNaN(rounded) || rounded < int.MinValue || rounded > int.MaxValue)
            throw new OverflowException($"{value.ToString(CultureInfo.InvariantCulture)} does not fit a 32-bit integer");
        return (int)rounded;
    }

    /// <summary><paramref name="defaultFloat"/> for an empty or missing text, else the text as a decimal number (malformed text throws).</summary>
    public static float StringToFloat(string? value, float defaultFloat = 0f)
    {
        if (string.IsNullOrEmpty(value)) return defaultFloat;
        return float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>False for an empty or missing text, else "True" or "False" in any letter case (anything else throws).</summary>
    public static bool StringToBool(string? value)
    {
        if (string.IsNullOrEmpty(value)) return false;
        return bool.Parse(value);
    }

    /// <summary>
    /// <paramref name="defaultInt"/> for an empty or missing text, else the text as a decimal integer. A text that does
    /// not parse is logged as an error and then throws the same error.
    /// </summary>
    public static int StringToInt(string? value, int defaultInt = 0)
    {
        if (string.IsNullOrEmpty(value)) return defaultInt;
        try
        {
            return int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            GameEngine.CurrentOrNull?.Log.Error(value);
            throw;
        }
    }

    /// <summary>The member of <typeparamref name="T"/> named <paramref name="type"/>, exact letter case; an unknown name throws.</summary>
    public static T ToEnum<T>(string type) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(type) || !Enum.IsDefined(typeof(T), type))
            throw new ArgumentException($"'{type}' is no member of {typeof(T).Name}", nameof(type));
        return Enum.Parse<T>(type, ignoreCase: false);
    }
}
