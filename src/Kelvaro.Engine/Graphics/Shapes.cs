using System.Numerics;

namespace Kelvaro.Engine.Graphics;

/// <summary>
/// The primitive solids a mesh node can be. Every shape is centred on its node's origin; round shapes
/// stand along the local Y axis. Shapes are values, so equal shapes share one uploaded mesh in the host.
/// </summary>
public abstract record Shape;

public sealed record BoxShape(Vector3 Size) : Shape;

public sealed record SphereShape(float Radius) : Shape;

/// <summary>A cylinder of <paramref name="Height"/> along Y.</summary>
public sealed record CylinderShape(float Radius, float Height) : Shape;

/// <summary>A capsule whose total height (caps included) is <paramref name="Height"/>.</summary>
public sealed record CapsuleShape(float Radius, float Height) : Shape;

/// <summary>A cone (or frustum) with its base radius at the bottom and its top radius at the top.</summary>
public sealed record ConeShape(float BottomRadius, float TopRadius, float Height) : Shape;

/// <summary>Two cones joined at their bases: the classic abacus bead, widest at the middle.</summary>
public sealed record DoubleConeShape(float Radius, float Height, float HoleRadius = 0f) : Shape;
