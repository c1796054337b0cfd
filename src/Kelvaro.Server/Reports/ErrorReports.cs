using System.Globalization;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Http;
using Kelvaro.Server.Storage;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Reports;

/// <summary>
/// The log upload that anyone may send: each report is cut to its last part, each address has an
/// hourly allowance, and the stored reports together stay under a quota, the oldest removed first.
/// </summary>
public sealed class ErrorReports
{
    private readonly ErrorLogStore _store;
    private readonly UploadAllowance _allowance;
    private readonly ServerClock _clock;
    private readonly ErrorReportOptions _options;

    public ErrorReports(ErrorLogStore store, UploadAllowance allowance, ServerClock clock, IOptions<ServerOptions> options)
    {
        _store = store;
        _allowance = allowance;
        _clock = clock;
        _options = options.Value.ErrorReports;
    }

    public void Save(int? profileId, string idError, string text, string address)
    {
        string kept = Cut(text, Math.Max(1, _options.MaxReportChars));
        if (!_allowance.TryTake(address, kept.Length, out TimeSpan retryAfter))
        {
            throw ApiException.TooManyRequests(ErrorTexts.TooManyReports, retryAfter);
        }

        _store.Add(profileId, idError, kept, _clock.NowIso);
        _store.KeepWithin(_options.MaxStoredChars);
    }

    /// <summary>The end of a long log (where the fault was) behind a note of how much was cut.</summary>
    internal static string Cut(string text, int limit)
    {
        if (text.Length <= limit)
        {
            return text;
        }

        string note = string.Create(CultureInfo.InvariantCulture, $"[{text.Length - limit} earlier characters cut]\n");
        return note + text[^Math.Max(0, limit - note.Length)..];
    }
}
