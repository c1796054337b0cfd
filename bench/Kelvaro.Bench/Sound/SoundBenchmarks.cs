/*
 * Times how long the audio controller takes to build the clips for 200 spoken numbers, once per
 * language. Setup loads the recordings and wires the controller to a silent device, so neither
 * decoding nor sound hardware enters the measured time.
 */
using BenchmarkDotNet.Attributes;
using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Sound;

namespace Kelvaro.Bench.Sound;

/// <summary>Building the clips of a long spoken sequence before a round (goal: under 30 ms for 200 four-digit numbers).</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class SoundBenchmarks
{
    private AudioController _controller = null!;
    private int[] _sequence = [];

    [Params(SpeechLanguage.English, SpeechLanguage.Russian)]
    public int Language { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new EngineRuntime();
        var resources = runtime.Objects.Add(new ResourceManager());
        resources.Fill(SoundLibraryLoader.Load(SoundPaths.DefaultRoot, [Language]));
        _controller = runtime.Objects.Add(new AudioController(
            new SilentAudioDevice(runtime.Clock),
            new SecurePrefs(new PreferenceStore(Path.Combine(Path.GetTempPath(), "kelvaro-bench-prefs.json")), new DESEncryption(), new SavePasswordSettings().BuildPassword()),
            resources,
            () => Language));
        // The fixed seed gives every run and both languages the same numbers, which keeps results
        // comparable.
        var random = new Random(200);
        // Values lie between 1000 and 9999, positive at even positions and negative at odd ones.
        _sequence = Enumerable.Range(0, 200).Select(i => random.Next(1000, 10000) * (i % 2 == 0 ? 1 : -1)).ToArray();
    }

    [Benchmark]
    public int CreateAudioArray200FourDigitNumbers()
    {
        _controller.CreateAudioArray(_sequence, 3f, "");
        return _controller.SequenceAudio!.Length;
    }
}
