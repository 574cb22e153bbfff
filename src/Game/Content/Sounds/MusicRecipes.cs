namespace CityBrawl.Game;

/// <summary>The game's music: one loop per city, each with its own groove, key and instruments, and the menu's.</summary>
internal static class MusicRecipes
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] Aeolian = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    private static readonly int[] Bhairav = [0, 1, 4, 5, 7, 8, 11];
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>Bright, easy electro-funk in C major: four on the floor, plucked arpeggios, a soft square lead.</summary>
    public static readonly MusicStyle Menu = new()
    {
        Name = SoundNames.MusicMenu,
        Bpm = 112,
        Bars = 16,
        Root = 36,
        Scale = Major,
        Chords = [0, 5, 3, 4],
        Kit = DrumKit.Electronic,
        Drums = new()
        {
            ['K'] = "x...x...x...x...",
            ['C'] = "....x.......x...",
            ['H'] = "..x...x...x...xo",
        },
        Bass = "0.....0.2...3.2.",
        BassSound = BassSound.Synth,
        Harmony = HarmonySound.PluckArp,
        HarmonyRhythm = "x.o.x.o.x.o.x.o.",
        LeadRhythm = "x...x.x.....x...x.....x.x...o...",
        Lead = LeadSound.Square,
        EchoSteps = 3,
        Seed = 11,
    };

    /// <summary>Australia: driving funk-rock in E dorian, slap-style 16th bass and distorted power stabs.</summary>
    public static readonly MusicStyle Australia = new()
    {
        Name = SoundNames.MusicAustralia,
        Bpm = 124,
        Bars = 24,
        Root = 28,
        Scale = Dorian,
        Chords = [0, 3, 0, 6],
        Kit = DrumKit.Rock,
        Drums = new()
        {
            ['K'] = "x.....x.x.x.....x.....x...x..x..",
            ['S'] = "....x..o....x.......x..o....x..o",
            ['H'] = "x.x.x.x.x.x.x.xo",
            ['O'] = "..............x.",
        },
        Bass = "0.03.0.2.03.0.1-",
        BassSound = BassSound.Funk,
        Harmony = HarmonySound.PowerStabs,
        HarmonyRhythm = "x..x..x.....x.o.",
        LeadRhythm = "x.x...x.x.x.....x...x.x.x...x...",
        Lead = LeadSound.Square,
        Swing = 0.12f,
        Seed = 23,
    };

    /// <summary>USA: night-drive synth-wave in A minor: gated snare, pulsing octave bass, wide pads, echoing saw lead.</summary>
    public static readonly MusicStyle Usa = new()
    {
        Name = SoundNames.MusicUSA,
        Bpm = 100,
        Bars = 16,
        Root = 33,
        Scale = Aeolian,
        Chords = [0, 5, 2, 6],
        Kit = DrumKit.Electronic,
        Drums = new()
        {
            ['K'] = "x.......x.......",
            ['S'] = "....x.......x...",
            ['H'] = "x.x.x.x.x.x.x.x.",
        },
        Bass = "0.3.0.3.0.3.0.3.",
        BassSound = BassSound.Synth,
        Harmony = HarmonySound.Pad,
        LeadRhythm = "x.....x.x...x-..x...x.......x...",
        Lead = LeadSound.Saw,
        LeadOctave = 2,
        EchoSteps = 3,
        Seed = 37,
    };

    /// <summary>Delhi: bhangra in D mixolydian: dhol boom and slap, bouncing sub bass, a bright plucked tumbi line.</summary>
    public static readonly MusicStyle Delhi = new()
    {
        Name = SoundNames.MusicDelhi,
        Bpm = 128,
        Bars = 24,
        Root = 38,
        Scale = Mixolydian,
        Chords = [0, 6, 0, 3],
        Kit = DrumKit.Dhol,
        Drums = new()
        {
            ['D'] = "x..x..x.x..x..x.",
            ['T'] = "..o.x.o...o.x.oo",
            ['H'] = "x.o.x.o.x.o.x.o.",
        },
        Bass = "0..0..2.0..0..3.",
        BassSound = BassSound.Sub,
        Harmony = HarmonySound.Pad,
        LeadRhythm = "x.x.x...x.x.x.x.x.x.x.x.x...x...",
        Lead = LeadSound.Pluck,
        LeadOctave = 3,
        Swing = 0.2f,
        Seed = 41,
    };

    /// <summary>Agra: slow and stately in raag Bhairav over C: tanpura drone, tabla, a sitar that answers itself.</summary>
    public static readonly MusicStyle Agra = new()
    {
        Name = SoundNames.MusicAgra,
        Bpm = 88,
        Bars = 16,
        Root = 36,
        Scale = Bhairav,
        Chords = [0, 0, 1, 0, 3, 0, 4, 0],
        Kit = DrumKit.Tabla,
        Drums = new()
        {
            ['D'] = "x.....x...x.....",
            ['T'] = "..x.o.x.o.x.x.o.",
        },
        Bass = "0...............2.......0.......",
        BassSound = BassSound.Sub,
        Harmony = HarmonySound.Drone,
        LeadRhythm = "x.....x.x...x.......x...x.x.x...",
        Lead = LeadSound.Sitar,
        LeadOctave = 2,
        EchoSteps = 6,
        Swing = 0.1f,
        Seed = 53,
    };

    /// <summary>Hyderabad: a heavy hip-hop beat in G harmonic minor: 808 bass, rolling trap hats, claps, a breathy flute.</summary>
    public static readonly MusicStyle Hyderabad = new()
    {
        Name = SoundNames.MusicHyderabad,
        Bpm = 92,
        Bars = 16,
        Root = 31,
        Scale = HarmonicMinor,
        Chords = [0, 5, 3, 4],
        Kit = DrumKit.Electronic,
        Drums = new()
        {
            ['K'] = "x......x..x.....x.....x...x.....",
            ['C'] = "....x.......x...",
            ['H'] = "x.x.x.x.xrx.x.x.x.x.x.xrx.rrx.x.",
            ['T'] = "...........o...o",
        },
        Bass = "0------0--2-----",
        BassSound = BassSound.Boom,
        Harmony = HarmonySound.Pad,
        LeadRhythm = "x---..x.x-..x---x-..x.x.x---....",
        Lead = LeadSound.Flute,
        LeadOctave = 3,
        EchoSteps = 4,
        Seed = 67,
    };

    public static IReadOnlyList<MusicStyle> All { get; } = [Menu, Australia, Usa, Delhi, Agra, Hyderabad];
}
