namespace Salvo.Game.Tests.Ads;

/// <summary>A calendar that stands still at <see cref="Now"/> in UTC, for tests of what counts per day.</summary>
internal sealed class TestCalendar : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2027, 1, 2, 10, 0, 0, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;
}
