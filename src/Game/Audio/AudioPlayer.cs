using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Plays the scene's named sounds: flat ones on the shared source, positional ones as short-lived objects in the
/// world (throttled per entry), and music on a new looping source. A positional sound's object is switched off when
/// its clip ends in game time and kept for the next one, so a fight does not make and drop objects by the hundred.
/// The first positional sound makes as many as a crowd's fight sounds at once, so none is made in the fight.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    public const string ResourceName = "AudioPlayer";
    public const string MusicObjectName = "Music";
    public const float PositionalMinDistance = 4f;

    public AudioItem[] AudioList = [];
    public AudioSource? source;
    public float musicVolume = 1f;
    public float sfxVolume = 1f;

    // A crowd of 16 fighting the bot was heard with at most 10 effects at once (seeds 1 to 8); the rest is room.
    private const int EffectsAtOnce = 16;

    [NonSerialized]
    private readonly List<(AudioSource Source, float EndTime)> _sounding = new(EffectsAtOnce);
    [NonSerialized]
    private readonly Stack<AudioSource> _quiet = new(EffectsAtOnce);
    [NonSerialized]
    private bool _stocked;

    protected override void Awake()
    {
        GlobalAudioPlayer.audioPlayer = this;
        source = GetComponent<AudioSource>();
        if (Resources.Load<GameSettings>(GameSettings.ResourceName) is { } settings)
        {
            musicVolume = settings.MusicVolume;
            sfxVolume = settings.SFXVolume;
        }
        // Effects are short and any may sound at once; music is long and only the scene's track is wanted.
        foreach (var item in AudioList)
        {
            if (!item.loop)
            {
                foreach (var clip in item.clip)
                {
                    AudioSource.Prepare(clip);
                }
            }
        }
    }

    /// <summary>Gets the named music ready so that starting it later does not wait for it to render.</summary>
    public void PrepareMusic(string name)
    {
        foreach (var item in AudioList)
        {
            if (item.name == name && item.clip.Length > 0)
            {
                AudioSource.Prepare(item.clip[0]);
            }
        }
    }

    protected override void Update()
    {
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var (sound, end) = _sounding[i];
            // Game time, so slow motion keeps a sound longer and a pause keeps it.
            if (Time.GameTime < end)
            {
                continue;
            }
            _sounding.RemoveAt(i);
            if (sound.IsAlive())
            {
                sound.GameObject.SetActive(false);
                _quiet.Push(sound);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (GlobalAudioPlayer.audioPlayer == this)
        {
            GlobalAudioPlayer.audioPlayer = null;
        }
    }

    public void playSFX(string name)
    {
        var found = false;
        for (var i = NextPlayable(name, 0, ref found); i >= 0; i = NextPlayable(name, i + 1, ref found))
        {
            var item = AudioList[i];
            var chosen = item.clip[Random.Range(0, item.clip.Length)];
            if (source.IsAlive())
            {
                source.PlayOneShot(chosen);
                source.Volume = item.volume * sfxVolume;
                source.Loop = item.loop;
            }
        }
        ReportMissing(name, found);
    }

    /// <summary>Plays positionally under the root of the audio player's own hierarchy.</summary>
    public void playSFXAtPosition(string name, Vector3 worldPosition) => playSFXAtPosition(name, worldPosition, Transform.Root);

    public void playSFXAtPosition(string name, Vector3 worldPosition, Transform? parent)
    {
        var found = false;
        for (var i = NextPlayable(name, 0, ref found); i >= 0; i = NextPlayable(name, i + 1, ref found))
        {
            var item = AudioList[i];
            if (Time.GameTime - item.lastTimePlayed < item.MinTimeBetweenCall)
            {
                return;
            }
            item.lastTimePlayed = Time.GameTime;
            var chosen = item.clip[Random.Range(0, item.clip.Length)];
            var reusable = !item.loop && chosen != null;
            var positional = reusable ? QuietSource() : null;
            var sound = positional?.GameObject ?? new GameObject(name);
            sound.Name = name;
            if (parent.IsAlive())
            {
                sound.Transform.SetParent(parent, worldPositionStays: false);
            }
            sound.Transform.Position = worldPosition;
            sound.SetActive(true);
            positional ??= sound.AddComponent<AudioSource>();
            positional.Clip = chosen;
            positional.SpatialBlend = 1f;
            positional.MinDistance = PositionalMinDistance;
            positional.Volume = item.volume * sfxVolume;
            positional.OutputGroup = source.OrNull()?.OutputGroup ?? "";
            positional.Loop = item.loop;
            positional.Play();
            if (reusable)
            {
                _sounding.Add((positional, Time.GameTime + chosen!.Length));
            }
        }
        ReportMissing(name, found);
    }

    /// <summary>
    /// The index of the next item from <paramref name="start"/> on that answers to <paramref name="name"/> and has
    /// clips, or -1; <paramref name="found"/> is set once any item has the name, with clips or without.
    /// </summary>
    private int NextPlayable(string name, int start, ref bool found)
    {
        for (var i = start; i < AudioList.Length; i++)
        {
            if (AudioList[i].name != name)
            {
                continue;
            }
            found = true;
            if (AudioList[i].clip.Length > 0)
            {
                return i;
            }
        }
        return -1;
    }

    private static void ReportMissing(string name, bool found)
    {
        if (!found)
        {
            Debug.Log("no sfx found with name: " + name);
        }
    }

    /// <summary>A kept positional source whose object still exists (a parent's removal takes its sounds along), or null.</summary>
    private AudioSource? QuietSource()
    {
        if (!_stocked)
        {
            _stocked = true;
            Stock();
        }
        while (_quiet.TryPop(out var sound))
        {
            if (sound.IsAlive())
            {
                return sound;
            }
        }
        return null;
    }

    /// <summary>
    /// Makes the positional sources, each switched off with the voice it will play, when the first is wanted rather
    /// than with the player: the scene's objects come first in the world's order, the sounds after them.
    /// </summary>
    private void Stock()
    {
        var made = new AudioSource[EffectsAtOnce];
        for (var i = 0; i < made.Length; i++)
        {
            var sound = new GameObject(nameof(AudioSource));
            sound.SetActive(false);
            // Under the root most sounds play under, so that its list of children is sized now too.
            sound.Transform.SetParent(Transform.Root, worldPositionStays: false);
            made[i] = sound.AddComponent<AudioSource>();
            made[i].ReserveVoices(1);
        }
        // Taken in the order they were made, as sounds made one at a time would be.
        for (var i = made.Length - 1; i >= 0; i--)
        {
            _quiet.Push(made[i]);
        }
    }

    public void playMusic(string name)
    {
        var music = new GameObject(MusicObjectName).AddComponent<AudioSource>();
        music.OutputGroup = SoundNames.MusicGroup;
        foreach (var item in AudioList)
        {
            if (item.name != name || item.clip.Length == 0)
            {
                continue;
            }
            music.Clip = item.clip[0];
            music.Loop = true;
            music.Volume = item.volume * musicVolume;
            music.Play();
        }
    }
}
