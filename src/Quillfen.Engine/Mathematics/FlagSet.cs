using System.Runtime.CompilerServices;

namespace Quillfen.Engine.Mathematics;

/// <summary>
/// An enumeration used as a set of bits: each value names one or more bits, and a value holding several names the set
/// of them. Works on any enumeration, whatever its underlying size, without boxing.
/// </summary>
public static class FlagSet
{
    /// <summary>True when every bit of <paramref name="flags"/> is in <paramref name="set"/>; an empty <paramref name="flags"/> is in no set.</summary>
    public static bool Contains<T>(T set, T flags)
        where T : struct, Enum
    {
        var bits = Bits(flags);
        return bits != 0 && (Bits(set) & bits) == bits;
    }

    /// <summary>True when <paramref name="set"/> holds at least one bit of <paramref name="flags"/>.</summary>
    public static bool Overlaps<T>(T set, T flags)
        where T : struct, Enum => (Bits(set) & Bits(flags)) != 0;

    /// <summary>The set with every bit of <paramref name="flags"/> added.</summary>
    public static T With<T>(T set, T flags)
        where T : struct, Enum => FromBits<T>(Bits(set) | Bits(flags));

    /// <summary>The set with every bit of <paramref name="flags"/> taken away.</summary>
    public static T Without<T>(T set, T flags)
        where T : struct, Enum => FromBits<T>(Bits(set) & ~Bits(flags));

    public static bool IsEmpty<T>(T set)
        where T : struct, Enum => Bits(set) == 0;

    /// <summary>How many bits the set holds.</summary>
    public static int Count<T>(T set)
        where T : struct, Enum => System.Numerics.BitOperations.PopCount(Bits(set));

    private static ulong Bits<T>(T value)
        where T : struct, Enum => Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.As<T, byte>(ref value),
            2 => Unsafe.As<T, ushort>(ref value),
            4 => Unsafe.As<T, uint>(ref value),
            _ => Unsafe.As<T, ulong>(ref value),
        };

    private static T FromBits<T>(ulong bits)
        where T : struct, Enum
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
            {
                var narrow = (byte)bits;
                return Unsafe.As<byte, T>(ref narrow);
            }

            case 2:
            {
                var narrow = (ushort)bits;
                return Unsafe.As<ushort, T>(ref narrow);
            }

            case 4:
            {
                var narrow = (uint)bits;
                return Unsafe.As<uint, T>(ref narrow);
            }

            default:
                return Unsafe.As<ulong, T>(ref bits);
        }
    }
}
