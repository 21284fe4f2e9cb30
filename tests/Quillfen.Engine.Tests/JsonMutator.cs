using System.Text;
using System.Text.Json;
using CsCheck;

namespace Quillfen.Engine.Tests;

/// <summary>Breaks valid JSON files for fuzzing their readers.</summary>
/// <remarks>
/// Steps cut or flip bytes, insert bytes that are not UTF-8 or lone surrogate escapes, put odd numbers, odd strings,
/// other kinds or deep nesting in place of values, and repeat or delete slices. Those that aim at a token find it by
/// reading the file as far as it is still JSON, so later steps hit what earlier ones left readable; with nothing to
/// aim at, a step changes nothing.
/// </remarks>
internal static class JsonMutator
{
    private static readonly byte[][] s_notUtf8 =
    [
        [0xFF],
        [0x80],
        [0xC3, 0x28],
        [0xC0, 0x80],
        [0xE2, 0x82],
        [0xED, 0xA0, 0x80],
        [0xF4, 0x90, 0x80, 0x80],
        [0xF8, 0x88, 0x80, 0x80, 0x80],
    ];

    private static readonly string[] s_surrogateEscapes =
    [
        "\\uD800", "\\uDBFF", "\\uDC00", "\\uDFFF", "\\uD800\\u0041", "\\uDC00\\uD800", "\\uD800\\n",
        "\\uD83D\\uDE00",
    ];

    private static readonly string[] s_oddNumbers =
    [
        "1e999999", "-1e999999", "1e-999999", "-0", "0.0", "1.0", "1e2", "1E+2", "0.1e1", "4.9e-324", "1.4e-45",
        "2147483648", "-2147483649", "4294967296", "9223372036854775808", "18446744073709551616",
        "340282356779733661637539395458142568448", "79228162514264337593543950336", "-128", "255", "65536",
        "123456789012345678901234567890123456789012345678901234567890",
        "1" + new string('0', 400), "0." + new string('0', 400) + "1",
        "01", "+1", ".5", "1.", "-", "1e", "NaN", "Infinity", "0x10",
    ];

    private static readonly string[] s_otherKinds =
    [
        "\"text\"", "\"\"", "\"Infinity\"", "\"int\"", "\"float\"", "\"string\"", "12", "-3.5", "true", "false", "null",
        "{}", "[]", "[1, \"a\"]", "{ \"x\": 1 }", "{ \"t\": \"int\", \"v\": 1 }",
    ];

    // Strings that name things: types for "$type", content paths for references, and text that looks like a time or a colour.
    private static readonly string[] s_oddStrings =
    [
        "\"\"", "\" \"", "\"System.Object\"", "\"System.String, System.Private.CoreLib\"", "\"a, b, Version=x\"", "\"a[[b]]\"", "\"a`1[\"",
        "\"List`1[[System.Int32]]\"", "\"System.Void[]\"", "\"System.Collections.Generic.List`1[System.Span`1[System.Int32]]\"",
        "\"Quillfen.Engine.Assets.DataAsset\"", "\"Quillfen.Engine.Tests.Fixtures.TestSpecialLevel, Quillfen.Engine.Tests\"",
        "\"../outside\"", "\"/etc/hostname\"", "\"C:/x\"", "\"a\\u0000b\"", "\"a//b/./c\"", "\"links\\\\B\"", "\"fuzz.json\"", "\".\"",
        "\"99:99:99\"", "\"-10675199.02:48:05.4775808\"", "\"#GGGGGG\"", "\"#-1234567\"", "\"#+FFFFFF\"", "\"Ice,,Chains\"", "\" Ice \"",
    ];

    private static readonly int[] s_depths = [2, 16, 63, 64, 65, 200, 5000];

    private static readonly (string Name, Func<byte[], int, int, byte[]> Apply)[] s_steps =
    [
        ("truncate", Truncate),
        ("flip a byte", FlipByte),
        ("insert bytes that are not UTF-8", InsertNotUtf8),
        ("insert bytes that are not UTF-8 in a string", InsertNotUtf8InString),
        ("insert a surrogate escape in a string", InsertSurrogateEscape),
        ("replace a number", ReplaceNumber),
        ("replace a value with another kind", ReplaceKind),
        ("replace a string with an odd one", ReplaceString),
        ("nest a value deeply", NestDeeply),
        ("repeat a slice", RepeatSlice),
        ("delete a slice", DeleteSlice),
    ];

    /// <summary>One to three steps, each a step number, where it aims and what it picks; <see cref="Apply"/> carries them out.</summary>
    public static Gen<(int Step, int Where, int Pick)[]> Steps { get; } =
        Gen.Select(Gen.Int[0, s_steps.Length - 1], Gen.Int[0, int.MaxValue], Gen.Int[0, 1 << 16]).Array[1, 3];

    /// <summary>Each file that <paramref name="valid"/> makes, after one to three steps.</summary>
    public static Gen<MutatedJson> Mutations(Gen<byte[]> valid) => Gen.Select(valid, Steps).Select(Apply);

    public static MutatedJson Apply(byte[] valid, (int Step, int Where, int Pick)[] steps)
    {
        var bytes = valid;
        var names = new List<string>();
        foreach (var (step, where, pick) in steps)
        {
            bytes = s_steps[step].Apply(bytes, where, pick);
            names.Add($"{s_steps[step].Name} ({where}, {pick})");
        }

        return new MutatedJson(bytes, string.Join(", then ", names));
    }

