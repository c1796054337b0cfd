using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Objects;

namespace Kelvaro.Sound;

/// <summary>
/// Holds the recorded clips for the whole run: the speech pieces of the language in use, the digit
/// tones and the general signals. Lookups compare names exactly and take the first match. The
/// loading in the background and the following of the current language are in the other part.
/// </summary>
public sealed partial class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>One entry per language whose spoken numbers are loaded.</summary>
    public List<LangResource> LangResources = new();

    /// <summary>The tone clips ("0".."9", "-1".."-9").</summary>
    public AudioClip[] Notes = [];

    /// <summary>The general signal clips ("pik", "beep", "right", "wrong", "KelvaroDance").</summary>
    public AudioClip[] Clips = [];

    /// <summary>The recordings needed at start have been put in place (see <see cref="Fill"/> and <see cref="LoadInBackground"/>).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Raised on the main thread when the recordings needed at start are in place.</summary>
    public event Action? Loaded;

    /// <summary>The first general clip called <paramref name="name"/>, or null.</summary>
    public AudioClip? GetClip(string name) => FirstNamed(Clips, name);

    /// <summary>The first clip called <paramref name="name"/> of the first entry of language <paramref name="lang"/>, or null.</summary>
    public AudioClip? GetClip(int lang, string name)
    {
        foreach (LangResource resource in LangResources)
        {
            if (resource.Lang == lang)
            {
                return FirstNamed(resource.Clips, name);
            }
        }

        return null;
    }

    /// <summary>The first tone clip called <paramref name="name"/>, or null.</summary>
    public AudioClip? GetNoteClip(string name) => FirstNamed(Notes, name);

    /// <summary>Whether a language has speech pieces.</summary>
    public bool HasLanguage(int lang) => LangResources.Exists(resource => resource.Lang == lang);

    /// <summary>Puts a loaded library in place of the current clips and raises <see cref="Loaded"/>.</summary>
    public void Fill(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        LangResources = library.Languages.ToList();
        Notes = library.Notes;
        Clips = library.Clips;
        IsLoaded = true;
        Loaded?.Invoke();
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
