/*
 * Checks that loading a save group from a damaged file recovers each field that can still be read
 * and never loses the damaged bytes. Each sample writes two records to Global.json, mutates the
 * bytes and loads them through a SaveWorld into fresh records. The expected result is worked out
 * apart from the loader: ReadRoot parses the same bytes and Expect reads them field by field,
 * counting refusals. That count decides whether a copy of the file must have been set aside. All
 * samples share one temporary folder, so they must run one at a time and each starts by emptying
 * it.
 */
using System.Text.Json;
using CsCheck;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Core.Saves;
using Xunit.Abstractions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Core.Fuzz;

public sealed class SaveGroupFuzzTests : IDisposable
{
    /// <summary>
    /// The generator gives each record a score list and an inner object, so a null or missing one
    /// in the file can only come from a mutation.
    /// </summary>
    private static readonly Gen<FuzzRecord> s_record = Gen.Select(
        Gen.Select(Gen.Int, Gen.Long, SaveDocumentGen.Float, Gen.Bool),
        Gen.Select(SaveDocumentGen.Text, Gen.Int.List[0, 4], Gen.Int, SaveDocumentGen.Text),
        (a, b) => new FuzzRecord
        {
            Count = a.Item1,
            Big = a.Item2,
            Ratio = a.Item3,
            Flag = a.Item4,
            Name = b.Item1,
            Scores = b.Item2,
            Inner = new FuzzInner { Level = b.Item3, Tag = b.Item4 },
        });

    private readonly ITestOutputHelper _output;
    private readonly TempFolder _temp = new();

    public SaveGroupFuzzTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _temp.Dispose();

    private string GlobalFile => Path.Combine(_temp.Path, "Global.json");

