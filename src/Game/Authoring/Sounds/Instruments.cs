/*
 * Synthesises the music's notes sample by sample. Each public method takes a start frame and a
 * level, runs a loop over the note's frames and adds the result to the stereo bus at that offset
 * with a pan. ChordNote and LeadNote choose a voice and may hand over to Pad, Stab, Pluck or
 * Drone. The pitched voices share the helpers at the end: Advance keeps a phase in cycles, Saw and
 * Square turn it into a wave, and Attack shapes the start. Phases, filters and noise are local to
 * a call, so no state passes from one note to the next.
 */
namespace CityBrawl.Game;

/// <summary>The music's instruments: drums, basses, chord voices and leads, each writing one note into a bus.</summary>
internal static class Instruments
{
    /// <summary>
    /// Kept as a float so that n / Rate yields fractional seconds, not an integer quotient.
    /// </summary>
    private const float Rate = Layers.SampleRate;

    // The treble tabla's ringing partials: ratio to the tonic, decay rate, level.
    private static readonly (float Partial, float Decay, float Gain)[] TablaPartials = [(1f, 9f, 1f), (2f, 14f, 0.5f), (3f, 20f, 0.35f), (4.1f, 30f, 0.2f)];

    // Swept filters are retuned every few samples; the sweep is far slower than that.
    private const int RetuneEvery = 16;

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 81 gives 880 and 57 gives 220. Fractional notes
    /// are valid and land between the keys.
    /// </summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Tightness must be above zero. It divides the length and multiplies the decay, so the two
    /// cancel at the end: the body always stops at exp(-3.15) of its level, about 0.04.
    /// </summary>
    public static void Kick(StereoBus bus, int at, float level, float tightness = 1f)
    {
        // The seed comes from the start frame, so hits at different times vary. The OR keeps it
        // above zero at frame 0, and the other drums use other constants there.
        var noise = new Noise((uint)at | 1u);
        var phase = 0f;
        var length = (int)(0.35f * Rate / tightness);
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            // Falls from 155 Hz towards 45, passing about 85 after 30 ms. A moving pitch has to be
            // summed into the phase step by step; multiplying it by t would bend it wrongly.
            var frequency = 45f + (110f * MathF.Exp(-t / 0.03f));
            phase += frequency / Rate;
            var body = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 9f * tightness);
            // Noise for the first 90 samples only, fading linearly to zero so that it ends without
            // a step.
            var click = n < 90 ? noise.Next() * (1f - (n / 90f)) * 0.3f : 0f;
            bus.Add(at + n, level * Mastering.Saturate(body + click, 1.8f), 0f);
        }
    }

    /// <summary>A snare: a tuned body with a noise rattle; gated ones hold their rattle longer, the synth-wave way.</summary>
    public static void Snare(StereoBus bus, int at, float level, bool gated)
    {
        var noise = new Noise((uint)at | 3u);
        var filter = new Svf(Rate).Tune(3200f, 0.6f);
        var length = (int)((gated ? 0.32f : 0.2f) * Rate);
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            var tone = MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t * 30f);
            // The gated rattle decays slowly for 0.22 s, then falls in a straight line to zero
            // over the last 0.1 s. The factor exp(-0.88) is the first curve's value at 0.22 s (4
            // times 0.22), so the pieces meet at about 0.29. Change the gate time, that exponent,
            // the 0.1 and the 0.32 s length together.
            var rattle = gated ? (t < 0.22f ? 0.7f * MathF.Exp(-t * 4f) : 0.7f * MathF.Exp(-0.88f) * (1f - ((t - 0.22f) / 0.1f))) : MathF.Exp(-t * 18f);
            // One step per sample updates the filter, and the next line reads two of its outputs
            // from that same step.
            filter.Step(noise.Next());
            bus.Add(at + n, level * ((0.6f * tone) + (rattle * (filter.Band + (0.3f * filter.High)))), 0.05f);
        }
    }

    public static void Clap(StereoBus bus, int at, float level)
    {
        var noise = new Noise((uint)at | 5u);
        var filter = new Svf(Rate).Tune(1300f, 1.2f);
        var length = (int)(0.25f * Rate);
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            // Three quick hand slaps, then the room.
            var slap = t % 0.011f < 0.004f && t < 0.033f ? 1f : 0f;
            // The slaps start at 0, 11 and 22 ms and last 4 ms each. The tail begins with the
            // third one at 0.6, and taking the larger value keeps the two from adding up to a
            // louder peak.
            var envelope = Math.Max(slap * MathF.Exp(-(t % 0.011f) * 300f), t >= 0.022f ? MathF.Exp(-(t - 0.022f) * 14f) * 0.6f : 0f);
            bus.Add(at + n, level * envelope * 2.5f * filter.BandPass(noise.Next()), -0.15f);
        }
    }

    public static void Hat(StereoBus bus, int at, float level, bool open)
    {
        var noise = new Noise((uint)at | 7u);
        var filter = new Svf(Rate).Tune(8500f, 0.8f);
        var decay = open ? 0.16f : 0.025f;
        // Five decay times, where the envelope is below 1%: 0.8 s for an open hat and 0.125 s for
        // a closed one.
        var length = (int)(decay * 5f * Rate);
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            bus.Add(at + n, level * 0.5f * MathF.Exp(-t / decay) * filter.HighPass(noise.Next()), 0.3f);
        }
    }

    /// <summary>The dhol: a deep boom on the bass side, a sharp stick slap on the treble side.</summary>
    public static void Dhol(StereoBus bus, int at, float level, bool boom)
    {
        var noise = new Noise((uint)at | 9u);
        var filter = new Svf(Rate).Tune(boom ? 300f : 2200f, boom ? 0.7f : 1.4f);
        var length = (int)((boom ? 0.45f : 0.15f) * Rate);
        var phase = 0f;
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            // The boom drops from 107 Hz to 62, while the slap holds 410 and gets most of its
            // sound from the filtered noise mixed in below.
            var frequency = boom ? 62f + (45f * MathF.Exp(-t / 0.04f)) : 410f;
            phase += frequency / Rate;
            var tone = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * (boom ? 7f : 35f));
            var skin = filter.BandPass(noise.Next()) * MathF.Exp(-t * (boom ? 40f : 45f));
            bus.Add(at + n, level * Mastering.Saturate((boom ? 1f : 0.5f) * tone + (boom ? 0.5f : 1.6f) * skin, 1.5f), boom ? -0.1f : 0.2f);
        }
    }

    /// <summary>Tabla: the ringing treble drum ("na") or the bass drum whose pitch bends up under the palm ("ge").</summary>
    public static void Tabla(StereoBus bus, int at, float level, bool bass, float tonicHz)
    {
        // The treble stroke rings at multiples of tonicHz, so it follows the track's key: a tonic
        // of 200 gives 200, 400, 600 and 820 Hz. The bass stroke doesn't use tonicHz.
        var length = (int)((bass ? 0.5f : 0.35f) * Rate);
        var phase = 0f;
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            if (bass)
            {
                // Rises from 85 Hz towards 125, reaching about 110 after 0.12 s.
                phase += (85f + (40f * (1f - MathF.Exp(-t / 0.12f)))) / Rate;
                bus.Add(at + n, level * MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 6f), -0.2f);
            }
            else
            {
                var ring = 0f;
                foreach (var (partial, decay, gain) in TablaPartials)
                {
                    ring += gain * MathF.Exp(-t * decay) * MathF.Sin(2f * MathF.PI * tonicHz * partial * t);
                }
                bus.Add(at + n, level * 0.6f * ring, 0.2f);
            }
        }
    }

    public static void BassNote(StereoBus bus, BassSound sound, int at, int frames, float midi, float level)
    {
        var frequency = Hz(midi);
        var filter = new Svf(Rate);
        var phase = 0f;
        var sub = 0f;
        // The note sounds for 20 ms past its written length, giving the release room to fade out.
        var length = frames + (int)(0.02f * Rate);
        if (sound == BassSound.Boom)
        {
            // A boom lasts at least 0.9 s however short its note is. The release below spans
            // whatever lies beyond frames, so a 0.1 s note fades over 0.8 s.
            length = Math.Max(length, (int)(0.9f * Rate));
        }
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            // Full level while the note is held, then a straight line towards zero. The division
            // runs only when n has reached frames and is below length, so the divisor is above
            // zero.
            var release = n < frames ? 1f : 1f - ((n - frames) / (float)(length - frames));
            float sample;
            switch (sound)
            {
                case BassSound.Funk:
                    phase = Advance(phase, frequency);
                    // True at n = 0, so the filter is tuned before its first sample passes
                    // through.
                    if (n % RetuneEvery == 0)
                    {
                        filter.Tune(180f + (2400f * MathF.Exp(-t * 18f)), 2.5f);
                    }
                    sample = filter.LowPass(Saw(phase, frequency)) * MathF.Exp(-t * 3f);
                    break;
                case BassSound.Synth:
                    phase = Advance(phase, frequency);
                    // The octave below needs its own phase: half of a phase that wraps at 1 would
                    // jump from 0.5 to 0 on each cycle.
                    sub = Advance(sub, frequency * 0.5f);
                    if (n % RetuneEvery == 0)
                    {
                        filter.Tune(300f + (1500f * MathF.Exp(-t * 10f)), 1.4f);
                    }
                    sample = filter.LowPass(Saw(phase, frequency)) + (0.5f * MathF.Sin(2f * MathF.PI * sub));
                    break;
                case BassSound.Sub:
                    phase = Advance(phase, frequency);
                    sample = Mastering.Saturate(MathF.Sin(2f * MathF.PI * phase), 1.6f) * MathF.Exp(-t * 1.5f);
                    break;
                default:
                    // An 808: a long sine that drops into its note, saturated to be heard on small speakers.
                    phase = Advance(phase, frequency * (1f + (0.5f * MathF.Exp(-t / 0.03f))));
                    sample = Mastering.Saturate(MathF.Sin(2f * MathF.PI * phase) * 1.5f, 1.3f) * MathF.Exp(-t * 1.8f);
                    break;
            }
            // The 40-sample ramp starts at zero, which avoids a click at the note's start.
            bus.Add(at + n, level * sample * release * Attack(n, 40), 0f);
        }
    }

    /// <summary>One chord voice: a pad (slow, wide, detuned), a distorted power stab, a pluck or a tanpura-like drone.</summary>
    public static void ChordNote(StereoBus bus, HarmonySound sound, uint seed, int at, int frames, float midi, float level, float pan)
    {
        switch (sound)
        {
            case HarmonySound.Pad:
                Pad(bus, at, frames, midi, level, pan);
                break;
            case HarmonySound.PowerStabs:
                Stab(bus, at, frames, midi, level, pan);
                break;
            case HarmonySound.PluckArp:
                // A plucked string ignores frames: it rings until its own decay ends it. Of the
                // chord voices, only this one uses the seed.
                Pluck(bus, seed, at, Hz(midi), level, pan, 0.996f, 0f);
                break;
            default:
                Drone(bus, at, frames, midi, level, pan);
                break;
        }
    }

    public static void LeadNote(StereoBus bus, LeadSound sound, uint seed, int at, int frames, float midi, float level, float pan)
    {
        var frequency = Hz(midi);
        if (sound is LeadSound.Pluck or LeadSound.Sitar)
        {
            // Both plucks leave before the loop and ignore frames. The sitar's higher sustain
            // loses less on each pass, so it rings longer.
            Pluck(bus, seed, at, frequency, level, pan, sound == LeadSound.Sitar ? 0.998f : 0.993f, sound == LeadSound.Sitar ? 1f : 0f);
            return;
        }
        var noise = new Noise(seed | 1u);
        var filter = new Svf(Rate);
        var phase = 0f;
        var length = frames + (int)(0.06f * Rate);
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            // Swings the pitch by 0.6% at 5.2 Hz, about 2.6 Hz either way on a 440 Hz note. The
            // depth grows over the first 0.25 s, so short notes stay nearly steady.
            var vibrato = 1f + (0.006f * MathF.Sin(2f * MathF.PI * 5.2f * t) * Math.Min(t / 0.25f, 1f));
            phase = Advance(phase, frequency * vibrato);
            var release = n < frames ? 1f : 1f - ((n - frames) / (float)(length - frames));
            float sample;
            switch (sound)
            {
                case LeadSound.Square:
                    if (n % RetuneEvery == 0)
                    {
                        filter.Tune(1200f + (3000f * MathF.Exp(-t * 8f)), 1f);
                    }
                    sample = filter.LowPass(Square(phase, frequency)) * (0.75f + (0.25f * MathF.Exp(-t * 6f)));
                    break;
                case LeadSound.Saw:
                    if (n % RetuneEvery == 0)
                    {
                        filter.Tune(2200f + (2500f * MathF.Exp(-t * 5f)), 1.2f);
                    }
                    sample = filter.LowPass(Saw(phase, frequency) + Saw(Wrap(phase * 1.004f), frequency));
                    break;
                default:
                    // A bansuri-like flute: nearly a sine, with breath that is strongest at the note's start.
                    if (n == 0)
                    {
                        filter.Tune(frequency * 2f, 2f);
                    }
                    var breath = filter.BandPass(noise.Next()) * (0.25f + (0.5f * MathF.Exp(-t * 12f)));
                    // The second sine is the octave above. It completes two whole turns per cycle,
                    // so it stays continuous when the phase wraps.
                    sample = MathF.Sin(2f * MathF.PI * phase) + (0.15f * MathF.Sin(4f * MathF.PI * phase)) + breath;
                    break;
            }
            // The flute swells in over 1500 samples where the other leads take 120, to suit its
            // breathy start.
            bus.Add(at + n, level * sample * release * Attack(n, sound == LeadSound.Flute ? 1500 : 120), pan);
        }
    }

    private static void Pad(StereoBus bus, int at, int frames, float midi, float level, float pan)
    {
        var frequency = Hz(midi);
        var filter = new Svf(Rate).Tune(Math.Min(frequency * 4f, 2500f), 0.8f);
        // A filter carries state from sample to sample, so the two saws can't share one.
        var other = new Svf(Rate).Tune(Math.Min(frequency * 4f, 2500f), 0.8f);
        var left = 0f;
        var right = 0f;
        var length = frames + (int)(0.5f * Rate);
        var attack = (int)(0.25f * Rate);
        for (var n = 0; n < length; n++)
        {
            // Detuning by 0.4% down and up makes the voices drift against each other: around 220
            // Hz they beat about 1.8 times a second.
            left = Advance(left, frequency * 0.996f);
            right = Advance(right, frequency * 1.004f);
            var release = n < frames ? 1f : 1f - ((n - frames) / (float)(length - frames));
            var envelope = level * release * Attack(n, attack) * 0.5f;
            // The saws sit half a step to either side of the pan, clamped to the valid range: a
            // pan of 0.8 puts them at 0.3 and 1.
            bus.Add(at + n, envelope * filter.LowPass(Saw(left, frequency)), Math.Clamp(pan - 0.5f, -1f, 1f));
            bus.Add(at + n, envelope * other.LowPass(Saw(right, frequency)), Math.Clamp(pan + 0.5f, -1f, 1f));
        }
    }

    private static void Stab(StereoBus bus, int at, int frames, float midi, float level, float pan)
    {
        var frequency = Hz(midi);
        var filter = new Svf(Rate).Tune(2000f, 0.9f);
        var phase = 0f;
        var fifth = 0f;
        var length = frames + (int)(0.03f * Rate);
        for (var n = 0; n < length; n++)
        {
            phase = Advance(phase, frequency);
            // 1.4983 is the equal-tempered fifth, seven semitones up.
            fifth = Advance(fifth, frequency * 1.4983f);
            var release = n < frames ? 1f : 1f - ((n - frames) / (float)(length - frames));
            var raw = Saw(phase, frequency) + Saw(fifth, frequency * 1.5f);
            // Both saws are distorted as one signal, which gives the growl of a power chord; the
            // filter comes afterwards to dull the harsh overtones this adds.
            bus.Add(at + n, level * release * Attack(n, 60) * filter.LowPass(Mastering.Saturate(raw, 4f)), pan);
        }
    }

    private static void Drone(StereoBus bus, int at, int frames, float midi, float level, float pan)
    {
        var frequency = Hz(midi);
        var filter = new Svf(Rate).Tune(frequency * 6f, 3f);
        var phase = 0f;
        var length = frames + (int)(0.6f * Rate);
        var attack = (int)(0.15f * Rate);
        for (var n = 0; n < length; n++)
        {
            var t = n / Rate;
            phase = Advance(phase, frequency);
            var release = n < frames ? 1f : 1f - ((n - frames) / (float)(length - frames));
            // The bridge's buzz: a resonance that breathes with a slow swell on every pluck.
            var buzz = filter.BandPass(Saw(phase, frequency)) * (0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 0.7f * t)));
            var sample = (0.6f * Saw(phase, frequency) * 0.3f) + buzz;
            bus.Add(at + n, level * release * Attack(n, attack) * sample * MathF.Exp(-t * 0.4f), pan);
        }
    }

    /// <summary>A plucked string (Karplus-Strong); <paramref name="buzz"/> adds a sitar's rattle.</summary>
    private static void Pluck(StereoBus bus, uint seed, int at, float frequency, float level, float pan, float sustain, float buzz)
    {
        var noise = new Noise(seed | 1u);
        // The loop's length sets the pitch, so it is rounded to whole samples: at a rate of
        // 44,100, a 440 Hz note gets 100 samples and sounds at 441. The minimum of 2 keeps very
        // high notes from an empty or single-sample loop.
        var period = Math.Max(2, (int)MathF.Round(Rate / frequency));
        var line = new float[period];
        var tone = new Svf(Rate).Tune(frequency * 6f, 0.7f);
        for (var i = 0; i < period; i++)
        {
            // The string starts as one period of noise, softened in proportion to the note's
            // pitch.
            line[i] = tone.LowPass(noise.Next());
        }
        // Stop once the string has died to -60 dB rather than rendering silence.
        var length = (int)Math.Min(1.2f * Rate, period * MathF.Log(1e-3f) / MathF.Log(sustain));
        var previous = 0f;
        for (var n = 0; n < length; n++)
        {
            var i = n % period;
            var current = line[i];
            // Averaging neighbouring samples wears down the high overtones first, as on a real
            // string. The old value is read into current beforehand, because the next sample needs
            // it unaveraged.
            line[i] = sustain * 0.5f * (current + previous);
            previous = current;
            // Works out as current plus 2.4 times its signed square: 0.5 becomes 1.1 but 0.1 only
            // 0.124, so the rattle fades with the string. The line itself keeps the plain value,
            // leaving the decay unaffected.
            var sample = buzz > 0f ? current + (buzz * 0.4f * MathF.Abs(current) * MathF.Sign(current) * MathF.Abs(current) * 6f) : current;
            // The straight fade brings the level down to zero at length, so a string cut by the
            // cap doesn't end in a click.
            bus.Add(at + n, level * 1.6f * sample * (1f - (n / (float)length)), pan);
        }
    }

    private static float Advance(float phase, float frequency) => Wrap(phase + (frequency / Rate));

    /// <summary>
    /// Brings a phase into the range from 0 up to 1, also from below: 1.25 gives 0.25 and -0.25
    /// gives 0.75.
    /// </summary>
    private static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>
    /// The comparison comes first, so a ramp of zero frames returns 1 and never divides by zero.
    /// </summary>
    private static float Attack(int n, int frames) => n >= frames ? 1f : n / (float)frames;

    /// <summary>A band-limited saw (polyBLEP), so high notes do not alias into whistles.</summary>
    private static float Saw(float phase, float frequency) => (2f * phase) - 1f - Blep(phase, frequency / Rate);

    private static float Square(float phase, float frequency)
    {
        var step = frequency / Rate;
        // A square has two edges, so it needs two corrections: the rise at phase 0 and, with the
        // phase shifted by half a cycle, the fall at 0.5.
        return (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(Wrap(phase + 0.5f), step);
    }

    /// <summary>
    /// Smooths a jump over one sample step on each side of the wrap and returns 0 elsewhere. It
    /// runs from 0 up to 1 just before the wrap and from -1 back to 0 just after it. Subtracted
    /// from a saw, this makes both ends meet at 0 instead of leaping from 1 to -1. The step dt must
    /// stay below 0.5, or the two zones overlap.
    /// </summary>
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }
        return 0f;
    }
}
