using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Stats;

/// <summary>The 8-text rows of the statistics save, one per answered drill or multiplication example.</summary>
public static class StatSaveRows
{
    /// <summary>Fields in a row.</summary>
    public const int FieldCount = 8;

    /// <summary>The field holding the time stamp (milliseconds since 1970, UTC).</summary>
    public const int TimestampField = 1;

    /// <summary>
    /// The row of a drill result. <paramref name="storedRows"/> is the number of rows its game type
    /// already has; the first field is that number followed by "1", as the statistics screens expect.
    /// </summary>
    public static string[] For(StatisticsRequest result, int storedRows, long timestamp)
    {
        ArgumentNullException.ThrowIfNull(result);
        return
        [
            Serial(storedRows), Text(timestamp), Text(TopicFlags.GetMaxTopic((GameType)result.GameType, result.Theme?.Data)),
            Text(result.Speed), Text(result.Digits), Text(result.Actions - 1), Text(result.Result), Text(result.Calculate),
        ];
    }

    /// <summary>The row of a correct multiplication answer (kept under <see cref="GameType.Multiply"/>).</summary>
    public static string[] For(MultStatisticsRequest result, int storedRows, long timestamp)
    {
        ArgumentNullException.ThrowIfNull(result);
        return [Serial(storedRows), Text(timestamp), Text(result.Digits), Text(result.Factor), Text(result.Time), "1", "1", "0"];
    }

    private static string Serial(int storedRows) => Text(storedRows) + "1";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
