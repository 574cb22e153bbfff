using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>One finger this frame; a finger that lifted is reported once more, as <see cref="TouchPhase.Ended"/>.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
