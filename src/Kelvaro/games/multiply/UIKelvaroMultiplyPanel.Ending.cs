using System.Globalization;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Help;
using Kelvaro.Games.Summary;
using Kelvaro.School;
using Kelvaro.Ui;

namespace Kelvaro.Games.Multiply;

/// <summary>Around the drill's rules: the tally of the round for its summary card, and the help after a repeated miss.</summary>
public sealed partial class UIKelvaroMultiplyPanel
{
    /// <summary>The answers of the round being played.</summary>
    public RoundTally Tally { get; } = new();

    /// <summary>Offered after the second miss of the same example.</summary>
    public MissHelpBar MissHelp { get; private set; } = null!;

    /// <inheritdoc />
    public void ReplayMissed()
    {
        // While the help waits nothing is being judged: the child may leave too.
        if (MissHelp.OfferAfterMiss())
        {
            BlockExit = false;
            return;
        }

        RepeatExample();
    }

    /// <inheritdoc />
    public void ShowSummary() =>
        RoundSummaryEntry.Show(Tally.Summarize(Clock.Time, GameType.Multiply, (int)GameSettings.Capacity, factors: [.. GameSettings.Multipliers]));

    private void BuildMissHelp()
    {
        MissHelp = new MissHelpBar(GamePanelRoot, new Rect(AbacusPlace.X, AbacusPlace.Bottom - 140, AbacusPlace.Width, 136), UiStyle.Ink,
            static () => UIPrimeController.I?.GetScreen<ExampleRoomScreen>() is not null, UiStyle.Surface);
        MissHelp.ShowAnswerButton.Clicked += ShowAnswer;
        MissHelp.ShowHowButton.Clicked += ShowHow;
        MissHelp.TryAgainButton.Clicked += TryAgain;
    }

    private void ShowAnswer()
    {
        if (CurrentResponse is { } example)
        {
            AnswerField.Text = (example.Abacus * example.Factor).ToString(CultureInfo.InvariantCulture);
            AnswerField.TextColor = AppSettings.CorrectColorAfterError;
        }
    }

    private void ShowHow()
    {
        if (CurrentResponse is { } example)
        {
            UIPrimeController.I?.GetScreen<ExampleRoomScreen>()?.ShowHow(example.Abacus, example.Factor);
        }
    }

    private void TryAgain()
    {
        MissHelp.Hide();
        ClearAnswer();
        RepeatExample();
    }
}
