using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Quillfen.Core.Nodes;

namespace Quillfen.Core.Json;

/// <summary>Reads one JSON value into a node tree through <see cref="Utf8JsonReader"/>.</summary>
/// <remarks>
/// Plain values and containers alike stay inline in their container, a container as the range its children were
/// stored in; only the root becomes a node here, the others when they are first asked for. Children are gathered on
/// shared stacks (members and elements apart) and stored at their container's end, so that every container takes
/// exactly the room of its children (a dictionary one more, for its keys): a small one a range of storage that the
/// containers of its document share, a large one an array of its own. Member names, the key arrays of objects of one shape and short string values are shared across reads: saves
/// repeat them. One reader is kept per thread.
/// </remarks>
internal sealed class JsonNodeReader
{
    private const int SmallObject = 8;
    private const int PredictedObjects = 64;
    private const int PredictedMembers = 32;
    private const int ShapeCount = 256;
    private const int MaxShapeKeys = 32;

    // Shared storage stays below the large object heap; larger containers get arrays of their own.
    private const int MaxStorage = 4096;
    private const int MaxSharedChildren = 256;

    // About the bytes of text per child in a save: it sizes the storage for what is still to read.
    private const int TextPerChild = 16;

    [ThreadStatic]
    private static JsonNodeReader? t_cached;

    private readonly JsonKeyCache _keys = new();
    private readonly JsonStringCache _strings = new();
    private readonly Dictionary<string, int> _firstPlaces = new(StringComparer.Ordinal);

    // Per kind of object and member position, the name read there last: most names are found without hashing them.
    // An object's kind is told by its depth and the name its container is stored under (for a list element, the
    // name of the list): records of two kinds that take turns at one depth keep their own predictions, and the
    // records of one map, each under a name of its own, share theirs.
    private readonly JsonKeyPrediction[] _predictions = new JsonKeyPrediction[PredictedObjects * PredictedMembers];

    // Key arrays by the cache slot of their first name and their length; an array here is never written again.
    private readonly string[]?[] _shapes = new string[ShapeCount][];

    private string[] _memberKeys = new string[256];
    private NodeSlot[] _members = new NodeSlot[256];
    private int _depth;
    private int _memberCount;
    private int _memberHighWater;

    // List elements have no key: their own stack spares a store per element and lets them be copied in one move.
    private NodeSlot[] _elements = new NodeSlot[256];
    private int _elementCount;
    private int _elementHighWater;

    private byte[] _data = [];
    private int _dataStart;
    private int _dataLength;

    private NodeSlot[] _storage = [];
    private int _storageUsed;

    /// <summary>Reads the value at the start of the text; with <paramref name="wholeText"/> only white space and comments may follow it.</summary>
    public static Node Read(byte[] data, int start, int length, bool wholeText)
    {
        var reader = t_cached ?? new JsonNodeReader();
        t_cached = null;
        try
        {
            if (!wholeText)
            {
                // Skipping comments costs the reader its fast path: they are looked for only when a read fails.
                try
                {
                    return reader.ReadDocument(data, start, length, JsonCommentHandling.Disallow, wholeText);
                }
                catch (JsonException) when (data.AsSpan(start, length).Contains((byte)'/'))
                {
                    reader.Reset();
                }
            }

            return reader.ReadDocument(data, start, length, JsonCommentHandling.Skip, wholeText);
        }
        finally
        {
            reader.Reset();
            t_cached = reader;
        }
    }

    /// <summary>Reads a whole text; a leading byte-order mark is skipped.</summary>
    public static Node Read(string json)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(json, buffer);
            var start = buffer.AsSpan(0, length).StartsWith(JsonText.ByteOrderMark) ? JsonText.ByteOrderMark.Length : 0;
            return Read(buffer, start, length - start, wholeText: true);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private Node ReadDocument(byte[] data, int start, int length, JsonCommentHandling comments, bool wholeText)
    {
        _data = data;
        _dataStart = start;
        _dataLength = length;
        var reader = new Utf8JsonReader(data.AsSpan(start, length), new JsonReaderOptions
        {
            CommentHandling = comments,
            MaxDepth = JsonNodeWriter.MaxDepth,
        });
        Next(ref reader);
        var root = ReadValue(ref reader, -1, -1).CreateNode();

        // Bytes after the value are left alone, unless the text must be one value: the reader rejects anything but white space and comments.
        if (wholeText)
        {
            reader.Read();
        }

        return root;
    }

    private void Reset()
    {
        Array.Clear(_memberKeys, 0, _memberHighWater);
        Array.Clear(_members, 0, _memberHighWater);
        _memberCount = 0;
        _memberHighWater = 0;
        Array.Clear(_elements, 0, _elementHighWater);
        _elementCount = 0;
        _elementHighWater = 0;
        _data = [];
        _depth = 0;

        // The next document's containers must not take ranges of this one's storage.
        _storage = [];
        _storageUsed = 0;

        // A prediction names a cache slot: it must not outlive the slot's name.
        if (_keys.TrimIfFull())
        {
            Array.Clear(_predictions);
        }
    }

