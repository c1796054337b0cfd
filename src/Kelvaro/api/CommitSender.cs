using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

/// <summary>
/// Sends the played results to the panel server from the local backup, one at a time, oldest first.
/// A result leaves the backup only when the server acknowledged it; one the server refused stays and
/// is sent again after <see cref="RetrySeconds"/> (or at once when a new result is played), with the
/// same id, so the server can store it once however often it arrives.
/// </summary>
public sealed class CommitSender
{
    /// <summary>Seconds before results the server refused are sent again.</summary>
    public const float RetrySeconds = 60;

    private readonly ApiHelper _api;
    private GameTask? _drain;
    private bool _wake;

    internal CommitSender(ApiHelper api) => _api = api;

    /// <summary>The local backup; in memory only until the application gives it its file.</summary>
    public CommitOutbox Outbox { get; set; } = new(null);

    /// <summary>Keeps a played result in the backup under a fresh id and sends what waits.</summary>
    /// <param name="form">The commit's fields; "result_id" is added.</param>
    public PendingCommit Send(RequestForm form)
    {
        PendingCommit commit = Outbox.Add(_api.SessionHooks.AccountKey, form);
        SendWaiting();
        return commit;
    }

    /// <summary>Sends the results of the signed-in account that wait in the backup (from an earlier run, or refused).</summary>
    public void SendWaiting()
    {
        _wake = true;
        if (_drain is not { IsRunning: true })
        {
            _drain = _api.StartTask(Drain());
        }
    }

    private IEnumerator Drain()
    {
        while (true)
        {
            _wake = false;
            bool refused = false;
            var tried = new HashSet<string>(StringComparer.Ordinal);
            while (!_api.SessionHooks.IsGuest
                && Outbox.PendingFor(_api.SessionHooks.AccountKey).FirstOrDefault(commit => !tried.Contains(commit.ResultId)) is { } next)
            {
                tried.Add(next.ResultId);
                ExchangeResult? end = null;
                // Quiet: the result stays in the backup while it is retried, so no offline panel has to hide
                // the judged answer while it waits.
                yield return _api.SendRequest(_api.ServerUrl + HomeworkApi.CommitUrl, next.ToForm(), null, HttpMethods.Post, true, true, result => end = result, quiet: true);
                if (end is { Failed: false })
                {
                    Outbox.Acknowledge(next.ResultId);
                }
                else
                {
                    Log.Warning($"The server did not take the result {next.ResultId}; it is kept and sent again later.");
                    refused = true;
                }
            }

            if (!refused)
            {
                yield break;
            }

            double until = _api.Clock.RealTime + RetrySeconds;
            yield return new WaitUntil(() => _wake || _api.Clock.RealTime >= until);
        }
    }
}
