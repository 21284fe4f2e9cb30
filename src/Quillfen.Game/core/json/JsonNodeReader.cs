using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillfen.Modules.Core.Plain.Nodes;

namespace Quillfen.Modules.Core.Plain.Serialization;

/// <summary>Reads one JSON value into a node tree through <see cref="Utf8JsonReader"/>.</summary>
/// <remarks>
/// Children are gathered on a shared stack and handed to their container at its end, so that every
/// container gets storage of its exact size. Member names are shared across reads: saves repeat them.
/// One reader is kept per thread.
/// </remarks>
internal sealed class JsonNodeReader
{
    private const int SmallObject = 8;

    [ThreadStatic]
    private static JsonNodeReader? t_cached;

    private readonly JsonKeyCache _keys = new();
    private readonly Dictionary<string, int> _firstPlaces = new(StringComparer.Ordinal);

    // Per cached name, the stack place where it was last pushed: a name seen twice in one object is found there.
    private readonly int[] _lastPlaces = new int[JsonKeyCache.SlotCount];

    private NodeEntry[] _stack = new NodeEntry[256];
    private int _stackCount;
    private int _stackHighWater;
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
        var root = ReadValue(ref reader);
        root.Link(null, null);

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
        _data = [];
        _keys.TrimIfFull();
    }

    private Node ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadObject(ref reader);
            case JsonTokenType.StartArray:
                return ReadArray(ref reader);
            case JsonTokenType.String:
                return new ValueNode<string>(reader.GetString()!);
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.True:
                return new ValueNode<bool>(true);
            case JsonTokenType.False:
                return new ValueNode<bool>(false);
            case JsonTokenType.Null:
                return new NullNode();
            default:
                throw Error(ref reader, "Unexpected token " + reader.TokenType + ".");
        }
    }

    private DictionaryNode ReadObject(ref Utf8JsonReader reader)
    {
        var node = new DictionaryNode();
        var start = _stackCount;
        var mayRepeat = false;
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            var key = ReadKey(ref reader, out var slot);
            if (slot < 0)
            {
                mayRepeat = true;
            }
            else
            {
                var last = _lastPlaces[slot];
                mayRepeat |= last >= start && last < _stackCount && ReferenceEquals(_stack[last].Key, key);
            }

            Next(ref reader);
            var child = ReadValue(ref reader);
            child.Link(node, key);
            if (slot >= 0)
            {
                _lastPlaces[slot] = _stackCount;
            }

            Push(key, child);
        }

        var count = _stackCount - start;
        if (count > 0)
        {
            var entries = new NodeEntry[count];
            Array.Copy(_stack, start, entries, 0, count);
            _stackCount = start;
            node.Adopt(entries, mayRepeat ? MergeRepeatedKeys(entries, count) : count);
        }

        return node;
    }

    private ListNode ReadArray(ref Utf8JsonReader reader)
    {
        var node = new ListNode();
        var start = _stackCount;
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            var child = ReadValue(ref reader);
            child.Link(node, null);
            Push(null!, child);
        }

        var count = _stackCount - start;
        if (count > 0)
        {
            var nodes = new Node[count];
            for (var i = 0; i < count; i++)
            {
                nodes[i] = _stack[start + i].Node;
            }

            _stackCount = start;
            node.Adopt(nodes);
        }

        return node;
    }

    private ValueNode<float> ReadFloat(ref Utf8JsonReader reader) =>
        new(reader.TryGetSingle(out var value)
            ? value
            : float.Parse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture));

    private Node ReadNumber(ref Utf8JsonReader reader)
    {
        if (JsonText.IsFloatNumber(reader.ValueSpan))
        {
            return ReadFloat(ref reader);
        }

        if (reader.TryGetInt32(out var small))
        {
            return new ValueNode<int>(small);
        }

        // The writer writes 64-bit values in full: they read back as 64-bit values.
        if (reader.TryGetInt64(out var large))
        {
            return new ValueNode<long>(large);
        }

        throw Error(ref reader, "The integer " + Encoding.UTF8.GetString(reader.ValueSpan) + " is outside the 64-bit range.");
    }

    // A cached name has a slot; any other (escaped, long, not cached) gets -1.
    private string ReadKey(ref Utf8JsonReader reader, out int slot)
    {
        var bytes = reader.ValueSpan;
        if (!reader.ValueIsEscaped && bytes.Length <= JsonKeyCache.MaxKeyLength && _keys.Get(bytes, out slot) is { } cached)
        {
            return cached;
        }

        slot = -1;
        return reader.GetString()!;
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
            entries[place].Node = entries[index].Node;
            return kept;
        }

        entries[kept] = entries[index];
        return kept + 1;
    }

    private void Push(string key, Node node)
    {
        if (_stackCount == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }

        _stack[_stackCount++] = new NodeEntry(key, node);
        if (_stackCount > _stackHighWater)
        {
            _stackHighWater = _stackCount;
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
