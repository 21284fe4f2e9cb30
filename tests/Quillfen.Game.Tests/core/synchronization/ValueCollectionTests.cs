/*
 * Checks that collections of ints, strings, bools and floats are saved as plain JSON lists and
 * loaded in place. The collection is passed without ref, so a load can't replace it and has to
 * change the caller's own instance. A missing key, a saved null and an item of the wrong kind each
 * have their own outcome.
 */
namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class ValueCollectionTests
{
    [Fact]
    public void A_value_collection_is_stored_as_a_list_of_its_values()
    {
        // A SortedSet enumerates in ascending order, so 3 and 1 are saved as [1,3], while the
        // string list below keeps its order b, a.
        var ints = new SortedSet<int> { 3, 1 };
        var names = new List<string> { "b", "a" };
        var flags = new List<bool> { true };
        var floats = new List<float> { 0.5f };

        var json = Document.Save(s =>
        {
            s.SyncIntCollection("i", ints);
            s.SyncStringCollection("s", names);
            s.SyncBoolCollection("b", flags);
            s.SyncFloatCollection("f", floats);
        });

        Assert.Equal("""{"i":[1,3],"s":["b","a"],"b":[true],"f":[0.5]}""", json);
    }

    [Fact]
    public void Loading_a_saved_list_clears_the_collection_and_refills_it_in_saved_order()
    {
        var ids = new HashSet<string> { "old" };
        var original = ids;

        Document.Load("""{"ids":["x","y"]}""", s => s.SyncStringCollection("ids", ids));

        Assert.Same(original, ids);
        Assert.Equal(["x", "y"], ids);
    }

    /// <summary>
    /// A missing key leaves 7 and 8 alone, whereas null and an empty list both clear them. In the
    /// last case the old items are replaced, not appended to.
    /// </summary>
    [Theory]
    [InlineData("{}", "7 8")]
    [InlineData("""{"c":null}""", "")]
    [InlineData("""{"c":[]}""", "")]
    [InlineData("""{"c":[1,2,3]}""", "1 2 3")]
    public void A_missing_list_keeps_the_collection_and_a_saved_null_empties_it(string json, string expected)
    {
        var collection = new List<int> { 7, 8 };

        Document.Load(json, s => s.SyncIntCollection("c", collection));

        Assert.Equal(expected, string.Join(" ", collection));
    }

    [Fact]
    public void A_collection_survives_a_save_and_a_load()
    {
        var saved = new List<float> { 1f, -2.5f };
        var loaded = new List<float>();

        Document.Load(Document.Save(s => s.SyncFloatCollection("c", saved)), s => s.SyncFloatCollection("c", loaded));

        Assert.Equal(saved, loaded);
    }

    [Fact]
    public void A_null_collection_fails_and_a_saved_value_of_another_kind_is_refused()
    {
        var ints = new List<int>();

        // A null collection fails already while saving, with the saving root named in the header.
        var nullError = Assert.Throws<InvalidOperationException>(() => Document.Save(s => s.SyncIntCollection("c", null!)));
        var refusals = Document.LoadRefusals("""{"c":["x",4]}""", s => s.SyncIntCollection("c", ints));

        Assert.Equal("[Dictionary: 'root'] Synchronized argument can't be null.", nullError.Message);
        Assert.EndsWith("The requiested type is an integer but the node is a string.", Assert.Single(refusals));
        // The refused "x" doesn't stop the load: it leaves the default 0 in its position, and the
        // 4 after it is still read.
        Assert.Equal([0, 4], ints);
    }
}
