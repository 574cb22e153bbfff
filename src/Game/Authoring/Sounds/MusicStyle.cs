namespace CityBrawl.Game;

/// <summary>
/// What makes a track: tempo, key and harmony, and the patterns of each part. Patterns are 16 steps per bar
/// (a string may hold several bars and repeats): 'x' accent, 'o' soft hit, '.' rest; drum kits read their own
/// letters. Bass steps are chord-tone numbers ('0' root, '1' third, '2' fifth, '3' root an octave up).
/// </summary>
public sealed record MusicStyle
{
    public required string Name { get; init; }

    public required float Bpm { get; init; }

    public required int Bars { get; init; }

    /// <summary>MIDI note of the key's root, in the bass octave.</summary>
    public required int Root { get; init; }

    public required int[] Scale { get; init; }

    /// <summary>Scale degree of each bar's chord, repeated over the loop.</summary>
    public required int[] Chords { get; init; }

    public required DrumKit Kit { get; init; }

    /// <summary>Drum patterns by voice letter: K kick, S snare, C clap, H hat, O open hat, D/T dhol or tabla strokes.</summary>
    public required Dictionary<char, string> Drums { get; init; }

    public required string Bass { get; init; }

    public required BassSound BassSound { get; init; }

    public required HarmonySound Harmony { get; init; }

    /// <summary>Steps on which the harmony part strikes (stabs and plucks); pads and drones ignore it.</summary>
    public string HarmonyRhythm { get; init; } = "x...............";

    /// <summary>Rhythm of the lead melody per bar.</summary>
    public required string LeadRhythm { get; init; }

    public required LeadSound Lead { get; init; }

    /// <summary>Octaves the lead sits above the bass root.</summary>
    public int LeadOctave { get; init; } = 2;

    /// <summary>Delay of the lead's echo in 16th steps; 0 for none.</summary>
    public int EchoSteps { get; init; }

    /// <summary>How late the off 16ths fall, as a fraction of a step.</summary>
    public float Swing { get; init; }

    public uint Seed { get; init; } = 1;
}
