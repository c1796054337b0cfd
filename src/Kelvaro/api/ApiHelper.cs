using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

/// <summary>
/// The request engine: every exchange with the two school servers goes through it. It is the
/// persistent object "ApiHelper" on which the panel requests run as step-by-step tasks, holds the
/// keys the server hands out, and owns the endpoint groups (<see cref="Auth"/>, <see cref="Homework"/>, ...).
/// </summary>
/// <remarks>
/// Main thread only. The HTTP exchanges themselves run on the thread pool; their results come back
/// through the engine's main-thread queue, and the attempt's time-out counts the frame clock's real
/// time, so a test steps it like any other wait.
/// </remarks>
public sealed partial class ApiHelper : Singleton<ApiHelper>
{
    /// <summary>The name of the engine's host object.</summary>
    public const string HostName = "ApiHelper";

    /// <summary>Seconds one attempt may take, and the period of the retries.</summary>
    public const int Timeout = 10;

    /// <summary>Failed attempts after which the offline panel also offers its exit button.</summary>
    public const int RepeatCount = 3;

    private readonly HttpClient _http;

    private readonly HashSet<ApiRequest> _failingRequests = [];

    /// <summary>Creates the engine for the servers of <paramref name="settings"/>; add it to the runtime to use it.</summary>
    /// <param name="settings">The base addresses and the app's version.</param>
    /// <param name="httpClient">
    /// The client for every exchange: one with an unlimited time-out (attempts time out on the frame
    /// clock) whose handler does not follow redirects itself (the engine follows only the safe ones).
    /// </param>
    public ApiHelper(ApiSettings settings, HttpClient? httpClient = null)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _http = httpClient ?? CreateDefaultClient();
        Name = HostName;
        Logs = new LogHelper(this);
        Auth = new AuthApi(this);
        Homework = new HomeworkApi(this);
        User = new UserApi(this);
        Olympiad = new OlympiadApi(this);
        Ar = new ArApi(this);
        Errors = new ErrorApi(this);
    }

    /// <summary>The base addresses and the app's version.</summary>
    public ApiSettings Settings { get; }

    /// <summary>Base address of the panel server.</summary>
    public string ServerUrl => Settings.ServerUrl;

    /// <summary>Base address of the classic server.</summary>
    public string OldServerUrl => Settings.OldServerUrl;

    /// <summary>The interface shell's panels; a shell that shows nothing until the real one is set.</summary>
    public IApiShell Shell { get; set; } = new HeadlessApiShell();

    /// <summary>The session's side of a forced log-out and of a refreshed token.</summary>
    public IApiSession SessionHooks { get; set; } = new GuestApiSession();

    /// <summary>Where bug-report events and reports go.</summary>
    public IBugReports BugReports { get; set; } = new DiscardedBugReports();

    /// <summary>The key sent in the authorization header of every request.</summary>
    public string? TransactionKey { get; set; }

    /// <summary>The key last received from the server in a payload.</summary>
    public string? AuthTransactionKey { get; set; }

    /// <summary>The user's token last received in a payload.</summary>
    public string? Token { get; set; }

    /// <summary>The refresh token last received in a payload.</summary>
    public string? RefreshToken { get; set; }

    /// <summary>The log capture and the response log.</summary>
    public LogHelper Logs { get; }

    public AuthApi Auth { get; }

    public HomeworkApi Homework { get; }

    public UserApi User { get; }

    public OlympiadApi Olympiad { get; }

    public ArApi Ar { get; }

    public ErrorApi Errors { get; }

    /// <summary>
    /// Seconds left of the retry period of an attempt that began at <paramref name="startTimer"/>
    /// (real time since start), between 0 and <see cref="Timeout"/>.
    /// </summary>
    public float GetWaitSeconds(float startTimer) => (float)Math.Clamp(Timeout - (Clock.RealTime - startTimer), 0, Timeout);

    /// <summary>POSTs the fields to the panel path <paramref name="method"/> and reads the payload member <paramref name="path"/> as a <typeparamref name="T"/>.</summary>
    /// <param name="method">The path after the panel base address.</param>
    /// <param name="fields">The form fields in order; a field whose value is null is left out (with a warning).</param>
    /// <param name="completion">Receives the result, or null/default on a failure.</param>
    /// <param name="path">The payload member to read; "" reads the whole payload.</param>
    /// <param name="needAuthorizationHeader">Send the transaction key in the authorization header.</param>
    public GameTask Post<T>(string method, IEnumerable<(string Name, string? Value)> fields, Action<T?>? completion, string path, bool needAuthorizationHeader = true)
    {
        var form = new RequestForm();
        foreach ((string name, string? value) in fields)
        {
            if (value is null)
            {
                Log.Warning(name + " is null!!!.");
                continue;
            }

            form.Add(name, value);
        }

        return StartTask(SendRequestType(ServerUrl + method, form, completion, path, HttpMethods.Post, needAuthorizationHeader));
    }

    /// <summary>GETs the panel path <paramref name="method"/> (which may carry a query string), authorized, and reads the payload member <paramref name="path"/>.</summary>
    public GameTask Get<T>(string method, Action<T?>? completion, string path) =>
        StartTask(SendRequestType(ServerUrl + method, null, completion, path, HttpMethods.Get, true));

    /// <summary>As <see cref="Get{T}"/>, and the result also keeps its JSON (the payload, or its member <paramref name="path"/>).</summary>
    public GameTask GetAndJson<T>(string method, Action<T?>? completion, string path)
        where T : Types.ApiJson =>
        StartTask(SendRequestTypeAndJson(ServerUrl + method, null, completion, path, HttpMethods.Get, true));

    /// <summary>A task that sends a request with offline handling and hands the answer to <see cref="ProcessResponse{T}"/>.</summary>
    public IEnumerator SendRequestType<T>(string url, RequestForm? form, Action<T?>? completion, string path, HttpMethods method, bool needAuthorizationHeader) =>
        SendRequest(url, form, text => ProcessResponse(text, completion, path, out _), method, needAuthorizationHeader, offlineCheck: true);

    /// <summary>As <see cref="SendRequestType{T}"/>, and a result also keeps the payload (or its member <paramref name="path"/>) as its JSON.</summary>
    public IEnumerator SendRequestTypeAndJson<T>(string url, RequestForm? form, Action<T?>? completion, string path, HttpMethods method, bool needAuthorizationHeader)
        where T : Types.ApiJson =>
        SendRequest(url, form, text =>
        {
            T? result = ProcessResponse<T>(text, null, path, out Newtonsoft.Json.Linq.JObject? answer);
            if (result is not null && answer?["payload"] is { } payload)
            {
                result.Json = path.Length == 0 ? payload : (payload as Newtonsoft.Json.Linq.JObject)?[path];
            }

            completion?.Invoke(result);
        }, method, needAuthorizationHeader, offlineCheck: true);

    /// <summary>Starts the token refresh on the engine's host.</summary>
    public GameTask ForceReloadToken() => StartTask(ReloadToken());

    /// <summary>
    /// The token refresh: unless the session is a guest, asks "panel/auth/resume" with the refresh
    /// token; the answer's token becomes the transaction key and the session's token.
    /// </summary>
    public IEnumerator ReloadToken()
    {
        if (SessionHooks.IsGuest)
        {
            yield break;
        }

        bool done = false;
        Auth.Resume(RefreshToken, answer =>
        {
            done = true;
            if (answer is not null)
            {
                TransactionKey = answer.Token;
                SessionHooks.SetToken(answer.Token ?? "");
                Log.Info("Resume: Compare = " + (AuthTransactionKey == TransactionKey));
            }
        });

        while (!done)
        {
            yield return new WaitForSeconds(1);
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad();
        Log.Info("Old api: " + OldServerUrl + "\nNew api: " + ServerUrl);
    }

    protected override void OnDestroy() => Logs.DeInit();

    /// <summary>The handler the engine's client needs: redirects are left to the engine, which follows only the safe ones.</summary>
    public static SocketsHttpHandler CreateHandler() =>
        new() { PooledConnectionLifetime = TimeSpan.FromMinutes(2), AllowAutoRedirect = false };

    private static HttpClient CreateDefaultClient() =>
        new(CreateHandler())
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
}
