using Kelvaro.Engine.Audio;

namespace Kelvaro.Sound;

/// <summary>Every recorded clip the game ships, as read from disk.</summary>
/// <param name="Languages">The speech pieces of each recorded language.</param>
/// <param name="Notes">The digit tones.</param>
/// <param name="Clips">The general signals.</param>
public sealed record SoundLibrary(IReadOnlyList<LangResource> Languages, AudioClip[] Notes, AudioClip[] Clips)
{
    /// <summary>A library without any clip.</summary>
    public static SoundLibrary Empty { get; } = new([], [], []);

    /// <summary>Every clip of the library.</summary>
    public IEnumerable<AudioClip> AllClips =>
        Languages.SelectMany(language => language.Clips).Concat(Notes).Concat(Clips);
}
