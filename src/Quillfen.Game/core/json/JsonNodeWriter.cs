/*
 * Turns a node tree into UTF-8 JSON in a caller's buffer. A private instance is made for each run:
 * the root is dispatched by node type, and containers recurse through their slots, where a scalar
 * or a nested container can be stored without a node object. Text that the JSON writer would
 * render differently is built in one shared scratch buffer and handed over as a raw value, which
 * must happen before the next raw value is begun. A member whose key needs that treatment has its
 * value rendered by a nested run, then copied in with added indentation.
 */
using System.Buffers;
using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Core.Nodes;

namespace Quillfen.Core.Json;

/// <summary>Writes a node tree as JSON text through <see cref="Utf8JsonWriter"/>.</summary>
/// <remarks>
/// The writer's own escaping differs from the save format for some characters (hex case of controls, other
/// controls, unassigned and non-BMP characters), and it does not indent raw values: strings holding such
/// characters, every float and members under such keys are written raw, with the line break and
/// indentation the layout asks for.
/// </remarks>
internal sealed class JsonNodeWriter : IDisposable
{
    /// <summary>
    /// Counts container levels, root included: containers at depths 0 to 999 pass, and one at depth
    /// 1000 is refused by CheckDepth. Scalars don't count.
    /// </summary>
    public const int MaxDepth = 1000;

    private const int IndentSize = 2;
    private const string LogTag = "[JsonNodeSerializer] ";

    /// <summary>
    /// Kept beside the writer's own option because raw values get their line breaks and spaces by
    /// hand.
    /// </summary>
    private readonly bool _indented;

    // The depth at which this writer's root stands in the whole text: a raw member's value is written by a writer of its own.
    private readonly int _depthOffset;
    private readonly Utf8JsonWriter _json;
    /// <summary>
    /// Shared by the raw values of this instance. BeginRaw clears it, so its bytes must reach _json
    /// before BeginRaw is called again.
    /// </summary>
    private readonly PooledBufferWriter _raw = new(256);

    private JsonNodeWriter(IBufferWriter<byte> output, bool indented, int depthOffset)
    {
        _indented = indented;
        _depthOffset = depthOffset;
        // The indent and newline settings must agree with BeginRaw and AppendIndent, which imitate
        // them for raw values, and WriteRawMember looks for the bare '\n' when it re-indents.
        // SkipValidation is needed because WriteRawMember passes key and value together as one raw
        // value inside an object, which validation would reject for lacking a property name.
        _json = new Utf8JsonWriter(output, new JsonWriterOptions
        {
            Indented = indented,
            IndentCharacter = ' ',
            IndentSize = IndentSize,
            NewLine = "\n",
            MaxDepth = MaxDepth,
            SkipValidation = true,
            Encoder = JsonText.PlainEncoder,
        });
    }

    /// <summary>Appends the JSON text of the tree to <paramref name="output"/>.</summary>
    public static void Write(IBufferWriter<byte> output, Node? node, bool indented) => Write(output, node, indented, 0);

    /// <summary>
    /// The offset only feeds the depth check. Indentation is still counted from this run's own
    /// root, and WriteRawMember adds the rest.
    /// </summary>
    private static void Write(IBufferWriter<byte> output, Node? node, bool indented, int depthOffset)
    {
        using var writer = new JsonNodeWriter(output, indented, depthOffset);
        writer.WriteValue(node, 0);
        writer._json.Flush();
    }

    public static InvalidOperationException InvalidNodeType() => new("Invalid node type.");

    /// <summary>
    /// Releases only what the instance created; the output buffer stays with the caller.
    /// </summary>
    public void Dispose()
    {
        _json.Dispose();
        _raw.Dispose();
    }

    // A root value (depth 0) or an array element at the given depth.
    private void WriteValue(Node? node, int depth)
    {
        // A null reference matches none of the type cases and ends in the exception; JSON null is
        // written only for a NullNode.
        switch (node)
        {
            case DictionaryNode dictionary:
                CheckDepth(depth);
                _json.WriteStartObject();
                // Children stand one level deeper than their container: a root at depth 0 has
                // members at depth 1, indented by two spaces.
                WriteMembers(dictionary.Keys, dictionary.Slots, depth + 1);
                _json.WriteEndObject();
                break;
            case ListNode list:
                CheckDepth(depth);
                _json.WriteStartArray();
                WriteElements(list.Slots, depth + 1);

                _json.WriteEndArray();
                break;
            case ValueNode<string> text:
                WriteString(text.Value, depth);
                break;
            case ValueNode<int> number:
                _json.WriteNumberValue(number.Value);
                break;
            case ValueNode<float> number:
                WriteFloat(number.Value, depth);
                break;
            case ValueNode<long> number:
                _json.WriteNumberValue(number.Value);
                break;
            case ValueNode<bool> flag:
                _json.WriteBooleanValue(flag.Value);
                break;
            case NullNode:
                _json.WriteNullValue();
                break;
            default:
                throw InvalidNodeType();
        }
    }

