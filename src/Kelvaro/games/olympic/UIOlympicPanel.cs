using System.Globalization;
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Ui;
using Kelvaro.Exercises;
using Kelvaro.Games.Settings;
using Kelvaro.Ui;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The olympiad screen: the pupil's level, the set to come with its topics and drill, the exercises
/// left over all sets, the hints, the last result, and the buttons to start, to see the ladder and to
/// go back. It also stands between two sets, while the next one is about to start. Enter starts,
/// Escape closes the ladder or goes back to the game selection (between two sets too: the olympiad
/// then starts again from its first set, as after leaving a set).
/// </summary>
public sealed class UIOlympicPanel : GamePanel<UIOlympicPanel>, IBackHandler, IKeyHandler, IRoundScreen
{
    private const float RowHeight = 52;
    private const float CaptionWidth = 400;

    /// <summary>The olympiad panel is up only while its round is played.</summary>
    public bool IsRoundUnderWay => IsActive;

    private readonly OlympicManager _manager;
    private readonly UIOlympicLadder _ladder;
    private readonly Action _start;
    private readonly Action _quit;
    private IDisposable? _textsChanged;

    /// <param name="manager">The olympiad shown.</param>
    /// <param name="ladder">The ladder the ladder button opens.</param>
    /// <param name="start">The start button's action (the start button owner starts the chosen game).</param>
    /// <param name="quit">Back to the game selection.</param>
    public UIOlympicPanel(OlympicManager manager, UIOlympicLadder ladder, Action start, Action quit)
        : base("OlympicGenericPanel")
    {
        _manager = manager ?? throw new ArgumentNullException(nameof(manager));
        _ladder = ladder ?? throw new ArgumentNullException(nameof(ladder));
        _start = start ?? throw new ArgumentNullException(nameof(start));
        _quit = quit ?? throw new ArgumentNullException(nameof(quit));
        BuildView();
        manager.Changed += Refresh;
        manager.Finished += OnFinished;
    }

    public Label LevelText { get; private set; } = null!;

    public Label SetText { get; private set; } = null!;

    public Label TopicText { get; private set; } = null!;

    public Label DrillText { get; private set; } = null!;

    /// <summary>The exercises of the sets still to play.</summary>
    public Label InGameCountText { get; private set; } = null!;

    public Label OlympicHints { get; private set; } = null!;

    /// <summary>The last result, or the note that the next set is coming.</summary>
    public Label ResultText { get; private set; } = null!;

    public Button StartButton { get; private set; } = null!;

    public Button LadderButton { get; private set; } = null!;

    public Button BackButton { get; private set; } = null!;

    /// <summary>Opens the ladder of the pupil's level.</summary>
    public void OlympicStats() => _ladder.Init(_manager.OlympicId);

    public void ShowGameCount(int count) => InGameCountText.Text = count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The hints of a fresh olympiad.</summary>
    public void ResetHints() => OlympicHints.Text = Session.GetString("OlympicHintText") + "\n" + Session.GetString("OlympicKeysHintText");

    /// <summary>Back to the standard games.</summary>
    public void OnQuit()
    {
        _ladder.OnClose();
        if (_manager.Run is { LevelCount: > 1 })
        {
            // Left between two sets: like leaving a set, nothing is kept and the next visit starts at the first set.
            _manager.Reuse();
        }

        GameTypeIndicator.I?.ResetIndicator();
        _quit();
    }

    public void FeedbackToggle()
    {
    }

    public bool OnBack()
    {
        if (_ladder.IsActive)
        {
            _ladder.OnClose();
            return true;
        }

        OnQuit();
        return true;
    }

    public bool OnKey(KeyEvent key)
    {
        if (key.IsSubmit && !_ladder.IsActive && StartButton.IsVisible)
        {
            _start();
            return true;
        }

        return false;
    }

    /// <summary>Redraws the level, the set and the counters from the olympiad.</summary>
    public void Refresh()
    {
        if (_manager.Run is not { } run)
        {
            return;
        }

        Func<string, string> text = Session.GetString;
        LevelText.Text = OlympicLevelText.Level(run.LevelId, run.Level, text);
        SetText.Text = OlympicLevelText.Set(run.LevelCount, run.Level.Games.Count, text);
        TopicText.Text = TopicNames.GetTopicShortName(run.Level.GameType, run.CurrentSet.Topic, text);
        DrillText.Text = string.Format(CultureInfo.InvariantCulture, "{0} × {1} · {2}",
            run.CurrentSet.GameCount, run.Level.Actions, UIKelvaroPanel.FormatSeconds(run.Level.Speed));
        ShowGameCount(run.GameCounter);
        ResetHints();
        bool between = _manager.IsBetweenSets || run.LevelCount > 1;
        StartButton.IsVisible = !between;
        LadderButton.IsVisible = !between;
        ResultText.Text = between
            ? text("OlympicNextSetText")
            : _manager.LastOutcome is { } outcome ? OlympicLevelText.Format(text("OlympicResultText"), outcome.CorrectAnswers, outcome.Exercises,
                outcome.Seconds.ToString("0.00", CultureInfo.InvariantCulture)) : "";
        ResultText.Color = between ? UiStyle.Accent : AppSettings.CorrectColor;
    }

