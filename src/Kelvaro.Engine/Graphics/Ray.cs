using System.Numerics;

namespace Kelvaro.Engine.Graphics;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public static Ray Between(Vector3 from, Vector3 through) => new(from, Vector3.Normalize(through - from));

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

/// <summary>What a ray cast hit: the node, the world point, the distance along the ray and the surface normal.</summary>
public readonly record struct RaycastHit(SceneNode Node, Vector3 Point, float Distance, Vector3 Normal);
