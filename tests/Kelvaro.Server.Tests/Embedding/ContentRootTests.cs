/*
 * Starts the built server as a separate process from an unrelated working directory and reads its
 * output until it names its content root. That root must be the folder of the server's assembly,
 * since the host would otherwise take the current directory and miss the settings beside the
 * program.
 */
using System.Diagnostics;
using Kelvaro.Server.Hosting;

namespace Kelvaro.Server.Tests.Embedding;

public sealed class ContentRootTests
{
    [Fact]
    public async Task AServerStartedFromAnotherFolderReadsTheSettingsBesideItsProgram()
    {
        string elsewhere = Path.Combine(Path.GetTempPath(), "kelvaro-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(elsewhere);
        string serverDll = typeof(ServerApp).Assembly.Location;
        // The dotnet command line sets DOTNET_HOST_PATH for its child processes, which keeps the
        // server on the same host as the tests; otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = elsewhere,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system pick a free port, so parallel runs do not collide.
        foreach (string arg in new[] { serverDll, "--urls", "http://127.0.0.1:0", $"--Kelvaro:DataDir={elsewhere}" })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        var lines = new List<string>();
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // Ends at the content root line, at the end of the output if the process exits early,
            // or with a cancellation after 60 seconds.
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
            {
                lines.Add(line);
                // The host names its content root among its first lines, around the ready line.
                if (line.Contains("Content root path:", StringComparison.Ordinal))
                {
                    break;
                }
            }
        }
        finally
        {
            // The process must be gone before the folder is deleted, as it is the working
            // directory and holds the data files.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            Directory.Delete(elsewhere, recursive: true);
        }

        string root = Path.TrimEndingDirectorySeparator(Path.GetDirectoryName(serverDll)!);
        Assert.Contains(lines, l => l.Trim() == "Content root path: " + root || l.Trim() == "Content root path: " + root + Path.DirectorySeparatorChar);
    }
}
