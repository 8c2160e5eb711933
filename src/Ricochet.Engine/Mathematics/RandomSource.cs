using System.Numerics;

namespace Ricochet.Engine.Mathematics;

/// <summary>
/// The game's random numbers. A seeded source gives the same sequence on every machine and
/// every .NET version (our own xoshiro128** generator, seeded through SplitMix64), so a
/// headless test replays a level exactly. Not for security.
/// </summary>
public sealed class RandomSource
{
    private const float inverse24 = 1f / (1 << 24);
    private const float inverse24MinusOne = 1f / ((1 << 24) - 1);

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <summary>A source seeded from the clock and a process-wide counter: different each run.</summary>
    public RandomSource()
        : this(unchecked((ulong)Environment.TickCount64 * 0x9E3779B97F4A7C15UL ^ (ulong)Interlocked.Increment(ref instances)))
    {
    }

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public RandomSource(ulong seed) => SetSeed(seed);

    private static long instances;

    /// <summary>Restarts the sequence for <paramref name="seed"/>.</summary>
    public void SetSeed(ulong seed)
    {
        ulong x = seed;
        ulong a = SplitMix64(ref x);
        ulong b = SplitMix64(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            // The all-zero state is the one state the generator never leaves.
            s0 = 1;
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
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

    /// <summary>A uniform number in [0, 1): never 1, so it can index or compare with "less than".</summary>
    public float Value => (NextUInt() >> 8) * inverse24;

    /// <summary>
    /// A uniform whole number from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.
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

    /// <summary>A uniform number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + ((max - min) * ((NextUInt() >> 8) * inverse24MinusOne));

    /// <summary>A uniform point inside (or on) the circle of radius 1.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            // Rejection keeps the spread even and the sequence independent of trigonometry.
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniform point inside (or on) the sphere of radius 1.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniform direction: a point on the sphere of radius 1.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                float lengthSquared = p.LengthSquared();
                if (lengthSquared > 1e-6f)
                {
                    return p / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }

    /// <summary>Unbiased number in [0, span) by Lemire's multiply-and-reject method.</summary>
    private uint NextBelow(uint span)
    {
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
