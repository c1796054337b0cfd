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
    /// The session's current language id, or null while there is no session. The session sets this
    /// when it is created; the default answers null.
    /// </summary>
    public static Func<int?> SessionLanguage { get; set; } = static () => null;

    /// <summary>The language to speak in now.</summary>
    public static int Current => SessionLanguage() ?? WithoutSession;
}
