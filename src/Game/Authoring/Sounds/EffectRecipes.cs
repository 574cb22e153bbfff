namespace CityBrawl.Game;

/// <summary>
/// The sound effects, each layered from a transient click, a pitched body and a noise tail, then saturated and
/// mastered. The <c>variant</c> arguments give a few takes of the same sound (different seeds and tunings).
/// </summary>
internal static class EffectRecipes
{
    private const FilterKind Low = FilterKind.Low;
    private const FilterKind Band = FilterKind.Band;
    private const FilterKind High = FilterKind.High;

    /// <summary>A fist landing; weight 0 is a jab, 1 a full cross.</summary>
    public static float[] Punch(int variant, float weight)
    {
        var seed = 100u + (uint)variant + (uint)(weight * 50f);
        var b = Layers.Buffer(0.22f + (0.15f * weight));
        var tune = 1f + (0.07f * (variant - 1));
        Layers.Burst(b, seed, 0f, High, 6000f, 3000f, 0.7f, 0.0003f, 0.0025f, 0.9f);
        Layers.Thump(b, 0.001f, (190f - (50f * weight)) * tune, (70f - (20f * weight)) * tune, 0.02f, 0.05f + (0.05f * weight), 0.9f, 2f + (2f * weight));
        Layers.Burst(b, seed + 7, 0.001f, Band, 2600f * tune, 1400f * tune, 1.2f, 0.001f, 0.025f + (0.02f * weight), 0.8f);
        Layers.Burst(b, seed + 13, 0.004f, Low, 900f, 250f, 0.8f, 0.003f, 0.06f + (0.06f * weight), 0.5f + (0.3f * weight));
        return Finish(b, 1.5f + weight);
    }

    /// <summary>A rising fist: a short swish into a deep, long hit.</summary>
    public static float[] Uppercut()
    {
        var b = Layers.Buffer(0.5f);
        Layers.Sweep(b, 301, 0f, 0.09f, 500f, 2600f, 1.4f, 0.35f);
        var hit = 0.08f;
        Layers.Burst(b, 302, hit, High, 7000f, 3000f, 0.7f, 0.0003f, 0.003f, 1f);
        Layers.Thump(b, hit, 210f, 48f, 0.03f, 0.12f, 1f, 4f);
        Layers.Burst(b, 303, hit, Band, 2200f, 900f, 1.1f, 0.001f, 0.05f, 0.8f);
        Layers.Burst(b, 304, hit + 0.005f, Low, 700f, 180f, 0.7f, 0.004f, 0.14f, 0.7f);
        return Finish(b, 2.5f);
    }

    /// <summary>A shin or foot landing: lower and duller than a punch, with more cloth; heavy is a roundhouse.</summary>
    public static float[] Kick(int variant, bool heavy)
    {
        var seed = 200u + (uint)variant + (heavy ? 50u : 0u);
        var b = Layers.Buffer(heavy ? 0.45f : 0.32f);
        var tune = 1f + (0.06f * (variant - 1));
        Layers.Burst(b, seed, 0f, High, 4500f, 2000f, 0.7f, 0.0004f, 0.003f, 0.7f);
        Layers.Thump(b, 0.001f, (heavy ? 150f : 170f) * tune, (heavy ? 42f : 55f) * tune, 0.025f, heavy ? 0.13f : 0.08f, 1f, heavy ? 4f : 2.5f);
        Layers.Burst(b, seed + 5, 0.002f, Band, 1500f * tune, 700f * tune, 0.9f, 0.002f, heavy ? 0.06f : 0.04f, 0.8f);
        Layers.Burst(b, seed + 9, 0.006f, Band, 3500f, 2500f, 0.8f, 0.01f, 0.05f, 0.25f);
        Layers.Burst(b, seed + 11, 0.006f, Low, 600f, 150f, 0.7f, 0.005f, heavy ? 0.16f : 0.1f, 0.6f);
        return Finish(b, heavy ? 3f : 2f);
    }

