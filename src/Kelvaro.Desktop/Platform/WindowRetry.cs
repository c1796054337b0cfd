using System.Globalization;
using System.Runtime.InteropServices;

namespace Kelvaro.Desktop.Platform;

/// <summary>
/// What happens when the window system fails to start inside Raylib's window opening. Raylib (5.5)
/// ignores that failure and goes on into a crash, and GLFW cannot be started again in the same
/// process, so the game starts itself afresh (the same program and arguments) a few times, a little
/// later each time, since a busy X server sometimes refuses one connection out of several. When every
/// attempt failed it prints what the player should check and exits with the no-display code.
/// </summary>
internal static partial class WindowRetry
{
    /// <summary>Tells a restarted game which attempt it is.</summary>
    public const string AttemptVariable = "KELVARO_WINDOW_ATTEMPT";

    /// <summary>Starts tried before the game gives up.</summary>
    public const int MaxAttempts = 6;

    /// <summary>
    /// Whether a line of Raylib's log, while the window opens, means the window cannot be had: the
    /// display refused the connection (worth another try), or the OpenGL driver cannot give the
    /// context the game draws with (no use trying again). Null for any other line.
    /// </summary>
    public static WindowFailure? Classify(string message)
    {
        if (message.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal)
            || message.StartsWith("SYSTEM: Failed to initialize Platform", StringComparison.Ordinal)
            || message.Contains("Failed to open display", StringComparison.Ordinal))
        {
            return WindowFailure.DisplayRefused;
        }

        // GLFW's codes for an API, version or pixel format the driver does not offer.
        return message.StartsWith("GLFW: Failed to initialize Window", StringComparison.Ordinal)
            || message.StartsWith("GLFW: Error: 65542 ", StringComparison.Ordinal)
            || message.StartsWith("GLFW: Error: 65543 ", StringComparison.Ordinal)
            || message.StartsWith("GLFW: Error: 65545 ", StringComparison.Ordinal)
                ? WindowFailure.NoOpenGl
                : null;
    }

    /// <summary>This start's attempt number, from 1 (the variable is set by a restart).</summary>
    public static int CurrentAttempt(string? variable) =>
        int.TryParse(variable, NumberStyles.None, CultureInfo.InvariantCulture, out int attempt) && attempt >= 1 ? attempt : 1;

    /// <summary>Replaces this process with a fresh start (only for a refused display) of the game, or exits with the message when the attempts are spent. Does not return.</summary>
    public static void RestartOrExit(WindowFailure failure)
    {
        int attempt = CurrentAttempt(Environment.GetEnvironmentVariable(AttemptVariable));
        if (failure == WindowFailure.DisplayRefused && attempt < MaxAttempts && ReadCommandLine() is { Length: > 0 } arguments)
        {
            Console.Error.WriteLine($"Kelvaro: the window system did not start (attempt {attempt} of {MaxAttempts}); trying again.");
            Thread.Sleep(400 * attempt);
            _ = setenv(AttemptVariable, (attempt + 1).ToString(CultureInfo.InvariantCulture), 1);
            _ = execv("/proc/self/exe", [.. arguments, null]);
            Console.Error.WriteLine($"Kelvaro: could not start again: error {Marshal.GetLastPInvokeError()}.");
        }

        Console.Error.WriteLine(failure == WindowFailure.DisplayRefused
            ? $"Kelvaro could not open its window: the display refused the connection {attempt} time(s). Check that the X server " +
              "runs and that you may use it (xauth), or run headless with: xvfb-run -a dotnet run --project src/Kelvaro.Desktop"
            : "Kelvaro could not open its window: the graphics driver offers no OpenGL 3.3. Install libgl1 and libgl1-mesa-dri " +
              "(or update the graphics driver).");
        Console.Error.Flush();
        _exit(DesktopHost.ExitNoDisplay);
    }

    /// <summary>The program and arguments exactly as this process was started (the dotnet host and the game's dll, or the game's own launcher).</summary>
    private static string[]? ReadCommandLine()
    {
        try
        {
            string all = File.ReadAllText("/proc/self/cmdline");
            return all.TrimEnd('\0').Split('\0');
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int execv(string path, string?[] argv);

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}

/// <summary>Why the window could not be opened.</summary>
internal enum WindowFailure
{
    /// <summary>The display did not take the connection; a later start may.</summary>
    DisplayRefused,

    /// <summary>The driver cannot make the OpenGL 3.3 context; every start would fail alike.</summary>
    NoOpenGl,
}
