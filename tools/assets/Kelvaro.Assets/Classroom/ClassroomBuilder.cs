/*
 * Builds the classroom as a tree of named nodes under one root and returns it as a model. Build
 * creates one set of materials and hands it with the root to a method for each part of the room;
 * most of them collect boxes, quads and cylinders in a MeshComposer and hang the result into the
 * tree through Piece. The parts fit together through shared numbers: the room's half sizes, the
 * window openings with their sill and lintel, the desk height and the pupil's desk position. Names
 * taken from ClassroomNodes mark the nodes that other code can look up.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Meshes;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.School.Classroom;

namespace Kelvaro.Assets.Classroom;

/// <summary>
/// The classroom, in metres: floor, four walls with two windows on the left, a wide chalkboard on the
/// front wall, the teacher's desk before it, six pupils' desks with chairs, and the spot for the abacus on
/// the pupil's desk. The pupils face -z (the board); light comes in through the windows from -x.
/// </summary>
internal static class ClassroomBuilder
{
    /// <summary>
    /// The room is centred on the origin in x and z with its floor at y = 0, so it measures 8 by 7
    /// by 3 metres and the walls stand at plus and minus these half sizes.
    /// </summary>
    public const float HalfWidth = 4f;
    public const float HalfDepth = 3.5f;
    public const float Height = 3f;

    /// <summary>Abacus units to metres: the abacus is a little over a third of a metre wide.</summary>
    public const float AbacusScale = 0.032f;

    /// <summary>Half the depth of the abacus frame in its own units (it lies on that face).</summary>
    private const float AbacusHalfDepth = 0.6f;

    /// <summary>
    /// Height of the upper face of a pupil's desk. The top, the legs, the abacus spot and the desk
    /// camera are all measured from it, so they move together when it changes.
    /// </summary>
    private const float DeskTop = 0.7f;

    // The wood picture repeats about every 40 cm, so its grain reads at the pupil's desk.
    private const float WoodRepeat = 2.5f;
    /// <summary>
    /// AddPupilDesks puts these same values in its grid and compares against them, and
    /// AddCameraPlaces aims the desk camera from them.
    /// </summary>
    private static readonly Vector3 s_pupilDesk = new(1.1f, 0, 0.9f);
    private static readonly Vector3 s_teacherDesk = new(-1.9f, 0, -2.3f);

    public static Model Build()
    {
        var looks = new ClassroomLooks();
        var root = new SceneNode("Classroom");
        AddShell(root, looks);
        AddWindows(root, looks);
        AddBoard(root, looks);
        AddTeacherDesk(root, looks);
        AddPupilDesks(root, looks);
        AddPlant(root, looks);
        AddCameraPlaces(root);
        return new Model("classroom", root);
    }

    /// <summary>
    /// The composer is built here, so its shapes must be added before the call. Without a position
    /// the node stays at its parent's origin and the mesh coordinates count directly in the
    /// parent's space.
    /// </summary>
    private static SceneNode Piece(SceneNode parent, string name, MeshComposer mesh, Material material, Vector3? position = null)
    {
        var node = parent.Add(new SceneNode(name, new MeshShape(mesh.Build()), material) { IsCollidable = false });
        node.Transform.LocalPosition = position ?? Vector3.Zero;
        return node;
    }

    /// <summary>
    /// AddQuad takes a centre and two half edges, so the floor's w and d give the full 8 by 7
    /// metres. The last vector is the number of picture repeats, set to the size in metres.
    /// </summary>
    private static void AddShell(SceneNode root, ClassroomLooks looks)
    {
        var w = HalfWidth;
        var d = HalfDepth;
        var h = Height;
        // One picture of four planks per square metre.
        Piece(root, "Floor", new MeshComposer().AddQuad(Vector3.Zero, new Vector3(w, 0, 0), new Vector3(0, 0, -d), new Vector2(2 * w, 2 * d)), looks.Floor);
        Piece(root, "Ceiling", new MeshComposer().AddQuad(new Vector3(0, h, 0), new Vector3(w, 0, 0), new Vector3(0, 0, d)), looks.Ceiling);

        // Plaster repeats every metre; the window wall is built around its two openings.
        var walls = new MeshComposer()
            .AddQuad(new Vector3(0, h / 2, -d), new Vector3(w, 0, 0), new Vector3(0, h / 2, 0), new Vector2(2 * w, h))
            .AddQuad(new Vector3(0, h / 2, d), new Vector3(-w, 0, 0), new Vector3(0, h / 2, 0), new Vector2(2 * w, h))
            .AddQuad(new Vector3(w, h / 2, 0), new Vector3(0, 0, -d), new Vector3(0, h / 2, 0), new Vector2(2 * d, h));
        foreach (var (z0, z1, y0, y1) in WindowWallPanels())
        {
            walls.AddQuad(new Vector3(-w, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3(0, 0, (z1 - z0) / 2), new Vector3(0, (y1 - y0) / 2, 0), new Vector2(z1 - z0, y1 - y0));
        }

        Piece(root, "Walls", walls, looks.Wall);

        // Skirting stands a little off the walls, so the two never share a plane.
        const float skirt = 0.1f;
        // Each strip's centre lies half this thickness inside the wall, so its back touches the
        // wall plane and its face stands 2 cm into the room.
        const float thick = 0.02f;
        var skirting = new MeshComposer()
            .Add(new BoxShape(new Vector3(2 * w, skirt, thick)), new Vector3(0, skirt / 2, -d + (thick / 2)))
            .Add(new BoxShape(new Vector3(2 * w, skirt, thick)), new Vector3(0, skirt / 2, d - (thick / 2)))
            .Add(new BoxShape(new Vector3(thick, skirt, 2 * d)), new Vector3(-w + (thick / 2), skirt / 2, 0))
            .Add(new BoxShape(new Vector3(thick, skirt, 2 * d)), new Vector3(w - (thick / 2), skirt / 2, 0));
        Piece(root, "Skirting", skirting, looks.Skirting);
    }

    /// <summary>The openings of the window wall: (z from, z to) at sill 0.95 m up to 2.4 m.</summary>
    private static IReadOnlyList<(float Z0, float Z1)> WindowOpenings { get; } = [(-2.4f, -0.9f), (0.4f, 1.9f)];
    /// <summary>
    /// Both the wall panels and the window frames use these two heights; separate numbers would
    /// open gaps between frame and wall.
    /// </summary>
    private const float Sill = 0.95f;
    private const float Lintel = 2.4f;

    /// <summary>
    /// Yields the solid parts of the window wall: one strip below the sill, one above the lintel,
    /// then the pieces between the openings. For the two openings these run in z from -3.5 to -2.4,
    /// -0.9 to 0.4 and 1.9 to 3.5. The openings must be listed by rising z without overlap, or a
    /// piece gets a negative width.
    /// </summary>
    private static IEnumerable<(float Z0, float Z1, float Y0, float Y1)> WindowWallPanels()
    {
        yield return (-HalfDepth, HalfDepth, 0, Sill);
        yield return (-HalfDepth, HalfDepth, Lintel, Height);
        var z = -HalfDepth;
        foreach (var (z0, z1) in WindowOpenings)
        {
            yield return (z, z0, Sill, Lintel);
            // The next piece starts where this opening ends.
            z = z1;
        }

        yield return (z, HalfDepth, Sill, Lintel);
    }

    /// <summary>
    /// Both windows go into one frame mesh and one glass mesh, each window placed by its opening in
    /// WindowOpenings.
    /// </summary>
    private static void AddWindows(SceneNode root, ClassroomLooks looks)
    {
        var x = -HalfWidth;
        var frames = new MeshComposer();
        var glass = new MeshComposer();
        const float bar = 0.06f;
        const float depth = 0.12f;
        foreach (var (z0, z1) in WindowOpenings)
        {
            var midZ = (z0 + z1) / 2;
            var midY = (Sill + Lintel) / 2;
            var spanZ = z1 - z0;
            var spanY = Lintel - Sill;
            // The outer bars are centred on the edges of the opening, and the horizontal ones are
            // longer by one bar width so that the corners close. Two thinner bars divide the pane,
            // the crossbar at 62 % of its height (about 1.85 m), and the last box is a sill board
            // reaching 19 cm into the room.
            frames.Add(new BoxShape(new Vector3(depth, bar, spanZ + bar)), new Vector3(x, Sill, midZ))
                .Add(new BoxShape(new Vector3(depth, bar, spanZ + bar)), new Vector3(x, Lintel, midZ))
                .Add(new BoxShape(new Vector3(depth, spanY, bar)), new Vector3(x, midY, z0))
                .Add(new BoxShape(new Vector3(depth, spanY, bar)), new Vector3(x, midY, z1))
                .Add(new BoxShape(new Vector3(depth * 0.6f, spanY, bar * 0.6f)), new Vector3(x, midY, midZ))
                .Add(new BoxShape(new Vector3(depth * 0.6f, bar * 0.6f, spanZ)), new Vector3(x, Sill + (spanY * 0.62f), midZ))
                .Add(new BoxShape(new Vector3(0.22f, 0.03f, spanZ + 0.1f)), new Vector3(x + 0.08f, Sill - 0.03f, midZ));
            glass.AddQuad(new Vector3(x - 0.01f, midY, midZ), new Vector3(0, 0, -spanZ / 2), new Vector3(0, spanY / 2, 0));
        }

        Piece(root, "WindowFrames", frames, looks.WindowFrame);

        // Daylight outside: a sky and a lawn well behind the glass, seen through it.
        var outsideX = x - 1.5f;
        // Sky and lawn span 14 m in z, twice the room's depth, so a slanting look through a window
        // still meets them.
        Piece(root, "Sky", new MeshComposer().AddQuad(new Vector3(outsideX, 2.6f, 0), new Vector3(0, 0, -HalfDepth * 2), new Vector3(0, 1.6f, 0)), looks.Sky);
        // The sky begins at 1.0 m and the lawn ends at 1.2 m. The lawn stands 1 cm nearer, so it
        // covers the sky in that overlap instead of sharing its plane.
        Piece(root, "Lawn", new MeshComposer().AddQuad(new Vector3(outsideX + 0.01f, 0.4f, 0), new Vector3(0, 0, -HalfDepth * 2), new Vector3(0, 0.8f, 0)), looks.Lawn);
        Piece(root, "WindowGlass", glass, looks.Glass);
    }

    private static void AddBoard(SceneNode root, ClassroomLooks looks)
    {
        const float width = 3.6f;
        const float height = 1.2f;
        const float centerY = 1.62f;
        const float frameDepth = 0.05f;
        var wall = -HalfDepth;
        var board = root.Add(new SceneNode("Board"));
        // The first box is the backing, 8 cm larger than the writing area on each side; the second
        // is the chalk tray, whose top lies at 0.975 m.
        var frame = new MeshComposer()
            .Add(new BoxShape(new Vector3(width + 0.16f, height + 0.16f, frameDepth)), new Vector3(0, centerY, wall + (frameDepth / 2)))
            .Add(new BoxShape(new Vector3(width, 0.05f, 0.09f)), new Vector3(0, centerY - (height / 2) - 0.07f, wall + frameDepth + 0.04f));
        Piece(board, "Board.Frame", frame, looks.DarkWood);

        // The writing area: a unit quad scaled to the board, a few millimetres before the frame's face.
        var surface = Piece(board, ClassroomNodes.BoardSurface, new MeshComposer().AddQuad(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), new Vector2(2, 1)), looks.Slate, new Vector3(0, centerY, wall + frameDepth + 0.004f));
        // The scale turns the unit quad into 3.6 by 1.2 m, so local x and y from -0.5 to 0.5 cover
        // the writing area whatever its size.
        surface.Transform.LocalScale = new Vector3(width, height, 1);
        // Cylinders stand along y, so a quarter turn about z lays a stick along the tray. Its axis
        // is at 0.985 m with a radius of 8 mm, which leaves it 2 mm above the tray.
        var chalk = new MeshComposer()
            .Add(new CylinderShape(0.008f, 0.08f), new Vector3(-1.1f, centerY - (height / 2) - 0.035f, wall + frameDepth + 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), slices: 8)
            .Add(new CylinderShape(0.008f, 0.06f), new Vector3(-0.9f, centerY - (height / 2) - 0.035f, wall + frameDepth + 0.055f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2.2f), slices: 8);
        Piece(board, "Board.Chalk", chalk, looks.Chalk);
    }

    private static void AddTeacherDesk(SceneNode root, ClassroomLooks looks)
    {
        var desk = root.Add(new SceneNode("TeacherDesk"));
        desk.Transform.LocalPosition = s_teacherDesk;
        // Height of the desk's upper face above the floor; the boards below hang from it and the
        // books and apple stand on it.
        const float top = 0.76f;
        // The side boards fill the 0.72 m from the floor to the underside of the top. Their inner
        // faces are 1.28 m apart, just the width of the front board, which is on the +z side
        // towards the class. The last box is the drawer block against the right side.
        var wood = new MeshComposer()
            .Add(new BoxShape(new Vector3(1.4f, 0.04f, 0.75f)), new Vector3(0, top - 0.02f, 0), uvPerUnit: WoodRepeat)
            .Add(new BoxShape(new Vector3(0.04f, top - 0.04f, 0.7f)), new Vector3(-0.66f, (top - 0.04f) / 2, 0), uvPerUnit: WoodRepeat)
            .Add(new BoxShape(new Vector3(0.04f, top - 0.04f, 0.7f)), new Vector3(0.66f, (top - 0.04f) / 2, 0), uvPerUnit: WoodRepeat)
            .Add(new BoxShape(new Vector3(1.28f, 0.45f, 0.03f)), new Vector3(0, top - 0.3f, 0.3f), uvPerUnit: WoodRepeat)
            .Add(new BoxShape(new Vector3(0.4f, 0.5f, 0.68f)), new Vector3(0.44f, top - 0.3f, 0), uvPerUnit: WoodRepeat);
        Piece(desk, "TeacherDesk.Wood", wood, looks.Wood);
        Piece(desk, "TeacherDesk.BookBlue", new MeshComposer().Add(new BoxShape(new Vector3(0.26f, 0.04f, 0.2f)), new Vector3(0.35f, top + 0.02f, -0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f)), looks.BookBlue);
        // The blue book ends 4 cm above the desk, and this one starts at 4.05 cm, so the two
        // covers never share a plane.
        Piece(desk, "TeacherDesk.BookYellow", new MeshComposer().Add(new BoxShape(new Vector3(0.24f, 0.035f, 0.18f)), new Vector3(0.33f, top + 0.058f, -0.09f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.15f)), looks.BookYellow);
        var apple = Piece(desk, "TeacherDesk.Apple", new MeshComposer().Add(new SphereShape(0.045f), Vector3.Zero, slices: 14).Add(new CylinderShape(0.004f, 0.03f), new Vector3(0, 0.05f, 0), slices: 6), looks.Apple);
        // The centre is 2 mm lower than the apple's radius, so the sphere dips slightly into the
        // desk top instead of touching it at one point.
        apple.Transform.LocalPosition = new Vector3(-0.4f, top + 0.043f, -0.15f);
    }

    /// <summary>
    /// Sets out three rows of two desks, each with its chair, and gives the pupil's desk its own
    /// name and the abacus spot.
    /// </summary>
    private static void AddPupilDesks(SceneNode root, ClassroomLooks looks)
    {
        // One desk and one chair mesh shared by every place in the room.
        var top = new MeshComposer().Add(new BoxShape(new Vector3(1.0f, 0.035f, 0.55f)), new Vector3(0, DeskTop - 0.0175f, 0), uvPerUnit: WoodRepeat).Build();
        var frame = new MeshComposer();
        foreach (var x in new[] { -0.46f, 0.46f })
        {
            foreach (var z in new[] { -0.23f, 0.23f })
            {
                // The legs end at the underside of the top, 0.665 m up, and are centred at half
                // that height.
                frame.Add(new CylinderShape(0.016f, DeskTop - 0.035f), new Vector3(x, (DeskTop - 0.035f) / 2, z), slices: 8);
            }
        }

        frame.Add(new BoxShape(new Vector3(0.94f, 0.1f, 0.02f)), new Vector3(0, DeskTop - 0.09f, -0.24f));
        var frameMesh = frame.Build();
        var seat = new MeshComposer()
            .Add(new BoxShape(new Vector3(0.4f, 0.03f, 0.38f)), new Vector3(0, 0.42f, 0))
            .Add(new BoxShape(new Vector3(0.4f, 0.2f, 0.025f)), new Vector3(0, 0.7f, 0.19f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.08f))
            .Build();
        var legs = new MeshComposer();
        foreach (var x in new[] { -0.18f, 0.18f })
        {
            foreach (var z in new[] { -0.16f, 0.16f })
            {
                // The legs are 0.41 m tall and the seat's underside is at 0.405 m, so they reach 5
                // mm into it.
                legs.Add(new CylinderShape(0.012f, 0.41f), new Vector3(x, 0.205f, z), slices: 8);
            }

            legs.Add(new CylinderShape(0.01f, 0.3f), new Vector3(x, 0.6f, 0.18f), slices: 8);
        }

        var legsMesh = legs.Build();
        var index = 0;
        foreach (var z in new[] { -0.5f, s_pupilDesk.Z, 2.3f })
        {
            foreach (var x in new[] { -0.9f, s_pupilDesk.X })
            {
                index++;
                // Exact comparison of floats works here because x and z are copies of the field's
                // values, with no arithmetic between.
                var isPupils = x == s_pupilDesk.X && z == s_pupilDesk.Z;
                // The count also runs over the pupil's desk, which is fourth, so the others are
                // Desk1, Desk2, Desk3, Desk5 and Desk6.
                var name = isPupils ? "PupilDesk" : $"Desk{index}";
                var desk = root.Add(new SceneNode(name));
                desk.Transform.LocalPosition = new Vector3(x, 0, z);
                desk.Add(new SceneNode($"{name}.Top", new MeshShape(top), looks.Wood) { IsCollidable = false });
                desk.Add(new SceneNode($"{name}.Frame", new MeshShape(frameMesh), looks.Metal) { IsCollidable = false });
                var chair = desk.Add(new SceneNode($"{name}.Chair"));
                // The chair stands on the +z side, so whoever sits on it faces the board.
                chair.Transform.LocalPosition = new Vector3(0, 0, 0.52f);
                chair.Add(new SceneNode($"{name}.Seat", new MeshShape(seat), looks.Seat) { IsCollidable = false });
                chair.Add(new SceneNode($"{name}.Legs", new MeshShape(legsMesh), looks.Metal) { IsCollidable = false });
                if (isPupils)
                {
                    // The abacus lies on its back, upper beads away from the pupil, a millimetre above the top.
                    var spot = desk.Add(new SceneNode(ClassroomNodes.AbacusSpot));
                    // Half the abacus depth is 0.6 * 0.032 = 0.0192 m, which puts the spot at
                    // 0.7202 m: the frame's back then lies 1 mm above the desk.
                    spot.Transform.LocalPosition = new Vector3(0, DeskTop + (AbacusHalfDepth * AbacusScale) + 0.001f, 0.02f);
                    // Turning by -90 degrees about x sends the abacus's own +y towards the board
                    // and its +z up.
                    spot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
                    spot.Transform.LocalScale = new Vector3(AbacusScale);
                }
            }
        }
    }

    private static void AddPlant(SceneNode root, ClassroomLooks looks)
    {
        var plant = root.Add(new SceneNode("Plant"));
        plant.Transform.LocalPosition = new Vector3(3.4f, 0, -2.9f);
        Piece(plant, "Plant.Pot", new MeshComposer().Add(new ConeShape(0.14f, 0.19f, 0.3f), new Vector3(0, 0.15f, 0), slices: 16), looks.Pot);
        var leaves = new MeshComposer();
        // Seven leaves stand evenly round the stem, about 51 degrees apart. The remainders vary
        // them without random numbers, so each build gives the same plant: leaf 4 sits at 0.45 m
        // with a tilt of 0.6 radians.
        for (var i = 0; i < 7; i++)
        {
            var angle = i * MathF.PI * 2 / 7;
            var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)), 0.5f + (0.1f * (i % 3)));
            // The scale flattens the sphere into a leaf 12 cm wide, 32 cm long and 5 cm thick.
            leaves.Add(new SphereShape(0.1f), new Vector3(MathF.Sin(angle) * 0.1f, 0.45f + (0.06f * (i % 2)), -MathF.Cos(angle) * 0.1f), tilt, new Vector3(0.6f, 1.6f, 0.25f), slices: 10);
        }

        Piece(plant, "Plant.Leaves", leaves, looks.Plant);
    }

    /// <summary>
    /// Each camera place is a pair of nodes: one where the camera stands and a child at the point
    /// it looks at.
    /// </summary>
    private static void AddCameraPlaces(SceneNode root)
    {
        // The middle of the abacus on the pupil's desk, at about the height and z offset
        // AddPupilDesks gives the spot; change both together.
        var abacus = s_pupilDesk + new Vector3(0, DeskTop + 0.02f, 0.02f);
        (string Name, Vector3 Position, Vector3 Target)[] places =
        [
            (ClassroomNodes.OverviewPlace, new Vector3(3.3f, 2.2f, 3.25f), new Vector3(-0.6f, 1.05f, -2.2f)),
            (ClassroomNodes.BoardPlace, new Vector3(0, 1.5f, -0.2f), new Vector3(0, 1.6f, -HalfDepth)),
            (ClassroomNodes.DeskPlace, abacus + new Vector3(0.02f, 0.56f, 0.42f), abacus + new Vector3(0, 0, -0.06f)),
            (ClassroomNodes.TeacherPlace, new Vector3(-3.0f, 1.65f, -3.0f), new Vector3(0.9f, 0.8f, 1.3f)),
        ];
        foreach (var (name, position, target) in places)
        {
            var node = root.Add(new SceneNode(ClassroomNodes.CameraPrefix + name));
            node.Transform.LocalPosition = position;
            var look = node.Add(new SceneNode(ClassroomNodes.CameraPrefix + name + "." + ClassroomNodes.CameraTarget));
            // The parent is neither turned nor scaled, so the plain difference puts the child
            // exactly on the target. Rotating the parent would swing the target away.
            look.Transform.LocalPosition = target - position;
        }
    }
}