    /// <summary>A limb cutting the air: 0 fist, 1 leg, 2 heavy swing.</summary>
    public static float[] Whoosh(int variant, int kind)
    {
        var seed = 400u + (uint)(variant * 10) + (uint)kind;
        var (length, low, high, q) = kind switch
        {
            0 => (0.17f, 600f, 3200f, 1.6f),
            1 => (0.26f, 350f, 2000f, 1.3f),
            _ => (0.36f, 220f, 1400f, 1.1f),
        };
        var tune = 1f + (0.08f * variant);
        var b = Layers.Buffer(length + 0.02f);
        Layers.Sweep(b, seed, 0f, length, low * tune, high * tune, q, 1f);
        if (kind == 2)
        {
            Layers.Sweep(b, seed + 3, 0.02f, length - 0.02f, 120f, 500f, 1.5f, 0.6f);
        }
        return Finish(b, 1.2f);
    }

    /// <summary>A blocked hit: a hard knock on forearms with a short, hollow ring and little low end.</summary>
    public static float[] DefendHit()
    {
        var b = Layers.Buffer(0.3f);
        Layers.Burst(b, 501, 0f, High, 8000f, 4000f, 0.7f, 0.0002f, 0.002f, 1f);
        Layers.Thump(b, 0f, 420f, 260f, 0.01f, 0.03f, 0.7f, 2f);
        Layers.Ring(b, 0f, 820f, 0.035f, 0.35f);
        Layers.Ring(b, 0f, 1930f, 0.025f, 0.25f);
        Layers.Ring(b, 0f, 3170f, 0.015f, 0.15f);
        Layers.Burst(b, 502, 0.002f, Band, 2000f, 1200f, 1.5f, 0.001f, 0.05f, 0.5f);
        return Finish(b, 1.6f);
    }

    /// <summary>A fist driven into someone on the ground: a heavy, low impact with a slap of dirt.</summary>
    public static float[] GroundPunch()
    {
        var b = Layers.Buffer(0.55f);
        Layers.Burst(b, 601, 0f, High, 5000f, 2500f, 0.7f, 0.0003f, 0.003f, 0.9f);
        Layers.Thump(b, 0.001f, 140f, 38f, 0.03f, 0.18f, 1f, 5f);
        Layers.Burst(b, 602, 0.002f, Band, 1800f, 600f, 1f, 0.001f, 0.06f, 0.7f);
        Layers.Burst(b, 603, 0.01f, Band, 4000f, 3000f, 0.6f, 0.01f, 0.09f, 0.2f);
        Layers.Burst(b, 604, 0.005f, Low, 400f, 120f, 0.8f, 0.005f, 0.2f, 0.7f);
        return Finish(b, 3f);
    }

    /// <summary>A body hitting the floor: a heavy thud, the cloth and limbs settling, and a small bounce.</summary>
    public static float[] BodyDrop()
    {
        var b = Layers.Buffer(0.7f);
        Layers.Thump(b, 0f, 110f, 36f, 0.04f, 0.2f, 1f, 4f);
        Layers.Burst(b, 701, 0f, Low, 500f, 140f, 0.7f, 0.004f, 0.18f, 0.9f);
        Layers.Burst(b, 702, 0.01f, Band, 2500f, 1800f, 0.7f, 0.04f, 0.12f, 0.35f);
        Layers.Thump(b, 0.13f, 95f, 45f, 0.03f, 0.08f, 0.45f, 3f);
        Layers.Burst(b, 703, 0.13f, Band, 2200f, 1500f, 0.7f, 0.02f, 0.09f, 0.2f);
        return Finish(b, 2.5f);
    }

    /// <summary>An enemy going down for good: a long falling groan over a last thud.</summary>
    public static float[] EnemyDeath()
    {
        var b = Layers.Buffer(0.9f);
        Layers.Voice(b, 801, 0f, 0.75f, Vowel.Ah, 170f, 85f, 0.08f, 0.3f, 1f);
        Layers.Thump(b, 0.45f, 100f, 38f, 0.04f, 0.18f, 0.6f, 3f);
        Layers.Burst(b, 802, 0.45f, Low, 450f, 120f, 0.7f, 0.005f, 0.15f, 0.4f);
        return Finish(b, 1.4f);
    }

