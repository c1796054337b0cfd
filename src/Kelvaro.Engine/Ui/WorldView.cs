using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// Shows the 3-D scene inside its rectangle, at its place in the drawing order: elements drawn before it
/// are behind the scene, later ones over it. It keeps the world's viewport (for ray casts) in step with
/// where it is on screen. It does not take ray casts itself, so presses fall through to what is under it.
/// </summary>
public sealed class WorldView : UiElement
{
    public WorldView(World3D world, string name = "WorldView")
        : base(name)
    {
        World = world;
    }

    public World3D World { get; }

    protected override void OnLayout(UiLayoutContext context)
    {
        if (Root is { } root)
        {
            var topLeft = root.InterfaceToScreen(Rect.Position);
            var bottomRight = root.InterfaceToScreen(new(Rect.Right, Rect.Bottom));
            World.ViewportOrigin = topLeft;
            World.ViewportSize = bottomRight - topLeft;
        }
    }

    protected internal override void Draw(UiDrawList list)
    {
        if (World.IsVisible)
        {
            list.Add(new UiDrawCommand(UiDrawKind.World, Rect, World.BackgroundColor.MultiplyAlpha(EffectiveOpacity), World: World));
        }
    }
}
