/*
 * Checks the diagnosis shown on the offline panel. It runs in stages: a general check against
 * public endpoints, then, whatever that finds, an endless check of the school server; a successful
 * report also starts the speed test. Most tests script the checker's and speed test's answers
 * through the shell, while one runs the real HTTP checker against a loopback server to count its
 * requests.
 */
using Kelvaro.Tests.Api;
using Kelvaro.Ui;
using Kelvaro.Ui.Diag;

namespace Kelvaro.Tests.Ui;

public sealed class DiagInternetTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    [Theory]
    [InlineData(100_000, true, "100.0 kbit/s")]
    [InlineData(128_000, false, null)]
    public void SpeedBelow128KbitIsRedAndWarns(double bitsPerSecond, bool warns, string? shown)
    {
        _shell.Prime.GoOfflinePanel(true);
        _shell.Checker.Report(true);
        // The speed test starts only once a check has reported success, and just once.
        Assert.Equal(1, _shell.Speed.Starts);

        _shell.Speed.Report(bitsPerSecond);

        string colour = warns ? "#FF0000" : "#228B22";
        Assert.StartsWith($"<color={colour}>Speed:", _shell.Diagnosis.SpeedStatus);
        Assert.Equal(warns, _shell.Confirm.IsActive);
        if (shown is not null)
        {
            Assert.EndsWith(shown, _shell.Confirm.MessageText.Text);
            Assert.Equal("OK", _shell.Confirm.YesButtonText);
            Assert.False(_shell.Confirm.NoButton.IsVisible);
        }
    }

    [Fact]
    public void AfterTheGeneralCheckTheSchoolServerIsCheckedAndItsSilenceIsExplained()
    {
        _shell.Prime.GoOfflinePanel(true);
        Assert.True(_shell.Checker.UsePublicEndpoints);
        // Complete ends the general check, which makes the diagnosis point the same checker at the
        // school server; Report below only delivers a result of the check in progress.
        _shell.Checker.Complete(true);
        Assert.Equal("<color=#228B22>Online</color>", _shell.Diagnosis.InternetStatus);
        Assert.False(_shell.Checker.UsePublicEndpoints);
        Assert.Equal(new Uri("http://127.0.0.1:9/health"), _shell.Checker.CustomCheck);

        _shell.Checker.Report(false);
        Assert.Equal("The school server is not answering", _shell.Diagnosis.PingStatus);
        Assert.True(_shell.Diagnosis.KelvaroPingText.IsVisibleInHierarchy);
        _shell.Checker.Report(true);
        Assert.False(_shell.Diagnosis.KelvaroPingText.IsVisibleInHierarchy);
    }

    [Fact]
    public void NoInternetAtAllSaysNoConnectionForTheSchoolServerAndTheTestServerIsCheckedForATestPanel()
    {
        // The panel address decides which server is checked: with this one it is port 8, where the
        // default leads to port 9.
        _shell.PanelBase = "https://api-test.example/";
        _shell.Prime.GoOfflinePanel(true);
        _shell.Checker.Complete(false);
        Assert.Equal("<color=#FF0000>Offline</color>", _shell.Diagnosis.InternetStatus);
        Assert.Equal(new Uri("http://127.0.0.1:8/health"), _shell.Checker.CustomCheck);
        _shell.Checker.Report(false);
        // The same silence is worded differently when the general check has failed as well: the
        // missing connection explains it, so the school server is not blamed.
        Assert.Equal("No internet connection", _shell.Diagnosis.PingStatus);
    }

    [Fact]
    public void SilentSchoolServerIsAskedAtTheRepeatIntervalNotEveryFrameAndNotAtAllOnceHidden()
    {
        // The health path keeps failing while the public one answers, so the diagnosis passes the
        // general stage and then stays on the school server.
        using var server = new ScriptedServer(request => request.Path == "health" ? Reply.Json(503, "\"down\"") : Reply.Json(200, "\"ok\""));
        // Answers arrive within the frame that asked, so the number of requests depends on frame
        // time and not on how busy the machine is.
        using var checker = new HttpConnectivityChecker(_shell.Runtime.Tasks, [new Uri(server.BaseUrl + "public")], handler: new AnswerWithinTheFrame());
        var diagnosis = new UIDiagInternet(checker, new ScriptedPinger(), new ScriptedSpeedTest(), new DiagnosticSettings
        {
            CustomCheck = new Uri(server.BaseUrl + "health"),
        }, () => _shell.PanelBase);
        int Asked(string path) => server.Requests.Count(request => request.Path == path);

        diagnosis.StartDiagnostic();
        _shell.Frames(30 * 60);

        Assert.Equal(1, Asked("public"));
        double rounds = 30 / HttpConnectivityChecker.RepeatSeconds;
        // 30 seconds divided by the repeat interval, give or take one round for where the first
        // and last fall. Asking on each frame would give up to 1800.
        Assert.InRange(Asked("health"), rounds - 1, rounds + 1);
        Assert.Equal("The school server is not answering", diagnosis.PingStatus);

        diagnosis.StopDiagnostic();
        int before = server.RequestCount;
        // Ten more seconds must add no request after the stop.
        _shell.Frames(10 * 60);
        Assert.Equal(before, server.RequestCount);
    }

    [Fact]
    public void HidingTheOfflinePanelStopsTheEndlessCheck()
    {
        _shell.Prime.GoOfflinePanel(true);
        _shell.Prime.GoOfflinePanel(false);
        Assert.True(_shell.Checker.Stopped);
    }

    /// <summary>Sends each loopback request to its end before returning, so every answer arrives in the frame that asked.</summary>
    private sealed class AnswerWithinTheFrame() : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(Send(request, cancellationToken));
    }
}
