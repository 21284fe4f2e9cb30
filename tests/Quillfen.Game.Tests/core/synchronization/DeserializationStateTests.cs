/*
 * Pins down how DeserializationState fills values, containers and objects from a parsed JSON tree.
 * Document.Load runs a lambda against a state made from JSON text, Document.LoadRefusals also
 * returns the messages for saved data that could not be read, and Document.Save produces text for
 * round trips. Fields often start with a value that is neither the saved one nor the default, so
 * that read, defaulted and left alone can be told apart. Faults in saved data become refusals and
 * loading goes on, while wrong use by the caller throws; a state built with isStrict throws at
 * unreadable data as well.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class DeserializationStateTests
{
    [Theory]
    [InlineData("{}", 5)]
    [InlineData("""{"a":7}""", 7)]
    [InlineData("""{"b":7}""", 5)]
    public void A_value_with_a_default_takes_the_saved_value_or_the_default(string json, int expected)
    {
        // Starting at 1 separates the outcomes: 7 was read, 5 is the default, and 1 would mean the
        // field was never touched. The row with only 'b' shows that values are found by key, not
        // by position.
        var value = 1;

        Document.Load(json, s => s.SyncInt("a", ref value, 5));

        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_saved_null_where_an_int_is_read_is_refused_with_the_node_trees_kind_error_and_takes_the_default()
    {
        var value = 1;

        // A null that is present differs from a missing key: both give the default 5, but the null
        // is also reported as a refusal.
        var refusal = Assert.Single(Document.LoadRefusals("""{"a":null}""", s => s.SyncInt("a", ref value, 5)));

        Assert.Equal(5, value);
        Assert.EndsWith("The node with id 'a' is null but read as an integer.", refusal);
    }

    [Fact]
    public void Floats_that_are_not_finite_read_back_as_they_were_and_the_fields_after_them_still_load()
    {
        float nan = float.NaN, up = float.PositiveInfinity, down = float.NegativeInfinity;
        var list = new List<float> { float.NaN, 1f };
        var after = 3;
        // The document is made by saving, so the test covers both directions. The plain integer at
        // the end shows that the special floats before it don't stop or shift the reading.
        var json = Document.Save(s =>
        {
            s.SyncFloat("nan", ref nan, 0f);
            s.SyncFloat("up", ref up);
            s.SyncFloat("down", ref down, 0f);
            s.SyncFloatList("list", ref list, true);
            s.SyncInt("after", ref after, 0);
        });
        float nanRead = 0, upRead = 0, downRead = 0;
        List<float>? listRead = null;
        var afterRead = 0;

        var refusals = Document.LoadRefusals(json, s =>
        {
            s.SyncFloat("nan", ref nanRead, 0f);
            s.SyncFloat("up", ref upRead);
            s.SyncFloat("down", ref downRead, 0f);
            s.SyncFloatList("list", ref listRead, true);
            s.SyncInt("after", ref afterRead, 0);
        });

        // Floats that are not finite are not stored as JSON numbers, yet reading them must not
        // count as finding the wrong kind.
        Assert.Empty(refusals);
        Assert.True(float.IsNaN(nanRead));
        Assert.Equal(float.PositiveInfinity, upRead);
        Assert.Equal(float.NegativeInfinity, downRead);
        Assert.True(float.IsNaN(listRead![0]));
        Assert.Equal(1f, listRead[1]);
        Assert.Equal(3, afterRead);
    }

    [Fact]
    public void A_number_too_big_for_a_float_reads_as_infinity_and_is_saved_as_such()
    {
        // 1e400 is beyond the range of float and of double too, so it becomes infinity on reading.
        // JSON has no number for that, so saving writes the string "Infinity", which the second
        // load turns back into the float.
        var value = 0f;
        Document.Load("""{"f":1e400}""", s => s.SyncFloat("f", ref value, 0f));
        var json = Document.Save(s => s.SyncFloat("f", ref value, 0f));
        var again = 0f;
        Document.Load(json, s => s.SyncFloat("f", ref again, 0f));

        Assert.Equal("""{"f":"Infinity"}""", json);
        Assert.Equal(float.PositiveInfinity, again);
    }

    [Fact]
    public void A_value_without_a_default_is_left_alone_when_its_key_is_missing()
    {
        // The overloads without a default have nothing to fall back on, so a missing key leaves
        // the field as the caller set it.
        var value = 7;
        var text = "kept";

        Document.Load("{}", s =>
        {
            s.SyncInt("a", ref value);
            s.SyncString("s", ref text);
        });

        Assert.Equal(7, value);
        Assert.Equal("kept", text);
    }

    [Fact]
    public void A_default_left_out_when_saving_is_restored_when_loading()
    {
        // Saving leaves out a value equal to its default, so loading must put the default back:
        // the 7 has to become 0. This works only if both sides name the same default; a 0 left out
        // here and loaded with default 5 would come back as 5.
        var saved = 0;
        var json = Document.Save(s => s.SyncInt("a", ref saved, 0));
        var loaded = 7;

        Document.Load(json, s => s.SyncInt("a", ref loaded, 0));

        Assert.Equal("{}", json);
        Assert.Equal(0, loaded);
    }

    [Fact]
    public void Inside_an_absent_object_defaults_are_taken_other_values_kept_and_maps_read_nothing()
    {
        // The object's Sync still runs once although 'o' is missing. Inside it 'a' takes its
        // default 5 and not the 9 of the other object, 'b' keeps 2, and the pet in the map is not
        // synchronized at all.
        var withDefault = 1;
        var withoutDefault = 2;
        var map = new Dictionary<string, Pet> { ["x"] = new Pet(3) };
        var obj = new SyncAction(s =>
        {
            s.SyncInt("a", ref withDefault, 5);
            s.SyncInt("b", ref withoutDefault);
            s.SyncObjectDictionary("m", map);
        });

        Document.Load("""{"other":{"a":9}}""", s => s.SyncObject("o", obj));

        Assert.Equal(1, obj.Calls);
        Assert.Equal(5, withDefault);
        Assert.Equal(2, withoutDefault);
        Assert.Equal(3, map["x"].Age);
        Assert.Equal(0, map["x"].Syncs);
    }

    /// <summary>
    /// With resizing, a list of five gives way to a new list of three, while a list that already
    /// has three is filled in place. Without resizing the list object and its length stay: five
    /// nines become 1, 2, 3, 9, 9, and a list of two takes 1 and 2 and drops the 3.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 9, 9, 9, 9, 9 }, new[] { 1, 2, 3 }, false)]
    [InlineData(true, new[] { 9, 9, 9 }, new[] { 1, 2, 3 }, true)]
    [InlineData(false, new[] { 9, 9, 9, 9, 9 }, new[] { 1, 2, 3, 9, 9 }, true)]
    [InlineData(false, new[] { 8, 8 }, new[] { 1, 2 }, true)]
    public void A_value_list_takes_the_saved_length_only_when_resizing_is_allowed(bool isResizeAllowed, int[] before, int[] expected, bool sameList)
    {
        List<int>? list = [.. before];
        var original = list;

        Document.Load("""{"l":[1,2,3]}""", s => s.SyncIntList("l", ref list, isResizeAllowed));

        Assert.Equal(expected, list);
        Assert.Equal(sameList, ReferenceEquals(original, list));
    }

    /// <summary>
    /// Arrays follow the same rule as lists: a matching length is reused, a different one brings a
    /// new array if resizing is allowed, and otherwise the places past the saved values keep what
    /// they held.
    /// </summary>
    [Theory]
    [InlineData(true, 2, "x", false)]
    [InlineData(true, 1, "x", true)]
    [InlineData(false, 2, "x old", true)]
    public void A_value_array_takes_the_saved_length_only_when_resizing_is_allowed(bool isResizeAllowed, int length, string expected, bool sameArray)
    {
        string[]? array = Enumerable.Repeat("old", length).ToArray();
        var original = array;

        Document.Load("""{"a":["x"]}""", s => s.SyncStringArray("a", ref array, isResizeAllowed));

        Assert.Equal(expected, string.Join(" ", array!));
        Assert.Equal(sameArray, ReferenceEquals(original, array));
    }

    [Fact]
    public void Without_resizing_a_null_list_fails_even_when_the_key_is_missing()
    {
        // A null list can't be filled without creating one, which this call forbids. That is a
        // mistake of the caller and not of the save, so it throws even when there is nothing to
        // read. The messages differ in their place: the root for the missing key, the list for the
        // present one.
        List<int>? list = null;

        var absent = Assert.Throws<InvalidOperationException>(() => Document.Load("{}", s => s.SyncIntList("l", ref list, false)));
        var present = Assert.Throws<InvalidOperationException>(() => Document.Load("""{"l":[1]}""", s => s.SyncIntList("l", ref list, false)));

        Assert.Equal("[Dictionary: '']  Can't deserialize nulled container while isResizeAllowed is false.", absent.Message);
        Assert.Equal("[List: 'l']  Can't deserialize nulled container while isResizeAllowed is false.", present.Message);
    }

    [Fact]
    public void A_saved_null_container_is_refused_without_resizing_and_makes_the_container_null_with_it()
    {
        List<int>? list = [1];
        Dictionary<string, int>? map = new() { ["x"] = 1 };

        // The same saved null has two results. Without resizing it is refused and the list keeps
        // its 1; with resizing it is taken as the value, and the list and the map both become
        // null.
        var refusal = Assert.Single(Document.LoadRefusals("""{"l":null}""", s => s.SyncIntList("l", ref list, false)));
        Assert.Equal([1], list);
        Document.Load("""{"l":null,"m":null}""", s =>
        {
            s.SyncIntList("l", ref list, true);
            s.SyncIntDictionary("m", ref map, true);
        });

        Assert.Equal("The saved 'l' can't be read: [Dictionary: '']  Can't deserialize container with null data  while isResizeAllowed is false.", refusal);
        Assert.Null(list);
        Assert.Null(map);
    }

    [Fact]
    public void A_saved_null_list_element_is_passed_and_the_next_element_still_reads()
    {
        // The null counts as the first element: it clears the list that held 5 and uses up its
        // position, so the second call reads [4] and not the null again.
        List<int>? first = [5];
        List<int>? second = null;

        Document.Load("""{"e":[null,[4]]}""", s =>
        {
            s.BeginList("e");
            s.SyncIntListElement(ref first, true);
            s.SyncIntListElement(ref second, true);
            s.EndList();
        });

        Assert.Null(first);
        Assert.Equal([4], second);
    }

    [Theory]
    [InlineData(false, "x=1 y=0")]
    [InlineData(true, "x=1")]
    public void A_value_map_takes_the_saved_keys_only_when_resizing_is_allowed(bool isResizeAllowed, string expected)
    {
        // Without resizing the map keeps both keys, but 'y', which the save lacks, falls to 0 and
        // does not keep its 6. That differs from a list of fixed length, whose extra places stay
        // as they were. With resizing 'y' is removed.
        Dictionary<string, int>? map = new() { ["x"] = 5, ["y"] = 6 };

        Document.Load("""{"m":{"x":1}}""", s => s.SyncIntDictionary("m", ref map, isResizeAllowed));

        Assert.Equal(expected, string.Join(" ", map!.Select(pair => pair.Key + "=" + pair.Value)));
    }

    [Fact]
    public void Value_elements_are_read_in_order_and_keep_their_values_past_the_saved_ones()
    {
        // Three reads meet two saved numbers: the third finds nothing and leaves 30. A list that
        // is missing altogether can still be opened and closed, and its elements are left alone in
        // the same way.
        int[] values = [10, 20, 30];
        int[] ghosts = [40, 50];

        Document.Load("""{"l":[1,2]}""", s =>
        {
            s.BeginList("l");
            for (var i = 0; i < values.Length; i++)
            {
                s.SyncIntElement(ref values[i]);
            }

            s.EndList();
            s.BeginList("ghost");
            s.SyncIntElement(ref ghosts[0]);
            s.SyncIntElement(ref ghosts[1]);
            s.EndList();
        });

        Assert.Equal([1, 2, 30], values);
        Assert.Equal([40, 50], ghosts);
    }

    [Fact]
    public void Closing_an_element_level_moves_on_and_an_absent_element_object_reads_nothing()
    {
        var tally = new Tally { Count = 7 };
        var next = 0;

        // Opening and closing the level around [9] without reading anything must still step past
        // it, or the next read would meet the list instead of the 2. In the missing list the tally
        // has no data and keeps its 7.
        Document.Load("""{"l":[[9],2]}""", s =>
        {
            s.BeginList("l");
            s.BeginListElement();
            s.EndListElement();
            s.SyncIntElement(ref next);
            s.EndList();
            s.BeginList("ghost");
            s.SyncObjectElement(ref tally);
            s.EndList();
        });

        Assert.Equal(2, next);
        Assert.Equal(7, tally.Count);
    }

    [Fact]
    public void An_object_list_with_a_creator_rebuilds_every_item_and_passes_saved_nulls()
    {
        // The pet of age 99 is dropped, not reused. The creator runs only for the two saved
        // objects, so its second pet stands at index 2, behind the null.
        List<Pet>? pets = [new Pet(99)];
        var created = new List<Pet>();

        Document.Load("""{"l":[{"age":1},null,{"age":3}]}""", s => s.SyncObjectList("l", ref pets, () =>
        {
            var pet = new Pet();
            created.Add(pet);
            return pet;
        }));

        Assert.Equal(3, pets!.Count);
        Assert.Null(pets[1]);
        Assert.Equal([1, 3], created.Select(p => p.Age));
        Assert.Same(created[1], pets[2]);
    }

    [Fact]
    public void A_keyed_map_with_a_creator_keeps_a_saved_null_entry_under_its_converted_key()
    {
        // The key 9 is not in the save and goes away. The name "-4" is converted to the number
        // before the entry is stored, and the null is kept as an entry instead of being skipped.
        Dictionary<int, Pet>? map = new() { [9] = new Pet(9) };

        Document.Load("""{"m":{"-4":null,"2":{"age":5}}}""", s => s.SyncObjectDictionary("m", ref map, IntSynchronizer.Instance, () => new Pet()));

        Assert.Equal([-4, 2], map!.Keys);
        Assert.Null(map[-4]);
        Assert.Equal(5, map[2].Age);
    }

    [Fact]
    public void A_keyed_map_with_a_synchronizer_gives_a_null_entry_the_default_without_asking_the_synchronizer()
    {
        // Vector2Int is a value type and can't hold null, so key 1 gets the default value. The map
        // itself starts as null and is created by the load.
        Dictionary<int, Vector2Int>? map = null;

        Document.Load("""{"m":{"1":null,"2":{"x":3,"y":4}}}""", s => s.SyncObjectDictionary("m", ref map, IntSynchronizer.Instance, new Vector2IntSynchronizer()));

        Assert.Equal(default, map![1]);
        Assert.Equal(new Vector2Int(3, 4), map[2]);
    }

    [Fact]
    public void Two_saved_names_that_give_one_key_fail_as_the_map_refuses_a_repeated_key()
    {
        // "1" and "01" are different names in JSON but convert to the same number 1. The second
        // entry must not silently replace the first; the exception leaves Load and is not turned
        // into a refusal.
        Dictionary<int, Pet>? map = null;

        Assert.Throws<ArgumentException>(() => Document.Load("""{"m":{"1":{},"01":{}}}""", s => s.SyncObjectDictionary("m", ref map, IntSynchronizer.Instance, () => new Pet())));
    }

    /// <summary>
    /// The save holds two pets, so an array of two is filled in place and an array of three is
    /// replaced.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void An_object_array_with_a_factory_stays_in_place_only_when_its_length_matches(int length, bool sameArray)
    {
        var array = new Pet[length];
        var original = array;

        // With a factory each object is saved in an envelope: 'Factory' names the kind to make and
        // 'Object' holds the data that the new object then reads.
        Document.Load("""{"a":[{"Factory":"cat","Object":{"name":"Tom"}},{"Factory":"dog","Object":{"age":2}}]}""", s =>
            s.SyncObjectArray("a", ref array, new PetFactory()));

        Assert.Equal(sameArray, ReferenceEquals(original, array));
        Assert.Equal("Tom", Assert.IsType<Cat>(array![0]).Name);
        Assert.Equal(2, Assert.IsType<Dog>(array[1]).Age);
    }

    [Fact]
    public void An_envelope_without_its_factory_key_is_refused_with_the_node_trees_missing_key_error()
    {
        // Without the name of a kind no object can be made, so the field stays null. The refusal
        // names both the object and the key it missed.
        Pet? pet = null;

        var refusal = Assert.Single(Document.LoadRefusals("""{"p":{"Object":{}}}""", s => s.SyncObject("p", ref pet, new PetFactory())));

        Assert.Null(pet);
        Assert.StartsWith("Object 'p' can't read its saved 'Factory': ", refusal);
        Assert.EndsWith("The value with id 'Factory' doesn't exist.", refusal);
    }

    [Fact]
    public void A_factory_that_gives_no_object_leaves_the_field_null_and_its_data_unread()
    {
        // The text in 'age' could not be read as a number, but with no object made nobody asks for
        // it. The pet that was there before is replaced by null.
        Pet? pet = new Pet(1);

        Document.Load("""{"p":{"Factory":"none","Object":{"age":"not a number"}}}""", s => s.SyncObject("p", ref pet, new PetFactory()));

        Assert.Null(pet);
    }

    [Fact]
    public void A_missing_factory_object_is_left_unchanged()
    {
        // A missing key is not the same as a factory that makes nothing: here the old pet stays,
        // as the very same object.
        Pet? pet = new Pet(1);
        var original = pet;

        Document.Load("{}", s => s.SyncObject("p", ref pet, new PetFactory()));

        Assert.Same(original, pet);
    }

    [Fact]
    public void An_object_with_a_creator_is_replaced_by_a_new_one_for_a_saved_dictionary_and_nulled_for_a_saved_null()
    {
        // Three fields share one pet so that each outcome shows by reference: a saved object
        // brings a new pet, a saved null clears the field, and a missing key leaves the old one.
        // The old pet's age stays 1 because the 4 is read into the new pet.
        var old = new Pet(1);
        Pet? replaced = old;
        Pet? nulled = old;
        Pet? absent = old;
        var created = 0;
        Func<Pet> creator = () =>
        {
            created++;
            return new Pet();
        };

        Document.Load("""{"r":{"age":4},"n":null}""", s =>
        {
            s.SyncObject("r", ref replaced, creator);
            s.SyncObject("n", ref nulled, creator);
            s.SyncObject("a", ref absent, creator);
        });

        Assert.NotSame(old, replaced);
        Assert.Equal(4, replaced!.Age);
        Assert.Null(nulled);
        Assert.Same(old, absent);
        Assert.Equal(1, created);
        Assert.Equal(1, old.Age);
    }

    [Fact]
    public void A_creator_that_gives_null_fails_with_the_null_argument_error()
    {
        // A creator is expected to give an object, so null from it throws. A factory may give
        // none, and then the field just becomes null.
        Pet? pet = null;

        var error = Assert.Throws<InvalidOperationException>(() => Document.Load("""{"p":{}}""", s => s.SyncObject("p", ref pet, () => null!)));

        Assert.Equal("[Dictionary: ''] Synchronized argument can't be null.", error.Message);
    }

    [Fact]
    public void A_synchronizable_map_reads_only_its_own_keys_that_the_save_holds()
    {
        // The map is not passed by reference and its keys decide what is read: the saved 'a' is
        // ignored, 'b' takes 2, and 'c' is not in the save, so its Sync is not called.
        var map = new Dictionary<string, Pet> { ["b"] = new Pet(0), ["c"] = new Pet(7) };

        Document.Load("""{"m":{"a":{"age":1},"b":{"age":2}}}""", s => s.SyncObjectDictionary("m", map));

        Assert.Equal(["b", "c"], map.Keys);
        Assert.Equal(2, map["b"].Age);
        Assert.Equal(7, map["c"].Age);
        Assert.Equal(0, map["c"].Syncs);
    }

    [Fact]
    public void A_synchronizable_map_element_runs_every_values_sync_also_for_a_key_the_save_lacks()
    {
        // As a list element the map behaves differently from a map under a key: the Sync of 'c'
        // runs although the save has no 'c'. It finds nothing to read there, so the age stays 7
        // and only the call count shows the difference.
        var map = new Dictionary<string, Pet> { ["b"] = new Pet(0), ["c"] = new Pet(7) };

        Document.Load("""{"l":[{"b":{"age":2}}]}""", s =>
        {
            s.BeginList("l");
            s.SyncObjectDictionaryElement(map);
            s.EndList();
        });

        Assert.Equal(2, map["b"].Age);
        Assert.Equal(7, map["c"].Age);
        Assert.Equal(1, map["c"].Syncs);
    }

    [Fact]
    public void A_synchronizable_sequence_keeps_its_length_and_value_types_keep_what_they_read()
    {
        // The tallies are value types, so Sync changes a copy that must be stored back into the
        // list; without that the first two would stay 5 and 6. The third has no saved entry and
        // keeps 7.
        IList<Tally> tallies = [new Tally { Count = 5 }, new Tally { Count = 6 }, new Tally { Count = 7 }];

        Document.Load("""{"t":[{"count":1},{"count":2}]}""", s => s.SyncObjectList("t", tallies));

        Assert.Equal([1, 2, 7], tallies.Select(t => t.Count));
    }

    [Fact]
    public void A_synchronizable_value_element_gets_back_what_its_sync_read()
    {
        // Here too the value read by Sync has to reach the caller's own variable through the
        // reference, or the count would stay 1.
        var tally = new Tally { Count = 1 };

        Document.Load("""{"l":[{"count":8}]}""", s =>
        {
            s.BeginList("l");
            s.SyncObjectElement(ref tally);
            s.EndList();
        });

        Assert.Equal(8, tally.Count);
    }

    [Fact]
    public void An_object_collection_is_cleared_and_refilled_in_saved_order()
    {
        // Both collections are passed as they are, not by reference, so the same objects are
        // emptied and filled again: the old (9, 9) and the pet of age 9 are gone. A saved null is
        // added as a null pet.
        var set = new HashSet<Vector2Int> { new(9, 9) };
        var pets = new List<Pet> { new(9) };

        Document.Load("""{"s":[{"x":1,"y":2}],"p":[{"age":3},null]}""", s =>
        {
            s.SyncObjectCollection("s", set, new Vector2IntSynchronizer());
            s.SyncObjectCollection("p", pets, () => new Pet());
        });

        Assert.Equal([new Vector2Int(1, 2)], set);
        Assert.Equal(2, pets.Count);
        Assert.Equal(3, pets[0].Age);
        Assert.Null(pets[1]);
    }

    [Fact]
    public void A_missing_object_container_is_left_as_it_is_null_included()
    {
        // A missing key neither creates a list nor empties one. The null list is accepted here,
        // unlike a value list that may not be resized.
        List<Pet>? nullList = null;
        List<Pet>? list = [new Pet(1)];
        var original = list;

        Document.Load("{}", s =>
        {
            s.SyncObjectList("n", ref nullList, new PetFactory());
            s.SyncObjectList("l", ref list, () => new Pet());
        });

        Assert.Null(nullList);
        Assert.Same(original, list);
        Assert.Equal(1, list[0].Age);
    }

    /// <summary>
    /// A container of the wrong kind is refused as a whole, and a saved null counts as such here. A
    /// wrong element costs only itself: it leaves null at index 0, and the dog keeps its index 1.
    /// In each row 'after' must still be read as 2.
    /// </summary>
    [Theory]
    [InlineData("""{"l":5,"after":2}""", "The saved 'l' can't be read: [Dictionary: '']  Invalid object node with id l.", 0)]
    [InlineData("""{"l":null,"after":2}""", "The saved 'l' can't be read: [Dictionary: '']  Invalid object node with id l.", 0)]
    [InlineData("""{"l":[5,{"Factory":"dog","Object":{"age":4}}],"after":2}""", "Object 'l' can't read its saved '[0]': [List: 'l']  Invalid object node at index: 0.", 2)]
    public void A_saved_object_container_or_element_of_another_kind_is_refused_as_an_invalid_object_node_and_the_rest_loads(string json, string expected, int count)
    {
        List<Pet>? list = null;
        var after = 0;

        var refusals = Document.LoadRefusals(json, s =>
        {
            s.SyncObjectList("l", ref list, new PetFactory());
            s.SyncInt("after", ref after);
        });

        Assert.Equal(expected, Assert.Single(refusals));
        // In the first two rows the list was never created, so a null list is counted as 0.
        Assert.Equal(count, list?.Count ?? 0);
        if (count > 0)
        {
            Assert.Null(list![0]);
            Assert.Equal(4, Assert.IsType<Dog>(list[1]).Age);
        }

        Assert.Equal(2, after);
    }

    [Fact]
    public void A_string_keyed_map_with_a_factory_takes_the_saved_entries_in_saved_order()
    {
        // The old key goes, and the saved order z, a is kept without sorting. The entry whose
        // factory makes nothing stays in the map with null as its value.
        Dictionary<string, Pet>? map = new() { ["old"] = new Pet() };

        Document.Load("""{"m":{"z":{"Factory":"dog","Object":{"age":1}},"a":{"Factory":"none"}}}""", s => s.SyncObjectDictionary("m", ref map, new PetFactory()));

        Assert.Equal(["z", "a"], map!.Keys);
        Assert.IsType<Dog>(map["z"]);
        Assert.Null(map["a"]);
    }

    [Fact]
    public void Loading_never_changes_the_document()
    {
        const string json = """{"l":[1,2],"o":{"age":3},"m":{"x":1},"p":{"Factory":"cat","Object":{"name":"A"}}}""";
        var root = Document.Parse(json);
        List<int>? list = null;
        Dictionary<string, int>? map = null;
        Pet? pet = null;
        var obj = new Pet();

        // The state is built by hand so that the same tree can be written out again afterwards.
        // 'extra' is not in the document: reading a missing object must not add an empty node for
        // it.
        var state = new DeserializationState(root);
        state.SyncIntList("l", ref list, true);
        state.SyncObject("o", obj);
        state.SyncIntDictionary("m", ref map, true);
        state.SyncObject("p", ref pet, new PetFactory());
        state.SyncObject("extra", new Pet());

        Assert.Equal(json, Document.Json(root));
    }

    /// <summary>
    /// The first row has a bad value inside the object, the second has a list where the object
    /// should be. The two are reported with different wording, and both must name 'p'.
    /// </summary>
    [Theory]
    [InlineData("""{"p":{"age":"old"}}""", "Object 'p' can't read its saved 'age'")]
    [InlineData("""{"p":[1]}""", "The saved 'p' can't be read")]
    public void A_strict_state_fails_at_the_first_value_it_cannot_read_naming_its_place(string json, string place)
    {
        var pet = new Pet(3);
        var state = new DeserializationState(Document.Parse(json), isStrict: true);

        var error = Assert.Throws<InvalidOperationException>(() => state.SyncObject("p", pet));

        Assert.Contains(place, error.Message, StringComparison.Ordinal);
        // A strict state puts the fault in the exception and does not also keep it in its list of
        // refusals.
        Assert.Empty(state.Refusals);
    }

    [Fact]
    public void A_strict_state_only_records_an_object_its_factory_makes_nothing_of()
    {
        Pet? pet = new Pet(1);
        // The document is well formed and only the factory declines, so even a strict state goes
        // on: the pet becomes null and the reason is found in Refusals.
        var state = new DeserializationState(Document.Parse("""{"p":{"Factory":"none","Object":{}}}"""), isStrict: true);
        using var log = new EngineLogCapture();

        state.SyncObject("p", ref pet, new PetFactory());

        Assert.Null(pet);
        Assert.StartsWith("Object 'p' can't read its saved 'Factory': its factory makes no object of it", Assert.Single(state.Refusals));
    }

    /// <summary>
    /// In the first three forms null is a fitting result and is taken without complaint. Where the
    /// default is a string and not null, the saved null is refused as it is for a number, and the
    /// default is used.
    /// </summary>
    [Theory]
    [InlineData("element", null, 0)]
    [InlineData("no default", null, 0)]
    [InlineData("null default", null, 0)]
    [InlineData("empty default", "", 1)]
    public void A_saved_null_reads_back_as_a_null_string_unless_the_value_has_another_default(string form, string? expected, int refusals)
    {
        // The starting text shows that each form really assigns the field and does not leave it
        // alone as a missing key would.
        string? value = "before";
        var refused = Document.LoadRefusals("""{"s":null,"l":[null]}""", s =>
        {
            switch (form)
            {
                case "element":
                    List<string>? list = null;
                    s.SyncStringList("l", ref list, true);
                    value = Assert.Single(list!);
                    break;
                case "no default":
                    s.SyncString("s", ref value!);
                    break;
                case "null default":
                    s.SyncString("s", ref value, null);
                    break;
                default:
                    s.SyncString("s", ref value, string.Empty);
                    break;
            }
        });

        Assert.Equal(expected, value);
        Assert.Equal(refusals, refused.Count);
    }
}
