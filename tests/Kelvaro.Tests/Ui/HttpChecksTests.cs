using Kelvaro.Engine;
using Kelvaro.Tests.Api;
using Kelvaro.Ui.Diag;

namespace Kelvaro.Tests.Ui;

/// <summary>The connection checks over real HTTP on loopback; results arrive in frames, the frame never waits.</summary>
public sealed class HttpChecksTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();

    public void Dispose() => EngineRuntime.Current = null;

    [Fact]
    public void CheckerReportsTheSchoolServerAnsweringAndASilentOne()
    {
        using var server = new ScriptedServer(Reply.Json(200, "\"ok\""));
        // The closed port refuses at once; the time-out only has to outlast a loopback answer on a busy machine.
        using var checker = new HttpConnectivityChecker(_runtime.Tasks, [new Uri("http://127.0.0.1:9/")], TimeSpan.FromSeconds(30));
        var completed = new List<bool>();
        checker.CheckCompleted += completed.Add;

        checker.Check(endless: false);
        Pump(() => completed.Count == 1);
        Assert.False(completed[0]); // the public endpoint does not answer

        checker.UsePublicEndpoints = false;
        checker.CustomCheck = new Uri(server.BaseUrl + "health");
        checker.Check(endless: false);
        Pump(() => completed.Count == 2);
        Assert.True(completed[1]);
        Assert.Equal("health", server.Last.Path);
    }

    [Fact]
    public void EndlessCheckRepeatsOnRealTimeUntilStopped()
    {
        using var server = new ScriptedServer(Reply.Json(200, "\"ok\""));
        using var checker = new HttpConnectivityChecker(_runtime.Tasks, [new Uri(server.BaseUrl + "a")], TimeSpan.FromSeconds(30));
        var changes = new List<bool>();
        checker.StatusChanged += changes.Add;
        checker.Check(endless: true);
        Pump(() => server.RequestCount >= 3, delta: 0.5);
        Assert.Equal([true], changes); // reported once, not on every round
        checker.Stop();
        Assert.False(checker.IsChecking);
    }

    [Fact]
    public void SpeedTestMeasuresTheDownloadOnTheFrameClock()
    {
        using var server = new ScriptedServer(Reply.Json(200, new string('x', 20_000)));
        using var speed = new HttpSpeedTest(_runtime.Tasks, _runtime.Clock, new Uri(server.BaseUrl + "file"));
        double? bits = null;
        speed.Result += (bitsPerSecond, _) => bits = bitsPerSecond;
        speed.Start();
        Pump(() => bits is not null, delta: 0.1);
        // Measured on the frame clock: at most the whole file in one frame. How many frames run while the
        // real download is out depends on how busy the machine is, so there is no useful lower bound.
        Assert.InRange(bits!.Value, double.Epsilon, 20_000 * 8 / 0.1);
    }

    private void Pump(Func<bool> condition, double delta = 1.0 / 60)
    {
        var budget = new WaitBudget();
        while (!condition() && budget.Continue())
        {
            _runtime.RunFrame(delta);
        }

        Assert.True(condition(), "timed out");
    }
}
