/*
 * Pins down how the backend's JSON helper reads unsigned numbers and which texts it accepts as a
 * document. Numbers are tried both from parsed text and from nodes built in code, through the
 * variants that throw and those that return false.
 */
using System.Text.Json.Nodes;
using Quillfen.Platforms.Backend;

namespace Quillfen.Game.Tests.Platforms.Backend;

public sealed class BackendJsonTests
{
    /// <summary>
    /// What counts is the value and not its spelling: 7.0 and 1e3 are whole, 1.5 is not.
    /// 9223372036854775808 is one above the signed maximum and must survive, while
    /// 18446744073709551616 is one above the unsigned maximum and is refused.
    /// </summary>
    [Theory]
    [InlineData("0", true, 0UL)]
    [InlineData("7", true, 7UL)]
    [InlineData("7.0", true, 7UL)]
    [InlineData("1e3", true, 1000UL)]
    [InlineData("9223372036854775808", true, 9223372036854775808UL)]
    [InlineData("18446744073709551615", true, ulong.MaxValue)]
    [InlineData("18446744073709551616", false, 0UL)]
    [InlineData("-1", false, 0UL)]
    [InlineData("1.5", false, 0UL)]
    [InlineData("\"7\"", false, 0UL)]
    [InlineData("true", false, 0UL)]
    [InlineData("null", false, 0UL)]
    public void A_whole_non_negative_number_reads_back_as_unsigned_64_bit(string written, bool isWhole, ulong expected)
    {
        // The text is spliced in unquoted, so the case written with its own quotes becomes a JSON
        // string and is refused.
        var document = BackendJson.Parse("{\"n\":" + written + "}");

        Assert.Equal(isWhole, BackendJson.TryGetUInt64(document["n"], out var value));
        // A refused value also leaves zero in the out parameter.
        Assert.Equal(expected, value);
        Assert.Equal(isWhole, BackendJson.TryGetUInt64(document, "n", out _));
    }

    [Fact]
    public void Numbers_of_nodes_built_in_code_read_the_same()
    {
        // These nodes hold .NET values and not parsed text, so a ulong, a whole double and a
        // negative long are each tried.
        Assert.Equal(ulong.MaxValue, BackendJson.GetUInt64(JsonValue.Create(ulong.MaxValue)));
        Assert.Equal(12UL, BackendJson.GetUInt64(JsonValue.Create(12.0)));
        Assert.False(BackendJson.TryGetUInt64(JsonValue.Create(-3L), out _));
        Assert.False(BackendJson.TryGetUInt64(new JsonObject(), "missing", out _));
        Assert.Throws<FormatException>(() => BackendJson.GetUInt64(null));
    }

    [Theory]
    [InlineData("{\"a\":[1,2]}", true)]
    [InlineData("[{\"a\":1}]", true)]
    [InlineData("42", false)]
    [InlineData("\"text\"", false)]
    [InlineData("null", false)]
    [InlineData("{\"a\":", false)]
    [InlineData("not json", false)]
    public void A_document_is_an_object_or_an_array(string text, bool isDocument)
    {
        if (isDocument)
        {
            // Both sides are written out again, so the comparison ignores spacing.
            Assert.Equal(JsonNode.Parse(text)!.ToJsonString(), BackendJson.Parse(text).ToJsonString());
        }
        else
        {
            // Broken JSON and valid single values such as 42 or null end in the same
            // FormatException, so callers need to catch only one type.
            Assert.Throws<FormatException>(() => BackendJson.Parse(text));
        }
    }
}
