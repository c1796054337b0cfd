using Kelvaro.Core;
using Kelvaro.Games;

namespace Kelvaro.Tests.Core;

public sealed class SessionHomeworkTests : IDisposable
{
    private readonly SessionFixture _fixture = new();
    private readonly List<int> _announced = [];

    public SessionHomeworkTests() => Session.Homework.PartChanged += _announced.Add;

    private Session Session => _fixture.Session;

    public void Dispose()
    {
        Session.Homework.PartChanged -= _announced.Add;
        _fixture.Dispose();
    }

    private void StartHomework(float seconds, int parts)
    {
        Session.HomeworkTotalParts = parts;
        Session.ClearAutoHomework();
        Session.AutoHWTimer = seconds;
        Session.AutoHWTimerCap = seconds;
        Session.IsHomeworkSet = true;
        Session.StartTimer();
    }

    private void Run(float seconds, float step)
    {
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
        Assert.Empty(_announced); // 9 s of 10 left: still in the fifth of five parts

        Run(1f, 0.25f);
        Assert.Equal(new[] { 4 }, _announced); // 8 s left: four parts left

        Run(8f, 0.25f);
        Assert.Equal(new[] { 4, 3, 2, 1, 0 }, _announced);
        Assert.Equal(0, Session.AutoHWTimerPart);
    }

    [Fact]
    public void CountdownStopsBelowZeroAndWhenPaused()
    {
        StartHomework(1f, 2);
        Run(1.5f, 0.5f);
        float afterEnd = Session.AutoHWTimer;
        Session.StepHomeworkCountdown(0.5f);
        Assert.Equal(afterEnd, Session.AutoHWTimer);
        Assert.True(afterEnd < 0);
        Assert.All(_announced, part => Assert.InRange(part, 0, 2));

        StartHomework(10f, 2);
        Session.PauseTimer();
        Session.StepHomeworkCountdown(5f);
        Assert.Equal(10f, Session.AutoHWTimer);
    }

    [Fact]
    public void CountdownAFrameFarPastTheEndAnnouncesZeroNotANegativePart()
    {
        StartHomework(1f, 4);

        Session.StepHomeworkCountdown(30f);

        Assert.Equal(new[] { 0 }, _announced);
    }

    [Fact]
    public void CountdownWithoutADurationRunsTheTimeButAnnouncesNothing()
    {
        Session.HomeworkTotalParts = 5;
        Session.ClearAutoHomework();
        Session.AutoHWTimer = 3f;
        Session.AutoHWPlaying = true;

        Session.StepHomeworkCountdown(1f);

        Assert.Equal(2f, Session.AutoHWTimer);
        Assert.Empty(_announced);
        Assert.Equal(5, Session.AutoHWTimerPart);
    }

    [Fact]
    public void StartTimerOnlyWithHomeworkSetAndReplayGetsItsTimeBack()
    {
        Session.AutoHWTimer = 8f;
        Session.StartTimer();
        Assert.False(Session.AutoHWPlaying);

        StartHomework(8f, 4);
        Session.StepHomeworkCountdown(3f);
        Session.RevertTimer();
        Assert.Equal(8f, Session.AutoHWTimer);
    }

    [Theory]
    [InlineData(3f, 5f, 0f)]
    [InlineData(10f, 2.5f, 7.5f)]
    public void CorrectAnswerBonusNeverBelowZero(float remaining, float bonus, float expected)
    {
        Session.AutoHWTimer = remaining;

        Session.UpdateTimerOnCorrectAnswer(bonus);

        Assert.Equal(expected, Session.AutoHWTimer);
    }

    [Fact]
    public void HomeworkIdsSetPerGameTypeAndClearedTogether()
    {
        Session.SetHomeworkId(GameType.Flash, "task-7");
        Session.IsHomeworkSet = true;
        Session.AutoHWPlaying = true;
        Assert.Equal("task-7", Session.GetHomeworkId(GameType.Flash));
        Assert.Equal("", Session.GetHomeworkId(GameType.Plus));

        Session.ClearHomeworkIds();

        Assert.All(Session.HomeworkIds, id => Assert.Equal("", id));
        Assert.False(Session.IsHomeworkSet);
        Assert.False(Session.AutoHWPlaying);
    }
}
