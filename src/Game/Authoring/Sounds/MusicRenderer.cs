/*
 * Turns a style's tempo, chords and patterns into timed notes on a stereo bus, then masters the
 * bus. Render walks the loop bar by bar and lets each of the four parts add its notes. The parts
 * keep nothing between bars: each works from the style and the bar number alone, taking start
 * frames from StepStart, pattern characters from Cell and pitches from ChordDegree and Midi.
 * Mastering has to wait until the last bar is in, because it measures the whole mix.
 */
namespace CityBrawl.Game;

/// <summary>
/// Renders a <see cref="MusicStyle"/> into a seamless stereo loop: drums, bass, chords and a generated lead with its echo,
/// every tail that rings past the end folded back onto the start so the loop point cannot click.
/// </summary>
internal static class MusicRenderer
{
    public const int Channels = 2;
    private const int StepsPerBar = 16;
    private const float TailSeconds = 2f;

    /// <summary>
    /// Rounded once for the whole loop rather than per bar: 16 bars at 120 BPM are 256 steps of
    /// 5512.5 frames, or 1,411,200.
    /// </summary>
    public static int LoopFrames(MusicStyle style) => (int)Math.Round(style.Bars * StepsPerBar * StepFrames(style));

    public static float[] Render(MusicStyle style)
    {
        var loop = LoopFrames(style);
        var tail = (int)(TailSeconds * Layers.SampleRate);
        var mix = new StereoBus(loop, tail);
        // Only the lead is written through this echo bus; drums, bass and harmony go straight to
        // the mix. Three echo steps at 120 BPM make a delay of 16,538 frames.
        var lead = mix.WithEcho((int)Math.Round(style.EchoSteps * StepFrames(style)));
        for (var bar = 0; bar < style.Bars; bar++)
        {
            Drums(style, mix, bar);
            Bass(style, mix, bar);
            Harmony(style, mix, bar);
            Lead(style, lead, bar);
        }
        return Master(mix);
    }

    /// <summary>
    /// Frames in a sixteenth note, a quarter of a beat. It stays fractional so that callers round
    /// only the final position.
    /// </summary>
    private static double StepFrames(MusicStyle style) => Layers.SampleRate * 60.0 / style.Bpm / 4.0;

    /// <summary>
    /// Counts from the start of the loop instead of adding up step lengths, so rounding errors
    /// cannot pile up. Odd steps are delayed by the swing: at 120 BPM with swing 0.2, step 1 starts
    /// at 1.2 × 5512.5 = 6615.
    /// </summary>
    private static int StepStart(MusicStyle style, int bar, int step)
    {
        var swing = step % 2 == 1 ? style.Swing : 0f;
        return (int)Math.Round(((bar * StepsPerBar) + step + swing) * StepFrames(style));
    }

    /// <summary>
    /// An empty pattern reads as all rests. Others wrap over the running step count, so 32
    /// characters span two bars and start again on the third.
    /// </summary>
    private static char Cell(string pattern, int bar, int step) => pattern.Length == 0 ? '.' : pattern[((bar * StepsPerBar) + step) % pattern.Length];

    private static int ChordDegree(MusicStyle style, int bar) => style.Chords[bar % style.Chords.Length];

    private static float Midi(MusicStyle style, int degree, int octaves)
    {
        // Floor, not truncation, so degrees below the root land in the octave beneath: with seven
        // notes, degree -2 gives octave -1 and index 5, which keeps the index inside the scale.
        var octave = (int)Math.Floor(degree / (double)style.Scale.Length);
        var index = degree - (octave * style.Scale.Length);
        return style.Root + (12 * (octave + octaves)) + style.Scale[index];
    }

    private static void Drums(MusicStyle style, StereoBus bus, int bar)
    {
        // Every eighth bar ends on a fill, so the phrase audibly turns over.
        var fill = bar % 8 == 7;
        for (var step = 0; step < StepsPerBar; step++)
        {
            var at = StepStart(style, bar, step);
            foreach (var (voice, pattern) in style.Drums)
            {
                var cell = Cell(pattern, bar, step);
                // The fill overrides whatever the pattern holds, rests included, but only for
                // voices the style lists. Bars count from zero, so loops shorter than eight bars
                // never reach it.
                if (fill && step >= 12 && voice is 'S' or 'T')
                {
                    cell = step % 2 == 0 ? 'x' : 'o';
                }
                if (cell == '.')
                {
                    continue;
                }
                var level = cell == 'o' ? 0.45f : 1f;
                Hit(style, bus, voice, cell, at, level, (int)StepFrames(style));
            }
        }
    }

