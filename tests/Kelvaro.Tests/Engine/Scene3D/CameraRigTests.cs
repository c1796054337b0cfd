/*
 * Tests timed movement: a camera gliding between named places, and a node travelling to a point at
 * constant speed. Rig registers two places and snaps the camera to door; a test then asks for a
 * move and feeds time through Update, on which the movement depends. Callbacks are counted to show
 * that a finished move reports once and a replaced one does not report.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Cameras;
using Kelvaro.Engine.Scene3D.Motion;
using Kelvaro.Engine.Tweening;

namespace Kelvaro.Tests.Engine.Scene3D;

public sealed class CameraRigTests
{
    private static CameraRig Rig(Camera camera)
    {
        // A glide of one second makes the elapsed time equal to the fraction of the glide.
        var rig = new CameraRig(camera) { MoveSeconds = 1f, Ease = Ease.InOutCubic };
        rig.AddPlace(new CameraPlace("door", new Vector3(0, 1.6f, 6), new Vector3(0, 1.4f, 0), 50));
        rig.AddPlace(new CameraPlace("desk", new Vector3(2, 1.2f, 1), new Vector3(2, 0.8f, 0), 30));
        rig.SnapTo("door");
        return rig;
    }

    [Fact]
    public void TheCameraGlidesToAPlaceAndCallsBackOnceWhenThere()
    {
        var camera = new Camera();
        var rig = Rig(camera);
        var calls = 0;
        var arrivedAt = new List<string>();
        rig.Arrived += arrivedAt.Add;
        var random = new Random(3);

        rig.MoveTo("desk", () => calls++);
        var time = 0f;
        // Each step is capped at the time left, so the check falls at 0.5 s whatever the random
        // steps were. The small margin ends the loop despite rounding.
        while (time < 0.5f - 1e-4f)
        {
            var step = MathF.Min(0.5f - time, 0.01f + (random.NextSingle() * 0.03f));
            rig.Update(step);
            time += step;
        }

        // Halfway in time is halfway in place for an in-out curve.
        Assert.Equal(0, calls);
        Assert.True(rig.IsMoving);
        // X runs from 0 to 2 and the field of view from 50 to 30, so halfway they are 1 and 40.
        Assert.Equal(1f, camera.Position.X, 3);
        Assert.Equal(40f, camera.FieldOfView, 3);

        // Sixty steps of at least 0.013 s make 0.78 s or more, past the 0.5 s left, so updates
        // after arrival are covered too.
        for (var i = 0; i < 60; i++)
        {
            rig.Update(0.013f + (random.NextSingle() * 0.02f));
        }

        Assert.Equal(1, calls);
        Assert.Equal(["desk"], arrivedAt);
        Assert.False(rig.IsMoving);
        Assert.Equal(new Vector3(2, 1.2f, 1), camera.Position);
        var toTarget = Vector3.Normalize(new Vector3(2, 0.8f, 0) - camera.Position);
        Assert.True(Vector3.Dot(toTarget, camera.Forward) > 0.9999f);
    }

    [Fact]
    public void ANewRequestTakesOverAndOnlyItsCallbackRuns()
    {
        var camera = new Camera();
        var rig = Rig(camera);
        var calls = new List<string>();
        rig.MoveTo("desk", () => calls.Add("desk"));
        rig.Update(0.5f);

        rig.MoveTo("door", () => calls.Add("door"));
        var start = camera.Position;
        rig.Update(0.001f);

        // No jump back: the new glide starts where the camera was.
        Assert.True(Vector3.Distance(start, camera.Position) < 0.01f);
        // Longer than the whole glide, so door is reached, while the callback of the abandoned
        // move to desk must stay silent.
        rig.Update(2f);
        Assert.Equal(["door"], calls);
    }

    [Fact]
    public void AskingForThePlaceTheCameraRestsAtCallsBackAtOnce()
    {
        var rig = Rig(new Camera());
        var calls = 0;

        // SnapTo already put the camera at door, so no glide is due, and the update that follows
        // must not bring a second callback.
        rig.MoveTo("door", () => calls++);
        rig.Update(1f);

        Assert.Equal(1, calls);
        Assert.Throws<KeyNotFoundException>(() => rig.MoveTo("roof"));
    }

    [Fact]
    public void ACarrierMovesAtItsSpeedAndStopsExactlyOnTheTarget()
    {
        var node = new SceneNode("carrier");
        var mover = new NodeMover(node.Transform, speed: 2f);
        var arrived = 0;

        // The target is 5 units away. At speed 2, one second covers 2/5 of the way, which is (1.2,
        // 0, 1.6), and arrival is due at 2.5 s.
        mover.MoveTo(new Vector3(3, 0, 4), () => arrived++);
        mover.Update(1f);
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0, 1.6f), node.Transform.LocalPosition) < 1e-5f);

        // After 2.49 s the node has covered 4.98 units; the next step is far longer than the rest
        // of the way, so the exact comparison shows that it does not overshoot.
        mover.Update(1.49f);
        mover.Update(1f);
        mover.Update(1f);

        Assert.Equal(new Vector3(3, 0, 4), node.Transform.LocalPosition);
        Assert.Equal(1, arrived);
        Assert.False(mover.IsMoving);
    }
}
