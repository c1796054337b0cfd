using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.School;
using Kelvaro.Ui;

namespace Kelvaro.Stats.Views;

/// <summary>Builds the statistics screens into the switcher and opens them.</summary>
public static class StatScreens
{
    /// <summary>Registers the statistics screen and the detail panel, reading the session's statistics.</summary>
    public static void Build(UIPrimeController prime, Session session)
    {
        ArgumentNullException.ThrowIfNull(prime);
        ArgumentNullException.ThrowIfNull(session);
        Build(prime, new SessionStatisticsSources(session), session.Calendar, Session.GetString,
            refresh => session.Device.TextsVersion.BindValueChanged(_ => refresh()));
    }

    /// <summary>Registers the two screens over any sources (tests hand their own).</summary>
    public static void Build(UIPrimeController prime, IStatisticsSources sources, TimeProvider time, Func<string, string> text,
        Func<Action, IDisposable>? languageChanged = null)
    {
        ArgumentNullException.ThrowIfNull(prime);
        var detail = prime.AddScreen(new UINewStatPanel(new StatisticsLoader(sources, time), text));
        prime.AddScreen(new UIStatPanel(new StatisticsLoader(sources, time), text, (day, report) =>
        {
            prime.Push<UINewStatPanel>();
            detail.Init(Mode.Default, day, report);
        }, languageChanged));
    }

    /// <summary>Opens the statistics screen over the current one (the pre-round panel's Statistics button).</summary>
    public static UIStatPanel? OpenStatistics(this UIPrimeController prime) =>
        prime.GetScreen<UIStatPanel>() is null ? null : prime.Push<UIStatPanel>();

    /// <summary>
    /// Opens the results of a homework just finished over the current screen: the homework's game and digit
    /// count, today's answers. <paramref name="closed"/> runs when the pupil closes the panel (the school
    /// room leaves then). Answers null when the statistics screens were never built.
    /// </summary>
    public static UINewStatPanel? OpenNewResults(this UIPrimeController prime, HomeworkBase homework, TimeProvider time, Action? closed)
    {
        ArgumentNullException.ThrowIfNull(homework);
        ArgumentNullException.ThrowIfNull(time);
        if (prime.GetScreen<UINewStatPanel>() is null)
        {
            return null;
        }

        var panel = prime.Push<UINewStatPanel>();
        panel.InitHomework(homework.HomeworkType, homework.RawWidth, StatDates.Today(time.LocalTimeZone, time.GetUtcNow()), closed);
        return panel;
    }
}
