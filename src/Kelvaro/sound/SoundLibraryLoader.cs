using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;
using Kelvaro.Utils;

namespace Kelvaro.Sound;

/// <summary>
/// Reads the shipped recordings from the sound folder: every ".ogg" file becomes a clip named by its
/// file name without the extension. Decoding runs on all processors; it is meant to run once, at
/// start, away from the frame loop.
/// </summary>
public static class SoundLibraryLoader
{
    /// <summary>
    /// Loads the speech of every recorded language, the tones and the signals below
    /// <paramref name="soundRoot"/>. A missing folder or an unreadable file is logged as a warning and
    /// left out; the rest still loads.
    /// </summary>
    public static SoundLibrary Load(string soundRoot)
    {
        ArgumentNullException.ThrowIfNull(soundRoot);
        var folders = new List<string> { SoundPaths.NOTES, SoundPaths.SIGNALS };
        folders.AddRange(SpeechLanguage.Recorded.Select(language => SoundPaths.SpeechFolder(language.Value)));

        List<string>[] files = folders.Select(folder => ListRecordings(Path.Combine(soundRoot, folder))).ToArray();
        string[] allFiles = files.SelectMany(list => list).ToArray();
        var decoded = new AudioClip?[allFiles.Length];
        var errors = new string?[allFiles.Length];
        Parallel.For(0, allFiles.Length, i => decoded[i] = TryRead(allFiles[i], out errors[i]));

        // Reported after decoding, in file order, from the loading thread.
        foreach (string? error in errors)
        {
            if (error is not null)
            {
                Log.Warning(error);
            }
        }

        int next = 0;
        AudioClip[] Take(List<string> folderFiles)
        {
            AudioClip[] clips = decoded.Skip(next).Take(folderFiles.Count).OfType<AudioClip>().ToArray();
            next += folderFiles.Count;
            return clips;
        }

        AudioClip[] notes = Take(files[0]);
        AudioClip[] signals = Take(files[1]);
        var languages = new List<LangResource>();
        for (int i = 0; i < SpeechLanguage.Recorded.Count; i++)
        {
            AudioClip[] pieces = Take(files[i + 2]);
            if (pieces.Length > 0)
            {
                languages.Add(new LangResource(SpeechLanguage.Recorded[i].Key, pieces));
            }
        }

        return new SoundLibrary(languages, notes, signals);
    }

    private static List<string> ListRecordings(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Sound folder missing: {folder}");
            return [];
        }

        var list = Directory.GetFiles(folder, "*" + SoundPaths.EXTENSION).ToList();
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
