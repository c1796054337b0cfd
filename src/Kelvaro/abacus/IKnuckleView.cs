using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Abacus;

/// <summary>
/// What draws one bead slot: a 3-D node or a widget. The bead model keeps its own state (position,
/// visibility, material) and pushes every change here, so the model works without any drawing at all.
/// </summary>
public interface IKnuckleView
{
    /// <summary>The bead moved; <paramref name="localPosition"/> is in its rod's coordinates (y grows toward the frame's bottom).</summary>
    void SetLocalPosition(Vector3 localPosition);

    void SetVisible(bool visible);

    /// <summary>The bead's look changed (plain wood, correct, error).</summary>
    void SetMaterial(Material material);

    /// <summary>Whether pointer ray casts may find the bead.</summary>
    void SetInputEnabled(bool enabled);
}

/// <summary>Where a rod stands in the world, so a point on the drag plane can be turned into the rod's own coordinates.</summary>
public interface IColumnSpace
{
    /// <summary>The world point <paramref name="worldPoint"/> in the rod's coordinates.</summary>
    Vector3 InverseTransformPoint(Vector3 worldPoint);
}
