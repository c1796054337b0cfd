namespace Kelvaro.Engine.Graphics;

/// <summary>Triangle geometry of a shape: xyz positions, xyz normals, and three indices per triangle.</summary>
public sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
