using System.Numerics;

namespace Chainslide.Engine.Rendering;

/// <summary>One sampled point of a trail: world position and seconds since it was recorded.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
