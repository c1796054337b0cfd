using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Stats;

namespace Kelvaro.Games.Olympic;

/// <summary>The rows of the ladder screen from the panel server's table or from the local ladder.</summary>
public static class OlympicLadderLines
{
    /// <summary>
    /// The server's table: the leader of the last day first (when it names a pupil), then the pupils by
    /// their place. A table without pupils shows at most the leader.
    /// </summary>
    public static IReadOnlyList<OlympicLadderLine> FromServer(OlympicStatisticsRequest? table)
    {
        var lines = new List<OlympicLadderLine>();
        if (table is null)
        {
            return lines;
        }

        if (table.LeaderLastDay is { User.Name: { Length: > 0 } } leader)
        {
            lines.Add(Line(leader, isLeader: true));
        }

        lines.AddRange((table.Students ?? []).Where(row => row is not null).OrderBy(row => row.Position).Select(row => Line(row, isLeader: false)));
        return lines;
    }

    /// <summary>The local ladder (best first), numbered from 1; <paramref name="currentUserName"/> marks the pupil's own rows.</summary>
    public static IReadOnlyList<OlympicLadderLine> FromLocal(IReadOnlyList<OlympicLadderRow> rows, string? currentUserName) =>
        rows.Select((row, index) => new OlympicLadderLine(
            (index + 1).ToString(CultureInfo.InvariantCulture),
            row.Name,
            row.CorrectAnswers.ToString(CultureInfo.InvariantCulture),
            Seconds(row.PlayTime),
            IsLeader: false,
            IsCurrentUser: !string.IsNullOrEmpty(currentUserName) && row.Name == currentUserName)).ToList();

    private static OlympicLadderLine Line(OlympicRowData row, bool isLeader)
    {
        // The server sends the time as text with "." whatever the pupil's language; a text that is no number shows empty.
        string time = decimal.TryParse(row.AnswerAvgTime, NumberStyles.Number, CultureInfo.InvariantCulture, out decimal seconds)
            ? Math.Round(seconds, 2, MidpointRounding.AwayFromZero).ToString("0.00", CultureInfo.InvariantCulture)
            : "";
        return new OlympicLadderLine(
            isLeader ? "" : row.Position.ToString(CultureInfo.InvariantCulture),
            row.User?.Name ?? "",
            row.AnswerCorrect ?? "",
            time,
            isLeader,
            row.User?.CurrentUser ?? false);
    }

    private static string Seconds(double seconds) => Math.Round(seconds, 2, MidpointRounding.AwayFromZero).ToString("0.00", CultureInfo.InvariantCulture);
}
