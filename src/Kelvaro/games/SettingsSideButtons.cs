using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Games;

/// <summary>
/// The homework and statistics buttons at the foot of a game's settings: homework for a pupil who may
/// change settings, statistics for everyone but a teacher, among those who may change settings.
/// </summary>
public sealed class SettingsSideButtons
{
    private SettingsSideButtons(Button homework, Button statistics)
    {
        HomeworkButton = homework;
        StatisticsButton = statistics;
    }

    public Button HomeworkButton { get; }

    public Button StatisticsButton { get; }

    /// <summary>Both buttons at the foot of <paramref name="parent"/>, hidden until <see cref="Refresh"/> shows them.</summary>
    public static SettingsSideButtons Add(UiElement parent, string namePrefix, Action openHomework, Action openStatistics)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Button homework = ShellLook.KeyedButton(parent, namePrefix + "HomeworkButton", "HomeworkButtonText", primary: false);
        homework.Place(Anchors.BottomLeft, new Vector2(UiStyle.SafeMargin, -UiStyle.SafeMargin - 12), new Vector2(220, UiStyle.ButtonHeight), Anchors.BottomLeft);
        homework.Clicked += openHomework;
        homework.IsVisible = false;
        Button statistics = ShellLook.KeyedButton(parent, namePrefix + "StatisticsButton", "StatisticsButtonText", primary: false);
        statistics.Place(Anchors.BottomLeft, new Vector2(UiStyle.SafeMargin + 240, -UiStyle.SafeMargin - 12), new Vector2(220, UiStyle.ButtonHeight), Anchors.BottomLeft);
        statistics.Clicked += openStatistics;
        statistics.IsVisible = false;
        return new SettingsSideButtons(homework, statistics);
    }

    /// <summary>Shows the buttons the user of <paramref name="session"/> may use.</summary>
    public void Refresh(Session? session)
    {
        bool settingsAvailable = session?.User.SettingsAvailable == true;
        HomeworkButton.IsVisible = settingsAvailable && session is { User.IsGuest: false, User.IsGraduate: false, User.IsTeacher: false };
        StatisticsButton.IsVisible = settingsAvailable && session is { User.IsTeacher: false };
    }
}
