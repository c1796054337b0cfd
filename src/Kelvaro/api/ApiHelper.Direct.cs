using System.Collections;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

public sealed partial class ApiHelper
{
    /// <summary>
    /// A task that sends one GET without the authorization header, offline panel or retries (the
    /// guests' card requests). The response is logged; <paramref name="completion"/> gets the body, or
    /// null when the exchange failed or ran out of time.
    /// </summary>
    public IEnumerator SendDirect(string url, Action<string?>? completion)
    {
        var request = new ApiRequest(url, null, HttpMethods.GET, needAuthorizationHeader: false);
        float startTime = (float)Clock.RealTime;
        ExchangeResult result;
        using (PendingExchange pending = StartExchange(request))
        {
            yield return new WaitUntil(() => pending.Result is not null || Clock.RealTime - startTime >= timeout);
            result = pending.Result ?? ExchangeResult.Timeout();
        }

        Logs.ProcessResponse(request, result, startTime);
        completion?.Invoke(result.Failed ? null : result.Body);
    }

    /// <summary>
    /// A task that downloads the bytes at <paramref name="url"/> in one attempt (pictures and content
    /// packages, which are not logged as text). <paramref name="completion"/> gets the bytes, or null and
    /// the error text.
    /// </summary>
    public IEnumerator Download(string url, Action<byte[]?, string> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var request = new ApiRequest(url, null, HttpMethods.GET, needAuthorizationHeader: false);
        float startTime = (float)Clock.RealTime;
        var pending = new PendingDownload();
        MainThreadQueue mainThread = Runtime.MainThread;
        HttpExchange.DownloadAsync(_http, url, pending.Cancellation)
            .ContinueWith(done => mainThread.Post(() => pending.Arrive(done.Result)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        using (pending)
        {
            yield return new WaitUntil(() => pending.Result is not null || Clock.RealTime - startTime >= timeout * DownloadTimeoutFactor);
            (byte[]? bytes, ExchangeResult result) = pending.Result ?? (null, ExchangeResult.Timeout());
            Logs.ProcessResponse(request, result, startTime, isAssetBundle: true);
            completion(result.Failed ? null : bytes, result.ErrorText);
        }
    }

    /// <summary>Downloads may take this many attempt time-outs (pictures and packages are larger than answers).</summary>
    private const int DownloadTimeoutFactor = 6;

    private sealed class PendingDownload : IDisposable
    {
        private readonly CancellationTokenSource _cancellation = new();
        private bool _disposed;

        public CancellationToken Cancellation => _cancellation.Token;

        public (byte[]? Bytes, ExchangeResult Result)? Result { get; private set; }

        public void Arrive((byte[]? Bytes, ExchangeResult Result) result)
        {
            if (!_disposed)
            {
                Result = result;
            }
        }

        public void Dispose()
        {
            if (!_disposed)
            {
                _disposed = true;
                _cancellation.Cancel();
                _cancellation.Dispose();
            }
        }
    }
}
