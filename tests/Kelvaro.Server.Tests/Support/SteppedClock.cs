namespace Kelvaro.Server.Tests.Support;

/// <summary>A clock the test moves by hand.</summary>
public sealed class SteppedClock : TimeProvider
{
    private DateTimeOffset _now;

    public SteppedClock(DateTimeOffset start)
    {
        _now = start;
    }

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan step) => _now += step;
}
