/*
 * Checks how a homework record, or the lack of one, is turned into drill and multiplication
 * settings. Each test builds settings around a session getter, often moves a few values first,
 * hands a record to PresetGame and reads the properties back. Record supplies one complete
 * PlusMinus record, and a test overrides just the fields it is about, so the remaining fields
 * still take effect. The topic limit is written to the session, not to the settings, so a test
 * that reads it has to hold on to one session.
 */
using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Exercises;
using Kelvaro.Games;
using Kelvaro.Games.Settings;

namespace Kelvaro.Tests.Games;

public sealed class GameSettingsPresetTests
{
    /// <summary>
    /// The inner braces set Token and Status on the User object the session already holds. Each
    /// call builds a new session, so settings made with () =&gt; Pupil() can get a different one
    /// each time they ask; a test that reads session.Limits must capture a single instance instead.
    /// </summary>
    private static Session Pupil() => new() { User = { Token = "token", Status = Session.StatusActive } };

    private static ManualHomeworkResponse Record(Action<ManualHomeworkResponse>? change = null)
    {
        var record = new ManualHomeworkResponse
        {
            GameType = (int)GameType.PlusMinus,
            Topic = [1, 0, 1, 0, 0, 1],
            Actions = 10,
            Speed = 2.5f,
            Digits = 3,
            GameCount = 5,
            Calculate = 1,
            Date = "2021-12-08",
            Optype = "symmetry",
            Opnum = "fifty",
            Repeat = 0,
            OneString = false,
            ShowTime = 4,
            GameTime = 90,
        };
        // Runs after the defaults are filled in, so a test's values win over them.
        change?.Invoke(record);
        return record;
    }

    [Fact]
    public void AHomeworkRecordSetsEverySettingOfTheDrill()
    {
        Session session = Pupil();
        var settings = new DrillSettings(() => session);
        // Random on and calculate 0 are the opposite of what is expected after the preset, so the
        // checks below can pass only if PresetGame really writes both.
        settings.SetRandom(true);
        settings.UpdateCalculate(0);

        settings.PresetGame(Record());

        // The flags are set at positions 0, 2 and 5, and the positions become topic ids with the
        // highest first.
        Assert.Equal([5, 2, 0], settings.ThemeIds);
        // The highest flagged topic is also the homework limit. For PlusMinus it is the bare id 5;
        // a Minus record adds TopicFlags.FriendTopicOffset.
        Assert.Equal(5, session.Limits.MaxHomeworkId);
        Assert.Equal([1, 0, 1, 0, 0, 1], settings.Topic!);
        Assert.NotEqual("", settings.TopicName);
        Assert.Equal(GameType.PlusMinus, settings.GameType);
        Assert.Equal((10, 5, 2.5f), (settings.Actions, settings.SpeedId, settings.SpeedValue));
        Assert.Equal(Capacity.Three, settings.Capacity);
        Assert.Equal((5, 1), (settings.GamesToPlay, settings.CalculateId));
        Assert.Equal(Session.GetString("homework_for") + "\n2021-12-08", settings.HWDateStr);
        Assert.Equal(("symmetry", "fifty"), (settings.OptypeStr, settings.OpnumStr));
        Assert.False(settings.IsRepeat);
        // The record built here carries no value for random numbers, yet applying it switches them
        // off.
        Assert.False(settings.RandomNumbers);
        Assert.False(settings.OneString);
        Assert.Equal((4f, 90f), (settings.ShowTime, settings.AnswerTime));
    }

    [Fact]
    public void NoRecordGivesTheFreeDrillValuesAndKeepsTheRest()
    {
        var settings = new DrillSettings(() => Pupil());
        settings.PresetGame(Record(r => r.Date = "2021-12-08"));
        Assert.NotEqual("", settings.HWDateStr);

        settings.PresetGame(null);

        // Null resets the date text, the exercise count and both times, the values that belong to
        // one homework. Topics and numbers keep what the earlier record set.
        Assert.Equal(("", 1, 0f, 0f), (settings.HWDateStr, settings.GamesToPlay, settings.ShowTime, settings.AnswerTime));
        Assert.Equal([5, 2, 0], settings.ThemeIds);
        Assert.Equal(10, settings.Actions);
    }

    /// <summary>
    /// Neither value of a row has its own table entry: 201 is beyond the highest count, 200, and 12
    /// is slower than the slowest speed, 10. A speed of 0.29 can be reached by stepping below the
    /// table, but a record cannot choose it.
    /// </summary>
    [Theory]
    [InlineData(11, 0.29f)]
    [InlineData(0, 0f)]
    [InlineData(201, 12f)]
    public void NumbersOrSpeedOutsideTheTablesLeaveThoseSettingsUnchanged(int actions, float speed)
    {
        var settings = new DrillSettings(() => Pupil());
        // Both arguments are table positions, not values: position 3 stands for 5 numbers and
        // position 7 for speed 1.8.
        settings.UpdateActions(3);
        settings.UpdateSpeed(7);

        settings.PresetGame(Record(r => (r.Actions, r.Speed) = (actions, speed)));

        Assert.Equal((5, 7, 1.8f), (settings.Actions, settings.SpeedId, settings.SpeedValue));
        // The topics still change, so an unusable number or speed does not stop the rest of the
        // record from being applied.
        Assert.Equal([5, 2, 0], settings.ThemeIds);
    }

