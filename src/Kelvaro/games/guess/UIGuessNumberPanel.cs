using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Randomness;
using Kelvaro.Engine.Scheduling;
using Kelvaro.Games.Input;
using Kelvaro.Games.Round;
using Kelvaro.Games.Settings;
using Kelvaro.Games.Summary;
using Kelvaro.Sound;
using Kelvaro.Stats;
using Kelvaro.Ui;

namespace Kelvaro.Games.Guess;

/// <summary>
/// The guess-the-number screen: its settings side (allowed digits, digit count, show time, game time)
/// and its game side, where numbers stand on the abacus one after another and the pupil types each
/// one. The rules are <see cref="GuessNumberRound"/>'s; the screen draws it, steps it every frame and
/// forwards the answers. At the end the counts are shown and kept; leaving early keeps nothing.
/// </summary>
public sealed partial class UIGuessNumberPanel : GamePanel<UIGuessNumberPanel>, IGameStarter<GuessNumberStandardGame>, ISubmitAcceptor, IBackHandler, IKeyHandler, IOpenablePanel, IRoundScreen
{
    /// <summary>Seconds a judged answer stays on the field before it is emptied for the next number.</summary>
    public const float ResetSeconds = 0.5f;

    private readonly IStatisticsStore? _statistics;
    private readonly Func<AudioController?> _audio;
    private readonly Func<RandomSource> _random;
    private readonly Action _goStandardGames;
    private readonly Func<bool> _settingsAvailable;
    private Action<GameStat>? _returnAction;
    private ScheduledCall? _returnCrt;

    /// <param name="statistics">Where finished games and today's counters go; none keeps nothing (a screen in a test).</param>
    /// <param name="random">The random source of a round's numbers.</param>
    /// <param name="settingsAvailable">Whether the user may change the allowed digits.</param>
    public UIGuessNumberPanel(GuessNumberSettings settings, IStatisticsStore? statistics, Func<AudioController?> audio, Func<RandomSource> random,
        Action goStandardGames, Func<bool> settingsAvailable)
        : base("GuessNumberPanel")
    {
        GameSettings = settings ?? throw new ArgumentNullException(nameof(settings));
        _statistics = statistics;
        _audio = audio ?? (static () => null);
        _random = random ?? (static () => new RandomSource());
        _goStandardGames = goStandardGames ?? (static () => { });
        _settingsAvailable = settingsAvailable ?? (static () => true);
        BuildSettingsView();
        BuildGameView();
        GameSettings.Changed += RefreshSettings;
    }

    public GuessNumberSettings GameSettings { get; }

    public GuessNumberStandardGame? Game { get; private set; }

    public INumpadInput? NumpadInput { get; private set; }

    public AbacusController? AbacusCtrl { get; private set; }

    /// <summary>The round being played, or the last one.</summary>
    public GuessNumberRound? Round { get; private set; }

    /// <summary>The beads of the abacus are shown.</summary>
    public bool BeadsShown => AbacusCtrl?.AbacusColumns is not { Length: > 0 } rods || rods[0].IsShown;

    /// <summary>The game side is up.</summary>
    public bool IsPlaying => GamePanel.IsVisible;

    public bool IsRoundUnderWay => IsPlaying;

    /// <summary>Puts the abacus the numbers are shown on into the game side.</summary>
    public void AttachAbacus(UIAbacusPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        AbacusCtrl = panel.Abacus;
        if (AbacusCtrl is not null)
        {
            AbacusCtrl.SettingsSource = () => GameSettings;
        }
    }

    /// <summary>The homework and statistics buttons of the settings side (none until the game's builder adds them).</summary>
    public SettingsSideButtons? SideButtons { get; private set; }

    /// <summary>Adds the homework and statistics buttons to the settings side.</summary>
    public void AddSideButtons(Action openHomework, Action openStatistics) =>
        SideButtons = SettingsSideButtons.Add(GenericPanel, "GuessNumber", openHomework, openStatistics);

    /// <summary>The game was chosen: what the user chose last (the defaults the first time: one digit, every digit allowed), the settings side.</summary>
    public void Open()
    {
        GameSettings.ResetToRemembered(GameSettings.ResetGuessNumber);
        AbacusCtrl?.ToggleKnuckles(true);
        Init();
    }

    /// <summary>Settings side, the answer field empty and closed.</summary>
    public void Init()
    {
        GoGenericPanel();
        ClockFill.FillAmount = 0;
        ClearAnswer();
        AnswerInput.IsReadOnly = true;
        AnswerInput.IsInteractable = false;
        SideButtons?.Refresh(Session.I);
        RefreshSettings();
    }

