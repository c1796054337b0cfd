using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Kelvaro.Engine;
using Kelvaro.Sound;

namespace Kelvaro.Bench.Sound;

/// <summary>
/// The managed memory a sound load leaves held: the heap after a full collection with the loaded
/// clips alive, less the heap before loading. Measured once per case in the host process, after one
/// load that warms the decoder's pooled buffers, so they count in no case.
/// </summary>
public sealed class KeptMemoryColumn : IColumn
{
    private readonly Dictionary<string, string> _measured = new(StringComparer.Ordinal);

    public string Id => nameof(KeptMemoryColumn);

    public string ColumnName => "Kept";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Size;

    public string Legend => "Managed memory still held by the loaded recordings (heap after a full collection)";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        string method = benchmarkCase.Descriptor.WorkloadMethod.Name;
        int language = (int)(benchmarkCase.Parameters[nameof(SoundLoadingBenchmarks.Language)] ?? SpeechLanguage.English);
        string key = method + "/" + language;
        if (!_measured.TryGetValue(key, out string? value))
        {
            value = Measure(method, language);
            _measured[key] = value;
        }

        return value;
    }

    private static string Measure(string method, int language)
    {
        Func<object?> load = method switch
        {
            nameof(SoundLoadingBenchmarks.StartUp) => () => SoundLoadingBenchmarks.StartUpLoad(language),
            nameof(SoundLoadingBenchmarks.LanguageChange) => () => SoundLibraryLoader.LoadSpeech(SoundPaths.DefaultRoot, language),
            nameof(SoundLoadingBenchmarks.AllLanguages) => () => SoundLibraryLoader.Load(SoundPaths.DefaultRoot),
            _ => static () => null,
        };

        GC.KeepAlive(load());

        // A runtime stays this thread's current one after it was made; the warm-up's must not count as held.
        EngineRuntime.Current = null;
        long before = GC.GetTotalMemory(forceFullCollection: true);
        object? kept = load();
        long after = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(kept);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(after - before) / (1024.0 * 1024.0):0.0} MB");
    }

    public override string ToString() => ColumnName;
}
