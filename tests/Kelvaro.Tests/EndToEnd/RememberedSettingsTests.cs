/*
 * Drives the whole app by clicks and key presses against an in-process server and checks which
 * game settings are kept. SignIn or the guest buttons bring an app to the game scene, Open enters
 * a game from the selection screen and returns its panel, and the assert helpers compare the
 * panel's settings with the chosen or default values. In the restart test both apps share one
 * server and one data folder, so the second app can know the first one's choices only through what
 * was stored.
 */
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Games.Multiply;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Tests.Core;
using Kelvaro.Tests.Localization;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>
/// Each game's last settings come back for the same user: after leaving the game, after playing
/// another one and after a restart on the same data folder; the reset button gives the defaults back.
/// </summary>
public sealed class RememberedSettingsTests : IAsyncLifetime
{
    /// <summary>
    /// Handed to each app that Run builds and deleted only in DisposeAsync, so it outlives a single
    /// app; that is what makes a second app count as a restart.
    /// </summary>
    private readonly TempFolder _data = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test method; each test has its own
    /// class instance and so its own server and folder.
    /// </summary>
    private StandInServer _server = null!;

    public Task InitializeAsync()
    {
        _server = StandInServer.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _data.Dispose();
    }

    [Fact]
    public void SettingsSurviveLeavingAnotherGameAndARestart_ResetGivesTheDefaults()
    {
        // The block's end disposes the first app before the second one starts on the same folder.
        using (AppFixture first = Run())
        {
            SignIn(first);
            UIKelvaroPanel drill = Open<UIKelvaroPanel>(first, GameType.PlusMinus, PanelSlot.Kelvaro);
            // From the defaults, two clicks take the actions from 2 to 4, two more take the games
            // from 1 to 3, and one takes the capacity from One to Two; AssertChosenDrill expects
            // these results.
            first.Click(drill.MoreActionsButton);
            first.Click(drill.MoreActionsButton);
            first.Click(drill.MoreGamesButton);
            first.Click(drill.MoreGamesButton);
            first.Click(drill.CapacityButton);
            drill.GameSettings.UpdateThemes([5, 2]); // as the topic screen's submit chooses them
            first.Click(drill.SpeedField);
            // The trailing x makes the text unreadable as a number, so Return shows the range
            // error. Backspace then leaves "1,5", which is accepted as 1.5 with the comma as
            // decimal sign, and the error goes.
            first.Type("1,5x");
            first.Press(Key.Return);
            Assert.Equal((true, Session.GetString("speed_seconds_range")), (drill.SpeedErrorText.IsVisible, drill.SpeedErrorText.Text));
            first.Click(drill.SpeedField);
            first.Press(Key.Backspace);
            first.Press(Key.Return);
            Assert.False(drill.SpeedErrorText.IsVisible);
            Assert.Equal(1.5f, drill.GameSettings.SpeedValue);
            first.Click(drill.BackButton);

            UIKelvaroMultiplyPanel multiply = Open<UIKelvaroMultiplyPanel>(first, GameType.Multiply, PanelSlot.KelvaroMultiply);
            first.Click(multiply.MultiplierButtons[5]); // 7 beside the default 2
            first.Click(multiply.Rows.MoreShowTimeButton);
            first.Click(multiply.BackButton);

            // Another game was changed in between, so this also shows that the two games' settings
            // are kept apart.
            AssertChosenDrill(Open<UIKelvaroPanel>(first, GameType.PlusMinus, PanelSlot.Kelvaro));
            first.Click(Open<UIKelvaroPanel>(first, GameType.PlusMinus, PanelSlot.Kelvaro).BackButton);
        }

        using AppFixture second = Run();
        SignIn(second);
        UIKelvaroMultiplyPanel again = Open<UIKelvaroMultiplyPanel>(second, GameType.Multiply, PanelSlot.KelvaroMultiply);
        Assert.Equal([2, 7], again.GameSettings.Multipliers);
        Assert.Equal(1f, again.GameSettings.ShowTime);
        second.Click(again.BackButton);

        UIKelvaroPanel restarted = Open<UIKelvaroPanel>(second, GameType.PlusMinus, PanelSlot.Kelvaro);
        AssertChosenDrill(restarted);
        // Checked on the open panel and again after reopening: the defaults must replace the kept
        // settings too, not just the ones on display.
        second.Click(restarted.ResetButton);
        AssertDefaults(restarted);
        second.Click(restarted.BackButton);
        AssertDefaults(Open<UIKelvaroPanel>(second, GameType.PlusMinus, PanelSlot.Kelvaro));
    }

