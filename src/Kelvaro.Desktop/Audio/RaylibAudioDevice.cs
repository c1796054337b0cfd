using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Timing;
using Raylib_cs;

namespace Kelvaro.Desktop.Audio;

/// <summary>
/// Sound through Raylib. Clips are turned into Raylib sounds once and shared; each one-shot plays on its
/// own alias so several can overlap. Once a frame (a frame hook) looping clips are restarted and finished
/// one-shots freed. <see cref="Open"/> falls back to the silent device when there is no sound card.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IFrameUpdatable, IDisposable
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _sounds = [];
    private readonly List<RaylibAudioSource> _sources = [];
    private bool _listenerEnabled = true;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    public bool ListenerEnabled
    {
        get => _listenerEnabled;
        set
        {
            _listenerEnabled = value;
            Raylib.SetMasterVolume(value ? 1f : 0f);
        }
    }

    /// <summary>Opens the sound card, or answers the silent device (same timing, no sound) when that fails.</summary>
    public static IAudioDevice Open(FrameClock clock)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio library unavailable: {e.Message}");
        }

        Log.Warning("No sound device could be opened; the game runs silently.");
        return new SilentAudioDevice(clock);
    }

    public IAudioSource CreateSource(string name)
    {
        var source = new RaylibAudioSource(name, this);
        _sources.Add(source);
        return source;
    }

    public void FrameUpdate(FrameClock clock)
    {
        foreach (var source in _sources)
        {
            source.Update();
        }
    }

    public void Dispose()
    {
        foreach (var source in _sources)
        {
            source.Stop();
        }

        _sources.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    internal unsafe Raylib_cs.Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples;
        var data = (float*)Raylib.MemAlloc((uint)(Math.Max(1, samples.Length) * sizeof(float)));
        samples.CopyTo(new Span<float>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount, // Raylib counts frames here, despite the name.
            SampleRate = (uint)clip.Frequency,
            SampleSize = 32,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }
}
