/*
 * Builds a mesh for each kind of shape and checks its indices, normals and size. Each case pairs a
 * shape with the half extent its vertices must reach on every axis.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Tests.Engine.Graphics;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Heights are full heights, so the half extent has half of them: the capsule of height 3
    /// reaches 1.5 with its caps included, and the double cone of height 0.5 reaches 0.25.
    /// </summary>
    public static TheoryData<Shape, Vector3> Shapes => new()
    {
        { new BoxShape(new Vector3(2, 4, 6)), new Vector3(1, 2, 3) },
        { new SphereShape(1.5f), new Vector3(1.5f, 1.5f, 1.5f) },
        { new CylinderShape(0.5f, 3), new Vector3(0.5f, 1.5f, 0.5f) },
        { new CapsuleShape(0.5f, 3), new Vector3(0.5f, 1.5f, 0.5f) },
        { new ConeShape(1, 0, 2), new Vector3(1, 1, 1) },
        { new DoubleConeShape(0.8f, 0.5f, 0.1f), new Vector3(0.8f, 0.25f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void MeshesAreWellFormedAndFillTheShapesBounds(Shape shape, Vector3 halfExtent)
    {
        var mesh = MeshBuilder.Build(shape, 24);

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        var max = Vector3.Zero;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            // Positions and normals are flat arrays with three floats per vertex, so vertex 2
            // starts at index 6.
            var p = new Vector3(mesh.Positions[v * 3], mesh.Positions[(v * 3) + 1], mesh.Positions[(v * 3) + 2]);
            var n = new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2]);
            Assert.Equal(1, n.Length(), 3);
            // Keeps the farthest reach per axis on either side of the origin, so a mesh that is
            // too large or too small both fail below.
            max = Vector3.Max(max, Vector3.Abs(p));
        }

        TransformTests.AssertNear(halfExtent, max, 1e-3f);
    }
}
