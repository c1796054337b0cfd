using Kelvaro.Engine.Audio;
using Newtonsoft.Json;

namespace Kelvaro.Sound;

/// <summary>The spoken-number pieces of one language.</summary>
public sealed class LangResource
{
    /// <summary>The language id (10 English, 27 Polish, 30 Russian, …).</summary>
    [JsonProperty("lang")]
    public int Lang;

    /// <summary>The pieces, looked up by name.</summary>
    [JsonProperty("clips")]
    public AudioClip[] Clips;

    public LangResource(int lang, AudioClip[] clips)
    {
        Lang = lang;
        Clips = clips ?? throw new ArgumentNullException(nameof(clips));
    }
}
