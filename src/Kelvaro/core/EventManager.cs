using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Core;

/// <summary>
/// Turns a pointer press into a focus change: the interface elements under the press when there are
/// any, else the 3-D object the press hit, else nothing. Listeners learn of it through
/// <see cref="OnFocusChange"/>; the current choice is <see cref="Selected"/>.
/// </summary>
public sealed class EventManager
{
    private LayerMask _worldLayerMask = LayerMask.None;

    /// <summary>
    /// Raised on every dispatched press with what it hit: the interface elements under it (nearest
    /// first), or the one 3-D object (a <see cref="SceneNode"/>), or none.
    /// </summary>
    public event Action<object[]?>? OnFocusChange;

    /// <summary>The interface the presses are cast against; none until <see cref="Init"/>.</summary>
    public UiRoot? MyEventSystem { get; private set; }

    /// <summary>The 3-D layers a press may hit; none by default (the scene setup chooses them).</summary>
    public LayerMask WorldLayerMask
    {
        get => _worldLayerMask;
        set => _worldLayerMask = value ?? LayerMask.None;
    }


    /// <summary>What the last press chose: the nearest interface element, the 3-D object, or none.</summary>
    public object? Selected { get; private set; }

    /// <summary>Casts the presses against <paramref name="eventSystem"/>.</summary>
    public void Init(UiRoot? eventSystem) => MyEventSystem = eventSystem;

    /// <summary>
    /// The object a press at the window point <paramref name="position"/> hits in <paramref name="world"/>
    /// (unlimited in length, only on <see cref="WorldLayerMask"/>); none without a world or a layer.
    /// </summary>
    public SceneNode? CastWorld(World3D? world, Vector2 position)
    {
        if (world is null || _worldLayerMask.IsEmpty)
        {
            return null;
        }

        return world.Raycast(position, _worldLayerMask, float.PositiveInfinity, out RaycastHit hit) ? hit.Node : null;
    }

    /// <summary>
    /// Dispatches a press at the window point <paramref name="position"/>; <paramref name="hit"/> is
    /// the 3-D object under it, if any. The interface wins over the 3-D scene.
    /// </summary>
    public void OnClick(Vector2 position, SceneNode? hit)
    {
        List<UiElement> elements = MyEventSystem?.RaycastScreen(position) ?? [];
        object[]? targets;
        if (elements.Count > 0)
        {
            Selected = elements[0];
            targets = elements.ToArray<object>();
        }
        else if (hit is not null)
        {
            Selected = hit;
            targets = [hit];
        }
        else
        {
            Selected = null;
            targets = null;
        }

        OnFocusChange?.Invoke(targets);
    }
}
