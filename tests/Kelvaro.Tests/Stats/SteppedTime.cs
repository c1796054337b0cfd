namespace Kelvaro.Tests.Stats;

/// <summary>A clock the test moves by hand; local time is in a fixed zone two hours ahead of UTC.</summary>
internal sealed class SteppedTime : TimeProvider
{
    private static readonly TimeZoneInfo s_zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");

    public SteppedTime(DateTimeOffset start) => UtcNow = start.ToUniversalTime();

    public DateTimeOffset UtcNow { get; private set; }

    public override TimeZoneInfo LocalTimeZone => s_zone;

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public void Step(TimeSpan by) => UtcNow += by;
}
