namespace Kelvaro.Engine.Scene3D.Animation;

/// <summary>A named moment of a clip ("press"), at a fraction 0..1 of its length.</summary>
public sealed record ClipEvent(string Name, float NormalizedTime);
