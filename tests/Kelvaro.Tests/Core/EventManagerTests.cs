/*
 * Checks how a press is turned into a selection and a focus report. The constructor lays out one
 * button, hands the interface to the event manager, and puts a cube in front of the camera; every
 * focus report is collected in a list. A press is given as a screen point plus the scene node hit
 * there, which the tests either pass directly or get from a layer-filtered cast.
 */
using System.Numerics;
using Kelvaro.Core;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Core;

public sealed class EventManagerTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly EventManager _events = new();
    private readonly List<object[]?> _focus = [];
    private readonly Button _button;

    public EventManagerTests()
    {
        _button = _stage.Ui.Add(new Button("ok"));
        _button.SetRect(100, 100, 200, 80);
        _stage.Ui.Layout();
        _events.Init(_stage.Ui);

        // A cube of side 2 at the origin, seen from z = 10 along the axis, so a cast through the
        // screen centre meets it.
        var cube = new SceneNode("bead", new BoxShape(new Vector3(2, 2, 2))) { Layer = "Abacus" };
        _stage.World.Add(cube);
        _stage.World.Camera.LookFrom(new Vector3(0, 0, 10), Vector3.Zero);

        _events.OnFocusChange += _focus.Add;
    }

    public void Dispose() => _events.OnFocusChange -= _focus.Add;

    private Vector2 ScreenCentre => _stage.World.ViewportSize / 2;

    [Fact]
    public void PressOnTheInterfaceSelectsTheNearestElementAndReportsAllHit()
    {
        // The cube is passed as hit too, which shows that the interface wins over the scene.
        _events.OnClick(new Vector2(150, 120), hit: _stage.World.Roots[0]);

        object[] hits = Assert.Single(_focus)!;
        Assert.Same(hits[0], _events.Selected);
        Assert.Contains(_button, hits);
        Assert.IsAssignableFrom<UiElement>(_events.Selected);
    }

    [Fact]
    public void PressBesideTheInterfaceSelectsThe3DObjectHit()
    {
        _events.WorldLayerMask = LayerMask.Of("Abacus");
        SceneNode? hit = _events.CastWorld(_stage.World, ScreenCentre);

        _events.OnClick(ScreenCentre, hit);

        Assert.NotNull(hit);
        Assert.Equal(new object[] { hit }, Assert.Single(_focus));
        Assert.Same(hit, _events.Selected);
    }

    [Fact]
    public void PressOnEmptySceneClearsTheSelectionAndReportsNone()
    {
        // The first press selects something, so that the second has a selection to clear.
        _events.OnClick(new Vector2(150, 120), null);
        _events.OnClick(new Vector2(1200, 700), null);

        Assert.Null(_focus[^1]);
        Assert.Null(_events.Selected);
    }

    [Fact]
    public void WorldCastHitsOnlyTheChosenLayers()
    {
        Assert.True(_events.WorldLayerMask.IsEmpty);
        Assert.Null(_events.CastWorld(_stage.World, ScreenCentre));

        // The name only begins like the cube's layer; a layer must match whole.
        _events.WorldLayerMask = LayerMask.Of("AbacusPlane");
        Assert.Null(_events.CastWorld(_stage.World, ScreenCentre));

        _events.WorldLayerMask = LayerMask.Of("Abacus");
        Assert.Equal("bead", _events.CastWorld(_stage.World, ScreenCentre)?.Name);
    }

    [Fact]
    public void BeforeInitOnlyThe3DSceneCounts()
    {
        var events = new EventManager();
        var node = new SceneNode("n");

        // The same point selects an interface element in the tests that call Init; without it the
        // node is taken.
        events.OnClick(new Vector2(150, 120), node);

        Assert.Same(node, events.Selected);
    }
}
