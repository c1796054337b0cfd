/*
 * Walks the game's screens with key presses and compares, on each, what a mouse press could reach
 * with what Tab reaches. Walk does the comparison: MousePressable probes the screen on a grid,
 * TabRound collects the Tab stops, and a control in the first set but not in the second fails the
 * test. PressOn and Back lead from screen to screen, so a test is one long path in which each step
 * starts from the screen and focus the last one left. Every test gets its own server and app, and
 * the server starts first because the app is given its address.
 */
using System.Globalization;
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Games.Summary;
using Kelvaro.Tests.Core;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>
/// The whole game with the keyboard alone, against the stand-in servers: on every screen Tab goes round
/// every control a mouse could press (found by pressing the whole screen point by point, not by asking
/// the focus code), the toggles flip with Space and Enter, and Enter and Escape lead on and back.
/// </summary>
public sealed partial class KeyboardWalkTests : IAsyncLifetime
{
    /// <summary>
    /// Distance between probes, in units of the reference size. An uncovered control at least this
    /// wide and high is sure to be hit, while a smaller one can fall between two probes. Halving
    /// the step means four times as many raycasts on each screen.
    /// </summary>
    private const int GridStep = 8;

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
        // The app goes first, so that it is never left running against a server that has stopped.
        _app.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void AGuestWalksEveryScreenWithTheKeyboardAlone()
    {
        var greetings = _app.Panel<UIGreetingsPanel>(PanelSlot.Greetings);
        Walk("the greetings");
        PressOn(greetings.StartButton);

        var userType = _app.Panel<UIUserTypePanel>(PanelSlot.UserType);
        Assert.True(userType.IsActive);
        Walk("the user type");
        PressOn(userType.PupilButton);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        Assert.True(login.IsActive);
        Walk("the sign-in form");
        Back(() => greetings.IsActive || userType.IsActive, "the sign-in form");
        // Escape may have led to the greetings or to the user type. Only from the greetings is one
        // more Enter needed before the guest button can be reached.
        if (greetings.IsActive)
        {
            PressOn(greetings.StartButton);
        }

        PressOn(userType.GuestButton);
        WaitForGameScene();
        var selection = _app.Panel<GameSelection>(PanelSlot.GameType);
        _app.Frames(1);
        Assert.Same(selection.Items[0].Tile, _app.Stage.Ui.FocusRingTarget); // the keyboard goes on to the first game
        Walk("the game selection");

        // Each pass has to end on the selection, because the next one tabs to a tile there. Where
        // a press leaves the selection active, Back returns without sending Escape.
        foreach (GameSelectionItem item in selection.Items)
        {
            PressOn(item.Tile);
            _app.Frames(2);
            Walk("what the " + item.Type + " tile opens");
            Back(() => selection.IsActive, "what the " + item.Type + " tile opens");
        }

        var profile = _app.Panel<UIProfilePanel>(PanelSlot.Profile);
        PressOn(profile.SettingsButton);
        Assert.True(_app.Prime.IsShown(PanelSlot.Settings));
        Walk("the settings window");
        Back(() => !_app.Prime.IsShown(PanelSlot.Settings), "the settings window");

        PressOn(selection.Find(GameType.PlusMinus)!.Tile);
        var settings = _app.Panel<UIKelvaroPanel>(PanelSlot.Kelvaro);
        PressOn(settings.StartButton);
        var round = _app.Panel<UIKelvaroGamePanel>(PanelSlot.KelvaroGame);
        _app.PumpUntil(() => round.IsActive, "the round");
        Walk("the round");

        PressOn(profile.LogOutButton);
        Assert.True(_app.Prime.IsShown(PanelSlot.Confirm));
        Walk("the question before logging out of a round");
        // Escape has to count as a no here: the question closes and the round is still active
        // afterwards.
        Back(() => !_app.Prime.IsShown(PanelSlot.Confirm), "the question");
        Assert.True(round.IsActive);

        // The answer is typed; the card that ends the round is walked and left with Escape.
        var pad = _app.Panel<UINumpadInput>(PanelSlot.Numpad);
        // The equals sign comes up once the numbers have been shown, and the pad must take input
        // before anything is typed. With 3, 4 and -2 in the sequence, the answer typed is 5.
        _app.PumpUntil(() => round.IsActive && round.NumberText!.Text == "=" && pad.IsActive && pad.IsInteractable, "the equals sign");
        _app.Type(round.Sequence.Sum().ToString(CultureInfo.InvariantCulture));
        _app.Press(Key.Return);
        RoundSummaryScreen card = _app.Prime.GetScreen<RoundSummaryScreen>()!;
        _app.PumpUntil(() => card.IsActive && _app.Prime.Stack.Current == card, "the round's summary");
        Walk("the round's summary");
        Back(() => settings.IsActive, "the round's summary");
    }

