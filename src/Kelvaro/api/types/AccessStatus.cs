using Kelvaro.Exercises;
using Kelvaro.Games;
using Newtonsoft.Json;

namespace Kelvaro.Api.Types;

/// <summary>
/// The panel server's answer about a pupil's current topic and digits ("panel/students/last-topic")
/// or AR access ("panel/ar/access"), with the conversions between topic codes and numbers.
/// The field names are the wire names.
/// </summary>
public sealed class AccessStatus
{
    /// <summary>The multiplication factors in topic order: 2, 11, 12, 5, 6, 7, 9, 8, 4, 3.</summary>
    public static readonly IReadOnlyList<int> MultTopics = TopicCodes.MultiplyOrder;

    /// <summary>Access granted (AR access).</summary>
    [JsonProperty("status")]
    public bool Status;

    /// <summary>The code of the pupil's current topic ("S5", "F7", "M3").</summary>
    [JsonProperty("game_topic")]
    public string GameTopic = "";

    /// <summary>The digit count allowed.</summary>
    [JsonProperty("digits")]
    public int Digits;

    /// <summary>The topic number of <see cref="GameTopic"/>.</summary>
    public int GetOldTopic() => GetOldTopic(GameTopic);

    /// <inheritdoc cref="TopicCodes.GetOldTopic"/>
    public static int GetOldTopic(string? topic) => TopicCodes.GetOldTopic(topic);

    /// <inheritdoc cref="TopicCodes.TopicIdToNew"/>
    public static string TopicIdToNew(int topicId) => TopicCodes.TopicIdToNew(topicId);

    /// <inheritdoc cref="TopicCodes.GetLevel"/>
    public static int GetLevel(string? code, string prefix) => TopicCodes.GetLevel(code, prefix);

    /// <inheritdoc cref="TopicCodes.OldMultTopicToNormal"/>
    public static int OldMultTopicToNormal(int maxTopicId) => TopicCodes.OldMultTopicToNormal(maxTopicId);

    /// <summary>
    /// The topic code a topic selection is committed with: the code of its last chosen topic ("B4",
    /// "M12"), as <see cref="TopicNames.GetTopicShortName(GameType, IReadOnlyList{int}?, Func{string, string}, out string)"/>
    /// names it; the empty text when nothing is chosen.
    /// </summary>
    public static string OldTopicToNew(GameType type, Topic? topic)
    {
        TopicNames.GetTopicShortName(type, topic?.Data, static key => key, out string code);
        return code;
    }
}
