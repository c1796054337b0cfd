/*
 * Plays the guess-number panel through its buttons and numpad, then checks the beads shortly
 * before and after the show time runs out. Building the panel also needs a source of
 * multiplication examples, which NoExamples fills with plain failures because this test does not
 * play that game.
 */
using Kelvaro.Games;
using Kelvaro.Games.Guess;
using Kelvaro.Games.Multiply;

namespace Kelvaro.Tests.Games.Guess;

/// <summary>The guess-the-number screen headless on a stepped clock: what the pupil sees of the beads.</summary>
public sealed class GuessNumberScreenTests
{
    [Fact]
    public void ShowTimeTwo_HidesTheBeadsTwoSecondsAfterEachNewNumber()
    {
        using GameRig rig = GameRig.Create();
        UIGuessNumberPanel panel = AbacusGames.Build(rig.Runtime, rig.Screens, rig.Prime, new NoExamples(), statistics: null, () => true).Guess;
        rig.Runtime.RunFrame(GameRig.Frame);
        rig.SelectGame(GameType.GuessNumber);
        // The show time starts at 0 and each press adds one second, so two presses give 2.
        panel.Rows.MoreShowTimeButton.Activate();
        panel.Rows.MoreShowTimeButton.Activate();
        panel.StartButton.Activate();

        // Checks at 1.9 and 2.1 seconds leave a margin around the limit.
        rig.Step(1.9);
        Assert.True(BeadsOnScreen(panel));
        rig.Step(0.2);
        Assert.False(BeadsOnScreen(panel));

        rig.TypeAnswer(panel.AbacusCtrl!.CurrentNumber);
        Assert.True(BeadsOnScreen(panel)); // the next number comes with its beads
        rig.Step(1.8);
        Assert.True(BeadsOnScreen(panel));
        rig.Step(0.3);
        Assert.False(BeadsOnScreen(panel));
        Assert.Equal(1, panel.Round!.CorrectAnswers);
        // The space after the 1 matters: without it, 10 or 12 would match as well.
        Assert.StartsWith(Kelvaro.Core.Session.GetString("correct_message") + ": 1 ", panel.CountsText.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// One visible bead is enough for true, so false means that all of them are hidden. Visibility
    /// includes the parents, so hiding a container counts too.
    /// </summary>
    private static bool BeadsOnScreen(UIGuessNumberPanel panel) =>
        panel.AbacusCtrl!.AbacusColumns.SelectMany(rod => rod.Top2bottomItems)
            .Any(bead => ((Kelvaro.Abacus.WidgetKnuckleView)bead.View!).Image.IsVisibleInHierarchy);

    private sealed class NoExamples : IMultiplyRequests
    {
        public bool IsWinStreakBonus => false;

        /// <summary>
        /// Calls back at once, before returning, with a failure.
        /// </summary>
        public void RequestExample(IReadOnlyList<int> factors, int digits, Action<Kelvaro.Api.RequestResult<Kelvaro.Api.Types.SequenceMultiplyResponse>> callback) =>
            callback(Kelvaro.Api.RequestResult<Kelvaro.Api.Types.SequenceMultiplyResponse>.Failure(Kelvaro.Api.RequestReasons.NoAnswer));

        public void WriteResult(Kelvaro.Core.ICallback callback, float time, int factor, int digits, float showTime, int abacus)
        {
        }

        public void BreakStreak()
        {
        }

        public void PlayingStopped()
        {
        }
    }
}
