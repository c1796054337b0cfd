/*
 * Checks the texts that the homework panels build from a task. UINextSetPanel turns one task into
 * a header and an ordered list of rows; UIHomework wraps such a panel and adds the dated header,
 * the cycle suffix and the popup for a missing task. Texts come from a lookup function given by
 * the test, so expected rows show which keys were used.
 */
using Kelvaro.Api.Types;
using Kelvaro.Engine.Ui;
using Kelvaro.Homework;
using HomeworkTask = Kelvaro.Api.Types.Homework;

namespace Kelvaro.Tests.Homeworks;

public sealed class HomeworkPanelTests
{
    // Keys stand for their texts, so a row reads as the keys it was made of.
    private static string Text(string key) => key switch
    {
        "MiniGameName0" => "Add and subtract",
        "topicLevel2" => "Brother",
        _ => key,
    };

    /// <summary>
    /// Optional settings add a row only when set: StartNumber 7 gives one and 0 gives none. Eabacus
    /// replaces the "Brain" row. "B2" is read as topic level 2 plus the digit 2, and Playtime is in
    /// seconds, so 90 shows as 01:30.
    /// </summary>
    public static TheoryData<HomeworkTask, string[]> Rows => new()
    {
        {
            new HomeworkTask { GameType = "Ded", GameTopic = "B2", RawWidth = 2, Eabacus = true, Rounding = true, Playtime = 90 },
            ["NextGameTopic Brother 2", "NextGameCapacity 2", "Eabacus", "RoundingToggleText", "NextGameShowTime 01:30"]
        },
        {
            new HomeworkTask { GameType = "Ded", GameTopic = "B2", RawWidth = 1, Inline = true, Symmetric = true, Base = 3, StartNumber = 7, Playtime = 600 },
            ["NextGameTopic Brother 2", "NextGameCapacity 1", "StringButtonSubtText", "Brain", "SymmetryToggleText", "OpNumText 3", "StartNumberText 7", "NextGameShowTime 10:00"]
        },
        {
            new HomeworkTask { GameType = "Ded", GameTopic = "B2", RawWidth = 1, StartNumber = 0, Playtime = 60 },
            ["NextGameTopic Brother 2", "NextGameCapacity 1", "Brain", "NextGameShowTime 01:00"]
        },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheSummaryShowsTheTasksRowsInOrder(HomeworkTask task, string[] rows)
    {
        var panel = new UINextSetPanel(new UiElement("Parent"), Text);

        panel.SetNextHomework(task);

        Assert.Equal("Add and subtract", panel.Header.Text);
        Assert.Equal(rows, panel.ShownTexts);
        Assert.False(panel.Fields[0].IsVisible);
        Assert.True(panel.Fields[1].IsVisible);
    }

    [Fact]
    public void TheHeaderHasTheCycleSuffixOnlyWithCycleInfoAndFollowsTheLanguage()
    {
        // The lambdas below capture language and cycles themselves, so assigning new values later
        // changes what the panel reads at its next update.
        string language = "en";
        CycleInfo? cycles = null;
        var popups = new List<string>();
        var panel = new UIHomework(new UiElement("Parent"), key => language + ":" + key, () => cycles, popups.Add, () => { });
        var task = new HomeworkTask { GameType = "Flash", GameTopic = "S3", Date = "2025-02-03T08:00:00Z" };

        panel.UpdateNewHomework(false, task);
        Assert.Equal("en:homework_for 2025-02-03", panel.HeaderText.Text);

        cycles = new CycleInfo { DaysDone = 1, DaysAll = 4 };
        language = "ru";
        // No task is passed again: the panel has to remember the last one to rebuild both its own
        // header and the inner panel's.
        panel.UpdateLanguage();
        Assert.Equal("ru:homework_for 2025-02-03 (1/4)", panel.HeaderText.Text);
        Assert.Equal("ru:MiniGameName1", panel.GamePanel.Header.Text);

        panel.UpdateNewHomework(true, null);
        Assert.Empty(panel.GamePanel.ShownTexts);
        // The popup callback gets the bare key, without the "ru:" prefix that the lookup would
        // have added.
        Assert.Equal(["no_homework"], popups);
    }
}
