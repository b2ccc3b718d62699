namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's seeded generator: a subtractive generator (lagged Fibonacci, lags 55 and 24) over 32-bit
/// integers, fully determined by its seed, so a stored seed rebuilds the same world on every machine
/// and in every run. Stored seeds depend on this exact sequence: never change the arithmetic.
/// </summary>
public sealed class BrevantSeedRandom
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    public BrevantSeedRandom(int seed)
    {
        unchecked
        {
            var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
            var mj = MSEED - subtraction;
            seedArray[55] = mj;
            var mk = 1;
            for (var i = 1; i < 55; i++)
            {
                var ii = 21 * i % 55;
                seedArray[ii] = mk;
                mk = mj - mk;
                if (mk < 0)
                {
                    mk += MBIG;
                }

                mj = seedArray[ii];
            }

            for (var k = 1; k < 5; k++)
            {
                for (var i = 1; i < 56; i++)
                {
                    seedArray[i] -= seedArray[1 + ((i + 30) % 55)];
                    if (seedArray[i] < 0)
                    {
                        seedArray[i] += MBIG;
                    }
                }
            }

            inext = 0;
            inextp = 21;
        }
    }

    /// <summary>The next integer in [0, 2147483647).</summary>
    public int NextInt()
    {
        unchecked
        {
            if (++inext >= 56)
            {
                inext = 1;
            }

            if (++inextp >= 56)
            {
                inextp = 1;
            }

            var v = seedArray[inext] - seedArray[inextp];
            if (v == MBIG)
            {
                v--;
            }

            if (v < 0)
            {
                v += MBIG;
            }

            seedArray[inext] = v;
            return v;
        }
    }

    /// <summary>The next real in [0, 1).</summary>
    public double NextDouble() => NextInt() * (1.0 / MBIG);

    /// <summary>
    /// The next integer in [min, max): min plus the real draw times the range (taken in 64 bits),
    /// truncated; min when they are equal. Throws when min is above max.
    /// </summary>
    public int Range(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        var range = (long)max - min;
        return (int)(min + (long)(NextDouble() * range));
    }
}
