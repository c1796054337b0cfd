using Kelvaro.Core;
using Kelvaro.Engine.Bindables;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scheduling;
using Kelvaro.Sound;

namespace Kelvaro.Games.Round;

/// <summary>
/// A round covered while its numbers run (the settings window opened, the window lost the focus) stops:
/// the pupil would miss numbers and then be judged against the full sum. When it is uncovered, the
/// current sequence starts again from its countdown; the interrupted one is never judged.
/// </summary>
public sealed partial class UIKelvaroGamePanel
{
    private BoundCopy<bool>? _cover;
    private ScheduledCall? _restart;

    /// <summary>The sequence was interrupted and starts again once the round is uncovered.</summary>
    public bool IsInterrupted { get; private set; }

    /// <summary>Follows <paramref name="covered"/> (the switcher's) while this screen lives.</summary>
    public void WatchCover(Bindable<bool> covered)
    {
        _cover?.Dispose();
        _cover = covered.GetBoundCopy();
        _cover.BindValueChanged(change => OnCovered(change.NewValue));
    }

    /// <summary>The round was covered (true) or uncovered (false).</summary>
    public void OnCovered(bool covered)
    {
        if (covered)
        {
            _restart?.Cancel();
            if (IsActive && ReadySteadyGoCrt is { IsRunning: true } && !IsInterrupted)
            {
                Interrupt();
            }

            return;
        }

        if (IsInterrupted)
        {
            // One frame later: coming back from the background may first abandon a homework round.
            _restart = ScheduleCall("RestartSequence", RestartSequence, 0);
        }
    }

    private void Interrupt()
    {
        IsInterrupted = true;
        Runtime.Tasks.Stop(ReadySteadyGoCrt);
        AudioController.I?.Stop();
        Session.I?.Homework.PauseTimer();
        CountdownText.IsVisible = false;
        if (BoardCtrl is { } board)
        {
            // Nothing is answered while the round waits: the board is wiped without its empty answer field.
            ShowOnBoard(board, "", inputActive: false);
        }

        Log.Info("The numbers were interrupted (settings or focus); the sequence starts again from its countdown.");
    }

    private void RestartSequence()
    {
        if (!IsInterrupted)
        {
            return;
        }

        IsInterrupted = false;
        if (!IsActive || ReusableArgs is null)
        {
            return;
        }

        Session.I?.Homework.RevertTimer();
        Init(ReusableArgs);
    }

    protected override void OnDestroy()
    {
        _cover?.Dispose();
        base.OnDestroy();
    }
}
