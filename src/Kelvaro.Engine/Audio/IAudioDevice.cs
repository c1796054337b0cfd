namespace Kelvaro.Engine.Audio;

/// <summary>The sound output: makes sources and switches the listener (all output) on or off.</summary>
public interface IAudioDevice
{
    /// <summary>The device actually produces sound (false for the silent device).</summary>
    bool IsAudible { get; }

    /// <summary>While false, nothing is heard; sources keep their timing.</summary>
    bool ListenerEnabled { get; set; }

    /// <summary>Creates a source, the thing a clip is played on.</summary>
    IAudioSource CreateSource(string name);

    /// <summary>
    /// Seconds between starting a clip and hearing it: the device's output buffer. A clip meant to be heard
    /// with a picture is started this much ahead of it. 0 where the device does not know (or makes no sound).
    /// </summary>
    double OutputLatencySeconds => 0;
}

/// <summary>A player of clips: one main clip (<see cref="Play"/>) plus any number of one-shots over it.</summary>
public interface IAudioSource
{
    /// <summary>The source's name.</summary>
    string Name { get; }

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    AudioClip? Clip { get; set; }

    /// <summary>Volume from 0 to 1 (values outside are clamped).</summary>
    float Volume { get; set; }

    /// <summary>The main clip starts over when it ends.</summary>
    bool Loop { get; set; }

    /// <summary>The main clip or a one-shot is sounding.</summary>
    bool IsPlaying { get; }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it when it is playing).</summary>
    void Play();

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    void PlayOneShot(AudioClip clip, float volumeScale = 1f);

    /// <summary>Stops the main clip and every one-shot.</summary>
    void Stop();
}
