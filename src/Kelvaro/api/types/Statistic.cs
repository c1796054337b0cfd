using System.Globalization;
using Kelvaro.Games;
using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>One statistics entry of the panel server, or a local result shown beside them.</summary>
public sealed class Statistic : HomeworkBase
{
    /// <summary>The date form of an entry made from a local result.</summary>
    public const string LocalDateFormat = "yyyy-MM-ddTHH:mm:ss.fffffffK";

    [JsonProperty("result")]
    public bool Result;

    [JsonProperty("time")]
    public int Time;

    /// <summary>One entry per number: its operation text, ";" and its time in milliseconds.</summary>
    [JsonProperty("seq")]
    public List<string> Seq = [];

    /// <summary>Free practice rather than homework.</summary>
    [JsonProperty("isSimulator")]
    public bool IsSimulator;

    [JsonProperty("correctAnswers")]
    public int CorrectAnswers;

    [JsonProperty("incorrectAnswers")]
    public int IncorrectAnswers;

    /// <summary>
    /// The average time of the entry: <see cref="Time"/> for guess-the-number, <see cref="Time"/> × 1000
    /// for multiplication, otherwise the mean of the times after the last ";" of each <see cref="Seq"/>
    /// entry (not a number when there are none; entries without a readable time are skipped).
    /// </summary>
    public double GetAverageTime()
    {
        switch (HomeworkType)
        {
            case Games.GameType.GuessNumber:
                return Time;
            case Games.GameType.Mult:
                return Time * 1000.0;
        }

        double sum = 0;
        int count = 0;
        foreach (string entry in Seq)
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
    /// <param name="speed">The speed of the round, truncated into <see cref="Time"/>.</param>
    /// <param name="correctAnswers">Correct answers counted.</param>
    /// <param name="incorrectAnswers">Wrong answers counted.</param>
    public static Statistic FromLocal(GameType gameType, bool correct, DateTime timeStamp, float speed, int correctAnswers, int incorrectAnswers) => new()
    {
        GameType = gameType.ToString(),
        Result = correct,
        Date = timeStamp.ToString(LocalDateFormat, CultureInfo.InvariantCulture),
        Time = (int)speed,
        IsSimulator = true,
        CorrectAnswers = correctAnswers,
        IncorrectAnswers = incorrectAnswers,
    };
}
