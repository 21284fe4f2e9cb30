/*
 * Checks the cursor with which saving and loading states track the open container. Begin calls go
 * down a level, End calls must match in both kind and form, and keyed or element operations must
 * suit the current container. Misuse raises either a kind error, whose header names a container
 * and its id, or the Pairing text without a header. Tests that probe the final position call
 * EndDictionary and expect Pairing: at the root it fails that way, whereas a dictionary still open
 * by key would close quietly and a list would raise the kind error.
 */
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class StateCursorTests
{
    /// <summary>
    /// Compared as the whole message, so a header in front of it would fail the test.
    /// </summary>
    private const string Pairing =
        "Invalid call of EndList/EndListElement/EndDictionary/EndDictionaryElement. Method calls of BeginList/BeginListElement/BeginDictionary/BeginDictionaryElement are not properly paired with method calls of EndList/EndListElement/EndDictionary/EndDictionaryElement.";

    /// <summary>
    /// Passes names instead of states, because a state holds a moving cursor; Make builds a fresh
    /// one for each case.
    /// </summary>
    public static TheoryData<string> BothStates => new() { "saving", "loading" };

    /// <summary>
    /// The loading document holds real containers for the levels opened here: the first element of
    /// items is a list, so BeginListElement meets a matching node.
    /// </summary>
    private static State Make(string kind) =>
        kind == "saving" ? new SerializationState() : new DeserializationState(Document.Parse("""{"items":[[1],{"x":1}],"child":{}}"""));

    [Theory]
    [MemberData(nameof(BothStates))]
    public void A_keyed_operation_in_a_list_names_the_list_and_its_id(string kind)
    {
        var state = Make(kind);
        state.BeginList("items");
        var value = 0;

        // SyncInt needs a key, which a list can't use, so the call fails before any value matters.
        var error = Assert.Throws<InvalidOperationException>(() => state.SyncInt("x", ref value));

        Assert.Equal("[List: 'items'] Invalid method type. Method is not supported by the List state.", error.Message);
    }

    [Theory]
    [MemberData(nameof(BothStates))]
    public void Closing_a_list_as_a_dictionary_is_a_kind_error_not_a_pairing_error(string kind)
    {
        var state = Make(kind);
        state.BeginList("items");

        // The kind is checked ahead of the pairing: a dictionary call on a list reports the list,
        // even though the End call is also unpaired.
        var error = Assert.Throws<InvalidOperationException>(state.EndDictionary);

        Assert.Equal("[List: 'items'] Invalid method type. Method is not supported by the List state.", error.Message);
    }

    [Theory]
    [MemberData(nameof(BothStates))]
    public void An_element_operation_in_a_dictionary_is_a_kind_error(string kind)
    {
        var state = Make(kind);
        var value = 0;

        // A state starts in its root dictionary, so no Begin call is needed to provoke the error.
        // EndsWith leaves the header unchecked.
        var error = Assert.Throws<InvalidOperationException>(() => state.SyncIntElement(ref value));

        Assert.EndsWith("Invalid method type. Method is not supported by the Dictionary state.", error.Message);
    }

    [Theory]
    [InlineData("saving", "EndDictionary")]
    [InlineData("loading", "EndDictionary")]
    [InlineData("saving", "EndDictionaryElement in dictionary")]
    [InlineData("loading", "EndDictionaryElement in dictionary")]
    [InlineData("saving", "EndList in element list")]
    [InlineData("loading", "EndList in element list")]
    public void Ends_at_the_root_or_of_the_wrong_pairing_raise_the_pairing_error_without_header(string kind, string call)
    {
        var state = Make(kind);
        // In the two nested cases the kind is right but the form is wrong: a dictionary opened by
        // key is closed as an element, and a list opened as an element is closed as a keyed one.
        // That gives the pairing error, not the kind error.
        Action act = call switch
        {
            "EndDictionary" => state.EndDictionary,
            "EndDictionaryElement in dictionary" => () =>
            {
                state.BeginDictionary("child");
                state.EndDictionaryElement();
            },
            _ => () =>
            {
                state.BeginList("items");
                state.BeginListElement();
                state.EndList();
            },
        };

        Assert.Equal(Pairing, Assert.Throws<InvalidOperationException>(act).Message);
    }

    [Fact]
    public void Inside_an_absent_level_the_checks_use_the_imaginary_kinds_and_the_header_the_nearest_real_container()
    {
        // The document has no ghost, so the list and the dictionary element below it exist only in
        // the cursor. They still decide which operations are allowed, while the header falls back
        // to 'real', the last container that has a node.
        var state = new DeserializationState(Document.Parse("""{"real":{}}"""));
        state.BeginDictionary("real");
        state.BeginList("ghost");
        state.BeginDictionaryElement();
        var value = 0;

        var error = Assert.Throws<InvalidOperationException>(() => state.SyncIntElement(ref value));
        // The refused call leaves the cursor in place, so these three End calls still match the
        // three Begin calls; one more then fails at the root.
        state.EndDictionaryElement();
        state.EndList();
        state.EndDictionary();

        Assert.Equal("[Dictionary: 'real'] Invalid method type. Method is not supported by the Dictionary state.", error.Message);
        Assert.Equal(Pairing, Assert.Throws<InvalidOperationException>(state.EndDictionary).Message);
    }

    [Fact]
    public void A_failure_inside_a_nested_object_still_closes_every_level_on_its_way_out()
    {
        var state = new SerializationState();
        // The only list item throws from its own Sync, at the deepest point: root, a, b, l and the
        // list element are open by then.
        List<SyncAction>? items = [new SyncAction(_ => throw new FormatException("inner"))];
        var inner = new SyncAction(s => s.SyncObjectList("l", ref items, () => new SyncAction(_ => { })));

        // The FormatException must reach the caller unchanged while each level is closed behind
        // it. If one stayed open, the next SyncInt would write into it, or fail if it were the
        // list.
        Assert.Throws<FormatException>(() => state.SyncObject("a", new SyncAction(s => s.SyncObject("b", inner))));
        var after = 1;
        state.SyncInt("after", ref after);

        // Nothing is rolled back: the containers opened before the failure remain, with an empty
        // object for the failed item, and "after" lands beside "a" at the root.
        Assert.Equal("""{"a":{"b":{"l":[{}]}},"after":1}""", Document.Json(state.Root));
    }

    [Theory]
    [InlineData("nested objects", "inner")]
    [InlineData("nested objects the save lacks", "inner")]
    [InlineData("an object list", "inner")]
    [InlineData("an object map", "inner")]
    [InlineData("a value array", "[List: 'a']  Can't deserialize nulled container while isResizeAllowed is false.")]
    [InlineData("a value map", "[Dictionary: 'm']  Can't deserialize nulled container while isResizeAllowed is false.")]
    public void A_failure_inside_the_levels_a_loading_state_opened_closes_them_so_the_root_reads_on(string levels, string expected)
    {
        // One document serves all the cases; it has no x or y, so the second case fails inside
        // levels that only the cursor knows.
        var state = new DeserializationState(Document.Parse("""{"o":{"p":{}},"l":[{}],"m":{"k":{}},"a":[1],"after":3}"""));
        var failing = () => new SyncAction(_ => throw new FormatException("inner"));
        List<SyncAction>? list = null;
        Dictionary<string, SyncAction>? map = null;
        int[]? array = null;
        Dictionary<string, int>? values = null;
        // The first four cases throw from the synchronized object itself. The last two throw from
        // the state, because the target is null and can't be created while isResizeAllowed is
        // false.
        Action fail = levels switch
        {
            "nested objects" => () => state.SyncObject("o", new SyncAction(s => s.SyncObject("p", failing()))),
            "nested objects the save lacks" => () => state.SyncObject("x", new SyncAction(s => s.SyncObject("y", failing()))),
            "an object list" => () => state.SyncObjectList("l", ref list, failing),
            "an object map" => () => state.SyncObjectDictionary("m", ref map, failing),
            "a value array" => () => state.SyncIntArray("a", ref array, isResizeAllowed: false),
            _ => () => state.SyncIntDictionary("m", ref values, isResizeAllowed: false),
        };
        var after = 0;

        // ThrowsAny is needed because the exception type differs between the cases; the message
        // tells them apart.
        var error = Assert.ThrowsAny<Exception>(fail);
        // Reads 3 only if the cursor is back in the root dictionary, since no nested container has
        // this key.
        state.SyncInt("after", ref after);

        Assert.Equal(expected, error.Message);
        Assert.Equal(3, after);
        Assert.Equal(Pairing, Assert.Throws<InvalidOperationException>(state.EndDictionary).Message);
    }

    [Fact]
    public void A_failure_inside_a_list_element_a_loading_state_opened_closes_it_and_the_next_element_reads()
    {
        var state = new DeserializationState(Document.Parse("""{"l":[[1],[2]]}"""));
        int[]? first = null;
        int[]? second = null;
        state.BeginList("l");

        // The null array can't be resized, so this fails after the element [1] was opened. That
        // element still counts as consumed, which is why the next call gets [2] and not [1] again.
        Assert.Throws<InvalidOperationException>(() => state.SyncIntArrayElement(ref first, isResizeAllowed: false));
        state.SyncIntArrayElement(ref second, isResizeAllowed: true);
        state.EndList();

        Assert.Equal(new[] { 2 }, second);
        Assert.Equal(Pairing, Assert.Throws<InvalidOperationException>(state.EndDictionary).Message);
    }

    [Theory]
    [InlineData("array", """{"v":["a",null],"after":1}""")]
    [InlineData("map", """{"v":{"a":"a","b":null},"after":1}""")]
    [InlineData("list element", """{"v":[["a",null]],"after":1}""")]
    public void A_null_string_inside_a_value_container_is_written_as_null_and_the_root_writes_on(string container, string expected)
    {
        var state = new SerializationState();
        // The null sits last, after a real string, so the expected text shows both that earlier
        // items are kept and that the null keeps its place.
        string[]? array = ["a", null!];
        Dictionary<string, string>? map = new() { ["a"] = "a", ["b"] = null! };
        List<string>? list = ["a", null!];
        switch (container)
        {
            case "array":
                state.SyncStringArray("v", ref array, isResizeAllowed: true);
                break;
            case "map":
                state.SyncStringDictionary("v", ref map, isResizeAllowed: true);
                break;
            default:
                // The list element has no key of its own, so an outer list is opened by hand; this
                // is why the expected text has two nested brackets.
                state.BeginList("v");
                state.SyncStringListElement(ref list, isResizeAllowed: true);
                state.EndList();
                break;
        }

        var after = 1;
        state.SyncInt("after", ref after);

        Assert.Equal(expected, Document.Json(state.Root));
    }

    [Fact]
    public void A_null_object_at_the_root_of_a_saving_state_names_the_root_and_writes_nothing()
    {
        var state = new SerializationState();

        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        var error = Assert.Throws<InvalidOperationException>(() => state.SyncObject<Pet>("child", null!));

        Assert.Equal("[Dictionary: 'root'] Synchronized argument can't be null.", error.Message);
        // The null is refused before a level is opened, so no empty "child" is left behind.
        Assert.Equal(0, state.Root.Count);
    }

    [Fact]
    public void A_fresh_saving_state_has_an_empty_root_named_root()
    {
        var root = new SerializationState().Root;

        Assert.Equal("root", root.Id);
        Assert.Equal(0, root.Count);
        Assert.Null(root.Parent);
    }

    [Fact]
    public void A_complete_pass_brings_the_loading_cursor_back_to_the_root()
    {
        var state = new DeserializationState(Document.Parse("""{"l":[[1],{"a":2}],"o":{}}"""));
        var a = 0;
        var top = 0;

        state.BeginList("l");
        // Opens and closes the element [1] without reading it; closing must still move on, so that
        // the next Begin meets {"a":2}.
        state.BeginListElement();
        state.EndListElement();
        state.BeginDictionaryElement();
        state.SyncInt("a", ref a);
        state.EndDictionaryElement();
        state.EndList();
        // Neither level is in the document, yet both have to be opened and closed in pairs just
        // like real ones.
        state.BeginDictionary("missing");
        state.BeginList("deeper");
        state.EndList();
        state.EndDictionary();
        // The key is absent, so the default 9 is assigned; this also needs the cursor to be in a
        // dictionary again.
        state.SyncInt("top", ref top, 9);

        Assert.Equal(2, a);
        Assert.Equal(9, top);
        Assert.Equal(Pairing, Assert.Throws<InvalidOperationException>(state.EndDictionary).Message);
    }

    [Fact]
    public void Opening_a_saved_value_as_a_level_is_refused_with_the_node_trees_kind_error_and_reads_as_missing()
    {
        var state = new DeserializationState(Document.Parse("""{"o":5,"after":3}"""));
        var inner = 7;
        var after = 0;

        // The saved "o" is the integer 5. Opening it doesn't throw: the refusal is recorded in the
        // state and the level is treated as absent, so "inner" takes its default 1 instead of
        // keeping 7.
        state.BeginDictionary("o");
        state.SyncInt("inner", ref inner, 1);
        state.EndDictionary();
        state.SyncInt("after", ref after);

        Assert.EndsWith("The node with id 'o' is an integer but read as a dictionary.", Assert.Single(state.Refusals));
        Assert.Equal(1, inner);
        Assert.Equal(3, after);
    }
}
