using System.Globalization;
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Games;

public sealed partial class UIKelvaroGamePanel
{
    /// <summary>Where the chalkboard lies at the reference size: centre-left, the pad on its right.</summary>
    public static readonly Rect BoardArea = new(UiStyle.SafeMargin, 96, 880, 600);

    /// <summary>Shows the homework date.</summary>
    public Label dateText { get; private set; } = null!;

    /// <summary>The repeat mark that blinks while a sequence is replayed.</summary>
    public Label repeatText { get; private set; } = null!;

    /// <summary>Exercise counter (an olympiad only).</summary>
    public Image inGameCountBckg { get; private set; } = null!;

    public Label inGameCountText { get; private set; } = null!;

    /// <summary>The chalkboard behind the numbers.</summary>
    public Image Chalkboard { get; private set; } = null!;

    /// <summary>The big number text of the board.</summary>
    public Label NumberText { get; private set; } = null!;

    /// <summary>The board's answer field.</summary>
    public InputField AnswerField { get; private set; } = null!;

    /// <summary>"Ready", "Steady", "Go!" during the countdown.</summary>
    public Label countdownText { get; private set; } = null!;

    /// <summary>What the glyphs of this exercise stand for.</summary>
    public Label legendText { get; private set; } = null!;

    /// <summary>"Correct!" or "Not quite" after the answer, or the win-streak celebration.</summary>
    public Label FeedbackText { get; private set; } = null!;

    /// <summary>The pupil's own answer, shown when the board shows the correct one instead.</summary>
    public Label YourAnswerText { get; private set; } = null!;

    public Button ExitButton { get; private set; } = null!;

    /// <summary>Shows the judged answer's message in its colour.</summary>
    public void ShowFeedback(string key, Color color)
    {
        FeedbackText.Name = key;
        FeedbackText.Text = Session.GetString(key);
        FeedbackText.Color = color;
        FeedbackText.IsVisible = true;
    }

    /// <summary>The win-streak celebration: the streak in big letters and the dance tune.</summary>
    public void Celebrate(int streak)
    {
        FeedbackText.Name = "win_streak";
        FeedbackText.Text = "★ " + string.Format(CultureInfo.InvariantCulture, Session.GetString("win_streak"), streak) + " ★";
        FeedbackText.Color = UiStyle.Correct;
        FeedbackText.IsVisible = true;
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
        // The number keeps its size while it fits the board; a long one (or a whole line) shrinks to fit.
        int length = Math.Max(NumberText.Text.Length, 1);
        float fitting = BoardArea.Width * 0.92f / (length * 0.6f);
        bool line = length > 8;
        NumberText.Wrap = line;
        NumberText.FontSize = line ? (length <= 48 ? GameLook.BoardLineFont : GameLook.BoardLineFont - 16) : MathF.Min(GameLook.BoardNumberFont, fitting);
    }

    private void ClearFeedback()
    {
        FeedbackText.IsVisible = false;
        YourAnswerText.IsVisible = false;
        legendText.IsVisible = false;
        countdownText.IsVisible = false;
    }

    private void RefreshExerciseCounter()
    {
        bool shown = game?.GameType == GameType.Olympic;
        inGameCountBckg.IsVisible = shown;
        inGameCountText.Text = gameCount.ToString(CultureInfo.InvariantCulture);
    }

    private void BuildView()
    {
        GameLook.Ground(View);
        ExitButton = GameLook.KeyedButton(View, "RoundExitButton", "ExitButtonText", primary: false);
        ExitButton.At(UiStyle.SafeMargin, 20, 150, UiStyle.ButtonHeight);
        ExitButton.Clicked += OnClose;

        FeedbackText = View.Add(new Label(string.Empty, "FeedbackText") { FontSize = UiStyle.HeaderFont, Bold = true, IsVisible = false });
        FeedbackText.Align(HorizontalAlignment.Center);
        FeedbackText.At(200, 20, 640, UiStyle.ButtonHeight);

        dateText = View.Add(new Label(string.Empty, "DateText") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        dateText.Align(HorizontalAlignment.Right);
        dateText.At(860, 20, 396, UiStyle.ButtonHeight);

        inGameCountBckg = View.Add(new Image("InGameCount") { Color = UiStyle.Secondary, CornerRadius = 12, IsVisible = false });
        inGameCountBckg.At(940, 20, 140, UiStyle.ButtonHeight);
        inGameCountText = inGameCountBckg.Add(new Label(string.Empty, "InGameCountText") { FontSize = UiStyle.BodyFont, Bold = true });
        inGameCountText.Align(HorizontalAlignment.Center);
        inGameCountText.Stretch();

        Chalkboard = View.Add(new Image("Chalkboard") { Color = UiStyle.Chalkboard, CornerRadius = 22, BorderColor = Color.FromHex("#5B3A22"), BorderThickness = 10 });
        Chalkboard.At(BoardArea.X, BoardArea.Y, BoardArea.Width, BoardArea.Height);

        NumberText = Chalkboard.Add(new Label(string.Empty, "BoardNumberText") { FontSize = GameLook.BoardNumberFont, Bold = true, Color = UiStyle.Chalk });
        NumberText.Align(HorizontalAlignment.Center);
        NumberText.Stretch(30, 20, 30, 150);

        AnswerField = Chalkboard.Add(new InputField("BoardAnswerField")
        {
            FontSize = 96,
            CharacterLimit = 9,
            Content = InputContent.Integer,
            TextColor = UiStyle.Chalk,
            BackgroundColor = Color.FromHex("#2A4D3B"),
            IsReadOnly = true,
            IsInteractable = false,
        });
        AnswerField.Place(Anchors.Bottom, new Vector2(0, -28), new Vector2(460, 120), Anchors.Bottom);
        AnswerField.TextChanged += _ => OnManualAnswerUpdate();
        AnswerField.Submitted += _ => OnManualSubmit();
        _ = new InputFilter(AnswerField);

        countdownText = Chalkboard.Add(new Label(string.Empty, "CountdownText") { FontSize = 120, Bold = true, Color = UiStyle.Chalk, IsVisible = false });
        countdownText.Align(HorizontalAlignment.Center);
        countdownText.Stretch(20, 40, 20, 200);

        legendText = Chalkboard.Add(new Label(string.Empty, "LegendText") { FontSize = UiStyle.HeaderFont, Bold = true, Color = UiStyle.Chalk, IsVisible = false });
        legendText.At(28, 20, 240, 100);

        repeatText = Chalkboard.Add(new Label("R", "RepeatMark") { FontSize = 64, Bold = true, Color = Color.FromHex("#F2C14E"), IsVisible = false });
        repeatText.Align(HorizontalAlignment.Center);
        repeatText.Place(Anchors.TopRight, new Vector2(-24, 16), new Vector2(80, 80), Anchors.TopRight);

        YourAnswerText = Chalkboard.Add(new Label(string.Empty, "YourAnswerText") { FontSize = UiStyle.HeaderFont, Bold = true, Color = UiStyle.Wrong, IsVisible = false });
        YourAnswerText.Align(HorizontalAlignment.Center);
        YourAnswerText.Place(Anchors.Bottom, new Vector2(0, -160), new Vector2(600, 50), Anchors.Bottom);
    }
}
