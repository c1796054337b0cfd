using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Tests.Abacus;

/// <summary>A headless abacus on a stepped clock, with its beads prepared for dragging and reacting to taps.</summary>
internal sealed class AbacusRig
{
    public const double Frame = 1.0 / 60;

    public AbacusRig(int rods = 5)
    {
        Runtime = new EngineRuntime();
        Abacus = AbacusFactory.Create(Runtime, rods);
        Abacus.ToggleControllable(true);
        foreach (AbacusColumn rod in Abacus.AbacusColumns)
        {
            rod.SetupKnuckles();
        }

        Runtime.RunFrame(Frame);
    }

    public EngineRuntime Runtime { get; }

    public AbacusController Abacus { get; }

    public AbacusColumn Rod(int index) => Abacus.AbacusColumns[index];

    public AbacusColumn Units => Abacus.AbacusColumns[^1];

    public void Run(double seconds) => Runtime.RunFrames((int)Math.Ceiling((seconds / Frame) - 1e-9), Frame);

    /// <summary>Eases long enough for every bead to stand at its target.</summary>
    public void Settle() => Run(2.0);

    /// <summary>Shows <paramref name="digit"/> on <paramref name="rod"/> with the beads settled in place.</summary>
    public void Show(AbacusColumn rod, int digit)
    {
        rod.AnimateDigit(digit, true);
        Settle();
    }

    /// <summary>Indices of the rod's beads (0 upper, 1-4 lower 0-3) that wear <paramref name="material"/>.</summary>
    public static int[] Painted(AbacusColumn rod, Material material)
    {
        var beads = new List<AbacusKnuckle> { rod.TopKnuckle! };
        beads.AddRange(rod.BottomKnnuckles);
        return Enumerable.Range(0, beads.Count).Where(i => ReferenceEquals(beads[i].Material, material)).ToArray();
    }
}
