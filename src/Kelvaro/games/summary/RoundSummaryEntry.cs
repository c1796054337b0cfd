using Kelvaro.Ui;

namespace Kelvaro.Games.Summary;

/// <summary>How a round that ended brings up its card: over the current screen, "play again" pressing the settings' start once more.</summary>
public static class RoundSummaryEntry
{
    public static void Show(RoundSummary summary)
    {
        if (UIPrimeController.I?.GetScreen<RoundSummaryScreen>() is not { } card)
        {
            return;
        }

        Selection.ManualStarter? starter = DisplayController.I?.ManualStarter;
        card.Open(summary, starter is null ? null : starter.OnStartBtn);
    }
}
