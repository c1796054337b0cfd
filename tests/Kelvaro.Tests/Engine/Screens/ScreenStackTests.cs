/*
 * Checks the order in which a screen stack calls the hooks of its screens, and what it does when a
 * screen refuses to leave or a hook asks for a further change. LoggingScreen appends "name hook"
 * to the list it shares with the test, so a whole sequence of calls can be compared at once.
 */
using Kelvaro.Engine.Screens;

namespace Kelvaro.Tests.Engine.Screens;

public sealed class ScreenStackTests
{
    private readonly List<string> _log = [];
    private readonly ScreenStack _stack = new();

    [Fact]
    public void PushPopAndReplaceCallEachHookOnceInLifeOrder()
    {
        var menu = new LoggingScreen("menu", _log);
        var settings = new LoggingScreen("settings", _log);
        var round = new LoggingScreen("round", _log);

        _stack.Push(menu);
        _stack.Push(settings);
        Assert.True(_stack.Pop());
        Assert.False(_stack.Pop()); // the bottom screen stays
        // With one screen left, the replacement exits it and enters the new one, with no suspend
        // or resume in between.
        Assert.True(_stack.Replace(round));

        Assert.Equal(
            ["menu entering", "menu suspending", "settings entering", "settings exiting", "menu resuming", "menu exiting", "round entering"],
            _log);
        Assert.Same(round, _stack.Current);
        Assert.Equal(1, _stack.Count);
    }

    [Fact]
    public void AScreenThatRefusesToLeaveKeepsTheStackAsItWas()
    {
        var menu = new LoggingScreen("menu", _log);
        var round = new LoggingScreen("round", _log) { RefuseExit = true };
        _stack.Push(menu);
        _stack.Push(round);

        Assert.False(_stack.Pop());
        Assert.False(_stack.Replace(new LoggingScreen("other", _log)));

        Assert.Equal([menu, round], _stack.Screens);
        Assert.DoesNotContain("menu resuming", _log);
    }

    [Fact]
    public void AChangeAskedForFromAHookRunsAfterTheChangeInProgress()
    {
        var menu = new LoggingScreen("menu", _log);
        var next = new LoggingScreen("next", _log);
        var redirect = new LoggingScreen("redirect", _log) { OnEnter = stack => stack.Replace(next) };
        var changes = new List<IScreen?>();
        // Subscribed before the first push, so menu is the first entry in the recorded changes.
        _stack.CurrentChanged += changes.Add;
        _stack.Push(menu);
        // The hook does nothing while Stack is null, so this has to be set before the push that
        // enters the screen.
        redirect.Stack = _stack;

        _stack.Push(redirect);

        Assert.Same(next, _stack.Current);
        // The replacement waits until the push is done, then empties the stack from the top:
        // redirect exits, menu exits without being resumed, and next enters.
        Assert.Equal(["menu entering", "menu suspending", "redirect entering", "redirect exiting", "menu exiting", "next entering"], _log);
        // Redirect was replaced before the stack settled, so no change is reported for it.
        Assert.Equal([menu, next], changes);
    }

    [Fact]
    public void PushingAScreenThatIsAlreadyOnTheStackIsRefused()
    {
        var menu = new LoggingScreen("menu", _log);
        _stack.Push(menu);
        Assert.Throws<InvalidOperationException>(() => _stack.Push(menu));
    }

    private sealed class LoggingScreen(string name, List<string> log) : IScreen
    {
        public bool RefuseExit { get; init; }

        public Action<ScreenStack>? OnEnter { get; init; }

        public ScreenStack? Stack { get; set; }

        public void OnEntering(IScreen? previous)
        {
            log.Add(name + " entering");
            if (Stack is not null)
            {
                OnEnter?.Invoke(Stack);
            }
        }

        public bool OnExiting(IScreen? next)
        {
            log.Add(name + " exiting");
            // True means the screen stays, so the default of false lets it go.
            return RefuseExit;
        }

        public void OnSuspending(IScreen next) => log.Add(name + " suspending");

        public void OnResuming(IScreen previous) => log.Add(name + " resuming");

        public override string ToString() => name;
    }
}
