using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Quillfen.Core.Json;

/// <summary>Member names by their UTF-8 bytes, so that a name read again is neither decoded nor allocated again.</summary>
internal sealed class JsonKeyCache
{
    public const int MaxKeyLength = 64;
    public const int SlotCount = Capacity * 2;

    private const int Capacity = 4096;

    private readonly JsonKeyCacheEntry[] _entries = new JsonKeyCacheEntry[SlotCount];
    private int _count;

    /// <summary>The one string of an unescaped name's bytes and its slot (below <see cref="SlotCount"/>); null when the bytes are not valid UTF-8 or the cache is full.</summary>
    /// <remarks>Equal names give the same string, so that they compare by reference.</remarks>
    public string? Get(ReadOnlySpan<byte> utf8, out int slot)
    {
        var hash = Hash(utf8);
        var index = (int)(hash & (SlotCount - 1));
        while (_entries[index].Text is { } cached)
        {
            ref readonly var entry = ref _entries[index];
            if (entry.Hash == hash && utf8.SequenceEqual(entry.Bytes))
            {
                slot = index;
                return cached;
            }

            index = (index + 1) & (SlotCount - 1);
        }

        slot = index;
        if (_count == Capacity || !Utf8.IsValid(utf8))
        {
            return null;
        }

        var text = Encoding.UTF8.GetString(utf8);
        _entries[index] = new JsonKeyCacheEntry { Hash = hash, Bytes = utf8.ToArray(), Text = text };
        _count++;
        return text;
    }

    /// <summary>The bytes of the name in a slot that <see cref="Get"/> gave.</summary>
    public byte[] BytesAt(int slot) => _entries[slot].Bytes!;

    /// <summary>Starts over between documents once full: so many distinct names are rare. Tells whether the slots were given up.</summary>
    public bool TrimIfFull()
    {
        if (_count < Capacity)
        {
            return false;
        }

        Array.Clear(_entries);
        _count = 0;
        return true;
    }

    public static uint Hash(ReadOnlySpan<byte> bytes)
    {
        var hash = (ulong)bytes.Length * 0x9E3779B97F4A7C15UL;
        while (bytes.Length >= 8)
        {
            hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(bytes)) * 0x100000001B3UL;
            hash ^= hash >> 29;
            bytes = bytes[8..];
        }

        ulong tail = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            tail |= (ulong)bytes[i] << (i * 8);
        }

        hash = (hash ^ tail) * 0x9E3779B97F4A7C15UL;
        return (uint)(hash ^ (hash >> 32));
    }
}
