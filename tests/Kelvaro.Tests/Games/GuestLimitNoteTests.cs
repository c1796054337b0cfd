/*
 * Presses the more-numbers button past the limit as a guest and as a pupil, and checks who gets a
 * note.
 */
using Kelvaro.Games;

namespace Kelvaro.Tests.Games;

public sealed class GuestLimitNoteTests
{
    [Fact]
    public void AGuestStoppedByTheLimitIsToldWhyOnceAndAPupilNever()
    {
        using var guest = GameRig.Create();
        guest.SelectGame(GameType.Plus);
        for (int i = 0; i < 6; i++)
        {
            guest.Screens.KelvaroPanel.MoreActionsButton.Activate();
        }

        // Single also proves that further presses at the limit do not repeat the note.
        string note = Assert.Single(guest.Popups.Texts);
        Assert.Equal($"Guests play up to {guest.Settings.Actions} numbers — sign in for more.", note);

        using var pupil = GameRig.Create(GameRig.Pupil());
        pupil.SelectGame(GameType.Plus);
        for (int i = 0; i < 40; i++)
        {
            pupil.Screens.KelvaroPanel.MoreActionsButton.Activate();
        }

        Assert.Empty(pupil.Popups.Texts);
    }
}
