namespace CityBrawl.Game;

/// <summary>Seeded white noise (xorshift32), so every rendering of a sound is identical.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1].</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + ((Next() + 1f) * 0.5f * (max - min));

    public int Pick(int count) => Math.Min((int)((Next() + 1f) * 0.5f * count), count - 1);
}
