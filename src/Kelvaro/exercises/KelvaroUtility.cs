using Kelvaro.Games;

namespace Kelvaro.Exercises;

/// <summary>
/// The school's fixed knowledge about topics, shared by the drills, the school room and the
/// statistics: the formula rule table and its checks, topic numbers and names, the option tables of
/// the game settings, the bonus time, drill sequence texts and a few small text operations.
/// Every table is built once, the first time the class is used, and never changes afterwards.
/// </summary>
public static partial class KelvaroUtility
{
    /// <summary>The formula rule table in teaching order: topic code and its steps separated by spaces.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> allowedExamples = FormulaRuleTable.Rows;

    /// <summary>
    /// Length of the topic flag array per game type, indexed by the <see cref="GameType"/> value:
    /// <c>PlusMinus</c>, <c>Plus</c>, <c>Minus</c>, <c>Map</c>, <c>Multiply</c>. Other game types
    /// have no flag array; <see cref="GetTopicSize"/> answers 0 for them.
    /// </summary>
    public static readonly IReadOnlyList<int> TOPIC_SIZE = [25, 13, 13, 0, 10];

    /// <summary>The factor each flag of a multiplication flag array stands for.</summary>
    public static readonly IReadOnlyList<int> MULTIPLY_TOPICS = [2, 3, 4, 5, 6, 7, 8, 9, 11, 12];

    /// <summary>Seconds that one number of a drill stays on screen, slowest first.</summary>
    public static readonly IReadOnlyList<float> speedArray =
        [10f, 7f, 5f, 4f, 3f, 2.5f, 2f, 1.8f, 1.6f, 1.4f, 1.2f, 1.0f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f];

    /// <summary>The numbers per sequence a drill offers.</summary>
    public static readonly IReadOnlyList<int> actionsArray = [2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 15, 20, 30, 50, 70, 100, 200];

    /// <summary>Offset of the flag indexes of <c>Plus</c> and <c>Minus</c>: their flag i stands for topic number i + 12.</summary>
    public const int FRIEND_TOPIC_OFFSET = 12;

    /// <summary>The flag array length of a game type, 0 for a type without one.</summary>
    public static int GetTopicSize(GameType gameType)
    {
        int index = (int)gameType;
        return index >= 0 && index < TOPIC_SIZE.Count ? TOPIC_SIZE[index] : 0;
    }
}
