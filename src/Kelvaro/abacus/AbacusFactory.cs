using Kelvaro.Engine;

namespace Kelvaro.Abacus;

/// <summary>
/// Builds the abacus model: the controller, its rods and their seven slots with their rest positions, all
/// alive in a runtime. Drawing is attached separately (3-D nodes or widgets), so the model runs headless.
/// </summary>
public static class AbacusFactory
{
    /// <summary>The rod count of the game's abacus.</summary>
    public const int DefaultRodCount = 9;

    /// <summary>
    /// Builds an abacus of <paramref name="rodCount"/> rods laid out by <paramref name="geometry"/> and adds
    /// it to <paramref name="runtime"/>. Each rod has captured its rest positions on return.
    /// </summary>
    public static AbacusController Create(EngineRuntime runtime, int rodCount = DefaultRodCount, AbacusGeometry? geometry = null, string name = "Abacus")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfLessThan(rodCount, 1);
        geometry ??= AbacusGeometry.Default;
        var abacus = new AbacusController { Name = name };
        var rods = new AbacusColumn[rodCount];
        for (int r = 0; r < rodCount; r++)
        {
            var rod = new AbacusColumn { Name = $"{name}.Rod{r}", Owner = abacus };
            for (int slot = 0; slot < AbacusColumn.SlotCount; slot++)
            {
                var knuckle = new AbacusKnuckle { Name = $"{rod.Name}.Slot{slot}", LocalPosition = geometry.SlotPosition(slot) };
                rod.Top2bottomItems[slot] = runtime.Objects.Add(knuckle);
            }

            // Each bead knows its rod from the start, so hiding the rod hides its beads also on an abacus without touch input.
            foreach (AbacusKnuckle knuckle in rod.Top2bottomItems)
            {
                knuckle.Column = rod;
            }

            rods[r] = runtime.Objects.Add(rod);
        }

        abacus.AbacusColumns = rods;
        abacus.Geometry = geometry;
        return runtime.Objects.Add(abacus);
    }
}
