namespace CityBrawl.Engine;

/// <summary>A named input of a state machine; bools and triggers default to 0 (false) or 1 (true).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
