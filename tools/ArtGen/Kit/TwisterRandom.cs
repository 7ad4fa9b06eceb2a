namespace ArtGen.Kit;

/// <summary>MT19937 seeded from an integer key the common way (init_by_array), with 53-bit uniform
/// doubles and rejection-sampled choices, so a seeded scatter (the title's stars) always lands the same.</summary>
public sealed class TwisterRandom
{
    const int N = 624, M = 397;
    readonly uint[] mt = new uint[N];
    int mti;

    public TwisterRandom(uint seed)
    {
        InitGenrand(19650218u);
        uint[] key = [seed];
        int i = 1, j = 0;
        for (int k = Math.Max(N, key.Length); k > 0; k--)
        {
            mt[i] = (mt[i] ^ ((mt[i - 1] ^ (mt[i - 1] >> 30)) * 1664525u)) + key[j] + (uint)j;
            i++; j++;
            if (i >= N) { mt[0] = mt[N - 1]; i = 1; }
            if (j >= key.Length) j = 0;
        }
        for (int k = N - 1; k > 0; k--)
        {
            mt[i] = (mt[i] ^ ((mt[i - 1] ^ (mt[i - 1] >> 30)) * 1566083941u)) - (uint)i;
            i++;
            if (i >= N) { mt[0] = mt[N - 1]; i = 1; }
        }
        mt[0] = 0x80000000u;
    }

    void InitGenrand(uint s)
    {
        mt[0] = s;
        for (mti = 1; mti < N; mti++)
            mt[mti] = 1812433253u * (mt[mti - 1] ^ (mt[mti - 1] >> 30)) + (uint)mti;
    }

    uint NextUInt()
    {
        if (mti >= N)
        {
            int kk;
            for (kk = 0; kk < N - M; kk++) Twist(kk, kk + 1, kk + M);
            for (; kk < N - 1; kk++) Twist(kk, kk + 1, kk + (M - N));
            Twist(N - 1, 0, M - 1);
            mti = 0;
        }
        uint y = mt[mti++];
        y ^= y >> 11;
        y ^= (y << 7) & 0x9d2c5680u;
        y ^= (y << 15) & 0xefc60000u;
        y ^= y >> 18;
        return y;
    }

    void Twist(int a, int b, int c)
    {
        uint y = (mt[a] & 0x80000000u) | (mt[b] & 0x7fffffffu);
        mt[a] = mt[c] ^ (y >> 1) ^ ((y & 1u) != 0 ? 0x9908b0dfu : 0u);
    }

    /// <summary>Uniform in [0, 1) with 53 random bits.</summary>
    public double NextDouble()
    {
        uint a = NextUInt() >> 5, b = NextUInt() >> 6;
        return (a * 67108864.0 + b) * (1.0 / 9007199254740992.0);
    }

    public double Uniform(double a, double b) => a + (b - a) * NextDouble();

    /// <summary>A uniform index below n, drawing just enough bits and rejecting values past the end.</summary>
    public int Below(int n)
    {
        int k = 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)n);
        uint r = NextUInt() >> (32 - k);
        while (r >= n) r = NextUInt() >> (32 - k);
        return (int)r;
    }

    public T Choice<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
}
