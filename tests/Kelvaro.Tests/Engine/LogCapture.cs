/*
 * Records log messages from construction until disposal by subscribing to the static
 * Log.MessageReceived event, so a test can assert on what was logged.
 */
using Kelvaro.Engine.Logging;

namespace Kelvaro.Tests.Engine;

/// <summary>Collects the log messages written on the test's own thread while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<LogMessage> _messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<LogMessage> Messages => _messages;

    public IEnumerable<LogMessage> OfType(LogType type) => _messages.Where(message => message.Type == type);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(LogMessage message)
    {
        // The event is shared by the whole process, so messages from tests on other threads arrive
        // here too.
        if (Environment.CurrentManagedThreadId == _threadId)
        {
            _messages.Add(message);
        }
    }
}
