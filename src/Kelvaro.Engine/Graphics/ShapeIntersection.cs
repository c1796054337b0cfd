/*
 * Finds where a ray first meets a primitive solid, after the scene ray cast has moved the ray into
 * the node's local space. Intersect picks a routine by shape type: a box clips the ray against
 * three slabs, while round shapes are built from a sphere test and a capped frustum test, both fed
 * by the quadratic solver Roots. Compound shapes test their pieces separately and Nearest keeps
 * the closer hit. No state is kept between calls, and hits behind the origin are dropped.
 */
using System.Numerics;

namespace Kelvaro.Engine.Graphics;

/// <summary>
/// Ray against a shape in the shape's own (local) space. The direction need not be unit length: the
/// answer is the ray parameter t, which stays the same after the node's affine transform, so the caller
/// gets the world distance for a unit world direction.
/// </summary>
internal static class ShapeIntersection
{
    /// <summary>
    /// On a miss t is 0 or positive infinity depending on the routine, so t and normal mean
    /// something only when the result is true.
    /// </summary>
    public static bool Intersect(Shape shape, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        switch (shape)
        {
            case BoxShape box:
                return Box(origin, direction, box.Size * 0.5f, out t, out normal);
            case SphereShape sphere:
                return Sphere(origin, direction, Vector3.Zero, sphere.Radius, out t, out normal);
            case CylinderShape cylinder:
                return Frustum(origin, direction, -cylinder.Height / 2, cylinder.Height / 2, cylinder.Radius, cylinder.Radius, out t, out normal);
            case ConeShape cone:
                return Frustum(origin, direction, -cone.Height / 2, cone.Height / 2, cone.BottomRadius, cone.TopRadius, out t, out normal);
            case DoubleConeShape bead:
                return DoubleCone(origin, direction, bead, out t, out normal);
            case CapsuleShape capsule:
                return Capsule(origin, direction, capsule, out t, out normal);
            default:
                t = 0;
                normal = Vector3.Zero;
                return false;
        }
    }

    /// <summary>
    /// HoleRadius is the radius at both ends, and caps close those ends, so a ray along the axis
    /// hits a flat end instead of passing through.
    /// </summary>
    private static bool DoubleCone(Vector3 o, Vector3 d, DoubleConeShape bead, out float t, out Vector3 normal)
    {
        var half = bead.Height / 2;
        var hitLow = Frustum(o, d, -half, 0, bead.HoleRadius, bead.Radius, out var tLow, out var nLow);
        var hitHigh = Frustum(o, d, 0, half, bead.Radius, bead.HoleRadius, out var tHigh, out var nHigh);
        return Nearest(hitLow, tLow, nLow, hitHigh, tHigh, nHigh, out t, out normal);
    }

    private static bool Capsule(Vector3 o, Vector3 d, CapsuleShape capsule, out float t, out Vector3 normal)
    {
        var r = capsule.Radius;
        // A height of at most twice the radius gives 0 here; the slope in Frustum is then 0/0 =
        // NaN, its wall comparisons all fail, and the spheres supply the outer surface.
        var halfBody = MathF.Max(0, (capsule.Height / 2) - r);
        var hit = Frustum(o, d, -halfBody, halfBody, r, r, out t, out normal);
        var hitTop = Sphere(o, d, new Vector3(0, halfBody, 0), r, out var tTop, out var nTop);
        // The old t and normal are passed by value, so they are copied before Nearest writes the
        // same variables as outputs.
        hit = Nearest(hit, t, normal, hitTop, tTop, nTop, out t, out normal);
        var hitBottom = Sphere(o, d, new Vector3(0, -halfBody, 0), r, out var tBottom, out var nBottom);
        return Nearest(hit, t, normal, hitBottom, tBottom, nBottom, out t, out normal);
    }

    private static bool Nearest(bool hitA, float ta, Vector3 na, bool hitB, float tb, Vector3 nb, out float t, out Vector3 normal)
    {
        if (hitA && (!hitB || ta <= tb))
        {
            t = ta;
            normal = na;
            return true;
        }

        t = tb;
        normal = nb;
        return hitB;
    }

    private static bool Box(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 normal)
    {
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = o[axis];
            var dir = d[axis];
            var extent = half[axis];
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside the slab, otherwise this axis sets no limit.
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (origin < -extent || origin > extent)
                {
                    t = 0;
                    normal = Vector3.Zero;
                    return false;
                }

                continue;
            }

