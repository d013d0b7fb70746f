namespace Homeguard.Engine.Platform;

/// <summary>The device clock and its time zone. Tests inject a fixed one.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }

    TimeZoneInfo TimeZone { get; }

    /// <summary>Local time in <see cref="TimeZone"/>.</summary>
    DateTimeOffset Now => TimeZoneInfo.ConvertTime(UtcNow, TimeZone);
}

public sealed class SystemClock : IClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class FixedClock(DateTimeOffset utcNow, TimeZoneInfo? timeZone = null) : IClock
{
    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public TimeZoneInfo TimeZone { get; set; } = timeZone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => UtcNow += by;
}
