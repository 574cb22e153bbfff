/*
 * Forwards static calls to the player held in one shared field, which AudioPlayer.Awake fills and
 * its OnDestroy empties; while no player is alive, requests are dropped without a log.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The way all game code plays sound: by name, through the scene's audio player if there is one.</summary>
public static class GlobalAudioPlayer
{
    /// <summary>
    /// A later player's Awake replaces an earlier one, whose OnDestroy then leaves the field alone.
    /// </summary>
    public static AudioPlayer? audioPlayer;

    public static void PlaySFX(string sfxName)
    {
        // An empty name stands for no sound and must not reach the lookup, which would log it as
        // missing.
        if (audioPlayer.IsAlive() && sfxName != "")
        {
            audioPlayer.playSFX(sfxName);
        }
    }

    public static void PlaySFXAtPosition(string sfxName, Vector3 position)
    {
        if (audioPlayer.IsAlive() && sfxName != "")
        {
            audioPlayer.playSFXAtPosition(sfxName, position);
        }
    }

    public static void PlaySFXAtPosition(string sfxName, Vector3 position, Transform? parent)
    {
        if (audioPlayer.IsAlive() && sfxName != "")
        {
            audioPlayer.playSFXAtPosition(sfxName, position, parent);
        }
    }

    public static void PlayMusic(string musicName)
    {
        if (audioPlayer.IsAlive())
        {
            audioPlayer.playMusic(musicName);
        }
    }
}
