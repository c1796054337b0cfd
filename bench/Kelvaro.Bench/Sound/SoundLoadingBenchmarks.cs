using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Kelvaro.Engine;
using Kelvaro.Sound;

namespace Kelvaro.Bench.Sound;

/// <summary>
/// The cost of the recordings: the start-up load (tones, signals and one language, through the real
/// background path), the load of a language change, and for comparison decoding every language. The
/// "Kept" column is the managed memory each load leaves held (see <see cref="KeptMemoryColumn"/>).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10)]
[Config(typeof(Config))]
public class SoundLoadingBenchmarks
{
    [Params(SpeechLanguage.English, SpeechLanguage.Russian)]
    public int Language { get; set; }

    /// <summary>What the game does at start: the tones and signals and the current language, put in place on the main thread.</summary>
    [Benchmark]
    public int StartUp() => StartUpLoad(Language).LangResources[0].Clips.Length;

    /// <summary>What a language change decodes in the background.</summary>
    [Benchmark]
    public int LanguageChange() => SoundLibraryLoader.LoadSpeech(SoundPaths.DefaultRoot, Language)!.Clips.Length;

    /// <summary>Every shipped recording, as the start-up loaded them before.</summary>
    [Benchmark(Baseline = true)]
    public int AllLanguages() => SoundLibraryLoader.Load(SoundPaths.DefaultRoot).AllClips.Count();

    internal static ResourceManager StartUpLoad(int language)
    {
        var runtime = new EngineRuntime();
        var resources = runtime.Objects.Add(new ResourceManager());
        resources.LoadInBackground(SoundPaths.DefaultRoot, () => language).GetAwaiter().GetResult();
        runtime.RunFrame(0);
        return resources;
    }

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new KeptMemoryColumn());
    }
}
