namespace Kelvaro.Engine.Logging;

/// <summary>One logged message as every subscriber of <see cref="Log.MessageReceived"/> sees it.</summary>
/// <param name="Type">Severity.</param>
/// <param name="Text">The text as the caller gave it.</param>
/// <param name="Line">The text with its local-time prefix, "[HH:mm:ss.fff] text".</param>
/// <param name="StackTrace">The exception's stack trace for <see cref="LogType.Exception"/>, otherwise null.</param>
public sealed record LogMessage(LogType Type, string Text, string Line, string? StackTrace);
