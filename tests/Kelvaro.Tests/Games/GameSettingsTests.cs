/*
 * Exercises the stepping, capping and default rules of the drill settings, with a few checks on
 * the multiplication times. UpdateSpeed and UpdateActions take either an int, which picks a table
 * position, or a bool, which moves one step from the current value. The session getter decides
 * which limits apply: a null session leaves the full tables open, a session without a token is a
 * guest with lower caps, and the user's status selects the default topics.
 */
using Kelvaro.Core;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Games.Settings;

namespace Kelvaro.Tests.Games;

public sealed class GameSettingsTests
{
    [Fact]
    public void FasterBelowTheTableStepsByHundredthsDownToOneTenthAndSlowerClimbsBackToTheTable()
    {
        var settings = new DrillSettings(() => null);
        settings.UpdateSpeed(DrillSettings.LastSpeedId);
        Assert.Equal(0.3f, settings.SpeedValue);

        var faster = new List<float>();
        // From 0.3 it takes 20 steps of 0.01 to reach 0.1, so the last two of the 22 presses show
        // that the value stays at the floor.
        for (int i = 0; i < 22; i++)
        {
            settings.UpdateSpeed(true);
            faster.Add(settings.SpeedValue);
        }

        Assert.Equal([0.29f, 0.28f, 0.27f], faster.Take(3));
        Assert.Equal(0.1f, faster[19]);
        Assert.Equal([0.1f, 0.1f], faster.Skip(20));
        // Values below the table have no position of their own, so the id remains on the last
        // entry while SpeedValue moves.
        Assert.Equal(DrillSettings.LastSpeedId, settings.SpeedId);

        // Climbs back to 0.25; the small margin keeps float rounding in the repeated hundredths
        // from causing one step too many.
        while (settings.SpeedValue < 0.25f - 1e-4f)
        {
            settings.UpdateSpeed(false);
        }

        var slower = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            settings.UpdateSpeed(false);
            slower.Add(settings.SpeedValue);
        }

        // Steps are hundredths up to 0.3, the last table entry, and from there follow the table to
        // 0.4 and 0.5.
        Assert.Equal([0.26f, 0.27f, 0.28f, 0.29f, 0.3f, 0.4f, 0.5f], slower);

