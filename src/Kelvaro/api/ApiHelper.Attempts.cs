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
    /// <param name="completion">Receives the body, once: null when the server refused with an error it explained.</param>
    /// <param name="method">POST or GET.</param>
    /// <param name="needAuthorizationHeader">Send "Basic " and the transaction key in the authorization header.</param>
    /// <param name="offlineCheck">Hide the offline panel when an attempt succeeds after failures.</param>
    /// <remarks>
    /// Attempts have no limit: while the network or the server fails, the offline panel stays up and
    /// attempts begin <see cref="Timeout"/> seconds apart (at once after an attempt that took that long).
    /// </remarks>
    public IEnumerator SendRequest(string url, RequestForm? form, Action<string?>? completion, HttpMethods method, bool needAuthorizationHeader, bool offlineCheck) =>
        SendRequest(url, form, completion, method, needAuthorizationHeader, offlineCheck, null);

    /// <summary>As the public form, and <paramref name="ended"/> learns how the last attempt ended (succeeded, or refused for good).</summary>
    /// <param name="quiet">Failures are retried without the offline panel (a result kept in the backup: nothing on screen waits for it).</param>
    internal IEnumerator SendRequest(string url, RequestForm? form, Action<string?>? completion, HttpMethods method, bool needAuthorizationHeader, bool offlineCheck, Action<ExchangeResult>? ended, bool quiet = false)
    {
        var request = new ApiRequest(url, method == HttpMethods.Post ? form ?? new RequestForm() : null, method, needAuthorizationHeader) { Quiet = quiet };
        try
        {
            yield return Attempts(request, CompletionOnce.Wrap(completion, url), offlineCheck, ended);
        }
        finally
        {
            // However the request ends — answered, refused, or stopped with its user's log-out — its
            // failure ends with it, and the offline panel goes once no other request is still failing.
            EndFailing(request);
        }
    }

    /// <summary>
    /// The player gave up waiting (the offline panel's Back or Escape): every request retried behind the
    /// panel ends at once with no answer, and the panel goes. Answers how many there were.
    /// </summary>
    public int CancelFailingRequests()
    {
        int cancelled = _failingRequests.Count;
        foreach (ApiRequest request in _failingRequests)
        {
            request.IsCancelled = true;
        }

        _failingRequests.Clear();
        Shell.GoOfflinePanel(false);
        return cancelled;
    }

    /// <summary>Whether a request is failing and being retried behind the offline panel now.</summary>
    public bool HasFailingRequests => _failingRequests.Count > 0;

    /// <summary>
    /// Ends every request of the user who is leaving: the engine's own tasks stop (their completions never
    /// run) and the offline panel of their failures goes with them.
    /// </summary>
    public void EndRequestsOfUser()
    {
        StopAllTasks();
        if (_failingRequests.Count > 0)
        {
            _failingRequests.Clear();
            Shell.GoOfflinePanel(false);
        }
    }

    private void EndFailing(ApiRequest request)
    {
        if (_failingRequests.Remove(request) && _failingRequests.Count == 0)
        {
            Shell.GoOfflinePanel(false);
        }
    }

    private IEnumerator Attempts(ApiRequest request, Action<string?>? completion, bool offlineCheck, Action<ExchangeResult>? ended)
    {
        int failedAttempts = 0;
        int outdatedAnswers = 0;
        while (true)
        {
            var attempt = new Attempt((float)Clock.RealTime);
            yield return RunAttempt(request, attempt);
            ExchangeResult result = attempt.Result;
            float startTime = attempt.StartTime;
            if (!result.Failed)
            {
                if (offlineCheck && failedAttempts > 0)
                {
                    EndFailing(request);
                }

                ended?.Invoke(result);
                completion?.Invoke(result.Body);
                yield break;
            }

            Types.PayloadBase? error = result.IsTimeout ? null : ReadErrorRecord(result.Body);

            // A refusal the table answers at once still tells how the request ended first, so the caller
            // knows why before its completion runs.
            bool endTold = false;
            void TellEnd()
            {
                if (!endTold)
                {
                    endTold = true;
                    ended?.Invoke(result);
                }
            }

            FailureOutcome outcome = ActOnFailure(request, result, error, completion is null ? null : text =>
            {
                TellEnd();
                completion(text);
            });
            if (outcome == FailureOutcome.RefreshTokenAndRepeat)
            {
                // The refresh itself told "outdated" must not refresh again (that would nest without end).
                bool isRefresh = IsTokenRefresh(request);
                if (!isRefresh)
                {
                    yield return ForceReloadToken();
                    if (request.Form is not null)
                    {
                        request.Form.Set("transactionKey", TransactionKey ?? "");
                    }
                }

                // Only the first resend goes at once: a server that keeps saying "outdated" is asked
                // again at the pace of every other failure.
                outdatedAnswers++;
                if (isRefresh || outdatedAnswers > 1)
                {
                    outcome = FailureOutcome.RetryBehindOfflinePanel;
                }
            }

            if (!string.IsNullOrEmpty(error?.IdError) && !IsLogUpload(request))
            {
                Logs.SendCurrentLogsToKelvaro(error.IdError);
            }

            if (outcome == FailureOutcome.Finish)
            {
                EndFailing(request);
                TellEnd();
                completion?.Invoke(result.Body);
                yield break;
            }

            if (outcome == FailureOutcome.RetryBehindOfflinePanel && request.Quiet)
            {
                // Retried at the same pace, but behind no panel: nothing is waiting on screen for it.
                yield return new WaitForSeconds(GetWaitSeconds(startTime));
            }
            else if (outcome == FailureOutcome.RetryBehindOfflinePanel)
            {
                _failingRequests.Add(request);
                Shell.GoOfflinePanel(true);
                if (ServerHasAProblem(result))
                {
                    Shell.SetOfflineText(ServerProblemText);
                }

                if (failedAttempts >= RepeatCount)
                {
                    Shell.ShowOfflineExitButton();
                }

                Shell.StartOfflineTimer(Timeout);
                double retryAt = Clock.Time + GetWaitSeconds(startTime);
                yield return new WaitUntil(() => request.IsCancelled || Clock.Time >= retryAt);
                if (request.IsCancelled)
                {
                    ended?.Invoke(ExchangeResult.Cancelled());
                    completion?.Invoke(null);
                    yield break;
                }
            }

            failedAttempts++;
        }
    }

    /// <summary>One exchange of <paramref name="request"/>, ended by its answer or by the time-out, and logged.</summary>
    private IEnumerator RunAttempt(ApiRequest request, Attempt attempt)
    {
        // The keys are read when each attempt is built, so a refresh by one request reaches every other.
        string? authorization = request.NeedAuthorizationHeader ? "Basic " + TransactionKey : null;
        byte[]? body = request.HasBody ? request.Form!.Encode() : null;
        using var pending = new PendingResult<ExchangeResult>(Runtime.MainThread, cancel =>
            HttpExchange.SendAsync(_http, request.Method, request.Url, body, authorization, cancel),
            error => new ExchangeResult { Failed = true, ErrorText = error.Message });
        yield return new WaitUntil(() => pending.Result is not null || Clock.RealTime - attempt.StartTime >= Timeout);
        attempt.Result = pending.Result ?? ExchangeResult.Timeout();
        Logs.ProcessResponse(request, attempt.Result, attempt.StartTime);
    }

    /// <summary>The offline panel's message when the school server answered, but with a fault of its own.</summary>
    public const string ServerProblemText = "server_problem";

    /// <summary>
    /// The server did answer, with a fault it did not explain (a status of 500 or more, or an HTML page
    /// from a proxy): the connection is fine, so the panel must not say there is no internet.
    /// </summary>
    private static bool ServerHasAProblem(ExchangeResult result) =>
        result.ResponseCode >= 500 || (result.ResponseCode > 0 && (result.Body ?? "").TrimStart().StartsWith('<'));

    private bool IsLogUpload(ApiRequest request) => request.Url == ServerUrl + ErrorApi.SaveUrl;

    private bool IsTokenRefresh(ApiRequest request) => request.Url == ServerUrl + AuthApi.ResumeUrl;

    /// <summary>How one attempt ended, and when it began (real time).</summary>
    private sealed class Attempt(float startTime)
    {
        public float StartTime { get; } = startTime;

        public ExchangeResult Result { get; set; } = ExchangeResult.Timeout();
    }
}
