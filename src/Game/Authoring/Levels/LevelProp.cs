using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Something of a named kind placed in a level, turned by <see cref="Yaw"/> degrees about y.</summary>
public sealed record LevelProp(string Kind, Vector3 Position, float Yaw);
