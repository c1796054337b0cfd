using Kelvaro.Games;

namespace Kelvaro.Exercises;

/// <summary>
/// The old single entry point to the school's topic and drill helpers, kept only while the game's
/// screens move to the types that now hold each subject; new code calls those types directly.
/// </summary>
public static class KelvaroUtility
{
    public const int FriendTopicOffset = TopicFlags.FriendTopicOffset;

    public static readonly IReadOnlyList<int> TopicSize = TopicFlags.TopicSize;

    public static readonly IReadOnlyList<float> SpeedArray = DrillOptions.SpeedArray;

    public static readonly IReadOnlyList<int> ActionsArray = DrillOptions.ActionsArray;

    public static int GetTopicSize(GameType gameType) => TopicFlags.GetTopicSize(gameType);

    public static string GetTopicShortName(GameType gameType, IReadOnlyList<int>? topic, Func<string, string> getString) =>
        TopicNames.GetTopicShortName(gameType, topic, getString);

    public static string GetTopicShortName(
        GameType gameType, IReadOnlyList<int>? topic, Func<string, string> getString, out string topicName) =>
        TopicNames.GetTopicShortName(gameType, topic, getString, out topicName);

    public static float GetBonusTime(float delay, int sequenceLength) => BonusTime.GetBonusTime(delay, sequenceLength);

    public static int[] ParseSequenceStr(string[]? seqStrArray) => SequenceText.ParseSequenceStr(seqStrArray);

    public static bool IsProperEmail(string? email) => EmailAddress.IsProperEmail(email);
}
