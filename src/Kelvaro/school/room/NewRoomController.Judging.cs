/*
 * Judges a submitted answer and leads the room to a retry, the next sequence or its end. OnSubmit
 * compares the answer, shows the outcome, lets SaveResult store it and AnimationProcessing choose
 * what follows. These steps share _needAnotherTry: true means a wrong answer still earns a retry,
 * false that the next verdict is final. AnimationProcessing must run last, since it changes that
 * flag after the others have read it. AnotherTry and Skip continue from the panel, and OnExit
 * closes the room once, keeping a pending wrong answer.
 */
using System.Globalization;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Logging;
using Kelvaro.Ui;

namespace Kelvaro.School.Room;

public sealed partial class NewRoomController
{
    /// <summary>The red of a wrong answer.</summary>
    public static readonly Engine.Graphics.Color WrongColor = new(220, 40, 40);

    /// <summary>The pad's submit.</summary>
    public void OnSubmit() => OnSubmit(needDelay: true, showGrandpaAnim: true, isSkip: false);

    /// <summary>Judges the typed answer, records it and decides what follows.</summary>
    public void OnSubmit(bool needDelay, bool showGrandpaAnim, bool isSkip)
    {
        // Nothing is judged without a sequence and a task, or once the room has closed.
        if (CurrentSeq is not { } sequence || Task is not { } task || _closed)
        {
            return;
        }

        if (IsMult)
        {
            _startTimer = false;
            _pauseTimer = true;
        }

        EndPresenting();
        SubmitShown = false;
        RepeatShown = false;
        Abacus?.SetRepeat(false);
        if (IsMult)
        {
            _pad.SetInteractable(false);
        }
        else
        {
            ShowNumpad(false);
        }

        // Read before judging, because a final wrong multiplication answer overwrites the pad's
        // text with the correct number.
        int answer = GetCurrentNumber();
        // The repeat flag is false on a first attempt and true on the retry. A skip also comes
        // with _needAnotherTry already false, so isSkip keeps it from counting as a repeat.
        HomeworkResult result = Api.Types.HomeworkResults.Create(sequence, task.RawWidth, answer, _timer, repeat: !_needAnotherTry && !isSkip);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Submit result: {0}. {1}", answer, result.Result));
        BoardText = answer.ToString(CultureInfo.InvariantCulture);
        if (result.Result)
        {
            WinStreak++;
            if (IsMult)
            {
                _pad.SetColor(AppSettings.CorrectColor);
                _allTimer += MultiplicationBonusSeconds;
            }
            else
            {
                _allTimer += Exercises.BonusTime.GetBonusTime(_currentDelay, sequence.Operations.Count);
            }

            CheckBudget();
            BoardColor = AppSettings.CorrectColor;
            _signals.Correct();
            Abacus?.PaintNumber(false);
        }
        else
        {
            Judged(sequence, showGrandpaAnim);
        }

        SaveResult(result, isSkip);
        AnimationProcessing(needDelay, result.Result, isSkip);
    }

    /// <summary>
    /// Shows a wrong answer according to the tries left. With a result of 12 and 15 typed, the
    /// first attempt leaves 15 on the board in red and gives nothing away; a wrong retry or a skip
    /// replaces it with 12.
    /// </summary>
    private void Judged(Exercises.GameSequence sequence, bool showGrandpaAnim)
    {
        WinStreak = 0;
        int correct = sequence.GetResult();
        if (!_needAnotherTry)
        {
            BoardText = correct.ToString(CultureInfo.InvariantCulture);
        }

        BoardColor = WrongColor;
        if (showGrandpaAnim)
        {
            _signals.Wrong();
        }

        if (IsMult)
        {
            _pad.SetColor(WrongColor);
            Abacus?.PaintNumber(true);
            if (!_needAnotherTry)
            {
                _pad.Text = correct.ToString(CultureInfo.InvariantCulture);
                _pad.SetColor(AppSettings.CorrectColorAfterError);
            }
        }
        else if (_needAnotherTry)
        {
            Abacus?.PaintNumber(true);
        }
        else
        {
            BoardColor = AppSettings.CorrectColorAfterError;
            Abacus?.PaintWrong(correct, GetCurrentNumber());
        }
    }

