/*
 * Checks the progress view, which sorts results by topic and then into four weeks of seven days,
 * the last one ending today. Topics arrive as numbers or as codes depending on the source, so they
 * are brought to one code before grouping.
 */
using Kelvaro.Games;
using Kelvaro.Stats;

namespace Kelvaro.Tests.Stats;

public sealed class StatProgressTests
{
    private static readonly DateOnly s_today = new(2026, 5, 20);

    private static StatItem Item(int daysAgo, string theme, float speed, bool correct, GameType type = GameType.Plus) =>
        new(new DateTimeOffset(s_today.AddDays(-daysAgo).ToDateTime(new TimeOnly(12, 0)), TimeSpan.FromHours(2)), type, theme, 1, speed,
            correct ? 1 : 0, correct ? 0 : 1, 0, correct);

    [Fact]
    public void WeeksOfATopicReadOldestFirstWithShareAndFastestPassed()
    {
        // Topic number 15 of the friend drills and the panel's code "F6" are the same topic.
        var items = new[]
        {
            Item(0, "15", 1.2f, true), Item(6, "F6", 0.9f, false), Item(6, "F6", 1.5f, true), Item(8, "15", 2f, true), Item(8, "15", 2f, false),
            Item(30, "15", 0.1f, true),
        };

        // Six days ago is 14 May, the first day of the newest week, and 30 days ago lies before
        // the oldest week, so its 0.1 counts nowhere. The newest week has 2 of 3 right, and its
        // fastest time is 1.2 because the 0.9 was a wrong answer.
        var topic = Assert.Single(StatProgress.Build(items, s_today));

        Assert.Equal((GameType.Plus, "F6"), (topic.Type, topic.Topic));
        Assert.Equal(
            [(new DateOnly(2026, 4, 23), 0, 0.0, double.NaN), (new DateOnly(2026, 4, 30), 0, 0.0, double.NaN), (new DateOnly(2026, 5, 7), 2, 0.5, 2.0), (new DateOnly(2026, 5, 14), 3, 2 / 3.0, 1.2f)],
            topic.Weeks.Select(w => (w.Start, w.Answers, w.ShareCorrect, w.FastestPassed)));
    }

    [Theory]
    [InlineData(GameType.PlusMinus, "3", "S5")]
    [InlineData(GameType.Multiply, "7", "M7")]
    [InlineData(GameType.Mult, "m7", "M7")]
    [InlineData(GameType.GuessNumber, "0123", "")]
    public void TopicsAreNamedByTheirCode(GameType type, string theme, string code) =>
        Assert.Equal(code, StatProgress.TopicOf(Item(0, theme, 1f, true, type)));
}
