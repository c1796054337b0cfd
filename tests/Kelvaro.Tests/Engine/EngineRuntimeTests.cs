/*
 * Checks the order of phases within one frame and that a frame cannot be started inside another.
 * Hooks, a behaviour, tasks, a delayed call and a posted action all append to one shared list,
 * whose order after a single RunFrame is the result.
 */
using System.Collections;
using Kelvaro.Engine;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Tasks;
using Kelvaro.Engine.Timing;

namespace Kelvaro.Tests.Engine;

public sealed class EngineRuntimeTests
{
    [Fact]
    public void AFrameRunsItsPhasesInTheDocumentedOrder()
    {
        var runtime = new EngineRuntime();
        var order = new List<string>();
        runtime.Objects.Add(new Recorder(order));
        // The late hook is added before the input hook, and the end-of-frame task before the
        // ordinary one, so the order of registration cannot give the expected list by chance.
        runtime.AddFrameHook(FramePhase.Late, new Hook(order, "late hook"));
        runtime.AddFrameHook(FramePhase.Input, new Hook(order, "input hook"));
        runtime.Tasks.Start(runtime, EndOfFrame());
        runtime.Tasks.Start(runtime, NextFrame());
        runtime.DelayedCalls.Schedule(runtime, "Call", () => order.Add("delayed call"), 0);
        runtime.MainThread.Post(() => order.Add("posted"));

        runtime.RunFrame(0.1);

        Assert.Equal(new[] { "posted", "input hook", "update", "task", "delayed call", "late hook", "end of frame" }, order);

        using var log = new LogCapture();
        // The posted action runs inside the next frame, so its own RunFrame is refused with an
        // exception that is logged. The count is 2 for the two outer frames alone.
        runtime.MainThread.Post(() => runtime.RunFrame(0.1));
        runtime.RunFrame(0.1);
        Assert.Equal(2, runtime.Clock.FrameCount);
        Assert.Contains(log.OfType(Kelvaro.Engine.Logging.LogType.Exception), message => message.Text.Contains("inside another frame"));

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame");
        }

        IEnumerator NextFrame()
        {
            yield return null;
            order.Add("task");
        }
    }

    private sealed class Recorder(List<string> order) : Behaviour
    {
        protected override void Update() => order.Add("update");
    }

    private sealed class Hook(List<string> order, string label) : IFrameUpdatable
    {
        public void FrameUpdate(FrameClock clock) => order.Add(label);
    }
}
