namespace CityBrawl.Engine;

/// <summary>Network-wide request settings: devices whose requests are test requests.</summary>
public sealed record RequestConfiguration(IReadOnlyList<string> TestDeviceIds);
