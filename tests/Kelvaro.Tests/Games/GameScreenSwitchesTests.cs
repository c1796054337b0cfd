/*
 * Checks the controls that change with the screen on show: the game indicator's chips, the topics
 * gear and the profile panel's settings button. Each test opens a drill's settings through its
 * tile and then works mostly with mouse clicks, hovering and screen sizes, running frames before
 * it looks at the result. The indicator is reached through a static instance, so a rig has to be
 * built before it is read.
 */
using System.Numerics;
using Kelvaro.Engine.Ui;
using Kelvaro.Games;
using Kelvaro.Games.Topics;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Games;

public sealed class GameScreenSwitchesTests
{
    /// <summary>
    /// Uses the tile's own click, which a closed tile would refuse, so the type must be open to a
    /// guest. The caller owns the rig and has to dispose it.
    /// </summary>
    private static GameRig OnTheSettingsOf(GameType type)
    {
        var rig = GameRig.Create();
        rig.Prime.UpdateActiveAll(false);
        rig.Screens.GameSelection.Show();
        rig.Screens.GameSelection.Find(type)!.OnClick();
        rig.Step(GameRig.Frame);
        return rig;
    }

    private static GameTypeIndicator Indicator => GameTypeIndicator.I!;

    /// <summary>
    /// Relies on each screen having exactly one chip directly under its view; Single throws if
    /// there is none or more than one.
    /// </summary>
    private static Button ChipOf(UiElement screen) => Indicator.Chips.Single(chip => chip.Parent == screen);

    [Fact]
    public void TheIndicatorShowsTheChosenGameAndLeadsBackOnlyFromTheSettings()
    {
        using GameRig rig = OnTheSettingsOf(GameType.Plus);
        Button settingsChip = ChipOf(rig.Screens.KelvaroPanel.View);
        Assert.True(settingsChip.IsVisibleInHierarchy);
        Assert.Equal(("+", true), (settingsChip.Text, settingsChip.IsInteractable));

        rig.StartAndWaitForEquals();
        Button roundChip = ChipOf(rig.Round.View);
        Assert.True(roundChip.IsVisibleInHierarchy);
        Assert.Equal(("+", false), (roundChip.Text, roundChip.IsInteractable));
        // A real mouse click on the disabled chip: the round must go on as if nothing had
        // happened.
        rig.Click(roundChip);
        Assert.True(rig.Round.IsActive);

        rig.TypeAnswer(16);
        rig.LeaveTheSummary(5);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);
        Assert.True(settingsChip.IsInteractable);

