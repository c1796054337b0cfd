/*
 * Plays one homework sequence from request to answer. ShowNextSecuence clears the board and
 * clocks, then hands a repeated sequence, or the server's reply, to SequenceLoaded, which either
 * schedules a retry or starts the ReadyNewSteadyGo coroutine. That coroutine counts in with beeps,
 * shows the numbers while building the expected answer in _result, and finally opens the pad.
 * Update in the same class advances the clocks between its yields, steered by _pauseTimer and
 * _startTimer.
 */
using System.Collections;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;
using Kelvaro.Exercises;

namespace Kelvaro.School.Room;

public sealed partial class NewRoomController
{
    /// <summary>Blank time between two equal numbers in a row, so they are seen as two.</summary>
    public const float EqualNumbersGap = 0.5f;

    /// <summary>The next sequence: <paramref name="seq"/> again (another try), or a fresh one from the server.</summary>
    public void ShowNextSecuence(GameSequence? seq)
    {
        StopAllTasks();
        if (IsMult)
        {
            _pad.Text = "";
            ShowInput(false);
        }
        else
        {
            ShowInput(false);
        }

        _requestedSeq = seq;
        BoardColor = null;
        _timer = 0;
        _pauseTimer = true;
        _startTimer = false;
        BoardText = "";
        TimerView.SetSeqTime(0);
        if (seq is not null)
        {
            RepeatShown = true;
            Abacus?.SetRepeat(true);
            SequenceLoaded(seq);
            return;
        }

        _needAnotherTry = true;
        if (_api() is { } api && Task is { } task)
        {
            // Only the answer to the latest request plays: an earlier one still on its way (the room opened
            // again meanwhile) would start a second presentation over this one.
            int request = ++_sequenceRequest;
            // Init raises the counter too, so a reply meant for a previously opened task is
            // dropped here.
            api.GetSequance(task, sequence =>
            {
                if (request == _sequenceRequest)
                {
                    SequenceLoaded(sequence);
                }
            });
        }
    }

    /// <summary>
    /// Takes both server replies and repeats; a null or empty sequence counts as a failed load and
    /// is retried after ReloadSeconds.
    /// </summary>
    public void SequenceLoaded(GameSequence? sequence)
    {
        // A reply can arrive after the room was closed or switched to another mode.
        if (!IsAlive || _closed || Mode != Mode.Homework)
        {
            return;
        }

        if (sequence?.Operations is not { Count: > 0 })
        {
            _shell.ShowOffline(true);
            GetSeqErrorCount++;
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "CurrentSequenceResponse or operations == null, Errors: {0}", GetSeqErrorCount));
            // _requestedSeq is null for a fresh sequence, so the retry asks the server again;
            // otherwise it replays the same one.
            ScheduleCall(nameof(ShowNextSecuence), () => ShowNextSecuence(_requestedSeq), ReloadSeconds);
            return;
        }

        GetSeqErrorCount = 0;
        _shell.ShowOffline(false);
        _result = 0;
        StopAllTasks();
        StartTask(ReadyNewSteadyGo(sequence));
    }

    private IEnumerator ReadyNewSteadyGo(GameSequence sequence)
    {
        Engine.Logging.Log.Info("Room sequence: " + string.Join(" ", sequence.Operations.Select(o => o.Text)));
        var task = Task!;
        _resultSaved = true;
        if (!task.Inline)
        {
            _signals.Prepare(sequence.Operations, task.Base, task.StartNumber ?? 0);
        }

        CurrentSeq = sequence;
        _presenting = !IsMult;
        if (IsMult)
        {
            // Opening the pad also enables it, so it is disabled afterwards and stays locked until
            // the count-in ends.
            ShowInput(true);
            _pad.SetInteractable(false);
        }

        yield return new WaitForSeconds(0.5);
        _signals.ShortBeep();
        yield return new WaitForSeconds(1);
        Abacus?.SetNumber(0);
        _signals.ShortBeep();
        yield return new WaitForSeconds(1);
        _signals.LongBeep();
        // The homework clock starts only here, so the 2.5 seconds of count-in are not charged to
        // the budget.
        _pauseTimer = false;
        _startSeqTimer = _allTimer;
        if (IsMult)
        {
            // A Width of 3 gives 12 seconds; when they run out, TimerEnd stops the homework clock
            // as well.
            StartTimer(task.Width * MultiplicationSecondsPerDigit);
            _result = sequence.GetResult();
            Abacus?.AnimateNumber(sequence.GetMultNumber());
            Abacus?.SetFactor(sequence.GetMultTwoNumber());
            BoardText = sequence.GetMultNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
            FactorText = "x " + sequence.GetMultTwoNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
            _pad.SetInteractable(true);
            SubmitShown = true;
            yield break;
        }

        // An inline task is one step: the whole line is shown for TotalTime and its full result is
        // added at once.
        int count = task.Inline ? 1 : sequence.Operations.Count;
        for (int i = 0; i < count; i++)
        {
            if (!task.Inline && i > 0 && sequence.Operations[i].GetNumber() == sequence.Operations[i - 1].GetNumber())
            {
                BoardText = "";
                yield return new WaitForSeconds(EqualNumbersGap);
            }

            float time = task.Inline ? sequence.TotalTime : sequence.Operations[i].GetSeconds();
            _currentDelay = time;
            StartTimer(time);
            BoardText = task.Inline ? sequence.GetLine() : OperationText(sequence.Operations[i]);
            // Running total that CheckAnswer compares the beads with: +5 then -3 makes it 5, then
            // 2.
            _result += task.Inline ? sequence.GetResult() : sequence.Operations[i].GetNumber();
            if (!task.Inline)
            {
                _signals.Speak(i);
            }

            // Done before the last wait, because from now on the running total is the final
            // answer.
            if (i == count - 1)
            {
                EndPresenting();
            }

            yield return new WaitForSeconds(time);
        }

        // Typing the answer does not use up homework time.
        _pauseTimer = true;
        ShowInput(true);
        BoardText = "=";
        SubmitShown = true;
    }

    /// <summary>The last number is up: the beads are no longer compared with the running total.</summary>
    private void EndPresenting()
    {
        if (_presenting)
        {
            _presenting = false;
            Abacus?.ClearPaint();
        }
    }

    /// <summary>A number as the board writes it: its sign and magnitude ("+5", "-3").</summary>
    private static string OperationText(Operation operation)
    {
        int number = operation.GetNumber();
        // Widened to long because Math.Abs throws on int.MinValue; zero is written "+0".
        return (number < 0 ? "-" : "+") + Math.Abs((long)number).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
