namespace DoodleSparks.Tests.Support;

/// <summary>A wall clock that reads what the test set, in a time zone without offset.</summary>
public sealed class SettableClock(DateTime now) : TimeProvider
{
    public DateTime Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Unspecified), TimeSpan.Zero);
}
