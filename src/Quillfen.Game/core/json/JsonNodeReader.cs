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
/// Containers become nodes; plain values stay inline in them. Children are gathered on shared stacks (members and
/// elements apart) and handed to their container at its end, so that every container gets storage of its exact
/// size. Member names and short string values are shared across reads: saves repeat them. One reader is kept per
/// thread.
/// </remarks>
internal sealed class JsonNodeReader
{
    private const int SmallObject = 8;
    private const int PredictedDepths = 32;
    private const int PredictedMembers = 32;

    [ThreadStatic]
    private static JsonNodeReader? t_cached;

    private readonly JsonKeyCache _keys = new();
    private readonly JsonStringCache _strings = new();
    private readonly Dictionary<string, int> _firstPlaces = new(StringComparer.Ordinal);

    // Per depth and member position, the name read there last: most names are found without hashing them.
    private readonly JsonKeyPrediction[] _predictions = new JsonKeyPrediction[PredictedDepths * PredictedMembers];

    private NodeEntry[] _stack = new NodeEntry[256];
    private int _depth;
    private int _stackCount;
    private int _stackHighWater;

    // List elements have no key: their own stack spares a store per element and lets them be copied in one move.
    private NodeSlot[] _elements = new NodeSlot[256];
    private int _elementCount;
    private int _elementHighWater;

    private byte[] _data = [];
    private int _dataStart;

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
        var reader = new Utf8JsonReader(data.AsSpan(start, length), new JsonReaderOptions
        {
            CommentHandling = comments,
            MaxDepth = JsonNodeWriter.MaxDepth,
        });
        Next(ref reader);
        var root = ReadValue(ref reader, null, null).CreateNode();

        // Bytes after the value are left alone, unless the text must be one value: the reader rejects anything but white space and comments.
        if (wholeText)
        {
            reader.Read();
        }

        return root;
    }

    private void Reset()
    {
        Array.Clear(_stack, 0, _stackHighWater);
        _stackCount = 0;
        _stackHighWater = 0;
        Array.Clear(_elements, 0, _elementHighWater);
        _elementCount = 0;
        _elementHighWater = 0;
        _data = [];
        _depth = 0;

        // A prediction names a cache slot: it must not outlive the slot's name.
        if (_keys.TrimIfFull())
        {
            Array.Clear(_predictions);
        }
    }

    // Containers become nodes linked to their parent under the key; plain values stay inline in their container.
    // Inlined into the container loops: most values are plain and the call would cost more than reading them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private NodeSlot ReadValue(ref Utf8JsonReader reader, Node? parent, string? key)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return NodeSlot.OfNode(ReadObject(ref reader, parent, key));
            case JsonTokenType.StartArray:
                return NodeSlot.OfNode(ReadArray(ref reader, parent, key));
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

    private DictionaryNode ReadObject(ref Utf8JsonReader reader, Node? parent, string? id)
    {
        var node = new DictionaryNode();
        node.Link(parent, id);
        var start = _stackCount;

        // One bit per cached name's slot: a bit met twice may be a name given twice, which is then looked into.
        ulong seen = 0;
        var mayRepeat = false;
        var predictions = _depth < PredictedDepths ? _depth * PredictedMembers : -1;
        var member = 0;
        _depth++;
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            var key = ReadKey(ref reader, predictions >= 0 && member < PredictedMembers ? predictions + member : -1, out var slot);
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
            Push(key, ReadValue(ref reader, node, key));
        }

        var count = _stackCount - start;
        if (count > 0)
        {
            var entries = new NodeEntry[count];
            Array.Copy(_stack, start, entries, 0, count);
            _stackCount = start;
            node.Adopt(entries, mayRepeat ? MergeRepeatedKeys(entries, count) : count);
        }

        _depth--;
        return node;
    }

    private ListNode ReadArray(ref Utf8JsonReader reader, Node? parent, string? id)
    {
        var node = new ListNode();
        node.Link(parent, id);
        var start = _elementCount;
        _depth++;
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            PushElement(ReadValue(ref reader, node, null));
        }

        var count = _elementCount - start;
        if (count > 0)
        {
            var slots = new NodeSlot[count];
            Array.Copy(_elements, start, slots, 0, count);
            _elementCount = start;
            node.Adopt(slots);
        }

        _depth--;
        return node;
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

    // A name given twice keeps its first place and takes the later value.
    private int MergeRepeatedKeys(NodeEntry[] entries, int count)
    {
        var kept = 0;
        if (count <= SmallObject)
        {
            for (var i = 0; i < count; i++)
            {
                var key = entries[i].Key;
                var place = -1;
                for (var j = 0; j < kept; j++)
                {
                    if (string.Equals(entries[j].Key, key, StringComparison.Ordinal))
                    {
                        place = j;
                        break;
                    }
                }

                kept = Keep(entries, i, place, kept);
            }
        }
        else
        {
            _firstPlaces.Clear();
            for (var i = 0; i < count; i++)
            {
                if (!_firstPlaces.TryAdd(entries[i].Key, kept))
                {
                    kept = Keep(entries, i, _firstPlaces[entries[i].Key], kept);
                }
                else
                {
                    kept = Keep(entries, i, -1, kept);
                }
            }

            _firstPlaces.Clear();
        }

        Array.Clear(entries, kept, count - kept);
        return kept;
    }

    private static int Keep(NodeEntry[] entries, int index, int place, int kept)
    {
        if (place >= 0)
        {
            entries[place].Slot = entries[index].Slot;
            return kept;
        }

        entries[kept] = entries[index];
        return kept + 1;
    }

    private void Push(string key, NodeSlot child)
    {
        if (_stackCount == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }

        _stack[_stackCount++] = new NodeEntry(key, child);
        if (_stackCount > _stackHighWater)
        {
            _stackHighWater = _stackCount;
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
