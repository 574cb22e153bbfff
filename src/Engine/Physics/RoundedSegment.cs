using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>A capsule as the set of points within <see cref="Radius"/> of a segment; a sphere has a segment of no length.</summary>
internal readonly record struct RoundedSegment(Vector3 Start, Vector3 End, float Radius);
