namespace CityBrawl.Engine;

/// <summary>A scene the game can load: the builder creates its objects through the engine.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action Build);
