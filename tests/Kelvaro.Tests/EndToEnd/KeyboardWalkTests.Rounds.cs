/*
 * Plays through the homework, a guessing round, an olympiad and a multiplication round with key
 * presses only, walking each screen once it is ready. Each test signs in with SignInByKeyboard and
 * lets WaitForSchoolLimits finish before it touches a game. OpenByKeyboard then goes from a tile
 * to its panel, Enter starts the round, and LeaveTheRound has to end on the game selection,
 * because the next game is opened from there. The keyboard focus carries over from step to step,
 * so the steps can't be reordered freely.
 */
using System.Globalization;
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Games.Guess;
using Kelvaro.Games.Multiply;
using Kelvaro.Games.Olympic;
using Kelvaro.Games.Round;
using Kelvaro.Games.Selection;
using Kelvaro.Homework;
using Kelvaro.School.Room;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>The rest of the rounds walked with the keyboard alone: the homework, the abacus games, the help after a second miss and an olympiad.</summary>
public sealed partial class KeyboardWalkTests
{
    [Fact]
    public void APupilWalksHerHomeworkAGuessTheNumberAndAnOlympiadWithTheKeyboardAlone()
    {
        SignInByKeyboard("family@kelvaro.demo");
        PressOn(_app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization).ProfileButtons[0].Button); // Lina: homework waits, the olympiad's level 1 is hers
        WaitForSchoolLimits();

        var window = _app.Panel<ModernHomeworkWindow>(PanelSlot.HomeworkWindow);
        _app.PumpUntil(() => window.IsActive && window.StartButton.IsVisible, "the homework window", delta: 0);
        _app.Frames(2, 0);
        Assert.Same(window.StartButton, _app.Stage.Ui.FocusRingTarget); // Enter starts the homework, not the tile under its window
        Walk("the homework window");
        // Both buttons belong to the game selection behind the homework window and must stay
        // pressable while it is up, so the window may not lie over them.
        foreach (string name in (string[])["SchoolSignButton", "ShowMeButton"])
        {
            AssertNothingCovers((Button)_app.Panel<GameSelection>(PanelSlot.GameType).View.Find(name)!);
        }
        PressOn(window.StartButton);
        HomeworkRoomScreen room = _app.Prime.GetScreen<HomeworkRoomScreen>()!;
        Assert.Same(room, _app.Prime.Stack.Current);
        _app.PumpUntil(() => room.Room.IsAnswering && !_app.Prime.IsShown(PanelSlot.Loading), "the homework's answer", delta: 0.05);
        Walk("the homework room");
        Back(() => window.IsActive && window.StartButton.IsVisible, "the homework room");
        var selection = _app.Panel<GameSelection>(PanelSlot.GameType);
        // The selection's buttons were visible while the homework window was up, so
        // selection.IsActive alone would not show that the window has closed.
        Back(() => selection.IsActive && !window.IsActive, "the homework window");

        var guess = OpenByKeyboard<UIGuessNumberPanel>(selection, GameType.GuessNumber, PanelSlot.GuessNumber);
        // Enter comes with no Tab before it, so the panel has to open with the keyboard already on
        // its start control.
        _app.Press(Key.Return);
        _app.PumpUntil(() => guess.IsPlaying && guess.AbacusCtrl is not null, "a number to guess");
        Walk("the guess-the-number round");
        LeaveTheRound(selection, "the guess-the-number round");

