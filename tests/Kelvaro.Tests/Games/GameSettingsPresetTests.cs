using Kelvaro.Api.Types;
using Kelvaro.Core;
using Kelvaro.Exercises;
using Kelvaro.Games;

namespace Kelvaro.Tests.Games;

public sealed class GameSettingsPresetTests
{
    private static Session Pupil() => new() { Token = "token", status = Session.STATUS_ACTIVE };

    private static ManualHomeworkResponse Record(Action<ManualHomeworkResponse>? change = null)
    {
        var record = new ManualHomeworkResponse
        {
            gameType = (int)GameType.PlusMinus,
            topic = [1, 0, 1, 0, 0, 1],
            actions = 10,
            speed = 2.5f,
            digits = 3,
            game_count = 5,
            calculate = 1,
            date = "2021-12-08",
            optype = "symmetry",
            opnum = "fifty",
            repeat = 0,
            oneString = false,
            show_time = 4,
            game_time = 90,
        };
        change?.Invoke(record);
        return record;
    }

    [Fact]
    public void AHomeworkRecordSetsEverySettingOfTheDrill()
    {
        Session session = Pupil();
        var settings = new GameSettings(() => session);
        settings.SetRandom(true);
        settings.UpdateCalculate(0);

        settings.PresetGame(Record());

        Assert.Equal([5, 2, 0], settings.ThemeIds);
        Assert.Equal(5, session.MaxHomeworkId);
        Assert.Equal([1, 0, 1, 0, 0, 1], settings.topic!);
        Assert.NotEqual("", settings.TopicName);
        Assert.Equal(GameType.PlusMinus, settings.GameType);
        Assert.Equal((10, 5, 2.5f), (settings.Actions, settings.speedId, settings.speedValue));
        Assert.Equal(Capacity.Three, settings.capacity);
        Assert.Equal((5, 1), (settings.GamesToPlay, settings.calculateId));
        Assert.Equal(Session.GetString("homework_for") + "\n2021-12-08", settings.HWDateStr);
        Assert.Equal(("symmetry", "fifty"), (settings.OptypeStr, settings.OpnumStr));
        Assert.False(settings.IsRepeat);
        Assert.False(settings.randomNumbers);
        Assert.False(settings.oneString);
        Assert.Equal((4f, 90f), (settings.showTime, settings.AnswerTime));
    }

    [Fact]
    public void NoRecordGivesTheFreeDrillValuesAndKeepsTheRest()
    {
        var settings = new GameSettings(() => Pupil());
        settings.PresetGame(Record(r => r.date = "2021-12-08"));
        Assert.NotEqual("", settings.HWDateStr);

        settings.PresetGame(null);

        Assert.Equal(("", 1, 0f, 0f), (settings.HWDateStr, settings.GamesToPlay, settings.showTime, settings.AnswerTime));
        Assert.Equal([5, 2, 0], settings.ThemeIds);
        Assert.Equal(10, settings.Actions);
    }

    [Theory]
    [InlineData(11, 0.29f)]
    [InlineData(0, 0f)]
    [InlineData(201, 12f)]
    public void NumbersOrSpeedOutsideTheTablesLeaveThoseSettingsUnchanged(int actions, float speed)
    {
        var settings = new GameSettings(() => Pupil());
        settings.UpdateActions(3);
        settings.UpdateSpeed(7);

        settings.PresetGame(Record(r => (r.actions, r.speed) = (actions, speed)));

        Assert.Equal((5, 7, 1.8f), (settings.Actions, settings.speedId, settings.speedValue));
        Assert.Equal([5, 2, 0], settings.ThemeIds);
    }

    [Theory]
    [InlineData(true, 30, 20)]
    [InlineData(false, 30, 30)]
    [InlineData(true, 15, 15)]
    public void LineModeOfTheRecordCapsItsNumbersAtTwenty(bool oneString, int actions, int expected)
    {
        var settings = new GameSettings(() => Pupil());

        settings.PresetGame(Record(r => (r.oneString, r.actions) = (oneString, actions)));

        Assert.Equal((oneString, expected), (settings.oneString, settings.Actions));
    }

    [Theory]
    [InlineData(0, 0, Capacity.One, 1)]
    [InlineData(4, 12000, Capacity.Four, 9999)]
    [InlineData(5, -3, Capacity.One, 1)]
    public void DigitsAndExerciseCountStayWithinTheirLimits(int digits, int gameCount, Capacity capacity, int games)
    {
        var settings = new GameSettings(() => Pupil());

        settings.PresetGame(Record(r => (r.digits, r.game_count) = (digits, gameCount)));

        Assert.Equal((capacity, games), (settings.capacity, settings.GamesToPlay));
    }

    [Fact]
    public void AnEmptyDateShowsNoHomeworkDateAndRepeatOneSwitchesRepeatOn()
    {
        var settings = new GameSettings(() => Pupil());
        settings.IsRepeat = false;

        settings.PresetGame(Record(r => (r.date, r.repeat) = ("", 1)));

        Assert.Equal("", settings.HWDateStr);
        Assert.True(settings.IsRepeat);
    }

    [Fact]
    public void AMultiplicationRecordChoosesTheFactorsAndLeavesTopicsNumbersAndSpeed()
    {
        var settings = new GameSettings(() => Pupil());
        settings.UpdateActions(2);
        List<int> topicsBefore = [.. settings.ThemeIds];

        // Flags in factor order 2..9, 11, 12: factors 3, 7 and 12.
        settings.PresetGame(Record(r => (r.gameType, r.topic, r.digits) = ((int)GameType.Multiply, [0, 1, 0, 0, 0, 1, 0, 0, 0, 1], 2)));

        Assert.Equal([3, 7, 12], settings.Multipliers);
        Assert.Equal(GameType.Multiply, settings.GameType);
        Assert.Equal(topicsBefore, settings.ThemeIds);
        Assert.Equal(4, settings.Actions);
        Assert.Equal(10f, settings.speedValue);
        Assert.Equal(Capacity.Two, settings.capacity);
    }

    [Fact]
    public void AFriendRecordPutsTheHomeworkLimitAboveTheSimpleTopics()
    {
        Session session = Pupil();
        var settings = new GameSettings(() => session);

        settings.PresetGame(Record(r => (r.gameType, r.topic) = ((int)GameType.Minus, [1, 1, 0, 1])));

        Assert.Equal([3, 1, 0], settings.ThemeIds);
        Assert.Equal(3 + TopicFlags.FriendTopicOffset, session.MaxHomeworkId);
        Assert.Equal(GameType.Minus, settings.GameType);
    }

    [Fact]
    public void ThePanelServersHomeworkTaskIsKeptUntilReplaced()
    {
        var settings = new GameSettings(() => null);
        var task = new Kelvaro.Api.Types.Homework { id = 42, game_type = "Ded", game_topic = "S5" };

        settings.PresetNewGame(task);
        Assert.Same(task, settings.homework);

        settings.PresetGame(null);
        Assert.Same(task, settings.homework);

        settings.PresetNewGame(null);
        Assert.Null(settings.homework);
    }
}
