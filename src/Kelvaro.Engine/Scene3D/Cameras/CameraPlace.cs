using System.Numerics;

namespace Kelvaro.Engine.Scene3D.Cameras;

/// <summary>A named viewpoint: where the camera stands, the point it looks at, and its vertical field of view in degrees.</summary>
public sealed record CameraPlace(string Name, Vector3 Position, Vector3 Target, float FieldOfView = 45f);
