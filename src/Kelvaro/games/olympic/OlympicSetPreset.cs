using Kelvaro.Api.Types;
using Kelvaro.Exercises;

namespace Kelvaro.Games.Olympic;

/// <summary>The drill settings of one olympiad set, as the pre-round panel takes a preset.</summary>
public static class OlympicSetPreset
{
    /// <summary>Counted mentally: the olympiad is played without an abacus.</summary>
    public const int MentalCalculation = 1;

    /// <summary>The preset of set <paramref name="setIndex"/> of <paramref name="level"/>.</summary>
    public static ManualHomeworkResponse Generate(OlympicSettings level, int setIndex)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentOutOfRangeException.ThrowIfNegative(setIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(setIndex, level.Games.Count);
        ThemedGame set = level.Games[setIndex];
        int[] topic = new int[TopicFlags.GetTopicSize(level.GameType)];
        topic[set.ThemeId] = 1;
        foreach (int improved in set.ImprovedIds)
        {
            topic[improved] = 1;
        }

        return new ManualHomeworkResponse
        {
            Topic = topic,
            Actions = level.Actions,
            Digits = (int)level.Capacity,
            GameType = (int)level.GameType,
            Speed = level.Speed,
            Repeat = level.Repeat ? 1 : 0,
            OneString = level.OneString,
            GameCount = set.GameCount,
            Calculate = MentalCalculation,
            Am = 1,
            Date = "",
            Id = "",
            Optype = "",
            Opnum = "",
            GameTime = 0,
            ShowTime = 0,
        };
    }
}
