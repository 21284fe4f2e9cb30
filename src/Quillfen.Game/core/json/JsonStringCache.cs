using System.Text;

namespace Quillfen.Core.Json;

/// <summary>Short ASCII string values by their UTF-8 bytes, so that a value read again is not allocated again.</summary>
/// <remarks>
/// Direct-mapped: each slot keeps the last value that hashed to it. Values that repeat through a document (kinds,
/// factory keys, ids) are shared; unique ones only take the slot over and cost nothing beyond their own string.
/// </remarks>
internal sealed class JsonStringCache
{
    public const int MaxLength = 32;

    private const int SlotCount = 1024;

    private readonly string?[] _texts = new string?[SlotCount];

    /// <summary>The string of an unescaped value's bytes; null when they are not all ASCII.</summary>
    public string? Get(ReadOnlySpan<byte> utf8)
    {
        var index = (int)(JsonKeyCache.Hash(utf8) & (SlotCount - 1));
        var cached = _texts[index];
        if (cached is not null && cached.Length == utf8.Length && Ascii.Equals(utf8, cached))
        {
            return cached;
        }

        if (!Ascii.IsValid(utf8))
        {
            return null;
        }

        var text = Encoding.ASCII.GetString(utf8);
        _texts[index] = text;
        return text;
    }
}