    [Fact]
    public void APupilWalksTheSignInTheirProfilesAndTheirScreensWithTheKeyboardAlone()
    {
        _app.Press(Key.Return); // the greetings go on with Enter
        var userType = _app.Panel<UIUserTypePanel>(PanelSlot.UserType);
        PressOn(userType.PupilButton);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        // Typing starts with no Tab before it, so the form has to open with the focus in its
        // e-mail field, and a single Tab has to lead on to the password.
        _app.Type("family@kelvaro.demo");
        _app.Press(Key.Tab);
        _app.Type(StandInServer.Password);
        _app.Press(Key.Return);
        _app.PumpUntil(() => login.IsProfileListShown, "the profile list", delta: 0);
        Walk("the profile list");
        PressOn(login.ProfileButtons[0].Button);
        WaitForGameScene();
        _app.PumpUntil(() => _app.Session.Limits.MaxTopicId != 2, "the school limits", delta: 0);
        Walk("the first screen after signing in");

        _app.Prime.GoGameTypePanel();
        var selection = _app.Panel<GameSelection>(PanelSlot.GameType);
        _app.Frames(2);
        var showMe = (Button)selection.View.Find("ShowMeButton")!;
        PressOn(showMe);
        Walk("the example room");
        Back(() => selection.IsActive, "the example room");

        PressOn(selection.Find(GameType.PlusMinus)!.Tile);
        var settings = _app.Panel<UIKelvaroPanel>(PanelSlot.Kelvaro);
        foreach (string opener in (string[])["ThemesGearButton", "CapacityButton", "KelvaroStatisticsButton"])
        {
            PressOn((Button)settings.View.Find(opener)!);
            Walk("what " + opener + " opens");
            // The settings panel may stay active under the window it opened, so IsActive alone
            // proves little. Its start button being reachable again shows that the window no
            // longer holds the keyboard, and the next opener can be tabbed to.
            Back(() => settings.IsActive && _app.Stage.Ui.KeyboardReachable().Contains(settings.StartButton), "what " + opener + " opens");
        }
    }

    /// <summary>
    /// Every control a press can reach on the current screen: the whole interface pressed every few
    /// units, each hit followed up to the element that would take the press (the touch abacus is left
    /// out: its digits are typed).
    /// </summary>
    private HashSet<UiElement> MousePressable()
    {
        var found = new HashSet<UiElement>();
        // Probes sit in the middle of the grid cells, at 4, 12, 20 and so on, and so never on the
        // screen's edge.
        for (float y = GridStep / 2f; y < UiRoot.ReferenceSize.Y; y += GridStep)
        {
            for (float x = GridStep / 2f; x < UiRoot.ReferenceSize.X; x += GridStep)
            {
                List<UiElement> hits = _app.Stage.Ui.Raycast(new Vector2(x, y));
                // Only the topmost hit counts, since whatever lies beneath it would not get the
                // press.
                for (UiElement? e = hits.Count > 0 ? hits[0] : null; e is not null; e = e.Parent)
                {
                    if (e.ReceivesPointer)
                    {
                        if (e.IsInteractableInHierarchy && e is not PointerArea)
                        {
                            found.Add(e);
                        }

                        // The search stops at the first element that receives the pointer, even if
                        // it is disabled or a PointerArea: it takes the press, so nothing above it
                        // in the tree would.
                        break;
                    }
                }
            }
        }

        return found;
    }

