/*
 * Expands one int seed into four 32-bit words that every draw then updates in place, so a value
 * depends only on the seed and the number of draws since.
 */
namespace CityBrawl.Engine;

/// <summary>xoshiro128** seeded through SplitMix64: fast, allocation-free and well mixed.</summary>
internal sealed class RandomState
{
    private uint _s0, _s1, _s2, _s3;

    public RandomState(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        // Going through uint keeps a negative seed from sign-extending: -1 becomes
        // 0x00000000FFFFFFFF.
        var x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        // Taken before _s1 changes; the steps below read words already updated, so reordering them
        // changes every seed's sequence.
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint value, int count) => (value << count) | (value >> (32 - count));

    private static ulong SplitMix(ref ulong x)
    {
        // Advances the caller's x, so each seeding call mixes a new input.
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