    /// <summary>A shoe on the street: a soft heel thump and a little grit.</summary>
    public static float[] FootStep(int variant)
    {
        var seed = 900u + (uint)variant;
        var b = Layers.Buffer(0.16f);
        var tune = 1f + (0.09f * variant);
        Layers.Thump(b, 0f, 130f * tune, 70f * tune, 0.01f, 0.03f, 0.5f);
        Layers.Burst(b, seed, 0f, Low, 1200f * tune, 300f, 0.7f, 0.002f, 0.035f, 0.8f);
        Layers.Burst(b, seed + 3, 0.012f, High, 5000f, 3500f, 0.8f, 0.006f, 0.03f, 0.15f);
        return Finish(b, 1.3f);
    }

    /// <summary>The short effort of a take-off: "hup".</summary>
    public static float[] JumpVoice(int variant)
    {
        var b = Layers.Buffer(0.2f);
        Layers.Voice(b, 1000u + (uint)variant, 0f, 0.17f, Vowel.Uh, 175f + (20f * variant), 215f + (20f * variant), 0.05f, 0.9f, 1f);
        return Finish(b, 1.2f);
    }

    /// <summary>Air pressed out on landing: "oof".</summary>
    public static float[] LandVoice(int variant)
    {
        var b = Layers.Buffer(0.28f);
        Layers.Voice(b, 1100u + (uint)variant, 0f, 0.25f, Vowel.Oo, 200f + (15f * variant), 135f + (10f * variant), 0.1f, 0.7f, 1f);
        return Finish(b, 1.2f);
    }

    /// <summary>Taking a hit: a short, strained "agh" or "eh".</summary>
    public static float[] HurtVoice(int variant)
    {
        var b = Layers.Buffer(0.32f);
        var vowel = variant % 2 == 0 ? Vowel.Ah : Vowel.Eh;
        Layers.Voice(b, 1200u + (uint)variant, 0f, 0.28f, vowel, 235f + (15f * variant), 170f, 0.12f, 0.5f, 1f);
        return Finish(b, 1.8f);
    }

    /// <summary>Knocked off the feet: a longer "whoa" falling in pitch.</summary>
    public static float[] KnockDownVoice()
    {
        var b = Layers.Buffer(0.5f);
        Layers.Voice(b, 1301, 0f, 0.46f, Vowel.Oo, 250f, 150f, 0.1f, 0.5f, 0.7f);
        Layers.Voice(b, 1302, 0.12f, 0.34f, Vowel.Ah, 220f, 140f, 0.08f, 0.1f, 0.7f);
        return Finish(b, 1.5f);
    }

    /// <summary>The fighter's last breath: a long "aargh" sinking away.</summary>
    public static float[] DeathVoice()
    {
        var b = Layers.Buffer(1.1f);
        Layers.Voice(b, 1401, 0f, 1.05f, Vowel.Ah, 210f, 80f, 0.12f, 0.4f, 1f);
        return Finish(b, 1.6f);
    }

    /// <summary>Something picked up: two bright, quick notes.</summary>
    public static float[] PickUp()
    {
        var b = Layers.Buffer(0.45f);
        foreach (var (time, hz) in new[] { (0f, 1318.5f), (0.07f, 1975.5f) })
        {
            Layers.Ring(b, time, hz, 0.09f, 0.6f);
            Layers.Ring(b, time, hz * 2f, 0.04f, 0.2f);
            Layers.Ring(b, time, hz * 3.01f, 0.02f, 0.1f);
        }
        Layers.Burst(b, 1501, 0.07f, High, 9000f, 7000f, 0.8f, 0.01f, 0.12f, 0.08f);
        return Finish(b, 1f);
    }

