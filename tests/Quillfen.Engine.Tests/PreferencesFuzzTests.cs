/*
 * Runs random set and delete calls against a preferences store and checks that its file gives the
 * same entries back, even after the file's bytes have been mutated. Apply makes the calls on the
 * store and on a plain dictionary, which then serves as the expected content. For a mutated file
 * two outcomes are allowed: it is moved aside and the store starts empty, or it is read and agrees
 * with EntriesOf, a separate reading of the same bytes. Iterations share no store, log or folder,
 * because they run in parallel.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using Xunit.Sdk;

namespace Quillfen.Engine.Tests;

public sealed class PreferencesFuzzTests : IDisposable
{
    private const string FileName = "preferences.json";

    /// <summary>
    /// One key in five comes from a short fixed list, so that calls in one run often hit the same
    /// key and exercise overwriting, change of type and deletion. The empty string is a valid key.
    /// </summary>
    private static readonly Gen<string> s_key = Gen.Frequency(
        (4, FuzzText.WithLoneSurrogates),
        (1, Gen.OneOf("level", "volume", "name", string.Empty)));

    // Gen.Float stays finite and moderate; raw bits bring NaNs, infinities, subnormals and the extremes.
    private static readonly Gen<float> s_float = Gen.Frequency(
        (3, Gen.Float),
        (2, Gen.Int.Select(BitConverter.Int32BitsToSingle)),
        (1, Gen.OneOf(0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, float.MinValue)));

    /// <summary>
    /// Kind picks the call: 0 sets an int, 1 a float, 2 a string and 3 deletes. The values a call
    /// does not use are generated all the same and ignored. A run has 0 to 12 calls.
    /// </summary>
    private static readonly Gen<(int Kind, string Key, int Number, float Real, string Text)[]> s_ops =
        Gen.Select(Gen.Int[0, 3], s_key, Gen.Int, s_float, FuzzText.WithLoneSurrogates).Array[0, 12];

    /// <summary>
    /// Throws on a lone surrogate, where Encoding.UTF8 would quietly write U+FFFD in its place;
    /// IsUtf16 depends on that exception.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-prefs-fuzz-");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void A_store_comes_back_from_its_file_entry_for_entry_and_writes_it_again_byte_for_byte()
    {
        s_ops.Sample(
            ops => InNewFolder(folder =>
            {
                var (log, errors) = Log();
                var store = new Preferences(Path.Combine(folder, FileName), log);
                var model = Apply(store, ops);
                store.Save();

                var reopened = new Preferences(store.FilePath, log);
                AssertHolds(reopened, model);
                // A run without any set may leave no file, as there was nothing to save. The bytes
                // are read before Rewrite, which writes to the same path.
                if (File.Exists(store.FilePath))
                {
                    var written = File.ReadAllBytes(store.FilePath);
                    Assert.Equal(written, Rewrite(reopened));
                }

                Assert.Empty(errors);
            }),
            iter: FuzzSettings.Iterations(150),
            print: ops => string.Join("; ", ops.Select(Describe)));
    }

    [Fact]
    public void A_mutated_file_is_kept_aside_byte_for_byte_or_read_keeping_every_entry_it_holds()
    {
        Gen.Select(s_ops, JsonMutator.Steps).Sample(
            (ops, steps) => InNewFolder(folder =>
            {
                var path = Path.Combine(folder, FileName);
                var (log, errors) = Log();
                var writer = new Preferences(path, log);
                var model = Apply(writer, ops);
                // Rewrite rather than Save, so that there are bytes to mutate even when the run
                // has no calls.
                var mutated = JsonMutator.Apply(Rewrite(writer), steps);
                File.WriteAllBytes(path, mutated.Bytes);

                try
                {
                    AssertKeptAsideOrRead(path, mutated.Bytes, model.Keys);
                }
                catch (Exception e)
                {
                    // The printed input shows just the calls and steps, so the mutated content is
                    // added to the message; the first exception stays as the inner one.
                    throw new XunitException($"{e.Message}{Environment.NewLine}after {mutated}", e);
                }
            }),
            iter: FuzzSettings.Iterations(300),
            print: input => string.Join("; ", input.Item1.Select(Describe)) + " | steps " + string.Join(", ", input.Item2));
    }

    /// <summary>
    /// Opens the mutated file with a fresh store and log, then tells the two allowed outcomes apart
    /// by whether a kept-aside file has appeared in the folder.
    /// </summary>
    private static void AssertKeptAsideOrRead(string path, byte[] mutated, IEnumerable<string> writtenKeys)
    {
        var folder = Path.GetDirectoryName(path)!;
        var (log, errors) = Log();
        var store = new Preferences(path, log);

        // The first call reads the file, whatever it holds.
        var keys = writtenKeys.Append("level").Append(string.Empty).ToList();
        // The results are ignored: what counts is that no getter throws, whatever type the file
        // holds under the key. The two appended keys make sure the file is read even when no key
        // was written.
        foreach (var key in keys)
        {
            store.GetInt(key);
            store.GetFloat(key);
            store.GetString(key);
            store.HasKey(key);
        }

        var aside = Directory.GetFiles(folder, FileName + ".corrupt-*");
        if (aside.Length == 1)
        {
            Assert.Equal(mutated, File.ReadAllBytes(aside[0]));
            // The file must be moved, not copied, so that nothing is left under the store's own
            // name, and the one logged error must say where it went.
            Assert.False(File.Exists(path));
            var error = Assert.Single(errors);
            Assert.StartsWith("[Preferences] ", error.Message);
            Assert.Contains(aside[0], error.Message);
            Assert.All(keys, key => Assert.False(store.HasKey(key)));

            // Nothing of the file is left in the store: a save writes only what was set after it.
            store.SetInt("after", 1);
            store.Save();
            using var saved = JsonDocument.Parse(File.ReadAllBytes(path));
            Assert.Equal(new[] { "after" }, saved.RootElement.EnumerateObject().Select(p => p.Name));
            return;
        }

        Assert.Empty(aside);
        Assert.Empty(errors);
        var entries = EntriesOf(mutated);
        AssertHolds(store, entries);

        // The store's output is compared with its own second output, not with the mutated bytes,
        // which need not be laid out the way the store writes them.
        var once = Rewrite(store);
        var reopened = new Preferences(path, log);
        AssertHolds(reopened, entries);
        Assert.Equal(once, Rewrite(reopened));
        Assert.Empty(errors);
    }

    /// <summary>Applies the calls to the store and to a dictionary that says what the store must then hold.</summary>
    /// <remarks>A set whose key or string the file could not keep must be refused, and change nothing.</remarks>
    private static Dictionary<string, object> Apply(Preferences store, (int Kind, string Key, int Number, float Real, string Text)[] ops)
    {
        // Values are boxed as int, float or string, and AssertHolds picks the getter by that type.
        // Ordinal comparison keeps keys that differ in case apart.
        var model = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (kind, key, number, real, text) in ops)
        {
            // The text matters for kind 2 alone: SetFloat with a good key goes ahead even if the
            // unused text has a lone surrogate. Deleting is never refused, since a key that cannot
            // be stored is simply not there.
            if (kind < 3 && !(IsUtf16(key) && (kind != 2 || IsUtf16(text))))
            {
                Assert.Throws<ArgumentException>(() =>
                {
                    switch (kind)
                    {
                        case 0:
                            store.SetInt(key, number);
                            break;
                        case 1:
                            store.SetFloat(key, real);
                            break;
                        default:
                            store.SetString(key, text);
                            break;
                    }
                });
                // The model stays as it was, so if "level" held 5, a refused SetString on it must
                // leave 5 readable.
                continue;
            }

            switch (kind)
            {
                case 0:
                    store.SetInt(key, number);
                    model[key] = number;
                    break;
                case 1:
                    store.SetFloat(key, real);
                    model[key] = real;
                    break;
                case 2:
                    store.SetString(key, text);
                    model[key] = text;
                    break;
                default:
                    store.DeleteKey(key);
                    model.Remove(key);
                    break;
            }
        }

        return model;
    }

    private static bool IsUtf16(string text)
    {
        try
        {
            s_strictUtf8.GetByteCount(text);
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    private static void AssertHolds(Preferences store, Dictionary<string, object> entries)
    {
        foreach (var (key, value) in entries)
        {
            Assert.True(store.HasKey(key), $"'{key}' is missing");
            switch (value)
            {
                case int number:
                    // The default passed to each getter differs from the expected value, so
                    // falling back to it is noticed: 5 ^ 1 is 4, and -real flips the sign bit even
                    // for zero, which the bit comparison sees.
                    Assert.Equal(number, store.GetInt(key, number ^ 1));
                    break;
                case float real:
                    AssertSameFloat(real, store.GetFloat(key, -real));
                    break;
                default:
                    Assert.Equal((string)value, store.GetString(key, "\u0001not stored"));
                    break;
            }
        }
    }

    // The file writes every NaN as "NaN", so a NaN's payload bits are not kept; any other float comes back bit for bit.
    private static void AssertSameFloat(float expected, float actual)
    {
        if (float.IsNaN(expected))
        {
            Assert.True(float.IsNaN(actual), $"expected NaN, got {actual}");
            return;
        }

        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
    }

    /// <summary>The entries a readable file holds, read apart from the store; the last of a repeated key or member wins.</summary>
    private static Dictionary<string, object> EntriesOf(byte[] bytes)
    {
        // JsonDocument does not accept a byte order mark in raw bytes, so its three bytes are cut
        // off first.
        var json = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
        using var document = JsonDocument.Parse(json);
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            // If "t" or "v" is missing, the element stays undefined and reading it throws. That
            // fails the test, because the store should have set such a file aside.
            JsonElement tag = default;
            JsonElement value = default;
            foreach (var member in entry.Value.EnumerateObject())
            {
                if (member.NameEquals("t"))
                {
                    tag = member.Value;
                }
                else if (member.NameEquals("v"))
                {
                    value = member.Value;
                }
            }

            // A float may be a JSON number or a string such as "NaN", as JSON has no number for
            // it. Assigning through the indexer lets a later duplicate key replace the earlier
            // one.
            entries[entry.Name] = tag.GetString() switch
            {
                "int" => value.GetInt32(),
                "float" => float.Parse(
                    value.ValueKind == JsonValueKind.Number ? value.GetRawText() : value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
                "string" => value.GetString()!,
                var other => throw new XunitException($"the store read an entry of type '{other}'"),
            };
        }

        return entries;
    }

    /// <summary>Makes the store write its file even if nothing changed, and returns the file's bytes.</summary>
    private static byte[] Rewrite(Preferences store)
    {
        const string Probe = "\u0001probe that no generated key equals, 9f3c";
        // Setting and then deleting a key counts as a change, so Save writes the file although the
        // entries end up as they were.
        store.SetInt(Probe, 0);
        store.DeleteKey(Probe);
        store.Save();
        return File.ReadAllBytes(store.FilePath);
    }

    /// <summary>
    /// Collects each message whatever its type, so an empty list means that nothing was logged at
    /// all. The console is off to keep thousands of expected errors out of the test output.
    /// </summary>
    private static (LogHub Log, List<LogEntry> Errors) Log()
    {
        var log = new LogHub { WriteToConsole = false };
        var errors = new List<LogEntry>();
        log.MessageLogged += entry =>
        {
            lock (errors)
            {
                errors.Add(entry);
            }
        };
        return (log, errors);
    }

    /// <summary>
    /// Used to print a failing case. The float's bits are shown as well, since "NaN" alone does not
    /// tell which NaN it was.
    /// </summary>
    private static string Describe((int Kind, string Key, int Number, float Real, string Text) op)
    {
        var key = Quote(op.Key);
        return op.Kind switch
        {
            0 => $"SetInt({key}, {op.Number})",
            1 => $"SetFloat({key}, {op.Real.ToString("R", CultureInfo.InvariantCulture)} bits {BitConverter.SingleToInt32Bits(op.Real):X8})",
            2 => $"SetString({key}, {Quote(op.Text)})",
            _ => $"DeleteKey({key})",
        };
    }

    // Every char outside printable ASCII as \uXXXX, so that a lone surrogate shows as itself.
    private static string Quote(string text) =>
        "\"" + string.Concat(text.Select(c => c is >= ' ' and <= '~' and not '"' and not '\\' ? c.ToString() : $"\\u{(int)c:X4}")) + "\"";

    // Iterations run on several threads, each in a folder of its own; a long run would slow down on thousands of them left behind.
    private void InNewFolder(Action<string> body)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root.FullName, Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            body(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
