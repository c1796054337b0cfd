using System.Diagnostics;
using System.Globalization;
using Kelvaro.School.Room;
using Kelvaro.Tests.Core;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>A game killed in the middle of a homework: what it had backed up comes back on the next start.</summary>
public sealed partial class FirstPlayableTests
{
    private const string ChildServerVariable = "KELVARO_CHILD_SERVER_DIR";
    private const string ChildGameVariable = "KELVARO_CHILD_GAME_DIR";
    private const string ChildMarkVariable = "KELVARO_CHILD_MARK";
    private const int AnswersBeforeTheKill = 2;

    [Fact]
    public async Task AGameKilledInTheMiddleOfAHomeworkResumesWhatItBackedUp()
    {
        using var serverDir = new TempFolder();
        using var gameDir = new TempFolder();
        string mark = Path.Combine(gameDir.Path, "answered.txt");

        // The game in a child process: it signs in, answers two sequences and is killed while it works on.
        var output = new System.Text.StringBuilder();
        using (Process child = StartChild(serverDir.Path, gameDir.Path, mark))
        {
            child.OutputDataReceived += (_, line) => output.AppendLine(line.Data);
            child.ErrorDataReceived += (_, line) => output.AppendLine(line.Data);
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            var watch = Stopwatch.StartNew();
            while (!File.Exists(mark) && !child.HasExited && watch.Elapsed < TimeSpan.FromMinutes(3))
            {
                await Task.Delay(100);
            }

            bool answered = File.Exists(mark);
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
            Assert.True(answered, "The child never answered: " + output);
        }

        float elapsed = float.Parse(File.ReadAllText(mark), CultureInfo.InvariantCulture);

        // The next start, on the same data and the same school server.
        _app.Dispose();
        await _server.DisposeAsync();
        _server = StandInServer.Start(serverDir.Path);
        _app = new AppFixture(_server.BaseUrl, dataFolder: new TempFolder(gameDir.Path));
        NewRoomController room = StartLinasHomework(out _, laterRun: true);

        Assert.Equal(AnswersBeforeTheKill, room.HomeworkResults.Count);
        Assert.Equal(elapsed, room.AllTimer, 2);
        Assert.All(room.HomeworkResults, result => Assert.True(result.Result));
    }

    /// <summary>The child's half: runs only when the kill test starts it (it is never killed otherwise).</summary>
    [ChildProcessFact]
    public async Task ChildWorksHomeworkUntilItIsKilled()
    {
        _app.Dispose();
        await _server.DisposeAsync();
        _server = StandInServer.Start(Environment.GetEnvironmentVariable(ChildServerVariable));
        _app = new AppFixture(_server.BaseUrl, dataFolder: new TempFolder(Environment.GetEnvironmentVariable(ChildGameVariable)!));
        NewRoomController room = StartLinasHomework(out _);
        for (int i = 0; i < AnswersBeforeTheKill; i++)
        {
            AnswerNext(room, correct: true);
        }

        File.WriteAllText(Environment.GetEnvironmentVariable(ChildMarkVariable)!, room.AllTimer.ToString("R", CultureInfo.InvariantCulture));

        // On with the next sequence until the parent kills this process.
        while (true)
        {
            _app.Frames(1, RoomFrame);
            await Task.Yield();
        }
    }

    private static Process StartChild(string serverDir, string gameDir, string mark)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "test", Path.Combine(AppContext.BaseDirectory, "Kelvaro.Tests.dll"), "--filter", "FullyQualifiedName~" + nameof(ChildWorksHomeworkUntilItIsKilled) })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment[ChildServerVariable] = serverDir;
        start.Environment[ChildGameVariable] = gameDir;
        start.Environment[ChildMarkVariable] = mark;
        return Process.Start(start) ?? throw new InvalidOperationException("The child game did not start.");
    }

    /// <summary>A test that runs only inside the child process of another test.</summary>
    private sealed class ChildProcessFactAttribute : FactAttribute
    {
        public ChildProcessFactAttribute()
        {
            if (Environment.GetEnvironmentVariable(ChildMarkVariable) is null)
            {
                Skip = "Runs only as the child process of the kill test.";
            }
        }
    }
}
