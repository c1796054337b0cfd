using System.Globalization;
using System.Text;
using Kelvaro.Games;

namespace Kelvaro.Exercises;

/// <summary>The display names of topics and topic selections, in the current language.</summary>
public static class TopicNames
{
    /// <summary>
    /// The display name of an add/subtract topic number: the family's name, a space and the level
    /// ("Simple 5" for topic 3). Numbers above 24 give the empty text.
    /// </summary>
    /// <param name="topic">The topic number.</param>
    /// <param name="getString">The language text of a key.</param>
    public static string ThemeToString(int topic, Func<string, string> getString)
    {
        (ThemeType family, int level) = topic switch
        {
            <= 7 => (ThemeType.Simple, topic + 2),
            <= 11 => (ThemeType.Bro, 12 - topic),
            <= 20 => (ThemeType.Friend, 21 - topic),
            <= 24 => (ThemeType.BroFriend, topic - 15),
            _ => (ThemeType.None, 0),
        };
        return family == ThemeType.None
            ? ""
            : getString(family.DisplayKey()) + " " + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The display name of a topic selection; see the form with the topic code.</summary>
    public static string GetTopicShortName(GameType gameType, IReadOnlyList<int>? topic, Func<string, string> getString) =>
        GetTopicShortName(gameType, topic, getString, out _);

    /// <summary>
    /// The display name of a topic selection. For multiplication: the multiplication name and the
    /// chosen factors ("Multiplication 2, 7, 12"). Otherwise the chosen topics grouped by family, each
    /// family named once before its levels ("Simple 3, 5, Brother 4").
    /// </summary>
    /// <param name="gameType">The game the flag array belongs to.</param>
    /// <param name="topic">The topic flag array.</param>
    /// <param name="getString">The language text of a key.</param>
    /// <param name="topicName">
    /// The code of the last chosen topic ("B4"; "M12" for multiplication), which a simulator result is
    /// committed with; the empty text when nothing chosen matches a topic.
    /// </param>
    public static string GetTopicShortName(
        GameType gameType, IReadOnlyList<int>? topic, Func<string, string> getString, out string topicName)
    {
        topic ??= [];
        return gameType == GameType.Multiply
            ? MultiplyTopicName(topic, getString, out topicName)
            : AddSubtractTopicName(gameType, topic, getString, out topicName);
    }

    private static string MultiplyTopicName(IReadOnlyList<int> topic, Func<string, string> getString, out string topicName)
    {
        var text = new StringBuilder(getString(ThemeTypeText.MultiplierTopicKey)).Append(' ');
        topicName = "";
        int limit = Math.Min(topic.Count, TopicFlags.MultiplyTopics.Count);
        bool first = true;
        for (int i = 0; i < limit; i++)
        {
            if (topic[i] == 0)
            {
                continue;
            }

            if (!first)
            {
                text.Append(", ");
            }

            first = false;
            text.Append(TopicFlags.MultiplyTopics[i].ToString(CultureInfo.InvariantCulture));
            topicName = ThemeTypeText.MultiplyPrefix + TopicFlags.MultiplyTopics[i].ToString(CultureInfo.InvariantCulture);
        }

        return text.ToString();
    }

    private static string AddSubtractTopicName(
        GameType gameType, IReadOnlyList<int> topic, Func<string, string> getString, out string topicName)
    {
        IReadOnlyList<TopicButtonInfo> buttons = TopicButtonCatalog.ForGameType(gameType);
        var text = new StringBuilder();
        ThemeType? previousFamily = null;
        topicName = "";
        for (int i = 0; i < topic.Count; i++)
        {
            TopicButtonInfo? button = topic[i] == 1 ? FindButton(buttons, i) : null;
            if (button is null)
            {
                continue;
            }

            string caption = button.Caption.Trim();
            if (button.ThemeType == previousFamily)
            {
                text.Append(", ").Append(caption);
            }
            else
            {
                if (text.Length > 0)
                {
                    text.Append(", ");
                }

                text.Append(getString(button.ThemeType.DisplayKey())).Append(' ').Append(caption);
            }

            previousFamily = button.ThemeType;
            topicName = button.ThemeType.Prefix() + caption;
        }

        return text.ToString();
    }

    private static TopicButtonInfo? FindButton(IReadOnlyList<TopicButtonInfo> buttons, int id)
    {
        foreach (TopicButtonInfo button in buttons)
        {
            if (button.Id == id)
            {
                return button;
            }
        }

        return null;
    }
}
