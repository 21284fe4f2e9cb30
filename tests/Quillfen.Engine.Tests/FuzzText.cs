using CsCheck;

namespace Quillfen.Engine.Tests;

/// <summary>Text for fuzz properties: plain letters, what JSON escapes, every UTF-8 length and surrogate pairs.</summary>
internal static class FuzzText
{
    private static readonly Gen<string> s_wellFormedPiece = Gen.Frequency(
        (8, Gen.Char['a', 'z'].Select(c => c.ToString())),
        (2, Gen.Char['\0', '\u001F'].Select(c => c.ToString())),
        (2, Gen.Char["\"\\/ <>&'+`\u007F"].Select(c => c.ToString())),
        (2, Gen.Char['\u0080', '\u07FF'].Select(c => c.ToString())),
        (2, Gen.Char['\u0800', '\uD7FF'].Select(c => c.ToString())),
        (1, Gen.Char['\uE000', '\uFFFF'].Select(c => c.ToString())),
        (1, Gen.Int[0x10000, 0x10FFFF].Select(char.ConvertFromUtf32)));

    /// <summary>Up to eight pieces, every one of them valid UTF-16.</summary>
    public static Gen<string> WellFormed { get; } = s_wellFormedPiece.Array[0, 8].Select(string.Concat);

    /// <summary>Like <see cref="WellFormed"/>, but a piece may be a lone surrogate, which a C# string can hold and UTF-8 cannot.</summary>
    public static Gen<string> WithLoneSurrogates { get; } = Gen.Frequency(
        (16, s_wellFormedPiece),
        (1, Gen.Char['\uD800', '\uDFFF'].Select(c => c.ToString())))
        .Array[0, 8].Select(string.Concat);
}
