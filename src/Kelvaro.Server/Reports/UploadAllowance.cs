using Kelvaro.Server.Hosting;
using Kelvaro.Server.Storage.Shared;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Reports;

/// <summary>
/// How much each client address may still upload within the current hour. Shared state: it only
/// has to slow a flood down, but instances on one database slow it down together.
/// </summary>
public sealed class UploadAllowance
{
    private static readonly TimeSpan s_window = TimeSpan.FromHours(1);

    private readonly ISharedState _state;
    private readonly TimeProvider _time;
    private readonly ErrorReportOptions _options;

    public UploadAllowance(ISharedState state, TimeProvider time, IOptions<ServerOptions> options)
    {
        _state = state;
        _time = time;
        _options = options.Value.ErrorReports;
    }

    /// <summary>Takes <paramref name="chars"/> from the address's allowance; false (and nothing taken) when it would pass it.</summary>
    public bool TryTake(string address, int chars, out TimeSpan retryAfter)
    {
        DateTimeOffset now = _time.GetUtcNow();
        bool taken = false;
        Window window = _state.Update<Window>("upload-address:" + address, old =>
        {
            Window current = old is null || now - old.Start > s_window ? new Window(now, 0) : old;
            taken = current.Used + (long)chars <= _options.MaxCharsPerAddressPerHour;
            return taken ? current with { Used = current.Used + chars } : current;
        });
        retryAfter = window.Start + s_window - now;
        return taken;
    }

    private sealed record Window(DateTimeOffset Start, long Used);
}
