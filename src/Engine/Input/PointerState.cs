using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// One pointer this frame: the mouse (id 0) or a touch (ids from 1). Position is in window pixels with the
/// origin at the bottom-left and y up; <see cref="Pressed"/> is whether its button or finger is down.
/// </summary>
public readonly record struct PointerState(int Id, Vector2 Position, bool Pressed);
