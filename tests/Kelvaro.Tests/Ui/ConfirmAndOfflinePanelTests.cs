/*
 * Drives the confirmation and offline panels through the shell's Prime object, the way screens
 * open them, and checks what the player sees. Time passes only through Frames, at 60 frames to the
 * second, so timers and popups can be checked exactly. The offline panel keeps its state between
 * calls: showing it while it is already shown, or hiding it twice, must not repeat messages or
 * restart work.
 */
namespace Kelvaro.Tests.Ui;

public sealed class ConfirmAndOfflinePanelTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    [Fact]
    public void ConfirmationButtonsFollowTheTextAndTheNoAction()
    {
        var confirm = _shell.Confirm;
        // With no action for "no" there is nothing to choose, so that button is hidden.
        _shell.Prime.GoConfirmPanel(() => { }, null, "The connection is slow", "OK");
        Assert.True(confirm.YesButton.IsVisible);
        Assert.False(confirm.NoButton.IsVisible);
        Assert.Equal("OK", confirm.YesButtonText);

        _shell.Prime.GoConfirmPanel(() => { }, () => { }, "Leave the round?", null);
        Assert.True(confirm.NoButton.IsVisible);
        // A null label falls back to the default one.
        Assert.Equal("Yes", confirm.YesButtonText);

        // No text: the general question, and the no button stays as it was.
        _shell.Prime.GoConfirmPanel(null, null, "", "");
        Assert.Equal("Are you sure?", confirm.MessageText.Text);
        Assert.True(confirm.NoButton.IsVisible);
    }

    [Fact]
    public void ConfirmationEachButtonRunsItsActionAndCloses()
    {
        var answers = new List<string>();
        _shell.Prime.GoConfirmPanel(() => answers.Add("yes"), () => answers.Add("no"), "Leave?", "");
        _shell.Confirm.OnNo();
        Assert.False(_shell.Confirm.IsActive);
        // Answering closed the panel, so it has to be opened again for the other button.
        _shell.Prime.GoConfirmPanel(() => answers.Add("yes"), () => answers.Add("no"), "Leave?", "");
        _shell.Confirm.OnYes();
        Assert.Equal(["no", "yes"], answers);
    }

    [Fact]
    public void FourFailuresInARowSayNoConnectionOnceAndHidingSaysConnectionStableOnce()
    {
        // Each round shows the panel, restarts the ten-second timer and lets one second pass, like
        // a request that keeps failing.
        for (int attempt = 0; attempt < 4; attempt++)
        {
            _shell.Prime.GoOfflinePanel(true);
            if (attempt == 3)
            {
                _shell.Offline.ShowExitButton();
            }

            _shell.Offline.StartTimer(10);
            _shell.Frames(60);
        }

        Assert.Equal(["No internet connection"], _shell.Popups.Select(p => p.Text));
        Assert.Equal(1.5f, _shell.Popups[0].Seconds);
        Assert.True(_shell.Offline.ExitBtn.IsVisible);

        _shell.Prime.GoOfflinePanel(false);
        // The second call finds the panel already hidden and adds no popup.
        _shell.Prime.GoOfflinePanel(false);
        Assert.Equal(["No internet connection", "Connection restored"], _shell.Popups.Select(p => p.Text));
        Assert.False(_shell.Offline.ProgressBar.IsVisible);
    }

    [Fact]
    public void ScreenChangeWhileOfflineKeepsTheOfflinePanelAndSaysNothingAboutTheConnection()
    {
        _shell.Prime.GoOfflinePanel(true);
        _shell.Offline.StartTimer(10);
        // Changing the screen normally replaces what is shown; the offline panel must outlast it,
        // because the connection is still down.
        _shell.Prime.GoGameTypePanel();
        _shell.Frames(2);
        Assert.True(_shell.Offline.IsActive);
        Assert.True(_shell.Offline.IsOffline);
        Assert.Equal(["No internet connection"], _shell.Popups.Select(p => p.Text));

        _shell.Prime.GoOfflinePanel(false);
        _shell.Frames(150); // the first message's 1.5 s and its fade
        Assert.False(_shell.Offline.IsActive);
        Assert.Equal(["No internet connection", "Connection restored"], _shell.Popups.Select(p => p.Text));
    }

    [Fact]
    public void OfflineBarFillsOverTheTimeOutOnRealTime()
    {
        _shell.Prime.GoOfflinePanel(true);
        _shell.Offline.StartTimer(10);
        _shell.Runtime.Clock.TimeScale = 0; // the hand animator may stop game time; the bar keeps going
        _shell.Frames(300);
        // 300 frames are 5 of the 10 seconds, so the bar is half full although game time stands
        // still.
        Assert.Equal(0.5f, _shell.Offline.Progress, 2);
        _shell.Frames(600);
        // 15 seconds have passed by now; the bar stops at 1 and does not run over.
        Assert.Equal(1f, _shell.Offline.Progress);
    }

    [Fact]
    public void ShowingTheOfflinePanelAgainKeepsItsExitButtonAndDiagnosis()
    {
        _shell.Prime.GoOfflinePanel(true);
        Assert.Equal(1, _shell.Checker.Checks);
        _shell.Offline.ShowExitButton();
        _shell.Prime.GoOfflinePanel(true);
        Assert.True(_shell.Offline.ExitBtn.IsVisible);
        // The count is still 1, so the running diagnosis was not started afresh.
        Assert.Equal(1, _shell.Checker.Checks);
    }
}