        // Going back to the selection drops the chosen game, so the indicator holds null and hides
        // its chips on every screen.
        rig.Click(settingsChip);
        Assert.True(rig.Screens.GameSelection.IsActive);
        Assert.False(rig.Screens.KelvaroPanel.IsActive);
        Assert.Null(Indicator.GameType);
        Assert.All(Indicator.Chips, chip => Assert.False(chip.IsVisible));
    }

    [Fact]
    public void ClosingTheTopicsRefreshesTheIndicatorAndItsClickClosesThemFirst()
    {
        using GameRig rig = OnTheSettingsOf(GameType.PlusMinus);
        // Clears the indicator first, so the game found after OnClose can only have been put back
        // by closing the topics.
        Indicator.ResetIndicator();
        rig.Screens.KelvaroPanel.GearButton.Activate();
        Assert.True(rig.Screens.Themes.IsActive);

        rig.Screens.Themes.OnClose();
        Assert.Equal(GameType.PlusMinus, Indicator.GameType);
        Assert.Equal("±", ChipOf(rig.Screens.KelvaroPanel.View).Text);

        rig.Screens.KelvaroPanel.GearButton.Activate();
        // One click does two steps here: it closes the open topics and goes on to the game
        // selection.
        rig.Click(ChipOf(rig.Screens.KelvaroPanel.View));
        Assert.False(rig.Screens.Themes.IsActive);
        Assert.True(rig.Screens.GameSelection.IsActive);
    }

    [Fact]
    public void TheGearLightsUpOnlyWhileThePointerRestsOnTheUsableGear()
    {
        using GameRig rig = OnTheSettingsOf(GameType.PlusMinus);
        ThemesGear gear = rig.Screens.Themes.Gear!;
        Label icon = rig.Screens.KelvaroPanel.GearIcon;
        // Taken before any hover, since the highlight adds HoverGrowth to the font size and
        // leaving must bring back exactly this value.
        float restingSize = icon.FontSize;

        HoverOver(rig, gear.Button.Rect.Center);
        Assert.True(gear.IsHighlighted);
        Assert.Equal((UiStyle.Accent, restingSize + ThemesGear.HoverGrowth), (icon.Color, icon.FontSize));

        HoverOver(rig, rig.Screens.KelvaroPanel.StartButton.Rect.Center);
        Assert.False(gear.IsHighlighted);
        Assert.Equal(restingSize, icon.FontSize);

        // A control drawn over the gear takes the pointer: the gear stays plain.
        var cover = rig.Prime.LayerOf(PanelSlot.Confirm).Add(new Button("cover", "Cover"));
        cover.SetRect(gear.Button.Rect.X, gear.Button.Rect.Y, gear.Button.Rect.Width, gear.Button.Rect.Height);
        HoverOver(rig, gear.Button.Rect.Center);
        Assert.False(gear.IsHighlighted);
        // The cover is hidden again, or it would keep the pointer from the gear and the last check
        // would pass for the wrong reason.
        cover.IsVisible = false;

        // Once clicked the gear is off until the topics close: no hover look on it.
        gear.Click();
        rig.Screens.Themes.OnClose();
        gear.IsEnabled = false;
        HoverOver(rig, gear.Button.Rect.Center);
        Assert.False(gear.IsHighlighted);
    }

    [Fact]
    public void TheSettingsButtonTakesItsNumpadFormWhileThePadIsShownAndFollowsThePadInPortrait()
    {
        using GameRig rig = OnTheSettingsOf(GameType.PlusMinus);
        // The rig fills the profile slot with an invisible panel; this test needs the real one in
        // its place.
        var profile = new UIProfilePanel(rig.Session.Device);
        rig.Prime.SetPanel(PanelSlot.Profile, profile);

        rig.StartAndWaitForEquals();
        rig.Step(GameRig.Frame);
        Assert.True(profile.IsNumpadForm);
        Assert.Equal(UIProfilePanel.NumpadFormWidth, profile.SettingsButton.Rect.Width);
        Assert.False(profile.SettingsButton.Label.IsVisible);

        // The pad stays up through these changes of size. Portrait keeps the narrow form,
        // landscape drops it and portrait brings it back; a frame must run after each change
        // before the form is read.
        rig.Stage.Ui.SetScreenSize(new Vector2(720, 1280));
        rig.Step(GameRig.Frame);
        Assert.True(profile.IsNumpadForm);
        rig.Stage.Ui.SetScreenSize(new Vector2(1280, 720));
        rig.Step(GameRig.Frame);
        Assert.False(profile.IsNumpadForm);
        rig.Stage.Ui.SetScreenSize(new Vector2(720, 1280));
        rig.Step(GameRig.Frame);
        Assert.True(profile.IsNumpadForm);

        // Submitting takes the pad away, so the button gets its full width and label back although
        // the screen is still portrait.
        rig.TypeAnswer(16);
        rig.Step(GameRig.Frame);
        Assert.False(profile.IsNumpadForm);
        Assert.True(profile.SettingsButton.Rect.Width > 2 * UIProfilePanel.NumpadFormWidth);
        Assert.True(profile.SettingsButton.Label.IsVisible);
    }

    private static void HoverOver(GameRig rig, Vector2 interfacePoint)
    {
        // Rects are in interface units while the pointer is in screen units, so the point is
        // converted first.
        rig.Stage.Input.HoverPosition = rig.Stage.Ui.InterfaceToScreen(interfacePoint);
        rig.Step(GameRig.Frame);
        rig.Step(GameRig.Frame);
    }
}
