namespace Kelvaro.Engine.Graphics;

/// <summary>
/// Triangle geometry: xyz positions, xyz normals, optional uv texture coordinates (two per vertex) and
/// three indices per triangle.
/// </summary>
public sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, ushort[] indices, float[]? texCoords = null)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length)
        {
            throw new ArgumentException("A mesh needs three position and three normal values per vertex.");
        }

        if (texCoords is not null && texCoords.Length != positions.Length / 3 * 2)
        {
            throw new ArgumentException("A mesh's texture coordinates need two values per vertex.", nameof(texCoords));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        Indices = indices;
        TexCoords = texCoords;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>uv per vertex (v grows downward in the picture), or none for untextured shapes.</summary>
    public float[]? TexCoords { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
