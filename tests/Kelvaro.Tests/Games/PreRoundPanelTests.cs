/*
 * Checks the panel shown before a round: when the topics can be opened, what Escape closes first,
 * and which starts are refused. Each test builds its own rig and selects the plus-minus game,
 * which brings up that panel.
 */
using Kelvaro.Games;
using Kelvaro.Games.Round;

namespace Kelvaro.Tests.Games;

public sealed class PreRoundPanelTests
{
    [Fact]
    public void APupilWhoseSettingsAreNotOpenHasNoTopicsAndCannotOpenThem()
    {
        using var rig = GameRig.Create(session =>
        {
            GameRig.Pupil()(session);
            session.User.Status = 5; // not confirmed
        });
        rig.SelectGame(GameType.PlusMinus);

        Assert.False(rig.Screens.KelvaroPanel.GearButton.IsVisible);
        // Such a pupil plays with topic 24 alone and with random numbers.
        Assert.Equal([24], rig.Settings.ThemeIds);
        Assert.True(rig.Settings.RandomNumbers);
        // The gear is hidden, so its handler is called directly: it must refuse by itself and not
        // rely on the button being out of reach.
        rig.Screens.Themes.ThemesIconClicked();
        Assert.False(rig.Screens.Themes.IsActive);
    }

    [Fact]
    public void EscapeClosesTheTopicsFirstThenLeavesForTheGameSelection()
    {
        using var rig = GameRig.Create();
        rig.SelectGame(GameType.PlusMinus);
        rig.Screens.KelvaroPanel.GearButton.Activate();
        Assert.True(rig.Screens.Themes.IsActive);

        rig.Stage.Input.AddKey(Kelvaro.Engine.Input.Key.Escape);
        rig.Step(GameRig.Frame);
        Assert.False(rig.Screens.Themes.IsActive);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);

        // The second Escape gets its own frame, after the topics have closed, and so reaches the
        // panel below.
        rig.Stage.Input.AddKey(Kelvaro.Engine.Input.Key.Escape);
        rig.Step(GameRig.Frame);
        Assert.True(rig.Screens.GameSelection.IsActive);
    }

    [Fact]
    public void ARoundWithoutAVariantOrAnInputDoesNotStart()
    {
        using var rig = GameRig.Create();
        rig.ExpectLoggedError("Injection is Null");
        rig.SelectGame(GameType.PlusMinus);
        rig.Screens.KelvaroPanel.OnStartGame(GameType.PlusMinus, null, rig.Screens.Numpad, null);
        rig.Screens.KelvaroPanel.OnStartGame(GameType.PlusMinus, new KelvaroStandardGame(), null, null);
        // The first call lacks the variant, the second the input. A second of running time lets a
        // round that started after all send its request, which the empty list would reveal.
        rig.Step(1);

        Assert.Empty(rig.Requests.SequenceRequests);
        Assert.True(rig.Screens.KelvaroPanel.IsActive);
    }
}
