using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Scene3D.Meshes;
using Raylib_cs;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// The GPU copies of the 3-D scene's meshes. A primitive shape is built once per distinct shape value and
/// kept (there are few); a mesh shape is uploaded once per mesh object and freed once no node holds it.
/// Also keeps each mesh's centre for sorting translucent nodes.
/// </summary>
internal sealed class SceneMeshCache : IDisposable
{
    // Enough for round beads at the size they are seen; the abacus alone has forty-five of them.
    private const int PrimitiveSlices = 32;

    private readonly Dictionary<Shape, (Mesh Mesh, Vector3 Center)> _primitives = [];
    private readonly Dictionary<MeshData, (Mesh Mesh, Vector3 Center)> _meshes = [];

    public int UploadedMeshCount => _meshes.Count;

    public (Mesh Mesh, Vector3 Center) Get(Shape shape)
    {
        if (shape is MeshShape meshShape)
        {
            if (!_meshes.TryGetValue(meshShape.Mesh, out var uploaded))
            {
                uploaded = Upload(meshShape.Mesh);
                _meshes[meshShape.Mesh] = uploaded;
            }

            return uploaded;
        }

        if (!_primitives.TryGetValue(shape, out var primitive))
        {
            primitive = Upload(MeshBuilder.Build(shape, PrimitiveSlices));
            _primitives[shape] = primitive;
        }

        return primitive;
    }

    /// <summary>Frees the uploaded mesh shapes whose mesh is not in <paramref name="live"/>.</summary>
    public void KeepOnly(IReadOnlySet<MeshData> live)
    {
        foreach (var data in _meshes.Keys.Where(d => !live.Contains(d)).ToList())
        {
            Raylib.UnloadMesh(_meshes[data].Mesh);
            _meshes.Remove(data);
        }
    }

    public void Dispose()
    {
        KeepOnly(new HashSet<MeshData>());
        foreach (var (mesh, _) in _primitives.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _primitives.Clear();
    }

    private static (Mesh, Vector3) Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<float>());
        data.Normals.CopyTo(mesh.NormalsAs<float>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (data.TexCoords is { } uv)
        {
            mesh.AllocTexCoords();
            uv.CopyTo(mesh.TexCoordsAs<float>());
        }

        Raylib.UploadMesh(ref mesh, false);
        return (mesh, Center(data));
    }

    private static Vector3 Center(MeshData data)
    {
        if (data.VertexCount == 0)
        {
            return Vector3.Zero;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < data.Positions.Length; i += 3)
        {
            var p = new Vector3(data.Positions[i], data.Positions[i + 1], data.Positions[i + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min + max) / 2;
    }
}
