using System.Text;

namespace Kelvaro.Engine.Logging;

/// <summary>
/// Appends every log line to a file (the log of the run, kept in the data folder). Each start begins
/// a new file and keeps the one before as "name.previous.log", so the log of a run that crashed is
/// still there after the restart; each line is flushed so a crash loses nothing.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The file name used in the data folder.</summary>
    public const string DefaultFileName = "kelvaro.log";

    private readonly StreamWriter _writer;

    private FileLogSink(StreamWriter writer)
    {
        _writer = writer;
        Log.MessageReceived += OnMessage;
    }

    /// <summary>Path of the log file.</summary>
    public string? FilePath { get; private init; }

    /// <summary>The path under which the log of the previous run is kept.</summary>
    public static string PreviousPathFor(string path) => Path.ChangeExtension(path, ".previous" + Path.GetExtension(path));

    /// <summary>
    /// Opens (replacing) the log file at <paramref name="path"/> and attaches the sink; answers null
    /// and logs a warning when the file cannot be opened, so logging to stderr goes on regardless.
    /// </summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            if (File.Exists(path))
            {
                File.Move(path, PreviousPathFor(path), overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            Storage.PrivateFiles.Restrict(stream.SafeFileHandle);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return new FileLogSink(writer) { FilePath = path };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write the log file {path}: {exception.Message}");
            return null;
        }
    }

    /// <summary>Detaches the sink and closes the file.</summary>
    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        _writer.Dispose();
    }

    private void OnMessage(LogMessage message)
    {
        _writer.WriteLine(message.Type == LogType.Log ? message.Line : $"{message.Line} ({message.Type})");
        if (message.StackTrace is not null)
        {
            _writer.WriteLine(message.StackTrace);
        }
    }
}