    private static void Hit(MusicStyle style, StereoBus bus, char voice, char cell, int at, float level, int step)
    {
        var tonic = Instruments.Hz(style.Root + 36);
        // The tabla cases must stay ahead of the plain 'D' and 'T' ones, which take those letters
        // for the other kits. An unlisted letter plays nothing.
        switch (voice)
        {
            case 'K':
                Instruments.Kick(bus, at, 0.9f * level, style.Kit == DrumKit.Electronic ? 0.8f : 1f);
                break;
            case 'S':
                Instruments.Snare(bus, at, 0.6f * level, style.Kit == DrumKit.Electronic);
                break;
            case 'C':
                Instruments.Clap(bus, at, 0.5f * level);
                break;
            case 'H':
                Instruments.Hat(bus, at, 0.25f * level, open: false);
                // 'r' is a roll: a second, quieter hat half a step after the first.
                if (cell == 'r')
                {
                    Instruments.Hat(bus, at + (step / 2), 0.15f, open: false);
                }
                break;
            case 'O':
                Instruments.Hat(bus, at, 0.2f * level, open: true);
                break;
            case 'D' when style.Kit == DrumKit.Tabla:
                Instruments.Tabla(bus, at, 0.55f * level, bass: true, tonic);
                break;
            case 'T' when style.Kit == DrumKit.Tabla:
                Instruments.Tabla(bus, at, 0.45f * level, bass: false, tonic);
                break;
            case 'D':
                Instruments.Dhol(bus, at, 0.8f * level, boom: true);
                break;
            case 'T':
                Instruments.Dhol(bus, at, 0.5f * level, boom: false);
                break;
        }
    }

    private static void Bass(MusicStyle style, StereoBus bus, int bar)
    {
        var chord = ChordDegree(style, bar);
        for (var step = 0; step < StepsPerBar; step++)
        {
            var cell = Cell(style.Bass, bar, step);
            if (cell is < '0' or > '3')
            {
                continue;
            }
            var next = step + 1;
            // Holds are counted only up to the bar line, so a '-' opening the next bar does not
            // lengthen this note.
            while (next < StepsPerBar && Cell(style.Bass, bar, next) == '-')
            {
                next++;
            }
            // Chord tones are stacked by skipping every other scale degree: '1' adds 2 and '2'
            // adds 4. '3' adds a whole scale length, which is the root an octave up.
            var degree = chord + (cell == '3' ? style.Scale.Length : 2 * (cell - '0'));
            var at = StepStart(style, bar, step);
            var frames = (int)((next - step) * StepFrames(style) * 0.9);
            Instruments.BassNote(bus, style.BassSound, at, frames, Midi(style, degree, 0), cell == '0' ? 0.55f : 0.45f);
        }
    }

    private static void Harmony(MusicStyle style, StereoBus bus, int bar)
    {
        var chord = ChordDegree(style, bar);
        var barFrames = (int)(StepsPerBar * StepFrames(style));
        var start = StepStart(style, bar, 0);
        var seed = style.Seed + ((uint)bar * 977u);
        switch (style.Harmony)
        {
            case HarmonySound.Pad:
                for (var voice = 0; voice < 3; voice++)
                {
                    Instruments.ChordNote(bus, style.Harmony, seed, start, barFrames, Midi(style, chord + (2 * voice), 1), 0.12f, (voice - 1) * 0.4f);
                }
                break;
            case HarmonySound.Drone:
                // Two of the drone's notes stay on fixed degrees and only the third follows the
                // chord. Entries are staggered by a quarter bar, yet each is given a full bar, so
                // the later two overlap the next bar.
                Instruments.ChordNote(bus, style.Harmony, seed, start, barFrames, Midi(style, 0, 1), 0.16f, -0.3f);
                Instruments.ChordNote(bus, style.Harmony, seed, start + (barFrames / 4), barFrames, Midi(style, 4, 1), 0.12f, 0.3f);
                Instruments.ChordNote(bus, style.Harmony, seed, start + (barFrames / 2), barFrames, Midi(style, chord, 2), 0.08f, 0f);
                break;
            default:
                var arp = 0;
                for (var step = 0; step < StepsPerBar; step++)
                {
                    var cell = Cell(style.HarmonyRhythm, bar, step);
                    if (cell == '.')
                    {
                        continue;
                    }
                    var level = cell == 'o' ? 0.6f : 1f;
                    var at = StepStart(style, bar, step);
                    if (style.Harmony == HarmonySound.PowerStabs)
                    {
                        Instruments.ChordNote(bus, style.Harmony, seed, at, (int)(StepFrames(style) * 1.5), Midi(style, chord, 1), 0.18f * level, 0f);
                    }
                    else
                    {
                        int[] tones = [0, 2, 4, 7];
                        // The index restarts every bar, so each chord's arpeggio begins on its
                        // root. It advances per struck note, not per step, so rests don't skip
                        // tones; its parity also alternates the pan below.
                        var degree = chord + tones[arp++ % tones.Length];
                        Instruments.ChordNote(bus, style.Harmony, seed + (uint)step, at, 0, Midi(style, degree, 2), 0.2f * level, (arp % 2 == 0 ? 0.35f : -0.35f));
                    }
                }
                break;
        }
    }

