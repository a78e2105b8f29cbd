using System.Numerics;

namespace Volleyfall.Engine.Services;

/// <summary>
/// The game's random number generator. The same seed gives the same sequence on every machine and runtime
/// version, which <see cref="Random"/> does not promise, so seeded tests and replays stay stable.
/// </summary>
/// <remarks>Not thread-safe: the game draws from it on the frame loop only.</remarks>
public sealed class GameRandom
{
    // xoshiro128** state; never all zero.
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <summary>Creates a generator with the given seed, or an unpredictable one when <paramref name="seed"/> is null.</summary>
    public GameRandom(int? seed = null)
    {
        Seed(seed ?? Random.Shared.Next(int.MinValue, int.MaxValue));
    }

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float Value => ToUnit(NextBits());

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Seed(int seed)
    {
        // splitmix64 spreads neighbouring seeds over the whole state so seeds 1 and 2 give unrelated sequences.
        ulong mix = (uint)seed;
        ulong a = SplitMix(ref mix);
        ulong b = SplitMix(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>
    /// A float between <paramref name="minInclusive"/> and <paramref name="maxInclusive"/>, both ends reachable.
    /// If the bounds are given the other way round the result still lies between them.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => Lerp(minInclusive, maxInclusive, Value);

    /// <summary>
    /// An int from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>, every value
    /// equally likely. Returns <paramref name="minInclusive"/> when <paramref name="maxExclusive"/> is not above it.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(span));
    }

    // 24 bits is a float's full precision; dividing by the largest value makes 1 reachable exactly.
    internal static float ToUnit(uint bits) => (bits >> 8) / 16777215f;

    // Weighted form rather than min + (max - min) * t: it hits both ends exactly and cannot overflow on wide ranges.
    internal static float Lerp(float min, float max, float t)
    {
        float value = (min * (1f - t)) + (max * t);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    // Lemire's multiply-and-reject: unbiased without a division on the common path.
    private uint NextBelow(uint span)
    {
        ulong product = (ulong)NextBits() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextBits() * span;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private uint NextBits()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
