/*
 * Feeds generated bodies to HttpRemoteSettingsService.Parse and checks that it returns null or
 * settings whose texts can all be written as UTF-8. The bodies are raw bytes, well-formed answers,
 * and answers damaged by one to three mutations. An exception from Parse or from the strict
 * encoder fails the sample, and the body is then printed as hexadecimal.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Quillfen.Game.Tests.Core.Fuzz;
using Quillfen.Startup.Remote;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Remote;

public sealed class RemoteSettingsParseFuzzTests
{
    /// <summary>
    /// The default UTF-8 encoding would quietly replace half a surrogate pair; this one throws,
    /// which turns a mere GetByteCount call into the check.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Every character past ASCII written as an escape, so halves of surrogate pairs reach the reader as "\ud800".
    private static readonly Gen<byte[]> s_answers = Gen.Select(SaveDocumentGen.Text, Gen.Select(SaveDocumentGen.Text, SaveDocumentGen.Text).Array[0, 6])
        .Select((assignment, settings) => Encoding.ASCII.GetBytes(
            "{\"assignmentId\":" + Quote(assignment) + ",\"settings\":{" + string.Join(",", settings.Select(p => Quote(p.Item1) + ":" + Quote(p.Item2))) + "}}"));

    /// <summary>
    /// The weights make about 20% raw bytes, 30% intact answers and 50% mutated ones. Mutated
    /// answers stay close to the format, so they get further into the parser than random bytes do.
    /// </summary>
    private static readonly Gen<byte[]> s_bodies = Gen.Frequency(
        (2, Gen.Byte.Array[0, 200]),
        (3, s_answers),
        (5, Gen.Select(s_answers, SaveDocumentGen.Mutation.Array[1, 3]).Select(SaveDocumentGen.Mutate)));

    [Fact]
    public void Any_body_is_read_as_settings_of_valid_text_or_refused_and_never_throws()
    {
        s_bodies.Sample(
            body =>
            {
                var result = HttpRemoteSettingsService.Parse(body);
                // A refusal is a valid outcome for any body, even an intact answer, since its
                // texts may hold unpaired surrogates.
                if (result is null)
                {
                    return;
                }

                // What is kept goes into the save and the log: it must be text that writes as UTF-8.
                s_strictUtf8.GetByteCount(result.AssignmentId);
                foreach (var (key, value) in result.Settings)
                {
                    s_strictUtf8.GetByteCount(key);
                    s_strictUtf8.GetByteCount(value);
                }
            },
            iter: FuzzSettings.Iterations(2_000),
            print: body => Convert.ToHexString(body));
    }

    /// <summary>
    /// Writes a JSON string in pure ASCII, so the ASCII encoding of the answer loses nothing.
    /// </summary>
    private static string Quote(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            if (c is '"' or '\\' || c < ' ' || c > '~')
            {
                quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                quoted.Append(c);
            }
        }

        return quoted.Append('"').ToString();
    }
}
