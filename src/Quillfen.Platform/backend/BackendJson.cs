using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillfen.Platforms.Backend;

/// <summary>
/// JSON as the backend's callers read it: a document is an object or an array, and a non-negative whole number reads
/// back as an unsigned 64-bit value, however it was written ("7", "7.0", "7e0").
/// </summary>
public static class BackendJson
{
    /// <summary>The JSON object or array of <paramref name="text"/>.</summary>
    /// <exception cref="FormatException">The text is not JSON, or its value is neither an object nor an array.</exception>
    public static JsonNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text);
        }
        catch (JsonException exception)
        {
            throw new FormatException("[BackendJson] Not JSON: " + exception.Message, exception);
        }

        return node is JsonObject or JsonArray
            ? node
            : throw new FormatException("[BackendJson] A JSON object or array was expected, not " + (node?.GetValueKind().ToString() ?? "null") + ".");
    }

    /// <summary>True and the value when <paramref name="node"/> is a non-negative whole number within 64 unsigned bits.</summary>
    public static bool TryGetUInt64(JsonNode? node, out ulong value)
    {
        value = 0;
        if (node is not JsonValue number || number.GetValueKind() != JsonValueKind.Number)
        {
            return false;
        }

        if (number.TryGetValue<JsonElement>(out var element))
        {
            if (element.TryGetUInt64(out value))
            {
                return true;
            }

            // "7.0" and "7e0" are whole numbers too; decimal holds every whole ulong exactly.
            return decimal.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var written)
                && FromDecimal(written, out value);
        }

        // A node built in code holds a CLR number.
        var text = number.ToJsonString();
        return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value)
            || (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var built) && FromDecimal(built, out value));
    }

    /// <summary>The unsigned 64-bit value of a whole number node.</summary>
    /// <exception cref="FormatException">The node is missing, not a number, negative, fractional or too large.</exception>
    public static ulong GetUInt64(JsonNode? node) => TryGetUInt64(node, out var value)
        ? value
        : throw new FormatException("[BackendJson] Not a non-negative whole number: " + (node?.ToJsonString() ?? "null") + ".");

    /// <summary>The unsigned 64-bit value under <paramref name="key"/> of an object; false when absent or not such a number.</summary>
    public static bool TryGetUInt64(JsonNode? node, string key, out ulong value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = 0;
        return node is JsonObject obj && obj.TryGetPropertyValue(key, out var child) && TryGetUInt64(child, out value);
    }

    private static bool FromDecimal(decimal number, out ulong value)
    {
        value = 0;
        if (number < 0 || number > ulong.MaxValue || decimal.Truncate(number) != number)
        {
            return false;
        }

        value = (ulong)number;
        return true;
    }
}
