using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Boards;
using Kelvaro.Engine.Scene3D.Cameras;
using Kelvaro.Hands;
using Kelvaro.School.Classroom;

namespace Kelvaro.School;

/// <summary>
/// The 3-D part of the example room: the classroom with its chalkboard, the abacus on the pupil's desk,
/// the two hands beside the abacus and the camera's two places (the board, and the close view of the
/// desk the hands work in). Everything lives in the room's own world.
/// </summary>
public sealed class ExampleRoomScene
{
    /// <summary>Where the camera looks while the pupil writes on the board.</summary>
    public const string BoardPlace = ClassroomNodes.BoardPlace;

    /// <summary>The close view of the abacus in which the hands work: the desk, seen a little from the right.</summary>
    public const string ClosePlace = "ExampleDesk";

    // The pad takes the right of the window; the close view shifts so the abacus stands left of it.
    private const float CloseViewShift = 0.16f;

    // The hands rest outside the frame, a little below the bar; from there the offsets reach every rod.
    private const float HandSideOffset = 2.2f;
    private const float HandDrop = 1.3f;

    // Fast enough to cross the whole abacus before the finger presses, 40 % into a one-second move.
    private const float CarrierSpeed = 30f;

    private ExampleRoomScene(World3D world, AbacusController abacus, AbacusScene3D abacusScene, BoardSurface board, CameraRig camera, AbacusAnimator animator)
    {
        World = world;
        Abacus = abacus;
        AbacusScene = abacusScene;
        Board = board;
        Camera = camera;
        Animator = animator;
    }

    public World3D World { get; }

    public AbacusController Abacus { get; }

    public AbacusScene3D AbacusScene { get; }

    /// <summary>The chalkboard's writing area.</summary>
    public BoardSurface Board { get; }

    public CameraRig Camera { get; }

    public AbacusAnimator Animator { get; }

    /// <summary>Builds the room into a new world of <paramref name="runtime"/>; the classroom and the hands come from <paramref name="modelFolder"/>.</summary>
    /// <exception cref="IOException">The classroom model cannot be read.</exception>
    public static ExampleRoomScene Build(EngineRuntime runtime, string? modelFolder = null)
    {
        var world = new World3D();
        ClassroomScene classroom = ClassroomScene.Load(world, modelFolder);
        AbacusController abacus = AbacusFactory.Create(runtime);
        AbacusScene3D abacusScene = AbacusScene3D.Build(world, abacus, frameCamera: false);
        classroom.PlaceAbacus(world, abacusScene);
        CameraRig camera = classroom.Camera;
        camera.MoveSeconds = 0.9f;
        camera.AddPlace(ShiftedRight(camera.PlaceNamed(ClassroomNodes.DeskPlace), ClosePlace, CloseViewShift));
        camera.SnapTo(BoardPlace);

        float units = abacus.Geometry.RodX(abacus.ColumnCount - 1, abacus.ColumnCount);
        Hand left = runtime.Objects.Add(new Hand(HandType.Left, HandModels.Load(HandType.Left, RestPlace(abacusScene, "l_", -units - HandSideOffset), modelFolder)));
        Hand right = runtime.Objects.Add(new Hand(HandType.Right, HandModels.Load(HandType.Right, RestPlace(abacusScene, "r_", units + HandSideOffset), modelFolder)));
        var pair = new HandPair(left, right, abacus) { HorizontalOffset = HandSideOffset, VerticalOffset = HandDrop, Speed = CarrierSpeed };
        var animator = new AbacusAnimator(abacus, pair)
        {
            TimeShowAbacusResult = 1.5f,
            EntryOffset = new Vector3(0, -2.5f, 2.5f),
        };
        animator.HideObjects.Add(left.Body.Carrier);
        animator.HideObjects.Add(right.Body.Carrier);
        animator.BringCameraClose = arrived => camera.MoveTo(ClosePlace, arrived);
        runtime.Objects.Add(animator);
        return new ExampleRoomScene(world, abacus, abacusScene, classroom.Board, camera, animator);
    }

    private static CameraPlace ShiftedRight(CameraPlace place, string name, float share)
    {
        Vector3 forward = Vector3.Normalize(place.Target - place.Position);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        Vector3 shift = right * (share * Vector3.Distance(place.Position, place.Target));
        return place with { Name = name, Position = place.Position + shift, Target = place.Target + shift };
    }

    private static SceneNode RestPlace(AbacusScene3D abacus, string prefix, float x)
    {
        var node = abacus.Root.Add(new SceneNode(prefix + "hand_rest"));
        node.Transform.LocalPosition = new Vector3(x, -HandDrop, 0);
        return node;
    }
}
