/*
 * Checks when routines started on the engine's task runner resume, complete, stop or fault. Each
 * test starts iterator routines for a host object, advances the runtime by fixed frames and looks
 * at what the routines recorded. The host is the key by which tasks are stopped together, and the
 * clock's time scale decides how much game time a frame adds. The last tests cover work handed
 * over from another thread, where RunOnWorkerThread finishes before the next frame begins.
 */
using System.Collections;
using Kelvaro.Engine;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Tests.Engine;

public sealed class TaskRunnerTests
{
    /// <summary>
    /// Half a second is exact in binary, so the clock sums carry no rounding and can be compared
    /// for equality.
    /// </summary>
    private const double Frame = 0.5;

    private readonly EngineRuntime _runtime = new();
    private readonly object _host = new();

    [Fact]
    public void GameTimeWaitStretchesWithTimeScale()
    {
        _runtime.Clock.TimeScale = 0.5;
        bool resumed = false;
        _runtime.Tasks.Start(_host, Routine());

        // At half speed a frame adds 0.25 game seconds: seven give 1.75, short of the 2 waited
        // for, and the eighth reaches 2.0 after 4.0 real seconds.
        _runtime.RunFrames(7, Frame);
        Assert.False(resumed);
        Assert.Equal(3.5, _runtime.Clock.RealTime);

        _runtime.RunFrame(Frame);
        Assert.True(resumed);
        Assert.Equal(4.0, _runtime.Clock.RealTime);
        Assert.Equal(2.0, _runtime.Clock.Time);

        IEnumerator Routine()
        {
            yield return new WaitForSeconds(2);
            resumed = true;
        }
    }

    [Fact]
    public void GameTimeWaitStandsStillAtTimeScaleZeroAndCountsOnAfterwards()
    {
        bool resumed = false;
        _runtime.Tasks.Start(_host, Routine());
        _runtime.RunFrames(2, Frame);
        _runtime.Clock.TimeScale = 0;
        // One game second has passed by now. These frames add none, so the wait needs exactly two
        // more frames of 0.5 once the scale is back at 1.
        _runtime.RunFrames(100, Frame);
        Assert.False(resumed);

        _runtime.Clock.TimeScale = 1;
        _runtime.RunFrame(Frame);
        Assert.False(resumed);
        _runtime.RunFrame(Frame);
        Assert.True(resumed);

        IEnumerator Routine()
        {
            yield return new WaitForSeconds(2);
            resumed = true;
        }
    }

    [Fact]
    public void RealTimeWaitIgnoresTimeScale()
    {
        _runtime.Clock.TimeScale = 0;
        bool resumed = false;
        _runtime.Tasks.Start(_host, Routine());

        // Three frames make 1.5 real seconds and the fourth makes 2.0, while game time stays at 0.
        _runtime.RunFrames(3, Frame);
        Assert.False(resumed);
        _runtime.RunFrame(Frame);
        Assert.True(resumed);
        Assert.Equal(0.0, _runtime.Clock.Time);

        IEnumerator Routine()
        {
            yield return new WaitForRealSeconds(2);
            resumed = true;
        }
    }

    [Fact]
    public void StoppingAHostDropsItsPendingTasksAndTheirCompletions()
    {
        var other = new object();
        var steps = new List<string>();
        var completions = new List<string>();
        _runtime.Tasks.Start(_host, Steps("a"), () => completions.Add("a"));
        _runtime.Tasks.Start(_host, Steps("b"), () => completions.Add("b"));
        _runtime.Tasks.Start(other, Steps("c"), () => completions.Add("c"));
        // The first steps already ran inside Start. This frame covers half of the one-second wait,
        // so the three tasks are still pending when the host is stopped.
        _runtime.RunFrame(Frame);

        // The count covers a and b; c belongs to the other host, so it runs to its end and
        // completes.
        Assert.Equal(2, _runtime.Tasks.StopAll(_host));
        Assert.False(_runtime.Tasks.HasRunning(_host));
        _runtime.RunFrames(10, Frame);

        Assert.Equal(new[] { "a1", "b1", "c1", "c2" }, steps);
        Assert.Equal(new[] { "c" }, completions);

        IEnumerator Steps(string name)
        {
            steps.Add(name + "1");
            yield return new WaitForSeconds(1);
            steps.Add(name + "2");
        }
    }

    [Fact]
    public void TaskThatStopsItsOwnHostRunsNoFurtherAndItsFinallyStillReleases()
    {
        var events = new List<string>();
        GameTask task = _runtime.Tasks.Start(_host, Routine(), () => events.Add("completed"));
        _runtime.RunFrames(3, Frame);

        Assert.Equal(GameTaskState.Stopped, task.State);
        Assert.Equal(new[] { "stopping", "finally" }, events);

        IEnumerator Routine()
        {
            try
            {
                yield return null;
                events.Add("stopping");
                // The step that is running is not cut short: it goes on to the next yield, and the
                // routine is not resumed after that. Its finally block then runs because the
                // suspended iterator is disposed, and the completion callback is skipped.
                _runtime.Tasks.StopAll(_host);
                yield return null;
                events.Add("after stop");
            }
            finally
            {
                events.Add("finally");
            }
        }
    }

    [Fact]
    public void FirstStepRunsAtStartAndLaterStepsOncePerFrame()
    {
        int step = 0;
        bool completed = false;
        GameTask task = _runtime.Tasks.Start(_host, Routine(), () => completed = true);
        Assert.Equal(1, step);

        _runtime.RunFrame(Frame);
        Assert.Equal(2, step);
        Assert.False(completed);

        // The routine has two yields, so this second frame moves it past the last one and the task
        // completes in the same frame.
        _runtime.RunFrame(Frame);
        Assert.True(completed);
        Assert.Equal(GameTaskState.Completed, task.State);

        IEnumerator Routine()
        {
            step = 1;
            yield return null;
            step = 2;
            yield return null;
        }
    }

