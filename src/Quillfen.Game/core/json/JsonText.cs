using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Unicode;
using Quillfen.Core.Nodes;

namespace Quillfen.Core.Json;

/// <summary>The byte forms of strings and floats in the save document's JSON.</summary>
internal static class JsonText
{
    /// <summary>Room for one formatted float.</summary>
    public const int MaxFloatLength = FloatFormatter.MaxLength;

    private const string EscapedCharacters =
        "\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u0009\u000a\u000b\u000c\u000d\u000e\u000f" +
        "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f" +
        "\"\\\u0085\u2028\u2029";

    private static readonly SearchValues<char> s_escaped = SearchValues.Create(EscapedCharacters);

    // The escaped characters and every surrogate: a surrogate without its other half is kept as an escape.
    private static readonly SearchValues<char> s_escapedOrSurrogate = SearchValues.Create(EscapedCharacters + SurrogateCharacters());

    // Printable ASCII and the five short escapes, searched first: most text is ASCII.
    private static readonly SearchValues<char> s_plainAscii = SearchValues.Create(
        "\b\t\n\f\r !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~");

    // Every character the relaxed escaping of the JSON writer renders exactly as the save format does, taken from the encoder itself.
    private static readonly SearchValues<char> s_plain = CreatePlainCharacters(PlainEncoder);

    public static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The encoder the JSON writer escapes plain text with.</summary>
    public static JavaScriptEncoder PlainEncoder => JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>Whether the JSON writer's own escaping renders the text exactly as the save format does.</summary>
    public static bool IsPlain(ReadOnlySpan<char> text)
    {
        var other = text.IndexOfAnyExcept(s_plainAscii);
        return other < 0 || text[other..].IndexOfAnyExcept(s_plain) < 0;
    }

    /// <summary>Whether a JSON number has a fraction or an exponent.</summary>
    public static bool IsFloatNumber(ReadOnlySpan<byte> number)
    {
        // Numbers are short: a plain loop beats a vectorised search here.
        foreach (var b in number)
        {
            if (b is (byte)'.' or (byte)'e' or (byte)'E')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The string that stands for a float that is not finite.</summary>
    public static string NonFiniteText(float value) => NodeSlot.NonFiniteText(value);

    public static int MaxQuotedLength(int textLength) => (textLength * 6) + 2;

    /// <summary>Writes the text in double quotes with the save format's escapes, as UTF-8; half of a surrogate pair is written as its escape.</summary>
    public static int WriteQuoted(ReadOnlySpan<char> text, Span<byte> destination)
    {
        var position = 0;
        destination[position++] = (byte)'"';
        while (true)
        {
            var next = text.IndexOfAny(s_escapedOrSurrogate);
            var segment = next < 0 ? text : text[..next];
            Utf8.FromUtf16(segment, destination[position..], out _, out var written, replaceInvalidSequences: false);
            position += written;
            if (next < 0)
            {
                break;
            }

            var c = text[next];
            if (char.IsHighSurrogate(c) && next + 1 < text.Length && char.IsLowSurrogate(text[next + 1]))
            {
                Utf8.FromUtf16(text.Slice(next, 2), destination[position..], out _, out written, replaceInvalidSequences: false);
                position += written;
                text = text[(next + 2)..];
                continue;
            }

            position += WriteEscape(c, destination[position..]);
            text = text[(next + 1)..];
        }

        destination[position++] = (byte)'"';
        return position;
    }

    /// <summary>Whether the text holds a surrogate without its other half, which no UTF-8 text can carry.</summary>
    public static bool HasLoneSurrogate(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The text of a JSON string's raw bytes that hold valid UTF-8 and valid escapes; unlike the platform's reader it
    /// keeps an escaped surrogate without its other half, as the writer writes one.
    /// </summary>
    public static string Unescape(ReadOnlySpan<byte> raw)
    {
        var text = new StringBuilder(raw.Length);
        while (true)
        {
            var slash = raw.IndexOf((byte)'\\');
            text.Append(Encoding.UTF8.GetString(slash < 0 ? raw : raw[..slash]));
            if (slash < 0)
            {
                return text.ToString();
            }

            var kind = raw[slash + 1];
            if (kind == (byte)'u')
            {
                text.Append((char)int.Parse(raw.Slice(slash + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                raw = raw[(slash + 6)..];
                continue;
            }

            text.Append(kind switch
            {
                (byte)'b' => '\b',
                (byte)'f' => '\f',
                (byte)'n' => '\n',
                (byte)'r' => '\r',
                (byte)'t' => '\t',
                _ => (char)kind,
            });
            raw = raw[(slash + 2)..];
        }
    }

    /// <summary>The shorter of the 7- and 9-digit general forms that reads back as the same float, always with a fraction or an exponent.</summary>
    public static int FormatFloat(float value, Span<byte> destination)
    {
        var length = FloatFormatter.Format(value, destination);
        if (destination[..length].IndexOfAny((byte)'.', (byte)'E') < 0)
        {
            destination[length++] = (byte)'.';
            destination[length++] = (byte)'0';
        }

        return length;
    }

    private static string SurrogateCharacters()
    {
        var surrogates = new char[0xE000 - 0xD800];
        for (var i = 0; i < surrogates.Length; i++)
        {
            surrogates[i] = (char)(0xD800 + i);
        }

        return new string(surrogates);
    }

    private static SearchValues<char> CreatePlainCharacters(JavaScriptEncoder encoder)
    {
        var plain = new List<char>();
        Span<byte> escape = stackalloc byte[8];
        for (var code = 0; code < 0x10000; code++)
        {
            var c = (char)code;
            if (char.IsSurrogate(c))
            {
                continue;
            }

            var escaped = s_escaped.Contains(c);
            if (!encoder.WillEncode(code))
            {
                if (!escaped)
                {
                    plain.Add(c);
                }
            }
            else if (escaped && encoder.Encode(c.ToString()) == Encoding.ASCII.GetString(escape[..WriteEscape(c, escape)]))
            {
                plain.Add(c);
            }
        }

        return SearchValues.Create(plain.ToArray());
    }

    private static int WriteEscape(char c, Span<byte> destination)
    {
        destination[0] = (byte)'\\';
        var shortForm = c switch
        {
            '"' => (byte)'"',
            '\\' => (byte)'\\',
            '\b' => (byte)'b',
            '\t' => (byte)'t',
            '\n' => (byte)'n',
            '\f' => (byte)'f',
            '\r' => (byte)'r',
            _ => (byte)0,
        };
        if (shortForm != 0)
        {
            destination[1] = shortForm;
            return 2;
        }

        destination[1] = (byte)'u';
        ((int)c).TryFormat(destination[2..], out _, "x4", CultureInfo.InvariantCulture);
        return 6;
    }
}
