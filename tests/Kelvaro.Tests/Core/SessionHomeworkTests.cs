/*
 * Steps the session's homework countdown by hand and checks the remaining time, the current part
 * and the announcements. StartHomework prepares the state, Run feeds small time steps to
 * StepHomeworkCountdown, and PartChanged adds each announced part to a list. The list is compared
 * as a whole, so repeated, missing or badly ordered announcements fail as well. No frames are run,
 * which leaves the tests in full control of the time.
 */
using Kelvaro.Core;
using Kelvaro.Games;

namespace Kelvaro.Tests.Core;

public sealed class SessionHomeworkTests : IDisposable
{
    private readonly SessionFixture _fixture = new();
    private readonly List<int> _announced = [];

    /// <summary>
    /// The field initializers have already built the fixture, so the session exists and no
    /// announcement of the test is missed.
    /// </summary>
    public SessionHomeworkTests() => Session.Homework.PartChanged += _announced.Add;

    private Session Session => _fixture.Session;

    public void Dispose()
    {
        Session.Homework.PartChanged -= _announced.Add;
        _fixture.Dispose();
    }

    /// <summary>
    /// IsHomeworkSet has to be true before StartTimer, which otherwise leaves the countdown off.
    /// Duration is the full time from which the parts are worked out, so it starts equal to
    /// TimeLeft.
    /// </summary>
    private void StartHomework(float seconds, int parts)
    {
        Session.Homework.TotalParts = parts;
        Session.Homework.ClearAutoHomework();
        Session.Homework.TimeLeft = seconds;
        Session.Homework.Duration = seconds;
        Session.Homework.IsHomeworkSet = true;
        Session.Homework.StartTimer();
    }

    private void Run(float seconds, float step)
    {
        // The small margin keeps float rounding in the sum from adding one step too many.
        for (float t = 0; t < seconds - 1e-4f; t += step)
        {
            Session.StepHomeworkCountdown(step);
        }
    }

    [Fact]
    public void CountdownAnnouncesEachPartAsItDrops()
    {
        StartHomework(10f, 5);

        Run(1f, 0.25f);
        // The part is the remaining share rounded up: 9 / 10 * 5 = 4.5 gives 5, the starting part,
        // so nothing is announced. At 8 s it is exactly 4.
        Assert.Empty(_announced); // 9 s of 10 left: still in the fifth of five parts

        Run(1f, 0.25f);
        Assert.Equal(new[] { 4 }, _announced); // 8 s left: four parts left

        Run(8f, 0.25f);
        Assert.Equal(new[] { 4, 3, 2, 1, 0 }, _announced);
        Assert.Equal(0, Session.Homework.Part);
    }

    [Fact]
    public void CountdownStopsBelowZeroAndWhenPaused()
    {
        StartHomework(1f, 2);
        // Steps of 0.5 s take the time from 1 to 0.5, 0 and -0.5. Once it is below zero, a further
        // step changes nothing.
        Run(1.5f, 0.5f);
        float afterEnd = Session.Homework.TimeLeft;
        Session.StepHomeworkCountdown(0.5f);
        Assert.Equal(afterEnd, Session.Homework.TimeLeft);
        Assert.True(afterEnd < 0);
        Assert.All(_announced, part => Assert.InRange(part, 0, 2));

        StartHomework(10f, 2);
        Session.Homework.PauseTimer();
        Session.StepHomeworkCountdown(5f);
        Assert.Equal(10f, Session.Homework.TimeLeft);
    }

    [Fact]
    public void CountdownAFrameFarPastTheEndAnnouncesZeroNotANegativePart()
    {
        StartHomework(1f, 4);

        // One step goes from 1 s to far below zero. The parts between are not announced one by
        // one, and the result is held at 0.
        Session.StepHomeworkCountdown(30f);

        Assert.Equal(new[] { 0 }, _announced);
    }

    [Fact]
    public void CountdownWithoutADurationRunsTheTimeButAnnouncesNothing()
    {
        Session.Homework.TotalParts = 5;
        Session.Homework.ClearAutoHomework();
        Session.Homework.TimeLeft = 3f;
        // Set directly, because StartTimer would refuse without homework. No duration is given, so
        // there is no share to compute: the time runs from 3 to 2 and the part stays 5.
        Session.Homework.IsPlaying = true;

        Session.StepHomeworkCountdown(1f);

        Assert.Equal(2f, Session.Homework.TimeLeft);
        Assert.Empty(_announced);
        Assert.Equal(5, Session.Homework.Part);
    }

    [Fact]
    public void StartTimerOnlyWithHomeworkSetAndReplayGetsItsTimeBack()
    {
        Session.Homework.TimeLeft = 8f;
        Session.Homework.StartTimer();
        Assert.False(Session.Homework.IsPlaying);

        StartHomework(8f, 4);
        Session.StepHomeworkCountdown(3f);
        // The step left 5 of the 8 s; RevertTimer restores the full time for a replay.
        Session.Homework.RevertTimer();
        Assert.Equal(8f, Session.Homework.TimeLeft);
    }

    /// <summary>
    /// The bonus is taken off the remaining time: 10 - 2.5 = 7.5, while 3 - 5 would be -2 and is
    /// held at 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 0f)]
    [InlineData(10f, 2.5f, 7.5f)]
    public void CorrectAnswerBonusNeverBelowZero(float remaining, float bonus, float expected)
    {
        Session.Homework.TimeLeft = remaining;

        Session.Homework.UpdateTimerOnCorrectAnswer(bonus);

        Assert.Equal(expected, Session.Homework.TimeLeft);
    }

    [Fact]
    public void HomeworkIdsSetPerGameTypeAndClearedTogether()
    {
        Session.Homework.SetHomeworkId(GameType.Flash, "task-7");
        Session.Homework.IsHomeworkSet = true;
        Session.Homework.IsPlaying = true;
        Assert.Equal("task-7", Session.Homework.GetHomeworkId(GameType.Flash));
        // An id that is not set reads as an empty string, not null, and clearing returns all of
        // them to that.
        Assert.Equal("", Session.Homework.GetHomeworkId(GameType.Plus));

        Session.Homework.ClearHomeworkIds();

        Assert.All(Session.Homework.HomeworkIds, id => Assert.Equal("", id));
        Assert.False(Session.Homework.IsHomeworkSet);
        Assert.False(Session.Homework.IsPlaying);
    }
}
