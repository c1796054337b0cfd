/*
 * Plays one main clip and any number of overlapping one-shots through sounds that the device loads
 * and caches. Play takes the shared sound for Clip and remembers both, while PlayOneShot makes an
 * alias that this source must free itself. The device calls Update once a frame to restart loops
 * and free finished aliases. Uses tells the device's cache which clips must stay loaded, so the
 * stored clips and sounds have to change together.
 */
using Kelvaro.Engine.Audio;
using Raylib_cs;

namespace Kelvaro.Desktop.Audio;

/// <summary>One source of the Raylib device: a main clip with volume and looping, plus overlapping one-shots.</summary>
internal sealed class RaylibAudioSource : IAudioSource
{
    private readonly RaylibAudioDevice _device;
    private readonly List<(AudioClip Clip, Raylib_cs.Sound Alias)> _oneShots = [];
    private Raylib_cs.Sound? _main;
    private AudioClip? _mainClip;
    private float _volume = 1f;

    public RaylibAudioSource(string name, RaylibAudioDevice device)
    {
        Name = name;
        _device = device;
    }

    public string Name { get; }

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            // Math.Clamp hands NaN back unchanged, so NaN is turned into silence first. One-shots
            // already playing keep the volume they started with.
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_main is { } main)
            {
                Raylib.SetSoundVolume(main, _volume);
            }
        }
    }

    public bool Loop { get; set; }

    /// <summary>
    /// A looping main clip counts as playing even in the gap between running out and its restart in
    /// Update.
    /// </summary>
    public bool IsPlaying =>
        (_main is { } main && (Loop || Raylib.IsSoundPlaying(main))) || _oneShots.Any(s => Raylib.IsSoundPlaying(s.Alias));

    public void Play()
    {
        // Stopping first lets go of the old clip, so SoundFor may unload it to make room.
        StopMain();
        if (Clip is null)
        {
            return;
        }

        var sound = _device.SoundFor(Clip);
        Raylib.SetSoundVolume(sound, _volume);
        Raylib.PlaySound(sound);
        _main = sound;
        _mainClip = Clip;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var alias = Raylib.LoadSoundAlias(_device.SoundFor(clip));
        Raylib.SetSoundVolume(alias, Math.Clamp(_volume * volumeScale, 0f, 1f));
        Raylib.PlaySound(alias);
        // Keeping the clip beside its alias makes Uses hold the sound whose samples the alias
        // shares.
        _oneShots.Add((clip, alias));
    }

    public void Stop()
    {
        StopMain();
        foreach (var (_, alias) in _oneShots)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        _oneShots.Clear();
    }

    /// <summary>Restarts a looping main clip that ran out and frees finished one-shots.</summary>
    internal void Update()
    {
        if (Loop && _main is { } main && !Raylib.IsSoundPlaying(main))
        {
            Raylib.PlaySound(main);
        }

        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(_oneShots[i].Alias))
            {
                Raylib.UnloadSoundAlias(_oneShots[i].Alias);
                _oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Whether the clip is this source's main clip or one of its live one-shots (its sound must stay loaded).</summary>
    internal bool Uses(AudioClip clip) =>
        ReferenceEquals(_mainClip, clip) || _oneShots.Exists(s => ReferenceEquals(s.Clip, clip));

    private void StopMain()
    {
        if (_main is { } main)
        {
            Raylib.StopSound(main);
            _main = null;
            _mainClip = null;
        }
    }
}
