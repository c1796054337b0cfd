using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Selection;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;
using Kelvaro.Ui.Screens;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>The game half: from the game selection through a whole add-and-subtract drill and back to its settings.</summary>
public sealed partial class FirstPlayableTests
{
    [Fact]
    public void GuestPlaysAnAddAndSubtractDrillJudgedCorrectAndComesBackToTheSettings()
    {
        ReachTheUserType();
        _app.Click(_app.Panel<UIUserTypePanel>(PanelSlot.UserType).GuestButton);
        WaitForGameScene();

        UIKelvaroPanel settings = OpenAddAndSubtract();
        Assert.Equal([3], settings.GameSettings.ThemeIds); // S5, the highest topic open to a guest
        PlayOneExerciseCorrectly(settings);

        Assert.Equal(1, _app.Session.Results.WinStreak);
    }

    [Fact]
    public void DemoPupilPlaysADrillAndThePanelServerKeepsTheResult()
    {
        ReachTheUserType();
        UIAuthorizationPanel login = SignInByKeyboard("family@kelvaro.demo", Key.Return);
        _app.Click(login.ProfileButtons[0].Button);
        WaitForGameScene();
        _app.PumpUntil(() => _app.Session.Limits.MaxTopicId != 2, "the school limits", delta: 0);
        int before = SimulatorResults().Count;

        _app.Prime.GoGameTypePanel(); // the homework screen's place is a placeholder until homework is built
        UIKelvaroPanel settings = OpenAddAndSubtract();
        PlayOneExerciseCorrectly(settings);

        // The commit goes out in the background; the panel server lists it once it has answered.
        List<Statistic> after = [];
        _app.PumpUntil(() => (after = SimulatorResults()).Count > before, "the committed result", delta: 0);
        Statistic committed = after[^1];
        Assert.True(committed.IsSimulator && committed.Result);
        Assert.Equal(_lastRound.Select(n => (n >= 0 ? "+" : "") + n.ToString(CultureInfo.InvariantCulture) + ";2000"), committed.Seq);
    }

    /// <summary>Clicks the add-and-subtract tile and speeds the drill up to 2 s a number.</summary>
    private UIKelvaroPanel OpenAddAndSubtract()
    {
        var selection = _app.Panel<GameSelection>(PanelSlot.GameType);
        Assert.True(selection.IsActive);
        Assert.Equal(GameSelection.StandardGames, selection.Items.Select(item => item.Type));
        _app.Click(selection.Find(GameType.PlusMinus)!.Tile);
        var settings = _app.Panel<UIKelvaroPanel>(PanelSlot.Kelvaro);
        Assert.True(settings.IsActive);
        for (int i = 0; i < 6; i++)
        {
            _app.Click(settings.FasterButton);
        }

        Assert.Equal(UIKelvaroPanel.FormatSeconds(2f), settings.SpeedValueText.Text);
        return settings;
    }

    /// <summary>Start, the countdown, the numbers as the pupil sees them, their sum typed, judged green, written, back on the settings.</summary>
    private void PlayOneExerciseCorrectly(UIKelvaroPanel settings)
    {
        _app.Click(settings.StartButton);
        var round = _app.Panel<UIKelvaroGamePanel>(PanelSlot.KelvaroGame);
        _app.PumpUntil(() => round.IsActive && round.CountdownText.IsVisible, "the countdown");
        Label board = round.NumberText!;
        // What the pupil sees: each number in full chalk, a fade between two numbers.
        var seen = new List<int>();
        bool fadedSinceLast = true;
        _app.PumpUntil(
            () =>
            {
                string text = board.Text;
                bool isNumber = text.Length > 1 && (text[0] == '+' || text[0] == '-');
                if (isNumber && board.Color.A < 255)
                {
                    fadedSinceLast = true;
                }
                else if (isNumber && fadedSinceLast)
                {
                    seen.Add(int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
                    fadedSinceLast = false;
                }

                return text == "=";
            },
            "the equals sign");

        Assert.Equal(round.Sequence, seen);
        _lastRound = seen;
        var pad = _app.Panel<UINumpadInput>(PanelSlot.Numpad);
        Assert.True(pad.IsActive && pad.IsInteractable);
        int sum = seen.Sum();
        _app.Type(sum.ToString(CultureInfo.InvariantCulture));
        _app.Press(Key.Return);

        Assert.Equal(sum.ToString(CultureInfo.InvariantCulture), board.Text);
        Assert.Equal(AppSettings.CorrectColor, board.Color);
        Assert.Equal(new Kelvaro.Engine.Graphics.Color(34, 139, 34), board.Color);
        WaitForSummary();
        _app.Press(Key.Escape);
        Assert.True(settings.IsActive, "the settings after the round");
        Assert.False(round.IsActive);
    }

    private List<int> _lastRound = [];

    private List<Statistic> SimulatorResults()
    {
        List<Statistic>? rows = null;
        bool done = false;
        _app.App.Api!.User.GetSimulatorStat(answer =>
        {
            rows = answer;
            done = true;
        });
        _app.PumpUntil(() => done, "the simulator statistics", delta: 0);
        return rows ?? [];
    }
}
