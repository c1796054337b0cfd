using System.Globalization;

namespace Kelvaro.Engine.Logging;

/// <summary>
/// The program's log. Every message is prefixed with the local time ("[HH:mm:ss.fff] text") and
/// handed to each subscriber of <see cref="MessageReceived"/>; the stderr and file sinks are such
/// subscribers, and so is the in-memory capture the game sends to its server.
/// </summary>
/// <remarks>
/// Safe to call from any thread: messages are delivered one at a time. A subscriber that throws is
/// skipped for that message; a subscriber that logs from inside its handler is not called again
/// for its own message (no recursion).
/// </remarks>
public static class Log
{
    private static readonly object s_deliveryLock = new();
    // t_ marks a thread-static field (one value per thread), unlike the s_ of a plain static.
#pragma warning disable IDE1006
    [ThreadStatic]
    private static bool t_delivering;
#pragma warning restore IDE1006
    private static Func<DateTime> s_localNow = () => DateTime.Now;

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event Action<LogMessage>? MessageReceived;

    /// <summary>Where the time of the prefix comes from (local time); replaceable so tests get fixed stamps.</summary>
    public static Func<DateTime> LocalNow
    {
        get => s_localNow;
        set => s_localNow = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Formats a line the way every message is written: "[{0:HH:mm:ss.fff}] {1}".</summary>
    public static string FormatLine(DateTime localTime, string text) =>
        string.Format(CultureInfo.InvariantCulture, "[{0:HH:mm:ss.fff}] {1}", localTime, text);

    /// <summary>Logs an ordinary message.</summary>
    public static void Info(string text) => Write(LogType.Log, text);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string text) => Write(LogType.Warning, text);

    /// <summary>Logs an error.</summary>
    public static void Error(string text) => Write(LogType.Error, text);

    /// <summary>Logs a caught exception, optionally after a sentence saying what was being done.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string text = context is null
            ? $"{exception.GetType().Name}: {exception.Message}"
            : $"{context}: {exception.GetType().Name}: {exception.Message}";
        Deliver(LogType.Exception, text, exception.StackTrace);
    }

    /// <summary>Logs <paramref name="text"/> as an assertion failure when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string text)
    {
        if (!condition)
        {
            Write(LogType.Assert, text);
        }
    }

    /// <summary>Logs a message of the given type.</summary>
    public static void Write(LogType type, string text) => Deliver(type, text ?? string.Empty, null);

    private static void Deliver(LogType type, string text, string? stackTrace)
    {
        if (t_delivering)
        {
            return;
        }

        var message = new LogMessage(type, text, FormatLine(s_localNow(), text), stackTrace);
        lock (s_deliveryLock)
        {
            Action<LogMessage>? handlers = MessageReceived;
            if (handlers is null)
            {
                return;
            }

            t_delivering = true;
            try
            {
                foreach (Action<LogMessage> handler in handlers.GetInvocationList().Cast<Action<LogMessage>>())
                {
                    try
                    {
                        handler(message);
                    }
                    catch (System.Exception)
                    {
                        // A broken sink must not break the code that logged; the other sinks still get the message.
                    }
                }
            }
            finally
            {
                t_delivering = false;
            }
        }
    }
}
