namespace Kelvaro.Engine.Scene3D.Animation;

/// <summary>A clip event reached while <paramref name="State"/> played.</summary>
public sealed record AnimationEvent(string State, string Name, float NormalizedTime);
