/*
 * Checks that a save made after loading a damaged file loses nothing that was loaded, nor the
 * entry that no object claims. Each sample writes a mutated profile file, loads it in one
 * SaveWorld and saves, then loads the result in a second world and compares descriptions. The
 * extra "future" entry is compared as text by FutureText before the save and after the second
 * load. Both worlds and all samples use the same folder, so the first world is disposed before the
 * second opens and samples run on one thread.
 */
using System.Text;
using CsCheck;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Xunit.Abstractions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Core.Fuzz;

public sealed class SaveRoundTripFuzzTests : IDisposable
{
    /// <summary>
    /// Nulls are mixed in at a weight of 1 to 8, so lists and dictionaries of tags hold null
    /// elements even before any mutation.
    /// </summary>
    private static readonly Gen<string?> s_tag = Gen.Frequency((8, SaveDocumentGen.Text.Select(t => (string?)t)), (1, Gen.Const((string?)null)));

    /// <summary>
    /// About one item in seven is null, and the others may hold null tags.
    /// </summary>
    private static readonly Gen<FuzzItem?> s_item = Gen.Frequency(
        (6, Gen.Select(SaveDocumentGen.Text, Gen.Int, s_tag.List[0, 4]).Select(t => (FuzzItem?)new FuzzItem { Id = t.Item1, Count = t.Item2, Tags = t.Item3! })),
        (1, Gen.Const((FuzzItem?)null)));

    private static readonly Gen<FuzzProfile> s_profile = Gen.Select(
        Gen.Select(Gen.Int, Gen.Int.List[0, 4], Gen.Dictionary(SaveDocumentGen.Text, Gen.Bool)[0, 3], s_item.List[0, 3]),
        Gen.Select(SaveDocumentGen.Float.List[0, 4], Gen.Dictionary(SaveDocumentGen.Text, s_tag)[0, 3], SaveDocumentGen.Float, s_tag),
        (a, b) => new FuzzProfile
        {
            Level = a.Item1,
            Stars = a.Item2,
            Flags = a.Item3,
            Items = a.Item4,
            Curve = b.Item1,
            Names = b.Item2!,
            Scale = b.Item3,
            Title = b.Item4,
        });

    private readonly ITestOutputHelper _output;
    private readonly TempFolder _temp = new();

    public SaveRoundTripFuzzTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _temp.Dispose();

    private string GlobalFile => Path.Combine(_temp.Path, "Global.json");

    [Fact]
    public void Every_value_loaded_from_a_mutated_file_is_written_back_by_the_next_save_with_what_no_object_reads()
    {
        long tried = 0, partly = 0;
        Gen.Select(s_profile, Gen.Frequency((3, SaveDocumentGen.KindSwap), (1, SaveDocumentGen.Mutation)).Array[1, 3]).Sample(
            (profile, mutations) =>
            {
                tried++;
                // Set-aside files from an earlier sample would be counted as this one's.
                foreach (var file in Directory.GetFiles(_temp.Path))
                {
                    File.Delete(file);
                }

                File.WriteAllBytes(GlobalFile, SaveDocumentGen.Mutate(WriteGroupFile(profile), mutations));

                string loaded;
                string? unclaimed;
                using (var run = new SaveWorld(_temp.Path))
                {
                    var first = new FuzzProfile();
                    run.LoadProject(w => w.AddGroup(SaveManager.Group.Global, ("profile", first)));
                    // This must be read before Save rewrites the file. If loading moved an
                    // unreadable file away, the result is null, and the file saved next must have
                    // no such entry either.
                    unclaimed = FutureText();
                    // Described before saving, so the text records what loading produced.
                    loaded = first.Describe();
                    run.Manager.Save();
                    Assert.DoesNotContain(run.Logs, l => l.Type == LogType.Exception);
                }

                // The first run may have set a file aside. The second must not add another, since
                // it reads a file the manager itself wrote.
                var asides = Directory.GetFiles(_temp.Path, "Global.json" + SaveManager.UnreadableMark + "*").Length;
                partly += asides;
                using (var again = new SaveWorld(_temp.Path))
                {
                    var second = new FuzzProfile();
                    again.LoadProject(w => w.AddGroup(SaveManager.Group.Global, ("profile", second)));

                    // What the first run loaded comes back whole, and the save it wrote reads without a refusal.
                    Assert.Equal(loaded, second.Describe());
                    Assert.Empty(again.Host.Errors);
                    Assert.Equal(asides, Directory.GetFiles(_temp.Path, "Global.json" + SaveManager.UnreadableMark + "*").Length);
                    Assert.Equal(unclaimed, FutureText());
                }
            },
            iter: FuzzSettings.Iterations(200),
            threads: 1,
            writeLine: _output.WriteLine);
        _output.WriteLine($"profiles tried: {tried}, files kept aside: {partly}");
    }

    // The profile and an entry of a newer version that no object of this one reads.
    private static byte[] WriteGroupFile(FuzzProfile profile)
    {
        var state = new SerializationState();
        state.SyncObject("profile", profile);
        // Added straight to the root and not through SyncObject, so no registered object reads it.
        // FutureText looks it up by the same name.
        var future = state.Root.SetDictionary("future");
        future.SetInt("count", 7);
        future.SetList("kinds").AddString("gem");
        var stream = new MemoryStream();
        new JsonNodeSerializer().Serialize(stream, state.Root);
        return stream.ToArray();
    }

    // The entry no object reads, as text; null when the file holds none or cannot be read.
    private string? FutureText()
    {
        DictionaryNode? root;
        try
        {
            root = new JsonNodeSerializer().Deserialize(new MemoryStream(File.ReadAllBytes(GlobalFile))) as DictionaryNode;
        }
        catch (Exception error) when (error is System.Text.Json.JsonException or IOException)
        {
            // A file that was moved aside is missing here, which raises an IOException and counts
            // as having no entry.
            return null;
        }

        if (root is null || !root.Contains("future"))
        {
            return null;
        }

        var node = root.GetNode("future");
        // A node has a single parent, so it is taken out of the parsed root before the holder
        // receives it.
        root.RemoveNode("future");
        // The holder lets the entry be written whatever kind a mutation turned it into. Untouched,
        // it gives {"v":{"count":7,"kinds":["gem"]}}, apart from spacing.
        var holder = new DictionaryNode();
        holder.SetNode("v", node);
        var stream = new MemoryStream();
        new JsonNodeSerializer().Serialize(stream, holder);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
