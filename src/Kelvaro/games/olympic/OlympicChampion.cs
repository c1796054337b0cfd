using System.Globalization;
using Kelvaro.Api.Types;

namespace Kelvaro.Games.Olympic;

/// <summary>Whether a ladder row is the pupil's own result just sent (the ladder keeps each pupil's best, with the time to two decimals).</summary>
public static class OlympicChampion
{
    private const double TimeTolerance = 0.006;

    public static bool IsThisResult(OlympicRowData row, OlympicSentResult sent)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(sent);
        return row.User?.CurrentUser == true
            && row.AnswerCorrect == sent.CorrectAnswers.ToString(CultureInfo.InvariantCulture)
            && double.TryParse(row.AnswerAvgTime, NumberStyles.Number, CultureInfo.InvariantCulture, out double seconds)
            && Math.Abs(seconds - sent.Seconds) < TimeTolerance;
    }
}
