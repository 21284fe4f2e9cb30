/*
 * Checks KeyValueList, an ordered list of pairs that may repeat a key, through lookups, changes,
 * copies and storage. Keys are matched by the list's comparer, while whole pairs are matched by
 * default equality. For storage, OnBeforeSerialize splits the pairs into two private parallel
 * arrays, and OnAfterDeserialize rebuilds the pairs and drops the arrays. Of builds the lists,
 * Text and Pairs turn them into comparable values, and Serialized reads the private arrays by
 * reflection.
 */
using System.Reflection;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class KeyValueListTests
{
    [Fact]
    public void An_empty_list_finds_nothing_and_is_stored_as_two_absent_arrays()
    {
        var list = new KeyValueList<string, int>();

        Assert.Empty(list);
        Assert.Empty(list.Keys);
        Assert.Empty(list.Values);
        Assert.Equal(0, list.FindFirstOrDefault("a"));
        Assert.False(list.TryGetValue("a", out var value));
        Assert.Equal(0, value);
        Assert.Empty(list.Find("a"));
        Assert.Equal(-1, list.GetIndexOf(new KeyValuePair<string, int>("a", 0)));
        // The exact text also rules out a parameter name on the exception, since the runtime would
        // append it to the message.
        Assert.Equal("The key a is not found", Assert.Throws<ArgumentOutOfRangeException>(() => list["a"]).Message);

        list.OnBeforeSerialize();

        // An empty list is stored as null arrays, not as arrays of length zero.
        Assert.Equal((null, null), Serialized(list));
    }

    [Fact]
    public void A_missing_key_raises_the_key_not_found_error_on_get_set_and_find_first_and_adds_nothing()
    {
        var list = Of(("a", 1));

        Assert.Equal("The key zz is not found", Assert.Throws<ArgumentOutOfRangeException>(() => list["zz"]).Message);
        // Setting a missing key throws, unlike a Dictionary, which would add it.
        Assert.Equal("The key zz is not found", Assert.Throws<ArgumentOutOfRangeException>(() => list["zz"] = 5).Message);
        Assert.Equal("The key zz is not found", Assert.Throws<ArgumentOutOfRangeException>(() => list.FindFirst("zz")).Message);
        Assert.Equal([("a", 1)], Pairs(list));
    }

    [Fact]
    public void With_repeated_keys_every_lookup_takes_the_first_match()
    {
        var list = Of(("a", 1), ("b", 2), ("a", 3));

        Assert.Equal(1, list["a"]);
        Assert.Equal(1, list.FindFirst("a"));
        Assert.Equal(1, list.FindFirstOrDefault("a"));
        Assert.True(list.TryGetValue("a", out var value));
        Assert.Equal(1, value);
        // Find by key is the lookup that returns all matches; IndexOf below compares the whole
        // pair, so it passes a1 and finds a3 at position 2.
        Assert.Equal([1, 3], list.Find("a"));
        Assert.Equal(["a", "b", "a"], list.Keys);
        Assert.Equal([1, 2, 3], list.Values);
        Assert.Equal(2, list.IndexOf(new KeyValuePair<string, int>("a", 3)));
    }

    /// <summary>
    /// Setting or removing by key touches the first a and leaves a3 alone. Removing the pair a2
    /// fails although key a and value 2 both occur, because no single pair holds both.
    /// </summary>
    [Theory]
    [InlineData("set a to 9", true, "a9 b2 a3")]
    [InlineData("remove key a", true, "b2 a3")]
    [InlineData("remove all a", true, "b2")]
    [InlineData("remove pair a3", true, "a1 b2")]
    [InlineData("remove pair a2", false, "a1 b2 a3")]
    [InlineData("remove range a", true, "b2")]
    [InlineData("insert c4 at 1", true, "a1 c4 b2 a3")]
    [InlineData("insert c4 at the end", true, "a1 b2 a3 c4")]
    [InlineData("set position 2 to d7", true, "a1 b2 d7")]
    public void Changes_to_a_list_with_repeated_keys_touch_the_right_pairs(string change, bool expectedResult, string expectedPairs)
    {
        var list = Of(("a", 1), ("b", 2), ("a", 3));

        // Stays true for changes that return nothing, so their rows expect true.
        var result = true;
        switch (change)
        {
            case "set a to 9": list["a"] = 9; break;
            case "remove key a": result = list.Remove("a"); break;
            case "remove all a": result = list.RemoveAll("a"); break;
            case "remove pair a3": result = list.Remove(new KeyValuePair<string, int>("a", 3)); break;
            case "remove pair a2": result = list.Remove(new KeyValuePair<string, int>("a", 2)); break;
            case "remove range a": list.RemoveRange(new[] { "a" }); break;
            case "insert c4 at 1": list.Insert(1, new KeyValuePair<string, int>("c", 4)); break;
            // Position 3 equals the count, which is accepted and appends.
            case "insert c4 at the end": list.Insert(3, new KeyValuePair<string, int>("c", 4)); break;
            // The key type is string, so an int index selects the position indexer, which replaces
            // the key along with the value.
            case "set position 2 to d7": list[2] = new KeyValuePair<string, int>("d", 7); break;
            // A mistyped row fails here instead of passing without any change made.
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        Assert.Equal(expectedResult, result);
        Assert.Equal(expectedPairs, Text(list));
    }

    [Fact]
    public void Removing_all_matches_also_removes_neighbouring_repeats()
    {
        // The repeats sit side by side at both ends: a forward loop that removes by index and then
        // steps on would skip a2 and a5.
        var byKey = Of(("a", 1), ("a", 2), ("b", 3), ("a", 4), ("a", 5));
        var byRange = Of(("a", 1), ("a", 2), ("b", 3), ("a", 4), ("a", 5));

        Assert.True(byKey.RemoveAll("a"));
        byRange.RemoveRange(new[] { "a" });

        Assert.Equal("b3", Text(byKey));
        Assert.Equal("b3", Text(byRange));
    }

    /// <summary>
    /// Both lists hold a pair equal to the default one, (null, 0) and (0, 0). A removal that took
    /// the default pair as its answer for a missing key would delete real data.
    /// </summary>
    [Fact]
    public void Removing_a_missing_key_gives_false_and_keeps_every_pair_even_one_of_defaults()
    {
        var texts = new KeyValueList<string?, int> { { null, 0 }, { "a", 1 } };
        var numbers = new KeyValueList<int, int> { { 0, 0 }, { 1, 1 } };

        Assert.False(texts.Remove("x"));
        Assert.False(texts.RemoveAll("x"));
        Assert.False(numbers.Remove(5));
        Assert.False(numbers.RemoveAll(5));

        Assert.Equal([(null, 0), ("a", 1)], texts.Select(p => (p.Key, p.Value)));
        Assert.Equal([(0, 0), (1, 1)], numbers.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void A_comparer_matches_keys_but_pair_equality_ignores_it()
    {
        var list = new KeyValueList<string, int>(StringComparer.OrdinalIgnoreCase) { { "abc", 1 } };
        var upperPair = new KeyValuePair<string, int>("ABC", 1);

        Assert.True(list.ContainsKey("ABC"));
        Assert.Equal((false, -1), (list.Contains(upperPair), list.GetIndexOf(upperPair)));
        Assert.False(list.Remove(upperPair));

        // The setter stores the given key too: "abc" becomes "ABC" although the value stays 1.
        // That is why the pair, not found before, is now found at 0.
        list["ABC"] = 1;

        Assert.Equal([("ABC", 1)], Pairs(list));
        Assert.Equal((true, 0), (list.Contains(upperPair), list.IndexOf(upperPair)));
    }

    /// <summary>
    /// The copy constructor takes over the pairs but not the comparer, so "a" no longer matches "A"
    /// in the copy.
    /// </summary>
    [Fact]
    public void A_copy_keeps_the_pairs_in_order_but_matches_keys_by_default_equality()
    {
        var original = new KeyValueList<string, int>(StringComparer.OrdinalIgnoreCase) { { "b", 2 }, { "A", 1 }, { "b", 3 } };

        var copy = new KeyValueList<string, int>(original);

        Assert.Equal(Pairs(original), Pairs(copy));
        Assert.True(original.ContainsKey("a"));
        Assert.False(copy.ContainsKey("a"));
        Assert.True(copy.Remove("A"));
        // Removing from the copy must leave the original's three pairs in place.
        Assert.Equal(3, original.Count);
    }

    [Fact]
    public void RemoveRange_follows_the_membership_test_of_the_collection_not_the_lists_comparer()
    {
        var plain = Of(("a", 1), ("A", 2), ("b", 3));
        var ignoringCase = new KeyValueList<string, int>(StringComparer.OrdinalIgnoreCase) { { "a", 1 }, { "A", 2 }, { "b", 3 } };

        // The set ignores case and so claims both a and A, though the list itself tells them
        // apart. In the next call the roles are swapped: List.Contains is case-sensitive, so only
        // A2 goes and a1 stays.
        plain.RemoveRange(new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "A" });
        ignoringCase.RemoveRange(new List<string> { "A" });

        Assert.Equal("b3", Text(plain));
        Assert.Equal("a1 b3", Text(ignoringCase));
    }

    /// <summary>
    /// Null must be handled on either side of the comparison, as the stored value and as the one
    /// searched for.
    /// </summary>
    [Fact]
    public void ContainsValue_treats_an_absent_value_as_equal_only_to_another_absent_one()
    {
        var withNull = new KeyValueList<string, string?> { { "a", null } };
        var withText = new KeyValueList<string, string?> { { "a", "x" } };

        Assert.True(withNull.ContainsValue(null));
        Assert.False(withNull.ContainsValue("x"));
        Assert.False(withText.ContainsValue(null));
        Assert.True(withText.ContainsValue("x"));
    }

    /// <summary>
    /// Keys and Values are taken before the changes and must show neither the added b nor the new
    /// value 5. Adding to them throws, as their size is fixed.
    /// </summary>
    [Fact]
    public void Keys_and_values_are_fixed_size_snapshots()
    {
        var list = Of(("a", 1));
        var keys = list.Keys;
        var values = list.Values;

        list.Add("b", 2);
        list["a"] = 5;

        Assert.Equal(["a"], keys);
        Assert.Equal([1], values);
        Assert.Throws<NotSupportedException>(() => keys.Add("c"));
    }

    [Fact]
    public void Finding_by_condition_gives_the_first_match_or_the_default_pair()
    {
        var list = Of(("a", 1), ("b", 2), ("c", 2));

        Assert.Equal(new KeyValuePair<string, int>("b", 2), list.Find(p => p.Value == 2));
        // A miss gives the default pair, a null key with 0, and does not throw as FindFirst does.
        Assert.Equal(default, list.Find(p => p.Value == 9));
        Assert.Equal("b2 c2", Text(list.FindAll(p => p.Value == 2)));
    }

    [Fact]
    public void Sort_orders_the_pairs_by_the_comparison()
    {
        var list = Of(("c", 3), ("a", 1), ("b", 2), ("d", 1));

        list.Sort((x, y) => x.Value.CompareTo(y.Value));

        // a and d tie at 1, so the test checks the values and the last key and leaves the order of
        // the tied pairs open.
        Assert.Equal([1, 1, 2, 3], list.Values);
        Assert.Equal("c", list[3].Key);
    }

    [Fact]
    public void Changing_the_list_during_an_enumeration_fails_at_its_next_step()
    {
        var list = Of(("a", 1), ("b", 2));

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var pair in list)
            {
                // The add itself succeeds; the enumerator notices the change when the loop asks
                // for the next pair, so the body runs once.
                list.Add("c", 3);
            }
        });
    }

    [Fact]
    public void Serializing_fills_parallel_arrays_in_order_and_deserializing_rebuilds_the_pairs_and_drops_them()
    {
        var list = Of(("a", 1), ("b", 2), ("a", 3));

        list.OnBeforeSerialize();

        var (keys, values) = Serialized(list);
        Assert.Equal(["a", "b", "a"], keys!);
        Assert.Equal([1, 2, 3], values!);

        // Emptied first, so the pairs seen afterwards can have come only from the arrays.
        list.Clear();
        list.OnAfterDeserialize();

        Assert.Equal("a1 b2 a3", Text(list));
        Assert.Equal((null, null), Serialized(list));
    }

    /// <summary>
    /// Three keys with two values lose c. Two keys with four values lose both 3 and 4, but the
    /// single error names just 3.
    /// </summary>
    [Theory]
    [InlineData("""["a", "b", "c"]""", "[1, 2]", "[KeyValueList] Value for key 'c' is lost.", "a1 b2")]
    [InlineData("""["a", "b"]""", "[1, 2, 3, 4]", "[KeyValueList] Key for value '3' is lost.", "a1 b2")]
    [InlineData("""["a", "b"]""", "[1, 2]", null, "a1 b2")]
    public void Unequal_authored_arrays_keep_the_shorter_length_and_log_one_error_naming_the_first_lost_entry(
        string keys, string values, string? expectedError, string expectedPairs)
    {
        using var content = new ContentFolder();
        // The double dollar sign makes {{keys}} an insertion and leaves single braces as JSON. The
        // property names must match the list's private array fields.
        content.Write("tables/Table", $$"""{ "Table": { "_serializedKeys": {{keys}}, "_serializedValues": {{values}} } }""");
        using var world = new World();
        world.Log.WriteToConsole = false;
        var entries = new List<LogEntry>();
        // Subscribed before the load, because the error is logged while the asset is being read.
        world.Log.MessageLogged += entries.Add;

        var asset = new DataAssetLoader(content.Root).Load<TableAsset>("tables/Table");

        Assert.Equal(expectedPairs, Text(asset.Table!));
        Assert.Equal((null, null), Serialized(asset.Table!));
        var errors = entries.Where(e => e.Type == LogType.Error).Select(e => e.Message);
        Assert.Equal(expectedError is null ? [] : [expectedError], errors);
    }

    [Fact]
    public void With_only_one_array_present_the_pairs_stay_as_they_were_and_the_array_is_dropped()
    {
        var list = Of(("a", 1));
        // Sets one array by reflection and leaves the other null. Rebuilding needs both, so a1 has
        // to survive and the lone array is cleared.
        typeof(KeyValueList<string, int>).GetField("_serializedKeys", Private)!.SetValue(list, new[] { "x", "y" });

        list.OnAfterDeserialize();

        Assert.Equal("a1", Text(list));
        Assert.Equal((null, null), Serialized(list));
    }

    [Fact]
    public void A_copied_component_gets_its_own_table_with_the_same_pairs_in_order()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        var original = new SceneObject("Holder").AddComponent<TableHolder>();
        original.Table.Add("b", 2);
        original.Table.Add("a", 1);
        original.Table.Add("b", 3);

        var copy = EngineObject.Instantiate(original);
        // Changes the copy alone, which shows that the two components do not share a table.
        copy.Table["a"] = 9;

        Assert.NotSame(original.Table, copy.Table);
        Assert.Equal("b2 a9 b3", Text(copy.Table));
        Assert.Equal("b2 a1 b3", Text(original.Table));
        // The copy must not be left holding storage arrays next to its pairs.
        Assert.Equal((null, null), Serialized(copy.Table));
    }

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>
    /// Uses Add, which keeps repeated keys in the order given.
    /// </summary>
    private static KeyValueList<string, int> Of(params (string Key, int Value)[] pairs)
    {
        var list = new KeyValueList<string, int>();
        foreach (var (key, value) in pairs)
        {
            list.Add(key, value);
        }

        return list;
    }

    private static IEnumerable<(string, int)> Pairs(IEnumerable<KeyValuePair<string, int>> list) =>
        list.Select(p => (p.Key, p.Value)).ToList();

    /// <summary>
    /// Joins each key to its value, so a1 b2 stands for (a, 1) and (b, 2) and one string checks
    /// both content and order.
    /// </summary>
    private static string Text(IEnumerable<KeyValuePair<string, int>> list) =>
        string.Join(" ", list.Select(p => p.Key + p.Value));

    /// <summary>
    /// Finds the arrays by field name, so renaming those fields in KeyValueList breaks this helper
    /// at run time, not at compile time.
    /// </summary>
    private static (string[]? Keys, int[]? Values) Serialized(KeyValueList<string, int> list)
    {
        var type = typeof(KeyValueList<string, int>);
        return ((string[]?)type.GetField("_serializedKeys", Private)!.GetValue(list),
            (int[]?)type.GetField("_serializedValues", Private)!.GetValue(list));
    }
}
