using System.Globalization;
using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Input;
using Kelvaro.Ui;

namespace Kelvaro.Games.Round;

public sealed partial class UIKelvaroGamePanel
{
    /// <summary>Most stars the win-streak celebration draws.</summary>
    public const int MaxCelebrationStars = 10;

    /// <summary>Most digits of a typed answer.</summary>
    public const int MaxAnswerDigits = 9;

    /// <summary>Where the chalkboard lies at the reference size: centre-left, the pad on its right.</summary>
    public static readonly Rect BoardRect = new(UiStyle.SafeMargin, 96, 880, 600);

    /// <summary>Where the game-type indicator stands: beside the exercise counter, above the pad.</summary>
    public static readonly Vector2 IndicatorPlace = new(1200, 160);

    /// <summary>Shows the homework date.</summary>
    public Label DateText { get; private set; } = null!;

    /// <summary>The repeat mark that blinks while a sequence is replayed.</summary>
    public Label RepeatText { get; private set; } = null!;

    /// <summary>Exercise counter (an olympiad only).</summary>
    public Image InGameCountBckg { get; private set; } = null!;

    public Label InGameCountText { get; private set; } = null!;

    /// <summary>"Exercise 2 of 6" and the line under the board while the numbers flash.</summary>
    public RoundProgress Progress { get; private set; } = null!;

    /// <summary>Where the board is built (centre-left; the pad stands on its right).</summary>
    public UiElement BoardArea { get; private set; } = null!;

    /// <summary>What the round lays over the board: countdown, glyph legend, repeat mark, the pupil's answer.</summary>
    public UiElement Chalkboard { get; private set; } = null!;

    /// <summary>The big number text of the board.</summary>
    public Label? NumberText => BoardCtrl?.NumberText;

    /// <summary>Takes <paramref name="board"/> as the round's board: its answer field takes digits only, Enter submits.</summary>
    public void AttachBoard(BoardController board)
    {
        BoardCtrl = board ?? throw new ArgumentNullException(nameof(board));
        InputField field = board.InputField;
        field.CharacterLimit = MaxAnswerDigits;
        field.Content = InputContent.Integer;
        field.IsInteractable = false;
        field.FontSize = 96;
        field.TextChanged += _ => OnManualAnswerUpdate();
        field.Submitted += _ => OnManualSubmit();
        _ = new InputFilter(field);
        Chalkboard.SetAsLastSibling();
    }

    /// <summary>"Ready", "Steady", "Go!" during the countdown.</summary>
    public Label CountdownText { get; private set; } = null!;

    /// <summary>What the glyphs of this exercise stand for.</summary>
    public Label LegendText { get; private set; } = null!;

    /// <summary>"Correct!" or "Not quite" after the answer, or the win-streak celebration.</summary>
    public Label FeedbackText { get; private set; } = null!;

    /// <summary>A row of gold stars over the board while a win streak is celebrated.</summary>
    public Label CelebrationStars { get; private set; } = null!;

    /// <summary>The pupil's own answer, shown when the board shows the correct one instead.</summary>
    public Label YourAnswerText { get; private set; } = null!;

    public Button ExitButton { get; private set; } = null!;

    /// <summary>Shows the judged answer's message in its colour.</summary>
    public void ShowFeedback(string key, Color color)
    {
        FeedbackText.Name = key;
        FeedbackText.Text = Session.GetString(key);
        FeedbackText.FontSize = UiStyle.HeaderFont;
        FeedbackText.Color = color;
        FeedbackText.IsVisible = true;
    }

    /// <summary>The win-streak celebration: the streak in big letters and the dance tune.</summary>
    public void Celebrate(int streak)
    {
        FeedbackText.Name = "win_streak";
        FeedbackText.Text = "★ " + string.Format(CultureInfo.InvariantCulture, Session.GetString("win_streak"), streak) + " ★";
        FeedbackText.FontSize = UiStyle.BodyFont;
        FeedbackText.Color = AppSettings.CorrectColor;
        FeedbackText.IsVisible = true;
        CelebrationStars.Text = string.Join(" ", Enumerable.Repeat("★", Math.Clamp(streak, 1, MaxCelebrationStars)));
        CelebrationStars.IsVisible = true;
        Sound.AudioController.I?.PlayDance(0);
    }

    /// <summary>The pupil's wrong answer beside the correct one on the board.</summary>
    public void ShowYourAnswer(string answer)
    {
        YourAnswerText.Text = Session.GetString("YourAnswerText") + " " + answer;
        YourAnswerText.IsVisible = true;
    }

