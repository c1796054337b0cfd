using System.Globalization;

namespace Kelvaro.Server.Hosting;

/// <summary>The server's notion of now, as the texts its records carry.</summary>
public sealed class ServerClock
{
    private readonly TimeProvider _time;

    public ServerClock(TimeProvider time)
    {
        _time = time;
    }

    public DateTimeOffset Now => _time.GetUtcNow();

    /// <summary>The ISO form of record dates ("2021-12-08T14:12:42.4768400Z").</summary>
    public static string Iso(DateTimeOffset moment) =>
        moment.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffffffZ", CultureInfo.InvariantCulture);

    public static string Day(DateTimeOffset moment) => moment.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public string NowIso => Iso(Now);

    public string Today => Day(Now);
}
