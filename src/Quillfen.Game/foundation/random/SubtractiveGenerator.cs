namespace Quillfen.Foundation.Random;

/// <summary>
/// Knuth's subtractive generator in its Numerical Recipes form. Written out here rather than taken from the runtime so
/// that a seed gives the same board on every runtime version.
/// </summary>
/// <remarks>All arithmetic wraps on 32 bits: seeds above the seeding constant rely on it.</remarks>
internal sealed class SubtractiveGenerator
{
    private const int SeedingConstant = 161803398;
    private const int Modulus = int.MaxValue;

    // Entry 0 takes no part.
    private readonly int[] _table = new int[56];
    private int _writeIndex;
    private int _partnerIndex;

    public SubtractiveGenerator(int seed)
    {
        unchecked
        {
            var d = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
            var a = SeedingConstant - d;
            _table[55] = a;
            var b = 1;
            for (var n = 1; n < 55; n++)
            {
                var e = 21 * n % 55;
                _table[e] = b;
                b = a - b;
                if (b < 0)
                {
                    b += Modulus;
                }

                a = _table[e];
            }

            for (var pass = 0; pass < 4; pass++)
            {
                for (var k = 1; k < 56; k++)
                {
                    _table[k] -= _table[1 + (k + 30) % 55];
                    if (_table[k] < 0)
                    {
                        _table[k] += Modulus;
                    }
                }
            }
        }

        _writeIndex = 0;
        _partnerIndex = 21;
    }

    /// <summary>The next raw value, in [0, 2147483647).</summary>
    public int NextRaw()
    {
        if (++_writeIndex >= 56)
        {
            _writeIndex = 1;
        }

        if (++_partnerIndex >= 56)
        {
            _partnerIndex = 1;
        }

        var r = unchecked(_table[_writeIndex] - _table[_partnerIndex]);
        if (r == Modulus)
        {
            r--;
        }

        if (r < 0)
        {
            r += Modulus;
        }

        _table[_writeIndex] = r;
        return r;
    }

    /// <summary>A sample in [0, 1).</summary>
    public double NextUnit() => NextRaw() * (1.0 / Modulus);

    /// <summary>A sample in [0, 1) fine enough to spread over a range wider than 2147483647.</summary>
    public double NextForLargeRange()
    {
        var r = NextRaw();
        if (NextRaw() % 2 == 0)
        {
            r = -r;
        }

        return (r + 2147483646.0) / 4294967293.0;
    }
}