    protected override void Update()
    {
        Progress.Track(Schedule, Playback?.Delay ?? 0, Playback is { IsOver: false }, Clock.Time);
        // The number keeps its size while it fits the board; a long one (or a whole line) shrinks to fit.
        if (NumberText is not { } number)
        {
            return;
        }

        int length = Math.Max(number.Text.Length, 1);
        float fitting = BoardRect.Width * 0.92f / (length * 0.6f);
        bool line = length > 8;
        number.Wrap = line;
        number.FontSize = line ? (length <= 48 ? GameLook.BoardLineFont : GameLook.BoardLineFont - 16) : MathF.Min(GameLook.BoardNumberFont, fitting);
    }

    private void ClearFeedback()
    {
        FeedbackText.IsVisible = false;
        CelebrationStars.IsVisible = false;
        YourAnswerText.IsVisible = false;
        LegendText.IsVisible = false;
        CountdownText.IsVisible = false;
    }

    private void RefreshExerciseCounter()
    {
        bool shown = Game?.GameType == GameType.Olympic;
        InGameCountBckg.IsVisible = shown;
        InGameCountText.Text = GameCount.ToString(CultureInfo.InvariantCulture);
        // The olympiad keeps its own counter; every other round says which exercise of how many is on the board.
        Progress.ShowExercise(Count.Current, shown ? 0 : Count.Total);
    }

    private void BuildView()
    {
        ShellLook.Ground(View);
        ExitButton = ShellLook.KeyedButton(View, "RoundExitButton", "ExitButtonText", primary: false);
        ExitButton.At(UiStyle.SafeMargin, 20, 150, UiStyle.ButtonHeight);
        ExitButton.Clicked += OnClose;

        FeedbackText = View.Add(new Label(string.Empty, "FeedbackText") { FontSize = UiStyle.HeaderFont, Bold = true, IsVisible = false });
        FeedbackText.Align(HorizontalAlignment.Center);
        FeedbackText.At(200, 20, 480, UiStyle.ButtonHeight);

        DateText = View.Add(new Label(string.Empty, "DateText") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        DateText.At(928, 104, 328, 40);

        InGameCountBckg = View.Add(new Image("InGameCount") { Color = UiStyle.Secondary, CornerRadius = 12, IsVisible = false });
        InGameCountBckg.At(928, 160, 140, UiStyle.ButtonHeight);
        InGameCountText = InGameCountBckg.Add(new Label(string.Empty, "InGameCountText") { FontSize = UiStyle.BodyFont, Bold = true });
        InGameCountText.Align(HorizontalAlignment.Center);
        InGameCountText.Stretch();

        Progress = new RoundProgress(View, BoardRect, new Rect(928, 160, 260, UiStyle.ButtonHeight));

        BoardArea = View.Add(new UiElement("BoardArea"));
        BoardArea.At(BoardRect.X, BoardRect.Y, BoardRect.Width, BoardRect.Height);
        Chalkboard = BoardArea.Add(new UiElement("BoardOverlays"));
        Chalkboard.Stretch();

        CountdownText = Chalkboard.Add(new Label(string.Empty, "CountdownText") { FontSize = 120, Bold = true, Color = AppSettings.ChalkColor, IsVisible = false });
        CountdownText.Align(HorizontalAlignment.Center);
        CountdownText.Stretch(20, 40, 20, 200);

        LegendText = Chalkboard.Add(new Label(string.Empty, "LegendText") { FontSize = UiStyle.HeaderFont, Bold = true, Color = AppSettings.ChalkColor, IsVisible = false });
        LegendText.At(28, 20, 240, 100);

        RepeatText = Chalkboard.Add(new Label("R", "RepeatMark") { FontSize = 64, Bold = true, Color = Color.FromHex("#F2C14E"), IsVisible = false });
        RepeatText.Align(HorizontalAlignment.Center);
        RepeatText.Place(Anchors.TopRight, new Vector2(-24, 16), new Vector2(80, 80), Anchors.TopRight);

        CelebrationStars = Chalkboard.Add(new Label(string.Empty, "CelebrationStars") { FontSize = 64, Bold = true, Color = Color.FromHex("#F2C14E"), IsVisible = false });
        CelebrationStars.Align(HorizontalAlignment.Center);
        CelebrationStars.Place(Anchors.Top, new Vector2(0, 24), new Vector2(760, 90), Anchors.Top);

        YourAnswerText = Chalkboard.Add(new Label(string.Empty, "YourAnswerText") { FontSize = UiStyle.HeaderFont, Bold = true, Color = AppSettings.WrongColor, IsVisible = false });
        YourAnswerText.Align(HorizontalAlignment.Center);
        YourAnswerText.Place(Anchors.Bottom, new Vector2(0, -160), new Vector2(600, 50), Anchors.Bottom);
        BuildMissHelp();
        // The line is the one thing that changes every frame while numbers flash: drawn last, everything
        // before it stays the same from frame to frame and the host can copy it from a cached picture.
        Progress.Line.SetAsLastSibling();
    }
}
