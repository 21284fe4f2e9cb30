using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillfen.Core.Files;
using Quillfen.Core.Nodes;

namespace Quillfen.Core.Json;

/// <summary>The save document's text form: a node tree as UTF-8 JSON with a byte-order mark, compact or indented.</summary>
/// <remarks>
/// Every value the writer writes reads back as the same kind: integers beyond 32 bits come back as
/// 64-bit values, floats always carry a fraction or an exponent, and every string stays a string.
/// Not-a-number and the infinities are written as the strings "NaN", "Infinity" and "-Infinity".
/// </remarks>
public sealed class JsonNodeSerializer : INodeSerializer
{
    private const int InitialBufferSize = 16 * 1024;

    private readonly Formatting _formatting;

    public JsonNodeSerializer()
        : this(false)
    {
    }

    public JsonNodeSerializer(bool isFormatted) => _formatting = isFormatted ? Formatting.Indented : Formatting.None;

    private enum Formatting
    {
        None,
        Indented,
    }

    /// <summary>Writes the tree's JSON text to the stream, then closes it; nothing is written when the tree holds a node of no known kind.</summary>
    /// <exception cref="InvalidOperationException">"Invalid node type."</exception>
    public void Serialize(Stream stream, Node node)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            if (node is null)
            {
                throw JsonNodeWriter.InvalidNodeType();
            }

            // The whole text is made first, so that a failure leaves the stream untouched.
            using var output = new PooledBufferWriter(InitialBufferSize);
            output.Write(JsonText.ByteOrderMark);
            JsonNodeWriter.Write(output, node, _formatting == Formatting.Indented);
            stream.Write(output.WrittenSpan);
        }
        catch
        {
            // A file being replaced must keep its old content rather than take an empty or partial one.
            (stream as ReplacingFileStream)?.Discard();
            throw;
        }
        finally
        {
            stream.Dispose();
        }
    }

    /// <summary>Reads one JSON value from the start of the stream, then closes it; bytes after the value are ignored.</summary>
    /// <exception cref="JsonException">The text is not JSON, is empty or holds an integer beyond 64 bits.</exception>
    public Node Deserialize(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] buffer;
        int length;
        try
        {
            (buffer, length) = ReadAll(stream);
        }
        finally
        {
            stream.Dispose();
        }

        try
        {
            var start = buffer.AsSpan(0, length).StartsWith(JsonText.ByteOrderMark) ? JsonText.ByteOrderMark.Length : 0;
            return JsonNodeReader.Read(buffer, start, length - start, wholeText: false);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Reads a text that holds one JSON value, with only white space and comments after it.</summary>
    /// <exception cref="JsonException">The text is not one JSON value or holds an integer beyond 64 bits.</exception>
    public Node Deserialize(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonNodeReader.Read(json);
    }

    /// <summary>The node's JSON value in the token model of System.Text.Json; a null node gives null.</summary>
    /// <exception cref="InvalidOperationException">"Invalid node type."</exception>
    public JsonNode? CreateToken(Node node)
    {
        switch (node)
        {
            case DictionaryNode dictionary:
                var members = new JsonObject();
                var keys = dictionary.Keys;
                var slots = dictionary.Slots;
                for (var i = 0; i < slots.Length; i++)
                {
                    members[keys[i]] = CreateToken(slots[i].CreateNode());
                }

                return members;
            case ListNode list:
                var elements = new JsonArray();
                foreach (ref readonly var slot in list.Slots)
                {
                    elements.Add(CreateToken(slot.CreateNode()));
                }

                return elements;
            case ValueNode<string> text:
                return JsonValue.Create(text.Value);
            case ValueNode<int> number:
                return JsonValue.Create(number.Value);
            case ValueNode<long> number:
                return JsonValue.Create(number.Value);
            case ValueNode<float> number:
                return float.IsFinite(number.Value) ? JsonValue.Create(number.Value) : JsonValue.Create(JsonText.NonFiniteText(number.Value));
            case ValueNode<bool> flag:
                return JsonValue.Create(flag.Value);
            case NullNode:
                return null;
            default:
                throw JsonNodeWriter.InvalidNodeType();
        }
    }

    /// <summary>The tree of a JSON value of the token model, mapped as the reader maps text; null gives a null node.</summary>
    public Node CreateNode(JsonNode? token)
    {
        switch (token)
        {
            case null:
                return new NullNode();
            case JsonObject members:
                var dictionary = new DictionaryNode();
                foreach (var member in members)
                {
                    dictionary.SetNode(member.Key, CreateNode(member.Value));
                }

                return dictionary;
            case JsonArray elements:
                var list = new ListNode();
                foreach (var element in elements)
                {
                    list.AddNode(CreateNode(element));
                }

                return list;
            case JsonValue value:
                return CreateValueNode(value);
            default:
                throw JsonNodeWriter.InvalidNodeType();
        }
    }

    private static Node CreateValueNode(JsonValue value)
    {
        switch (value.GetValueKind())
        {
            case JsonValueKind.True:
                return new ValueNode<bool>(true);
            case JsonValueKind.False:
                return new ValueNode<bool>(false);
            case JsonValueKind.String when value.TryGetValue(out string? text):
                return new ValueNode<string>(text);
            case JsonValueKind.Number when value.TryGetValue(out int small):
                return new ValueNode<int>(small);
            case JsonValueKind.Number when value.TryGetValue(out long large):
                return new ValueNode<long>(large);
            case JsonValueKind.Number when value.TryGetValue(out float single):
                return new ValueNode<float>(single);
            case JsonValueKind.Number when value.TryGetValue(out double number):
                return new ValueNode<float>((float)number);
            default:
                // Other wrapped values (characters, dates, decimals, small integers) map as their JSON text would.
                return JsonNodeReader.Read(value.ToJsonString());
        }
    }

    private static (byte[] Buffer, int Length) ReadAll(Stream stream)
    {
        var size = InitialBufferSize;
        if (stream.CanSeek)
        {
            size = (int)Math.Clamp(stream.Length - stream.Position + 1, 1, Array.MaxLength);
        }

        var buffer = ArrayPool<byte>.Shared.Rent(size);
        var length = 0;
        try
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    var grown = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                    buffer.AsSpan(0, length).CopyTo(grown);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = grown;
                }

                var read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0)
                {
                    return (buffer, length);
                }

                length += read;
            }
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
    }
}
