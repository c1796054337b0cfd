/*
 * Exercises the static Log through real subscribers: message types and line format, isolation
 * between subscribers, and the file sink with its record of the run before. The subscriptions are
 * shared static state, so each test detaches what it attached, through a using declaration or a
 * finally block.
 */
using Kelvaro.Engine.Logging;

namespace Kelvaro.Tests.Engine;

[Collection(WholeLogCollection.Name)]
public sealed class LogTests
{
    [Fact]
    public void EveryTypeReachesSubscribersWithTheTimePrefix()
    {
        using var log = new LogCapture();
        Log.Info("plain");
        Log.Warning("warned");
        Log.Error("failed");
        Log.Exception(new InvalidOperationException("bad"), "Reading");
        Log.Assert(true, "holds");
        Log.Assert(false, "broken");

        // Six calls give five messages: the assertion that holds logs nothing, and Info arrives as
        // LogType.Log.
        Assert.Equal(new[] { LogType.Log, LogType.Warning, LogType.Error, LogType.Exception, LogType.Assert }, log.Messages.Select(message => message.Type));
        Assert.All(log.Messages, message => Assert.Matches(@"^\[\d\d:\d\d:\d\d\.\d\d\d\] ", message.Line));
        Assert.Equal("Reading: InvalidOperationException: bad", log.Messages[3].Text);
        Assert.Equal("[07:05:09.042] hello", Log.FormatLine(new DateTime(2024, 1, 2, 7, 5, 9, 42), "hello"));
    }

    [Fact]
    public void ABrokenOrLoggingSubscriberBreaksNeitherTheCallerNorTheOthers()
    {
        Action<LogMessage> broken = _ => throw new InvalidOperationException("sink down");
        // Logs from inside a handler, which would recurse without end if nested messages were
        // passed back to the subscribers.
        Action<LogMessage> echo = message => Log.Info("echo of " + message.Text);
        Log.MessageReceived += broken;
        Log.MessageReceived += echo;
        try
        {
            // Subscribed last, so it is reached only if the exception from broken is contained.
            using var log = new LogCapture();
            Log.Info("survives");
            Assert.Equal(new[] { "survives" }, log.Messages.Select(message => message.Text));
        }
        finally
        {
            Log.MessageReceived -= broken;
            Log.MessageReceived -= echo;
        }
    }

    [Fact]
    public void FileSinkWritesEveryLineAndKeepsThePreviousRun()
    {
        string folder = Directory.CreateTempSubdirectory("kelvaro-log-").FullName;
        try
        {
            string path = Path.Combine(folder, FileLogSink.DefaultFileName);
            // The sink is disposed at the end of each pass; the second open must leave the first
            // run's text at PreviousPathFor(path).
            foreach (string run in new[] { "first run", "second run" })
            {
                using FileLogSink? sink = FileLogSink.TryOpen(path);
                Assert.NotNull(sink);
                Log.Warning(run);
            }

            Assert.EndsWith("] second run (Warning)", File.ReadAllText(path).TrimEnd());
            Assert.Contains("] first run (Warning)", File.ReadAllText(FileLogSink.PreviousPathFor(path)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
