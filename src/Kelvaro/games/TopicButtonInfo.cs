using Kelvaro.Exercises;

namespace Kelvaro.Games;

/// <summary>
/// One button of the topic-selection screen: the flag index it stands for, its formula family and
/// its caption (the topic's level in decimal).
/// </summary>
public sealed record TopicButtonInfo(int Id, ThemeType ThemeType, string Caption)
{
    /// <summary>The topic code the button stands for: family prefix and caption ("B4").</summary>
    public string Code => ThemeType.Prefix() + Caption.Trim();
}