    protected override void OnShown()
    {
        _textsChanged = Session.I?.Device.TextsVersion.BindValueChanged(_ => Refresh());
        Refresh();
    }

    protected override void OnHidden()
    {
        _textsChanged?.Dispose();
        _textsChanged = null;
    }

    protected override void OnDestroy()
    {
        _manager.Changed -= Refresh;
        _manager.Finished -= OnFinished;
    }

    private void OnFinished(OlympicOutcome outcome) => Refresh();

    private void BuildView()
    {
        ShellLook.Ground(View);
        BackButton = ShellLook.KeyedButton(View, "OlympicBackButton", "ExitButtonText", primary: false);
        BackButton.At(UiStyle.SafeMargin, UiStyle.SafeMargin, 150, UiStyle.ButtonHeight);
        BackButton.Clicked += OnQuit;
        var title = ShellLook.KeyedLabel(View, "OlympicHeaderText", UiStyle.TitleFont - 12, bold: true);
        title.At(200 + GameTypeIndicator.ChipSize + 14, UiStyle.SafeMargin, 600, 60);

        Image card = ShellLook.Card(View, "OlympicCard", new Vector2(980, 470), new Vector2(0, -6));
        LevelText = card.Add(new Label(string.Empty, "OlympicLevelText") { FontSize = UiStyle.HeaderFont, Bold = true, Color = UiStyle.Accent });
        LevelText.At(36, 22, 900, 56);
        float y = 96;
        SetText = Row(card, "OlympicSetCaptionText", "OlympicSetValue", ref y);
        TopicText = Row(card, "TopicsButtonText", "OlympicTopicValue", ref y);
        DrillText = Row(card, "OlympicDrillCaptionText", "OlympicDrillValue", ref y);
        InGameCountText = Row(card, "OlympicExercisesLeftText", "OlympicExercisesLeftValue", ref y);
        InGameCountText.FontSize = UiStyle.HeaderFont;
        OlympicHints = card.Add(new Label(string.Empty, "OlympicHints") { FontSize = UiStyle.BodyFont, Color = UiStyle.MutedInk, Wrap = true });
        OlympicHints.At(36, y + 6, 900, 70);
        ResultText = card.Add(new Label(string.Empty, "OlympicResult") { FontSize = UiStyle.BodyFont + 4, Bold = true, Wrap = true });
        ResultText.At(36, y + 84, 900, 60);

        StartButton = ShellLook.KeyedButton(View, "OlympicStartButton", "OlympicStartButtonText");
        StartButton.Label.FontSize = UiStyle.HeaderFont - 4;
        StartButton.Place(Anchors.BottomRight, new Vector2(-UiStyle.SafeMargin - 126, -UiStyle.SafeMargin), new Vector2(360, 80), Anchors.BottomRight);
        StartButton.Clicked += () => _start();
        StartButton.IsDefaultFocus = true; // Enter on arriving starts, as the panel promises
        LadderButton = ShellLook.KeyedButton(View, "OlympicLadderButton", "OlympicLadderHeaderText", primary: false);
        LadderButton.Place(Anchors.BottomLeft, new Vector2(UiStyle.SafeMargin + 126, -UiStyle.SafeMargin - 12), new Vector2(260, UiStyle.ButtonHeight), Anchors.BottomLeft);
        LadderButton.Clicked += OlympicStats;
    }

    private static Label Row(UiElement card, string captionKey, string valueName, ref float y)
    {
        var caption = ShellLook.KeyedLabel(card, captionKey, UiStyle.BodyFont, bold: true);
        caption.At(36, y, CaptionWidth, RowHeight);
        var value = card.Add(new Label(string.Empty, valueName) { FontSize = UiStyle.BodyFont + 2, Bold = true });
        value.At(36 + CaptionWidth, y, 540, RowHeight);
        y += RowHeight;
        return value;
    }
}
