using Kelvaro.Games.Round;

namespace Kelvaro.Tests.Games;

public sealed class RepeatedNumberBlankTests
{
    [Theory]
    [InlineData(1.0, 4, 0.15)] // the same number again: a blank the eye sees
    [InlineData(0.25, 4, 0.10)] // a fast pace: the number keeps 0.15 s on screen, the blank gets the rest
    [InlineData(0.2, 4, 0.05)] // faster still: never less than the usual fade
    [InlineData(1.0, 5, 0.05)] // another number follows: the usual fade
    public void ANumberFollowedByTheSameNumberFadesEarlierWherePaceAllows(double delay, int second, double blank)
    {
        var schedule = new FlashSchedule(10, delay, 3, numbers: [4, second, 7]);

        Assert.Equal(blank, schedule.ShowAt(1) - schedule.FadeAt(0), 6);
        Assert.Equal(FlashSchedule.FadeSeconds, schedule.ShowAt(2) - schedule.FadeAt(1), 6);
        Assert.Equal(10 + (3 * delay), schedule.End, 6); // the slots themselves do not move
    }
}
