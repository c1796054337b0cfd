/*
 * Tests the animation player on a small hand whose joint positions can be worked out by hand.
 * Finger builds the model around the given clips and Slide makes a clip that moves index_1 along
 * X. A test starts a state with Play or CrossFade, advances time with Update and reads the pose
 * from the scene nodes, so the expected numbers follow from the exact steps given to Update.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Animation;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Engine.Tweening;

namespace Kelvaro.Tests.Engine.Scene3D;

public sealed class AnimationPlayerTests
{
    // A finger: the hand's root, one segment that slides, a tip that only one clip turns.
    private static (Model Model, SceneNode Segment, SceneNode Tip) Finger(params AnimationClip[] clips)
    {
        var root = new SceneNode("hand");
        var segment = root.Add(new SceneNode("index_1"));
        var tip = segment.Add(new SceneNode("index_3"));
        // Set before the Model is built, because the tests expect this position as the tip's rest
        // pose.
        tip.Transform.LocalPosition = new Vector3(0, 0, -1);
        return (new Model("hand", root, clips), segment, tip);
    }

    private static AnimationClip Slide(string name, float from, float to, float seconds, Ease ease = Ease.Linear)
    {
        var clip = new AnimationClip(name);
        // With no explicit Length, the clip ends at its last key, so seconds is also its duration.
        clip.Track("index_1").Move(0, new Vector3(from, 0, 0), ease).Move(seconds, new Vector3(to, 0, 0));
        return clip;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)] // straight first half: 0 -> 2 over 1 s
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 2.5f)] // second half eases in: 2 + 2 * 0.5^2
    [InlineData(2f, 4f)]
    [InlineData(3f, 4f)] // held after the last key
    public void ClipPoseFollowsItsKeysAndEasing(float time, float expectedX)
    {
        var clip = new AnimationClip("press");
        // An ease shapes the stretch that begins at its key: InQuad at 1 s bends the way from 1 to
        // 2 s and leaves the first second straight.
        clip.Track("index_1").Move(0, Vector3.Zero).Move(1, new Vector3(2, 0, 0), Ease.InQuad).Move(2, new Vector3(4, 0, 0));
        // Longer than the last key at 2 s, so the 3 s case shows a pose being held inside the
        // clip.
        clip.Length = 3;
        var (model, segment, _) = Finger(clip);
        var player = model.CreatePlayer();

        player.Play("press");
        player.Update(time);

        Assert.Equal(expectedX, segment.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void RotationKeysTurnAlongTheShorterArc()
    {
        var clip = new AnimationClip("curl");
        clip.Track("index_3")
            .Turn(0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0))
            .Turn(1, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        var (model, _, tip) = Finger(clip);
        var player = model.CreatePlayer();

        player.Play("curl");
        player.Update(0.5f);

        // Half the time gives half of the -90 degree turn, which is -45 degrees.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 4);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tip.Transform.LocalRotation)) > 0.9999f);
        // The rest position of the tip is kept: the clip only turns it.
        Assert.Equal(new Vector3(0, 0, -1), tip.Transform.LocalPosition);
    }

    [Fact]
    public void CrossFadeBlendsTheRunningStateIntoTheNextAndThenShowsOnlyTheNext()
    {
        var curl = new AnimationClip("curl");
        // Two equal keys hold the tip away from its rest position, so a pose left over from this
        // clip would show at the end.
        curl.Track("index_3").Move(0, new Vector3(0, -1, -1)).Move(2, new Vector3(0, -1, -1));
        var (model, segment, tip) = Finger(Slide("move", 0, 2, 2), Slide("hold", 10, 10, 1), curl);
        var player = model.CreatePlayer();
        player.Play("curl");
        player.Play("move");
        player.Update(1f);

        player.CrossFade("hold", 0.5f);
        player.Update(0.25f);

        // Halfway: "move" went on to 1.25 while "hold" sits at 10.
        Assert.Equal(0.5f, player.FadeWeight, 4);
        // The outgoing clip keeps running during the fade: the result is 5.625, where a clip
        // frozen at 1 s would give 5.5.
        Assert.Equal((1.25f + 10f) / 2, segment.Transform.LocalPosition.X, 4);

        player.Update(0.25f);

        Assert.False(player.IsFading);
        Assert.Equal("hold", player.CurrentState);
        Assert.Equal(10f, segment.Transform.LocalPosition.X, 4);
        // A joint the new state does not animate is back at its rest pose.
        Assert.Equal(new Vector3(0, 0, -1), tip.Transform.LocalPosition);
    }

    [Fact]
    public void CrossFadeCutShortStartsFromThePoseReachedWithoutAJump()
    {
        // Each clip stands still, at 0, 8 and 4, so the position shows nothing but the blend.
        var (model, segment, _) = Finger(Slide("a", 0, 0, 1), Slide("b", 8, 8, 1), Slide("c", 4, 4, 1));
        var player = model.CreatePlayer();
        player.Play("a");
        player.CrossFade("b", 1f);
        player.Update(0.5f);
        var reached = segment.Transform.LocalPosition.X;

        // Half of the fade from 0 to 8 has reached 4. The new fade must start from that mixed
        // pose; starting from b alone would jump to 8.
        player.CrossFade("c", 1f);

        Assert.Equal(4f, reached, 4);
        Assert.Equal(reached, segment.Transform.LocalPosition.X, 4);
        player.Update(0.5f);
        Assert.Equal(4f, segment.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void AnEventFiresOnceAtItsTimeHoweverTheFramesFall()
    {
        var clip = Slide("press", 0, 1, 1).AddEvent("press", 0.45f);
        var (model, _, _) = Finger(clip);
        var player = model.CreatePlayer();
        var fired = new List<float>();
        var finished = 0;
        // Reads the time inside the handler, where the player must report the event's own 0.45 s
        // and not the end of the frame.
        player.EventFired += e => fired.Add(player.CurrentTime);
        player.StateFinished += _ => finished++;
        // The fixed seed makes the uneven frames, 0.001 to 0.061 s long, the same on each run.
        var random = new Random(16);

        player.Play("press");
        var clock = 0f;
        // Runs well past the clip's end at 1 s, so a StateFinished repeated while the last pose is
        // held would be counted.
        while (clock < 1.6f)
        {
            var step = 0.001f + (random.NextSingle() * 0.06f);
            var before = clock;
            clock += step;
            player.Update(step);
            if (fired.Count == 1 && before < 0.45f)
            {
                // It fires in the frame that crosses 0.45 s, not before and not a frame late.
                Assert.True(clock >= 0.45f);
            }
        }

        Assert.Single(fired);
        Assert.Equal(0.45f, fired[0], 4);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ALoopingStateFiresItsEventOncePerPassAndOnceForAStalledFrame()
    {
        var clip = Slide("idle", 0, 1, 1).AddEvent("breath", 0.5f);
        clip.IsLooping = true;
        var (model, segment, _) = Finger(clip);
        var player = model.CreatePlayer();
        var count = 0;
        player.EventFired += _ => count++;
        player.Play("idle");

        // Steps of 0.1 s add up to 3.4 s. The event is crossed at 0.5, 1.5 and 2.5 s, and the
        // fourth pass stands at 0.4, just before it.
        for (var i = 0; i < 34; i++)
        {
            player.Update(0.1f);
        }

        Assert.Equal(3, count);
        Assert.Equal(0.4f, segment.Transform.LocalPosition.X, 3);

        // This single frame runs from 3.4 to 13.4 s and crosses the event's time ten times, yet
        // only one more event may fire.
        player.Update(10f);
        Assert.Equal(4, count);
    }

    [Fact]
    public void AnEventHandlerMayStartAnotherState()
    {
        var (model, segment, _) = Finger(Slide("press", 0, 1, 1).AddEvent("press", 0.5f), Slide("rest", 5, 5, 1));
        var player = model.CreatePlayer();
        // Changes the state in the middle of Update; the rest of that update must not write the
        // press pose, 0.75, over the 5 of rest.
        player.EventFired += _ => player.Play("rest");

        player.Play("press");
        player.Update(0.75f);

        Assert.Equal("rest", player.CurrentState);
        Assert.Equal(5f, segment.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void MissingStatesAndJointsAreReportedByName()
    {
        var (model, _, _) = Finger(Slide("press", 0, 1, 1));
        var player = model.CreatePlayer();
        var stray = new AnimationClip("wave");
        // The hand has no pinky_1, so the clip can be built alone but must be refused when it is
        // added to this player.
        stray.Track("pinky_1").Move(0, Vector3.Zero);

        Assert.Contains("'r_hand_plus_1'", Assert.Throws<KeyNotFoundException>(() => player.CrossFade("r_hand_plus_1", 0.2f)).Message);
        Assert.Contains("'pinky_1'", Assert.Throws<InvalidDataException>(() => player.AddState("wave", stray)).Message);
        // The clip's only key is at 0 s, so an event at 1.5 s lies beyond its end.
        Assert.Throws<ArgumentOutOfRangeException>(() => stray.AddEvent("press", 1.5f));
    }
}
