/*
 * Drives a PopupController through stepped frames and checks what reaches the screen. Show queues
 * an item, RunFrame moves the queue on, and the controller passes text, opacity and activity to
 * the panel registered for the popup's type. Recording panels keep those calls in order, so the
 * tests can look back at them after the frames have run. xUnit builds a new instance for each
 * test, so runtime, queue and records start empty.
 */
using Kelvaro.Core;
using Kelvaro.Engine;

namespace Kelvaro.Tests.Core;

public sealed class PopupControllerTests
{
    /// <summary>
    /// Seconds per frame. Popups end on a frame boundary, so measured times are compared to one
    /// decimal only.
    /// </summary>
    private const double Frame = 0.1;
    private readonly EngineRuntime _runtime = new();
    private readonly PopupController _popups;
    private readonly RecordingPanel[] _panels = [new(), new(), new()];

    public PopupControllerTests()
    {
        _popups = _runtime.Objects.Create<PopupController>();
        // The array index is the numeric PopupType value, so a panel is found again later by
        // casting the type to int.
        for (int i = 0; i < _panels.Length; i++)
        {
            _popups.SetPanel((PopupType)i, _panels[i]);
        }
    }

    private RecordingPanel Default => _panels[(int)PopupType.Default];

    /// <summary>Runs frames until the text on screen changes; answers the real seconds it stayed.</summary>
    private double ShownFor(string text)
    {
        // The text must already be current on entry, so calls have to follow the queue's order
        // without extra frames between them.
        Assert.Equal(text, _popups.Current?.Text);
        double start = _runtime.Clock.RealTime;
        while (_popups.Current?.Text == text)
        {
            _runtime.RunFrame(Frame);
            // Ends the loop with a failure if a popup never leaves; the limit is in stepped clock
            // seconds, not in waiting time.
            Assert.True(_runtime.Clock.RealTime - start < 4000, "the popup never went away");
        }

        return _runtime.Clock.RealTime - start;
    }

    [Fact]
    public void ThreePopupsInARowEachShownForItsTimePlusTheFade()
    {
        int callbacks = 0;
        // This callback runs once for each of the three popups, which gives 3 at the end. Had the
        // one passed with "two" been kept, the sum would jump by 100.
        _popups.Show("one", 1.5f, callback: () => callbacks++);
        _popups.Show("two", 1f, callback: () => callbacks += 100); // not kept: the queue already runs
        _popups.Show("three", 2f);

        // Each stay is the requested time plus a fade of about 0.5 s: 1.5 + 0.5 = 2.0 here, then
        // 1.5 and 2.5.
        Assert.Equal(2.0, ShownFor("one"), 1);
        Assert.Equal(1.5, ShownFor("two"), 1);
        Assert.Equal(2.5, ShownFor("three"), 1);

        Assert.Equal(new[] { "one", "two", "three" }, Default.Texts);
        Assert.Equal(3, callbacks);
        Assert.False(Default.IsActive);
        Assert.False(_popups.IsShowing);
        Assert.Null(_popups.CurrentWarningCrt);
    }

    [Fact]
    public void FadeGoesFromOpaqueToAboutHalfThenHides()
    {
        _popups.Show("fading", 0.2f);
        // 30 frames of 0.1 s make 3 s, well past the 0.2 s display and its fade.
        _runtime.RunFrames(30, Frame);

        // Leaves out the fully opaque and the hidden values, so only the steps of the fade are
        // checked for falling order.
        List<float> fade = Default.Opacities.Where(o => o > 0 && o < 1).ToList();
        Assert.NotEmpty(fade);
        Assert.True(fade.SequenceEqual(fade.OrderByDescending(o => o)));
        Assert.InRange(fade[^1], 0.5f, 0.65f);
        // The fade stops a little above one half, and the popup then jumps to 0 instead of fading
        // all the way.
        Assert.Equal(0f, Default.Opacities[^1]);
    }

    [Fact]
    public void SkipAllDuringTheFirstDropsTheOthers()
    {
        _popups.Show("one", 5f);
        _popups.Show("two", 5f);
        _popups.Show("three", 5f);
        // Lets "one" reach its panel before the skip; the frames after SkipAll let the running
        // queue notice it and finish.
        _runtime.RunFrames(3, Frame);

        _popups.SkipAll();
        _runtime.RunFrames(3, Frame);

        Assert.Equal(new[] { "one" }, Default.Texts);
        Assert.Empty(_popups.MessageQueue);
        Assert.False(_popups.IsShowing);

        _popups.Show("later", 1f); // the queue works again afterwards
        Assert.Equal("later", _popups.Current?.Text);
    }

    [Fact]
    public void SkipMessageEndsOnlyTheCurrentOne()
    {
        _popups.Show("one", 5f);
        _popups.Show("two", 5f);
        _runtime.RunFrame(Frame);

        _popups.SkipMessage();
        _runtime.RunFrame(Frame);

        Assert.Equal("two", _popups.Current?.Text);
    }

    [Fact]
    public void HalfHourPopupKeepsItsPaceWhileGameTimeIsStopped()
    {
        _runtime.Clock.TimeScale = 0;
        _popups.Show("long", 1800f);

        // With TimeScale 0 the game time stays at 0, so the popup has to count real time. After
        // 1799 s it is still up; three more frames reach 1802 s, past 1800 s plus the fade.
        _runtime.RunFrames(1799, 1.0);
        Assert.Equal("long", _popups.Current?.Text);
        Assert.Equal(0, _runtime.Clock.Time);

        _runtime.RunFrames(3, 1.0);
        Assert.Null(_popups.Current);
    }

    [Fact]
    public void EachTypeGoesToItsPanelWithItsButtons()
    {
        bool yes = false;
        _popups.Show("classic", 1f, PopupType.Classic);
        // Only "Yes" gets a callback, so the callback list may be shorter than the button list.
        // The 20 frames cover 2 s, and "choose" appears once "classic" has ended after about 1.5
        // s.
        _popups.Show("choose", 1f, PopupType.Buttons, buttons: ["Yes", "No"], buttonsCallback: [() => yes = true]);
        _runtime.RunFrames(20, Frame);

        Assert.Equal(new[] { "classic" }, _panels[(int)PopupType.Classic].Texts);
        PopupItem item = Assert.Single(_panels[(int)PopupType.Buttons].Items);
        Assert.Equal(new[] { "Yes", "No" }, item.Buttons);
        item.ButtonsCallback![0]();
        Assert.True(yes);
    }

    [Fact]
    public void MissingPanelStillRunsTheQueue()
    {
        // With no panel for the type there is nothing to draw, yet the item must still use up its
        // time and run its callback, or the queue would stall.
        _popups.SetPanel(PopupType.Classic, null);
        int callbacks = 0;
        _popups.Show("nowhere", 0.5f, PopupType.Classic, () => callbacks++);

        _runtime.RunFrames(15, Frame);

        Assert.Equal(1, callbacks);
        Assert.False(_popups.IsShowing);
    }

    /// <summary>
    /// Stores what the controller sends, in call order, and draws nothing. Only the last active
    /// state is kept.
    /// </summary>
    private sealed class RecordingPanel : IPopup
    {
        public List<string> Texts { get; } = [];

        public List<float> Opacities { get; } = [];

        public List<PopupItem> Items { get; } = [];

        public bool IsActive { get; private set; }

        public void SetText(string text) => Texts.Add(text);

        public void SetActive(bool isActive) => IsActive = isActive;

        public void ChangeTransparency(float transparency) => Opacities.Add(transparency);

        public void SetElement(PopupItem item) => Items.Add(item);
    }
}
