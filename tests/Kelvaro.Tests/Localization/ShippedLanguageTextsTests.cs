using System.Text.RegularExpressions;
using System.Xml.Linq;
using Kelvaro.Exercises;
using Kelvaro.Localization;

namespace Kelvaro.Tests.Localization;

/// <summary>Checks the language texts and card titles that ship with the game.</summary>
public sealed partial class ShippedLanguageTextsTests
{
    private const string LanguagePath = "LanguageTexts/KelvaroLang";

    /// <summary>The interface languages, by the element names of the resource.</summary>
    public static TheoryData<string> Languages => new(["English", "Russian", "Ukrainian", "Polish", "Italian", "Estonian", "Romanian"]);

    /// <summary>
    /// Every key the game looks up as a localized text: messages, popups, headers, buttons, the
    /// homework summary, statistics headers, olympiad notices and the keys built from numbers and
    /// enum names. A missing one would show an empty label or popup.
    /// </summary>
    private static readonly string[] s_requiredKeys =
    [
        // Session, start-up and olympiad notices
        "GuestButtonText", "graduate_olympic_champion_notification", "olympic_champion_notification",
        "pay_notification_text", "ar_unavailable", "no_homework", "error_request", "olympic_unavailable",
        // Forced log-outs and the update notice
        "TokenChanged", "OkText", "NeedLogin", "AuthorizationEnterButtonText", "UpdateText", "UpdateButton",
        // Login form and profile buttons
        "UserBlockedString", "UserBlockedByStatus", "UserNotConfirmedString", "UserCandidateString",
        "UserDeletedString", "LoginInputFieldPlaceholderText", "PasswordInputFieldPlaceholderText",
        "WrongLoginFormat", "WrongLoginPassword", "TooManyLoginAttempts",
        "Status0", "Status1", "Status2", "Status3", "Status4", "Status5", "Status6", "Status7",
        // Messages and homework records
        "no_push_message", "NoTutorial",
        "MiniGameName0", "MiniGameName1", "MiniGameName2", "MiniGameName3", "MiniGameName4",
        // Topics and digits
        "topicLevel1", "topicLevel2", "topicLevel3", "topicLevel4", "multiplierTopic",
        // Game selection and pre-round panels
        "KelvaroPanelTopicHeadText1", "KelvaroPanelTopicHeadText2", "homework_for", "game_unavailable",
        "repeatTextON", "repeatTextOFF", "no_data",
        // Guess the number
        "correct_message", "incorrect_message",
        // Homework controller and summary panel
        "cycles_done_this_day", "auto_homework_done", "NextGameTopic", "NextGameCapacity",
        "StringButtonSubtText", "Eabacus", "Brain", "SymmetryToggleText", "RoundingToggleText",
        "OpNumText", "StartNumberText", "NextGameShowTime",
        // Statistics
        "StatHeaderTimeText", "topicGuessNumber", "StatHeaderCapacityText", "game_time_text",
        "show_time_text", "ContentForDay", "Seconds",
        // School room board
        "wrong_school_example", "empty_school_answer",
        // Confirmation, offline panel and connection check
        "YesButtonText", "ConfirmationQuestionText", "no_connection", "connection_stable",
        "unstable_connection", "connection_speed", "low_connection_speed",
    ];

    /// <summary>Placeholders the game fills in, so the text must contain them.</summary>
    private static readonly (string Key, string[] Placeholders)[] s_filledPlaceholders =
    [
        ("olympic_champion_notification", ["{0}", "{1}"]),
        ("graduate_olympic_champion_notification", ["{1}"]),
        ("cycles_done_this_day", ["{0}"]),
    ];

    private static readonly XElement s_root = XDocument.Parse(ReadShipped(LanguagePath)).Root!;

    private static string ReadShipped(string path)
    {
        Assert.True(FileTextResources.Shipped().TryReadText(path, out var text), "missing resource " + path);
        return text;
    }

    private static IEnumerable<string> AllRequiredKeys() =>
        s_requiredKeys
            .Concat(Enum.GetNames<Capacity>().Select(name => "capacityText" + name))
            .Concat(TempLangDublicateFixes.DublicationKey.Keys)
            .Concat(TempLangDublicateFixes.DublicationKey.Values);

    private static Dictionary<string, string> Texts(string language) =>
        s_root.Element(language)!.Elements()
            .GroupBy(e => ((string)e.Attribute("name")!).ToLowerInvariant())
            .ToDictionary(g => g.Key, g => g.First().Value);

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    private static string[] Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageHasEveryEnglishKeyWithTheSamePlaceholders(string language)
    {
        var english = Texts("English");
        var texts = Texts(language);

        var missing = english.Keys.Except(texts.Keys).ToList();
        var differing = english.Keys.Intersect(texts.Keys)
            .Where(key => !Placeholders(english[key]).SequenceEqual(Placeholders(texts[key])))
            .ToList();
        var empty = texts.Where(pair => string.IsNullOrWhiteSpace(pair.Value)).Select(pair => pair.Key).ToList();

        Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
        Assert.True(differing.Count == 0, $"{language} placeholders differ: {string.Join(", ", differing)}");
        Assert.True(empty.Count == 0, $"{language} has empty texts: {string.Join(", ", empty)}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageGivesATextForEveryKeyTheGameLooksUp(string language)
    {
        var lang = new Lang(FileTextResources.Shipped(), LanguagePath, language, error => Assert.Fail(error));

        Assert.Equal(language, lang.LoadedLanguage);
        var missing = AllRequiredKeys().Where(key => lang.GetString(key).Length == 0).ToList();
        Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
        foreach (var (key, placeholders) in s_filledPlaceholders)
        {
            Assert.All(placeholders, p => Assert.Contains(p, lang.GetString(key), StringComparison.Ordinal));
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageHasThirtyCardTitles(string language)
    {
        var lang = new Lang(FileTextResources.Shipped(), LanguagePath, language, error => Assert.Fail(error));

        Assert.Equal(30, lang.Cards.Count);
        Assert.All(Enumerable.Range(1, 30), code => Assert.NotEqual("", lang.GetCardString(code, "")));
    }

    [Fact]
    public void AliasSourcesAreLeftToTheirAliases()
    {
        // The file keeps "statfordaytext" out so that the alias to "correct_message" is what shows.
        var english = Texts("English");

        Assert.DoesNotContain("statfordaytext", english.Keys);
        Assert.Equal(english["correct_message"], new Lang(FileTextResources.Shipped(), LanguagePath, "English", _ => { }).GetString("statfordaytext"));
    }
}