    /// <summary>A crate or plank splitting: cracks scattered over a hollow knock, then falling splinters.</summary>
    public static float[] BreakWood()
    {
        var b = Layers.Buffer(0.7f);
        var noise = new Noise(1601);
        Layers.Thump(b, 0f, 240f, 110f, 0.02f, 0.06f, 0.7f, 3f);
        Layers.Ring(b, 0f, 310f, 0.05f, 0.4f);
        Layers.Ring(b, 0.003f, 660f, 0.03f, 0.3f);
        for (var i = 0; i < 9; i++)
        {
            var time = i == 0 ? 0f : noise.Range(0.005f, 0.16f);
            var centre = noise.Range(1200f, 3800f);
            Layers.Burst(b, 1610u + (uint)i, time, Band, centre, centre * 0.7f, 2f, 0.0005f, noise.Range(0.006f, 0.02f), noise.Range(0.4f, 1f));
        }
        for (var i = 0; i < 6; i++)
        {
            var time = noise.Range(0.18f, 0.5f);
            var hz = noise.Range(500f, 1400f);
            Layers.Ring(b, time, hz, 0.015f, noise.Range(0.1f, 0.25f));
            Layers.Burst(b, 1630u + (uint)i, time, Band, hz * 2f, hz * 1.5f, 1.5f, 0.0005f, 0.01f, 0.2f);
        }
        return Finish(b, 2f);
    }

    /// <summary>Glass shattering: a bright crash and a shower of tinkling shards.</summary>
    public static float[] BreakGlass()
    {
        var b = Layers.Buffer(0.9f);
        var noise = new Noise(1701);
        Layers.Burst(b, 1702, 0f, High, 9000f, 4000f, 0.8f, 0.0005f, 0.06f, 0.8f);
        Layers.Thump(b, 0f, 300f, 150f, 0.01f, 0.03f, 0.3f);
        for (var i = 0; i < 40; i++)
        {
            var time = 0.005f + (MathF.Pow(noise.Range(0f, 1f), 1.7f) * 0.65f);
            var hz = noise.Range(2500f, 8500f);
            var level = noise.Range(0.05f, 0.3f) * (1f - (time * 0.9f));
            Layers.Ring(b, time, hz, noise.Range(0.008f, 0.03f), level);
            Layers.Ring(b, time, hz * 1.53f, 0.008f, level * 0.5f);
        }
        return Finish(b, 1.3f);
    }

    /// <summary>A crisp user-interface tick.</summary>
    public static float[] ButtonClick()
    {
        var b = Layers.Buffer(0.06f);
        Layers.Burst(b, 1801, 0f, High, 7000f, 5000f, 0.8f, 0.0002f, 0.0015f, 0.6f);
        Layers.Ring(b, 0f, 1800f, 0.008f, 0.8f);
        Layers.Ring(b, 0f, 3600f, 0.004f, 0.3f);
        return Finish(b, 1f);
    }

    /// <summary>The confirming "go": a fast rising arpeggio over a swell.</summary>
    public static float[] ButtonStart()
    {
        var b = Layers.Buffer(0.8f);
        Layers.Sweep(b, 1901, 0f, 0.3f, 300f, 4000f, 1.2f, 0.25f);
        var notes = new[] { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (var i = 0; i < notes.Length; i++)
        {
            var time = 0.05f * i;
            Layers.Ring(b, time, notes[i], 0.12f + (0.05f * i), 0.45f);
            Layers.Ring(b, time, notes[i] * 2f, 0.06f, 0.15f);
            Layers.Ring(b, time, notes[i] * 1.003f, 0.12f + (0.05f * i), 0.2f);
        }
        Layers.Thump(b, 0.15f, 160f, 60f, 0.02f, 0.1f, 0.4f, 2f);
        return Finish(b, 1.2f);
    }

    private static float[] Finish(float[] buffer, float drive)
    {
        // Saturate from a common level so the drive means the same for every recipe.
        Mastering.Normalize(buffer, 1f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Mastering.Saturate(buffer[i], drive);
        }
        return Mastering.FinishEffect(buffer, Layers.SampleRate);
    }
}
