/*
 * Drives the topic panel through a whole game rig and checks the outcome in the settings'
 * ThemeIds. Choosing runs in two stages: the first OnSubmitThemes fixes the main topic, clicks
 * after it add or remove further topics, and the second submit closes the panel. Topic ids count
 * from zero and the main topic is kept first in the list. Who the rig's user is decides which
 * buttons may be used.
 */
using Kelvaro.Games;
using Kelvaro.Games.Topics;

namespace Kelvaro.Tests.Games;

public sealed class TopicSelectionTests
{
    [Fact]
    public void AGuestOpensOnlyTheFirstFourTopicsAndStartsOnTheFourth()
    {
        using var rig = GameRig.Create();
        rig.SelectGame(GameType.PlusMinus);
        UIThemesManager themes = rig.Screens.Themes;
        rig.Screens.KelvaroPanel.GearButton.Activate();

        Assert.True(themes.IsActive);
        Assert.False(rig.Screens.KelvaroPanel.SettingsCard.IsVisible);
        // Id 3 is the fourth topic. Below, the buttons up to and including it look active, and the
        // fifth does not.
        Assert.Equal([3], rig.Settings.ThemeIds);
        Assert.Equal([true, true, true, true], themes.ActiveButtons.Take(4).Select(b => b.IsUsable));
        Assert.All(themes.ActiveButtons.Skip(4), b => Assert.False(b.IsUsable));
        Assert.Equal([true, true, true, true, false], themes.ActiveButtons.Take(5).Select(b => b.LooksActive));
        Assert.False(themes.AdditionalOption1.IsVisible); // the options are for teachers
    }

    [Fact]
    public void StageOneChoosesTheMainTopicAndStageTwoAddsAtMostFiveInAddAndSubtract()
    {
        using var rig = GameRig.Create(GameRig.Pupil(maxTopicId: 20));
        rig.SelectGame(GameType.PlusMinus);
        UIThemesManager themes = rig.Screens.Themes;
        themes.ThemePanelActive(true);
        Assert.All(themes.ActiveButtons.Take(21), b => Assert.True(b.IsUsable));
        Assert.All(themes.ActiveButtons.Skip(21), b => Assert.False(b.IsUsable));

        themes.OnThemeChoosen(12);
        // Choosing main topic 12 lights ids 0 to 12, hence 13 buttons.
        Assert.Equal(13, themes.ActiveButtons.Count(b => b.LooksActive));
        themes.OnSubmitThemes();
        Assert.True(themes.PrimaryThemeChosen);
        Assert.Equal(UIThemesManager.HeaderFurther, themes.ActiveHeader);
        Assert.Equal([12], rig.Settings.ThemeIds);
        // From here the main topic is the ceiling: ids 13 to 20 were usable in stage one and no
        // longer are.
        Assert.All(themes.ActiveButtons.Skip(13), b => Assert.False(b.IsUsable));

        // The limit of five counts the main topic, so 12 leaves room for 1, 3, 5 and 7, and the
        // click on 9 changes nothing.
        foreach (int topic in new[] { 1, 3, 5, 7, 9 })
        {
            themes.OnThemeChoosen(topic);
        }

        Assert.Equal([12, 1, 3, 5, 7], rig.Settings.ThemeIds);
        themes.OnThemeChoosen(12); // the main topic stays
        // A second click on an added topic takes it out again.
        themes.OnThemeChoosen(3);
        Assert.Equal([12, 1, 5, 7], rig.Settings.ThemeIds);
        // Buttons come in id order, whereas ThemeIds keeps the main topic first and then the order
        // of clicks.
        Assert.Equal([1, 5, 7, 12], themes.ActiveButtons.Where(b => b.LooksActive).Select(b => b.Id));

        themes.OnSubmitThemes();
        Assert.False(themes.IsActive);
        Assert.True(rig.Screens.KelvaroPanel.SettingsCard.IsVisible);
        Assert.True(rig.Screens.KelvaroPanel.GearButton.IsInteractable);
    }

    [Fact]
    public void FriendDrillsAddAnyNumberOfTopicsAndToggleThemAllAtOnce()
    {
        using var rig = GameRig.Create(GameRig.Pupil(maxTopicId: 24, maxHomeworkId: 24));
        rig.SelectGame(GameType.Plus);
        UIThemesManager themes = rig.Screens.Themes;
        themes.ThemePanelActive(true);
        themes.OnThemeChoosen(10);
        themes.OnSubmitThemes();
        Assert.True(themes.AllThemesBtn.IsVisible);

        foreach (int topic in Enumerable.Range(0, 7))
        {
            themes.OnThemeChoosen(topic);
        }

        // Main topic 10 plus ids 0 to 6 makes eight, beyond the five of the mixed game. Toggling
        // all then gives ids 0 to 10, eleven in all, and toggling again leaves just the main
        // topic.
        Assert.Equal(8, rig.Settings.ThemeIds.Count);
        themes.ToggleAllThemes();
        Assert.Equal(11, rig.Settings.ThemeIds.Count);
        Assert.True(themes.AllThemesBtn.Opacity >= 1f);
        themes.ToggleAllThemes();
        Assert.Equal([10], rig.Settings.ThemeIds);
    }

    [Fact]
    public void WithSymmetryAndRoundingBothOnTheSecondWins()
    {
        using var rig = GameRig.Create(GameRig.Teacher());
        rig.SelectGame(GameType.PlusMinus);
        UIThemesManager themes = rig.Screens.Themes;
        themes.ThemesIconClicked();
        Assert.True(themes.AdditionalOption2.IsVisible);
        // Leaves stage one, so the toggles below are set in stage two and reach the settings with
        // the next submit.
        themes.OnSubmitThemes();
        themes.SymmetryToggle.IsOn = true;
        themes.RoundingToggle.IsOn = true;
        themes.FiftyToggle.IsOn = true;
        themes.OnSubmitThemes();

        // Symmetry and rounding share OptypeStr, so one has to give way; fifty goes to OpnumStr
        // and does not compete with them.
        Assert.Equal(("rounding", "fifty"), (rig.Settings.OptypeStr, rig.Settings.OpnumStr));
    }

    [Fact]
    public void AStageOneSubmitWithoutAClickKeepsTheShownMainTopic()
    {
        using var rig = GameRig.Create(GameRig.Pupil());
        rig.SelectGame(GameType.PlusMinus);
        // Set before the panel opens, so topic 6 is shown without a click. ClickedThemeId
        // therefore stays -1 and the submit has to fall back on the shown topic.
        rig.Settings.UpdateThemes([6]);
        UIThemesManager themes = rig.Screens.Themes;
        themes.ThemePanelActive(true);
        themes.OnSubmitThemes();

        Assert.Equal([6], rig.Settings.ThemeIds);
        Assert.Equal(-1, themes.ClickedThemeId);
    }
}
