namespace Kelvaro.Sound;

/// <summary>Where the shipped recordings live, relative to the game's folder.</summary>
public static class SoundPaths
{
    /// <summary>The folder of all shipped sound, below the application's base directory.</summary>
    public const string SoundRoot = "resources/Sound";

    /// <summary>The speech of a language is in <c>AUDIO + name + NUMBERS</c> ("Audio/EnglishNumbers/").</summary>
    public const string Audio = "Audio/";

    public const string Numbers = "Numbers/";

    /// <summary>The digit tones.</summary>
    public const string Notes = "Audio/Notes/";

    /// <summary>The general signals (beeps, answer sounds, the dance tune).</summary>
    public const string Signals = "Audio/Signals/";

    /// <summary>The file extension of every recording.</summary>
    public const string Extension = ".ogg";

    /// <summary>The sound folder of the running game.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, SoundRoot);

    /// <summary>The speech folder of a language name.</summary>
    public static string SpeechFolder(string languageName) => Audio + languageName + Numbers;
}
