/*
 * Turns glTF bytes into the engine's scene nodes, meshes, materials and clips. Load fetches the
 * bytes and passes them to Read, which parses them, walks the scene recursively through ReadNode
 * and then converts the animations through ReadClip. One ReadContext travels with the walk and
 * caches shapes and materials by their index in the file, so nodes that share a source share the
 * resulting object. Clips find their nodes by name alone, so ReadNode and ReadClip must build the
 * fallback name of an unnamed node in the same way.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Animation;
using Kelvaro.Engine.Scene3D.Meshes;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Engine.Scene3D.Textures;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfNode = SharpGLTF.Schema2.Node;
using Material = Kelvaro.Engine.Graphics.Material;

namespace Kelvaro.Engine.Scene3D.Gltf;

/// <summary>
/// Reads a binary glTF 2.0 file into a model: the default scene's node tree with triangle meshes (one
/// node per primitive), materials with their base colour and PNG picture, and the animations as clips
/// (straight or stepped keys of translation, rotation and scale). A file that cannot be read gives an
/// <see cref="InvalidDataException"/> naming it.
/// </summary>
public static class GltfModelReader
{
    /// <summary>
    /// Used when a material's extras hold no finite gloss number, as in a file that was not written
    /// by GltfModelWriter.
    /// </summary>
    private const float DefaultGloss = 0.3f;

    /// <summary>
    /// The model is named after the file without folder or extension, so "models/hand.glb" gives
    /// "hand". Parsing happens in Read, outside this try, because Read wraps its own failures.
    /// </summary>
    public static Model Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The model file '{path}' could not be read: {e.Message}", e);
        }

        return Read(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// The name serves error messages, the Model itself and the top node when one has to be added.
    /// </summary>
    public static Model Read(byte[] glb, string name)
    {
        ModelRoot root;
        try
        {
            root = ModelRoot.ParseGLB(glb);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"The model '{name}' is not a readable glTF file: {e.Message}", e);
        }

        // glTF lets a file leave out its default scene, in which case the first scene is taken.
        var scene = root.DefaultScene ?? (root.LogicalScenes.Count > 0 ? root.LogicalScenes[0] : null)
            ?? throw new InvalidDataException($"The model '{name}' has no scene.");
        var context = new ReadContext(name);
        var roots = scene.VisualChildren.ToList();
        SceneNode top;
        // A single root becomes the top node itself, which keeps the tree as deep as in the file.
        // Several roots, or none, are put under an added node named after the model. That node
        // counts as a joint too, so Model rejects a file where another node bears the same name.
        if (roots.Count == 1)
        {
            top = ReadNode(roots[0], context);
        }
        else
        {
            top = new SceneNode(name);
            foreach (var node in roots)
            {
                top.Add(ReadNode(node, context));
            }
        }

        var clips = root.LogicalAnimations.Select(a => ReadClip(a, name)).ToList();
        return new Model(name, top, clips);
    }

    /// <summary>
    /// Converts a node and, depth first, its children. Names are not checked here; the Model
    /// constructor throws on duplicates once the tree is complete.
    /// </summary>
    private static SceneNode ReadNode(GltfNode source, ReadContext context)
    {
        var model = context.Model;
        // An unnamed node is called by its index, such as "node3". ReadClip repeats this formula,
        // and a change to just one of them would leave tracks pointing at joints that do not
        // exist.
        var node = new SceneNode(string.IsNullOrEmpty(source.Name) ? $"node{source.LogicalIndex}" : source.Name);
        // The file may give a matrix instead of separate parts, so it is split into the
        // translation, rotation and scale that the engine's transform stores.
        var local = source.LocalTransform.GetDecomposed();
        node.Transform.LocalPosition = local.Translation;
        node.Transform.LocalRotation = local.Rotation;
        node.Transform.LocalScale = local.Scale;
        if (source.Mesh is { } mesh)
        {
            var primitives = mesh.Primitives;
            for (var i = 0; i < primitives.Count; i++)
            {
                // A SceneNode holds one shape, so a mesh of several primitives is spread over
                // child nodes: "body" with two primitives gets "body.0" and "body.1". These are
                // joints as well and must not clash with names in the file.
                var target = primitives.Count == 1 ? node : node.Add(new SceneNode($"{node.Name}.{i}"));
                target.Shape = context.ShapeOf(primitives[i]);
                target.Material = primitives[i].Material is { } m ? MaterialFor(m, context.Materials, model) : null;
                target.IsCollidable = false;
            }
        }

        foreach (var child in source.VisualChildren)
        {
            node.Add(ReadNode(child, context));
        }

        return node;
    }

    /// <summary>
    /// Checks a primitive and flattens its vectors into plain float arrays, three per position and
    /// normal and two per texture coordinate. ShapeOf calls it on a cache miss only.
    /// </summary>
    private static MeshData ReadMesh(MeshPrimitive primitive, string model)
    {
        if (primitive.DrawPrimitiveType != PrimitiveType.TRIANGLES)
        {
            throw new InvalidDataException($"The model '{model}' has a mesh of {primitive.DrawPrimitiveType}; only triangles are drawn.");
        }

        var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array()
            ?? throw new InvalidDataException($"The model '{model}' has a mesh without positions.");
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array()
            ?? throw new InvalidDataException($"The model '{model}' has a mesh without normals.");
        // Indices are stored as 16-bit numbers, which limits how many vertices a mesh can address.
        if (positions.Count > ushort.MaxValue)
        {
            throw new InvalidDataException($"The model '{model}' has a mesh of {positions.Count} vertices; at most 65535 are drawn.");
        }

        // Texture coordinates are optional, unlike positions and normals; null is passed on to
        // MeshData when they are absent.
        var uv = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var indices = primitive.GetIndices();
        var indexArray = new ushort[indices.Count];
        for (var i = 0; i < indices.Count; i++)
        {
            // Must come before the cast. An index below the vertex count fits a ushort, while an
            // unchecked 70000 would wrap to 4464 and draw a wrong triangle.
            if (indices[i] >= positions.Count)
            {
                throw new InvalidDataException($"The model '{model}' has a triangle that names vertex {indices[i]} of {positions.Count}.");
            }

            indexArray[i] = (ushort)indices[i];
        }

        return new MeshData(
            positions.SelectMany(p => new[] { p.X, p.Y, p.Z }).ToArray(),
            normals.SelectMany(n => new[] { n.X, n.Y, n.Z }).ToArray(),
            indexArray,
            uv?.SelectMany(t => new[] { t.X, t.Y }).ToArray());
    }

    /// <summary>
    /// Returns the material already built for this index, or builds and stores it, so primitives
    /// with the same source material share one object and one texture.
    /// </summary>
    private static Material MaterialFor(GltfMaterial source, Dictionary<int, Material> materials, string model)
    {
        if (materials.TryGetValue(source.LogicalIndex, out var existing))
        {
            return existing;
        }

        var baseColor = source.FindChannel("BaseColor");
        var c = baseColor?.Color ?? Vector4.One;
        // Outside blend mode the alpha factor is ignored: an opaque or masked material with alpha
        // 0.5 still gets 255.
        var alpha = source.Alpha == AlphaMode.BLEND ? c.W : 1f;
        var color = new Color(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(alpha));
        var material = new Material(source.Name ?? $"material{source.LogicalIndex}", color)
        {
            Glossiness = Number(source.Extras, GltfExtras.Gloss, DefaultGloss),
            Emission = Number(source.Extras, GltfExtras.Emission, 0f),
        };
        if (baseColor?.Texture?.PrimaryImage is { } image)
        {
            if (!image.Content.IsPng)
            {
                throw new InvalidDataException($"The model '{model}' has a texture that is not a PNG picture.");
            }

            // The material's alpha mode decides: a picture stored with an alpha channel may still be opaque.
            material.Texture = TextureData.FromPng(image.Name ?? $"image{image.LogicalIndex}", image.Content.Content.ToArray(), source.Alpha == AlphaMode.BLEND);
        }

        materials[source.LogicalIndex] = material;
        return material;
    }

    /// <summary>
    /// Builds one clip. Keys come from the channels, while looping, length and events come from the
    /// extras and keep the clip's defaults when there are none.
    /// </summary>
    private static AnimationClip ReadClip(SharpGLTF.Schema2.Animation source, string model)
    {
        var clip = new AnimationClip(string.IsNullOrEmpty(source.Name) ? $"clip{source.LogicalIndex}" : source.Name);
        foreach (var channel in source.Channels)
        {
            // A channel need not name a node in glTF, and without one there is no joint to move.
            if (channel.TargetNode is not { } node)
            {
                continue;
            }

            var track = clip.Track(string.IsNullOrEmpty(node.Name) ? $"node{node.LogicalIndex}" : node.Name);
            // Other paths, such as morph weights, match no case and add no keys.
            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation:
                    AddKeys(track.Translation, channel.GetTranslationSampler(), clip.Name, model);
                    break;
                case PropertyPath.rotation:
                    AddKeys(track.Rotation, channel.GetRotationSampler(), clip.Name, model);
                    break;
                case PropertyPath.scale:
                    AddKeys(track.Scale, channel.GetScaleSampler(), clip.Name, model);
                    break;
            }
        }

        if (source.Extras is JsonObject extras)
        {
            clip.IsLooping = extras[GltfExtras.Loop]?.GetValue<bool>() ?? false;
            // A missing, zero or negative length leaves the clip's own value untouched.
            if (extras[GltfExtras.Length]?.GetValue<float>() is { } length && length > 0)
            {
                clip.Length = length;
            }

            if (extras[GltfExtras.Events] is JsonArray events)
            {
                foreach (var e in events.OfType<JsonObject>())
                {
                    var eventName = e[GltfExtras.EventName]?.GetValue<string>();
                    var at = e[GltfExtras.EventAt]?.GetValue<float>();
                    // Event times are fractions of the clip, not seconds: 0 is the start, 0.5 the
                    // middle and 1 the end, both ends included.
                    if (string.IsNullOrWhiteSpace(eventName) || at is not { } time || time < 0 || time > 1)
                    {
                        throw new InvalidDataException($"The clip '{clip.Name}' of the model '{model}' has an event without a name or a time within the clip.");
                    }

                    clip.AddEvent(eventName, time);
                }
            }
        }

        return clip;
    }

    /// <summary>
    /// Copies a sampler's keys into a curve. Stepped keys at 0 (A) and 1 (B) become A at 0, A just
    /// before 1 and B at 1, so a curve that interpolates straight still seems to jump.
    /// </summary>
    private static void AddKeys<T>(KeyframeCurve<T> curve, IAnimationSampler<T> sampler, string clip, string model)
        where T : struct
    {
        var stepped = sampler.InterpolationMode == AnimationInterpolationMode.STEP;
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            throw new InvalidDataException($"The clip '{clip}' of the model '{model}' uses cubic keys; only straight or stepped keys are read.");
        }

        T? previous = null;
        foreach (var (time, value) in sampler.GetLinearKeys())
        {
            // A step holds the previous value up to the key: a key just before it keeps the held value.
            if (stepped && previous is { } held && time > 0)
            {
                // BitDecrement gives the nearest smaller float, so the two keys keep distinct,
                // rising times and the blend between them is too short to see.
                curve.Add(new Keyframe<T>(MathF.BitDecrement(time), held));
            }

            curve.Add(new Keyframe<T>(time, value));
            previous = value;
        }
    }

    /// <summary>
    /// Tolerant on purpose of its fallback: extras that are no object, a missing key, a value that
    /// is no number and a non-finite one all give the fallback instead of an exception.
    /// </summary>
    private static float Number(JsonNode? extras, string key, float fallback) =>
        extras is JsonObject o && o[key] is JsonValue v && v.TryGetValue<float>(out var value) && float.IsFinite(value) ? value : fallback;

    /// <summary>What the nodes of one file share: meshes used by several nodes are read once, so they are uploaded once.</summary>
    private sealed class ReadContext(string model)
    {
        /// <summary>
        /// The key needs both indices because primitives are numbered within their mesh, so index 0
        /// occurs in every mesh that has primitives.
        /// </summary>
        private readonly Dictionary<(int Mesh, int Primitive), MeshShape> _shapes = [];

        public string Model { get; } = model;

        /// <summary>
        /// Keyed by the material's index in the file and filled by MaterialFor.
        /// </summary>
        public Dictionary<int, Material> Materials { get; } = [];

        public MeshShape ShapeOf(MeshPrimitive primitive)
        {
            var key = (primitive.LogicalParent.LogicalIndex, primitive.LogicalIndex);
            if (!_shapes.TryGetValue(key, out var shape))
            {
                shape = new MeshShape(ReadMesh(primitive, Model));
                _shapes[key] = shape;
            }

            return shape;
        }
    }

    /// <summary>
    /// Clamping first keeps a factor above 1 at 255 instead of overflowing the byte; 0.5 gives
    /// 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float fraction) => (byte)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 255f);
}
