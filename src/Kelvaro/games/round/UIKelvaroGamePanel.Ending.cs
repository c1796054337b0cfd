using System.Globalization;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Help;
using Kelvaro.Games.Summary;
using Kelvaro.School;
using Kelvaro.Ui;

namespace Kelvaro.Games.Round;

/// <summary>Around the drill's rules: the tally of the round for its summary card, and the help after a repeated miss.</summary>
public sealed partial class UIKelvaroGamePanel : IKeyHandler
{
    /// <summary>The answers of the round being played.</summary>
    public RoundTally Tally { get; } = new();

    /// <summary>Offered after the second miss of the same sequence (with repeat on).</summary>
    public MissHelpBar MissHelp { get; private set; } = null!;

    /// <summary>A missed sequence with repeat on: it is played again, or from the second miss on the help is offered first.</summary>
    public void ReplayMissed()
    {
        // While the help waits nothing is being judged: the child may leave too.
        if (MissHelp.OfferAfterMiss())
        {
            BlockExit = false;
            return;
        }

        Reuse();
    }

    /// <summary>The round is over: its card comes up over the settings.</summary>
    public void ShowSummary() =>
        RoundSummaryEntry.Show(Tally.Summarize(Clock.Time, GameType, (int)(GameSettings?.Capacity ?? Exercises.Capacity.One), Delay));

    /// <summary>Enter while the help is offered plays the sequence again.</summary>
    public bool OnKey(KeyEvent key)
    {
        if (!MissHelp.IsShown || !key.IsSubmit)
        {
            return false;
        }

        TryAgain();
        return true;
    }

    /// <summary>Counts the round from its first exercise; a new sequence starts the misses again.</summary>
    private void TrackExercise(FlashRoundArgs args)
    {
        MissHelp.Hide();
        if (!args.IsNew)
        {
            return;
        }

        MissHelp.NewExample();
        if (args.Count.Left >= args.Count.Total)
        {
            Tally.Begin(Clock.Time);
        }
    }

    private void BuildMissHelp()
    {
        MissHelp = new MissHelpBar(Chalkboard, new Rect(20, BoardRect.Height - 132, BoardRect.Width - 40, 112), AppSettings.ChalkColor, HasExampleRoom);
        MissHelp.ShowAnswerButton.Clicked += ShowAnswer;
        MissHelp.ShowHowButton.Clicked += ShowHow;
        MissHelp.TryAgainButton.Clicked += TryAgain;
    }

    private void ShowAnswer()
    {
        if (BoardCtrl is not { } board)
        {
            return;
        }

        board.SetNumberString(NextCorrectAnswer.ToString(CultureInfo.InvariantCulture));
        board.SetColor(AppSettings.CorrectColorAfterError);
        // Writing on the board brings its answer field back; nothing is typed now.
        board.InputField.IsVisible = false;
        FeedbackText.IsVisible = false;
    }

    private static bool HasExampleRoom() => UIPrimeController.I?.GetScreen<ExampleRoomScreen>() is not null;

    private void ShowHow() => UIPrimeController.I?.GetScreen<ExampleRoomScreen>()?.ShowHow(Sequence);

    private void TryAgain()
    {
        MissHelp.Hide();
        Reuse();
    }
}
