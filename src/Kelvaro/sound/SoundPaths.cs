namespace Kelvaro.Sound;

/// <summary>Where the shipped recordings live, relative to the game's folder.</summary>
public static class SoundPaths
{
    /// <summary>The folder of all shipped sound, below the application's base directory.</summary>
    public const string SOUND_ROOT = "resources/Sound";

    /// <summary>The speech of a language is in <c>AUDIO + name + NUMBERS</c> ("Audio/EnglishNumbers/").</summary>
    public const string AUDIO = "Audio/";

    public const string NUMBERS = "Numbers/";

    /// <summary>The digit tones.</summary>
    public const string NOTES = "Audio/Notes/";

    /// <summary>The general signals (beeps, answer sounds, the dance tune).</summary>
    public const string SIGNALS = "Audio/Signals/";

    /// <summary>The file extension of every recording.</summary>
    public const string EXTENSION = ".ogg";

    /// <summary>The sound folder of the running game.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, SOUND_ROOT);

    /// <summary>The speech folder of a language name.</summary>
    public static string SpeechFolder(string languageName) => AUDIO + languageName + NUMBERS;
}
