// The engine's seeded generator, not System.Random, is the one gameplay code means by Random.
global using CityBrawl.Engine;
global using Random = CityBrawl.Engine.Random;
// System.Numerics has a Plane too; the camera's view-volume planes are the engine's.
global using Plane = CityBrawl.Engine.Plane;
