// The engine's seeded generator, not System.Random, is the one gameplay code means by Random.
global using CityBrawl.Engine;
global using Random = CityBrawl.Engine.Random;
