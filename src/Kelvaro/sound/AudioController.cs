using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Objects;
using Kelvaro.Saves;

namespace Kelvaro.Sound;

/// <summary>
/// The one player of the game's sound, alive for the whole run: the spoken or toned numbers of a
/// sequence (built before the round starts), the countdown beeps, the answer signals, the
/// multiplication hint and the dance tune, and the user's volume and sound type.
/// </summary>
/// <remarks>
/// One source plays one clip at a time (sequence entries, answer signals, the dance tune and
/// <see cref="PlayNumber"/> replace each other); beeps and the hint are one-shots laid over it.
/// Without a sound card the device is silent but keeps the same timing and return values.
/// </remarks>
public sealed partial class AudioController : Singleton<AudioController>
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string AudioTypeKey = "AudioType";
    public const string ShortBeep = "pik";
    public const string LongBeep = "beep";
    public const string CorrectAnswer = "right";
    public const string WrongAnswer = "wrong";
    public const string Dance = "KelvaroDance";

    /// <summary>Prefix of the multiplication hint clips ("x7": times seven).</summary>
    public const string MultiplyHintPrefix = "x";

    private readonly IAudioDevice _device;
    private readonly SecurePrefs _settings;
    private readonly ResourceManager _resources;
    private readonly Func<int> _language;

    /// <param name="device">The sound output (the silent device when there is no sound card).</param>
    /// <param name="settings">The encrypted preferences, where "SoundVolume" and "AudioType" are kept.</param>
    /// <param name="resources">The recorded clips.</param>
    /// <param name="language">The current language id; by default the session's (<see cref="SpeechLanguage.Current"/>).</param>
    public AudioController(IAudioDevice device, SecurePrefs settings, ResourceManager resources, Func<int>? language = null)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _language = language ?? (static () => SpeechLanguage.Current);
    }

    /// <summary>The single playback channel; its volume (0 to 1) is the user's sound volume. Null before the controller starts.</summary>
    public IAudioSource? ASource { get; private set; }

    /// <summary>The sound type: false "text" (numbers are spoken where time allows), true "tone" (every number as tones).</summary>
    public bool AType { get; set; }

    /// <summary>One clip per number of the current sequence; null until the first build.</summary>
    public AudioClip?[]? SequenceAudio { get; private set; }

    /// <summary>Volume scale of the countdown beeps.</summary>
    public float BeepVolume { get; set; } = 0.5f;

    /// <summary>The language numbers are spoken in now.</summary>
    public int Language => _language();

    /// <summary>Seconds between starting a clip and hearing it on the sound device (0 when it is not known).</summary>
    public double OutputLatency => _device.OutputLatencySeconds;

    /// <summary>
    /// When the clip of a number shown at <paramref name="showAt"/> (game seconds) is to be started so that
    /// it is heard with the picture: <see cref="OutputLatency"/> earlier, never before <paramref name="notBefore"/>.
    /// A round waits until then, calls <see cref="PlaySequenceItem"/>, then waits until <paramref name="showAt"/>
    /// to show the number.
    /// </summary>
    public double ClipStartFor(double showAt, double notBefore = double.NegativeInfinity) =>
        SoundLead.ClipStartFor(showAt, OutputLatency * Math.Max(Clock.TimeScale, 0), notBefore);

    /// <summary>Plays entry <paramref name="id"/> of the sequence in place of what the source played; its length, or 0 when there is none.</summary>
    public float PlaySequenceItem(int id)
    {
        AudioClip?[]? entries = SequenceAudio;
        if (entries is null || id < 0 || id >= entries.Length)
        {
            return 0f;
        }

        return PlayOnSource(entries[id]);
    }

    /// <summary>Plays the short beep once over whatever plays, at <see cref="BeepVolume"/>; its length.</summary>
    public float PlayShortBeep() => PlayOver(_resources.GetClip(ShortBeep), BeepVolume);

    /// <summary>Plays the long beep once over whatever plays, at <see cref="BeepVolume"/>; its length.</summary>
    public float PlayLongBeep() => PlayOver(_resources.GetClip(LongBeep), BeepVolume);

    /// <summary>Plays the correct-answer signal in place of what the source played; its length.</summary>
    public float PlayCorrectAnswer() => PlayOnSource(_resources.GetClip(CorrectAnswer));

    /// <summary>Plays the wrong-answer signal in place of what the source played; its length.</summary>
    public float PlayWrongAnswer() => PlayOnSource(_resources.GetClip(WrongAnswer));

    /// <summary>Plays the dance tune in place of what the source played; its length. <paramref name="id"/> is not used.</summary>
    public float PlayDance(int id) => PlayOnSource(_resources.GetClip(Dance));

    /// <summary>
    /// Plays "times <paramref name="factor"/>" in the current language once over whatever plays, at
    /// full volume scale (German uses the English recording); its length, or 0 without a recording.
    /// </summary>
    public float PlayMultiplyHelp(int factor)
    {
        int language = Language == SpeechLanguage.German ? SpeechLanguage.English : Language;
        return PlayOver(_resources.GetClip(language, MultiplyHintPrefix + factor.ToString(System.Globalization.CultureInfo.InvariantCulture)), 1f);
    }

    /// <summary>Speaks <paramref name="number"/> on the source (no tone decision, no fallback).</summary>
    public void PlayNumber(int number) =>
        PlayOnSource(ClipJoiner.Combine(SpeechClips.AudioSequence(number, Language, _resources)));

    /// <summary>Stops the source and every one-shot on it.</summary>
    public void Stop() => ASource?.Stop();

    /// <summary>Switches all of the game's sound output on or off.</summary>
    public void SetListener(bool isEnabled) => _device.ListenerEnabled = isEnabled;

    /// <summary>Volume := stored "SoundVolume" (default 1); <see cref="AType"/> := stored "AudioType" (default false).</summary>
    public void LoadAudioSettings()
    {
        if (ASource is not null)
        {
            ASource.Volume = _settings.GetFloat(SoundVolumeKey, 1f);
        }

        AType = _settings.GetBool(AudioTypeKey, false);
    }

    /// <summary>Stores the volume and the sound type (when the source exists).</summary>
    public void SaveAudioSettings()
    {
        if (ASource is null)
        {
            return;
        }

        _settings.SetFloat(SoundVolumeKey, ASource.Volume);
        _settings.SetBool(AudioTypeKey, AType);
    }

    protected override void Awake()
    {
        AudioController? existing = I;
        if (existing is not null && !ReferenceEquals(existing, this))
        {
            Destroy();
            return;
        }

        SetInstance(this);
        DontDestroyOnLoad();
        ASource = _device.CreateSource(nameof(AudioController));
        LoadAudioSettings();
    }

    /// <summary>The volume and sound type are kept when the game ends.</summary>
    protected override void OnApplicationQuit() => SaveAudioSettings();

    private float PlayOnSource(AudioClip? clip)
    {
        if (clip is null || ASource is null)
        {
            return 0f;
        }

        ASource.Clip = clip;
        ASource.Play();
        return (float)clip.LengthSeconds;
    }

    private float PlayOver(AudioClip? clip, float volumeScale)
    {
        if (clip is null || ASource is null)
        {
            return 0f;
        }

        ASource.PlayOneShot(clip, volumeScale);
        return (float)clip.LengthSeconds;
    }
}
