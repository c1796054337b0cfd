/*
 * Checks the warning panels: messages go in through the popup controller, frames are stepped by
 * hand, and the tests then read the panels' texts, visibility and opacity. The constructor creates
 * the controller in a fresh runtime, installs the panels on it and attaches the stage. xUnit
 * builds a new instance for each test case, so no queued message carries over to the next.
 */
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine;
using Kelvaro.Engine.Ui;
using Kelvaro.Tests.Engine.Ui;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Ui;

public sealed class UIWarningTests
{
    private readonly EngineRuntime _runtime = new();
    private readonly UiTestKit _kit = new();
    private readonly PopupController _popups;
    private readonly UIWarning[] _panels;

    public UIWarningTests()
    {
        _popups = _runtime.Objects.Create<PopupController>();
        _panels = UIWarning.InstallAll(_popups, _kit.Ui);
        _kit.Stage.AttachTo(_runtime);
    }

    /// <summary>
    /// The enum value is the array index, so this holds only while InstallAll returns the panels in
    /// the order of PopupType's values.
    /// </summary>
    private UIWarning Panel(PopupType type) => _panels[(int)type];

    private Vector2 CentreOf(UiElement element) => _kit.Ui.InterfaceToScreen(element.Rect.Center);

    /// <summary>
    /// Press and release fall in separate frames, so the press is processed before the release
    /// arrives. The pointer works in screen coordinates, hence CentreOf.
    /// </summary>
    private void Click(UiElement element)
    {
        _kit.Stage.Pointers.Down(0, CentreOf(element));
        _runtime.RunFrame(0.016);
        _kit.Stage.Pointers.Up(0);
        _runtime.RunFrame(0.016);
    }

    [Theory]
    [InlineData(PopupType.Default)]
    [InlineData(PopupType.Classic)]
    [InlineData(PopupType.Buttons)]
    public void EachTypeShowsItsOwnPanelWithTheMessage(PopupType type)
    {
        _popups.Show("Nothing to do today", 3f, type, buttons: ["Yes", "No"]);
        _runtime.RunFrame(0.016);

        // Goes through all panels, so a second one left open fails the test too.
        Assert.All(_panels, p => Assert.Equal(p.Type == type, p.IsActive));
        Assert.Equal("Nothing to do today", Panel(type).Message.Text);
        Assert.Equal(1f, Panel(type).View.Opacity);
        Assert.Contains(Panel(type).Background, _kit.Ui.Raycast(Panel(type).Background.Rect.Center));
    }

    [Fact]
    public void CloseControlEndsTheMessageAndTheNextOneFollows()
    {
        // Thirty seconds far outlast the three frames of 16 ms run here, so only the click can end
        // the first message.
        _popups.Show("first", 30f, PopupType.Classic);
        _popups.Show("second", 30f, PopupType.Default);
        _runtime.RunFrame(0.016);

        Click(Panel(PopupType.Classic).CloseBtn);

        Assert.False(Panel(PopupType.Classic).IsActive);
        Assert.True(Panel(PopupType.Default).IsActive);
        Assert.Equal("second", Panel(PopupType.Default).Message.Text);
    }

    [Fact]
    public void ChoiceButtonsRunTheirActionAndClose()
    {
        var chosen = new List<string>();
        _popups.Show("Leave the round?", 30f, PopupType.Buttons, buttons: ["Leave", "Stay"], buttonsCallback: [() => chosen.Add("leave"), () => chosen.Add("stay")]);
        _runtime.RunFrame(0.016);
        UIWarning panel = Panel(PopupType.Buttons);
        Assert.Equal("Leave", panel.Texts[0]!.Text);
        Assert.Equal("Stay", panel.Texts[1]!.Text);

        Click(panel.Buttons[1]!);

        // Comparing the whole list also catches the other action running, or this one running
        // twice.
        Assert.Equal(new[] { "stay" }, chosen);
        Assert.False(panel.IsActive);
    }

    [Fact]
    public void ChoicePanelWithFewerTextsHidesTheButtonsWithoutOne()
    {
        _popups.Show("Only one", 30f, PopupType.Buttons, buttons: ["OK"], buttonsCallback: [() => { }]);
        _runtime.RunFrame(0.016);
        UIWarning panel = Panel(PopupType.Buttons);
        Assert.True(panel.Buttons[0]!.IsVisible);
        Assert.False(panel.Buttons[1]!.IsVisible);

        panel.OnNoButtonClick(); // no second action: only closes
        _runtime.RunFrame(0.016);

        Assert.False(panel.IsActive);
    }

    [Fact]
    public void FadeDimsTheWholePanel()
    {
        UIWarning panel = Panel(PopupType.Default);

        panel.ChangeTransparency(0.5f);

        Assert.Equal(0.5f, panel.View.Opacity);
        // Halving the alpha may round, so one step either way is accepted.
        Assert.InRange(panel.Message.Color.A, panel.DefaultTextColor.A / 2 - 1, panel.DefaultTextColor.A / 2 + 1);
    }
}
