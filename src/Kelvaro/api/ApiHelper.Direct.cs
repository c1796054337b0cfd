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
        var attempt = new Attempt((float)Clock.RealTime);
        yield return RunAttempt(new ApiRequest(url, null, HttpMethods.Get, needAuthorizationHeader: false), attempt);
        completion?.Invoke(attempt.Result.Failed ? null : attempt.Result.Body);
    }

    /// <summary>
    /// A task that downloads the bytes at <paramref name="url"/> in one attempt (pictures and content
    /// packages, which are not logged as text). <paramref name="completion"/> gets the bytes, or null and
    /// the error text. An answer larger than <paramref name="limit"/> bytes is not read and fails.
    /// </summary>
    public IEnumerator Download(string url, Action<byte[]?, string> completion, int limit = AnswerLimits.Picture)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var request = new ApiRequest(url, null, HttpMethods.Get, needAuthorizationHeader: false);
        float startTime = (float)Clock.RealTime;
        using var pending = new PendingResult<DownloadResult>(Runtime.MainThread, cancel => HttpExchange.DownloadAsync(_http, url, limit, cancel),
            error => new DownloadResult(null, new ExchangeResult { Failed = true, ErrorText = error.Message }));
        yield return new WaitUntil(() => pending.Result is not null || Clock.RealTime - startTime >= Timeout * DownloadTimeoutFactor);
        DownloadResult download = pending.Result ?? new DownloadResult(null, ExchangeResult.Timeout());
        Logs.ProcessResponse(request, download.Result, startTime, isAssetBundle: true);
        completion(download.Result.Failed ? null : download.Bytes, download.Result.ErrorText);
    }

    /// <summary>Downloads may take this many attempt time-outs (pictures and packages are larger than answers).</summary>
    private const int DownloadTimeoutFactor = 6;
}
