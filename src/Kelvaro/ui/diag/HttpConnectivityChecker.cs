using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Ui.Diag;

/// <summary>
/// Checks addresses over HTTP: connected when any public endpoint (while they are on) or the custom
/// address answers with a success status. The checks run as a task of the frame loop; the requests
/// themselves run in the background, so the frame never waits.
/// </summary>
public sealed class HttpConnectivityChecker : IConnectivityChecker, IDisposable
{
    /// <summary>Real seconds between two rounds of an endless check.</summary>
    public const double RepeatSeconds = 3;

    private readonly HttpClient _http;
    private readonly TaskRunner _tasks;
    private readonly IReadOnlyList<Uri> _publicEndpoints;
    private GameTask? _running;
    private bool? _lastStatus;
    private int _generation;

    /// <param name="handler">Sends the requests; the default sends them over the network as usual.</param>
    public HttpConnectivityChecker(TaskRunner tasks, IReadOnlyList<Uri> publicEndpoints, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _tasks = tasks;
        _publicEndpoints = publicEndpoints;
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = timeout ?? TimeSpan.FromSeconds(5);
    }

    public event Action<bool>? StatusChanged;

    public event Action<bool>? CheckCompleted;

    public bool UsePublicEndpoints { get; set; } = true;

    public Uri? CustomCheck { get; set; }

    public bool IsChecking => _running is { IsRunning: true };

    public void Check(bool endless)
    {
        Stop();
        _lastStatus = null;
        _running = _tasks.Start(this, Rounds(endless, ++_generation));
    }

    public void Stop()
    {
        _tasks.Stop(_running);
        _running = null;
    }

    public void Dispose()
    {
        Stop();
        _http.Dispose();
    }

    private IEnumerator Rounds(bool endless, int generation)
    {
        bool first = true;
        while (first || endless)
        {
            var wait = new WaitForTask<bool>(AnyAnswersAsync(Targets()));
            yield return wait;
            bool connected = wait.Result;
            if (_lastStatus != connected)
            {
                _lastStatus = connected;
                StatusChanged?.Invoke(connected);
            }

            if (first)
            {
                first = false;
                CheckCompleted?.Invoke(connected);
                if (generation != _generation)
                {
                    yield break; // the completion started another check
                }
            }

            if (endless)
            {
                yield return new WaitForRealSeconds(RepeatSeconds);
            }
        }
    }

    private List<Uri> Targets()
    {
        var targets = new List<Uri>();
        if (UsePublicEndpoints)
        {
            targets.AddRange(_publicEndpoints);
        }

        if (CustomCheck is not null)
        {
            targets.Add(CustomCheck);
        }

        return targets;
    }

    private async Task<bool> AnyAnswersAsync(List<Uri> targets)
    {
        foreach (Uri target in targets)
        {
            try
            {
                using HttpResponseMessage answer = await _http.GetAsync(target, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                if (answer.IsSuccessStatusCode)
                {
                    return true;
                }
            }
            catch (Exception fault) when (fault is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                Log.Info($"Connection check: {target.Host} does not answer ({fault.GetType().Name})");
            }
        }

        return false;
    }
}
