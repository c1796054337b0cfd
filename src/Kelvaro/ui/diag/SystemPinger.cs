using System.Net.NetworkInformation;

namespace Kelvaro.Ui.Diag;

/// <summary>Sends one ping in the background; the answer is not used and a failure is harmless.</summary>
public sealed class SystemPinger : IPinger
{
    public void Ping(string host)
    {
        if (string.IsNullOrWhiteSpace(host))
        {
            return;
        }

        _ = Task.Run(async () =>
        {
            try
            {
                using var ping = new Ping();
                await ping.SendPingAsync(host, 2000).ConfigureAwait(false);
            }
            catch (Exception fault) when (fault is PingException or InvalidOperationException or ArgumentException or System.Net.Sockets.SocketException)
            {
                // A ping that cannot be sent tells us nothing we need.
            }
        });
    }
}
