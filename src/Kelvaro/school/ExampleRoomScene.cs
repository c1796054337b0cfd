using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Boards;
using Kelvaro.Engine.Scene3D.Cameras;
using Kelvaro.Hands;
using AppSettings = Kelvaro.Ui.AppSettings;

namespace Kelvaro.School;

/// <summary>
/// The 3-D part of the example room: a chalkboard on the wall, the abacus standing on the pupil's desk
/// below it, the two hands beside the abacus and the camera's two places (the board with the abacus, and
/// the close view the hands work in). Everything lives in the room's own world.
/// </summary>
public sealed class ExampleRoomScene
{
    public const string BoardPlace = "Board";
    public const string ClosePlace = "Close";

    // The hands rest outside the frame, a little below the bar; from there the offsets reach every rod.
    private const float HandSideOffset = 2.2f;
    private const float HandDrop = 1.3f;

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

    /// <summary>Builds the room into a new world of <paramref name="runtime"/>; the hands come from <paramref name="modelFolder"/>.</summary>
    public static ExampleRoomScene Build(EngineRuntime runtime, string? modelFolder = null)
    {
        var world = new World3D
        {
            BackgroundColor = Color.FromHex("#E9E1D0"),
            LightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.55f)),
            AmbientLight = 0.5f,
        };

        AddBox(world, "Wall", new Vector3(0, 4, -4), new Vector3(60, 30, 0.2f), Color.FromHex("#F1E7D2"));
        AddBox(world, "Desk", new Vector3(0, -3.35f, 0), new Vector3(17, 0.5f, 5), Color.FromHex("#B98A5A"));
        AddBox(world, "Board.Frame", new Vector3(0, 7.3f, -3.7f), new Vector3(15.2f, 4.9f, 0.25f), Color.FromHex("#6B4A2E"));
        var surface = AddBox(world, "Board.Surface", new Vector3(0, 7.3f, -3.5f), new Vector3(14.4f, 4.2f, 0.1f), AppSettings.chalkboardColor);
        var board = new BoardSurface(surface.Add(new SceneNode("Board.Writing")), new Vector2(14.4f, 4.2f));
        board.Node.Transform.LocalPosition = new Vector3(0, 0, 0.06f);

        AbacusController abacus = AbacusFactory.Create(runtime);
        AbacusScene3D abacusScene = AbacusScene3D.Build(world, abacus, frameCamera: false);

        var camera = new CameraRig(world.Camera) { MoveSeconds = 0.9f };
        camera.AddPlace(new CameraPlace(BoardPlace, new Vector3(0, 2.6f, 25f), new Vector3(0, 2.7f, 0), 40f));
        camera.AddPlace(new CameraPlace(ClosePlace, new Vector3(0, 1.8f, 21f), new Vector3(0, 2.0f, 0), 40f));
        camera.SnapTo(BoardPlace);

        float units = abacus.Geometry.RodX(abacus.ColumnCount - 1, abacus.ColumnCount);
        Hand left = runtime.Objects.Add(new Hand(HandType.Left, HandModels.Load(HandType.Left, RestPlace(abacusScene, "l_", -units - HandSideOffset), modelFolder)));
        Hand right = runtime.Objects.Add(new Hand(HandType.Right, HandModels.Load(HandType.Right, RestPlace(abacusScene, "r_", units + HandSideOffset), modelFolder)));
        var pair = new HandPair(left, right, abacus) { HorizontalOffset = HandSideOffset, VerticalOffset = HandDrop, Speed = 6f };
        var animator = new AbacusAnimator(abacus, pair)
        {
            TimeShowAbacusResult = 1.5f,
            EntryOffset = new Vector3(0, -2.5f, 2.5f),
        };
        animator.HideObjects.Add(left.Body.Carrier);
        animator.HideObjects.Add(right.Body.Carrier);
        animator.BringCameraClose = arrived => camera.MoveTo(ClosePlace, arrived);
        runtime.Objects.Add(animator);
        return new ExampleRoomScene(world, abacus, abacusScene, board, camera, animator);
    }

    private static SceneNode RestPlace(AbacusScene3D abacus, string prefix, float x)
    {
        var node = abacus.Root.Add(new SceneNode(prefix + "hand_rest"));
        node.Transform.LocalPosition = new Vector3(x, -HandDrop, 0);
        return node;
    }

    private static SceneNode AddBox(World3D world, string name, Vector3 position, Vector3 size, Color color)
    {
        var node = world.Add(new SceneNode(name, new BoxShape(size), new Material(name, color) { Glossiness = 0.1f }));
        node.Transform.LocalPosition = position;
        node.IsCollidable = false;
        return node;
    }
}
