/*
 * Builds one object carrying both an AudioSource and an AudioPlayer, and registers it under the
 * player's resource name.
 */
namespace CityBrawl.Game;

/// <summary>Registers the stored "AudioPlayer" template: a flat effects source and the catalogue of the sound library.</summary>
public static class AudioContent
{
    public static void Install() => Resources.Register(AudioPlayer.ResourceName, CreateTemplate(SoundLibrary.Shared));

    public static GameObject CreateTemplate(SoundLibrary library)
    {
        var template = GameObject.CreateTemplate(AudioPlayer.ResourceName);
        // Must share the player's object: AudioPlayer.Awake finds it with GetComponent, and
        // positional sounds copy its output group.
        var source = template.AddComponent<AudioSource>();
        source.OutputGroup = SoundNames.SfxGroup;
        var player = template.AddComponent<AudioPlayer>();
        // Entries with the same name are all kept, and playSFX plays one clip from each that has
        // any.
        player.AudioList =
        [
            .. library.Entries.Select(entry => new AudioItem
            {
                name = entry.Name,
                volume = entry.Volume,
                MinTimeBetweenCall = entry.MinTimeBetweenCall,
                loop = entry.Loop,
                clip = [.. entry.Clips],
            }),
        ];
        return template;
    }
}