    [Fact]
    public void A_group_over_a_mutated_file_loads_all_it_can_read_and_keeps_the_file_whenever_something_was_not()
    {
        long tried = 0, unreadable = 0, partly = 0;
        // One to three mutations per file, with a kind swap drawn three times as often as a
        // general mutation. Plain counters are enough here because the sampling below uses one
        // thread.
        Gen.Select(s_record, s_record, Gen.Frequency((3, SaveDocumentGen.KindSwap), (1, SaveDocumentGen.Mutation)).Array[1, 3]).Sample(
            (first, second, mutations) =>
            {
                tried++;
                // Files left by the previous sample would upset the counts of set-aside files
                // below.
                foreach (var file in Directory.GetFiles(_temp.Path))
                {
                    File.Delete(file);
                }

                // The run's world is made first, so that what the writer logs goes to it.
                using var run = new SaveWorld(_temp.Path);
                var bytes = SaveDocumentGen.Mutate(WriteGroupFile(first, second), mutations);
                File.WriteAllBytes(GlobalFile, bytes);

                // Loading fills these in place. A field that is missing or refused must keep its
                // default, which is also what Expect starts from.
                var loadedFirst = new FuzzRecord();
                var loadedSecond = new FuzzRecord();
                run.LoadProject(w => w.AddGroup(SaveManager.Group.Global, ("first", loadedFirst), ("second", loadedSecond)));

                Assert.DoesNotContain(run.Logs, l => l.Type == LogType.Exception);
                var asides = Directory.GetFiles(_temp.Path, "Global.json" + SaveManager.UnreadableMark + "*");
                // A null root covers bytes that are not JSON as well as valid JSON whose top is
                // not a dictionary, such as [1].
                if (ReadRoot(bytes) is not { } root)
                {
                    unreadable++;
                    // With no usable root the file is moved, not copied: its exact bytes are under
                    // the aside name and Global.json is gone.
                    Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(asides)));
                    Assert.False(File.Exists(GlobalFile));
                    AssertSame(new FuzzRecord(), loadedFirst);
                    AssertSame(new FuzzRecord(), loadedSecond);
                    return;
                }

                var (expectedFirst, firstRefusals) = Expect(root, "first");
                var (expectedSecond, secondRefusals) = Expect(root, "second");
                AssertSame(expectedFirst, loadedFirst);
                AssertSame(expectedSecond, loadedSecond);
                // A file with a usable root stays in place unchanged, even when some fields were
                // refused; the set-aside file is then an extra copy.
                Assert.Equal(bytes, File.ReadAllBytes(GlobalFile));
                if (firstRefusals + secondRefusals > 0)
                {
                    partly++;
                    Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(asides)));
                }
                else
                {
                    Assert.Empty(asides);
                }
            },
            iter: FuzzSettings.Iterations(300),
            threads: 1,
            writeLine: _output.WriteLine);
        _output.WriteLine($"group files tried: {tried}, unreadable: {unreadable}, read in part: {partly}");
    }

    /// <summary>
    /// The ids given to SyncObject must match those in AddGroup and Expect, or nothing would be
    /// loaded or compared.
    /// </summary>
    private static byte[] WriteGroupFile(FuzzRecord first, FuzzRecord second)
    {
        var state = new SerializationState();
        state.SyncObject("first", first);
        state.SyncObject("second", second);
        var stream = new MemoryStream();
        new JsonNodeSerializer().Serialize(stream, state.Root);
        return stream.ToArray();
    }

    /// <summary>
    /// Only JsonException means unreadable; another exception type escapes and fails the sample.
    /// </summary>
    private static DictionaryNode? ReadRoot(byte[] bytes)
    {
        try
        {
            return new JsonNodeSerializer().Deserialize(new MemoryStream(bytes)) as DictionaryNode;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // What loading must give, read field by field from the tree through the node API alone, and how many fields it refuses.
    private static (FuzzRecord Expected, int Refusals) Expect(DictionaryNode root, string id)
    {
        var expected = new FuzzRecord();
        if (!root.Contains(id))
        {
            return (expected, 0);
        }

        // An entry that is present but cannot be read as a dictionary is one refusal, however many
        // fields it holds.
        if (!TryRead(() => root.GetDictionary(id), out var node))
        {
            return (expected, 1);
        }

        var refusals = 0;
        // A missing key gives the fallback at no cost, while a key whose read throws gives the
        // fallback and adds one to the captured refusal count.
        T Field<T>(DictionaryNode dictionary, string key, T fallback, Func<string, T> read)
        {
            if (!dictionary.Contains(key))
            {
                return fallback;
            }

            if (TryRead(() => read(key), out var value))
            {
                return value;
            }

            refusals++;
            return fallback;
        }

        expected.Count = Field(node, "count", 0, node.GetInt);
        // The reader makes an int node of a long that fits in 32 bits, such as 5, so a refused
        // GetLong is followed by GetInt. Only when both throw does the outer TryRead count one
        // refusal.
        expected.Big = Field(node, "big", 0L, k => TryRead(() => node.GetLong(k), out var big) ? big : node.GetInt(k));
        expected.Ratio = Field(node, "ratio", 0f, node.GetFloat);
        expected.Flag = Field(node, "flag", false, node.GetBool);
        expected.Name = Field(node, "name", string.Empty, node.GetString);
        // A null score list is treated like a missing one: no refusal, and the default list stays.
        if (node.Contains("scores") && !node.IsNull("scores"))
        {
            if (TryRead(() => node.GetList("scores"), out var scores))
            {
                expected.Scores = new List<int>();
                for (var i = 0; i < scores.Count; i++)
                {
                    // A refused element counts once and becomes 0, because the increment is
                    // multiplied by zero. The list keeps its length: if the middle of three
                    // elements is refused, 1 and 3 around it give [1, 0, 3].
                    expected.Scores.Add(TryRead(() => scores.GetInt(i), out var score) ? score : (++refusals) * 0);
                }
            }
            else
            {
                refusals++;
            }
        }

        if (node.Contains("inner"))
        {
            if (TryRead(() => node.GetDictionary("inner"), out var inner))
            {
                expected.Inner.Level = Field(inner, "level", 0, inner.GetInt);
                expected.Inner.Tag = Field(inner, "tag", string.Empty, inner.GetString);
            }
            else
            {
                refusals++;
            }
        }

        return (expected, refusals);
    }

    /// <summary>
    /// InvalidOperationException is the node API's refusal here. On false the value is only a
    /// default, and callers ignore it.
    /// </summary>
    private static bool TryRead<T>(Func<T> read, out T value)
    {
        try
        {
            value = read();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }

    private static void AssertSame(FuzzRecord expected, FuzzRecord actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        Assert.Equal(expected.Big, actual.Big);
        // Comparing bits tells 0 from -0, which ordinary float equality treats as the same.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Ratio), BitConverter.SingleToInt32Bits(actual.Ratio));
        Assert.Equal(expected.Flag, actual.Flag);
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.Scores, actual.Scores);
        Assert.Equal(expected.Inner.Level, actual.Inner.Level);
        Assert.Equal(expected.Inner.Tag, actual.Inner.Tag);
    }
}
