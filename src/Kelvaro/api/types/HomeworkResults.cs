using System.Globalization;
using Kelvaro.Engine.Json;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Api.Types;

/// <summary>Builds the <see cref="HomeworkResult"/> of a played sequence and writes result lists for the server.</summary>
public static class HomeworkResults
{
    /// <summary>Milliseconds per digit that a multiplication entry carries.</summary>
    public const int MultiplicationMillisecondsPerDigit = 4000;

    /// <summary>
    /// The result of <paramref name="sequence"/> answered with <paramref name="answer"/> after
    /// <paramref name="timeSeconds"/> (rounded to a whole number, halves to the even neighbour).
    /// </summary>
    /// <param name="sequence">The played sequence.</param>
    /// <param name="width">The task's digit count; a multiplication entry carries width × 4000 ms (4000 for 0).</param>
    /// <param name="answer">The pupil's answer.</param>
    /// <param name="timeSeconds">The time taken.</param>
    /// <param name="repeat">The sequence was a repeat.</param>
    public static HomeworkResult Create(GameSequence sequence, int width, int answer, float timeSeconds, bool repeat)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var result = new HomeworkResult
        {
            Result = answer == sequence.GetResult(),
            Time = float.IsFinite(timeSeconds) ? (int)Math.Clamp(Math.Round(timeSeconds, MidpointRounding.ToEven), int.MinValue, int.MaxValue) : 0,
            Repeat = repeat,
            Answer = answer.ToString(CultureInfo.InvariantCulture),
        };
        if (sequence.GameType == (int)GameType.Mult)
        {
            int milliseconds = width == 0 ? MultiplicationMillisecondsPerDigit : width * MultiplicationMillisecondsPerDigit;
            result.Seq.Add((sequence.MultValue ?? "") + ";" + milliseconds.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            foreach (Operation operation in sequence.Operations)
            {
                result.Seq.Add(operation.Text + ";" + operation.Time.ToString(CultureInfo.InvariantCulture));
            }
        }

        return result;
    }

    /// <summary>The results as the compact JSON array the server takes (members seq, result, time, repeat, answer).</summary>
    public static string ToJson(IEnumerable<HomeworkResult> results) => JsonConventions.Write(results.ToList(), indented: false);
}
