using Kelvaro.Abacus;
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Objects;
using Kelvaro.Exercises;
using Kelvaro.Games;
using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.School.Room;

/// <summary>
/// The school room working one panel homework task against its time budget: each sequence is flashed on
/// the classroom board and spoken (or a multiplication is set on the abacus), the pupil answers on the
/// pad, a wrong answer earns one more try or a skip, every final answer is backed up and committed, and
/// when the budget is spent the results are written and the room closes. In <see cref="Mode.Default"/>
/// the room is only shown.
/// </summary>
public sealed partial class NewRoomController : Singleton<NewRoomController>
{
    /// <summary>Seconds a correct multiplication answer is credited with.</summary>
    public const float MultiplicationBonusSeconds = 10f;

    /// <summary>Seconds each digit of a multiplication task gives the pupil.</summary>
    public const float MultiplicationSecondsPerDigit = 4f;

    /// <summary>Seconds between a failed sequence load and the next attempt.</summary>
    public const float ReloadSeconds = 3f;

    private readonly Func<HomeworkApi?> _api;
    private readonly IRoomPad _pad;
    private readonly IRoomSignals _signals;
    private readonly IRoomShell _shell;
    private readonly List<HomeworkResult> _homeworkResults = [];
    private GameSequence? _requestedSeq;
    private bool _startTimer;
    private float _seqTimer;
    private float _currentTimer;
    private float _timer;
    private float _startSeqTimer;
    private bool _pauseTimer = true;
    private bool _needAnotherTry = true;
    private int _result;
    private float _currentDelay;
    private HomeworkResult? _lastResult;
    private bool? _resultSaved;
    private bool _closed;
    private int _sequenceRequest;
    private bool _presenting;

    public NewRoomController(Func<HomeworkApi?> api, IRoomPad pad, IRoomSignals signals, IRoomShell shell, TimerView timer, AbacusController? abacus = null)
    {
        _api = api ?? throw new ArgumentNullException(nameof(api));
        _pad = pad ?? throw new ArgumentNullException(nameof(pad));
        _signals = signals ?? throw new ArgumentNullException(nameof(signals));
        _shell = shell ?? throw new ArgumentNullException(nameof(shell));
        TimerView = timer ?? throw new ArgumentNullException(nameof(timer));
        Abacus = abacus;
        Name = nameof(NewRoomController);
    }

    /// <summary>The room left; true: to the ordinary games, false: back to the homework list.</summary>
    public event Action<bool>? Exited;

    public Mode Mode { get; private set; } = Mode.Default;

    /// <summary>The task worked; none in <see cref="Mode.Default"/>.</summary>
    public HomeworkTask? Task { get; private set; }

    public TimerView TimerView { get; }

    public AbacusController? Abacus { get; set; }

    /// <summary>What the board shows ("" when blank).</summary>
    public string BoardText { get; private set; } = "";

    /// <summary>The board's text colour; none: chalk.</summary>
    public Color? BoardColor { get; private set; }

    public bool SubmitShown { get; private set; }

    public bool AnotherTryShown { get; private set; }

    /// <summary>The repeat mark: the shown sequence is another try.</summary>
    public bool RepeatShown { get; private set; }

    /// <summary>The second factor of a multiplication ("x 7"); "" otherwise.</summary>
    public string FactorText { get; private set; } = "";

    /// <summary>"Eabacus" or "Brain" for the task.</summary>
    public string GameTypeKey { get; private set; } = "";

    public IReadOnlyList<HomeworkResult> HomeworkResults => _homeworkResults;

    /// <summary>The sequence being played.</summary>
    public GameSequence? CurrentSeq { get; private set; }

    /// <summary>Elapsed time of the whole task, seconds.</summary>
    public float AllTimer => _allTimer;

    /// <summary>Time spent on the current sequence, seconds.</summary>
    public float SequenceTime => _timer;

    /// <summary>The homework clock is stopped.</summary>
    public bool IsPaused => _pauseTimer;

    /// <summary>The budget is spent.</summary>
    public bool NeedClose { get; private set; }

