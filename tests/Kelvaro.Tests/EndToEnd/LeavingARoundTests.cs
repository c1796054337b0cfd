/*
 * Checks that Log out and Quit raise the confirm panel while a round runs, and that they act
 * without it at the game selection. Each test has its own server and app and starts as a guest,
 * either through ReachTheGameSelection or through StartAFlashRound, which goes on from there into
 * a round. The Exit button is on the offline panel, which OfflinePanelWithItsExit brings up by
 * direct calls, with no connection being cut. Quitting is read from _app.QuitCalled, so the app
 * can still be inspected afterwards.
 */
using Kelvaro.Core;
using Kelvaro.Games;
using Kelvaro.Games.Round;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>Log out and Quit ask first while a round would be lost, and act at once everywhere else.</summary>
public sealed class LeavingARoundTests : IAsyncLifetime
{
    private StandInServer _server = null!;
    private AppFixture _app = null!;

    public Task InitializeAsync()
    {
        _server = StandInServer.Start();
        _app = new AppFixture(_server.BaseUrl);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        _app.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void LogOutDuringARoundAsksNoPlaysOnYesLogsOutAndOutsideARoundItActsAtOnce()
    {
        UIKelvaroGamePanel round = StartAFlashRound();
        var profile = _app.Panel<UIProfilePanel>(PanelSlot.Profile);
        var confirm = _app.Panel<UIConfirmPanel>(PanelSlot.Confirm);

        _app.Click(profile.LogOutButton);
        Assert.True(confirm.IsActive);
        Assert.Equal(Session.GetString("LeaveRoundLogOutText"), confirm.MessageText.Text);
        // The yes button has to name the action it carries out.
        Assert.Equal(Session.GetString("LogOutButtonText"), confirm.YesButtonText);
        Assert.True(_app.Prime.RoundCovered.Value); // the numbers wait while the question is up
        _app.Click(confirm.NoButton);
        Assert.False(confirm.IsActive);
        Assert.True(round.IsActive);
        Assert.False(_app.Prime.RoundCovered.Value);
        Assert.True(_app.Session.User.IsGuest);

        // Asked a second time, since a no must only close the question and leave the button
        // working.
        _app.Click(profile.LogOutButton);
        _app.Click(confirm.YesButton);
        _app.PumpUntil(() => _app.Prime.IsShown(PanelSlot.UserType) || _app.Prime.IsShown(PanelSlot.Greetings), "the signed-out screens");
        Assert.False(round.IsActive);

        // At the game selection nothing is under way: out at once.
        ReachTheGameSelection();
        // profile and confirm were fetched before the first log-out and are used again here, so
        // the test relies on the panels outliving it.
        _app.Click(profile.LogOutButton);
        Assert.False(confirm.IsActive);
        _app.PumpUntil(() => _app.Prime.IsShown(PanelSlot.UserType) || _app.Prime.IsShown(PanelSlot.Greetings), "the signed-out screens");
    }

    [Fact]
    public void QuitFromTheOfflinePanelAsksOverItDuringARoundAndQuitsAtOnceOtherwise()
    {
        ReachTheGameSelection();
        var confirm = _app.Panel<UIConfirmPanel>(PanelSlot.Confirm);
        _app.Click(OfflinePanelWithItsExit().ExitBtn);
        Assert.True(_app.QuitCalled);
        Assert.False(confirm.IsActive);
    }

    [Fact]
    public void QuitDuringARoundAsksWithTheQuestionOnTopAndQuitsOnYes()
    {
        // The returned panel is not needed; what matters is that a round is under way.
        StartAFlashRound();
        var confirm = _app.Panel<UIConfirmPanel>(PanelSlot.Confirm);

        _app.Click(OfflinePanelWithItsExit().ExitBtn);
        Assert.False(_app.QuitCalled);
        Assert.True(confirm.IsActive);
        Assert.Equal(Session.GetString("LeaveRoundQuitText"), confirm.MessageText.Text);

        _app.Click(confirm.YesButton); // a click reaches it: it is drawn over the offline panel
        Assert.True(_app.QuitCalled);
    }

    /// <summary>The offline panel as the homework room shows it, with its Exit button.</summary>
    private UIOfflinePanel OfflinePanelWithItsExit()
    {
        var offline = _app.Panel<UIOfflinePanel>(PanelSlot.Offline);
        _app.Prime.GoOfflinePanel(true);
        offline.ShowExitButton();
        // One frame after the button is shown, so that it is in place before a caller clicks it.
        _app.Frames(1);
        return offline;
    }

    private void ReachTheGameSelection()
    {
        // The greetings are up at the first start, but a log-out may lead straight to the user
        // type, so this step is left out when they are not shown.
        if (_app.Prime.IsShown(PanelSlot.Greetings))
        {
            _app.Click(_app.Panel<UIGreetingsPanel>(PanelSlot.Greetings).StartButton);
        }

        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !_app.Runtime.Scenes.IsLoading && !_app.Prime.IsShown(PanelSlot.Loading), "the game scene", delta: 0);
        Assert.True(_app.Prime.IsShown(PanelSlot.GameType));
    }

    private UIKelvaroGamePanel StartAFlashRound()
    {
        ReachTheGameSelection();
        _app.Click(_app.Panel<GameSelection>(PanelSlot.GameType).Find(GameType.PlusMinus)!.Tile);
        _app.Click(_app.Panel<UIKelvaroPanel>(PanelSlot.Kelvaro).StartButton);
        var round = _app.Panel<UIKelvaroGamePanel>(PanelSlot.KelvaroGame);
        // Returns as soon as the round's panel is active, without waiting for an answer to be due,
        // so callers act in the middle of the round.
        _app.PumpUntil(() => round.IsActive, "the round");
        return round;
    }
}
