namespace Kelvaro.School;

/// <summary>The multipliers a pupil may use on the board, in the order the multiplication topics open them.</summary>
public static class SchoolBoardMultipliers
{
    public static IReadOnlyList<int> AvailableMultiplicators { get; } = [2, 11, 12, 5, 6, 7, 9, 8, 4, 3];

    /// <summary>
    /// A guest multiplies by 2; a pupil below the multiplication topics not at all; otherwise the first k
    /// multipliers, k counted from the highest topic (in the numbering of the pupil's server).
    /// </summary>
    public static List<int> For(SchoolBoardLevel level)
    {
        if (level.IsGuest)
        {
            return [AvailableMultiplicators[0]];
        }

        if (!level.MultiplicationOpen)
        {
            return [];
        }

        int count = level.IsNewApi
            ? level.MaxTopicId - SchoolBoardLevel.LastAddSubtractTopic
            : TopicCodes.OldMultTopicToNormal(level.MaxTopicId) + 1;
        return [.. AvailableMultiplicators.Take(Math.Clamp(count, 0, AvailableMultiplicators.Count))];
    }
}
