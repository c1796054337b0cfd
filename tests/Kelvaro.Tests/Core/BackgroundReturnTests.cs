/*
 * Checks what a return from the background does to a round in progress. Two stub panels take the
 * round and pre-round slots of a started application; each test sets the homework flag, may show
 * the round, then sends a pause and a resume through the runtime. The stubs only count calls and
 * track visibility, so the decision being tested is left entirely to the application.
 */
using Kelvaro.Ui;

namespace Kelvaro.Tests.Core;

public sealed class BackgroundReturnTests : IDisposable
{
    private readonly AppFixture _app = new();
    private readonly RoundScreen _round = new();
    private readonly PreRound _preRound = new();

    public BackgroundReturnTests()
    {
        // The fixture has already pumped the start to its end, so the stubs replace whatever the
        // start placed in these slots.
        _app.Prime.SetPanel(PanelSlot.KelvaroGame, _round);
        _app.Prime.SetPanel(PanelSlot.Kelvaro, _preRound);
    }

    public void Dispose()
    {
        _app.Dispose();
    }

    [Fact]
    public void DuringAHomeworkExerciseTheRoundIsAbandonedAndTheHomeworkReloaded()
    {
        _app.Session.Homework.IsHomeworkSet = true;
        _app.Prime.GoKelvaroGamePanel();
        _app.Runtime.NotifyApplicationPause(true);
        // Read between pause and resume: the pause alone must not abandon the round.
        Assert.Equal(0, _round.Abandoned);
        _app.Runtime.NotifyApplicationPause(false);
        Assert.Equal((1, 1), (_round.Abandoned, _preRound.Reloads));
    }

    [Theory]
    [InlineData(false, true)] // no homework: a free round goes on
    [InlineData(true, false)] // homework set, but its round is not on screen
    public void OtherwiseNothingChanges(bool homeworkSet, bool roundShown)
    {
        _app.Session.Homework.IsHomeworkSet = homeworkSet;
        if (roundShown)
        {
            _app.Prime.GoKelvaroGamePanel();
        }

        _app.Runtime.NotifyApplicationPause(true);
        _app.Runtime.NotifyApplicationPause(false);
        // Homework and a visible round are both required; with either one missing, both counters
        // stay at 0.
        Assert.Equal((0, 0), (_round.Abandoned, _preRound.Reloads));
        Assert.Equal(roundShown, _round.IsActive);
    }

    private sealed class RoundScreen : IInterruptibleRound
    {
        public int Abandoned { get; private set; }

        public bool IsActive { get; private set; }

        public void Show() => IsActive = true;

        public void Hide() => IsActive = false;

        public void AbandonRound() => Abandoned++;
    }

    private sealed class PreRound : IHomeworkReload
    {
        public int Reloads { get; private set; }

        public bool IsActive { get; private set; }

        public void Show() => IsActive = true;

        public void Hide() => IsActive = false;

        public void OnHomeworkLoad() => Reloads++;
    }
}
