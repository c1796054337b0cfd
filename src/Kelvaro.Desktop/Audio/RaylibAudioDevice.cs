using System.Globalization;
using Kelvaro.Desktop.Platform;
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
/// The game builds new clips for every round (the joined speech of each number), so loaded sounds are
/// kept only up to <see cref="CacheBytes"/>: beyond that the least recently used ones that no source
/// is playing are unloaded.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IFrameUpdatable, IDisposable
{
    /// <summary>
    /// Native memory the loaded sounds may take before idle ones are unloaded: some 40 s of sound at the
    /// device's 48 kHz stereo, more than a round plays at once. Reloading an unloaded clip takes well
    /// under a millisecond, holding every round's clips would grow the game all day.
    /// </summary>
    internal const long CacheBytes = 16L * 1024 * 1024;

    private readonly Dictionary<AudioClip, Loaded> _sounds = [];
    private long _loadedBytes;
    private long _uses;
    private readonly List<RaylibAudioSource> _sources = [];
    private bool _listenerEnabled = true;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    /// <summary>What the loaded sounds hold now, in bytes, as the cache counts it.</summary>
    internal long LoadedBytes => _loadedBytes;

    /// <summary>The device's buffer, as Raylib reported it when the device opened (0 when it did not say).</summary>
    public double OutputLatencySeconds { get; private init; }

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
            // Raylib tells the device's buffer size only in its log: read at Info level while the device opens.
            var report = RaylibTraceLog.Capture(Raylib.InitAudioDevice, TraceLogLevel.Info, TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady())
            {
                var device = new RaylibAudioDevice { OutputLatencySeconds = AudioDeviceReport.OutputLatencySeconds(report) };
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound output latency {device.OutputLatencySeconds * 1000:0.0} ms"));
                return device;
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
        foreach (var loaded in _sounds.Values)
        {
            Raylib.UnloadSound(loaded.Sound);
        }

        _sounds.Clear();
        _loadedBytes = 0;
        Raylib.CloseAudioDevice();
    }

    internal unsafe Raylib_cs.Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known))
        {
            known.LastUse = ++_uses;
            return known.Sound;
        }

        UnloadIdleBeyondCache();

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
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        long bytes = HeldBytes(sound);
        _sounds[clip] = new Loaded(sound, bytes) { LastUse = ++_uses };
        _loadedBytes += bytes;
        return sound;
    }

    /// <summary>
    /// What a loaded sound really keeps: Raylib converts every clip to the device's rate, channels and
    /// sample size (a 22,050 Hz clip becomes more than twice as many 48,000 Hz frames), so the cap
    /// counts the converted buffer, not the clip it came from.
    /// </summary>
    internal static long HeldBytes(Raylib_cs.Sound sound) =>
        HeldBytes(sound.FrameCount, sound.Stream.Channels, sound.Stream.SampleSize);

    /// <summary>The size of a converted sound buffer of <paramref name="frames"/> frames (at least one byte, so every sound counts).</summary>
    internal static long HeldBytes(uint frames, uint channels, uint sampleBits) =>
        Math.Max(1L, (long)frames * channels * (sampleBits / 8));

    private void UnloadIdleBeyondCache()
    {
        if (_loadedBytes <= CacheBytes)
        {
            return;
        }

        foreach (var (clip, loaded) in _sounds.OrderBy(entry => entry.Value.LastUse).ToList())
        {
            if (_loadedBytes <= CacheBytes / 2)
            {
                break;
            }

            if (_sources.Exists(source => source.Uses(clip)))
            {
                continue;
            }

            Raylib.UnloadSound(loaded.Sound);
            _sounds.Remove(clip);
            _loadedBytes -= loaded.Bytes;
        }
    }

    private sealed class Loaded(Raylib_cs.Sound sound, long bytes)
    {
        public Raylib_cs.Sound Sound { get; } = sound;

        public long Bytes { get; } = bytes;

        public long LastUse { get; set; }
    }
}
