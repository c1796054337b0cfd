namespace Kelvaro.Engine.Logging;

/// <summary>Writes every log line to the standard error stream while attached.</summary>
public sealed class StderrLogSink : IDisposable
{
    private readonly TextWriter _writer;

    /// <summary>Attaches a sink writing to <paramref name="writer"/> (standard error when null).</summary>
    public StderrLogSink(TextWriter? writer = null)
    {
        _writer = writer ?? Console.Error;
        Log.MessageReceived += OnMessage;
    }

    /// <summary>Detaches the sink.</summary>
    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(LogMessage message)
    {
        _writer.WriteLine(message.Type == LogType.Log ? message.Line : $"{message.Line} ({message.Type})");
        if (message.StackTrace is not null)
        {
            _writer.WriteLine(message.StackTrace);
        }
    }
}