    // Inlined into the container loops: most values are plain and the call would cost more than reading them.
    // A kind is the cache slot of the name a value is stored under, or its list's kind for an element; -1 for none.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private NodeSlot ReadValue(ref Utf8JsonReader reader, int kind, int parentKind)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadObject(ref reader, kind, parentKind);
            case JsonTokenType.StartArray:
                return ReadArray(ref reader, kind);
            case JsonTokenType.String:
                return NodeSlot.Of(ReadString(ref reader));
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.True:
                return NodeSlot.Of(true);
            case JsonTokenType.False:
                return NodeSlot.Of(false);
            case JsonTokenType.Null:
                return NodeSlot.OfNull();
            default:
                throw Error(ref reader, "Unexpected token " + reader.TokenType + ".");
        }
    }

    private NodeSlot ReadObject(ref Utf8JsonReader reader, int kind, int parentKind)
    {
        var start = _memberCount;

        // One bit per cached name's slot: a bit met twice may be a name given twice, which is then looked into.
        ulong seen = 0;
        var mayRepeat = false;
        var predictions = ((((parentKind + 1) * 31) + _depth) & (PredictedObjects - 1)) * PredictedMembers;
        var member = 0;
        var firstSlot = -1;
        _depth++;
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            var key = ReadKey(ref reader, member < PredictedMembers ? predictions + member : -1, out var slot);
            if (member == 0)
            {
                firstSlot = slot;
            }

            member++;
            if (slot < 0)
            {
                mayRepeat = true;
            }
            else
            {
                var bit = 1UL << slot;
                mayRepeat |= (seen & bit) != 0;
                seen |= bit;
            }

            Next(ref reader);
            PushMember(key, ReadValue(ref reader, slot, kind));
        }

        var count = _memberCount - start;
        var stored = NodeSlot.OfStoredDictionary([], 0, 0);
        if (count > 0)
        {
            var names = _memberKeys.AsSpan(start, count);
            var place = ShapePlace(count, firstSlot);
            string[] keys;
            if (place >= 0 && _shapes[place] is { } shape && names.SequenceEqual(shape))
            {
                keys = shape;
            }
            else
            {
                // Names given twice are merged first: only keys without repeats may serve as a shape.
                var kept = mayRepeat ? MergeRepeatedKeys(names, _members.AsSpan(start, count)) : count;
                keys = names[..kept].ToArray();
                if (place >= 0 && kept == count)
                {
                    _shapes[place] = keys;
                }

                count = kept;
            }

            var storage = Store(_members, start, count, keys, Remaining(ref reader), out var at);
            stored = NodeSlot.OfStoredDictionary(storage, at, count);
            _memberCount = start;
        }

        _depth--;
        return stored;
    }

    private NodeSlot ReadArray(ref Utf8JsonReader reader, int kind)
    {
        var start = _elementCount;
        _depth++;
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            PushElement(ReadValue(ref reader, kind, kind));
        }

        var count = _elementCount - start;
        var stored = NodeSlot.OfStoredList([], 0, 0);
        if (count > 0)
        {
            var storage = Store(_elements, start, count, null, Remaining(ref reader), out var at);
            _elementCount = start;
            stored = NodeSlot.OfStoredList(storage, at, count);
        }

        _depth--;
        return stored;
    }

    private NodeSlot ReadNumber(ref Utf8JsonReader reader)
    {
        var text = reader.ValueSpan;
        switch (JsonNumbers.TryParse(text, out var integer, out var single))
        {
            case JsonNumberKind.Integer:
                return integer is >= int.MinValue and <= int.MaxValue ? NodeSlot.Of((int)integer) : NodeSlot.Of(integer);
            case JsonNumberKind.Float:
                return NodeSlot.Of(single);
        }

        if (JsonText.IsFloatNumber(text))
        {
            return NodeSlot.Of(ReadFloat(ref reader));
        }

        // The writer writes 64-bit values in full: they read back as 64-bit values.
        if (reader.TryGetInt64(out var large))
        {
            return NodeSlot.Of(large);
        }

        throw Error(ref reader, "The integer " + Encoding.UTF8.GetString(text) + " is outside the 64-bit range.");
    }

    private string ReadString(ref Utf8JsonReader reader)
    {
        var bytes = reader.ValueSpan;
        return (!reader.ValueIsEscaped && bytes.Length <= JsonStringCache.MaxLength ? _strings.Get(bytes) : null) ?? DecodeString(ref reader);
    }

    // The platform's reader refuses both bad UTF-8 and an escaped half of a surrogate pair with an error that names no
    // place: the first is a fault of the text, the second is what the writer writes for such a string.
    private string DecodeString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            var bytes = reader.ValueSpan;
            if (!Utf8.IsValid(bytes))
            {
                throw Error(ref reader, "The string is not valid UTF-8 text.");
            }

            return JsonText.Unescape(bytes);
        }
    }

    private static float ReadFloat(ref Utf8JsonReader reader) =>
        reader.TryGetSingle(out var value)
            ? value
            : float.Parse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture);

    // A cached name has a slot; any other (escaped, long, not cached) gets -1. The prediction is tried first.
    private string ReadKey(ref Utf8JsonReader reader, int prediction, out int slot)
    {
        var bytes = reader.ValueSpan;
        if (!reader.ValueIsEscaped && bytes.Length <= JsonKeyCache.MaxKeyLength)
        {
            if (prediction >= 0 && _predictions[prediction].Bytes is { } predicted && bytes.SequenceEqual(predicted))
            {
                slot = _predictions[prediction].Slot;
                return _predictions[prediction].Key!;
            }

            if (_keys.Get(bytes, out slot) is { } cached)
            {
                if (prediction >= 0)
                {
                    _predictions[prediction] = new JsonKeyPrediction { Key = cached, Bytes = _keys.BytesAt(slot), Slot = slot };
                }

                return cached;
            }
        }

        slot = -1;
        return DecodeString(ref reader);
    }

    // Small containers take ranges of shared storage rather than an array each: most of a save is small records and
    // short lists. Storage is sized by the text still to read and never outlives its document's read; position 0
    // is never given out, so that a container can tell a range of shared storage from an array of its own. A
    // dictionary's keys go in the slot before its children.
    private NodeSlot[] Store(NodeSlot[] stack, int from, int count, string[]? keys, int remaining, out int start)
    {
        var room = keys is null ? count : count + 1;
        NodeSlot[] storage;
        if (count > MaxSharedChildren)
        {
            storage = new NodeSlot[room];
            start = 0;
        }
        else
        {
            if (_storageUsed + room > _storage.Length)
            {
                _storage = new NodeSlot[Math.Min(MaxStorage, 1 + room + (remaining / TextPerChild))];
                _storageUsed = 1;
            }

            storage = _storage;
            start = _storageUsed;
            _storageUsed += room;
        }

        if (keys is not null)
        {
            storage[start++] = NodeSlot.OfKeys(keys);
        }

        stack.AsSpan(from, count).CopyTo(storage.AsSpan(start));
        return storage;
    }

    private int Remaining(ref Utf8JsonReader reader) => _dataLength - (int)reader.BytesConsumed;

    // Records of one shape share one key array, found by the cache slot of the first name and the count; no place
    // (-1) for a first name that is not cached or an object too large to be a record.
    private static int ShapePlace(int count, int firstSlot) =>
        firstSlot < 0 || count > MaxShapeKeys ? -1 : ((firstSlot * 31) + count) & (ShapeCount - 1);

    // A name given twice keeps its first place and takes the later value.
    private int MergeRepeatedKeys(Span<string> keys, Span<NodeSlot> slots)
    {
        var count = keys.Length;
        var kept = 0;
        if (count <= SmallObject)
        {
            for (var i = 0; i < count; i++)
            {
                var key = keys[i];
                var place = -1;
                for (var j = 0; j < kept; j++)
                {
                    if (string.Equals(keys[j], key, StringComparison.Ordinal))
                    {
                        place = j;
                        break;
                    }
                }

                kept = Keep(keys, slots, i, place, kept);
            }
        }
        else
        {
            _firstPlaces.Clear();
            for (var i = 0; i < count; i++)
            {
                if (!_firstPlaces.TryAdd(keys[i], kept))
                {
                    kept = Keep(keys, slots, i, _firstPlaces[keys[i]], kept);
                }
                else
                {
                    kept = Keep(keys, slots, i, -1, kept);
                }
            }

            _firstPlaces.Clear();
        }

        return kept;
    }

    private static int Keep(Span<string> keys, Span<NodeSlot> slots, int index, int place, int kept)
    {
        if (place >= 0)
        {
            slots[place] = slots[index];
            return kept;
        }

        keys[kept] = keys[index];
        slots[kept] = slots[index];
        return kept + 1;
    }

    private void PushMember(string key, NodeSlot child)
    {
        if (_memberCount == _members.Length)
        {
            Array.Resize(ref _memberKeys, _members.Length * 2);
            Array.Resize(ref _members, _members.Length * 2);
        }

        _memberKeys[_memberCount] = key;
        _members[_memberCount++] = child;
        if (_memberCount > _memberHighWater)
        {
            _memberHighWater = _memberCount;
        }
    }

    private void PushElement(NodeSlot child)
    {
        if (_elementCount == _elements.Length)
        {
            Array.Resize(ref _elements, _elements.Length * 2);
        }

        _elements[_elementCount++] = child;
        if (_elementCount > _elementHighWater)
        {
            _elementHighWater = _elementCount;
        }
    }

    private void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw Error(ref reader, "The JSON text ends inside a value.");
        }
    }

    private JsonException Error(ref Utf8JsonReader reader, string message)
    {
        var before = _data.AsSpan(_dataStart, (int)reader.TokenStartIndex);
        var line = before.Count((byte)'\n');
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        var column = before.Length - lineStart;
        return new JsonException($"{message} LineNumber: {line} | BytePositionInLine: {column}.", null, line, column);
    }
}
