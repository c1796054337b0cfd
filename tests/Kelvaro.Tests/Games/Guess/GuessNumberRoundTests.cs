/*
 * Runs guess-number rounds frame by frame without a screen and checks judging, bead visibility and
 * what reaches the statistics store. Start shows the first number, Submit judges an answer and
 * moves to the next, and Step advances the clock and returns null until the frame that ends the
 * game. The store lives in the fixture's folders and is opened per test; a round may also be given
 * no store at all.
 */
using Kelvaro.Engine.Randomness;
using Kelvaro.Engine.Storage;
using Kelvaro.Games.Guess;
using Kelvaro.Saves;
using Kelvaro.Stats;
using Kelvaro.Tests.Stats;

namespace Kelvaro.Tests.Games.Guess;

public sealed class GuessNumberRoundTests : IDisposable
{
    private const float Frame = 1f / 60;
    private readonly StatDatabaseFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private LocalStatisticsStore OpenStore()
    {
        var saveUser = new SaveUser(_fixture.User.UserKey, "id42", IsGuest: false, IsNewApi: true);
        var saves = new SaveManager(_fixture.UserFolder, new DESEncryption(), new SavePasswordSettings().BuildPassword(), () => saveUser);
        var prefs = new PreferenceStore(Path.Combine(_fixture.UserFolder, PreferenceStore.DefaultFileName));
        return LocalStatisticsStore.Open(new DataFolders(_fixture.UserFolder, _fixture.ShippedFolder), saves, prefs, () => _fixture.User,
            key => key, _fixture.Time);
    }

    /// <summary>
    /// Asserts on each frame that the game has not ended, so a round that finishes too early fails
    /// here and not in a later check.
    /// </summary>
    private static void Play(GuessNumberRound round, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.Null(round.Step(Frame));
        }
    }

    /// <summary>
    /// The signal does not simply rise with the score: with 3 wrong answers, 5 right give Correct
    /// but 8 right give None. Equal counts, including no answers at all, give Wrong.
    /// </summary>
    [Theory]
    [InlineData(8, 3, GuessNumberSignal.None)]
    [InlineData(8, 1, GuessNumberSignal.Correct)]
    [InlineData(5, 3, GuessNumberSignal.Correct)]
    [InlineData(6, 6, GuessNumberSignal.Wrong)]
    [InlineData(0, 0, GuessNumberSignal.Wrong)]
    public void EndSignalOfATwentySecondOneDigitGame(int right, int wrong, GuessNumberSignal expected)
    {
        Assert.Equal(expected, GuessNumberEndSignal.For(right, wrong, 20f, 1));
    }

    [Fact]
    public void TwentySecondGameJudgesEachAnswerEndsOnTheClockAndLandsInTheTableAndTheDayCounters()
    {
        var store = OpenStore();
        store.Today.SetName("Anna");
        var round = new GuessNumberRound(new GuessNumberSetup([0, 1, 2, 3, 4, 5, 6, 7, 8, 9], 1, 0f, 20f), new RandomSource(5), store);
        round.Start();

        for (var i = 0; i < 9; i++)
        {
            var shown = round.Number;
            // Each third answer, at i = 2, 5 and 8, is "x", which counts as wrong and does not
            // throw. That makes 6 right and 3 wrong, and a new number follows either way.
            var answer = round.Submit(i % 3 == 2 ? "x" : shown.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            Assert.Equal((i % 3 != 2, shown), (answer.IsCorrect, answer.Number));
            Assert.NotEqual(shown, answer.NextNumber);
            Play(round, 120);
        }

        // Nine pauses of 120 frames plus these 119 make 1199 frames. The game lasts 20 seconds, or
        // 1200 frames, so the next Step must be the one that returns the result.
        Play(round, 119);
        var result = round.Step(Frame);

        Assert.NotNull(result);
        Assert.Equal((6, 3, GuessNumberSignal.Correct), (result.CorrectAnswers, result.IncorrectAnswers, result.Signal));
        Assert.Equal(1f, round.Clock.Fill);
        Assert.False(round.IsPlaying);
        // Once the game is over an answer is ignored, and null comes back in place of a judgement.
        Assert.Null(round.Submit("1"));
        Assert.Equal("correct_message: 6\nincorrect_message: 3", result.PopupText(key => key));
        // The first field is left out of the comparison. The others are the allowed digits, the
        // number length, right and wrong answers, the game time and the show time.
        Assert.Equal(["0123456789", "1", "6", "3", "20", "0"], Assert.Single(store.GetGuessNumberTable(7)!.Data).Fields[1..]);
        Assert.Equal((6f, 9f), (store.Today.RightAnswersInDay, store.Today.AllAnswersInDay));
        Assert.Equal(((int)Kelvaro.Games.GameType.GuessNumber, 1), (store.Today.GameType, store.Today.Digits));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void BeadsHideTheShowTimeAfterEachNewNumber(float showTime)
    {
        var round = new GuessNumberRound(new GuessNumberSetup([3, 7], 1, showTime, 60f), new RandomSource(1), null);
        round.Start();

        // 114 frames are 1.9 seconds and 12 more make 2.1, so the checks sit on either side of the
        // two-second show time and do not depend on the exact frame. A show time of 0 keeps the
        // beads up.
        Play(round, 114);
        Assert.True(round.BeadsVisible);
        Play(round, 12);
        Assert.Equal(showTime == 0, round.BeadsVisible);

        // A wrong answer also brings a new number, so the beads return and the show time starts
        // again.
        round.Submit("0");
        Assert.True(round.BeadsVisible);
        Play(round, 114);
        Assert.True(round.BeadsVisible);
        Play(round, 12);
        Assert.Equal(showTime == 0, round.BeadsVisible);
    }

    [Fact]
    public void LeavingBeforeTheEndStoresNothing()
    {
        var store = OpenStore();
        var round = new GuessNumberRound(new GuessNumberSetup([3, 7], 1, 0f, 20f), new RandomSource(1), store);
        round.Start();
        round.Submit(round.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Play(round, 600);

        round.Quit();

        // 30 seconds would carry the clock past the end, but after Quit the round no longer
        // advances, so no result is made or stored.
        Assert.Null(round.Step(30f));
        Assert.Null(round.Result);
        Assert.Empty(store.GetGuessNumberTable(7)!.Data);
    }
}
