using Kelvaro.Engine;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Abacus;

/// <summary>
/// A complete touch abacus on a stage: the abacus model, its 3-D scene in the stage's world, a view of the
/// world and a touch area over it in the interface, and the touch layer listening to that area.
/// </summary>
public sealed class TouchAbacus
{
    private TouchAbacus(AbacusController abacus, AbacusScene3D scene, AbacusNew touch, WorldView view, PointerArea area)
    {
        Abacus = abacus;
        Scene = scene;
        Touch = touch;
        View = view;
        Area = area;
    }

    public AbacusController Abacus { get; }

    public AbacusScene3D Scene { get; }

    public AbacusNew Touch { get; }

    /// <summary>Shows the 3-D abacus in the interface.</summary>
    public WorldView View { get; }

    /// <summary>The invisible area that takes the pointers over the abacus.</summary>
    public PointerArea Area { get; }

    /// <summary>
    /// Builds the touch abacus with <paramref name="rodCount"/> rods; the world view and the touch area fill
    /// <paramref name="parent"/> (the stage's root when none). Beads react once the first frame has run.
    /// </summary>
    public static TouchAbacus Create(EngineRuntime runtime, Stage stage, int rodCount = AbacusFactory.DefaultRodCount, UiElement? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(stage);
        AbacusController abacus = AbacusFactory.Create(runtime, rodCount);
        AbacusScene3D scene = AbacusScene3D.Build(stage.World, abacus);
        parent ??= stage.Ui;
        var view = new WorldView(stage.World, "AbacusView");
        view.Stretch();
        parent.Add(view);
        var area = new PointerArea("AbacusTouchArea");
        area.Stretch();
        parent.Add(area);

        var touch = new AbacusNew
        {
            AbacusController = abacus,
            AbacusPlane = scene.Plane,
            World = stage.World,
            Input = stage.Input,
        };
        runtime.Objects.Add(touch);
        touch.Listen(area);
        abacus.AbacusHelper = touch;
        abacus.ToggleControllable(true);
        return new TouchAbacus(abacus, scene, touch, view, area);
    }
}