            var t1 = (-extent - origin) / dir;
            var t2 = (extent - origin) / dir;
            // The sign is that of the face entered. With origin z 5, direction z -1 and extent 1,
            // t1 = 6 and t2 = 4 are swapped, so the ray enters the +z face at 4.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tMax = MathF.Min(tMax, t2);
        }

        normal = Vector3.Zero;
        // Misses when the slab intervals do not overlap or the box lies wholly behind the origin.
        if (tMax < MathF.Max(tMin, 0))
        {
            t = 0;
            return false;
        }

        // An origin inside the box counts as a hit at distance 0 with a zero normal, as no face
        // was entered.
        t = tMin >= 0 ? tMin : 0;
        if (enterAxis >= 0 && tMin >= 0)
        {
            normal[enterAxis] = enterSign;
        }

        return true;
    }

    private static bool Sphere(Vector3 o, Vector3 d, Vector3 center, float radius, out float t, out Vector3 normal)
    {
        var oc = o - center;
        var a = Vector3.Dot(d, d);
        var b = 2 * Vector3.Dot(oc, d);
        var c = Vector3.Dot(oc, oc) - (radius * radius);
        normal = Vector3.Zero;
        if (!SmallestNonNegativeRoot(a, b, c, out t))
        {
            return false;
        }

        // The normal points outward even when the origin is inside and the root found is the exit
        // point.
        normal = Vector3.Normalize(oc + (d * t));
        return true;
    }

    /// <summary>A solid of revolution around Y between heights y0 and y1 whose radius goes linearly from r0 to r1.</summary>
    private static bool Frustum(Vector3 o, Vector3 d, float y0, float y1, float r0, float r1, out float t, out Vector3 normal)
    {
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        // The radius at height y is c0 + k * y. Radii 2 to 0 over heights -2 to 2 give k = -0.5
        // and c0 = 1.
        var k = (r1 - r0) / (y1 - y0);
        var c0 = r0 - (k * y0);
        var radiusAtOrigin = c0 + (k * o.Y);
        var a = (d.X * d.X) + (d.Z * d.Z) - (k * k * d.Y * d.Y);
        var b = 2 * ((o.X * d.X) + (o.Z * d.Z) - (k * d.Y * radiusAtOrigin));
        var c = (o.X * o.X) + (o.Z * o.Z) - (radiusAtOrigin * radiusAtOrigin);
        foreach (var root in Roots(a, b, c))
        {
            if (root < 0 || root >= best)
            {
                continue;
            }

            var p = o + (d * root);
            var radius = c0 + (k * p.Y);
            // The quadratic describes an endless double cone, so roots beyond the ends or on the
            // mirrored half, where the radius is negative, are rejected.
            if (p.Y >= y0 && p.Y <= y1 && radius >= 0)
            {
                best = root;
                // This is the wall's gradient direction: a solid narrowing upward has negative k,
                // so its normal tilts up.
                bestNormal = Vector3.Normalize(new Vector3(p.X, -k * radius, p.Z));
            }
        }

        // Caps run after the wall and replace best only when strictly nearer, so the wall normal
        // wins a tie at the rim.
        CheckCap(o, d, y0, r0, -1, ref best, ref bestNormal);
        CheckCap(o, d, y1, r1, 1, ref best, ref bestNormal);
        t = best;
        normal = bestNormal;
        return !float.IsPositiveInfinity(best);
    }

    private static void CheckCap(Vector3 o, Vector3 d, float y, float radius, float side, ref float best, ref Vector3 bestNormal)
    {
        if (radius <= 0 || MathF.Abs(d.Y) < 1e-12f)
        {
            return;
        }

        var t = (y - o.Y) / d.Y;
        if (t < 0 || t >= best)
        {
            return;
        }

        var p = o + (d * t);
        if ((p.X * p.X) + (p.Z * p.Z) <= radius * radius)
        {
            best = t;
            bestNormal = new Vector3(0, side, 0);
        }
    }

    private static bool SmallestNonNegativeRoot(float a, float b, float c, out float t)
    {
        t = float.PositiveInfinity;
        foreach (var root in Roots(a, b, c))
        {
            if (root >= 0 && root < t)
            {
                t = root;
            }
        }

        return !float.IsPositiveInfinity(t);
    }

    private static IEnumerable<float> Roots(float a, float b, float c)
    {
        // Without a squared term the equation is linear; if b vanishes too, as for a ray along a
        // cylinder's axis, there is no root.
        if (MathF.Abs(a) < 1e-12f)
        {
            if (MathF.Abs(b) > 1e-12f)
            {
                yield return -c / b;
            }

            yield break;
        }

        var discriminant = (b * b) - (4 * a * c);
        if (discriminant < 0)
        {
            yield break;
        }

        var sqrt = MathF.Sqrt(discriminant);
        // A steep ray against a cone can make a negative, which puts the larger root first, so
        // callers compare both.
        yield return (-b - sqrt) / (2 * a);
        yield return (-b + sqrt) / (2 * a);
    }
}
