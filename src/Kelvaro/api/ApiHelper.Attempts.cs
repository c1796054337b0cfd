using System.Collections;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

public sealed partial class ApiHelper
{
    /// <summary>
    /// A task that sends a request until it gets an answer it can end with, and passes the response
    /// body (null without one) to <paramref name="completion"/>. Run it on the host whose stop should
    /// drop it: a stopped task never calls its completion and aborts its exchange.
    /// </summary>
    /// <param name="url">The full address.</param>
    /// <param name="form">The form fields of a POST (none: no body).</param>
    /// <param name="completion">Receives the body; an error the server reports may call it first with null.</param>
    /// <param name="method">POST or GET.</param>
    /// <param name="needAuthorizationHeader">Send "Basic " and the transaction key in the authorization header.</param>
    /// <param name="offlineCheck">Hide the offline panel when an attempt succeeds after failures.</param>
    /// <remarks>
    /// Attempts have no limit: while the network or the server fails, the offline panel stays up and
    /// attempts begin <see cref="timeout"/> seconds apart (at once after an attempt that took that long).
    /// </remarks>
    public IEnumerator SendRequest(string url, RequestForm? form, Action<string?>? completion, HttpMethods method, bool needAuthorizationHeader, bool offlineCheck)
    {
        var request = new ApiRequest(url, method == HttpMethods.POST ? form ?? new RequestForm() : null, method, needAuthorizationHeader);
        int failedAttempts = 0;
        while (true)
        {
            float startTime = (float)Clock.RealTime;
            ExchangeResult result;
            using (PendingExchange pending = StartExchange(request))
            {
                yield return new WaitUntil(() => pending.Result is not null || Clock.RealTime - startTime >= timeout);
                result = pending.Result ?? ExchangeResult.Timeout();
            }

            Logs.ProcessResponse(request, result, startTime);
            if (!result.Failed)
            {
                if (offlineCheck && failedAttempts > 0)
                {
                    Shell.GoOfflinePanel(false);
                }

                completion?.Invoke(result.Body);
                yield break;
            }

            Types.PayloadBase? error = result.IsTimeout ? null : ReadErrorRecord(result.Body);
            FailureOutcome outcome = ActOnFailure(request, result, error, completion);
            if (outcome == FailureOutcome.RefreshTokenAndRepeat)
            {
                yield return ForceReloadToken();
                if (request.Form is not null)
                {
                    request.Form.Set("transactionKey", transactionKey ?? "");
                }
            }

            if (!string.IsNullOrEmpty(error?.id_error) && !IsLogUpload(request))
            {
                Logs.SendCurrentLogsToKelvaro(error.id_error);
            }

            if (outcome == FailureOutcome.Finish)
            {
                completion?.Invoke(result.Body);
                yield break;
            }

            if (outcome == FailureOutcome.RetryBehindOfflinePanel)
            {
                Shell.GoOfflinePanel(true);
                if (failedAttempts >= repeatCount)
                {
                    Shell.ShowOfflineExitButton();
                }

                Shell.StartOfflineTimer(timeout);
                yield return new WaitForSeconds(GetWaitSeconds(startTime));
            }

            failedAttempts++;
        }
    }

    private PendingExchange StartExchange(ApiRequest request)
    {
        // The keys are read when each attempt is built, so a refresh by one request reaches every other.
        string? authorization = request.NeedAuthorizationHeader ? "Basic " + transactionKey : null;
        byte[]? body = request.HasBody ? request.Form!.Encode() : null;
        var pending = new PendingExchange();
        CancellationToken cancel = pending.Cancellation;
        MainThreadQueue mainThread = Runtime.MainThread;
        Task.Run(() => HttpExchange.SendAsync(_http, request.Method, request.Url, body, authorization, cancel), cancel)
            .ContinueWith(
                done =>
                {
                    ExchangeResult result = done.IsCompletedSuccessfully
                        ? done.Result
                        : new ExchangeResult { Failed = true, ErrorText = done.Exception?.GetBaseException().Message ?? "Request aborted" };
                    mainThread.Post(() => pending.Arrive(result));
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        return pending;
    }

    private bool IsLogUpload(ApiRequest request) => request.Url == serverUrl + ErrorApi.SAVE_URL;

    /// <summary>One attempt in flight; disposing it (the task ended or was stopped) aborts the exchange.</summary>
    private sealed class PendingExchange : IDisposable
    {
        private readonly CancellationTokenSource _cancellation = new();
        private bool _disposed;

        public CancellationToken Cancellation => _cancellation.Token;

        /// <summary>The result, set on the main thread when it arrived; null before.</summary>
        public ExchangeResult? Result { get; private set; }

        public void Arrive(ExchangeResult result)
        {
            if (!_disposed)
            {
                Result = result;
            }
        }

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _cancellation.Cancel();
            _cancellation.Dispose();
        }
    }
}
