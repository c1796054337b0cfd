using Kelvaro.Core;
using Kelvaro.Exercises;

namespace Kelvaro.Games.Settings;

/// <summary>Which topics the user may choose as the main topic of a drill, by role and school limits.</summary>
public static class TopicLimits
{
    /// <summary>Topics a pupil of the add-and-subtract drill may always choose (the simple ones).</summary>
    public const int AlwaysOpenTopics = 8;

    /// <summary>Topics a guest may choose in the add-and-subtract drill.</summary>
    public const int GuestTopics = 4;

    /// <summary>Most topics of an add-and-subtract drill.</summary>
    public const int MaxPlusMinusTopics = 5;

    /// <summary>
    /// The first topic position of <paramref name="gameType"/>'s <paramref name="count"/> topics the user
    /// may not choose as the main topic (<paramref name="count"/> when every one is open).
    /// </summary>
    public static int FirstClosed(GameType gameType, Session? session, int count)
    {
        if (gameType is GameType.Plus or GameType.Minus)
        {
            int maxHomework = session?.Limits.MaxHomeworkId ?? 0;
            return Math.Min(Math.Max(maxHomework - TopicFlags.FriendTopicOffset, 0), count - 1) + 1;
        }

        if (gameType == GameType.PlusMinus)
        {
            return session is null || session.User.IsGuest ? GuestTopics : Math.Max(session.Limits.MaxTopicId + 1, AlwaysOpenTopics);
        }

        return count;
    }

    /// <summary>
    /// <paramref name="ids"/> as the topic screen could have chosen them for the user now: the main topic
    /// (the first) open to the user, the others below it, at most five in the add-and-subtract drill;
    /// empty when the main topic is not open.
    /// </summary>
    public static List<int> Within(GameType gameType, Session? session, IReadOnlyList<int> ids)
    {
        int count = TopicFlags.GetTopicSize(gameType);
        if (ids.Count == 0 || ids[0] < 0 || ids[0] >= Math.Min(count, FirstClosed(gameType, session, count)))
        {
            return [];
        }

        int main = ids[0];
        List<int> kept = [main, .. ids.Skip(1).Where(id => id >= 0 && id < main).Distinct()];
        return gameType == GameType.PlusMinus ? [.. kept.Take(MaxPlusMinusTopics)] : kept;
    }
}
