namespace CityBrawl.Game;

/// <summary>
/// The building blocks effects are layered from, each added into a mono buffer at a start time: pitched thumps,
/// filtered noise bursts and sweeps, ringing partials and vocal formants.
/// </summary>
internal static class Layers
{
    public const int SampleRate = 44100;

    /// <summary>A sine whose pitch falls from <paramref name="startHz"/> towards <paramref name="endHz"/>: the body of a hit.</summary>
    public static void Thump(float[] buffer, float start, float startHz, float endHz, float pitchTime, float decay, float level, float drive = 1f)
    {
        var phase = 0.0;
        var first = Index(start);
        for (var i = first; i < buffer.Length; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var amplitude = Attack(t, 0.0015f) * MathF.Exp(-t / decay);
            if (amplitude < 1e-4f && t > decay)
            {
                break;
            }
            var frequency = endHz + ((startHz - endHz) * MathF.Exp(-t / pitchTime));
            phase += 2.0 * Math.PI * frequency / SampleRate;
            var tone = MathF.Sin((float)phase);
            buffer[i] += level * amplitude * (drive > 1f ? Mastering.Saturate(tone, drive) : tone);
        }
    }

    /// <summary>Noise through a filter whose centre glides from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static void Burst(float[] buffer, uint seed, float start, FilterKind kind, float startHz, float endHz, float q, float attack, float decay, float level)
    {
        var noise = new Noise(seed);
        var filter = new Svf(SampleRate);
        var first = Index(start);
        for (var i = first; i < buffer.Length; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var amplitude = Attack(t, attack) * MathF.Exp(-Math.Max(t - attack, 0f) / decay);
            if (amplitude < 1e-4f && t > attack + decay)
            {
                break;
            }
            filter.Tune(endHz + ((startHz - endHz) * MathF.Exp(-t / (decay + attack))), q);
            filter.Step(noise.Next());
            buffer[i] += level * amplitude * Pick(filter, kind);
        }
    }

    /// <summary>A whoosh: band-passed noise that swells while its centre rises, then falls away.</summary>
    public static void Sweep(float[] buffer, uint seed, float start, float length, float lowHz, float highHz, float q, float level)
    {
        var noise = new Noise(seed);
        var filter = new Svf(SampleRate);
        var second = new Svf(SampleRate);
        var first = Index(start);
        var count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        for (var n = 0; n < count; n++)
        {
            var x = n / (float)count;
            // Peaks at 60 % of the swing: the fastest part of the limb passing the ear.
            var shape = x < 0.6f ? MathF.Pow(x / 0.6f, 2f) : MathF.Pow((1f - x) / 0.4f, 1.5f);
            var centre = lowHz * MathF.Pow(highHz / lowHz, MathF.Sin(MathF.PI * Math.Min(x / 0.6f * 0.5f, 1f)));
            filter.Tune(centre, q);
            second.Tune(centre * 1.5f, q);
            var source = noise.Next();
            filter.Step(source);
            second.Step(source);
            buffer[first + n] += level * shape * (filter.Band + (0.5f * second.Band));
        }
    }

    /// <summary>A decaying sine partial: the ring of wood, plastic or glass.</summary>
    public static void Ring(float[] buffer, float start, float frequency, float decay, float level)
    {
        var first = Index(start);
        var count = Math.Min((int)(decay * 7f * SampleRate), buffer.Length - first);
        for (var n = 0; n < count; n++)
        {
            var t = n / (float)SampleRate;
            buffer[first + n] += level * Attack(t, 0.0005f) * MathF.Exp(-t / decay) * MathF.Sin(2f * MathF.PI * frequency * t);
        }
    }

    /// <summary>
    /// A vocal grunt: a glottal pulse train with breath, shaped by three formants (the vowel), its pitch gliding
    /// from <paramref name="startHz"/> to <paramref name="endHz"/>. An optional breathy onset makes the "h".
    /// </summary>
    public static void Voice(float[] buffer, uint seed, float start, float length, Vowel vowel, float startHz, float endHz, float breath, float onsetBreath, float level)
    {
        var noise = new Noise(seed);
        var formants = new[] { new Svf(SampleRate), new Svf(SampleRate), new Svf(SampleRate) };
        var gains = new[] { 1f, 0.6f, 0.3f };
        for (var f = 0; f < 3; f++)
        {
            formants[f].Tune(vowel.Formant(f), vowel.Formant(f) / vowel.Bandwidth(f));
        }
        var tilt = new Svf(SampleRate).Tune(2500f, 0.7f);
        var first = Index(start);
        var count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        var onset = Math.Min(0.06f, length * 0.3f);
        var phase = 0f;
        for (var n = 0; n < count; n++)
        {
            var t = n / (float)SampleRate;
            var x = t / length;
            var jitter = 1f + (0.015f * MathF.Sin(2f * MathF.PI * 5.5f * t)) + (0.01f * noise.Next());
            var pitch = (startHz + ((endHz - startHz) * x)) * jitter;
            phase += pitch / SampleRate;
            phase -= MathF.Floor(phase);
            // A falling-saw glottal pulse, rounded by a low-pass for a throat-like tilt.
            var pulse = tilt.LowPass((1f - (2f * phase)) * (phase < 0.6f ? 1f : 0.3f));
            var voiced = t < onset ? t / onset : 1f;
            var breathLevel = breath + (t < onset ? onsetBreath * (1f - (t / onset)) : 0f);
            var excitation = (voiced * pulse) + (breathLevel * noise.Next());
            var sample = 0f;
            for (var f = 0; f < 3; f++)
            {
                sample += gains[f] * formants[f].BandPass(excitation);
            }
            var envelope = Attack(t, 0.01f) * MathF.Pow(1f - x, 0.6f);
            buffer[first + n] += level * envelope * sample;
        }
    }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    private static int Index(float seconds) => (int)(seconds * SampleRate);

    private static float Attack(float t, float attack) => attack <= 0f || t >= attack ? 1f : t / attack;

    private static float Pick(Svf filter, FilterKind kind) => kind switch
    {
        FilterKind.Low => filter.Low,
        FilterKind.Band => filter.Band,
        _ => filter.High,
    };
}
