using Kelvaro.Games.Settings;

namespace Kelvaro.Tests.Games.Settings;

/// <summary>Seconds per number typed on the settings card instead of stepped.</summary>
public sealed class TypedSpeedTests
{
    [Theory]
    [InlineData("2.5", true, 2.5f)]
    [InlineData(" 2,5 ", true, 2.5f)]
    [InlineData("0.1", true, 0.1f)]
    [InlineData("10", true, 10f)]
    [InlineData("0.09", false, 0f)]
    [InlineData("10.5", false, 0f)]
    [InlineData("-1", false, 0f)]
    [InlineData("1e1", false, 0f)]
    [InlineData("two", false, 0f)]
    [InlineData("", false, 0f)]
    public void OnlyANumberOfSecondsFromATenthToTenIsTaken(string typed, bool taken, float seconds)
    {
        Assert.Equal(taken, TypedSeconds.TryRead(typed, out float read));
        if (taken)
        {
            Assert.Equal(seconds, read);
        }
    }

    [Theory]
    [InlineData(0.25f, 0.25f, DrillSettings.LastSpeedId, 0.24f)] // below the table the buttons go on in hundredths
    [InlineData(2.2f, 2.2f, 6, 1.8f)] // between entries: the nearest (2 s) is where the buttons go on from
    [InlineData(2.5f, 2.5f, 5, 2f)]
    [InlineData(0.123f, 0.12f, DrillSettings.LastSpeedId, 0.11f)]
    public void TypedSecondsAreTheDisplayTimeAndTheFasterButtonGoesOnFromThem(float typed, float shown, int speedId, float afterFaster)
    {
        var settings = new DrillSettings(() => null);

        settings.SetSpeedSeconds(typed);
        Assert.Equal((shown, speedId), (settings.SpeedValue, settings.SpeedId));

        settings.UpdateSpeed(increase: true);
        Assert.Equal(afterFaster, settings.SpeedValue);
    }
}
