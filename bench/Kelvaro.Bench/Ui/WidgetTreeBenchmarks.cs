using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Bench.Ui;

/// <summary>
/// Cost of the interface per frame with a tree of about 1,000 elements (a screen far busier than any
/// of ours): laying it out, building its draw list, a full interface frame with pointer input, and a ray
/// cast. Labels keep their text layout between frames, so the steady state is what is measured; one
/// benchmark changes every label each frame to show the cost of re-laying text.
/// </summary>
[MemoryDiagnoser]
public class WidgetTreeBenchmarks
{
    private const int Rows = 200;

    private Stage _stage = null!;
    private UiDrawList _drawList = null!;
    private List<Label> _labels = null!;
    private int _frame;

    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _stage = new Stage();
        _stage.Ui.SetScreenSize(new Vector2(1920, 1080));
        _drawList = new UiDrawList();
        _labels = [];
        var panel = _stage.Ui.Add(new Image("Panel") { Color = UiStyle.Surface, CornerRadius = 16 });
        panel.Stretch(24, 24, 24, 24);
        var list = panel.Add(new ScrollList("List"));
        list.Stretch(16, 16, 16, 16);
        for (var i = 0; i < Rows; i++)
        {
            // Five elements a row: row, label, button (with its caption), fill bar.
            var row = list.AddItem(new Image("Row" + i) { Color = UiStyle.Background, CornerRadius = 8 }, 48);
            var label = row.Add(new Label($"{i + 1}. <b>7</b> + 5 − <color=#FF0000>3</color> = 9", "Label" + i) { Wrap = true });
            label.Stretch(12, 0, 260, 0);
            _labels.Add(label);
            var button = row.Add(new Button("Open", "Button" + i));
            button.Place(Anchors.Right, new Vector2(-12, 0), new Vector2(120, 40));
            var bar = row.Add(new Image("Bar" + i) { Color = UiStyle.Accent, FillMethod = FillMethod.Horizontal, FillAmount = i / (float)Rows });
            bar.Place(Anchors.Right, new Vector2(-144, 0), new Vector2(100, 12));
        }

        ElementCount = Count(_stage.Ui);
        _stage.Ui.Layout();
    }

    [Benchmark]
    public void Layout() => _stage.Ui.Layout();

    [Benchmark]
    public int LayoutAndDrawList()
    {
        _stage.Ui.Layout();
        return _stage.Ui.BuildDrawList(_drawList).Commands.Count;
    }

    /// <summary>A whole interface frame: input dispatch with a hover and a drag step, updates, layout, draw list.</summary>
    [Benchmark]
    public int FrameWithInput()
    {
        _frame++;
        _stage.Input.HoverPosition = new Vector2(400, 300 + (_frame % 50));
        _stage.Pointers.Down(1, new Vector2(400, 300 + (_frame % 50)));
        _stage.RunFrame(1f / 60, 1f / 60);
        return _stage.Ui.BuildDrawList(_drawList).Commands.Count;
    }

    /// <summary>Every label's text changes every frame (the worst case: all text laid out again).</summary>
    [Benchmark]
    public void LayoutWithAllLabelsChanged()
    {
        _frame++;
        foreach (var label in _labels)
        {
            label.Text = _frame % 2 == 0 ? "12 + 30 − 7 = 35" : "12 + 30 − 7 = <color=#228B22>35</color>";
        }

        _stage.Ui.Layout();
    }

    [Benchmark]
    public int Raycast() => _stage.Ui.Raycast(new Vector2(600, 400)).Count;

    private static int Count(UiElement element) => 1 + element.Children.Sum(Count);
}

/// <summary>Ray casts from the camera against a full abacus worth of beads (13 rods x 5 beads plus frame).</summary>
[MemoryDiagnoser]
public class WorldRaycastBenchmarks
{
    private World3D _world = null!;
    private LayerMask _abacus = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World3D { ViewportSize = new Vector2(1280, 720) };
        _world.Camera.LookFrom(new Vector3(0, 0, 12), Vector3.Zero);
        _abacus = LayerMask.Of("Abacus");
        var frame = _world.Add(new SceneNode("Frame", new BoxShape(new Vector3(14, 5, 0.5f))) { Layer = "Frame" });
        frame.Transform.LocalPosition = new Vector3(0, 0, -1);
        for (var rod = 0; rod < 13; rod++)
        {
            for (var bead = 0; bead < 5; bead++)
            {
                var node = _world.Add(new SceneNode($"Bead{rod}.{bead}", new DoubleConeShape(0.45f, 0.3f)) { Layer = "Abacus" });
                node.Transform.LocalPosition = new Vector3(-6 + rod, 1.5f - (bead * 0.6f), 0);
            }
        }
    }

    [Benchmark]
    public bool RaycastOneBead() => _world.Raycast(new Vector2(640, 300), _abacus, 100, out _);
}
