using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Tests.Abacus;

/// <summary>
/// A touch abacus on a stage with the engine's frame loop; the test moves pointers the way the host reports
/// them (down at a point this frame, up) and steps the clock one frame at a time.
/// </summary>
internal sealed class TouchRig
{
    public const double Frame = 1.0 / 60;

    public TouchRig(int rods = 5)
    {
        Runtime = new EngineRuntime();
        Stage = new Stage();
        Stage.AttachTo(Runtime);
        Touch = TouchAbacus.Create(Runtime, Stage, rods);
        Runtime.RunFrame(Frame);
    }

    public EngineRuntime Runtime { get; }

    public Stage Stage { get; }

    public TouchAbacus Touch { get; }

    public AbacusController Abacus => Touch.Abacus;

    public AbacusColumn Rod(int index) => Abacus.AbacusColumns[index];

    public AbacusColumn Units => Abacus.AbacusColumns[^1];

    /// <summary>Where the centre of <paramref name="knuckle"/> appears on screen.</summary>
    public Vector2 ScreenOf(AbacusKnuckle knuckle) => ScreenOf(knuckle.Column!, knuckle.LocalPosition.Y);

    /// <summary>Where the point at <paramref name="y"/> on <paramref name="rod"/> (rod coordinates) appears on screen.</summary>
    public Vector2 ScreenOf(AbacusColumn rod, float y)
    {
        var space = (NodeColumnSpace)rod.Space!;
        return Stage.World.WorldToScreenPoint(space.Node.Transform.TransformPoint(new Vector3(0, y, 0)))!.Value;
    }

    public void Frames(int count = 1) => Runtime.RunFrames(count, Frame);

    public void Run(double seconds) => Frames((int)Math.Ceiling((seconds / Frame) - 1e-9));

    public void Settle() => Run(2.0);

    /// <summary>Shows <paramref name="number"/> with every bead at its place.</summary>
    public void Show(int number)
    {
        Abacus.AnimateNumber(number);
        Settle();
    }

    /// <summary>Pointer <paramref name="id"/> is down at <paramref name="at"/> for one frame.</summary>
    public void Hold(int id, Vector2 at)
    {
        Stage.Pointers.Down(id, at);
        Frames();
    }

    /// <summary>Pointers held in one frame (several fingers moving together).</summary>
    public void Hold(params (int Id, Vector2 At)[] pointers)
    {
        foreach ((int id, Vector2 at) in pointers)
        {
            Stage.Pointers.Down(id, at);
        }

        Frames();
    }

    /// <summary>Moves pointer <paramref name="id"/> from <paramref name="from"/> to <paramref name="to"/> over <paramref name="steps"/> frames (it stays down).</summary>
    public void Slide(int id, Vector2 from, Vector2 to, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            Hold(id, Vector2.Lerp(from, to, (float)i / steps));
        }
    }

    public void Lift(int id)
    {
        Stage.Pointers.Up(id);
        Frames();
    }

    /// <summary>The rod's digit read from where its beads lie now.</summary>
    public static int DigitFromBeads(AbacusColumn rod) => rod.Top2bottomItems.Sum(k => k.GetValue());
}
