using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// One outline for <see cref="Gizmos"/>: a box (<see cref="A"/> its centre, <see cref="B"/> its half extents) or a
/// capsule (<see cref="A"/> and <see cref="B"/> the centres of its caps, with <see cref="Radius"/>).
/// </summary>
public readonly record struct WireShape(bool IsBox, Vector3 A, Vector3 B, float Radius, Color Color);
