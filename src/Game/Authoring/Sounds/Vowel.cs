namespace CityBrawl.Game;

/// <summary>The first three formants of a vowel (centre and bandwidth in Hz) of a male voice.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3, float B1 = 90f, float B2 = 110f, float B3 = 170f)
{
    public static readonly Vowel Uh = new(640f, 1190f, 2390f);
    public static readonly Vowel Oo = new(330f, 870f, 2240f, 70f);
    public static readonly Vowel Ah = new(730f, 1090f, 2440f, 100f);
    public static readonly Vowel Eh = new(530f, 1840f, 2480f);

    public float Formant(int index) => index switch { 0 => F1, 1 => F2, _ => F3 };

    public float Bandwidth(int index) => index switch { 0 => B1, 1 => B2, _ => B3 };
}
