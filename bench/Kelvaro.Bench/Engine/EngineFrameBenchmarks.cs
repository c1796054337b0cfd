using System.Collections;
using BenchmarkDotNet.Attributes;
using Kelvaro.Engine;
using Kelvaro.Engine.Tasks;

namespace Kelvaro.Bench.Engine;

/// <summary>
/// Cost of one engine frame with many step-by-step tasks and delayed calls alive: what the main loop
/// pays before any drawing. One frame is 1/60 s of real time.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const int Count = 1000;
    private const double FrameSeconds = 1.0 / 60;

    private EngineRuntime _tasksEveryFrame = null!;
    private EngineRuntime _tasksWaiting = null!;
    private EngineRuntime _pendingCalls = null!;
    private EngineRuntime _mixed = null!;
    private EngineRuntime _callsChurn = null!;
    private object[] _hosts = null!;
    private Action _noop = null!;

    /// <summary>Builds one runtime per scenario.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _hosts = Enumerable.Range(0, Count).Select(_ => new object()).ToArray();
        _noop = () => { };

        _tasksEveryFrame = new EngineRuntime();
        StartTasks(_tasksEveryFrame, EveryFrame);

        _tasksWaiting = new EngineRuntime();
        StartTasks(_tasksWaiting, WaitingLong);

        _pendingCalls = new EngineRuntime();
        SchedulePending(_pendingCalls);

        _mixed = new EngineRuntime();
        StartTasks(_mixed, EveryFrame);
        SchedulePending(_mixed);

        _callsChurn = new EngineRuntime();
    }

    /// <summary>1,000 tasks that each resume in every frame.</summary>
    [Benchmark]
    public void Frame1000TasksResumedEveryFrame() => _tasksEveryFrame.RunFrame(FrameSeconds);

    /// <summary>1,000 tasks waiting for a game-time wait that does not end in the run.</summary>
    [Benchmark]
    public void Frame1000TasksWaitingOnGameTime() => _tasksWaiting.RunFrame(FrameSeconds);

    /// <summary>1,000 delayed calls pending, none due.</summary>
    [Benchmark]
    public void Frame1000PendingDelayedCalls() => _pendingCalls.RunFrame(FrameSeconds);

    /// <summary>1,000 tasks resumed every frame plus 1,000 pending delayed calls.</summary>
    [Benchmark(Baseline = true)]
    public void Frame1000TasksAnd1000PendingCalls() => _mixed.RunFrame(FrameSeconds);

    /// <summary>1,000 delayed calls scheduled with no delay, run in the next frame.</summary>
    [Benchmark]
    public void Schedule1000CallsAndRunThem()
    {
        for (int i = 0; i < Count; i++)
        {
            _callsChurn.DelayedCalls.Schedule(_hosts[i], "Tick", _noop, 0);
        }

        _callsChurn.RunFrame(FrameSeconds);
    }

    private void StartTasks(EngineRuntime runtime, Func<IEnumerator> routine)
    {
        foreach (object host in _hosts)
        {
            runtime.Tasks.Start(host, routine());
        }
    }

    private void SchedulePending(EngineRuntime runtime)
    {
        for (int i = 0; i < Count; i++)
        {
            runtime.DelayedCalls.Schedule(_hosts[i], "Later", _noop, 1e9 + i);
        }
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator WaitingLong()
    {
        var wait = new WaitForSeconds(1e9);
        while (true)
        {
            yield return wait;
        }
    }
}
