using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Bench.Abacus;

/// <summary>
/// Cost of the nine-rod touch abacus per frame: a frame in which every rod eases, and a frame with one drag
/// step of a finger (four ray casts against beads and the drag plane, the bead's move and its push chain).
/// </summary>
[MemoryDiagnoser]
public class TouchAbacusBenchmarks
{
    private const double Frame = 1.0 / 60;

    private EngineRuntime _runtime = null!;
    private Stage _stage = null!;
    private TouchAbacus _abacus = null!;
    private Vector2 _low;
    private Vector2 _high;
    private bool _up;
    private int _number;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new EngineRuntime();
        _stage = new Stage();
        _stage.AttachTo(_runtime);
        _abacus = TouchAbacus.Create(_runtime, _stage);
        _runtime.RunFrame(Frame);
        AbacusColumn units = _abacus.Abacus.AbacusColumns[^1];
        var rod = (NodeColumnSpace)units.Space!;
        _low = _stage.World.WorldToScreenPoint(rod.Node.Transform.TransformPoint(units.Top2bottomPositions[6]))!.Value;
        _high = _stage.World.WorldToScreenPoint(rod.Node.Transform.TransformPoint(units.Top2bottomPositions[5]))!.Value;
        _stage.Pointers.Down(1, _low);
        _runtime.RunFrame(Frame);
    }

    /// <summary>Every rod eases toward a new number.</summary>
    [Benchmark]
    public void EasingFrame()
    {
        _abacus.Abacus.DragMode = false;
        _abacus.Abacus.AnimateNumber(_number = (_number + 123_457) % 1_000_000_000);
        _runtime.RunFrame(Frame);
    }

    /// <summary>One finger drags the lowest bead of the units rod up or down by a step.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _up = !_up;
        _stage.Pointers.Down(1, _up ? _high : _low);
        _runtime.RunFrame(Frame);
    }
}
