/*
 * Builds a glTF document in memory from a model and returns it as GLB bytes. Write first sends the
 * node tree through AddNode, which records each created node by name, and only then writes the
 * clips, because WriteClip looks up the nodes its tracks move in that record. Bake prepares each
 * curve as keys for straight interpolation. WriteContext creates meshes, materials and images in
 * the document and remembers them, so data shared between nodes can be stored once. What glTF has
 * no field for goes into extras under the GltfExtras names, where GltfModelReader looks for it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Animation;
using Kelvaro.Engine.Scene3D.Meshes;
using Kelvaro.Engine.Scene3D.Models;
using Kelvaro.Engine.Tweening;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using GltfNode = SharpGLTF.Schema2.Node;
using Material = Kelvaro.Engine.Graphics.Material;

namespace Kelvaro.Engine.Scene3D.Gltf;

/// <summary>
/// Writes a model as one binary glTF file: its node tree, meshes (primitive shapes as triangles), materials
/// with PNG textures, and clips. GlTF keys are straight or stepped only, so eased segments are written as
/// many short straight ones. The same model always gives the same bytes.
/// </summary>
public static class GltfModelWriter
{
    /// <summary>
    /// Passed to MeshBuilder for shapes that are not meshes already; it affects how finely they are
    /// cut into triangles.
    /// </summary>
    private const int PrimitiveSlices = 24;

    /// <summary>
    /// Throws InvalidDataException when a clip moves a node that is not in the tree or a texture
    /// has no PNG bytes.
    /// </summary>
    public static byte[] Write(Model model)
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene(model.Name);
        var context = new WriteContext(root);
        // Ordinal comparison matches the one Model uses for its joints, so "Hand" and "hand" stay
        // different nodes.
        var nodes = new Dictionary<string, GltfNode>(StringComparer.Ordinal);
        AddNode(context, scene.CreateNode(model.Root.Name), model.Root, nodes);
        foreach (var clip in model.Clips.Values)
        {
            WriteClip(root, clip, nodes);
        }

        return root.WriteGLB().ToArray();
    }

    /// <summary>
    /// Fills a node the caller has already created, since the root is made from the scene and the
    /// others from their parent, and then recurses into the children.
    /// </summary>
    private static void AddNode(WriteContext context, GltfNode target, SceneNode source, Dictionary<string, GltfNode> nodes)
    {
        nodes[source.Name] = target;
        var t = source.Transform;
        target.LocalTransform = new AffineTransform(t.LocalScale, t.LocalRotation, t.LocalPosition);
        // A node that is not rendered is still written, only without a mesh, so its children keep
        // their place and clips can still move it.
        if (source.Shape is { } shape && source.IsRendered)
        {
            // A mesh shape hands over its own MeshData, which lets nodes that share it hit the
            // cache in MeshFor; other shapes are turned into triangles first.
            var mesh = shape is MeshShape m ? m.Mesh : MeshBuilder.Build(shape, PrimitiveSlices);
            target.Mesh = context.MeshFor(mesh, source.Material);
        }

        foreach (var child in source.Children)
        {
            AddNode(context, target.CreateNode(child.Name), child, nodes);
        }
    }

    private static void WriteClip(ModelRoot root, AnimationClip clip, Dictionary<string, GltfNode> nodes)
    {
        var animation = root.CreateAnimation(clip.Name);
        foreach (var track in clip.Tracks)
        {
            // A track can only be written against an existing node, so an unknown joint stops the
            // export instead of silently losing its motion.
            if (!nodes.TryGetValue(track.Joint, out var node))
            {
                throw new InvalidDataException($"The clip '{clip.Name}' moves '{track.Joint}', which is not in the model.");
            }

            // An empty curve gets no channel, which leaves that part of the transform at the
            // node's own value during playback.
            if (!track.Translation.IsEmpty)
            {
                // The last argument asks for linear interpolation, which is what Bake's keys are
                // made for.
                animation.CreateTranslationChannel(node, Bake(track.Translation), true);
            }

            if (!track.Rotation.IsEmpty)
            {
                animation.CreateRotationChannel(node, Bake(track.Rotation), true);
            }

            if (!track.Scale.IsEmpty)
            {
                animation.CreateScaleChannel(node, Bake(track.Scale), true);
            }
        }

        var events = new JsonArray();
        foreach (var e in clip.Events)
        {
            // The time is stored as a fraction of the clip, matching the 0 to 1 range the reader
            // accepts.
            events.Add(new JsonObject { [GltfExtras.EventName] = e.Name, [GltfExtras.EventAt] = e.NormalizedTime });
        }

        // The length is stored because the last key does not reveal it when a clip runs on after
        // its keys end.
        animation.Extras = new JsonObject
        {
            [GltfExtras.Loop] = clip.IsLooping,
            [GltfExtras.Length] = clip.Length,
            [GltfExtras.Events] = events,
        };
    }

    /// <summary>The curve as straight segments: an eased segment becomes samples at <see cref="GltfExtras.BakeRate"/>.</summary>
    private static SortedDictionary<float, T> Bake<T>(KeyframeCurve<T> curve)
        where T : struct
    {
        // Sorted because glTF needs rising key times. Assigning through the indexer lets a later
        // value replace an earlier one at the same time, where Add would throw.
        var keys = new SortedDictionary<float, T>();
        var list = curve.Keys;
        for (var i = 0; i < list.Count; i++)
        {
            keys[list[i].Time] = list[i].Value;
            // A key's ease shapes the segment that leads to the next key, so the last key has
            // nothing to bake.
            if (i + 1 < list.Count && list[i].Ease != Ease.Linear)
            {
                var span = list[i + 1].Time - list[i].Time;
                // A segment of 0.5 seconds at 30 a second gives 15 steps, hence 14 samples between
                // its keys. The minimum of 2 gives even a very short segment one sample in its
                // middle.
                var steps = Math.Max(2, (int)MathF.Ceiling(span * GltfExtras.BakeRate));
                // Starts at 1 and stops before the last step because both ends are written exactly
                // by the keys themselves.
                for (var s = 1; s < steps; s++)
                {
                    var time = list[i].Time + (span * s / steps);
                    keys[time] = curve.Sample(time, list[i].Value);
                }
            }
        }

        return keys;
    }

    private sealed class WriteContext(ModelRoot root)
    {
        /// <summary>
        /// The material is part of the key because a glTF primitive carries its material: one mesh
        /// used with two materials becomes two glTF meshes.
        /// </summary>
        private readonly Dictionary<(MeshData, Material?), GltfMesh> _meshes = [];
        private readonly Dictionary<Material, GltfMaterial> _materials = [];
        private readonly Dictionary<Textures.TextureData, Image> _images = [];

        public GltfMesh MeshFor(MeshData data, Material? material)
        {
            if (_meshes.TryGetValue((data, material), out var existing))
            {
                return existing;
            }

            var mesh = root.CreateMesh();
            var primitive = mesh.CreatePrimitive();
            // glTF requires minimum and maximum values on positions, so bounds are computed for
            // this accessor alone.
            primitive.SetVertexAccessor("POSITION", Vertices(data.Positions, DimensionType.VEC3, data.VertexCount, bounds: true));
            primitive.SetVertexAccessor("NORMAL", Vertices(data.Normals, DimensionType.VEC3, data.VertexCount));
            if (data.TexCoords is { } uv)
            {
                primitive.SetVertexAccessor("TEXCOORD_0", Vertices(uv, DimensionType.VEC2, data.VertexCount));
            }

            // Reinterprets the 16-bit indices as raw bytes, two for each index, which must agree
            // with UNSIGNED_SHORT below.
            var indexBytes = MemoryMarshal.AsBytes(data.Indices.AsSpan()).ToArray();
            var indexView = root.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
            var indices = root.CreateAccessor();
            indices.SetIndexData(indexView, 0, data.Indices.Length, IndexEncodingType.UNSIGNED_SHORT);
            primitive.SetIndexAccessor(indices);
            if (material is not null)
            {
                primitive.Material = MaterialFor(material);
            }

            _meshes[(data, material)] = mesh;
            return mesh;
        }

        /// <summary>
        /// Stores floats tightly packed in a buffer view of their own. The array must hold count
        /// times the dimension: 4 vertices as VEC3 take 12 floats, or 48 bytes.
        /// </summary>
        private Accessor Vertices(float[] values, DimensionType dimensions, int count, bool bounds = false)
        {
            var bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
            var view = root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
            var accessor = root.CreateAccessor();
            accessor.SetVertexData(view, 0, count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
            if (bounds)
            {
                accessor.UpdateBounds();
            }

            return accessor;
        }

        private GltfMaterial MaterialFor(Material source)
        {
            if (_materials.TryGetValue(source, out var existing))
            {
                return existing;
            }

            var material = root.CreateMaterial(source.Name);
            material.InitializePBRMetallicRoughness();
            var c = source.Color;
            var baseColor = material.FindChannel("BaseColor")!.Value;
            // Maps bytes to the 0 to 1 range; the reader's ToByte undoes it, so 128 becomes about
            // 0.502 and then 128 again.
            baseColor.Color = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            if (source.Texture is { } texture)
            {
                // Wrapping repeats because texture coordinates may run past 1, as those from
                // MeshComposer do when a picture tiles.
                baseColor.SetTexture(0, ImageFor(texture), null, TextureWrapMode.REPEAT, TextureWrapMode.REPEAT, TextureMipMapFilter.LINEAR_MIPMAP_LINEAR, TextureInterpolationFilter.LINEAR);
            }

            // The reader keeps alpha from the colour and the picture only in blend mode, so this
            // choice decides whether translucency survives a round trip.
            material.Alpha = source.IsTranslucent ? AlphaMode.BLEND : AlphaMode.OPAQUE;
            material.DoubleSided = true;
            material.Extras = new JsonObject { [GltfExtras.Gloss] = source.Glossiness, [GltfExtras.Emission] = source.Emission };
            _materials[source] = material;
            return material;
        }

        private Image ImageFor(Textures.TextureData texture)
        {
            if (_images.TryGetValue(texture, out var existing))
            {
                return existing;
            }

            // The PNG bytes are embedded as they are, with no encoding here, so a texture without
            // them cannot be written.
            var png = texture.Png ?? throw new InvalidDataException($"The texture '{texture.Name}' must be a PNG picture to be stored in a model.");
            var image = root.UseImage(new MemoryImage(png));
            image.Name = texture.Name;
            _images[texture] = image;
            return image;
        }
    }
}