    [Fact]
    public void AGuestsKeptSettingsComeBackWithinTheGuestsLimits()
    {
        using AppFixture app = Run();
        app.Click(app.Panel<UIGreetingsPanel>(PanelSlot.Greetings).StartButton);
        app.Click(app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        WaitForGameScene(app);

        // Kept while the guest's limits were wider (an earlier version): every value is beyond them now.
        var memory = new SettingsMemory(() => app.Session.Prefs, () => app.Session.User.UserKey);
        // Written before the game is opened, because opening it is what reads the kept values.
        // Speed 0.05 is raised to 0.1, 50 actions are cut to 3, 20000 games to MaxGamesToPlay, and
        // capacity 4 to Two.
        memory.Write(memory.NameFor(nameof(GameType.PlusMinus))!, SettingsMemory.Text(new KeptDrill(0.05f, 50, 20000, 4, [12, 3], true, false, false, false)));
        DrillSettings settings = Open<UIKelvaroPanel>(app, GameType.PlusMinus, PanelSlot.Kelvaro).GameSettings;

        Assert.Equal([3], settings.ThemeIds); // topic 12 is not open to a guest: the guest's default topic
        Assert.Equal((3, Capacity.Two), (settings.Actions, settings.Capacity));
        Assert.Equal((0.1f, DrillSettings.MaxGamesToPlay), (settings.SpeedValue, settings.GamesToPlay));
    }

    private static void AssertChosenDrill(UIKelvaroPanel drill)
    {
        DrillSettings s = drill.GameSettings;
        // These are the first app's choices; the topics are compared in the order they were
        // chosen, 5 before 2.
        Assert.Equal((1.5f, 4, 3, Capacity.Two), (s.SpeedValue, s.Actions, s.GamesToPlay, s.Capacity));
        Assert.Equal([5, 2], s.ThemeIds);
        Assert.Equal("1.5 " + Session.GetString("Seconds"), drill.SpeedValueText.Text);
    }

    private static void AssertDefaults(UIKelvaroPanel drill)
    {
        DrillSettings s = drill.GameSettings;
        Assert.Equal((10f, 2, 1, Capacity.One), (s.SpeedValue, s.Actions, s.GamesToPlay, s.Capacity));
        Assert.Equal([0], s.ThemeIds);
    }

    /// <summary>
    /// Each call builds a new app over the same server and folder; the caller disposes it.
    /// </summary>
    private AppFixture Run() => new(_server.BaseUrl, dataFolder: _data);

    private static T Open<T>(AppFixture app, GameType type, PanelSlot slot)
        where T : class, IPanel
    {
        // The standard games, out of homework mode (a homework's settings are not the pupil's own).
        var selection = app.Panel<GameSelection>(PanelSlot.GameType);
        selection.GoStandardGames();
        app.Click(selection.Find(type)!.Tile);
        T panel = app.Panel<T>(slot);
        // The panel is looked up by its slot, which alone does not prove that the click opened it.
        Assert.True(panel.IsActive);
        return panel;
    }

    /// <summary>Signs in as a pupil with every game open; the next start takes up the kept session without the password.</summary>
    private static void SignIn(AppFixture app)
    {
        app.Click(app.Panel<UIGreetingsPanel>(PanelSlot.Greetings).StartButton);
        app.Click(app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        var login = app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        // Types only while the login form is open, empty and still needed; with a kept session the
        // game scene comes by itself. Nothing is clicked first, so the typing relies on the login
        // field having the focus, and Tab moves on to the password.
        if (!app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && login.IsActive && login.LoginField.Text.Length == 0)
        {
            app.Type("mira@kelvaro.demo");
            app.Press(Key.Tab);
            app.Type(StandInServer.Password);
            app.Press(Key.Return);
        }

        WaitForGameScene(app);
        Assert.Equal("Mira Sokol", app.Session.User.UserName);
        // Waits on after the scene until the topic limit is no longer 2, since the restart test
        // chooses topic 5, which lies beyond that.
        app.PumpUntil(() => app.Session.Limits.MaxTopicId != 2, "the school limits", delta: 0);
    }

    /// <summary>
    /// A loaded scene is not enough: loading must be over and the loading panel hidden before the
    /// tests click on the game selection.
    /// </summary>
    private static void WaitForGameScene(AppFixture app) =>
        app.PumpUntil(() => app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !app.Runtime.Scenes.IsLoading && !app.Prime.IsShown(PanelSlot.Loading), "the game scene", delta: 0);
}
