/*
 * Turns a shape description into flat lists of positions, normals and 16-bit triangle indices. A
 * box is assembled face by face; round shapes are first described as bands of rings, which Lathe
 * then spins around Y. Bands must list their rings from the bottom up (a bottom cap from the axis
 * outwards, a top cap back to it), because the triangle winding, and so the side that faces out,
 * follows from that order. No state is kept between calls.
 */
using System.Numerics;

namespace Kelvaro.Engine.Graphics;

/// <summary>
/// Builds triangle meshes for the primitive shapes. Round shapes are surfaces of revolution around Y built
/// from a profile of (radius, height, normal) rings; each profile band is shaded smoothly and the bands
/// meet with hard edges (the rim of a cylinder, the waist of a bead).
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// The normal is held in the profile plane; Lathe spreads its radial part over X and Z by the
    /// slice angle.
    /// </summary>
    private readonly record struct Ring(float Radius, float Y, float NormalRadial, float NormalY);

    public static MeshData Build(Shape shape, int slices = 32)
    {
        // Fewer than three slices would enclose no volume.
        slices = Math.Max(3, slices);
        return shape switch
        {
            BoxShape box => BuildBox(box.Size),
            SphereShape sphere => Lathe([SphereRings(sphere.Radius, 0, -90, 90, slices / 2)], slices),
            CylinderShape c => Lathe(Frustum(c.Radius, c.Radius, c.Height), slices),
            ConeShape c => Lathe(Frustum(c.BottomRadius, c.TopRadius, c.Height), slices),
            DoubleConeShape b => Lathe(DoubleCone(b), slices),
            CapsuleShape c => Lathe([Capsule(c.Radius, c.Height, slices / 4)], slices),
            _ => throw new ArgumentException($"No mesh for {shape.GetType().Name}", nameof(shape)),
        };
    }

    private static List<Ring[]> Frustum(float bottom, float top, float height)
    {
        var half = height / 2;
        // Perpendicular to the side's profile line (top - bottom, height). A cone with bottom 1,
        // top 0 and height 1 gives (0.71, 0.71), leaning up and out; equal radii give a purely
        // horizontal normal.
        var slope = Vector2.Normalize(new Vector2(height, bottom - top));
        var bands = new List<Ring[]>();
        // A zero radius ends in a point, so it needs no cap.
        if (bottom > 0)
        {
            bands.Add([new Ring(0, -half, 0, -1), new Ring(bottom, -half, 0, -1)]);
        }

        bands.Add([new Ring(bottom, -half, slope.X, slope.Y), new Ring(top, half, slope.X, slope.Y)]);
        if (top > 0)
        {
            bands.Add([new Ring(top, half, 0, 1), new Ring(0, half, 0, 1)]);
        }

        return bands;
    }

    private static List<Ring[]> DoubleCone(DoubleConeShape bead)
    {
        var half = bead.Height / 2;
        // Below the waist the normal leans down, above it up: radius 1, hole radius 0.2 and height
        // 1 give about (0.53, -0.85) here and (0.53, 0.85) for the upper half.
        var lower = Vector2.Normalize(new Vector2(half, -(bead.Radius - bead.HoleRadius)));
        var upper = Vector2.Normalize(new Vector2(half, bead.Radius - bead.HoleRadius));
        var bands = new List<Ring[]>();
        // The hole radius is the radius of the flat ends, which these disks close.
        if (bead.HoleRadius > 0)
        {
            bands.Add([new Ring(0, -half, 0, -1), new Ring(bead.HoleRadius, -half, 0, -1)]);
        }

        bands.Add([new Ring(bead.HoleRadius, -half, lower.X, lower.Y), new Ring(bead.Radius, 0, lower.X, lower.Y)]);
        bands.Add([new Ring(bead.Radius, 0, upper.X, upper.Y), new Ring(bead.HoleRadius, half, upper.X, upper.Y)]);
        if (bead.HoleRadius > 0)
        {
            bands.Add([new Ring(bead.HoleRadius, half, 0, 1), new Ring(0, half, 0, 1)]);
        }

        return bands;
    }

    private static Ring[] SphereRings(float radius, float centerY, float fromDegrees, float toDegrees, int steps)
    {
        // Callers derive steps by integer division, which can reach 0 (3 / 4), and the angle
        // formula divides by it.
        steps = Math.Max(2, steps);
        var rings = new Ring[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + ((toDegrees - fromDegrees) * i / steps)) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            // At 90 degrees the rounded cosine can fall just below zero; the clamp keeps the
            // pole's radius from going negative.
            rings[i] = new Ring(MathF.Max(0, radius * cos), centerY + (radius * sin), cos, sin);
        }

        return rings;
    }

    private static Ring[] Capsule(float radius, float height, int steps)
    {
        // Height includes both round ends. At twice the radius or less the straight part vanishes
        // and a full sphere remains.
        var halfBody = MathF.Max(0, (height / 2) - radius);
        var bottom = SphereRings(radius, -halfBody, -90, 0, steps);
        var top = SphereRings(radius, halfBody, 0, 90, steps);
        // Both halves contribute an equator ring with a horizontal normal, so the strip between
        // those two rings becomes the straight wall, shaded without an edge.
        return [.. bottom, .. top];
    }

    private static MeshData Lathe(List<Ring[]> bands, int slices)
    {
        var positions = new List<float>();
        var normals = new List<float>();
        var indices = new List<ushort>();
        foreach (var band in bands)
        {
            // Bands share no vertices, even where their rings coincide; that keeps their normals
            // apart and the edges hard.
            var baseIndex = positions.Count / 3;
            foreach (var ring in band)
            {
                // The last vertex repeats the first one's position, so a ring holds slices + 1
                // vertices and the quads need no wrap-around.
                for (var s = 0; s <= slices; s++)
                {
                    var (sin, cos) = MathF.SinCos(2 * MathF.PI * s / slices);
                    positions.AddRange([ring.Radius * cos, ring.Y, ring.Radius * sin]);
                    var normal = Vector3.Normalize(new Vector3(ring.NormalRadial * cos, ring.NormalY, ring.NormalRadial * sin));
                    normals.AddRange([normal.X, normal.Y, normal.Z]);
                }
            }

            var stride = slices + 1;
            for (var r = 0; r < band.Length - 1; r++)
            {
                for (var s = 0; s < slices; s++)
                {
                    var a = baseIndex + (r * stride) + s;
                    var b = a + stride;
                    // Counter-clockwise seen from outside for a profile that runs bottom to top.
                    indices.AddRange([(ushort)a, (ushort)b, (ushort)(a + 1), (ushort)(a + 1), (ushort)b, (ushort)(b + 1)]);
                }
            }
        }

        // Indices beyond the ushort range have been cut short by the casts, so such a mesh must
        // not be returned. A sphere of 361 slices still fits with 181 * 362 = 65522 vertices; 362
        // slices need 66066.
        if (positions.Count / 3 > ushort.MaxValue)
        {
            throw new InvalidOperationException("Mesh too large for 16-bit indices; use fewer slices.");
        }

        return new MeshData([.. positions], [.. normals], [.. indices]);
    }

    private static MeshData BuildBox(Vector3 size)
    {
        var h = size / 2;
        var positions = new List<float>();
        var normals = new List<float>();
        var indices = new List<ushort>();
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faceNormals)
        {
            // u must not be parallel to n, or the cross product would be zero. With v = n x u, the
            // corner order below runs counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = (ushort)(positions.Count / 3);
            Vector3[] corners = [n - u - v, n + u - v, n + u + v, n - u + v];
            foreach (var corner in corners)
            {
                // Corner components are 1 or -1, so scaling by the half size gives the box corner:
                // size (2, 4, 6) turns (1, -1, -1) into (1, -2, -3).
                var p = corner * h;
                positions.AddRange([p.X, p.Y, p.Z]);
                normals.AddRange([n.X, n.Y, n.Z]);
            }

            indices.AddRange([start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3)]);
        }

        return new MeshData([.. positions], [.. normals], [.. indices]);
    }
}