        // Position 0 is the slowest entry, so a further slower step changes nothing.
        settings.UpdateSpeed(0);
        settings.UpdateSpeed(false);
        Assert.Equal((0, 10f), (settings.SpeedId, settings.SpeedValue));
    }

    [Fact]
    public void LineModeCapsTheNumbersPerSequenceAtTwenty()
    {
        var settings = new DrillSettings(() => null);
        // Position 12 stands for 30 numbers, above the line mode cap, so switching the mode on has
        // to lower the count at once.
        settings.UpdateActions(12);
        Assert.Equal(30, settings.Actions);

        settings.SetOneString(true);
        Assert.Equal(20, settings.Actions);
        settings.UpdateActions(true);
        Assert.Equal(20, settings.Actions);

        settings.SetOneString(false);
        // Position 16 holds 200, the top of the table, so one more step up stays there.
        settings.UpdateActions(16);
        Assert.Equal(200, settings.Actions);
        settings.UpdateActions(true);
        Assert.Equal(200, settings.Actions);
    }

    /// <summary>
    /// Guests get at most two digits in PlusMinus, where a press at 2 wraps round to 1, and one
    /// digit in Plus. Their sequences stop at 3 and 5 numbers, but Multiply has no such cap and
    /// reaches 200.
    /// </summary>
    [Theory]
    [InlineData(GameType.PlusMinus, new[] { 2, 1, 2 }, 3)]
    [InlineData(GameType.Plus, new[] { 1, 1, 1 }, 5)]
    [InlineData(GameType.Multiply, new[] { 2, 1, 2 }, 200)]
    public void AGuestGetsFewerDigitsAndShorterSequences(GameType type, int[] digitsAfterPresses, int mostNumbers)
    {
        var session = new Session();
        var settings = new DrillSettings(() => session) { GameType = type };
        settings.ResetPlusMinus();

        var digits = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            settings.OnCapacityPress(1);
            digits.Add((int)settings.Capacity);
        }

        // Asks for the top entry, 200, so what remains is the guest's own maximum.
        settings.UpdateActions(16);
        Assert.Equal(digitsAfterPresses, digits);
        Assert.Equal(mostNumbers, settings.Actions);
    }

    [Fact]
    public void ExerciseCountStaysWithinOneAndNineThousandNineHundredNinetyNine()
    {
        var settings = new DrillSettings(() => null);
        // UpdateMultGameCount adds to the current count, while UpdateGamesToPlay replaces it; both
        // keep the result within 1 to 9999.
        settings.UpdateMultGameCount(-5);
        Assert.Equal(1, settings.GamesToPlay);
        settings.UpdateGamesToPlay(12000);
        Assert.Equal(9999, settings.GamesToPlay);
        settings.UpdateMultGameCount(1);
        Assert.Equal(9999, settings.GamesToPlay);
    }

    [Fact]
    public void TimesAndGlyphs()
    {
        var times = new MultiplySettings(() => null);
        Assert.Equal(0.33f, times.GameTimeMinutes);
        times.UpdateGameTime(10);
        Assert.Equal(300f, times.GameTime);
        // A show time of 500 is cut to the maximum of 120.
        times.SetShowTime(500);
        Assert.Equal(120f, times.ShowTime);

        // The fixed seed makes the 50 draws repeatable. The first two glyphs must differ, and each
        // glyph has to come from DrillSettings.Glyphs.
        var settings = new DrillSettings(() => null, new Kelvaro.Engine.Randomness.RandomSource(3));

        for (int i = 0; i < 50; i++)
        {
            settings.GenerateGlyphs(out char[] glyphs);
            Assert.NotEqual(glyphs[0], glyphs[1]);
            Assert.All(glyphs, glyph => Assert.Contains(glyph, DrillSettings.Glyphs));
        }
    }

    /// <summary>
    /// The default depends on user and game: a guest starts PlusMinus at topic 3 but Minus at 0.
    /// Graduates get the whole list from 0 to 12, in rising order, unlike topics read from flags.
    /// </summary>
    [Theory]
    [InlineData("guest", GameType.PlusMinus, new[] { 3 })]
    [InlineData("guest", GameType.Minus, new[] { 0 })]
    [InlineData("pupil", GameType.PlusMinus, new[] { 0 })]
    [InlineData("blocked", GameType.PlusMinus, new[] { 24 })]
    [InlineData("blocked", GameType.Plus, new[] { 12 })]
    [InlineData("graduate", GameType.Plus, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void DefaultTopicsFollowTheUser(string user, GameType type, int[] topics)
    {
        var session = new Session();
        if (user != "guest")
        {
            session.User.Token = "token";
            // Any status other than active or graduate takes the "blocked" path; 5 is used for it
            // here.
            session.User.Status = user switch { "pupil" => Session.StatusActive, "graduate" => Session.StatusGraduate, _ => 5 };
        }

        // OptypeStr is filled beforehand to show that ResetThemes clears it along with choosing
        // topics.
        var settings = new DrillSettings(() => session) { GameType = type, OptypeStr = "symmetry" };
        settings.ResetThemes();

        Assert.Equal(topics, settings.ThemeIds);
        Assert.Equal("", settings.OptypeStr);
    }

    [Fact]
    public void TopicsFromAFlagArrayPutTheHighestFirstAndSetTheHomeworkLimit()
    {
        var session = new Session();
        var settings = new DrillSettings(() => session) { GameType = GameType.Plus };
        // Flags at positions 0, 2 and 4 give 4, 2, 0. The limit is written even though this
        // session has no token.
        settings.UpdateThemeIds(GameType.Plus, [1, 0, 1, 0, 1]);

        Assert.Equal([4, 2, 0], settings.ThemeIds);
        Assert.Equal(4 + TopicFlags.FriendTopicOffset, session.Limits.MaxHomeworkId);
    }
}
