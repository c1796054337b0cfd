using Kelvaro.Games;

namespace Kelvaro.Exercises;

/// <summary>
/// The topic flag arrays of the drills: how long each game type's array is, what its flags stand
/// for, and the topic number a selection starts from.
/// </summary>
public static class TopicFlags
{
    /// <summary>
    /// Length of the topic flag array per game type, indexed by the <see cref="GameType"/> value:
    /// <c>PlusMinus</c>, <c>Plus</c>, <c>Minus</c>, <c>Map</c>, <c>Multiply</c>. Other game types
    /// have no flag array; <see cref="GetTopicSize"/> answers 0 for them.
    /// </summary>
    public static readonly IReadOnlyList<int> TopicSize = [25, 13, 13, 0, 10];

    /// <summary>The factor each flag of a multiplication flag array stands for.</summary>
    public static readonly IReadOnlyList<int> MultiplyTopics = [2, 3, 4, 5, 6, 7, 8, 9, 11, 12];

    /// <summary>Offset of the flag indexes of <c>Plus</c> and <c>Minus</c>: their flag i stands for topic number i + 12.</summary>
    public const int FriendTopicOffset = 12;

    /// <summary>The flag array length of a game type, 0 for a type without one.</summary>
    public static int GetTopicSize(GameType gameType)
    {
        int index = (int)gameType;
        return index >= 0 && index < TopicSize.Count ? TopicSize[index] : 0;
    }

    /// <summary>
    /// The lowest chosen topic of a flag array: the smallest index with a non-zero flag (0 when no
    /// flag is set), plus 12 for <c>Plus</c> and <c>Minus</c>, so that the result is a topic number.
    /// </summary>
    public static int GetMaxTopic(GameType gameType, IReadOnlyList<int>? topics)
    {
        int lowest = 0;
        if (topics is not null)
        {
            for (int i = topics.Count - 1; i >= 0; i--)
            {
                if (topics[i] != 0)
                {
                    lowest = i;
                }
            }
        }

        return IsFriendDrill(gameType) ? lowest + FriendTopicOffset : lowest;
    }

    private static bool IsFriendDrill(GameType gameType) => gameType is GameType.Plus or GameType.Minus;
}