    /// <summary>
    /// The cap needs both line mode and a count above 20: 30 becomes 20 with line mode and stays 30
    /// without it, while 15 is left alone.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 20)]
    [InlineData(false, 30, 30)]
    [InlineData(true, 15, 15)]
    public void LineModeOfTheRecordCapsItsNumbersAtTwenty(bool oneString, int actions, int expected)
    {
        var settings = new DrillSettings(() => Pupil());

        settings.PresetGame(Record(r => (r.OneString, r.Actions) = (oneString, actions)));

        Assert.Equal((oneString, expected), (settings.OneString, settings.Actions));
    }

    /// <summary>
    /// Digits outside 1 to 4 fall back to one digit and are not moved to the nearest limit, so 5
    /// gives One and not Four. The exercise count is clamped: 12000 becomes 9999 and -3 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Capacity.One, 1)]
    [InlineData(4, 12000, Capacity.Four, 9999)]
    [InlineData(5, -3, Capacity.One, 1)]
    public void DigitsAndExerciseCountStayWithinTheirLimits(int digits, int gameCount, Capacity capacity, int games)
    {
        var settings = new DrillSettings(() => Pupil());

        settings.PresetGame(Record(r => (r.Digits, r.GameCount) = (digits, gameCount)));

        Assert.Equal((capacity, games), (settings.Capacity, settings.GamesToPlay));
    }

    [Fact]
    public void AnEmptyDateShowsNoHomeworkDateAndRepeatOneSwitchesRepeatOn()
    {
        var settings = new DrillSettings(() => Pupil());
        // Starts from off, so the true below has to come from the record's Repeat of 1.
        settings.IsRepeat = false;

        settings.PresetGame(Record(r => (r.Date, r.Repeat) = ("", 1)));

        Assert.Equal("", settings.HWDateStr);
        Assert.True(settings.IsRepeat);
    }

    [Fact]
    public void AMultiplicationRecordChoosesTheFactorsAndLeavesTopicsNumbersAndSpeed()
    {
        var settings = new GameSettings(() => Pupil());
        // Position 2 stands for 4 numbers. The record asks for 10, so a multiplication record that
        // leaked into the drill would show up below.
        settings.Drill.UpdateActions(2);
        List<int> topicsBefore = [.. settings.Drill.ThemeIds];

        // Flags in factor order 2..9, 11, 12: factors 3, 7 and 12.
        settings.PresetGame(Record(r => (r.GameType, r.Topic, r.Digits) = ((int)GameType.Multiply, [0, 1, 0, 0, 0, 1, 0, 0, 0, 1], 2)));

        Assert.Equal([3, 7, 12], settings.Multiply.Multipliers);
        Assert.Equal(Capacity.Two, settings.Multiply.Capacity);

        // The drill's own settings are another game's: none of them changed.
        Assert.Equal(GameType.PlusMinus, settings.Drill.GameType);
        Assert.Equal(topicsBefore, settings.Drill.ThemeIds);
        Assert.Equal(4, settings.Drill.Actions);
        Assert.Equal(10f, settings.Drill.SpeedValue);
        Assert.Equal(Capacity.One, settings.Drill.Capacity);
    }

    [Fact]
    public void AFriendRecordPutsTheHomeworkLimitAboveTheSimpleTopics()
    {
        Session session = Pupil();
        var settings = new DrillSettings(() => session);

        // Flags at positions 0, 1 and 3 give ids 3, 1, 0, and the limit is the highest id, 3,
        // raised by the offset.
        settings.PresetGame(Record(r => (r.GameType, r.Topic) = ((int)GameType.Minus, [1, 1, 0, 1])));

        Assert.Equal([3, 1, 0], settings.ThemeIds);
        Assert.Equal(3 + TopicFlags.FriendTopicOffset, session.Limits.MaxHomeworkId);
        Assert.Equal(GameType.Minus, settings.GameType);
    }

    [Fact]
    public void ThePanelServersHomeworkTaskIsKeptUntilReplaced()
    {
        var settings = new DrillSettings(() => null);
        var task = new Kelvaro.Api.Types.Homework { Id = 42, GameType = "Ded", GameTopic = "S5" };

        // The task is held by reference and separately from the record: PresetGame(null) leaves it
        // in place, and only PresetNewGame(null) clears it here.
        settings.PresetNewGame(task);
        Assert.Same(task, settings.Homework);

        settings.PresetGame(null);
        Assert.Same(task, settings.Homework);

        settings.PresetNewGame(null);
        Assert.Null(settings.Homework);
    }
}
