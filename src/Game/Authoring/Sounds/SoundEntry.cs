namespace CityBrawl.Game;

/// <summary>One named sound of the library: its variants and how the catalogue plays it.</summary>
public sealed record SoundEntry(string Name, AudioClip[] Clips, float Volume = 1f, float MinTimeBetweenCall = 0f, bool Loop = false);
