/*
 * Checks which drill tiles are open to a guest, a teacher and pupils with different school limits,
 * what a closed tile does when clicked, and what choosing an open one sets up. The user is
 * prepared through the rig's callback, which runs before the screens are built, and the tests then
 * read the tiles, the popups and the active screen.
 */
using Kelvaro.Core;
using Kelvaro.Games;
using Kelvaro.Games.Selection;

namespace Kelvaro.Tests.Games;

public sealed class GameSelectionTests
{
    /// <summary>
    /// The flags follow the order of StandardGames. Limits of 7 open positions 0 and 4, limits of
    /// 20 leave only position 3 closed, and a topic limit of 55 opens all six. For the teacher the
    /// olympiad tile is hidden, not just closed.
    /// </summary>
    [Theory]
    [InlineData("guest", new[] { true, true, true, true, true, false }, true)]
    [InlineData("teacher", new[] { true, true, true, true, true, false }, false)]
    [InlineData("pupil-simple", new[] { true, false, false, false, true, false }, true)]
    [InlineData("pupil-friends", new[] { true, true, true, false, true, true }, true)]
    [InlineData("pupil-multiply", new[] { true, true, true, true, true, true }, true)]
    public void TilesOpenByRoleAndSchoolLimits(string user, bool[] available, bool olympiadShown)
    {
        Action<Session>? setUp = user switch
        {
            "teacher" => GameRig.Teacher(),
            "pupil-simple" => GameRig.Pupil(maxTopicId: 7, maxHomeworkId: 7),
            "pupil-friends" => GameRig.Pupil(maxTopicId: 20, maxHomeworkId: 20),
            "pupil-multiply" => GameRig.Pupil(maxTopicId: 55, maxHomeworkId: 24),
            _ => null,
        };
        using var rig = GameRig.Create(session =>
        {
            // Set before the role's own set-up, so the guest and the pupils count as panel users
            // too.
            session.User.IsPanelUser = true;
            setUp?.Invoke(session);
        });
        GameSelection selection = rig.Screens.GameSelection;
        selection.ToggleStandard();

        // Checked first because the flags below mean nothing if the tiles stand in another order.
        Assert.Equal(GameSelection.StandardGames, selection.Items.Select(item => item.Type));
        Assert.Equal(available, selection.Items.Select(item => item.Available));
        Assert.Equal(olympiadShown, selection.Items[GameSelection.OlympicPosition].Tile.IsVisible);
    }

    [Fact]
    public void AClosedTileSaysWhyAndOpensNothing()
    {
        using var rig = GameRig.Create(GameRig.Pupil(maxTopicId: 7, maxHomeworkId: 7));
        rig.Prime.GoGameTypePanel(); // the school limit comes back as the first simple topic without a server
        rig.Screens.GameSelection.Find(GameType.Plus)!.OnClick();
        rig.Screens.GameSelection.Find(GameType.Olympic)!.OnClick();
        // Five seconds leave room for both messages at 1.5 s each, even one after the other.
        rig.Step(5);

        Assert.Equal([Session.GetString("game_unavailable"), Session.GetString("olympic_unavailable")], rig.Popups.Texts);
        Assert.All(rig.Popups.Items, p => Assert.Equal(1.5f, p.ShowTime));
        Assert.True(rig.Screens.GameSelection.IsActive);
    }

    [Fact]
    public void ChoosingADrillOpensItsSettingsAndArmsTheStartButton()
    {
        using var rig = GameRig.Create();
        rig.SelectGame(GameType.Minus);

        Assert.True(rig.Screens.KelvaroPanel.IsActive);
        Assert.False(rig.Screens.GameSelection.IsActive);
        // The settings and the manual starter each hold the game type, and both must follow the
        // choice.
        Assert.Equal(GameType.Minus, rig.Settings.GameType);
        Assert.Equal(GameType.Minus, rig.Screens.Display.ManualStarter!.GameType);
        Assert.NotNull(rig.Screens.Display.ManualStarter!.Choice);

        rig.Screens.KelvaroPanel.BackButton.Activate();
        Assert.True(rig.Screens.GameSelection.IsActive);
    }
}
