/*
 * Follows the answers of a round into its final card. RoundTally needs Begin with the start time,
 * then one Record per answer, and Summarize with the end time makes a RoundSummary out of them.
 * The summary in turn supplies the rows, the time text and the stars.
 */
using Kelvaro.Games;
using Kelvaro.Games.Summary;

namespace Kelvaro.Tests.Games;

/// <summary>What the card at the end of a round counts and how it words it.</summary>
public sealed class RoundSummaryTests
{
    /// <summary>
    /// In RRWRRR the runs are 2 and 3, so the best is 3. RRRWWR also gives 3, because a later and
    /// shorter run does not replace the best one.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 0)]
    [InlineData("RRWRRR", 5, 1, 3)]
    [InlineData("RRRWWR", 4, 2, 3)]
    [InlineData("WWW", 0, 3, 0)]
    public void TheTallyCountsEveryAnswerAndTheLongestRunOfRightOnes(string answers, int right, int wrong, int best)
    {
        var tally = new RoundTally();
        tally.Begin(100);
        foreach (char answer in answers)
        {
            tally.Record(answer == 'R');
        }

        RoundSummary summary = tally.Summarize(142.5, GameType.PlusMinus, 2, 1.5f);

        // The seconds are the end minus the start: 142.5 - 100 = 42.5.
        Assert.Equal((right, wrong, best, 42.5), (summary.Right, summary.Wrong, summary.BestStreak, summary.Seconds));
    }

    [Fact]
    public void ANewRoundForgetsTheLastOne()
    {
        var tally = new RoundTally();
        tally.Begin(0);
        tally.Record(true);
        tally.Record(false);
        // The second Begin clears the counts and the best run and moves the start to 50, so that
        // 60 - 50 = 10 seconds remain.
        tally.Begin(50);

        RoundSummary summary = tally.Summarize(60, GameType.Multiply, 1);

        Assert.Equal((0, 0, 0, 10d), (summary.Right, summary.Wrong, summary.BestStreak, summary.Seconds));
    }

    [Fact]
    public void EachGameShowsWhatFitsIt()
    {
        // Rows takes a function that looks up the label for a key; handing the key straight back
        // keeps the checks free of translated texts.
        static string[] Keys(RoundSummary summary) => [.. summary.Rows(key => key).Select(row => row.Key)];
        var flash = new RoundSummary(GameType.PlusMinus, 3, 1, 75, 2, 0.5f, [], 2);
        var multiply = flash with { Game = GameType.Multiply, SecondsPerNumber = null, Factors = [7, 3, 7] };
        var guess = flash with { Game = GameType.GuessNumber, SecondsPerNumber = null };

        Assert.Equal(["summary_right", "summary_wrong", "summary_time", "summary_pace", "summary_digits", "summary_streak"], Keys(flash));
        Assert.Contains("summary_factors", Keys(multiply));
        Assert.DoesNotContain("summary_pace", Keys(multiply));
        Assert.Equal(["summary_right", "summary_wrong", "summary_time", "summary_digits", "summary_streak"], Keys(guess));
        // The factor 7 is given twice but listed once, and the order of first appearance is kept.
        Assert.Equal("×7  ×3", multiply.Rows(key => key).Single(row => row.Key == "summary_factors").Value);
        Assert.Equal("1:15", flash.Rows(key => key).Single(row => row.Key == "summary_time").Value);
    }

    /// <summary>
    /// Fractions of a second are cut off, so 59.99 stays 0:59. Minutes run past 59 without an hour
    /// part, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59.99, "0:59")]
    [InlineData(65, "1:05")]
    [InlineData(3600, "60:00")]
    [InlineData(-3, "0:00")]
    public void TimeReadsAsMinutesAndSeconds(double seconds, string shown) => Assert.Equal(shown, RoundSummary.FormatTime(seconds));

    /// <summary>
    /// A run of 25 is capped at MaxStars; below the cap the stars equal the run.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(25, RoundSummary.MaxStars)]
    public void AStarForEveryRightAnswerOfTheBestRunUpToTen(int best, int stars) =>
        Assert.Equal(stars, new RoundSummary(GameType.PlusMinus, best, 0, 0, 1, 1, [], best).Stars);
}
