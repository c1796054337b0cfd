using System.Diagnostics;
using System.Net.Sockets;
using Kelvaro.Server.Hosting;

namespace Kelvaro.Server.Embedding;

/// <summary>
/// Starts the stand-in school servers in a process of their own on a free loopback port, with the
/// given data folder, and waits until the health path answers. Disposing stops the process; the
/// server also stops by itself when the starting process ends.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    /// <summary>The line the server prints once it listens, followed by its address.</summary>
    public const string ReadyMarker = "KELVARO-SERVER-READY ";

    private readonly Process _process;
    private readonly StreamWriter _log;

    private EmbeddedServer(Process process, Uri baseAddress, StreamWriter log)
    {
        _process = process;
        BaseAddress = baseAddress;
        _log = log;
    }

    /// <summary>The address both base addresses of the game point at; it ends with "/".</summary>
    public Uri BaseAddress { get; }

    private bool _disposed;

    public bool HasExited => _disposed || _process.HasExited;

    /// <summary>Starts the server; the whole start is given up after <paramref name="timeout"/>.</summary>
    public static async Task<EmbeddedServer> StartAsync(string dataDir, TimeSpan timeout, CancellationToken cancel = default)
    {
        Directory.CreateDirectory(dataDir);
        StreamWriter log = OpenLog(Path.Combine(dataDir, "server.log"));
        Process process = Launch(dataDir);
        var ready = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) => OnLine(line.Data, log, ready);
        process.ErrorDataReceived += (_, line) => OnLine(line.Data, log, ready);
        process.Exited += (_, _) => ready.TrySetException(new InvalidOperationException(
            $"The school server ended during its start (exit code {SafeExitCode(process)}); see {Path.Combine(dataDir, "server.log")}."));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Uri? address = null;
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(timeout);
            address = await ready.Task.WaitAsync(limit.Token);
            await WaitForHealthAsync(address, limit.Token);
            return new EmbeddedServer(process, address, log);
        }
        catch
        {
            await new EmbeddedServer(process, address ?? new Uri("http://127.0.0.1/"), log).DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
            }
        }
        catch (Exception fault) when (fault is InvalidOperationException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            // Already gone, or it cannot be stopped: nothing more to do here.
        }

        _disposed = true;
        _process.Dispose();
        await _log.DisposeAsync();
    }

    private static Process Launch(string dataDir)
    {
        string serverDll = typeof(EmbeddedServer).Assembly.Location;
        string appHost = Path.ChangeExtension(serverDll, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
            WorkingDirectory = Path.GetDirectoryName(serverDll)!,
        };
        if (File.Exists(appHost) && appHost != serverDll)
        {
            start.FileName = appHost;
        }
        else
        {
            start.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            start.ArgumentList.Add(serverDll);
        }

        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://127.0.0.1:0");
        start.ArgumentList.Add($"--{ServerOptions.SectionName}:DataDir={Path.GetFullPath(dataDir)}");
        start.ArgumentList.Add($"--{ServerOptions.SectionName}:ParentProcessId={Environment.ProcessId}");
        return Process.Start(start) ?? throw new InvalidOperationException("The school server could not be started.");
    }

    /// <summary>The server's log file; on a disk that takes no writes the server starts without one.</summary>
    private static StreamWriter OpenLog(string path)
    {
        try
        {
            return new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return StreamWriter.Null;
        }
    }

    private static void OnLine(string? line, StreamWriter log, TaskCompletionSource<Uri> ready)
    {
        if (line is null)
        {
            return;
        }

        lock (log)
        {
            try
            {
                log.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with the server's log; the line is dropped.
            }
        }

        int marker = line.IndexOf(ReadyMarker, StringComparison.Ordinal);
        if (marker >= 0 && Uri.TryCreate(line[(marker + ReadyMarker.Length)..].Trim(), UriKind.Absolute, out Uri? address))
        {
            ready.TrySetResult(address);
        }
    }

    private static async Task WaitForHealthAsync(Uri address, CancellationToken cancel)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        while (true)
        {
            try
            {
                using HttpResponseMessage answer = await http.GetAsync(new Uri(address, ServerApp.HealthPath.TrimStart('/')), cancel);
                if (answer.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (Exception fault) when (fault is HttpRequestException or SocketException
                or TaskCanceledException && !cancel.IsCancellationRequested)
            {
                // Not answering yet.
            }

            await Task.Delay(TimeSpan.FromMilliseconds(100), cancel);
        }
    }

    private static string SafeExitCode(Process process)
    {
        try
        {
            return process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (InvalidOperationException)
        {
            return "unknown";
        }
    }
}
