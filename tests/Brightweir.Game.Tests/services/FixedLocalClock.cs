namespace Brightweir.Game.Tests.Services;

/// <summary>A clock stopped at one moment, in UTC as the local zone, so hours read the same on every machine.</summary>
internal sealed class FixedLocalClock(DateTime now) : TimeProvider
{
    public DateTime Now { get; set; } = DateTime.SpecifyKind(now, DateTimeKind.Utc);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(Now, TimeSpan.Zero);
}