    /// <summary>A final answer is backed up and committed; a wrong first answer waits for its retry.</summary>
    private void SaveResult(HomeworkResult result, bool isSkip)
    {
        if (Mode != Mode.Homework)
        {
            return;
        }

        // Right, skipped or failed on the retry: each of these ends the sequence. Otherwise the
        // result is only remembered, so that OnExit can still keep it if the pupil leaves at the
        // panel.
        bool final = result.Result || isSkip || !_needAnotherTry;
        if (!final)
        {
            _lastResult = result;
            _resultSaved = false;
            return;
        }

        Keep(result);
        if (NeedClose && _api() is { } api)
        {
            // Sends a separate list of the results. AnimationProcessing starts no further sequence
            // when NeedClose holds, so the way out goes through WriteFinished.
            api.WriteResult(_homeworkResults.ToList(), _ => WriteFinished());
        }
    }

    /// <summary>
    /// Marks the result as saved first, which stops OnExit from adding the remembered wrong answer
    /// as well.
    /// </summary>
    private void Keep(HomeworkResult result)
    {
        _resultSaved = true;
        _homeworkResults.Add(result);
        if (_api() is { } api && Task is { } task && CurrentSeq is { } sequence)
        {
            api.BackupCurrentHomework(task.Id, _allTimer, _homeworkResults);
            api.CommitHomeworkGameSeq(sequence, result.Result);
        }
    }

    /// <summary>
    /// A first wrong answer stops here with the panel up, and the flag turned false makes the next
    /// verdict final. Every other outcome sets it back to true for the following sequence.
    /// </summary>
    private void AnimationProcessing(bool needDelay, bool correct, bool isSkip)
    {
        if (!correct && !isSkip && _needAnotherTry)
        {
            _needAnotherTry = false;
            AnotherTryShown = true;
            return;
        }

        _needAnotherTry = true;
        if (NeedClose)
        {
            return;
        }

        _pauseTimer = true;
        if (needDelay)
        {
            ScheduleCall(nameof(ShowNextSecuence), () => ShowNextSecuence(null), 1);
        }
        else
        {
            ShowNextSecuence(null);
        }
    }

    /// <summary>Another try: the same numbers again with the repeat mark; the failed attempt's time is given back.</summary>
    public void AnotherTry()
    {
        if (!AnotherTryShown || CurrentSeq is not { } sequence)
        {
            return;
        }

        AnotherTryShown = false;
        // Must precede the replay; Skip has no such step, so there the time spent stays spent.
        _allTimer = _startSeqTimer;
        ShowNextSecuence(sequence);
    }

    /// <summary>Skip: the wrong answer becomes final.</summary>
    public void Skip()
    {
        if (!AnotherTryShown)
        {
            return;
        }

        AnotherTryShown = false;
        OnSubmit(needDelay: true, showGrandpaAnim: false, isSkip: true);
        // Cleared after OnSubmit, which paints the abacus for the final wrong answer.
        Abacus?.SetNumber(0);
    }

    /// <summary>
    /// Runs when the results have been written, which may be after the pupil has left; the closed
    /// check then ends it.
    /// </summary>
    private void WriteFinished()
    {
        if (_closed)
        {
            return;
        }

        if (_api()?.CompleteDay != true || Task is not { } task)
        {
            OnExit(false);
            return;
        }

        // The day is done: a second later its results, and the room leaves when they are closed.
        ScheduleCall(nameof(WriteFinished), () =>
        {
            if (!_shell.ShowNewResults(task, () => OnExit(false)))
            {
                OnExit(false);
            }
        }, 1);
    }

    /// <summary>Leaves the room; a wrong first answer never backed up is kept first.</summary>
    public void OnExit(bool goStandartGames)
    {
        if (_closed)
        {
            return;
        }

        // Done before the closing steps, while the task and sequence that Keep needs are still at
        // hand.
        if (_resultSaved == false && _lastResult is { } last)
        {
            Keep(last);
        }

        // Set before Exited is raised, so a handler that calls OnExit again returns at once.
        _closed = true;
        StopAllTasks();
        CancelCalls();
        RepeatShown = false;
        AnotherTryShown = false;
        SubmitShown = false;
        Abacus?.SetRepeat(false);
        ShowNumpad(false);
        _presenting = false;
        Mode = Mode.Default;
        UpdateMode();
        TimerView.Hide();
        _shell.ShowTimer(false);
        _shell.ShowOffline(false);
        Exited?.Invoke(goStandartGames);
    }
}