        var olympiad = OpenByKeyboard<UIOlympicPanel>(selection, GameType.Olympic, PanelSlot.OlympicGeneric);
        _app.Press(Key.Return);
        var round = _app.Panel<UIKelvaroGamePanel>(PanelSlot.KelvaroGame);
        var choices = _app.Panel<UIOlympicInput>(PanelSlot.OlympicInput);
        // Walk leaves out controls that are not interactable, so walking before the choices are
        // enabled would pass without ever testing them.
        _app.PumpUntil(() => round.IsActive && choices.MyObject.IsVisibleInHierarchy && choices.IsInteractable, "the six choices");
        Walk("the olympiad round");
        LeaveTheRound(selection, "the olympiad round");
        Assert.False(olympiad.IsActive && round.IsActive);
    }

    [Fact]
    public void APupilWalksAMultiplicationRoundAndTheHelpAfterASecondMissWithTheKeyboardAlone()
    {
        SignInByKeyboard("mira@kelvaro.demo"); // her one profile goes straight on
        WaitForSchoolLimits();
        var selection = _app.Panel<GameSelection>(PanelSlot.GameType);
        // Brings the game selection to the front whatever screen the sign-in ended on, since
        // OpenByKeyboard tabs to one of its tiles.
        _app.Prime.GoGameTypePanel();
        var multiply = OpenByKeyboard<UIKelvaroMultiplyPanel>(selection, GameType.Multiply, PanelSlot.KelvaroMultiply);
        _app.Press(Key.Return); // straight on: arriving, the keyboard is on the start
        _app.PumpUntil(() => multiply.CurrentResponse is not null && !multiply.BlockExit && !_app.Prime.IsShown(PanelSlot.Loading), "a multiplication", delta: 0);
        Walk("the multiplication round");
        // One more than the product can't be right: for 12 times 3 it types 37. The same example
        // comes back after a miss, so one wrong answer serves both passes.
        string wrong = ((multiply.CurrentResponse!.Abacus * multiply.CurrentResponse.Factor) + 1).ToString(CultureInfo.InvariantCulture);
        for (int miss = 0; miss < 2; miss++)
        {
            // Typing has to wait until the field is empty again; otherwise the second 37 would
            // follow the first and make 3737.
            _app.PumpUntil(() => multiply.AnswerField.Text.Length == 0 && !multiply.BlockExit, "the example again");
            _app.Type(wrong);
            _app.Press(Key.Return);
        }

        _app.PumpUntil(() => multiply.MissHelp.IsShown, "the help after the second miss");
        Walk("the help after a second miss");
        PressOn(multiply.MissHelp.ShowAnswerButton);
        // The help has to write the true product into the answer field, 36 for 12 times 3.
        Assert.Equal((multiply.CurrentResponse.Abacus * multiply.CurrentResponse.Factor).ToString(CultureInfo.InvariantCulture), multiply.AnswerField.Text);
        LeaveTheRound(selection, "the multiplication round");
    }


    /// <summary>Every point of <paramref name="control"/> is pressed and takes the press itself: no window lies over any of it.</summary>
    private void AssertNothingCovers(Button control)
    {
        Assert.True(control.IsVisibleInHierarchy, control + " is hidden");
        Rect rect = control.Rect;
        // The probes begin one unit inside the edge and are 4 apart in both directions: a button
        // from 100 to 120 is tried at 101, 105, 109, 113 and 117.
        for (float y = rect.Top + 1; y < rect.Bottom; y += 4)
        {
            for (float x = rect.Left + 1; x < rect.Right; x += 4)
            {
                UiElement? hit = _app.Stage.Ui.Raycast(new Vector2(x, y)).FirstOrDefault();
                // The topmost hit may be a label or picture inside the button, so its parents are
                // followed up. Reaching null means that the press landed on something outside the
                // button.
                while (hit is not null && hit != control)
                {
                    hit = hit.Parent;
                }

                Assert.True(hit == control, control + " is covered at (" + x + ", " + y + ") by " + _app.Stage.Ui.Raycast(new Vector2(x, y)).FirstOrDefault());
            }
        }
    }

    private void SignInByKeyboard(string email)
    {
        _app.Press(Key.Return);
        PressOn(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).PupilButton);
        var login = _app.Panel<UIAuthorizationPanel>(PanelSlot.Authorization);
        _app.Type(email);
        _app.Press(Key.Tab);
        _app.Type(StandInServer.Password);
        _app.Press(Key.Return);
        // Either end is accepted, because an account with one profile skips the list and goes
        // straight to the game scene.
        _app.PumpUntil(() => login.IsProfileListShown || _app.Runtime.Scenes.IsSceneLoaded(SceneFlow.GameScene), "the profile list", delta: 0);
    }

    private void WaitForSchoolLimits()
    {
        WaitForGameScene();
        // Ends as soon as MaxTopicId is anything but 2. It therefore relies on the value being 2
        // until the limits arrive, and on the account used getting a different one.
        _app.PumpUntil(() => _app.Session.Limits.MaxTopicId != 2, "the school limits", delta: 0);
    }

    private T OpenByKeyboard<T>(GameSelection selection, GameType type, PanelSlot slot)
        where T : class, IPanel
    {
        PressOn(selection.Find(type)!.Tile);
        T panel = _app.Panel<T>(slot);
        // Checked without pumping, so the panel has to open within the two frames that PressOn
        // runs. The message lists panels, popups and focus, to show what the Enter led to instead.
        Assert.True(panel.IsActive, type + " does not open with Enter; shown: " + string.Join(", ", Enum.GetValues<PanelSlot>().Where(_app.Prime.IsShown)) + "; popups: " + string.Join(" / ", _app.Popups.Items.Select(p => p.Text)) + "; focus " + _app.Stage.Ui.Focused);
        return panel;
    }

    /// <summary>Escape out of a round, saying yes with Enter wherever leaving asks first, back to the game selection.</summary>
    private void LeaveTheRound(GameSelection selection, string round)
    {
        // Each pass presses one key, chosen by whether the question is up. A round that asks once
        // and then returns to its settings takes three: Escape, Enter, Escape. The limit of six
        // turns a screen that can't be left into a failure, not an endless loop.
        for (int i = 0; i < 6 && !selection.IsActive; i++)
        {
            _app.Press(_app.Prime.IsShown(PanelSlot.Confirm) ? Key.Return : Key.Escape);
            _app.Frames(2);
        }

        Assert.True(selection.IsActive, "the keyboard does not lead out of " + round + "; shown: " + string.Join(", ", Enum.GetValues<PanelSlot>().Where(_app.Prime.IsShown)));
    }
}
