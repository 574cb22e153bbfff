namespace CityBrawl.Engine;

/// <summary>
/// One key of a curve: its value at a time and the slopes going in and out. An infinite slope holds the
/// previous value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
