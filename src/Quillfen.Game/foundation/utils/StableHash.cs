namespace Quillfen.Foundation.Utils;

/// <summary>
/// A string hash that is the same in every process and on every machine, unlike <see cref="string.GetHashCode()"/>,
/// which is randomised per process. Keys built from it may be saved or sent. FNV-1a over the UTF-16 code units, in
/// wrapping 32-bit arithmetic.
/// </summary>
public static class StableHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>The hash of <paramref name="text"/>; 0 for none.</summary>
    public static int Of(string? text)
    {
        if (text is null)
        {
            return 0;
        }

        var hash = OffsetBasis;
        foreach (var unit in text)
        {
            unchecked
            {
                hash = (hash ^ (byte)unit) * Prime;
                hash = (hash ^ (byte)(unit >> 8)) * Prime;
            }
        }

        return unchecked((int)hash);
    }

    /// <summary>((a × 397) XOR b), wrapping: the mixing step of a hash over several fields.</summary>
    public static int Mix(int a, int b) => unchecked((a * 397) ^ b);

    /// <summary>A non-negative form of a hash, for a decimal suffix; unlike <see cref="Math.Abs(int)"/> it never overflows.</summary>
    public static uint NonNegative(int hash) => unchecked((uint)hash);
}
