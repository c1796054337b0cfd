using Kelvaro.Ui;

namespace Kelvaro.Tests.Ui;

public sealed class DiagInternetTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    [Theory]
    [InlineData(100_000, true, "100.0 kbit/s")]
    [InlineData(128_000, false, null)]
    public void SpeedBelow128Kbit_IsRedAndWarns(double bitsPerSecond, bool warns, string? shown)
    {
        _shell.Prime.GoOfflinePanel(true);
        _shell.Checker.Report(true);
        Assert.Equal(1, _shell.Speed.Starts);

        _shell.Speed.Report(bitsPerSecond);

        string colour = warns ? "#FF0000" : "#228B22";
        Assert.StartsWith($"<color={colour}>Speed:", _shell.Diagnosis.speedStatus);
        Assert.Equal(warns, _shell.Confirm.IsActive);
        if (shown is not null)
        {
            Assert.EndsWith(shown, _shell.Confirm.messageText.Text);
            Assert.Equal("OK", _shell.Confirm.yesButtonText);
            Assert.False(_shell.Confirm.noButton.IsVisible);
        }
    }

    [Fact]
    public void AfterTheGeneralCheck_TheSchoolServerIsChecked_AndItsSilenceIsExplained()
    {
        _shell.Prime.GoOfflinePanel(true);
        Assert.True(_shell.Checker.UsePublicEndpoints);
        _shell.Checker.Complete(true);
        Assert.Equal("<color=#228B22>Online</color>", _shell.Diagnosis.internetStatus);
        Assert.False(_shell.Checker.UsePublicEndpoints);
        Assert.Equal(new Uri("http://127.0.0.1:9/health"), _shell.Checker.CustomCheck);

        _shell.Checker.Report(false);
        Assert.Equal("The school server is not answering", _shell.Diagnosis.pingStatus);
        Assert.True(_shell.Diagnosis.kelvaroPingText.IsVisibleInHierarchy);
        _shell.Checker.Report(true);
        Assert.False(_shell.Diagnosis.kelvaroPingText.IsVisibleInHierarchy);
    }

    [Fact]
    public void NoInternetAtAll_SaysNoConnectionForTheSchoolServer_AndTheTestServerIsCheckedForATestPanel()
    {
        _shell.PanelBase = "https://api-test.example/";
        _shell.Prime.GoOfflinePanel(true);
        _shell.Checker.Complete(false);
        Assert.Equal("<color=#FF0000>Offline</color>", _shell.Diagnosis.internetStatus);
        Assert.Equal(new Uri("http://127.0.0.1:8/health"), _shell.Checker.CustomCheck);
        _shell.Checker.Report(false);
        Assert.Equal("No internet connection", _shell.Diagnosis.pingStatus);
    }

    [Fact]
    public void HidingTheOfflinePanel_StopsTheEndlessCheck()
    {
        _shell.Prime.GoOfflinePanel(true);
        _shell.Prime.GoOfflinePanel(false);
        Assert.True(_shell.Checker.Stopped);
    }
}
