using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvaro.Desktop.Platform;

/// <summary>
/// Raylib's log lines, taken over from its own printer: each line still goes to standard error as
/// before, a failed start of the window system ends the process cleanly (<see cref="WindowRetry"/>)
/// while the window opens (<see cref="OpenWindow"/>), before Raylib can go on into a crash, and the lines of one call can be read back
/// (<see cref="Capture"/>), which is how the sound device's buffer size is learned.
/// </summary>
/// <remarks>
/// Raylib's log hook is a bare C function pointer with no context argument, so what the hook needs
/// lives in statics: per-thread markers that exist only during <see cref="OpenWindow"/> and <see cref="Capture"/>.
/// </remarks>
internal static unsafe class RaylibTraceLog
{
    // t_ marks a thread-static field (one value per thread), unlike the s_ of a plain static.
#pragma warning disable IDE1006
    [ThreadStatic]
    private static List<string>? t_capture;

    [ThreadStatic]
    private static bool t_openingWindow;
#pragma warning restore IDE1006

    /// <summary>Routes Raylib's log through this class; call once, before the first other Raylib call.</summary>
    public static void Install() => Raylib.SetTraceLogCallback(&OnTraceLog);

    /// <summary>Opens Raylib's window; a window system that fails to start meanwhile restarts the game or ends it with a message.</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        t_openingWindow = true;
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            t_openingWindow = false;
        }
    }

    /// <summary>Runs <paramref name="call"/> with Raylib logging from <paramref name="level"/> up, and answers the lines it logged.</summary>
    public static IReadOnlyList<string> Capture(Action call, TraceLogLevel level, TraceLogLevel restoreLevel)
    {
        var lines = new List<string>();
        t_capture = lines;
        Raylib.SetTraceLogLevel(level);
        try
        {
            call();
        }
        finally
        {
            Raylib.SetTraceLogLevel(restoreLevel);
            t_capture = null;
        }

        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Forward(level, Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
        }
        catch (Exception e)
        {
            // Nothing may unwind into Raylib's C code.
            Console.Error.WriteLine($"Kelvaro: a Raylib log line could not be read: {e.Message}");
        }
    }

    private static void Forward(int level, string message)
    {
        if (t_capture is { } capture)
        {
            capture.Add(message);
        }

        if (level >= (int)TraceLogLevel.Warning || t_capture is null)
        {
            Console.Error.WriteLine($"{Prefix(level)}{message}");
        }

        if (t_openingWindow && WindowRetry.Classify(message) is { } failure)
        {
            // Raylib ignores this failure and would go on to use a window that does not exist (a crash).
            WindowRetry.RestartOrExit(failure);
        }
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
