namespace CityBrawl.Engine;

/// <summary>
/// How one voice sounds: volume 0..1 (already including the listener volume and distance), pan -1 (left) to
/// +1 (right), pitch as a speed factor (1 = as recorded), and whether it loops (fixed once it plays).
/// </summary>
public readonly record struct VoiceSettings(float Volume, float Pan, float Pitch, bool Loop);
