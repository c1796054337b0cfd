using System.Diagnostics;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Core;

/// <summary>
/// Opens addresses with the platform's own opener ("xdg-open" on Linux, "open" on macOS, the shell's
/// association on Windows). The address is handed over as one argument, never through a command line
/// built from text, so it cannot run anything else.
/// </summary>
public sealed class SystemOpener : IUrlOpener, IMailClientLauncher
{
    /// <summary>How long the opener may take to hand the address on.</summary>
    public static readonly TimeSpan HandOverTimeout = TimeSpan.FromSeconds(15);

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        Process? process = Start(address);
        if (process is null)
        {
            return false;
        }

        _ = Task.Run(async () =>
        {
            using (process)
            {
                await WaitAsync(process).ConfigureAwait(false);
            }
        });
        return true;
    }

    /// <inheritdoc />
    public async Task<bool> OpenAsync(Uri mailto)
    {
        using Process? process = Start(mailto);
        return process is not null && await WaitAsync(process).ConfigureAwait(false);
    }

    private static Process? Start(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address.AbsoluteUri);
            info.RedirectStandardOutput = true;
            info.RedirectStandardError = true;
        }

        try
        {
            return Process.Start(info);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"No opener for {address.Scheme}: addresses on this system ({exception.Message})");
            return null;
        }
    }

    // The opener exits once it has handed the address on; 0 means something took it.
    private static async Task<bool> WaitAsync(Process process)
    {
        try
        {
            if (process.StartInfo.UseShellExecute)
            {
                return true;
            }

            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(HandOverTimeout);
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            return process.ExitCode == 0;
        }
        catch (Exception exception) when (exception is OperationCanceledException or InvalidOperationException)
        {
            return false;
        }
    }
}
