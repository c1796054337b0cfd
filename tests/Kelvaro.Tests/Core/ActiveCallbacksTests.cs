/*
 * Checks the gate that holds a round until its started steps have finished. The tests show that
 * each entry keeps a count and the time of its last Add, and that a step holds the round only if
 * it is no older than the latest Start. Calls go in the order Reset, Add(Start), Add for each
 * step, then Finish for each.
 */
using Kelvaro.Core;

namespace Kelvaro.Tests.Core;

public sealed class ActiveCallbacksTests
{
    /// <summary>
    /// The gate reads this field through the lambda on each call, so a test moves time on simply by
    /// assigning it.
    /// </summary>
    private double _now = 1;
    private readonly ActiveCallbacks _gate;

    public ActiveCallbacksTests() => _gate = new ActiveCallbacks(() => _now);

    /// <summary>
    /// Start must follow Reset, because the start entry is what later steps are compared with.
    /// </summary>
    private void BeginExercise()
    {
        _gate.Reset();
        _gate.Add(CallbackAction.Start);
    }

    [Fact]
    public void GateOpensOnlyWhenEveryStepHasFinished()
    {
        BeginExercise();
        Assert.False(_gate.IsNotEmpty()); // the start alone does not hold the round

        _gate.Add(CallbackAction.DataSave);
        _gate.Add(CallbackAction.Animation);

        Assert.True(_gate.Finish(CallbackAction.DataSave));
        Assert.True(_gate.IsNotEmpty());
        Assert.True(_gate.Finish(CallbackAction.Animation));
        Assert.False(_gate.IsNotEmpty());
    }

    [Fact]
    public void TwoStepsOfOneKindBothHaveToFinish()
    {
        BeginExercise();
        _gate.Add(CallbackAction.DataSave);
        _gate.Add(CallbackAction.DataSave);

        // The count goes from 2 to 1 here, so the gate stays shut until the second Finish brings
        // it to 0.
        _gate.Finish(CallbackAction.DataSave);
        Assert.True(_gate.IsNotEmpty());
        _gate.Finish(CallbackAction.DataSave);
        Assert.False(_gate.IsNotEmpty());
    }

    [Fact]
    public void LateFinishOfAnEarlierExerciseIsRefusedAndChangesNothing()
    {
        BeginExercise();
        _gate.Add(CallbackAction.DataSave); // exercise 1 writes its result…

        // The clock has to move before the new Start; with equal times the old write would still
        // belong to the exercise.
        _now = 2;
        _gate.Add(CallbackAction.Start); // …exercise 2 begins before the write came back
        Assert.False(_gate.IsNotEmpty()); // the old write does not hold the new exercise

        Assert.False(_gate.Finish(CallbackAction.DataSave));
        // The entry reads count 1, time 1: the refused Finish has not lowered the count.
        Assert.Equal(new CallbackEntry(1, 1), _gate[CallbackAction.DataSave]);

        _now = 3;
        _gate.Add(CallbackAction.Animation);
        // A step added at time 3, after the start at 2, holds the round again even though the
        // stale write is still listed.
        Assert.True(_gate.IsNotEmpty());
    }

    [Fact]
    public void LateFinishAfterAResetIsRefused()
    {
        BeginExercise();
        _gate.Add(CallbackAction.Animation);
        _now = 2;
        BeginExercise();

        Assert.False(_gate.Finish(CallbackAction.Animation));
        // The start entry is count 1 at time 2, so the reset removed the first start instead of
        // adding to it.
        Assert.Equal(new CallbackEntry(1, 2), _gate.StartAction);
    }

    [Fact]
    public void AStepReportedTwiceDoesNotHideOneAddedLater()
    {
        BeginExercise();
        _gate.Add(CallbackAction.DataSave);
        _gate.Finish(CallbackAction.DataSave);
        // The extra Finish is accepted, but the count must stop at 0. At -1, the Add below would
        // only bring it back to 0 and the gate would open too early.
        Assert.True(_gate.Finish(CallbackAction.DataSave));

        _gate.Add(CallbackAction.DataSave);

        Assert.True(_gate.IsNotEmpty());
    }

    [Fact]
    public void ResetClearsEveryEntry()
    {
        BeginExercise();
        _gate.Add(CallbackAction.SubmitWait);

        _gate.Reset();

        Assert.False(_gate.IsNotEmpty());
        // After a reset even the start entry is back to its default, so a new Start is needed
        // before the next steps.
        Assert.Equal(default, _gate.StartAction);
        Assert.Equal(default, _gate[CallbackAction.SubmitWait]);
    }
}
