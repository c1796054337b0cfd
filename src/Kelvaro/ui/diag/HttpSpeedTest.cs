using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Ui.Diag;

/// <summary>
/// Downloads one address in the background and reports its speed, timed on the frame clock's real
/// time (to within a frame, which is plenty for telling a slow line from a fast one).
/// </summary>
public sealed class HttpSpeedTest : ISpeedTest, IDisposable
{
    private readonly HttpClient _http;
    private readonly TaskRunner _tasks;
    private readonly FrameClock _clock;
    private readonly Uri? _address;
    private GameTask? _running;

    public HttpSpeedTest(TaskRunner tasks, FrameClock clock, Uri? address, TimeSpan? timeout = null)
    {
        _tasks = tasks;
        _clock = clock;
        _address = address;
        _http = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(10) };
    }

    public event Action<double, double>? Result;

    /// <summary>The last measured speed in megabytes per second.</summary>
    public double LastMegabytesPerSecond { get; private set; }

    public void Start()
    {
        if (_address is null || _running is { IsRunning: true })
        {
            return;
        }

        _running = _tasks.Start(this, Measure(_address));
    }

    public void Dispose()
    {
        _tasks.Stop(_running);
        _http.Dispose();
    }

    private IEnumerator Measure(Uri address)
    {
        double started = _clock.RealTime;
        var download = new WaitForTask<byte[]>(_http.GetByteArrayAsync(address));
        yield return download;
        if (download.IsFaulted || download.Result is null)
        {
            Log.Info("Speed test: the download failed (" + download.Error?.GetType().Name + ")");
            yield break;
        }

        double seconds = Math.Max(_clock.RealTime - started, 1e-3);
        double bytesPerSecond = download.Result.Length / seconds;
        LastMegabytesPerSecond = bytesPerSecond / 1_000_000;
        Result?.Invoke(bytesPerSecond * 8, LastMegabytesPerSecond);
    }
}
