using Kelvaro.Games.Round;
namespace Kelvaro.Games.Multiply;

/// <summary>The free multiplication drill: a right product moves on to the next example or ends the round; a wrong one brings the same example back.</summary>
public sealed class MultiplyStandardGame : MultiplyGame
{
    public override bool RestConfirmAnswer(ExerciseCount count)
    {
        if (Host is null)
        {
            return false;
        }

        if (!IsCorrect)
        {
            Host.ClearAnswer();
            Host.ReplayMissed();
            return false;
        }

        ArgumentNullException.ThrowIfNull(count);
        Host.StopBlink();
        if (count.Played())
        {
            // The card reads the round's settings before the end sets the screen up afresh.
            Host.ShowSummary();
            Host.Finish(new GameStat(0, 0));
            return true;
        }

        Host.NextGame();
        return false;
    }
}