    /// <inheritdoc />
    public void OnStartGame(GameType gameType, GuessNumberStandardGame? game, INumpadInput? numpadInput, Action<GameStat>? returnAction)
    {
        if (game is null || numpadInput is null)
        {
            Engine.Logging.Log.Error("Injection is Null");
            return;
        }

        Game = game;
        NumpadInput = numpadInput;
        _returnAction = returnAction;
        game.Init(new GuessNumberVariantArgs(this, GameSettings));
        GameTypeIndicator.I?.SetTriggerActive(false);
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.GameActionGuessNumber, null);
        List<int> digits = [.. GameSettings.ThemeIds.Order()];
        GameSettings.UpdateThemes(digits);
        Round = new GuessNumberRound(new GuessNumberSetup(digits, (int)GameSettings.Capacity, GameSettings.ShowTime, GameSettings.GameTime), _random(), _statistics);
        Tally.Begin(Clock.Time);
        OnGameStart(numpadInput);
        ShowNumber(Round.Start());
        RefreshClock();
    }

    /// <summary>The pad submitted: judged at once, the next number shown, the field emptied half a second later.</summary>
    public void OnSubmit()
    {
        if (Round is not { IsPlaying: true } round || NumpadInput is null)
        {
            return;
        }

        NumpadInput.IsInteractable = false;
        string answer = AnswerInput.Text;
        Game?.ConfirmAnswer(new GuessNumberConfirmArgs(answer));
        if (round.Submit(answer) is not { } judged)
        {
            return;
        }

        Tally.Record(judged.IsCorrect);
        if (judged.IsCorrect)
        {
            ShowRightAnswer();
        }
        else
        {
            ShowWrongAnswer();
        }

        ShowNumber(judged.NextNumber);
        _returnCrt?.Cancel();
        _returnCrt = ScheduleCall(nameof(ResetAnswer), ResetAnswer, ResetSeconds);
    }

    /// <summary>Enter on the settings side starts the round (during the round the keys belong to the numeric pad).</summary>
    public bool OnKey(KeyEvent key)
    {
        if (IsPlaying || !key.IsSubmit || !StartButton.IsVisibleInHierarchy)
        {
            return false;
        }

        StartButton.Activate();
        return true;
    }

    /// <summary>Escape: leaves the game, or from the settings goes back to the games.</summary>
    public bool OnBack()
    {
        if (IsPlaying)
        {
            OnGameQuit();
        }
        else
        {
            OnQuit();
        }

        return true;
    }

    /// <summary>The exit button: the round stops, nothing is kept, the settings side comes back.</summary>
    public void OnGameQuit()
    {
        _returnCrt?.Cancel();
        Round?.Quit();
        Game?.OnInterrupt();
        GameSettings.UpdateCalculate(GameSettingsBase.DefaultCalculateId);
        AbacusCtrl?.ToggleKnuckles(true);
        AnswerInput.IsInteractable = false;
        GameTypeIndicator.I?.SetTriggerActive(true);
        SceneCamera.Instance?.SetCameraPlace(SceneCameraPlace.PreGame, null);
        GoGenericPanel();
    }

    /// <summary>The settings' back button: back to the games.</summary>
    public void OnQuit()
    {
        _goStandardGames();
        GameTypeIndicator.I?.SetGameType(GameType.PlusMinus);
    }

    protected override void Update()
    {
        if (Round is not { IsPlaying: true } round)
        {
            return;
        }

        GuessNumberResult? result = round.Step((float)Clock.DeltaTime);
        if (BeadsShown != round.BeadsVisible)
        {
            AbacusCtrl?.ToggleKnuckles(round.BeadsVisible);
        }

        RefreshClock();
        if (result is not null)
        {
            GameEnd(result);
        }
    }

    protected override void OnHidden()
    {
        // The screen went away under a running round (a log-out, another screen): it is left, not finished.
        if (Round is { IsPlaying: true })
        {
            OnGameQuit();
        }
    }

    /// <summary>The clock reached the game time: the signal, the counts for ten seconds, the result handed on (the round has kept it).</summary>
    private void GameEnd(GuessNumberResult result)
    {
        OnGameQuit();
        AudioController? audio = _audio();
        switch (result.Signal)
        {
            case GuessNumberSignal.Wrong:
                audio?.PlayWrongAnswer();
                break;
            case GuessNumberSignal.Correct:
                audio?.PlayCorrectAnswer();
                break;
        }

        LastResultText = result.PopupText(Session.GetString);
        PopupController.I?.Show(LastResultText, GuessNumberResult.PopupSeconds);
        Action<GameStat>? action = _returnAction;
        _returnAction = null;
        action?.Invoke(new GameStat(result.CorrectAnswers, result.GameTime));
        RoundSummaryEntry.Show(Tally.Summarize(Clock.Time, GameType.GuessNumber, result.Capacity) with { Seconds = result.GameTime });
    }

    /// <summary>The answers of the round being played.</summary>
    public RoundTally Tally { get; } = new();

    /// <summary>The end popup's text of the last finished round.</summary>
    public string? LastResultText { get; private set; }

    private void ShowNumber(int number)
    {
        AbacusCtrl?.ClearFactor();
        AbacusCtrl?.ToggleKnuckles(true);
        AbacusCtrl?.AnimateNumber(number);
        RefreshCounts();
    }

    private void ResetAnswer()
    {
        _returnCrt = null;
        ClearAnswer();
        if (NumpadInput is not null && Round is { IsPlaying: true })
        {
            NumpadInput.IsInteractable = true;
        }
    }
}
