/*
 * Checks, through ShellFixture, that logged errors fail the test that caused them. Each test
 * builds a rig, provokes errors and then disposes the rig by hand, because the XunitException
 * thrown from Dispose is the result being examined. Errors count only between construction and the
 * last Dispose, so the order of those calls matters. The cases cover exceptions caught by the
 * engine, declared and stale expectations, flow across threads, and nested rigs.
 */
using System.Collections;
using Kelvaro.Engine;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Timing;
using Kelvaro.Tests.Ui;
using Xunit.Sdk;

namespace Kelvaro.Tests;

/// <summary>The rigs fail a test on an error it did not declare, and only on errors of its own flow.</summary>
public sealed class LoggedErrorGuardTests
{
    public static TheoryData<string> Throwers => new() { "task", "frame hook", "delayed call", "posted action" };

    [Theory]
    [MemberData(nameof(Throwers))]
    public void AnExceptionTheEngineCatchesFailsTheTest(string where)
    {
        var shell = new ShellFixture();
        EngineRuntime runtime = shell.Runtime;
        switch (where)
        {
            case "task":
                runtime.Tasks.Start(this, ThrowHalfWay());
                break;
            case "frame hook":
                runtime.AddFrameHook(FramePhase.Late, new ThrowingHook());
                break;
            case "delayed call":
                runtime.DelayedCalls.Schedule(this, "Later", () => throw new InvalidOperationException("boom"), 0.5);
                break;
            // Takes "posted action" and any label without a case of its own, so a new entry in
            // Throwers needs a case here or it silently repeats this one.
            default:
                runtime.MainThread.Post(() => throw new InvalidOperationException("boom"));
                break;
        }

        // Nothing has to throw at registration: the task fails on its second step and the delayed
        // call waits for 0.5, so frames must run before Dispose.
        shell.Frames(60);

        var failure = Assert.Throws<XunitException>(shell.Dispose);
        Assert.Contains("error(s) logged that the test did not expect", failure.Message, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: boom", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADeclaredErrorPassesAndADeclarationWithoutItsErrorFails()
    {
        var provoked = new ShellFixture();
        provoked.ExpectLoggedError("Cannot read", "settings.json");
        Log.Error("Cannot read /tmp/settings.json: gone");
        Log.Warning("a warning never fails a test");
        provoked.Dispose();

        // Disposing the first rig cleared the flow's guard, so this one starts with empty lists
        // and the earlier error cannot satisfy its declaration.
        var stale = new ShellFixture();
        stale.ExpectLoggedError("Cannot read", "settings.json");
        Log.Error("Cannot read /tmp/other.json: gone"); // not the declared one: both are reported
        var failure = Assert.Throws<XunitException>(stale.Dispose);
        Assert.Contains("other.json", failure.Message, StringComparison.Ordinal);
        Assert.Contains("Expected a logged error containing \"Cannot read\" and \"settings.json\"", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task WorkStartedByTheTestCountsAndAnotherTestsThreadDoesNot()
    {
        var shell = new ShellFixture();
        // Task.Run carries the execution context along, and with it the guard's AsyncLocal value.
        await Task.Run(() => Log.Error("from the test's own worker"));
        var other = new Thread(() => Log.Error("from a test running alongside"));
        using (ExecutionContext.SuppressFlow())
        {
            other.Start(); // a thread takes the flow of whoever starts it
        }

        // Waits until the other thread has logged; otherwise the missing "alongside" text could
        // just mean that it had not run yet.
        other.Join();

        var failure = Assert.Throws<XunitException>(shell.Dispose);
        Assert.Contains("from the test's own worker", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("alongside", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoRigsOfOneTestShareOneListAndTheAssertionThatStoppedATestIsKept()
    {
        var outer = new ShellFixture();
        var inner = new ShellFixture();
        inner.ExpectLoggedError("declared on the inner rig");
        Log.Error("declared on the inner rig");
        // Two holders become one, so nothing is checked here and the declaration stays in force
        // for the outer rig.
        inner.Dispose();
        Log.Error("after the inner rig is gone");
        try
        {
            Assert.Fail("the test's own failure");
        }
        catch (XunitException)
        {
            // As xunit would see it: the rig is disposed while the failure goes up.
        }

        var failure = Assert.Throws<XunitException>(outer.Dispose);
        Assert.Contains("after the inner rig is gone", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("declared on the inner rig", failure.Message, StringComparison.Ordinal);
        // The guard noted the assertion when it was first thrown, so it survives the catch above
        // and comes back as the inner exception.
        Assert.Equal("the test's own failure", failure.InnerException?.Message);
    }

    private static IEnumerator ThrowHalfWay()
    {
        // The first step succeeds and the second throws, which puts the exception in a resumed
        // task.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private sealed class ThrowingHook : IFrameUpdatable
    {
        public void FrameUpdate(FrameClock clock) => throw new InvalidOperationException("boom");
    }
}
