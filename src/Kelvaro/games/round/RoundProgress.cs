using System.Globalization;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Games.Round;

/// <summary>
/// Where the child is in a round: "Exercise 2 of 6" beside the board and, while the numbers flash, a thin
/// line under the board that fills as the sequence goes. The line is the only thing that moves; it is
/// hidden outside the flashing so the answer and the feedback stand alone.
/// </summary>
public sealed class RoundProgress
{
    /// <summary>Height of the line under the board at the reference size: present, not distracting.</summary>
    public const float LineHeight = 6;

    private int _exercise;
    private int _total;

    public RoundProgress(UiElement view, Rect board, Rect textPlace)
    {
        ArgumentNullException.ThrowIfNull(view);
        Text = view.Add(new Label(string.Empty, "ExerciseProgressText") { FontSize = UiStyle.SmallFont, Bold = true, Color = UiStyle.MutedInk, IsVisible = false });
        Text.At(textPlace.X, textPlace.Y, textPlace.Width, textPlace.Height);
        Line = view.Add(new Image("FlashProgressLine")
        {
            Color = UiStyle.Accent,
            CornerRadius = LineHeight / 2,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0,
            IsVisible = false,
            BlocksRaycasts = false,
        });
        Line.At(board.X, board.Bottom + 4, board.Width, LineHeight);
    }

    public Label Text { get; }

    public Image Line { get; }

    /// <summary>The exercise on the board (from 1) of the round's <paramref name="total"/>; none shown for a total under 1.</summary>
    public void ShowExercise(int exercise, int total)
    {
        _exercise = exercise;
        _total = total;
        Refresh();
    }

    /// <summary>Writes the text again (the language may have changed).</summary>
    public void Refresh()
    {
        Text.IsVisible = _total > 0;
        if (_total > 0)
        {
            Text.Text = string.Format(CultureInfo.CurrentCulture, Session.GetString("exercise_of"), Math.Clamp(_exercise, 1, _total), _total);
        }
    }

    /// <summary>One frame: the share of the flash sequence gone by at <paramref name="now"/>, or the line hidden.</summary>
    public void Track(FlashSchedule? schedule, double scheduleDelay, bool flashing, double now)
    {
        Line.IsVisible = flashing && schedule is not null;
        if (Line.IsVisible && schedule is not null)
        {
            double length = schedule.End - schedule.Start;
            Line.FillAmount = length <= 0 ? 1 : (float)Math.Clamp((now - schedule.Start - scheduleDelay) / length, 0, 1);
        }
    }
}
