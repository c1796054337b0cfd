/*
 * Checks how olympiad results become ladder lines, from a server table and from local rows, and
 * when a server row counts as the result just sent. Server rows carry their counts and times as
 * strings, so the expected lines show which texts are reformatted and which end up blank. The Row
 * helper builds one such row for the ladder tests and for the champion popup.
 */
using Kelvaro.Api.Types;
using Kelvaro.Games.Olympic;
using Kelvaro.Stats;

namespace Kelvaro.Tests.Games.Olympic;

public sealed class OlympicLadderLinesTests
{
    private static OlympicRowData Row(int position, string name, string correct, string time, bool me = false) =>
        new() { Position = position, AnswerCorrect = correct, AnswerAvgTime = time, User = new OlympicUser { Name = name, CurrentUser = me } };

    [Fact]
    public void ServerTableLeaderFirstWithoutNumberThenPupilsByPlaceTimesToTwoDecimals()
    {
        // The pupils come in as 2, 1, 3, so the sorting by place shows. 70.125 ends as 70.13, and
        // "n/a" cannot be read as a number, so its time is blank while the row stays.
        var table = new OlympicStatisticsRequest
        {
            LeaderLastDay = Row(1, "Timo Petrov", "14", "61.5"),
            Students = [Row(2, "Lina Petrova", "12", "70.125", me: true), Row(1, "Timo Petrov", "14", "61.5"), Row(3, "Ola", "9", "n/a")],
        };

        Assert.Equal(
            [
                new OlympicLadderLine("", "Timo Petrov", "14", "61.50", IsLeader: true, IsCurrentUser: false),
                new OlympicLadderLine("1", "Timo Petrov", "14", "61.50", false, false),
                new OlympicLadderLine("2", "Lina Petrova", "12", "70.13", false, true),
                new OlympicLadderLine("3", "Ola", "9", "", false, false),
            ],
            OlympicLadderLines.FromServer(table));
    }

    [Fact]
    public void ServerTableWithoutPupilsShowsAtMostTheLeaderAndANamelessLeaderNotAtAll()
    {
        var onlyLeader = new OlympicStatisticsRequest { Students = null!, LeaderLastDay = Row(1, "Timo Petrov", "14", "61.5") };
        var namelessLeader = new OlympicStatisticsRequest { LeaderLastDay = Row(1, "", "14", "61.5") };

        Assert.Equal("Timo Petrov", Assert.Single(OlympicLadderLines.FromServer(onlyLeader)).Name);
        Assert.Empty(OlympicLadderLines.FromServer(namelessLeader));
        Assert.Empty(OlympicLadderLines.FromServer(null));
    }

    [Fact]
    public void LocalLadderIsNumberedInItsOrderAndMarksThePupilsOwnRow()
    {
        // The number comes from the order of the list, and the name passed second marks the
        // pupil's own row.
        var lines = OlympicLadderLines.FromLocal([new OlympicLadderRow("Lina Petrova", 9, 48.004, 0), new OlympicLadderRow("Guest", 7, 30, 0)], "Lina Petrova");

        Assert.Equal([("1", "9", "48.00", true), ("2", "7", "30.00", false)], lines.Select(l => (l.Number, l.CorrectAnswers, l.PlayTime, l.IsCurrentUser)));
    }

    /// <summary>
    /// A match needs the pupil's own row, the same count and a time equal to two decimals: 61.503
    /// fits "61.50", but 61.5 does not fit "61.52".
    /// </summary>
    [Theory]
    [InlineData(true, "10", "61.50", 10, 61.503f, true)]
    [InlineData(true, "14", "171.25", 10, 61.5f, false)] // the pupil leads with an older, better olympiad
    [InlineData(true, "10", "61.52", 10, 61.5f, false)]
    [InlineData(false, "10", "61.50", 10, 61.5f, false)]
    public void TheChampionPopup_IsForTheResultJustSent(bool me, string correct, string time, int sentCorrect, float sentSeconds, bool expected) =>
        Assert.Equal(expected, OlympicChampion.IsThisResult(Row(1, "Lina Petrova", correct, time, me), new OlympicSentResult(1, sentCorrect, sentSeconds)));
}
