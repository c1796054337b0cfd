using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Scene3D.Meshes;

/// <summary>
/// Merges placed pieces (primitives, quads, other meshes) into one mesh, so a piece of furniture or a
/// finger segment is one upload and one draw call. Pieces without texture coordinates get them by
/// projecting onto the plane their normal faces most, so a wood or plank picture runs along the surface.
/// A mirroring placement (negative determinant) keeps the triangles facing outward.
/// </summary>
public sealed class MeshComposer
{
    private readonly List<float> _positions = [];
    private readonly List<float> _normals = [];
    private readonly List<float> _texCoords = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count / 3;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="transform"/>; projected uvs repeat every 1 / <paramref name="uvPerUnit"/> units.</summary>
    public MeshComposer Add(MeshData mesh, Matrix4x4 transform, float uvPerUnit = 1f)
    {
        if (VertexCount + mesh.VertexCount > ushort.MaxValue)
        {
            throw new InvalidOperationException("The merged mesh would need more than 65535 vertices; split it into several meshes.");
        }

        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var start = VertexCount;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var p = Vector3.Transform(new Vector3(mesh.Positions[v * 3], mesh.Positions[(v * 3) + 1], mesh.Positions[(v * 3) + 2]), transform);
            var n = Vector3.TransformNormal(new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2]), normalMatrix);
            n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            _positions.AddRange([p.X, p.Y, p.Z]);
            _normals.AddRange([n.X, n.Y, n.Z]);
            if (mesh.TexCoords is { } uv)
            {
                _texCoords.AddRange([uv[v * 2], uv[(v * 2) + 1]]);
            }
            else
            {
                var projected = Project(p, n) * uvPerUnit;
                _texCoords.AddRange([projected.X, projected.Y]);
            }
        }

        var mirrored = transform.GetDeterminant() < 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = (ushort)(start + mesh.Indices[i]);
            var b = (ushort)(start + mesh.Indices[i + 1]);
            var c = (ushort)(start + mesh.Indices[i + 2]);
            _indices.AddRange(mirrored ? [a, c, b] : [a, b, c]);
        }

        return this;
    }

    /// <summary>Adds a primitive <paramref name="shape"/> at <paramref name="position"/>, turned by <paramref name="rotation"/> and scaled.</summary>
    public MeshComposer Add(Shape shape, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, int slices = 16, float uvPerUnit = 1f) =>
        Add(MeshBuilder.Build(shape, slices), Placement(position, rotation, scale), uvPerUnit);

    /// <summary>
    /// Adds a flat rectangle centred on <paramref name="center"/>, spanning <paramref name="right"/> and
    /// <paramref name="up"/> (half-extents), facing right × up; its picture fills it <paramref name="repeat"/> times.
    /// </summary>
    public MeshComposer AddQuad(Vector3 center, Vector3 right, Vector3 up, Vector2? repeat = null)
    {
        if (VertexCount + 4 > ushort.MaxValue)
        {
            throw new InvalidOperationException("The merged mesh would need more than 65535 vertices; split it into several meshes.");
        }

        var r = repeat ?? Vector2.One;
        var n = Vector3.Normalize(Vector3.Cross(right, up));
        var start = (ushort)VertexCount;
        Vector3[] corners = [center - right - up, center + right - up, center + right + up, center - right + up];
        Vector2[] uvs = [new(0, r.Y), new(r.X, r.Y), new(r.X, 0), new(0, 0)];
        for (var i = 0; i < 4; i++)
        {
            _positions.AddRange([corners[i].X, corners[i].Y, corners[i].Z]);
            _normals.AddRange([n.X, n.Y, n.Z]);
            _texCoords.AddRange([uvs[i].X, uvs[i].Y]);
        }

        _indices.AddRange([start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3)]);
        return this;
    }

    public MeshData Build() => new([.. _positions], [.. _normals], [.. _indices], [.. _texCoords]);

    public static Matrix4x4 Placement(Vector3 position, Quaternion? rotation = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);

    private static Vector2 Project(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z)
        {
            return new Vector2(p.X, p.Z);
        }

        return a.X >= a.Z ? new Vector2(p.Z, -p.Y) : new Vector2(p.X, -p.Y);
    }
}
