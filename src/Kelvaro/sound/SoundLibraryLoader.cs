using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Sound;

/// <summary>
/// Reads the shipped recordings from the sound folder: every ".ogg" file becomes a clip named by its
/// file name without the extension. Decoding runs on all processors; it is meant to run away from the
/// frame loop.
/// </summary>
public static class SoundLibraryLoader
{
    /// <summary>Loads the tones, the signals and the speech of every recorded language below <paramref name="soundRoot"/>.</summary>
    public static SoundLibrary Load(string soundRoot) =>
        Load(soundRoot, SpeechLanguage.Recorded.Select(language => language.Key).ToArray());

    /// <summary>
    /// Loads the tones, the signals and the speech of the recorded <paramref name="languages"/> below
    /// <paramref name="soundRoot"/>. A missing folder or an unreadable file is logged as a warning and
    /// left out; the rest still loads. A language without any readable piece gets no entry.
    /// </summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> was signalled.</exception>
    public static SoundLibrary Load(string soundRoot, IReadOnlyList<int> languages, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(soundRoot);
        ArgumentNullException.ThrowIfNull(languages);
        var folders = new List<string> { SoundPaths.Notes, SoundPaths.Signals };
        folders.AddRange(languages.Select(SpeechFolder));
        AudioClip[][] decoded = DecodeFolders(soundRoot, folders, cancellation);
        return new SoundLibrary(SpeechOf(languages, decoded.Skip(2).ToArray()), decoded[0], decoded[1]);
    }

    /// <summary>Loads only the speech of one recorded language; null when none of its pieces can be read.</summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> was signalled.</exception>
    public static LangResource? LoadSpeech(string soundRoot, int language, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(soundRoot);
        AudioClip[][] decoded = DecodeFolders(soundRoot, [SpeechFolder(language)], cancellation);
        return SpeechOf([language], decoded).FirstOrDefault();
    }

    private static string SpeechFolder(int language) =>
        SoundPaths.SpeechFolder(SpeechLanguage.FolderName(language)
            ?? throw new ArgumentException($"Language {language} has no recordings.", nameof(language)));

    private static List<LangResource> SpeechOf(IReadOnlyList<int> languages, AudioClip[][] pieces)
    {
        var speech = new List<LangResource>(languages.Count);
        for (int i = 0; i < languages.Count; i++)
        {
            if (pieces[i].Length > 0)
            {
                speech.Add(new LangResource(languages[i], pieces[i]));
            }
        }

        return speech;
    }

    /// <summary>Decodes the recordings of every folder in one parallel pass; the clips of each folder in file-name order.</summary>
    private static AudioClip[][] DecodeFolders(string soundRoot, IReadOnlyList<string> folders, CancellationToken cancellation)
    {
        List<string>[] files = folders.Select(folder => ListRecordings(Path.Combine(soundRoot, folder))).ToArray();
        string[] allFiles = files.SelectMany(list => list).ToArray();
        var decoded = new AudioClip?[allFiles.Length];
        var errors = new string?[allFiles.Length];
        Parallel.For(
            0,
            allFiles.Length,
            new ParallelOptions { CancellationToken = cancellation },
            i => decoded[i] = TryRead(allFiles[i], out errors[i]));

        // Reported after decoding, in file order, from the loading thread.
        foreach (string? error in errors)
        {
            if (error is not null)
            {
                Log.Warning(error);
            }
        }

        var result = new AudioClip[files.Length][];
        int next = 0;
        for (int i = 0; i < files.Length; i++)
        {
            result[i] = decoded.AsSpan(next, files[i].Count).ToArray().OfType<AudioClip>().ToArray();
            next += files[i].Count;
        }

        return result;
    }

    private static List<string> ListRecordings(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Sound folder missing: {folder}");
            return [];
        }

        var list = Directory.GetFiles(folder, "*" + SoundPaths.Extension).ToList();
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static AudioClip? TryRead(string path, out string? error)
    {
        error = null;
        try
        {
            return OggClipReader.Read(path, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"Sound skipped, unreadable: {path}: {exception.Message}";
            return null;
        }
    }
}
