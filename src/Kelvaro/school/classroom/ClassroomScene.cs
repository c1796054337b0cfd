using System.Numerics;
using Kelvaro.Abacus;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Boards;
using Kelvaro.Engine.Scene3D.Cameras;
using Kelvaro.Engine.Scene3D.Gltf;
using Kelvaro.Engine.Scene3D.Models;

namespace Kelvaro.School.Classroom;

/// <summary>
/// The classroom in a 3-D world: the shipped model with its daylight, a camera rig with the room's places
/// (<see cref="ClassroomNodes.Places"/>), the board's writing surface and the spot on the pupil's desk
/// that holds the abacus. Update <see cref="Camera"/> every frame.
/// </summary>
public sealed class ClassroomScene
{
    // Fields of view of the places, in degrees: wide from the door, narrow onto the abacus.
    private static readonly Dictionary<string, float> s_fieldsOfView = new Dictionary<string, float>
    {
        [ClassroomNodes.OverviewPlace] = 52f,
        [ClassroomNodes.BoardPlace] = 42f,
        [ClassroomNodes.DeskPlace] = 34f,
        [ClassroomNodes.TeacherPlace] = 50f,
    };

    private ClassroomScene(Model model, CameraRig camera, BoardSurface board, SceneNode abacusSpot)
    {
        Model = model;
        Camera = camera;
        Board = board;
        AbacusSpot = abacusSpot;
    }

    public Model Model { get; }

    public CameraRig Camera { get; }

    public BoardSurface Board { get; }

    /// <summary>On the pupil's desk, in the abacus's own frame and scale: the abacus's root goes under it.</summary>
    public SceneNode AbacusSpot { get; }

    public static string PathOf(string? baseDirectory = null) =>
        Path.Combine(baseDirectory ?? AppContext.BaseDirectory, Kelvaro.Hands.Models.HandModelFiles.Folder, ClassroomNodes.FileName);

    /// <summary>Loads the shipped classroom into <paramref name="world"/>, lights it and puts the camera at the overview.</summary>
    public static ClassroomScene Load(World3D world, string? baseDirectory = null) => Build(world, GltfModelReader.Load(PathOf(baseDirectory)));

    /// <summary>Adds the classroom <paramref name="model"/> to <paramref name="world"/>.</summary>
    public static ClassroomScene Build(World3D world, Model model)
    {
        world.Add(model.Root);
        world.BackgroundColor = Color.FromHex("#BFE2FF");
        world.LightDirection = Vector3.Normalize(new Vector3(0.75f, -0.55f, -0.2f));
        world.AmbientLight = 0.58f;
        var rig = new CameraRig(world.Camera) { MoveSeconds = 1.5f };
        foreach (var place in ClassroomNodes.Places)
        {
            var node = model.Joint(ClassroomNodes.CameraPrefix + place);
            var target = model.Joint(ClassroomNodes.CameraPrefix + place + "." + ClassroomNodes.CameraTarget);
            rig.AddPlace(new CameraPlace(place, node.Transform.Position, target.Transform.Position, s_fieldsOfView[place]));
        }

        rig.SnapTo(ClassroomNodes.OverviewPlace);
        var surface = model.Joint(ClassroomNodes.BoardSurface);

        // The surface's mesh is a unit quad; its node's scale makes it board-sized, so the board's size in
        // the node's own units is one by one.
        var board = new BoardSurface(surface, new Vector2(1, 1));
        return new ClassroomScene(model, rig, board, model.Joint(ClassroomNodes.AbacusSpot));
    }

    /// <summary>Lays <paramref name="abacus"/> on the pupil's desk (it is taken out of the world's roots).</summary>
    public void PlaceAbacus(World3D world, AbacusScene3D abacus)
    {
        world.Remove(abacus.Root);
        abacus.Root.Transform.SetParent(AbacusSpot.Transform);
        abacus.Root.Transform.LocalPosition = Vector3.Zero;
        abacus.Root.Transform.LocalRotation = Quaternion.Identity;
        abacus.Root.Transform.LocalScale = Vector3.One;
    }
}
