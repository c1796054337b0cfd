using Kelvaro.Engine.Audio;

namespace Kelvaro.Utils;

/// <summary>The spoken-number pieces of one language.</summary>
public sealed class LangResource
{
    /// <summary>The language id (10 English, 27 Polish, 30 Russian, …).</summary>
    public int lang;

    /// <summary>The pieces, looked up by name.</summary>
    public AudioClip[] clips;

    public LangResource(int lang, AudioClip[] clips)
    {
        this.lang = lang;
        this.clips = clips ?? throw new ArgumentNullException(nameof(clips));
    }
}
