using Kelvaro.Exercises;

namespace Kelvaro.Games;

/// <summary>
/// The buttons of the two topic panels of the topic-selection screen: the all-topics panel of
/// <see cref="GameType.PlusMinus"/> (flag i is topic number i) and the friend-topics panel of
/// <see cref="GameType.Plus"/> and <see cref="GameType.Minus"/> (flag i is topic number i + 12).
/// The screen builds its buttons from these lists and the topic names are made from them.
/// </summary>
public static class TopicButtonCatalog
{
    /// <summary>The 25 add/subtract topics in flag order.</summary>
    public static readonly IReadOnlyList<TopicButtonInfo> AllTopics = Build(0);

    /// <summary>The 13 friend and friend+brother topics in flag order.</summary>
    public static readonly IReadOnlyList<TopicButtonInfo> FriendTopics = Build(TopicFlags.FriendTopicOffset);

    /// <summary>The panel a game type chooses its topics on: all topics for <c>PlusMinus</c>, the friend topics otherwise.</summary>
    public static IReadOnlyList<TopicButtonInfo> ForGameType(GameType gameType) =>
        gameType == GameType.PlusMinus ? AllTopics : FriendTopics;

    private static TopicButtonInfo[] Build(int firstTopic)
    {
        var buttons = new TopicButtonInfo[TopicCodes.LastAddSubtractTopic + 1 - firstTopic];
        for (int id = 0; id < buttons.Length; id++)
        {
            string code = TopicCodes.TopicIdToNew(id + firstTopic);
            ThemeType family = FamilyOf(code);
            buttons[id] = new TopicButtonInfo(id, family, code[family.Prefix().Length..]);
        }

        return buttons;
    }

    private static ThemeType FamilyOf(string code) =>
        code.StartsWith("FB", StringComparison.Ordinal) ? ThemeType.BroFriend
        : code.StartsWith('S') ? ThemeType.Simple
        : code.StartsWith('B') ? ThemeType.Bro
        : ThemeType.Friend;
}