    [Fact]
    public void WaitsForConditionOtherTaskNestedRoutineAndEndOfFrame()
    {
        bool flag = false;
        var order = new List<string>();
        GameTask inner = _runtime.Tasks.Start(_host, Delay(1));
        _runtime.Tasks.Start(_host, Outer());
        var lateHook = new RecordingHook(order);
        _runtime.AddFrameHook(FramePhase.Late, lateHook);

        _runtime.RunFrame(Frame);
        // Outer is still waiting for the inner task, so the hook's entry is the only one.
        Assert.Equal(new[] { "late" }, order);
        _runtime.RunFrame(Frame); // inner ends at 1 game second
        // One more frame, so the test holds whether Outer resumes in the frame that ends the inner
        // task or in the one after it.
        _runtime.RunFrame(Frame);
        Assert.Contains("after task", order);
        Assert.DoesNotContain("after condition", order);

        flag = true;
        // This one frame carries Outer past the condition, through the nested routine and on to
        // the end of the frame. A nested routine that ends at once must therefore cost no extra
        // frame.
        _runtime.RunFrame(Frame);
        Assert.Contains("nested", order);
        int lateIndex = order.LastIndexOf("late");
        // The late hook has written its entry by then, so the end-of-frame wait resumes after the
        // late phase.
        Assert.Equal("end of frame", order[^1]);
        Assert.True(lateIndex < order.Count - 1);

        IEnumerator Delay(double seconds)
        {
            yield return new WaitForSeconds(seconds);
        }

        IEnumerator Outer()
        {
            yield return inner;
            order.Add("after task");
            yield return new WaitUntil(() => flag);
            order.Add("after condition");
            yield return Nested();
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame");
        }

        IEnumerator Nested()
        {
            order.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void FaultingStepIsLoggedAndEndsOnlyThatTask()
    {
        using var log = new LogCapture();
        bool otherCompleted = false;
        bool faultyCompleted = false;
        GameTask faulty = _runtime.Tasks.Start(_host, Faulty(), () => faultyCompleted = true);
        _runtime.Tasks.Start(_host, Delay(), () => otherCompleted = true);

        // Faulty throws in the first frame. Delay needs the second to get past its last yield,
        // which shows that the runner carries on after the fault.
        _runtime.RunFrames(2, Frame);

        Assert.Equal(GameTaskState.Faulted, faulty.State);
        Assert.False(faultyCompleted);
        Assert.True(otherCompleted);
        // The exception ends up in the log and does not escape from RunFrame, which would have
        // failed the test above.
        Assert.Contains(log.OfType(LogType.Exception), message => message.Text.Contains("broken step"));

        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        IEnumerator Delay()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void AsyncCompletionFromAnotherThreadResumesOnTheMainThreadInALaterFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // The option keeps continuations from running inline on the worker thread that sets the
        // result.
        var source = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        string? result = null;
        int resumedOn = -1;
        long resumedInFrame = -1;
        _runtime.Tasks.Start(_host, Routine());
        _runtime.RunFrame(Frame);
        Assert.Null(result);

        // The worker has been joined when this returns, so the result is certain to be there
        // before the next frame starts.
        RunOnWorkerThread(() => source.SetResult("body"));
        // Taken after the result was set, so the routine must resume in a frame with a higher
        // number and not at the moment of completion.
        long completedBeforeFrame = _runtime.Clock.FrameCount;
        _runtime.RunFrame(Frame);

        Assert.Equal("body", result);
        Assert.Equal(mainThread, resumedOn);
        Assert.True(resumedInFrame > completedBeforeFrame);

        IEnumerator Routine()
        {
            var wait = new WaitForTask<string>(source.Task);
            yield return wait;
            result = wait.Result;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInFrame = _runtime.Clock.FrameCount;
        }
    }

    [Fact]
    public void PostedActionsRunOnTheMainThreadAtTheStartOfTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var order = new List<string>();
        RunOnWorkerThread(() =>
        {
            _runtime.MainThread.Post(() => { ranOn.Add(Environment.CurrentManagedThreadId); order.Add("posted"); });
            // The inner post is made while posted actions are being run, so it has to wait for the
            // next frame. Otherwise an action that posts itself again could keep a frame from
            // ending.
            _runtime.MainThread.Post(() => _runtime.MainThread.Post(() => order.Add("posted again")));
        });
        // Marks the input phase, so the order list shows that posted actions run before it.
        _runtime.AddFrameHook(FramePhase.Input, new RecordingHook(order, "input"));

        _runtime.RunFrame(Frame);
        Assert.Equal(new[] { "posted", "input" }, order);
        Assert.Equal(new[] { mainThread }, ranOn);

        _runtime.RunFrame(Frame);
        Assert.Equal(new[] { "posted", "input", "posted again", "input" }, order);
    }

    /// <summary>
    /// A dedicated thread is certain to differ from the caller's. Join makes the call synchronous,
    /// so tests need no sleeps or polling; an exception thrown by the work would end the process,
    /// not just fail the test.
    /// </summary>
    private static void RunOnWorkerThread(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    private sealed class RecordingHook(List<string> order, string label = "late") : IFrameUpdatable
    {
        public void FrameUpdate(Kelvaro.Engine.Timing.FrameClock clock) => order.Add(label);
    }
}