    private static byte[] Truncate(byte[] bytes, int where, int pick) => bytes[..(where % (bytes.Length + 1))];

    private static byte[] FlipByte(byte[] bytes, int where, int pick)
    {
        if (bytes.Length == 0)
        {
            return bytes;
        }

        var copy = bytes.ToArray();
        copy[where % copy.Length] ^= (byte)(pick % 255 + 1);
        return copy;
    }

    private static byte[] InsertNotUtf8(byte[] bytes, int where, int pick) =>
        Splice(bytes, where % (bytes.Length + 1), 0, s_notUtf8[pick % s_notUtf8.Length]);

    private static byte[] InsertNotUtf8InString(byte[] bytes, int where, int pick) =>
        InString(bytes, where, pick, s_notUtf8[pick % s_notUtf8.Length]);

    private static byte[] InsertSurrogateEscape(byte[] bytes, int where, int pick) =>
        InString(bytes, where, pick, Encoding.ASCII.GetBytes(s_surrogateEscapes[pick % s_surrogateEscapes.Length]));

    private static byte[] ReplaceNumber(byte[] bytes, int where, int pick) =>
        ReplaceToken(bytes, where, token => token.Type == JsonTokenType.Number, s_oddNumbers[pick % s_oddNumbers.Length]);

    private static byte[] ReplaceKind(byte[] bytes, int where, int pick) =>
        ReplaceToken(bytes, where, token => token.Type != JsonTokenType.PropertyName, s_otherKinds[pick % s_otherKinds.Length]);

    private static byte[] ReplaceString(byte[] bytes, int where, int pick) =>
        ReplaceToken(bytes, where, token => token.Type == JsonTokenType.String, s_oddStrings[pick % s_oddStrings.Length]);

    private static byte[] NestDeeply(byte[] bytes, int where, int pick)
    {
        var depth = s_depths[pick % s_depths.Length];
        var nested = (pick / s_depths.Length) % 2 == 0
            ? new string('[', depth) + "1" + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{ \"a\": ", depth)) + "1" + new string('}', depth);
        return ReplaceToken(bytes, where, token => token.Type != JsonTokenType.PropertyName, nested);
    }

    private static byte[] RepeatSlice(byte[] bytes, int where, int pick)
    {
        var start = where % (bytes.Length + 1);
        var length = Math.Min(pick % 64, bytes.Length - start);
        var at = (where / 7 + pick) % (bytes.Length + 1);
        return Splice(bytes, at, 0, bytes.AsSpan(start, length).ToArray());
    }

    private static byte[] DeleteSlice(byte[] bytes, int where, int pick)
    {
        var start = where % (bytes.Length + 1);
        return Splice(bytes, start, Math.Min(pick % 64 + 1, bytes.Length - start), []);
    }

    /// <summary>Puts <paramref name="inserted"/> somewhere inside a key or a string value, or nowhere if there is none.</summary>
    private static byte[] InString(byte[] bytes, int where, int pick, byte[] inserted)
    {
        var strings = Tokens(bytes).Where(t => t.Type is JsonTokenType.String or JsonTokenType.PropertyName).ToList();
        if (strings.Count == 0)
        {
            return bytes;
        }

        // The token spans its quotes; anywhere from just after the opening one to just before the closing one.
        var (start, length, _) = strings[where % strings.Count];
        return Splice(bytes, start + 1 + pick % (length - 1), 0, inserted);
    }

    private static byte[] ReplaceToken(byte[] bytes, int where, Func<(int Start, int Length, JsonTokenType Type), bool> aim, string replacement)
    {
        var tokens = Tokens(bytes).Where(aim).ToList();
        if (tokens.Count == 0)
        {
            return bytes;
        }

        var (start, length, _) = tokens[where % tokens.Count];
        return Splice(bytes, start, length, Encoding.UTF8.GetBytes(replacement));
    }

    /// <summary>Where each token starts and how long it is (objects and arrays whole), as far as the file still reads as JSON.</summary>
    private static List<(int Start, int Length, JsonTokenType Type)> Tokens(byte[] bytes)
    {
        var offset = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var tokens = new List<(int Start, int Length, JsonTokenType Type)>();
        var open = new Stack<(int Start, JsonTokenType Type)>();
        var reader = new Utf8JsonReader(bytes.AsSpan(offset), new JsonReaderOptions { MaxDepth = 100_000 });
        try
        {
            while (reader.Read())
            {
                var start = offset + (int)reader.TokenStartIndex;
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        open.Push((start, reader.TokenType));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        var (from, type) = open.Pop();
                        tokens.Add((from, start + 1 - from, type));
                        break;
                    case JsonTokenType.String or JsonTokenType.PropertyName:
                        tokens.Add((start, reader.ValueSpan.Length + 2, reader.TokenType));
                        break;
                    default:
                        tokens.Add((start, reader.ValueSpan.Length, reader.TokenType));
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The tokens before the fault are still worth aiming at.
        }

        return tokens;
    }

    private static byte[] Splice(byte[] bytes, int start, int removed, byte[] inserted)
    {
        var result = new byte[bytes.Length - removed + inserted.Length];
        bytes.AsSpan(0, start).CopyTo(result);
        inserted.CopyTo(result.AsSpan(start));
        bytes.AsSpan(start + removed).CopyTo(result.AsSpan(start + inserted.Length));
        return result;
    }
}
