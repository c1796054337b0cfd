using System.Collections.Concurrent;
using Kelvaro.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Reports;

/// <summary>
/// How much each client address may still upload within the current hour. Kept in memory: it only
/// has to slow a flood down, and it starts afresh with the server.
/// </summary>
public sealed class UploadAllowance
{
    private static readonly TimeSpan s_window = TimeSpan.FromHours(1);
    private const int MaxTrackedAddresses = 100_000;

    private readonly ConcurrentDictionary<string, Window> _addresses = new(StringComparer.Ordinal);
    private readonly TimeProvider _time;
    private readonly ErrorReportOptions _options;

    public UploadAllowance(TimeProvider time, IOptions<ServerOptions> options)
    {
        _time = time;
        _options = options.Value.ErrorReports;
    }

    /// <summary>Takes <paramref name="chars"/> from the address's allowance; false (and nothing taken) when it would pass it.</summary>
    public bool TryTake(string address, int chars, out TimeSpan retryAfter)
    {
        DateTimeOffset now = _time.GetUtcNow();
        if (_addresses.Count > MaxTrackedAddresses)
        {
            foreach (KeyValuePair<string, Window> old in _addresses.Where(entry => now - entry.Value.Start > s_window))
            {
                _addresses.TryRemove(old.Key, out _);
            }
        }

        Window window = _addresses.GetOrAdd(address, _ => new Window { Start = now });
        lock (window)
        {
            if (now - window.Start > s_window)
            {
                window.Start = now;
                window.Used = 0;
            }

            retryAfter = window.Start + s_window - now;
            if (window.Used + (long)chars > _options.MaxCharsPerAddressPerHour)
            {
                return false;
            }

            window.Used += chars;
            return true;
        }
    }

    private sealed class Window
    {
        public DateTimeOffset Start { get; set; }

        public long Used { get; set; }
    }
}
