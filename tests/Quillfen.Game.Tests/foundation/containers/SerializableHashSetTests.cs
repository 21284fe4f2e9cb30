/*
 * Checks a hash set that keeps a list of its values beside it and passes through an array when it
 * is serialized. The tests compare ValuesSet and ValuesList after single changes, set operations,
 * loading from authored JSON and copying of components. Replacing one of the two collections
 * directly is used to find out which one an operation reads. The private array is read by
 * reflection, as it should be absent whenever the set is empty or has finished loading.
 */
using System.Reflection;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class SerializableHashSetTests
{
    /// <summary>
    /// At 10 values the list is scanned, so a value missing from it is not found. At 11 the hash
    /// set answers and still finds it.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void Membership_scans_the_list_up_to_ten_values_and_asks_the_hash_set_above(int count, bool expectedForMissingFromList)
    {
        var set = new SerializableHashSet<int>();
        for (var i = 0; i < count; i++)
        {
            set.Add(i);
        }

        Assert.All(Enumerable.Range(0, count), value => Assert.Contains(value, set));
        // The loop added 0 to count - 1, so count is the first value that is absent.
        Assert.DoesNotContain(count, set);

        // A replaced list that lacks a value shows which collection answered.
        set.ValuesList = Enumerable.Range(1, count - 1).ToList();

        Assert.Equal(expectedForMissingFromList, set.Contains(0));
    }

    [Fact]
    public void Adding_and_removing_keep_the_list_in_step_with_the_set()
    {
        var set = new SerializableHashSet<string>();

        Assert.True(set.Add("b"));
        Assert.True(set.Add("a"));
        // A refused duplicate must not reach the list either, or the list would hold "b" twice.
        Assert.False(set.Add("b"));
        ((ICollection<string>)set).Add("c");

        Assert.Equal(["b", "a", "c"], set.ValuesList);
        Assert.Equal(3, set.Count);
        Assert.True(set.Remove("a"));
        Assert.False(set.Remove("a"));
        Assert.Equal(["b", "c"], set.ValuesList);
        Assert.DoesNotContain("a", set);

        set.Clear();

        Assert.Empty(set.ValuesSet);
        Assert.Empty(set.ValuesList);
    }

    /// <summary>
    /// Starting from 5, 1, 4 with 4, 7, 8 as the other operand, union leaves the values 5, 1, 4, 7,
    /// 8, except 5, 1, intersect 4, and symmetric except 5, 1, 7, 8.
    /// </summary>
    [Theory]
    [InlineData("union")]
    [InlineData("except")]
    [InlineData("intersect")]
    [InlineData("symmetric except")]
    public void A_changing_set_operation_replaces_the_list_by_the_sets_values_in_the_sets_order(string operation)
    {
        var set = new SerializableHashSet<int>();
        foreach (var value in new[] { 5, 1, 4 })
        {
            set.Add(value);
        }

        // Kept to show that the operation builds a new list: code still holding the old one goes
        // on seeing 5, 1, 4.
        var before = set.ValuesList;
        var other = new[] { 4, 7, 8 };
        switch (operation)
        {
            case "union": set.UnionWith(other); break;
            case "except": set.ExceptWith(other); break;
            case "intersect": set.IntersectWith(other); break;
            case "symmetric except": set.SymmetricExceptWith(other); break;
        }

        Assert.NotSame(before, set.ValuesList);
        // The expected order is read from the set itself, so the test does not depend on how a
        // hash set arranges its values.
        Assert.Equal(set.ValuesSet.ToList(), set.ValuesList);
        Assert.Equal([5, 1, 4], before);
    }

    [Fact]
    public void The_set_tests_and_copy_follow_the_hash_set()
    {
        var set = new SerializableHashSet<int>();
        set.UnionWith([1, 2, 3]);

        Assert.True(set.IsSubsetOf([1, 2, 3]));
        // Equal sets are subsets of each other but not proper ones.
        Assert.False(set.IsProperSubsetOf([1, 2, 3]));
        Assert.True(set.IsProperSupersetOf([1, 3]));
        Assert.True(set.IsSupersetOf([1, 2, 3]));
        Assert.True(set.Overlaps([3, 9]));
        // Order and the repeated 1 in the argument make no difference.
        Assert.True(set.SetEquals([3, 2, 1, 1]));
        Assert.Same(set.ValuesSet, set.ReadOnlyCollection);

        var target = new int[5];
        set.CopyTo(target, 1);

        // Copying three values from index 1 into five slots leaves the first and last at zero.
        Assert.Equal([0, .. set.ValuesSet, 0], target);
        // Three slots from index 1 leave room for two values, one too few.
        Assert.Throws<ArgumentException>(() => set.CopyTo(new int[3], 1));
    }

    [Fact]
    public void An_empty_set_is_stored_as_an_absent_array_and_an_absent_array_leaves_the_set_as_it_was()
    {
        var set = new SerializableHashSet<int>();
        // Serializing while empty leaves the array null. The later OnAfterDeserialize then finds
        // no array and must not clear the 3 that was added in between.
        set.OnBeforeSerialize();

        Assert.Null(Serialized(set));

        set.Add(3);
        set.OnAfterDeserialize();

        Assert.Equal([3], set.ValuesList);
        Assert.Equal([3], set.ValuesSet);
    }

    [Fact]
    public void An_authored_array_with_a_repeat_loads_each_value_once_at_its_first_place_and_is_dropped()
    {
        using var content = new ContentFolder();
        // Places are authored by name and become GamePlace values on loading. The second "Shop" is
        // dropped, leaving Shop, Map in the order of first appearance.
        content.Write("sets/Places", """{ "Places": { "_serializedValues": ["Shop", "Map", "Shop"] } }""");

        var asset = new DataAssetLoader(content.Root).Load<SetsAsset>("sets/Places");

        Assert.Equal(2, asset.Places!.Count);
        Assert.Equal([GamePlace.Shop, GamePlace.Map], asset.Places.ValuesList);
        Assert.Contains(GamePlace.Map, asset.Places);
        Assert.DoesNotContain(GamePlace.Match, asset.Places);
        // Once the values are in the set and the list, the array is released.
        Assert.Null(Serialized(asset.Places));
    }

    [Fact]
    public void A_set_of_assets_loads_the_referred_assets_by_path_once_each()
    {
        using var content = new ContentFolder();
        content.Write("tags/Red", """{ "Label": "red" }""");
        content.Write("tags/Blue", """{ "Label": "blue" }""");
        content.Write("sets/Tags", """{ "Tags": { "_serializedValues": ["tags/Red", "tags/Blue", "tags/Red"] } }""");
        var loader = new DataAssetLoader(content.Root);

        var asset = loader.Load<SetsAsset>("sets/Tags");

        Assert.Equal(["red", "blue"], asset.Tags!.ValuesList.Select(t => t.Label));
        // The same loader is used again, and the asset it gives for this path must count as the
        // one already in the set.
        Assert.Contains(loader.Load<Tag>("tags/Blue"), asset.Tags);
    }

    [Fact]
    public void A_copied_component_gets_its_own_set_with_the_same_values()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        var original = new SceneObject("Holder").AddComponent<AuthoredHolder>();
        original.Places.Add(GamePlace.Location);
        original.Places.Add(GamePlace.Map);

        var copy = EngineObject.Instantiate(original);
        // Adding to the copy alone shows that neither the set nor its list is shared with the
        // original.
        copy.Places.Add(GamePlace.Shop);

        Assert.NotSame(original.Places, copy.Places);
        Assert.Equal([GamePlace.Location, GamePlace.Map, GamePlace.Shop], copy.Places.ValuesList);
        Assert.Equal([GamePlace.Location, GamePlace.Map], original.Places.ValuesList);
        Assert.Null(Serialized(copy.Places));
    }

    /// <summary>
    /// Each case changes the template between the first copy and the next two. Later copies must
    /// follow the template's current values, and the first must keep t0, t1, t2, so nothing
    /// remembered from an earlier copy may be reused once it is out of date.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("add")]
    [InlineData("remove")]
    [InlineData("remove and add back")]
    [InlineData("set replaced by as many others")]
    [InlineData("set replaced by the same in another order")]
    [InlineData("clear")]
    public void Each_copy_of_a_template_carries_the_templates_values_as_they_are_when_it_is_made(string change)
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        // The template starts with three of the four tags, and t3 is left for the cases that bring
        // in a new one.
        var tags = Enumerable.Range(0, 4).Select(i => new Tag { Label = "t" + i }).ToArray();
        var template = SceneObject.CreateTemplate(world, "Holder").AddComponent<TagSetHolder>();
        template.Tags.Add(tags[0]);
        template.Tags.Add(tags[1]);
        template.Tags.Add(tags[2]);
        var first = EngineObject.Instantiate(template);
        Assert.Equal(["t0", "t1", "t2"], first.Tags.ValuesList.Select(t => t.Label));

        switch (change)
        {
            case "add":
                template.Tags.Add(tags[3]);
                break;
            case "remove":
                template.Tags.Remove(tags[1]);
                break;
            case "remove and add back":
                // Members and count end up as before, though the list has moved t0 to its end: t1,
                // t2, t0.
                template.Tags.Remove(tags[0]);
                template.Tags.Add(tags[0]);
                break;
            case "set replaced by as many others":
                // Assigning the set bypasses Add and Remove and keeps the count at 3, so a
                // comparison of counts alone would miss this change.
                template.Tags.ValuesSet = [tags[0], tags[3], tags[2]];
                break;
            case "set replaced by the same in another order":
                // The members are the same and only their order differs, which the copies must
                // still reproduce.
                template.Tags.ValuesSet = [tags[2], tags[1], tags[0]];
                break;
            case "clear":
                template.Tags.Clear();
                break;
        }

        var second = EngineObject.Instantiate(template);
        var third = EngineObject.Instantiate(template);

        // Taken from the set and not from the list, because the cases that assign ValuesSet do not
        // touch the list themselves.
        var expected = template.Tags.ValuesSet.Select(t => t.Label).ToArray();
        Assert.Equal(expected, second.Tags.ValuesList.Select(t => t.Label));
        Assert.Equal(expected, third.Tags.ValuesList.Select(t => t.Label));
        Assert.Equal(["t0", "t1", "t2"], first.Tags.ValuesList.Select(t => t.Label));
    }

    /// <summary>
    /// Reads the private array by its field name, so renaming that field breaks these tests at run
    /// time and not at compile time.
    /// </summary>
    private static T[]? Serialized<T>(SerializableHashSet<T> set) =>
        (T[]?)typeof(SerializableHashSet<T>).GetField("_serializedValues", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(set);
}
