namespace LookTwice.Forge.Drawing;

/// <summary>
/// xoshiro256** seeded through SplitMix64. A fixed, documented algorithm: the levels must come out
/// byte for byte the same on every machine and runtime, which System.Random does not promise.
/// </summary>
public sealed class Rng
{
    private ulong _s0, _s1, _s2, _s3;

    public Rng(ulong seed)
    {
        Seed = seed;
        var x = seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    public ulong Seed { get; }

    /// <summary>Combines numbers into one well-spread seed.</summary>
    public static ulong Mix(params ReadOnlySpan<ulong> parts)
    {
        var h = 0x243F6A8885A308D3UL;
        foreach (var p in parts)
        {
            var x = h ^ p;
            h = SplitMix(ref x);
        }
        return h;
    }

    /// <summary>An independent stream for one purpose; does not advance this one.</summary>
    public Rng Fork(ulong salt) => new(Mix(Seed, salt));

    public ulong NextULong()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 45);
        return result;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => (float)(min + (max - min) * NextDouble());

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Int(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (ulong)(maxExclusive - min);
        // Rejection keeps the draw unbiased.
        var limit = ulong.MaxValue - ulong.MaxValue % span;
        ulong v;
        do v = NextULong(); while (v >= limit);
        return min + (int)(v % span);
    }

    public bool Chance(double p) => NextDouble() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];

    public T Weighted<T>(IReadOnlyList<(T Item, double Weight)> items)
    {
        var total = 0.0;
        foreach (var (_, w) in items) total += Math.Max(0, w);
        var r = NextDouble() * total;
        foreach (var (item, w) in items)
        {
            r -= Math.Max(0, w);
            if (r < 0) return item;
        }
        return items[^1].Item;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));
}
