/*
 * Turns the track list in music.json into checked MusicStyle values. Load passes the file's root
 * node to Read, which converts each entry through ReadTrack and only then looks for repeated
 * names. ReadTrack leaves most checks to small helpers, which throw an error built by the
 * offending node, so one bad value stops the whole load and no partial list comes back.
 */
namespace CityBrawl.Game;

/// <summary>Reads and checks content/music/music.json: each track's tempo, key, harmony and part patterns.</summary>
public static class MusicStyleLoader
{
    private const int StepsPerBar = 16;

    /// <summary>
    /// ReadTrack hands these to AllowOnly and then asks for each one with Required, so a new field
    /// must be added in both places.
    /// </summary>
    private static readonly string[] Fields =
    [
        "name", "bpm", "bars", "root", "scale", "chords", "kit", "drums", "bass", "bassSound", "harmony", "harmonyRhythm",
        "lead", "leadRhythm", "leadOctave", "echoSteps", "swing", "seed",
    ];

    /// <summary>The modes a track may be in, as semitones above the root.</summary>
    private static readonly Dictionary<string, int[]> Scales = new(StringComparer.Ordinal)
    {
        ["Major"] = [0, 2, 4, 5, 7, 9, 11],
        ["Dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["Aeolian"] = [0, 2, 3, 5, 7, 8, 10],
        ["Mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["Bhairav"] = [0, 1, 4, 5, 7, 8, 11],
        ["HarmonicMinor"] = [0, 2, 3, 5, 7, 8, 11],
    };

    private const string DrumVoices = "KSCHODT";

    public static string PathOf() => ContentFolder.PathOf("music", "music.json");

    public static IReadOnlyList<MusicStyle> Load() => Read(ContentFile.Read(PathOf()));

    public static IReadOnlyList<MusicStyle> Read(ContentNode root)
    {
        if (!root.IsArray || root.Count == 0)
        {
            throw root.Error("must be a list of tracks");
        }
        // ToList reads and checks every track once, here. A lazy sequence would run ReadTrack
        // again for the duplicate search and for each later pass by the caller.
        var tracks = root.Items().Select(ReadTrack).ToList();
        // SoundLibrary keys its music by style name, so names must be unique. The comparison is
        // case-sensitive.
        var twice = tracks.GroupBy(t => t.Name).FirstOrDefault(g => g.Count() > 1);
        return twice == null ? tracks : throw root.Error($"the track '{twice.Key}' is given twice");
    }

    private static MusicStyle ReadTrack(ContentNode track)
    {
        track.AllowOnly(Fields);
        // The scale is resolved before the rest because its number of notes limits the chord
        // degrees below. The lookup is case-sensitive, so "major" fails and the error lists the
        // accepted modes.
        var scaleNode = track.Required("scale");
        var scaleName = scaleNode.AsName();
        var scale = Scales.GetValueOrDefault(scaleName) ?? throw scaleNode.Error($"\"{scaleName}\" is not one of {string.Join(", ", Scales.Keys)}");
        return new MusicStyle
        {
            Name = track.Required("name").AsName(),
            Bpm = track.Required("bpm").AsFloatIn(40f, 240f),
            Bars = Whole(track.Required("bars"), 1, 256),
            Root = Whole(track.Required("root"), 12, 72),
            Scale = scale,
            Chords = Chords(track.Required("chords"), scale.Length),
            Kit = ContentKinds.Read<DrumKit>(track.Required("kit")),
            Drums = Drums(track.Required("drums")),
            Bass = Pattern(track.Required("bass"), "0123.-"),
            BassSound = ContentKinds.Read<BassSound>(track.Required("bassSound")),
            Harmony = ContentKinds.Read<HarmonySound>(track.Required("harmony")),
            HarmonyRhythm = Pattern(track.Required("harmonyRhythm"), "xo.-"),
            Lead = ContentKinds.Read<LeadSound>(track.Required("lead")),
            LeadRhythm = Pattern(track.Required("leadRhythm"), "xo.-"),
            LeadOctave = Whole(track.Required("leadOctave"), 0, 4),
            EchoSteps = Whole(track.Required("echoSteps"), 0, StepsPerBar),
            Swing = track.Required("swing").AsFloatIn(0f, 0.5f),
            Seed = (uint)Whole(track.Required("seed"), 0, int.MaxValue),
        };
    }

    /// <summary>
    /// Both limits are inclusive: bars of 256 pass, 257 throws.
    /// </summary>
    private static int Whole(ContentNode node, int min, int max)
    {
        var value = node.AsInt();
        return value >= min && value <= max ? value : throw node.Error($"{value} must be from {min} to {max}");
    }

    /// <summary>
    /// Chords are zero-based positions in the scale, not semitones: a seven-note scale accepts 0 to
    /// 6 and refuses 7. Order and repeats are kept.
    /// </summary>
    private static int[] Chords(ContentNode node, int degrees)
    {
        if (!node.IsArray || node.Count == 0)
        {
            throw node.Error("must be a list of at least one scale degree");
        }
        return [.. node.Items().Select(item => Whole(item, 0, degrees - 1))];
    }

    /// <summary>
    /// Voices may be left out, and an empty object gives a track without drums.
    /// </summary>
    private static Dictionary<char, string> Drums(ContentNode node)
    {
        if (!node.IsObject)
        {
            throw node.Error($"must map drum voices ({DrumVoices}) to patterns");
        }
        var drums = new Dictionary<char, string>();
        foreach (var (voice, pattern) in node.Fields())
        {
            // The length is tested first because voice[0] would throw on an empty key.
            if (voice.Length != 1 || !DrumVoices.Contains(voice[0], StringComparison.Ordinal))
            {
                throw pattern.Error($"is not a drum voice (expected one of {string.Join(", ", DrumVoices.ToCharArray())})");
            }
            drums[voice[0]] = Pattern(pattern, "xor.");
        }
        return drums;
    }

    /// <summary>A pattern of whole bars, 16 steps each, in the given step letters.</summary>
    private static string Pattern(ContentNode node, string letters)
    {
        var pattern = node.AsString();
        // Zero needs its own test, since 0 % 16 is also 0. A pattern of 32 steps is two bars; 24
        // leaves a remainder of 8 and is refused.
        if (pattern.Length == 0 || pattern.Length % StepsPerBar != 0)
        {
            throw node.Error($"has {pattern.Length} steps; a pattern is whole bars of {StepsPerBar}");
        }
        // FirstOrDefault yields the default char when every step is allowed, which is why the next
        // line compares with default.
        var wrong = pattern.FirstOrDefault(step => !letters.Contains(step, StringComparison.Ordinal));
        return wrong == default ? pattern : throw node.Error($"'{wrong}' is not a step (expected one of {letters})");
    }
}
