using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Desktop.Demo;

/// <summary>
/// Both hands over the 3-D abacus, seen from the pupil's side, cycling through every clip; the top line
/// names the clips playing. Escape quits.
/// </summary>
internal sealed class HandsDemo : IFrameUpdatable
{
    public const string Name = "hands";

    private readonly HandsShowcase _hands;
    private readonly Label _status;

    private HandsDemo(HandsShowcase hands, Label status)
    {
        _hands = hands;
        _status = status;
    }

    public static HandsDemo Start(HostContext context)
    {
        var stage = context.Stage;
        var world = stage.World;
        stage.Ui.ClearChildren();
        world.BackgroundColor = Color.FromHex("#EFE7D8");
        world.LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
        world.AmbientLight = 0.45f;

        var controller = AbacusFactory.Create(context.Runtime);
        var abacus = AbacusScene3D.Build(world, controller, frameCamera: false);

        // The abacus lies on the table; the camera looks from across it, the way a teacher sees the
        // pupil's fingers reach the beads.
        abacus.Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        world.Camera.FieldOfView = 30;
        world.Camera.LookFrom(new Vector3(-4.5f, 11f, -15f), new Vector3(0.6f, 0.4f, 0.6f));
        controller.AnimateNumber(4027);

        var status = stage.Ui.Add(new Label("", "Clips") { FontSize = UiStyle.SmallFont, Color = UiStyle.Ink, Bold = true });
        status.SetRect(UiStyle.SafeMargin, 16, 1000, 28);
        var hint = stage.Ui.Add(new Label("Both hands go through every clip; Esc quits.", "Hint") { FontSize = UiStyle.SmallFont, Color = UiStyle.MutedInk });
        hint.Place(Anchors.Bottom, new Vector2(0, -14), new Vector2(1200, 26));
        hint.Align(HorizontalAlignment.Center);
        stage.Ui.KeyUnhandled += e =>
        {
            if (e.Key == Key.Escape)
            {
                context.Quit();
            }
        };

        var demo = new HandsDemo(HandsShowcase.Start(abacus, controller), status);
        context.Runtime.AddFrameHook(FramePhase.Late, demo);
        return demo;
    }

    public void FrameUpdate(FrameClock clock)
    {
        _hands.FrameUpdate(clock);
        _status.Text = _hands.Describe();
    }
}
