/*
 * Draws the weekly progress of each topic as a scrolling list of cards. Show is the entry point:
 * it empties the list, sets or clears the message, and builds one card per topic in the order
 * given. Card puts the game and topic names on the left and hands each week its x position; Week
 * then draws the bar, the start date and three lines of figures from that x. The helpers below
 * Card are static and keep no state, so a card is a snapshot that changes only when Show runs
 * again.
 */
using System.Globalization;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>
/// The progress per topic over the last weeks: one card per game and topic, one bar per week whose height
/// is the share of right answers, with the week's answers and the fastest speed passed beside it.
/// </summary>
public sealed class StatProgressView : UiElement
{
    public const float CardHeight = 176;

    private const float TitleWidth = 250;
    /// <summary>
    /// The step from one week to the next. It holds the bar, a gap of 10 and the figures, whose
    /// width Line derives as 236 - 40 - 24 = 172, so 14 stay free before the next week.
    /// </summary>
    private const float WeekWidth = 236;
    private const float BarHeight = 100;
    private const float BarWidth = 40;

    private readonly ScrollList _list;
    private readonly Label _message;

    public StatProgressView()
        : base("StatProgress")
    {
        _list = Add(new ScrollList("ProgressList") { Spacing = 12 });
        _list.Stretch();
        _message = StatLook.Message(this, "ProgressMessage");
    }

    public IReadOnlyList<UiElement> Cards => _list.Items;

    public string MessageText => _message.Text;

    /// <summary>Shows one card per topic, or says how to get some when there is none.</summary>
    public void Show(IReadOnlyList<TopicProgress> topics, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(topics);
        _list.ClearItems();
        // Back to the top, so that a position scrolled to in the previous list does not carry over
        // to the new one.
        _list.ScrollOffset = 0;
        _message.Text = topics.Count == 0 ? text("no_progress") : "";
        foreach (var topic in topics)
        {
            _list.AddItem(Card(topic, text), CardHeight);
        }
    }

    private static Image Card(TopicProgress topic, Func<string, string> text)
    {
        var card = new Image("ProgressCard") { Color = UiStyle.Surface, CornerRadius = 16, BorderColor = UiStyle.Border, BorderThickness = 1.5f };
        var game = card.Add(new Label(text(StatLook.GameNameKey(topic.Type)), "ProgressGame") { FontSize = UiStyle.BodyFont, Bold = true, Wrap = true });
        game.SetRect(20, 16, TitleWidth - 30, 64);
        var name = card.Add(new Label(StatTopicNames.Of(topic.Topic, text), "ProgressTopic") { FontSize = UiStyle.BodyFont, Color = UiStyle.MutedInk });
        name.SetRect(20, 84, TitleWidth - 30, 36);
        for (var i = 0; i < topic.Weeks.Count; i++)
        {
            // Weeks keep the order of the list: the first starts at x 250, the second at 486, the
            // third at 722. The card does not wrap, so more weeks make it run further right.
            Week(card, topic.Weeks[i], TitleWidth + (i * WeekWidth), text);
        }

        return card;
    }

    private static void Week(UiElement card, ProgressWeek week, float x, Func<string, string> text)
    {
        var track = card.Add(new Image("ProgressTrack") { Color = StatLook.Track, CornerRadius = 6, BlocksRaycasts = false });
        track.SetRect(x, 18, BarWidth, BarHeight);
        // A week without answers keeps the bare track, which sets it apart from a week whose
        // answers were all wrong only through the figures beside it.
        if (week.Answers > 0)
        {
            var bar = track.Add(new Image("ProgressBar") { Color = AppSettings.CorrectColor, CornerRadius = 6, FillMethod = FillMethod.Vertical, FillAmount = (float)week.ShareCorrect, BlocksRaycasts = false });
            bar.Stretch();
        }

        var start = card.Add(new Label(week.Start.ToString("MM-dd", CultureInfo.InvariantCulture), "ProgressWeekStart") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        start.Align(HorizontalAlignment.Center);
        // The label is 80 wide and starts 20 before the bar, so its centre falls on the centre of
        // the 40-wide bar.
        start.SetRect(x - 20, 124, BarWidth + 40, 28);
        var figures = x + BarWidth + 10;
        Line(card, figures, 18, week.Answers > 0 ? Percent(week.ShareCorrect) : "—", true);
        Line(card, figures, 52, Count(week.Answers) + " " + text("StatAnswersText"), false);
        // NaN stands for no passed speed; the line is then left blank instead of printing NaN.
        Line(card, figures, 86, double.IsNaN(week.FastestPassed) ? "" : text("StatFastestText") + " " + Seconds(week.FastestPassed, text), false);
    }

    private static void Line(UiElement card, float x, float y, string value, bool bold) =>
        card.Add(new Label(value, "ProgressFigure") { FontSize = bold ? UiStyle.BodyFont : UiStyle.SmallFont, Bold = bold }).SetRect(x, y, WeekWidth - BarWidth - 24, 30);

    /// <summary>
    /// Halves round up: a share of 0.125 gives 12.5 and shows "13 %", where the default rounding to
    /// even would show 12.
    /// </summary>
    private static string Percent(double share) => Math.Round(share * 100, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + " %";

    private static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(double seconds, Func<string, string> text) =>
        StatSpeeds.Round(seconds).ToString("0.0", CultureInfo.InvariantCulture) + " " + text("Seconds");
}
