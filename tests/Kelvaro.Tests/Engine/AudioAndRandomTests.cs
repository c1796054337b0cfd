/*
 * Checks the silent audio device, the sample storage of clips and the seeded random source.
 * Playback time is stepped by hand in frames of 0.5 s, so the tests never wait for a real clip to
 * end.
 */
using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Randomness;

namespace Kelvaro.Tests.Engine;

public sealed class AudioAndRandomTests
{
    [Fact]
    public void SilentDevicePlaysForTheClipsLengthInRealTime()
    {
        var runtime = new EngineRuntime();
        runtime.Clock.TimeScale = 0; // sound is not slowed by game time
        var device = new SilentAudioDevice(runtime.Clock);
        IAudioSource source = device.CreateSource("voice");
        // 300 samples on 2 channels are 150 frames, which last 1.5 s at 100 per second.
        var clip = new AudioClip("five", channels: 2, frequency: 100, new float[2 * 150]);
        Assert.Equal(1.5, clip.LengthSeconds);

        source.Clip = clip;
        source.Play();
        runtime.RunFrames(2, 0.5);
        Assert.True(source.IsPlaying);
        // Starts at 1.0 s and lasts 1.2 s, so it ends at 2.2 s: still heard after the frame at 2.0
        // s, over at 2.5 s.
        source.PlayOneShot(new AudioClip("beep", 1, 100, new float[120]));
        runtime.RunFrames(2, 0.5); // main clip over, one-shot still going
        Assert.True(source.IsPlaying);
        runtime.RunFrame(0.5);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // 5 s is more than three lengths of the clip, so only the loop can keep it playing.
        runtime.RunFrames(10, 0.5);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void ClipCopiesItsSamplesAndRejectsPartialFrames()
    {
        float[] samples = { 0.1f, 0.2f, 0.3f, 0.4f };
        var clip = new AudioClip("tone", 2, 8000, samples);
        samples[0] = 9f;
        var buffer = new float[4];

        // The offset counts frames, not samples: frame 1 of a stereo clip starts at sample 2. Two
        // samples are left to copy, and the rest of the buffer stays 0.
        Assert.Equal(2, clip.GetData(buffer, offsetFrames: 1));
        Assert.Equal(new[] { 0.3f, 0.4f, 0f, 0f }, buffer);
        Assert.Equal(0.1f, clip.Samples[0]);
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 2, 8000, new float[3]));
    }

    [Fact]
    public void RandomRangeIsHalfOpenAndRepeatableWithASeed()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            int value = first.Range(3, 6);
            Assert.Equal(value, second.Range(3, 6));
            seen.Add(value);
        }

        Assert.Equal(new[] { 3, 4, 5 }, seen.Order());
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(7, first.Range(7, 7));
    }
}
