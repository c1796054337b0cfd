using System.Globalization;
using System.Net;
using System.Text;
using Kelvaro.Engine.Logging;
using Newtonsoft.Json;

namespace Kelvaro.Api;

/// <summary>
/// Captures the app's log in memory (sent to the panel server when an error answer asks for it),
/// logs every response, and makes bug reports of server faults. Secrets never reach a line: keys,
/// tokens and passwords are masked, and the authorization header is never written.
/// </summary>
/// <remarks>
/// Only the last <see cref="MaxCapturedLines"/> lines are kept, each at most
/// <see cref="MaxCapturedLineChars"/> long, and a body goes into a line with its first
/// <see cref="AnswerLimits.LoggedBodyChars"/> characters only: a long run, or a server answering junk,
/// cannot grow the memory or the log without end.
/// </remarks>
public sealed class LogHelper
{
    /// <summary>Request paths whose request body is never logged.</summary>
    public static readonly IReadOnlyList<string> DisabledLogs = [ErrorApi.SaveUrl, AuthApi.LoginUrl, AuthApi.ResumeUrl];

    /// <summary>The mark that starts a response log line.</summary>
    public const string Arrow = "↓";

    /// <summary>Most lines of the captured log; older ones give way.</summary>
    public const int MaxCapturedLines = 2000;

    /// <summary>Most characters of the captured log sent when the server asks for it: its end, where the fault was.</summary>
    public const int MaxUploadedChars = 64 * 1024;

    /// <summary>Most characters of one captured line.</summary>
    public const int MaxCapturedLineChars = 2 * AnswerLimits.LoggedBodyChars;

    private const string KeyField = "&transactionKey=";

    private readonly ApiHelper _api;
    private readonly object _lock = new();
    private readonly Queue<string> _lines = new();
    private bool _capturing;

    internal LogHelper(ApiHelper api) => _api = api;

    /// <summary>The captured log: one line per message, its type's name, a blank and the message.</summary>
    [JsonProperty("logs")]
    public string Logs
    {
        get
        {
            lock (_lock)
            {
                var text = new StringBuilder();
                foreach (string line in _lines)
                {
                    text.Append(line).Append('\n');
                }

                return text.ToString();
            }
        }
    }

    /// <summary>Starts capturing every message the app logs.</summary>
    public void Init()
    {
        if (!_capturing)
        {
            _capturing = true;
            Log.MessageReceived += Capture;
        }
    }

    /// <summary>Stops capturing.</summary>
    public void DeInit()
    {
        if (_capturing)
        {
            _capturing = false;
            Log.MessageReceived -= Capture;
        }
    }

    /// <summary>Logs one attempt's response; failures also become error events of the bug reports.</summary>
    /// <param name="request">The request as sent.</param>
    /// <param name="result">How the exchange ended.</param>
    /// <param name="startTime">Real time at which the attempt began.</param>
    /// <param name="isAssetBundle">The answer is a content package, whose bytes are not logged.</param>
    public void ProcessResponse(ApiRequest request, ExchangeResult result, double startTime, bool isAssetBundle = false)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(result);
        string received = isAssetBundle ? "" : "Response: " + LogText.Clip(SecretRedactor.RedactJson(result.Body));
        string path = PathOf(request.Url);
        string sent = SentText(request, path);
        string sentPart = sent.Length > 0 ? "Body: \"" + sent + "\"\n" : "";
        double elapsedMs = (_api.Clock.RealTime - startTime) * 1000;
        string timing = string.Format(CultureInfo.InvariantCulture, "({0:F2} ms.)", elapsedMs);
        string shownPath = SecretRedactor.RedactUrl(path);
        if (result.Failed)
        {
            string message = string.Format(CultureInfo.InvariantCulture, "{0}HttpError. ResponseCode: {1} {2}", Arrow, result.ResponseCode, timing)
                + "\nNetworkError: " + result.ErrorText + "Url: " + shownPath + ", " + sentPart + received;
            Log.Error(message);
            _api.BugReports.RecordEvent(BugReportLevel.Error, message);
            return;
        }

        if (received.Length > 0)
        {
            Log.Info(Arrow + shownPath + " " + timing + ", " + sentPart + received);
        }
    }

    /// <summary>Logs a warning and records it for the next bug report.</summary>
    public void ReportWarning(string message)
    {
        Log.Warning(message);
        _api.BugReports.RecordEvent(BugReportLevel.Warning, "Warning: " + message);
    }

    /// <summary>Sends the end of the captured log (<see cref="MaxUploadedChars"/> at most) to the panel server under <paramref name="idError"/>.</summary>
    public void SendCurrentLogsToKelvaro(string idError)
    {
        string text = Logs;
        _api.Errors.Save(idError, text.Length <= MaxUploadedChars ? text : text[^MaxUploadedChars..]);
    }

    /// <summary>Makes a bug report of a failed exchange, when the report service takes its response code.</summary>
    public void SendUserReportToKelvaro(string summery, string category, ApiRequest request, ExchangeResult result, bool isAssetBundle = false)
    {
        string description = string.Format(CultureInfo.InvariantCulture, "HttpError. ResponseCode: {0}", result.ResponseCode)
            + "\nNetworkError: " + result.ErrorText + "Url: " + SecretRedactor.RedactUrl(request.Url)
            + "\nResponse: " + (isAssetBundle ? "" : LogText.Clip(SecretRedactor.RedactJson(result.Body)));
        if (_api.BugReports.CheckCanSendReportCode(result.ResponseCode))
        {
            _api.BugReports.CreateUserReport(summery, category, description);
        }
    }

    /// <summary>Records that an answer could not be read.</summary>
    internal void RecordReadFailure(string message)
    {
        Log.Error(message);
        _api.BugReports.RecordEvent(BugReportLevel.Error, message);
    }

    /// <summary>The address without the panel base address.</summary>
    internal string PathOf(string url) =>
        url.StartsWith(_api.ServerUrl, StringComparison.Ordinal) ? url[_api.ServerUrl.Length..] : url;

    private static string SentText(ApiRequest request, string path)
    {
        if (!request.HasBody)
        {
            return "";
        }

        if (DisabledLogs.Contains(path))
        {
            return "Disabled";
        }

        string encoded = Encoding.UTF8.GetString(SecretRedactor.RedactForm(request.Form!).Encode());
        return LogText.Clip((WebUtility.UrlDecode(encoded) ?? "").Replace("&", "\n&", StringComparison.Ordinal));
    }

    private void Capture(LogMessage message)
    {
        string text = message.Text.StartsWith(Arrow, StringComparison.Ordinal) ? message.Text[Arrow.Length..] : message.Text;
        if (text.StartsWith(ErrorApi.SaveUrl, StringComparison.Ordinal))
        {
            return;
        }

        // The line is the time prefix and the text; a key field inside the text is cut off with what follows.
        string line = message.Line;
        string body = message.Text;
        if (body.IndexOf(KeyField, StringComparison.Ordinal) > 0 && line.EndsWith(body, StringComparison.Ordinal))
        {
            line = line[..(line.Length - body.Length)] + body[..body.LastIndexOf(KeyField, StringComparison.Ordinal)];
        }

        string captured = LogText.Clip(message.Type.ToString() + " " + line, MaxCapturedLineChars);
        lock (_lock)
        {
            _lines.Enqueue(captured);
            while (_lines.Count > MaxCapturedLines)
            {
                _lines.Dequeue();
            }
        }
    }
}
