/*
 * Tests how screens pushed on the switcher's stack interact with its fixed panels. Each test adds
 * a ProbeScreen, opens the user type panel, pushes the probe over it and then tries to leave by
 * Escape or a "go to" call. ProbeScreen can refuse to be left, which shows what the stack does
 * when a screen blocks its exit.
 */
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Screens;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Ui;

/// <summary>Screens of their own class on the switcher's stack: added once, pushed over the "go to" screens, left with Escape.</summary>
public sealed class ScreenStackShellTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    [Fact]
    public void APushedScreenCoversTheCurrentOneAndEscapeReturnsToIt()
    {
        var statistics = _shell.Prime.AddScreen(new ProbeScreen());
        _shell.Prime.GoUserTypePanel();
        // Adding a screen only registers it; it becomes active with Push.
        Assert.False(statistics.IsActive);

        _shell.Prime.Push<ProbeScreen>();
        Assert.True(statistics.IsActive);
        Assert.False(_shell.Prime.IsShown(PanelSlot.UserType));

        PressEscape();
        Assert.False(statistics.IsActive);
        Assert.True(_shell.Prime.IsShown(PanelSlot.UserType));
        // One entry remains after Escape: the "go to" screens' own place at the bottom of the
        // stack.
        Assert.Equal(1, _shell.Prime.Stack.Count);
    }

    [Fact]
    public void AModalPanelTakesEscapeBeforeTheScreenUnderIt()
    {
        var statistics = _shell.Prime.AddScreen(new ProbeScreen());
        _shell.Prime.GoUserTypePanel();
        _shell.Prime.Push<ProbeScreen>();
        _shell.Prime.GoConfirmPanel(null, null, "Leave?", "Yes");

        PressEscape();

        Assert.True(statistics.IsActive);
        // Escape went to the confirmation, so the stack still holds the bottom entry and the
        // probe.
        Assert.Equal(2, _shell.Prime.Stack.Count);
    }

    [Fact]
    public void AScreenThatMustStayKeepsTheStackAndAGoToOperationWaitsForIt()
    {
        var round = _shell.Prime.AddScreen(new ProbeScreen { MustStay = true });
        _shell.Prime.GoUserTypePanel();
        _shell.Prime.Push<ProbeScreen>();

        PressEscape();
        // This request is refused while MustStay is set, and the same call succeeds once the flag
        // is cleared.
        _shell.Prime.GoGreetings();

        Assert.Same(round, _shell.Prime.Stack.Current);
        Assert.True(round.IsActive);
        round.MustStay = false;
        _shell.Prime.GoGreetings();
        Assert.True(_shell.Prime.IsShown(PanelSlot.Greetings));
        Assert.False(round.IsActive);
    }

    private void PressEscape()
    {
        // The key is only queued here; the frame that follows delivers it to the panels.
        _shell.Stage.Input.AddKey(Key.Escape);
        _shell.Frames(1);
    }

    private sealed class ProbeScreen() : ShellScreen("ProbeScreen")
    {
        public bool MustStay { get; set; }

        /// <summary>
        /// Returning true blocks the exit, so MustStay short-circuits the base answer.
        /// </summary>
        public override bool OnExiting(IScreen? next) => MustStay || base.OnExiting(next);
    }
}