    /// <summary>
    /// A slot holds a Node, a nested NodeSlot array, a string, or an InlineKind marker whose
    /// payload is in Bits. Stored containers are walked in place, without building nodes for them.
    /// </summary>
    private void WriteElements(ReadOnlySpan<NodeSlot> slots, int depth)
    {
        foreach (ref readonly var slot in slots)
        {
            switch (slot.Value)
            {
                case Node node:
                    WriteValue(node, depth);
                    break;
                case NodeSlot[]:
                    CheckDepth(depth);
                    if (slot.IsStoredDictionary)
                    {
                        _json.WriteStartObject();
                        WriteMembers(slot.StoredKeys, slot.StoredSlots, depth + 1);
                        _json.WriteEndObject();
                    }
                    else
                    {
                        _json.WriteStartArray();
                        WriteElements(slot.StoredSlots, depth + 1);
                        _json.WriteEndArray();
                    }

                    break;
                case string text:
                    WriteString(text, depth);
                    break;
                default:
                    // Markers are compared by reference, since the object itself tells the kind. A
                    // Value that matches none of them is written as null, whereas an unknown Node
                    // type throws.
                    if (ReferenceEquals(slot.Value, InlineKind.Int))
                    {
                        _json.WriteNumberValue((int)slot.Bits);
                    }
                    else if (ReferenceEquals(slot.Value, InlineKind.Float))
                    {
                        // The low 32 bits are the float's bit pattern, not its numeric value:
                        // 0x3FC00000 gives 1.5.
                        WriteFloat(BitConverter.Int32BitsToSingle((int)slot.Bits), depth);
                    }
                    else if (ReferenceEquals(slot.Value, InlineKind.Bool))
                    {
                        _json.WriteBooleanValue(slot.Bits != 0);
                    }
                    else if (ReferenceEquals(slot.Value, InlineKind.Long))
                    {
                        _json.WriteNumberValue(slot.Bits);
                    }
                    else
                    {
                        _json.WriteNullValue();
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Keys and slots run in parallel, so keys must be at least as long as slots. Members are
    /// written in slot order.
    /// </summary>
    private void WriteMembers(ReadOnlySpan<string> keys, ReadOnlySpan<NodeSlot> slots, int depth)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var key = keys[i];
            ref readonly var slot = ref slots[i];
            // Decided before the value is looked at, so the keyed methods called below receive
            // only keys that the JSON writer escapes correctly by itself.
            if (!JsonText.IsPlain(key))
            {
                WriteRawMember(key, slot, depth);
                continue;
            }

            switch (slot.Value)
            {
                case Node node:
                    WriteMember(key, node, depth);
                    break;
                case NodeSlot[]:
                    CheckDepth(depth);
                    if (slot.IsStoredDictionary)
                    {
                        _json.WriteStartObject(key);
                        WriteMembers(slot.StoredKeys, slot.StoredSlots, depth + 1);
                        _json.WriteEndObject();
                    }
                    else
                    {
                        _json.WriteStartArray(key);
                        WriteElements(slot.StoredSlots, depth + 1);
                        _json.WriteEndArray();
                    }

                    break;
                case string text:
                    WriteString(key, text);
                    break;
                default:
                    if (ReferenceEquals(slot.Value, InlineKind.Int))
                    {
                        _json.WriteNumber(key, (int)slot.Bits);
                    }
                    else if (ReferenceEquals(slot.Value, InlineKind.Float))
                    {
                        WriteFloat(key, BitConverter.Int32BitsToSingle((int)slot.Bits));
                    }
                    else if (ReferenceEquals(slot.Value, InlineKind.Bool))
                    {
                        _json.WriteBoolean(key, slot.Bits != 0);
                    }
                    else if (ReferenceEquals(slot.Value, InlineKind.Long))
                    {
                        _json.WriteNumber(key, slot.Bits);
                    }
                    else
                    {
                        _json.WriteNull(key);
                    }

                    break;
            }
        }
    }

    private void WriteString(string text, int depth)
    {
        if (JsonText.IsPlain(text))
        {
            _json.WriteStringValue(text);
        }
        else
        {
            // Surrogates are never plain, so a lone one always takes this branch. A complete pair
            // comes here too, but causes no warning.
            NoteLoneSurrogate(text, "a list element");
            WriteRaw(BeginRaw(depth), text);
        }
    }

    private void WriteString(string key, string text)
    {
        if (JsonText.IsPlain(text))
        {
            _json.WriteString(key, text);
        }
        else
        {
            NoteLoneSurrogate(text, "the value under '" + key + "'");
            // The property name brings its own comma, line break and indentation. The value
            // continues that line, hence depth 0 for the raw text.
            _json.WritePropertyName(key);
            WriteRaw(BeginRaw(0), text);
        }
    }

    // Such a string is kept, so that it reads back as it was; the log says so, as it is most likely cut by mistake.
    private static void NoteLoneSurrogate(string text, string place)
    {
        if (JsonText.HasLoneSurrogate(text))
        {
            EngineLog.Warning(LogTag + "The text of " + place + " holds half of a surrogate pair; it is kept as an escape.");
        }
    }

    /// <summary>
    /// Finite values go through FormatFloat, which adds ".0" to a text such as "2", so the number
    /// still reads as a float and not as an integer. JSON has no literal for NaN or the infinities,
    /// so these become strings.
    /// </summary>
    private void WriteFloat(float value, int depth)
    {
        if (float.IsFinite(value))
        {
            WriteRaw(BeginRaw(depth), value);
        }
        else
        {
            _json.WriteStringValue(JsonText.NonFiniteText(value));
        }
    }

    private void WriteFloat(string key, float value)
    {
        if (float.IsFinite(value))
        {
            _json.WritePropertyName(key);
            WriteRaw(BeginRaw(0), value);
        }
        else
        {
            _json.WriteString(key, JsonText.NonFiniteText(value));
        }
    }

    /// <summary>
    /// The keyed counterpart of WriteValue. Depth matters only to containers here, because a scalar
    /// stays on its key's line.
    /// </summary>
    private void WriteMember(string key, Node node, int depth)
    {
        switch (node)
        {
            case DictionaryNode dictionary:
                CheckDepth(depth);
                _json.WriteStartObject(key);
                WriteMembers(dictionary.Keys, dictionary.Slots, depth + 1);
                _json.WriteEndObject();
                break;
            case ListNode list:
                CheckDepth(depth);
                _json.WriteStartArray(key);
                WriteElements(list.Slots, depth + 1);

                _json.WriteEndArray();
                break;
            case ValueNode<string> text:
                WriteString(key, text.Value);
                break;
            case ValueNode<int> number:
                _json.WriteNumber(key, number.Value);
                break;
            case ValueNode<float> number:
                WriteFloat(key, number.Value);
                break;
            case ValueNode<long> number:
                _json.WriteNumber(key, number.Value);
                break;
            case ValueNode<bool> flag:
                _json.WriteBoolean(key, flag.Value);
                break;
            case NullNode:
                _json.WriteNull(key);
                break;
            default:
                throw InvalidNodeType();
        }
    }

    // A member whose key needs the save format's own escapes: the whole member goes out as one raw value.
    private void WriteRawMember(string key, in NodeSlot slot, int depth)
    {
        NoteLoneSurrogate(key, "a key");
        using var value = new PooledBufferWriter(256);
        // The nested run starts at depth 0, so the offset carries the real level: with offset 0
        // and a member at depth 3, a container value is checked as level 3, just as under a plain
        // key.
        Write(value, slot.CreateNode(), _indented, _depthOffset + depth);

        var raw = BeginRaw(depth);
        // The two extra bytes are for the colon and the space after it.
        var span = raw.GetSpan(JsonText.MaxQuotedLength(key.Length) + 2);
        var length = JsonText.WriteQuoted(key, span);
        span[length++] = (byte)':';
        if (_indented)
        {
            span[length++] = (byte)' ';
        }

        raw.Advance(length);
        // The nested text is indented from column 0, so each line after the first needs this
        // member's indentation too. At depth 1, an inner member moves from two spaces to four and
        // the closing brace from none to two. Line feeds inside strings are escaped, so a '\n'
        // byte here is always layout.
        foreach (var b in value.WrittenSpan)
        {
            raw.GetSpan(1)[0] = b;
            raw.Advance(1);
            if (b == (byte)'\n')
            {
                AppendIndent(raw, depth);
            }
        }

        // Input validation must be off, as a key with its value is not a complete JSON value. The
        // writer still puts the comma before it where one is due.
        _json.WriteRawValue(raw.WrittenSpan, skipInputValidation: true);
    }

    // A container at this depth would be one more level than the reader reads: such a tree is refused, not written unreadable.
    private void CheckDepth(int depth)
    {
        // Called before a container is opened. It also bounds the recursion, so a tree that
        // contains itself ends here too.
        if (_depthOffset + depth >= MaxDepth)
        {
            throw new InvalidOperationException(LogTag + "The tree is deeper than " + MaxDepth + " levels, which is more than a save can be read with.");
        }
    }

    // The raw scratch, opened with the line break and indentation of an element at the given depth (none at 0).
    private PooledBufferWriter BeginRaw(int depth)
    {
        _raw.Clear();
        // Depth 0 means a root value or one that follows its key, and both stay on the current
        // line.
        if (_indented && depth > 0)
        {
            _raw.GetSpan(1)[0] = (byte)'\n';
            _raw.Advance(1);
            AppendIndent(_raw, depth);
        }

        return _raw;
    }

    private static void AppendIndent(PooledBufferWriter raw, int depth)
    {
        var count = depth * IndentSize;
        raw.GetSpan(count)[..count].Fill((byte)' ');
        raw.Advance(count);
    }

    private void WriteRaw(PooledBufferWriter raw, string text)
    {
        var span = raw.GetSpan(JsonText.MaxQuotedLength(text.Length));
        raw.Advance(JsonText.WriteQuoted(text, span));
        _json.WriteRawValue(raw.WrittenSpan, skipInputValidation: true);
    }

    private void WriteRaw(PooledBufferWriter raw, float value)
    {
        raw.Advance(JsonText.FormatFloat(value, raw.GetSpan(JsonText.MaxFloatLength)));
        _json.WriteRawValue(raw.WrittenSpan, skipInputValidation: true);
    }
}
