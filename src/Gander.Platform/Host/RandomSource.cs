namespace Gander.Platform.Host;

/// <summary>
/// A seedable random source (xoshiro128**), the same sequence for the same seed on every machine.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads any seed, 0 included, over the whole state.
        ulong x = seed;
        ulong Next()
        {
            x += 0x9E3779B97F4A7C15UL;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        ulong a = Next(), b = Next();
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A real from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        float t = (NextUInt() >> 8) / (float)((1 << 24) - 1);
        return min + (max - min) * t;
    }

    /// <summary>A real in [0, 1], both included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>Adds where the sequence stands to a checksum of the game's state.</summary>
    internal void AddTo(ref Replay.Fnv1a hash)
    {
        hash.Add(((ulong)s1 << 32) | s0);
        hash.Add(((ulong)s3 << 32) | s2);
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));
}
