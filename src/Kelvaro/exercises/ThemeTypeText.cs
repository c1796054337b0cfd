namespace Kelvaro.Exercises;

/// <summary>The code prefix and the display-name language key of each formula family.</summary>
public static class ThemeTypeText
{
    /// <summary>The display-name key of the multiplication topics.</summary>
    public const string MultiplierTopicKey = "multiplierTopic";

    /// <summary>The prefix of multiplication topic codes ("M7").</summary>
    public const string MultiplyPrefix = "M";

    /// <summary>"S", "B", "F" or "FB"; the empty text for <see cref="ThemeType.None"/>.</summary>
    public static string Prefix(this ThemeType themeType) => themeType switch
    {
        ThemeType.Simple => "S",
        ThemeType.Bro => "B",
        ThemeType.Friend => "F",
        ThemeType.BroFriend => "FB",
        _ => "",
    };

    /// <summary>The language key of the family's name: "topicLevel" followed by the family number.</summary>
    public static string DisplayKey(this ThemeType themeType) => "topicLevel" + ((int)themeType).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
