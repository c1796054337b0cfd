using BenchmarkDotNet.Attributes;
using Kelvaro.Api;
using Kelvaro.Api.Cards;

namespace Kelvaro.Bench.Api;

/// <summary>
/// A downloaded card picture (1024 x 1024) scaled to an icon square on the main thread, with its rows
/// shared among the processors or scaled by the main thread alone.
/// </summary>
[MemoryDiagnoser]
public class CardScalingBenchmarks
{
    private byte[] _picture = [];

    [Params(256, 512)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _picture = new byte[1024 * 1024 * 4];
        new Random(5).NextBytes(_picture);
    }

    [Benchmark(Baseline = true)]
    public int OneShare() => BilinearScaler.ScaleSquare(_picture, 1024, 1024, Size, shares: 1).Length;

    [Benchmark]
    public int OneSharePerProcessor() => BilinearScaler.ScaleSquare(_picture, 1024, 1024, Size).Length;
}

/// <summary>The request engine's answer reading: a homework list payload of 30 tasks unwrapped and kept as JSON.</summary>
[MemoryDiagnoser]
public class AnswerReadingBenchmarks
{
    private const string Task = "{\"id\":11,\"date\":\"2021-12-08T14:12:42.47684Z\",\"game_type\":\"Ded\",\"game_topic\":\"F7\",\"width\":2,\"inline\":false,\"eabacus\":true,\"symmetric\":true,\"rounding\":false,\"base\":0,\"playtime\":300,\"order\":1,\"hw_age\":9}";

    private readonly ApiHelper _api = new(new ApiSettings("http://127.0.0.1:1/", "http://127.0.0.1:2/", "1"));
    private readonly string _answer = "{\"payload\":{\"transactionKey\":\"K\",\"results\":[" + string.Join(",", Enumerable.Repeat(Task, 30)) + "]}}";

    [Benchmark]
    public int ReadHomeworkList() => _api.ProcessResponse<Kelvaro.Api.Types.HomeworkList>(_answer, null, "", out _)!.Results.Count;
}
