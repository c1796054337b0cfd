using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Sound;

namespace Kelvaro.Utils;

/// <summary>
/// Holds every recorded clip for the whole run: the speech pieces per language, the digit tones and
/// the general signals. Lookups compare names exactly and take the first match.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>One entry per language that has spoken numbers.</summary>
    public List<LangResource> LangResources = new();

    /// <summary>The tone clips ("0".."9", "-1".."-9").</summary>
    public AudioClip[] notes = [];

    /// <summary>The general signal clips ("pik", "beep", "right", "wrong", "KelvaroDance").</summary>
    public AudioClip[] clips = [];

    /// <summary>The recordings have been put in place (see <see cref="Fill"/>).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Raised on the main thread once the recordings are in place.</summary>
    public event Action? Loaded;

    /// <summary>The first general clip called <paramref name="name"/>, or null.</summary>
    public AudioClip? GetClip(string name) => FirstNamed(clips, name);

    /// <summary>The first clip called <paramref name="name"/> of the first entry of language <paramref name="lang"/>, or null.</summary>
    public AudioClip? GetClip(int lang, string name)
    {
        foreach (LangResource resource in LangResources)
        {
            if (resource.lang == lang)
            {
                return FirstNamed(resource.clips, name);
            }
        }

        return null;
    }

    /// <summary>The first tone clip called <paramref name="name"/>, or null.</summary>
    public AudioClip? GetNoteClip(string name) => FirstNamed(notes, name);

    /// <summary>Whether a language has speech pieces.</summary>
    public bool HasLanguage(int lang) => LangResources.Exists(resource => resource.lang == lang);

    /// <summary>Puts a loaded library in place of the current clips and raises <see cref="Loaded"/>.</summary>
    public void Fill(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        LangResources = library.Languages.ToList();
        notes = library.Notes;
        clips = library.Clips;
        IsLoaded = true;
        Loaded?.Invoke();
    }

    /// <summary>
    /// Decodes the recordings below <paramref name="soundRoot"/> on a worker thread and fills this
    /// holder on the main thread in a later frame. The returned task ends when decoding is done.
    /// </summary>
    public Task LoadInBackground(string soundRoot)
    {
        var mainThread = Runtime.MainThread;
        return Task.Run(() => SoundLibraryLoader.Load(soundRoot)).ContinueWith(
            loading =>
            {
                if (loading.IsCompletedSuccessfully)
                {
                    mainThread.Post(() => Fill(loading.Result));
                }
                else
                {
                    Log.Error($"Sound could not be loaded from {soundRoot}: {loading.Exception?.GetBaseException().Message}");
                    mainThread.Post(() => Fill(SoundLibrary.Empty));
                }
            },
            TaskScheduler.Default);
    }

    protected override void Awake()
    {
        ResourceManager? existing = I;
        if (existing is not null && !ReferenceEquals(existing, this))
        {
            Destroy();
            return;
        }

        SetInstance(this);
        DontDestroyOnLoad();
    }

    private static AudioClip? FirstNamed(AudioClip[] candidates, string name)
    {
        foreach (AudioClip clip in candidates)
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal))
            {
                return clip;
            }
        }

        return null;
    }
}
