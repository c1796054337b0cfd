/*
 * Checks how bindable values tell subscribers about changes, how a bound copy follows its source,
 * and how many changes are merged into one refresh. Subscribers are told during the assignment
 * itself, while a coalesced refresh waits for the next frame of the runtime.
 */
using Kelvaro.Engine;
using Kelvaro.Engine.Bindables;

namespace Kelvaro.Tests.Engine.Bindables;

public sealed class BindableTests
{
    [Fact]
    public void ChangesReachSubscribersOnceAndRunNowGivesTheCurrentValue()
    {
        var language = new Bindable<int>(1);
        var seen = new List<(int, int)>();

        using IDisposable subscription = language.BindValueChanged(change => seen.Add((change.OldValue, change.NewValue)), runOnceImmediately: true);
        language.Value = 1; // the same value is no change
        language.Value = 27;
        subscription.Dispose();
        language.Value = 30;

        // The first pair comes from the immediate run, where old and new are both the current 1.
        // The 30 is missing because it was set after the subscription ended.
        Assert.Equal([(1, 1), (1, 27)], seen);
    }

    [Fact]
    public void ABoundCopyFollowsItsSourceUntilDisposedAndThenDropsItsSubscribers()
    {
        var source = new Bindable<string>("en");
        BoundCopy<string> copy = source.GetBoundCopy();
        var seen = new List<string>();
        // Subscribes to the copy, not the source, so disposing the copy is enough to end it.
        copy.BindValueChanged(change => seen.Add(change.NewValue));

        source.Value = "pl";
        Assert.Equal("pl", copy.Value);
        copy.Dispose();
        source.Value = "ru";

        Assert.Equal(["pl"], seen);
        Assert.Equal("ru", copy.Value); // still reads through, but tells nobody
    }

    [Fact]
    public void ACoalescedRefreshRunsOncePerFrameHoweverManyChangesAskForIt()
    {
        var runtime = new EngineRuntime();
        var language = new Bindable<int>();
        var hints = new Bindable<bool>();
        int refreshes = 0;
        using var refresh = new CoalescedRefresh(runtime, () => refreshes++);
        language.ValueChanged += refresh.Request;
        hints.ValueChanged += refresh.Request;

        // Three requests from two bindables fall before one frame and give one refresh; the second
        // frame shows that the request is used up.
        language.Value = 1;
        language.Value = 2;
        hints.Value = true;
        runtime.RunFrame(0.016);
        runtime.RunFrame(0.016);

        Assert.Equal(1, refreshes);
        // Leaves a request pending at disposal; the next frame must drop it.
        language.Value = 3;
        refresh.Dispose();
        runtime.RunFrame(0.016);
        Assert.Equal(1, refreshes);
    }
}
