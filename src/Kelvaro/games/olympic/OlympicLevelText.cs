using System.Globalization;
using Kelvaro.Exercises;

namespace Kelvaro.Games.Olympic;

/// <summary>How the olympiad screen names a level and a set in the current language.</summary>
public static class OlympicLevelText
{
    /// <summary>"Level 3: Friend+Brother, 2 digits" (the family of the level's highest topic).</summary>
    public static string Level(int levelId, OlympicSettings level, Func<string, string> getString)
    {
        int highest = level.Games.Max(g => TopicNumber(level.GameType, g.ThemeId));
        return Format(getString("OlympicLevelText"), levelId) + ": " + getString(FamilyOf(highest).DisplayKey()) + ", " + getString(level.Capacity.TextKey());
    }

    /// <summary>"Set 2 of 3".</summary>
    public static string Set(int setNumber, int setCount, Func<string, string> getString) =>
        Format(getString("OlympicSetText"), setNumber, setCount);

    /// <summary>Fills {0}, {1}, … of a language text; a text with broken placeholders is shown as it is.</summary>
    public static string Format(string text, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private static int TopicNumber(GameType gameType, int flagIndex) =>
        gameType is GameType.Plus or GameType.Minus ? flagIndex + TopicFlags.FriendTopicOffset : flagIndex;

    private static ThemeType FamilyOf(int topic) => topic switch
    {
        <= 7 => ThemeType.Simple,
        <= 11 => ThemeType.Bro,
        <= 20 => ThemeType.Friend,
        _ => ThemeType.BroFriend,
    };
}
