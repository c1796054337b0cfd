/*
 * Checks the model files next to the test binaries against the code that writes them and against
 * what the game needs from them. The first test compares bytes; the others load the hands and the
 * classroom and measure poses, positions and materials. The numeric ranges are tolerances around
 * the intended layout, so a changed model may move a little without failing.
 */
using System.Numerics;
using Kelvaro.Assets;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Gltf;
using Kelvaro.Hands.Models;
using Kelvaro.School.Classroom;

namespace Kelvaro.Tests.Assets;

public sealed class ShippedModelTests
{
    private static string ModelsFolder => Path.Combine(AppContext.BaseDirectory, HandModelFiles.Folder);

    [Fact]
    public void TheShippedModelsAreExactlyWhatTheAssetCodeWrites()
    {
        foreach (var (fileName, write) in ModelAssets.All)
        {
            // The writer must give the same bytes on every run, since a single differing byte
            // fails the comparison.
            var shipped = File.ReadAllBytes(Path.Combine(ModelsFolder, fileName));
            Assert.True(shipped.AsSpan().SequenceEqual(write()), $"{fileName} is stale: run dotnet run --project tools/assets/Kelvaro.Assets");
        }
    }

    [Theory]
    [InlineData(HandType.Right)]
    [InlineData(HandType.Left)]
    public void EachHandHasEveryStateAndItsFingerReachesTheBeadsAtThePress(HandType hand)
    {
        var model = GltfModelReader.Load(HandModelFiles.PathOf(hand));
        var prefix = HandClips.Prefix(hand);
        var player = model.CreatePlayer();

        foreach (var name in HandClips.StateNames)
        {
            // States are stored under the hand's prefix plus the shared state name, so both hands
            // answer to one list of names.
            Assert.True(player.HasState(prefix + name), $"{prefix + name} is missing");
        }

        // minus_1: the index finger pulls one lower bead down. Hover, touch at the press, hover again.
        var clip = prefix + "minus_1";
        Assert.Contains(player.ClipOf(clip).Events, e => e.Name == HandClips.PressEvent && e.NormalizedTime == HandClips.PressAt);
        // Poses the hand at a share of the clip, 0 for its start and 1 for its end, and returns
        // the index tip's height. The world position is turned into the model root's space, so the
        // height does not depend on where the model stands.
        float TipHeightAt(float share)
        {
            player.Play(clip, share);
            return model.Root.Transform.InverseTransformPoint(model.Joint(HandJoints.IndexTip).Transform.Position).Y;
        }

        Assert.InRange(TipHeightAt(0f), 1.2f, 2.5f);
        // The tip must be lower at the press than at either end: the ranges 0.3 to 0.7 and 1.2 to
        // 2.5 do not overlap.
        Assert.InRange(TipHeightAt(HandClips.PressAt), 0.3f, 0.7f);
        Assert.InRange(TipHeightAt(1f), 1.2f, 2.5f);

        // The index finger sits on the thumb's side: toward -x for the right hand, +x for the left.
        var index = model.Joint(HandJoints.Segment("index", 1)).Transform.LocalPosition.X;
        var pinky = model.Joint(HandJoints.Segment("pinky", 1)).Transform.LocalPosition.X;
        // One assertion serves both hands: for the left hand the comparison has to come out false.
        Assert.Equal(hand == HandType.Right, index < pinky);
    }

    [Fact]
    public void TheClassroomHasItsPlacesBoardAndDeskAndOnlyTheGlassIsBlended()
    {
        var world = new World3D { ViewportSize = new Vector2(1280, 720) };
        var room = ClassroomScene.Load(world);

        // Both lists are sorted first, so the names must match in full but their order in the file
        // does not matter.
        Assert.Equal(ClassroomNodes.Places.Order(), room.Camera.Places.Select(p => p.Name).Order());
        // The camera must stand at the board before its screen rectangle is read, as that depends
        // on the view.
        room.Camera.SnapTo(ClassroomNodes.BoardPlace);
        var board = room.Board.ScreenRect(world);
        Assert.NotNull(board);
        // With a viewport 1280 wide, the board has to fill at least half the width and not
        // overflow it.
        Assert.InRange(board.Value.Width, 640, 1280);

        // The abacus lies just above the desk's top, on its back.
        var spot = room.AbacusSpot.Transform;
        Assert.InRange(spot.Position.Y, 0.71f, 0.73f);
        // A dot product above 0.999 lets the spot's z axis lean less than about 2.6 degrees from
        // straight up.
        Assert.True(Vector3.Dot(spot.TransformDirection(Vector3.UnitZ), Vector3.UnitY) > 0.999f);

        var blended = world.ActiveNodes().Where(n => n.Material?.IsTranslucent == true).Select(n => n.Material!.Name).Distinct();
        Assert.Equal(["Glass"], blended);
    }
}
