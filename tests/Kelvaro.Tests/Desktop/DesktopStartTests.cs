/*
 * Starts the real game as a child process without a display and checks that it gives up properly:
 * the right exit code, a message on the error stream, and the logs of earlier runs untouched. The
 * test fills both logs in a temp folder, hands that folder over with --data-dir, and compares the
 * contents after two starts.
 */
using System.Diagnostics;
using Kelvaro.Desktop;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Desktop;

public sealed class DesktopStartTests
{
    [LinuxOnlyFact]
    public void StartsWithoutADisplayLeaveTheCrashedRunsLogInPlace()
    {
        using var folder = new TempFolder();
        var folders = new DataFolders(folder.Path, folder.Path);
        string log = folders.UserFile(FileLogSink.DefaultFileName);
        // Different texts in the current and the previous log let the final checks notice a
        // rewrite as well as a shift of one file into the other.
        File.WriteAllText(log, "the crashed run");
        File.WriteAllText(FileLogSink.PreviousPathFor(log), "the run before");

        // A child process without a display, whatever this machine has: twice, so a second start
        // after a failed one is covered too.
        for (int start = 0; start < 2; start++)
        {
            (int exitCode, string errors) = StartGameWithoutDisplay(folder.Path);
            Assert.Equal(DesktopHost.ExitNoDisplay, exitCode);
            Assert.Contains("needs a display", errors, StringComparison.Ordinal);
        }

        Assert.Equal("the crashed run", File.ReadAllText(log));
        Assert.Equal("the run before", File.ReadAllText(FileLogSink.PreviousPathFor(log)));
    }

    private static (int ExitCode, string Errors) StartGameWithoutDisplay(string dataDir)
    {
        // The dotnet command line sets this variable to its own path, so the child runs on the
        // same host as the tests; otherwise "dotnet" is looked up on the search path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelvaro.Desktop.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        // Both variables must go, since either one could lead the child to an X11 or Wayland
        // display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Both streams are read while the child runs: a full pipe that nobody empties would block
        // its writes, and it would not exit.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game kept running without a display.");
        }

        // The process can exit before the last of its text has been read, so the result waits for
        // both readers.
        Task.WaitAll(errors, output);
        return (process.ExitCode, errors.Result);
    }
}
