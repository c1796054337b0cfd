/*
 * Tests the panel switcher: which slots each "go to" call shows and hides, how a confirmation
 * survives or falls with a screen change, and how panels are swapped in and out of slots. Each
 * test gets a fresh ShellFixture, where slots without a panel of their own hold placeholders, so
 * visibility can be checked before real screens exist. CountingPanel records the calls made to it,
 * and SceneScreen ties a panel's life to a scene. The last tests send keys and pointer presses
 * through the stage to check what is on top.
 */
using Kelvaro.Ui;

namespace Kelvaro.Tests.Ui;

public sealed class UIPrimeControllerTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    [Fact]
    public void GoHidesEveryScreenAndShowsTheNamedOne()
    {
        var prime = _shell.Prime;
        prime.GoGreetings();
        Assert.True(prime.IsShown(PanelSlot.Greetings));

        prime.GoUserTypePanel();
        Assert.False(prime.IsShown(PanelSlot.Greetings));
        Assert.True(prime.IsShown(PanelSlot.UserType));

        prime.GoGameTypePanel();
        Assert.False(prime.IsShown(PanelSlot.UserType));
        Assert.True(prime.IsShown(PanelSlot.GameType));
        // The profile bar comes along with the game selection, although it has a slot of its own.
        Assert.True(prime.IsShown(PanelSlot.Profile));

        prime.GoKelvaro(reset: true);
        // Comparing the whole list also proves that the profile bar is hidden again.
        Assert.Equal([PanelSlot.Kelvaro], ShownScreens());
    }

    [Fact]
    public void PendingConfirmationThatMustStaySurvivesAScreenChange()
    {
        var prime = _shell.Prime;
        // The flag keeps the confirmation open over screen changes; here the yes callback clears
        // it, so the next change may hide the panel.
        prime.NeedConfirmPanel = true;
        prime.GoConfirmPanel(() => prime.NeedConfirmPanel = false, null, "Signed in elsewhere", "OK");

        prime.GoGameTypePanel();
        Assert.True(_shell.Confirm.IsActive);

        _shell.Confirm.OnYes();
        Assert.False(prime.NeedConfirmPanel);
        prime.GoUserTypePanel();
        Assert.False(_shell.Confirm.IsActive);
    }

    [Fact]
    public void ConfirmationWithoutTheFlagIsHiddenWithTheOtherPanels()
    {
        // Without NeedConfirmPanel the confirmation counts as an ordinary panel and goes with the
        // next screen change.
        _shell.Prime.GoConfirmPanel(null, () => { }, "Leave the round?", "");
        _shell.Prime.GoGameTypePanel();
        Assert.False(_shell.Confirm.IsActive);
    }

    [Fact]
    public void PluggedPanelReplacesThePlaceholderAndTakesOverItsVisibility()
    {
        var prime = _shell.Prime;
        prime.GoGameTypePanel();
        var placeholder = prime.GetPanel(PanelSlot.GameType);
        Assert.IsType<PlaceholderPanel>(placeholder);

        var real = new CountingPanel();
        // The placeholder was visible, so the new panel has to become visible in its place.
        prime.SetPanel(PanelSlot.GameType, real);
        Assert.False(placeholder.IsActive);
        Assert.True(real.IsActive);

        prime.GoGameTypePanel();
        // The count covers the swap and the screen change together: Open runs once over the two.
        Assert.Equal(1, real.Opened);

        // Passing null empties the slot, and a placeholder takes over the visibility from the
        // removed panel.
        prime.SetPanel(PanelSlot.GameType, null);
        Assert.False(real.IsActive);
        Assert.True(prime.GetPanel(PanelSlot.GameType).IsActive);
    }

    [Fact]
    public void GoKelvaroResetsBeforeOpeningOnlyWhenAsked()
    {
        var panel = new CountingPanel();
        _shell.Prime.SetPanel(PanelSlot.Kelvaro, panel);
        _shell.Prime.GoKelvaro(reset: false);
        // The pair reads resets, then openings: without the reset flag the panel is only opened.
        Assert.Equal((0, 1), (panel.Resets, panel.Opened));
        _shell.Prime.GoKelvaro(reset: true);
        // The first "open" stems from the call above; the asked reset comes before the second one,
        // so a panel opens in its cleared state.
        Assert.Equal(["open", "reset", "open"], panel.Calls);
    }

    [Fact]
    public void TimerPanelIsHiddenAtStartAndClearUnlessPanelHomeworkRunsInTheRoom()
    {
        Assert.False(_shell.Timer.IsActive);
        _shell.Prime.GoTimerPanel(true);
        Assert.True(_shell.Timer.IsActive);
        Assert.Equal(0, _shell.Timer.ShowMode);
        // An alpha of 0 makes the background fully transparent, so the shown panel covers nothing.
        Assert.Equal(0, _shell.Timer.BackgroundColor.A);
        Assert.Equal("", _shell.Timer.TimerLabel.Text);
    }

    [Fact]
    public void EscapeGoesBackOnTheTopmostPanel()
    {
        bool declined = false;
        _shell.Prime.GoGameTypePanel();
        _shell.Prime.GoConfirmPanel(() => { }, () => declined = true, "Leave?", "");
        // Escape counts as declining: it runs the no callback and closes the confirmation, while
        // the game selection below stays.
        _shell.Stage.Input.AddKey(Kelvaro.Engine.Input.Key.Escape);
        _shell.Frames(1);
        Assert.True(declined);
        Assert.False(_shell.Confirm.IsActive);
        Assert.True(_shell.Prime.IsShown(PanelSlot.GameType));
    }

    [Fact]
    public void PanelOfAnUnloadedSceneLeavesItsSlotAndTheTree()
    {
        var prime = _shell.Prime;
        SceneScreen? screen = null;
        // The panel is created and plugged in by the scene's own setup, so the runtime treats it
        // as an object of that scene.
        _shell.Runtime.Scenes.Register("game", runtime =>
        {
            screen = runtime.Objects.Add(new SceneScreen());
            prime.SetPanel(PanelSlot.GameType, screen);
        });
        _shell.Runtime.Scenes.Register("main", _ => { });
        _shell.Runtime.Scenes.Load("game");
        // Loading is carried out over frames, so a few must run before the slot is checked.
        _shell.Frames(5);
        prime.GoGameTypePanel();
        Assert.Same(screen, prime.GetPanel(PanelSlot.GameType));
        Assert.Same(prime.ScreenLayer, screen!.View.Parent);

        _shell.Runtime.Scenes.Load("main");
        _shell.Frames(5);
        // Unloading the scene must undo both links, the slot and the parent in the tree, or the
        // switcher would go on showing a dead panel.
        Assert.IsType<PlaceholderPanel>(prime.GetPanel(PanelSlot.GameType));
        Assert.Null(screen.View.Parent);
        Assert.False(prime.IsShown(PanelSlot.GameType));
    }

    /// <summary>
    /// A Behaviour that is also a panel, so it ends with its scene. It keeps no state but the
    /// view's visibility, which starts off so that only the switcher shows it.
    /// </summary>
    private sealed class SceneScreen : Kelvaro.Engine.Objects.Behaviour, IViewPanel
    {
        public Kelvaro.Engine.Ui.UiElement View { get; } = new("SceneScreen") { IsVisible = false };

        public bool IsActive => View.IsVisible;

        public void Show() => View.IsVisible = true;

        public void Hide() => View.IsVisible = false;
    }

    /// <summary>
    /// Asks each slot that the switcher hides together and leaves out Empty, so a test can name
    /// just the screens it expects.
    /// </summary>
    private List<PanelSlot> ShownScreens() =>
        UIPrimeController.HiddenTogether.Where(slot => _shell.Prime.IsShown(slot) && slot != PanelSlot.Empty).ToList();

    /// <summary>
    /// Records Open and ResetPanel in one list, which keeps their order as well as their counts.
    /// Show and Hide change only IsActive and are not recorded.
    /// </summary>
    private sealed class CountingPanel : IOpenablePanel, IResettablePanel
    {
        public List<string> Calls { get; } = [];

        public bool IsActive { get; private set; }

        public int Opened => Calls.Count(c => c == "open");

        public int Resets => Calls.Count(c => c == "reset");

        public void Show() => IsActive = true;

        public void Hide() => IsActive = false;

        public void Open() => Calls.Add("open");

        public void ResetPanel() => Calls.Add("reset");
    }

    [Fact]
    public void DefaultPopupIsOverTheProfileBarSoAClickOnTheirOverlapReachesThePopup()
    {
        var popups = Kelvaro.Core.PopupController.I!;
        // The warnings are put on the popup layer, whose place above the profile bar is what this
        // test checks.
        UIWarning.InstallAll(popups, _shell.Prime.PopupLayer);
        var bar = (UIProfilePanel)_shell.Prime.GetPanel(PanelSlot.Profile);
        _shell.Prime.ShowProfilePanel(true);
        int settingsClicks = 0;
        bar.SettingsButton.Clicked += () => settingsClicks++;
        // Thirty seconds far outlast the few frames below, so the popup is still up when the
        // pointer goes down.
        popups.Show("This game is not open for you yet.", 30f, Kelvaro.Core.PopupType.Default);
        _shell.Frames(5);

        // The rectangle is in interface units while the pointer works in screen units, so its
        // centre has to be converted.
        var point = _shell.Stage.Ui.InterfaceToScreen(bar.SettingsButton.Rect.Center);
        _shell.Stage.Pointers.Down(0, point);
        // Press and release each get a frame of their own, so the stage sees a full click.
        _shell.Frames(1);
        _shell.Stage.Pointers.Up(0);
        _shell.Frames(1);

        // No click may reach the button, as the popup lies over its centre and takes the pointer
        // first.
        Assert.Equal(0, settingsClicks);
    }
}