    /// <summary>Tab until the focus comes round again; every stop must show its ring.</summary>
    private List<UiElement> TabRound(string screen)
    {
        var reached = new List<UiElement>();
        // Far more presses than a screen should need; the limit makes a focus that never comes
        // round fail instead of hanging the test.
        for (int i = 0; i < 300; i++)
        {
            _app.Press(Key.Tab);
            UiElement? focused = _app.Stage.Ui.FocusRingTarget;
            Assert.True(focused is not null, screen + ": Tab shows no focus ring");
            Assert.True(focused.IsVisibleInHierarchy && focused.IsInteractableInHierarchy, screen + ": Tab stopped on " + focused);
            // The round is closed by the first stop coming back, not by the focus the screen began
            // with, so it may start anywhere. With stops A, B and C, four presses give A, B, C, A
            // and the list holds three. A loop that leaves A out would run into the limit.
            if (reached.Count > 0 && focused == reached[0])
            {
                return reached;
            }

            reached.Add(focused);
        }

        Assert.Fail(screen + ": Tab never came round: " + string.Join(", ", reached.Take(40).Select(e => e.Name)));
        // Assert.Fail throws, so this is not reached, but the compiler still asks for a return
        // value.
        return reached;
    }

    private void Walk(string screen)
    {
        _app.Frames(2);
        HashSet<UiElement> pressable = MousePressable();
        // With nothing found, the comparison below would pass on an empty screen.
        Assert.True(pressable.Count > 0, screen + ": nothing to press");
        List<UiElement> reached = TabRound(screen);
        // The check goes one way: a Tab stop that no probe hit is not held against the screen.
        var missing = pressable.Where(e => !reached.Contains(e)).Select(e => e.Name).ToList();
        Assert.True(missing.Count == 0, screen + ": the keyboard never reaches " + string.Join(", ", missing) + " (it does reach " + string.Join(", ", reached.Select(e => e.Name)) + "; shown: " + string.Join(", ", Enum.GetValues<PanelSlot>().Where(_app.Prime.IsShown)) + ")");

        // The toggles are safe to press: each flips with Space and back with Enter.
        foreach (Toggle toggle in reached.OfType<Toggle>())
        {
            bool before = toggle.IsOn;
            // TabRound ended on its first stop, so the focus has to be brought to each toggle
            // anew. The second flip puts the toggle back, which leaves the screen as the test
            // found it.
            FocusByTab(toggle, screen);
            _app.Press(Key.Space);
            Assert.True(toggle.IsOn != before, screen + ": Space did not flip " + toggle);
            _app.Press(Key.Return);
            Assert.True(toggle.IsOn == before, screen + ": Enter did not flip " + toggle + " back");
        }
    }

    /// <summary>Tab (from wherever the focus is) until <paramref name="target"/> has it.</summary>
    private void FocusByTab(UiElement target, string screen)
    {
        // Sends no Tab if the target already has the focus.
        for (int i = 0; i < 300 && _app.Stage.Ui.Focused != target; i++)
        {
            _app.Press(Key.Tab);
        }

        Assert.True(_app.Stage.Ui.Focused == target, screen + ": Tab never reaches " + target);
    }

    private void PressOn(UiElement target)
    {
        FocusByTab(target, target.Name);
        _app.Press(Key.Return);
        // Gives the press two frames to take effect, so that callers can check the opened panel
        // straight away.
        _app.Frames(2);
    }

    /// <summary>Escape, as often as it takes (at most three times), until <paramref name="arrived"/>.</summary>
    private void Back(Func<bool> arrived, string from)
    {
        // The condition is tested before each press, so no Escape is sent beyond the one that
        // arrives; an extra one could close the screen the test wants to stay on.
        for (int i = 0; i < 3 && !arrived(); i++)
        {
            _app.Press(Key.Escape);
            _app.Frames(2);
        }

        Assert.True(arrived(), "Escape does not lead back from " + from + "; shown: " + string.Join(", ", Enum.GetValues<PanelSlot>().Where(_app.Prime.IsShown)) + "; focus on " + _app.Stage.Ui.Focused);
    }

    /// <summary>
    /// A loaded scene is not enough: the loading panel must be gone too, or the next keys would
    /// meet it instead of the game.
    /// </summary>
    private void WaitForGameScene() =>
        _app.PumpUntil(() => _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene) && !_app.Runtime.Scenes.IsLoading && !_app.Prime.IsShown(PanelSlot.Loading), "the game scene", delta: 0);
}
