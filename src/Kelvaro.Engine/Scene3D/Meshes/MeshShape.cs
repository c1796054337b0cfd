using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Scene3D.Meshes;

/// <summary>
/// A node's shape given as triangles (a model's part, a merged piece of furniture) rather than as a
/// primitive. Two mesh shapes are equal only when they hold the same mesh object, so the host uploads each
/// mesh once however many nodes use it. Ray casts pass through mesh shapes: colliders stay primitives.
/// </summary>
public sealed record MeshShape(MeshData Mesh) : Shape;
