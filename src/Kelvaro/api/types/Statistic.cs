using System.Globalization;
using Kelvaro.Games;

namespace Kelvaro.Api.Types;

/// <summary>One statistics entry of the panel server, or a local result shown beside them.</summary>
public sealed class Statistic : HomeworkBase
{
    /// <summary>The date form of an entry made from a local result.</summary>
    public const string LocalDateFormat = "yyyy-MM-ddTHH:mm:ss.fffffffK";

    public bool result;

    public int time;

    /// <summary>One entry per number: its operation text, ";" and its time in milliseconds.</summary>
    public List<string> seq = [];

    /// <summary>Free practice rather than homework.</summary>
    public bool isSimulator;

    public int correctAnswers;

    public int incorrectAnswers;

    /// <summary>
    /// The average time of the entry: <see cref="time"/> for guess-the-number, <see cref="time"/> × 1000
    /// for multiplication, otherwise the mean of the times after the last ";" of each <see cref="seq"/>
    /// entry (not a number when there are none; entries without a readable time are skipped).
    /// </summary>
    public double GetAverageTime()
    {
        switch (HomeworkType)
        {
            case GameType.GuessNumber:
                return time;
            case GameType.Mult:
                return time * 1000.0;
        }

        double sum = 0;
        int count = 0;
        foreach (string entry in seq)
        {
            string text = entry ?? "";
            int separator = text.LastIndexOf(';');
            if (double.TryParse(text[(separator + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
            {
                sum += value;
                count++;
            }
        }

        return count == 0 ? double.NaN : sum / count;
    }

    /// <summary>An entry made from a local free-practice result.</summary>
    /// <param name="gameType">The game of the result.</param>
    /// <param name="correct">The answer was correct.</param>
    /// <param name="timeStamp">When it was played, local time.</param>
    /// <param name="speed">The speed of the round, truncated into <see cref="time"/>.</param>
    /// <param name="correctAnswers">Correct answers counted.</param>
    /// <param name="incorrectAnswers">Wrong answers counted.</param>
    public static Statistic FromLocal(GameType gameType, bool correct, DateTime timeStamp, float speed, int correctAnswers, int incorrectAnswers) => new()
    {
        game_type = gameType.ToString(),
        result = correct,
        date = timeStamp.ToString(LocalDateFormat, CultureInfo.InvariantCulture),
        time = (int)speed,
        isSimulator = true,
        correctAnswers = correctAnswers,
        incorrectAnswers = incorrectAnswers,
    };
}
