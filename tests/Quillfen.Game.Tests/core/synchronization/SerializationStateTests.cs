/*
 * Pins down the exact JSON that a saving state builds: which values are left out, how null is
 * written, and in what order keys appear. Most tests pass a lambda of sync calls to Document.Save
 * and compare the compact text, so a change in key order or number format fails them. Tests of a
 * failing container hold the SerializationState themselves, because they look at its Root after
 * the exception. Objects are covered in three ways: through a creator, through a factory that
 * wraps them in an envelope, and through a synchronizer that supplies the nodes.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class SerializationStateTests
{
    /// <summary>
    /// NaN counts as equal to a NaN default, although the == operator says otherwise. The last case
    /// shows that the comparison is with the given default and not with zero: 0 against 2 is
    /// written.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "{}")]
    [InlineData(float.NaN, float.NaN, "{}")]
    [InlineData(1.5f, 0f, """{"f":1.5}""")]
    [InlineData(0f, 2f, """{"f":0.0}""")]
    public void A_float_equal_to_its_default_is_left_out(float value, float defaultValue, string expected)
    {
        Assert.Equal(expected, Document.Save(s => s.SyncFloat("f", ref value, defaultValue)));
    }

    /// <summary>
    /// The == operator holds -0 and 0 to be equal, so comparing with it would leave out -0 against
    /// a default of 0, and loading would then give 0 without the sign.
    /// </summary>
    [Theory]
    [InlineData(-0f, 0f, """{"f":-0.0}""")]
    [InlineData(0f, -0f, """{"f":0.0}""")]
    [InlineData(-0f, -0f, "{}")]
    public void A_zero_keeps_its_sign_through_a_default(float value, float defaultValue, string expected)
    {
        var json = Document.Save(s => s.SyncFloat("f", ref value, defaultValue));
        // Starting from NaN shows that loading really assigns the value, even for "{}", where it
        // can only come from the default.
        var read = float.NaN;
        Document.Load(json, s => s.SyncFloat("f", ref read, defaultValue));

        Assert.Equal(expected, json);
        // Compares bit patterns, because the two zeros are equal as floats: -0 is int.MinValue as
        // bits, while 0 is 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(0, 0, "{}")]
    [InlineData(7, 0, """{"a":7}""")]
    [InlineData(-3, -3, "{}")]
    public void An_int_equal_to_its_default_is_left_out(int value, int defaultValue, string expected)
    {
        Assert.Equal(expected, Document.Save(s => s.SyncInt("a", ref value, defaultValue)));
    }

    /// <summary>
    /// An empty string and null are different values here, so "" against a null default is written
    /// and not left out.
    /// </summary>
    [Theory]
    [InlineData("x", "x", "{}")]
    [InlineData("", null, """{"s":""}""")]
    [InlineData(null, null, "{}")]
    [InlineData("x", "", """{"s":"x"}""")]
    public void A_string_equal_to_its_default_is_left_out_and_null_equals_only_null(string? value, string? defaultValue, string expected)
    {
        Assert.Equal(expected, Document.Save(s => s.SyncString("s", ref value, defaultValue)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_null_string_with_another_default_or_none_is_written_as_null_and_the_object_writes_on(bool hasDefault)
    {
        string? value = null;
        var after = 1;

        var json = Document.Save(s =>
        {
            if (hasDefault)
            {
                s.SyncString("s", ref value, "");
            }
            else
            {
                s.SyncString("s", ref value!);
            }

            s.SyncInt("after", ref after);
        });

        Assert.Equal("""{"s":null,"after":1}""", json);
    }

    [Fact]
    public void A_value_of_an_unsupported_type_without_a_synchronizer_fails_with_the_node_trees_type_error()
    {
        var value = 1.5;

        // With a null synchronizer the value itself must be of a type that nodes can hold, and a
        // double is not. Only the end of the message is compared, as other text may stand before
        // it.
        var error = Assert.Throws<InvalidOperationException>(() => Document.Save(s => s.SyncObject("d", ref value, null)));

        Assert.EndsWith("Type 'Double' is not supported.", error.Message);
    }

    [Fact]
    public void An_object_writes_its_values_in_call_order_and_leaves_out_defaults()
    {
        var count = 0;
        var name = "x";
        List<int>? numbers = [1, 2];
        Pet? pet = new(3);
        // The lambda captures the locals themselves, so the second save below sees the pet set to
        // null without a new action. The count equals its default of 0, so "cnt" is missing from
        // both texts.
        var owner = new SyncAction(s =>
        {
            s.SyncInt("cnt", ref count, 0);
            s.SyncString("nm", ref name);
            s.SyncIntList("lst", ref numbers, true);
            s.SyncObject("pet", ref pet, () => new Pet());
        });

        Assert.Equal("""{"o":{"nm":"x","lst":[1,2],"pet":{"age":3}}}""", Document.Save(s => s.SyncObject("o", owner)));

        pet = null;
        Assert.Equal("""{"o":{"nm":"x","lst":[1,2],"pet":null}}""", Document.Save(s => s.SyncObject("o", owner)));
    }

    [Fact]
    public void Null_value_containers_are_null_nodes_keyed_and_as_elements()
    {
        List<int>? list = null;
        Dictionary<string, int>? map = null;
        int[]? array = null;

        // The lists and maps pass false and the array passes true, yet each null container gives a
        // null node. Inside the list, nulls keep their places, hence three elements.
        var json = Document.Save(s =>
        {
            s.SyncIntList("l", ref list, false);
            s.SyncIntDictionary("d", ref map, false);
            s.BeginList("e");
            s.SyncIntListElement(ref list, false);
            s.SyncIntDictionaryElement(ref map, false);
            s.SyncIntArrayElement(ref array, true);
            s.EndList();
        });

        Assert.Equal("""{"l":null,"d":null,"e":[null,null,null]}""", json);
    }

    [Fact]
    public void Value_containers_write_their_items_in_order()
    {
        string[]? names = ["a", "b"];
        Dictionary<string, bool>? flags = new() { ["x"] = true, ["y"] = false };
        List<float>? floats = [1f, 0.5f];

        var json = Document.Save(s =>
        {
            s.SyncStringArray("n", ref names, false);
            s.SyncBoolDictionary("f", ref flags, false);
            s.BeginList("e");
            // The float list is itself one element of "e", which is why the expected text has two
            // pairs of brackets.
            s.SyncFloatListElement(ref floats, false);
            s.EndList();
        });

        Assert.Equal("""{"n":["a","b"],"f":{"x":true,"y":false},"e":[[1.0,0.5]]}""", json);
    }

    [Fact]
    public void An_object_list_with_a_creator_writes_null_items_as_null_elements()
    {
        List<Pet>? pets = [new Pet(1), null!, new Pet(2)];
        var created = 0;

        var json = Document.Save(s => s.SyncObjectList("l", ref pets, () =>
        {
            created++;
            return new Pet();
        }));

        Assert.Equal("""{"l":[{"age":1},null,{"age":2}]}""", json);
        Assert.Equal(0, created);
    }

    [Fact]
    public void A_null_object_with_a_creator_is_a_null_node_and_the_creator_is_not_called()
    {
        Pet? pet = null;
        var created = 0;

        var json = Document.Save(s => s.SyncObject("o", ref pet, () =>
        {
            created++;
            return new Pet();
        }));

        Assert.Equal("""{"o":null}""", json);
        Assert.Equal(0, created);
    }

    [Fact]
    public void A_factory_object_is_written_as_an_envelope_and_a_null_one_without_its_object()
    {
        Pet? cat = new Cat { Age = 2, Name = "Tom" };
        Pet? none = null;

        var json = Document.Save(s =>
        {
            s.SyncObject("c", ref cat, new PetFactory());
            // PetFactory names a null pet "none", so the envelope still has its "Factory" key and
            // only "Object" is missing.
            s.SyncObject("n", ref none, new PetFactory());
        });

        Assert.Equal("""{"c":{"Factory":"cat","Object":{"age":2,"name":"Tom"}},"n":{"Factory":"none"}}""", json);
    }

    [Fact]
    public void Factory_containers_write_one_envelope_per_item_or_entry()
    {
        List<Pet>? list = [new Dog { Age = 1 }, null!];
        Dictionary<string, Pet>? map = new() { ["k"] = new Pet(4) };

        var json = Document.Save(s =>
        {
            s.SyncObjectList("l", ref list, new PetFactory());
            s.SyncObjectDictionary("m", ref map, new PetFactory());
        });

        Assert.Equal("""{"l":[{"Factory":"dog","Object":{"age":1}},{"Factory":"none"}],"m":{"k":{"Factory":"pet","Object":{"age":4}}}}""", json);
    }

    [Fact]
    public void A_null_object_container_fails_and_leaves_its_opened_level_empty()
    {
        // The state is held here because Document.Save would lose it when the exception passes
        // through.
        var state = new SerializationState();
        List<Pet>? list = null;

        var error = Assert.Throws<InvalidOperationException>(() => state.SyncObjectList("l", ref list, new PetFactory()));

        // The message names the list and not the root, since the level for "l" was already open
        // when the null was found. That level stays behind as an empty list.
        Assert.Equal("[List: 'l'] Synchronized argument can't be null.", error.Message);
        Assert.Equal("""{"l":[]}""", Document.Json(state.Root));
    }

    [Fact]
    public void A_synchronizable_sequence_with_a_null_item_fails_before_anything_is_written()
    {
        var state = new SerializationState();
        // Passed without ref, creator or factory, the sequence has no way to write a null item.
        // The valid Pet(1) before it is not written either, so the items are checked before the
        // list is opened, and the error names the root.
        IList<Pet> pets = [new Pet(1), null!];

        var error = Assert.Throws<InvalidOperationException>(() => state.SyncObjectList("l", pets));

        Assert.Equal("[Dictionary: 'root'] Synchronized argument can't be null.", error.Message);
        Assert.Equal(0, state.Root.Count);
    }

    [Fact]
    public void Synchronizable_sequences_and_maps_write_one_dictionary_per_item()
    {
        Pet[] pets = [new Pet(1), new Pet(2)];
        // The keys are added as "b" then "a" to show that entries are written in the map's own
        // order and not sorted.
        var map = new Dictionary<string, Pet> { ["b"] = new Pet(3), ["a"] = new Pet(4) };

        var json = Document.Save(s =>
        {
            s.SyncObjectArray("l", pets);
            s.SyncObjectDictionary("m", map);
        });

        Assert.Equal("""{"l":[{"age":1},{"age":2}],"m":{"b":{"age":3},"a":{"age":4}}}""", json);
    }

    [Fact]
    public void Values_through_a_synchronizer_use_its_nodes_keyed_in_lists_and_in_maps()
    {
        var position = new Vector2Int(1, -2);
        List<Vector2Int>? path = [new Vector2Int(0, 0), new Vector2Int(3, 4)];
        Dictionary<int, Vector2Int>? byId = new() { [-5] = new Vector2Int(7, 8) };

        var json = Document.Save(s =>
        {
            s.SyncObject("p", ref position, new Vector2IntSynchronizer());
            s.SyncObjectList("path", ref path, new Vector2IntSynchronizer());
            // JSON keys are text, so the first synchronizer turns the int key -5 into "-5", while
            // the second one writes the value.
            s.SyncObjectDictionary("byId", ref byId, IntSynchronizer.Instance, new Vector2IntSynchronizer());
        });

        Assert.Equal("""{"p":{"x":1,"y":-2},"path":[{"x":0,"y":0},{"x":3,"y":4}],"byId":{"-5":{"x":7,"y":8}}}""", json);
    }

    [Fact]
    public void Writing_a_key_twice_keeps_the_later_value_at_the_first_place()
    {
        var first = 1;
        var middle = 2;
        var second = 3;
        List<int>? one = [1];
        List<int>? two = [2, 2];

        // After the third call "a" holds 3 but still stands before "m". The second list replaces
        // the first as a whole; appending would give [1,2,2].
        var json = Document.Save(s =>
        {
            s.SyncInt("a", ref first);
            s.SyncInt("m", ref middle);
            s.SyncInt("a", ref second);
            s.SyncIntList("l", ref one, false);
            s.SyncIntList("l", ref two, false);
        });

        Assert.Equal("""{"a":3,"m":2,"l":[2,2]}""", json);
    }

    [Fact]
    public void Two_map_keys_that_give_one_string_leave_the_later_entry()
    {
        Dictionary<string, Pet>? map = new() { ["a"] = new Pet(1), ["b"] = new Pet(2) };

        // Both map keys become "k", so the entry written second, with age 2, replaces the one with
        // age 1 and no error is raised.
        var json = Document.Save(s => s.SyncObjectDictionary("m", ref map, new ConstantKeySynchronizer("k"), () => new Pet()));

        Assert.Equal("""{"m":{"k":{"age":2}}}""", json);
    }

    [Fact]
    public void An_enumeration_equal_to_its_default_is_left_out_and_any_other_is_its_number()
    {
        var dark = Shade.Dark;
        var light = Shade.Light;

        // Both calls use Light as the default, so "l" is left out, while Dark is written as its
        // number, 3, and not by name.
        var json = Document.Save(s =>
        {
            s.SyncEnum("d", ref dark, Shade.Light);
            s.SyncEnum("l", ref light, Shade.Light);
        });

        Assert.Equal("""{"d":3}""", json);
    }

    [Fact]
    public void A_synchronizable_value_type_equal_to_its_default_is_a_null_element_with_a_creator()
    {
        // A struct can't be null, so the creator form treats one equal to its type's default as
        // null: a count of 2 gives a dictionary, and the default Tally gives a null element that
        // keeps its place.
        List<Tally>? tallies = [new Tally { Count = 2 }, default];

        Assert.Equal("""{"t":[{"count":2},null]}""", Document.Save(s => s.SyncObjectList("t", ref tallies, () => new Tally())));
    }
}
