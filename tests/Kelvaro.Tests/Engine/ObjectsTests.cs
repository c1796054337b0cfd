/*
 * Tests how behaviours live inside an EngineRuntime: the order of their hooks, the end of tasks
 * and delayed calls on destruction, singleton lookup, and ownership by one runtime. xUnit creates
 * the class anew for each test, so each starts with an empty runtime of its own. Probe writes down
 * the hooks it receives, while Controller is looked up through whichever runtime is current.
 */
using System.Collections;
using Kelvaro.Engine;
using Kelvaro.Engine.Objects;

namespace Kelvaro.Tests.Engine;

public sealed class ObjectsTests
{
    /// <summary>
    /// Constructing it also makes it current on this thread, which Controller.I and AutoInstance
    /// depend on.
    /// </summary>
    private readonly EngineRuntime _runtime = new();

    [Fact]
    public void LifeCycleHooksRunInOrderAndDestroyEndsTasksAndCalls()
    {
        // Add runs awake and enable at once; start waits for the first frame.
        var probe = _runtime.Objects.Add(new Probe());
        Assert.Equal(new[] { "awake", "enable" }, probe.Events);

        _runtime.RunFrame(0.1);
        _runtime.RunFrame(0.1);
        probe.Enabled = false;
        _runtime.RunFrame(0.1);
        probe.Enabled = true;
        _runtime.NotifyApplicationPause(true);
        _runtime.NotifyApplicationQuit();
        // The first two frames give start, update, update. The frame run while disabled adds
        // nothing, and enabling again brings no second start.
        string[] lived = { "awake", "enable", "start", "update", "update", "disable", "enable", "pause True", "quit" };
        Assert.Equal(lived, probe.Events);

        bool taskCompleted = false;
        bool callRan = false;
        // Forever never ends by itself, so only destruction can stop it, and a task cut short must
        // not report completion.
        probe.StartTask(Forever(), () => taskCompleted = true);
        // Due after 0.05 s, so the first 0.1 s frame below would run it if the object were still
        // alive.
        probe.ScheduleCall("Ping", () => callRan = true, 0.05);
        probe.Destroy();
        // The repeated call must have no effect: the expected list holds disable and destroy once
        // each.
        probe.Destroy();
        _runtime.RunFrames(3, 0.1);

        Assert.Equal(lived.Concat(new[] { "disable", "destroy" }), probe.Events);
        Assert.True(probe.IsDestroyed);
        Assert.False(taskCompleted);
        Assert.False(callRan);
        Assert.False(_runtime.Tasks.HasRunning(probe));
        Assert.Null(_runtime.Objects.FindFirst<Probe>());

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void SingletonFindsRemembersAndForgetsDestroyedInstances()
    {
        Assert.Null(Controller.I);
        Assert.False(Controller.CheckInstance());

        var first = _runtime.Objects.Create<Controller>("first");
        var second = _runtime.Objects.Create<Controller>("second");
        Assert.False(Controller.CheckInstance()); // nothing remembered until looked up
        Assert.Same(first, Controller.I);
        Assert.True(Controller.CheckInstance());

        Controller.SetInstance(second);
        Assert.Same(second, Controller.I);

        second.Destroy();
        Assert.False(Controller.CheckInstance());
        Assert.Same(first, Controller.I);

        first.Destroy();
        Assert.Null(Controller.I);
    }

    [Fact]
    public void AutoInstanceCreatesANamedInstanceOnlyWhenNoneIsAlive()
    {
        Controller created = Controller.AutoInstance;
        Assert.Equal(typeof(Controller).FullName, created.Name);
        Assert.True(created.IsAlive);
        Assert.Same(created, Controller.AutoInstance);
        Assert.Single(_runtime.Objects.FindAll<Controller>());

        created.Destroy();
        // The destroyed instance must not be handed out again, so this lookup has to create
        // another.
        Controller replacement = Controller.AutoInstance;
        Assert.NotSame(created, replacement);
        Assert.True(replacement.IsAlive);
    }

    [Fact]
    public void SingletonBelongsToTheCurrentRuntime()
    {
        var mine = _runtime.Objects.Create<Controller>();
        Assert.Same(mine, Controller.I);

        var otherRuntime = new EngineRuntime(); // becomes current on this thread
        Assert.Null(Controller.I);

        EngineRuntime.Current = _runtime;
        // The answer follows the current runtime in both directions, so an instance remembered for
        // one must not show up in the other.
        Assert.Same(mine, Controller.I);
        Assert.NotSame(otherRuntime, EngineRuntime.Current);
    }

    [Fact]
    public void AnObjectLivesInOneRuntimeOnly()
    {
        var probe = _runtime.Objects.Add(new Probe());
        Assert.Throws<InvalidOperationException>(() => _runtime.Objects.Add(probe));
        // A behaviour that was never added has no runtime to run its task, so starting one throws.
        Assert.Throws<InvalidOperationException>(() => new Probe().StartTask(Empty()));

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Events { get; } = new();

        protected override void Awake() => Events.Add("awake");

        protected override void Start() => Events.Add("start");

        protected override void Update() => Events.Add("update");

        protected override void OnDestroy() => Events.Add("destroy");

        protected override void OnEnable() => Events.Add("enable");

        protected override void OnDisable() => Events.Add("disable");

        protected override void OnApplicationPause(bool paused) => Events.Add("pause " + paused);

        protected override void OnApplicationQuit() => Events.Add("quit");
    }

    private sealed class Controller : Singleton<Controller>
    {
    }
}