    /// <summary>
    /// The lead sings in four-bar phrases (call, answer, call, resolution) made from the seed; it sits out the first
    /// phrase of longer loops so each pass has a build.
    /// </summary>
    private static void Lead(MusicStyle style, StereoBus bus, int bar)
    {
        var phrase = bar / 4;
        if (style.Bars >= 16 && phrase == 0)
        {
            return;
        }
        var role = bar % 4;
        // Roles 0 and 2 share a seed, so the third bar of a phrase repeats the first bar's random
        // draws, moved to its own chord. Odd phrases add an offset, which gives two alternating
        // sets of motifs.
        var motifSeed = style.Seed * 7919u + (uint)(role == 2 ? 0 : role) + ((uint)(phrase % 2) * 101u);
        var noise = new Noise(motifSeed);
        var chord = ChordDegree(style, bar);
        var onsets = Enumerable.Range(0, StepsPerBar).Where(s => Cell(style.LeadRhythm, bar, s) is 'x' or 'o').ToArray();
        var degree = chord + (2 * noise.Pick(3));
        for (var i = 0; i < onsets.Length; i++)
        {
            var step = onsets[i];
            var last = i == onsets.Length - 1;
            // The phrase's closing note is forced to the chord root so that the melody resolves.
            if (role == 3 && last)
            {
                degree = chord;
            }
            else if (step % 4 == 0)
            {
                // On the beat: a chord tone near the current note.
                int[] tones = [chord - 3, chord, chord + 2, chord + 4, chord + 7];
                var from = degree;
                // Picks the nearest tone, with noise added to each distance so that the choice
                // varies. One draw is made per tone, so changing the list also shifts every later
                // draw in the bar.
                degree = tones.OrderBy(t => Math.Abs(t - from) + (1.5f * noise.Next())).First();
            }
            else
            {
                degree += noise.Pick(5) - 2;
            }
            // Limits the melody to a fixed range of scale degrees, whatever the chord. The clamped
            // value is also where the next note starts from.
            degree = Math.Clamp(degree, -2, 9);
            // A note lasts its step and any '-' holds after it.
            var end = step + 1;
            while (end < StepsPerBar && Cell(style.LeadRhythm, bar, end) == '-')
            {
                end++;
            }
            var frames = (int)((end - step) * StepFrames(style) * 0.92);
            var cell = Cell(style.LeadRhythm, bar, step);
            Instruments.LeadNote(bus, style.Lead, motifSeed + (uint)step, StepStart(style, bar, step), frames, Midi(style, degree, style.LeadOctave), cell == 'o' ? 0.14f : 0.22f, -0.05f);
        }
    }

    private static float[] Master(StereoBus mix)
    {
        var samples = mix.Samples;
        // Only memoryless stages here: anything with state would differ across the loop point.
        Mastering.RemoveDc(samples, Channels);
        // Lifting the peak to 1.3 first drives each track equally hard into the curve, however
        // loud its mix was. A sample at half the peak comes out at about 71% of it, so the loop
        // sounds denser.
        Mastering.Normalize(samples, 1.3f);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Mastering.Saturate(samples[i], 1.2f);
        }
        // Saturation moves the peak to about 1.10, so the level is set again. Edge fades are left
        // out because a dip to zero would be heard at each repeat.
        Mastering.Normalize(samples);
        return samples;
    }
}
