using Kelvaro.Core;

namespace Kelvaro.Sound;

/// <summary>
/// The language numbers are spoken in: the language ids the sound knows, the folder names of the
/// recorded ones, and where the current language comes from.
/// </summary>
public static class SpeechLanguage
{
    public const int Belarusian = 3;
    public const int English = 10;
    public const int Estonian = 11;
    public const int German = 15;
    public const int Italian = 21;
    public const int Polish = 27;
    public const int Romanian = 29;
    public const int Russian = 30;
    public const int Ukrainian = 38;

    /// <summary>The language used before the session exists.</summary>
    public const int WithoutSession = Russian;

    /// <summary>The recorded languages and the names their folders carry ("Audio/EnglishNumbers/").</summary>
    public static IReadOnlyList<KeyValuePair<int, string>> Recorded { get; } =
    [
        new(Belarusian, "Belarusian"),
        new(English, "English"),
        new(Estonian, "Estonian"),
        new(Italian, "Italian"),
        new(Polish, "Polish"),
        new(Romanian, "Romanian"),
        new(Russian, "Russian"),
        new(Ukrainian, "Ukrainian"),
    ];

    /// <summary>
    /// The current language id of the running game's session (<see cref="DeviceSettings.Language"/>), or null
    /// while there is no session.
    /// </summary>
    public static int? SessionLanguage() => Session.I?.Device.Language.Value;

    /// <summary>The language to speak in now.</summary>
    public static int Current => SessionLanguage() ?? WithoutSession;

    /// <summary>
    /// The recorded set that has to be loaded while <paramref name="language"/> is in use: its own, or
    /// for German the English set (the multiplication hint of German is English); null when there is none.
    /// </summary>
    public static int? RecordingFor(int language)
    {
        int recorded = language == German ? English : language;
        return FolderName(recorded) is null ? null : recorded;
    }

    /// <summary>The folder name of a recorded language ("English"), or null when it has no recordings.</summary>
    public static string? FolderName(int language)
    {
        foreach (KeyValuePair<int, string> entry in Recorded)
        {
            if (entry.Key == language)
            {
                return entry.Value;
            }
        }

        return null;
    }
}