    /// <summary>The pupil may answer now.</summary>
    public bool IsAnswering => SubmitShown && _pad.IsShown;

    public int WinStreak { get; private set; }

    public int GetSeqErrorCount { get; private set; }

    private float _allTimer;

    private bool IsMult => Task?.HomeworkType == GameType.Mult;

    /// <summary>Opens the room for <paramref name="task"/> in <see cref="Mode.Homework"/>, or just shows it without one.</summary>
    public void Init(HomeworkTask? task)
    {
        StopAllTasks();
        CancelCalls();
        _sequenceRequest++;
        Task = task;
        Mode = task is null ? Mode.Default : Mode.Homework;
        _closed = false;
        NeedClose = false;
        _homeworkResults.Clear();
        _allTimer = 0;
        _resultSaved = null;
        _lastResult = null;
        _presenting = false;
        CurrentSeq = null;
        WinStreak = 0;
        UpdateMode();
        ShowNumpad(false);
        AnotherTryShown = false;
        SubmitShown = false;
        if (task is null)
        {
            TimerView.Hide();
            _shell.ShowTimer(false);
            return;
        }

        RestoreProgress(task);
        Abacus?.ClearFactor();
        Abacus?.SetMode(task.Eabacus);
        FactorText = "";
        GameTypeKey = task.Eabacus ? "Eabacus" : "Brain";
        TimerView.ShowView();
        _shell.ShowTimer(true);
        ShowNextSecuence(null);
    }

    /// <summary>The saved elapsed time and results come back when the save belongs to this task.</summary>
    private void RestoreProgress(HomeworkTask task)
    {
        Saves.SaveManager? saves = _api()?.SaveProvider();
        saves?.InitSaveFile();
        if (saves?.CurrentSave is { } save && save.LastHomeworkId == task.Id && task.Id != 0)
        {
            _allTimer = save.LastHomeworkTimer;
            _homeworkResults.AddRange(save.LastHomeworkResult ?? []);
            Engine.Logging.Log.Info("Homework " + task.Id + " resumed with " + _homeworkResults.Count + " results.");
        }
    }

    /// <summary>The answer field's text as a number; 0 when it does not read as one.</summary>
    public int GetCurrentNumber() => int.TryParse(_pad.Text.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int number) ? number : 0;

    protected override void Update()
    {
        if (Mode != Mode.Homework || Task is null || _closed)
        {
            return;
        }

        float delta = (float)Clock.DeltaTime;
        if (_startTimer)
        {
            _seqTimer += delta;
            TimerView.SetSeqTime(_currentTimer > 0 ? _seqTimer / _currentTimer : 1);
            if (_seqTimer >= _currentTimer)
            {
                TimerEnd();
            }
        }

        if (!_pauseTimer)
        {
            _timer += delta;
            _allTimer += delta;
            CheckBudget();
        }

        TimerView.SetTime(_allTimer, Task.Playtime);
        TimerView.Pause(_pauseTimer);
    }

    /// <summary>The item timer of the shown number (or of a multiplication's answer) starts.</summary>
    public void StartTimer(float seconds)
    {
        _seqTimer = 0;
        _currentTimer = seconds;
        _startTimer = true;
    }

    /// <summary>The item's time is up; a multiplication's homework clock stops with it.</summary>
    public void TimerEnd()
    {
        _startTimer = false;
        if (IsMult)
        {
            _pauseTimer = true;
        }
    }

    private void CheckBudget()
    {
        if (Task is { } task && _allTimer > task.Playtime)
        {
            NeedClose = true;
        }
    }

    public void ShowNumpad(bool flag)
    {
        _pad.SetColor(null);
        if (flag)
        {
            _pad.Open(OnSubmit);
            _pad.SetInteractable(true);
        }
        else
        {
            _pad.Close();
        }
    }

    /// <summary>The answer input: for a multiplication the board's colour is put back too.</summary>
    public void ShowInput(bool flag)
    {
        if (IsMult)
        {
            BoardColor = null;
        }

        ShowNumpad(flag);
    }
}
