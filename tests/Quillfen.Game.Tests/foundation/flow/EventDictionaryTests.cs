/*
 * Pins the behaviour of EventDictionary, a table that maps each key to an ordered list of
 * handlers, with variants that pass one or two arguments. Invoke raises one key, and InvokeAll
 * raises the keys in the order in which they entered the table. Handler makes named actions that
 * write to _calls, so a test compares names to see what ran and in what order. Several tests
 * change the table from inside a handler, since a single raise tolerates this and InvokeAll does
 * not.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class EventDictionaryTests
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Each call returns a new delegate that differs from earlier ones even for the same name, so a
    /// handler to be removed later has to be kept in a variable.
    /// </summary>
    private Action Handler(string name) => () => _calls.Add(name);

    [Fact]
    public void A_handler_added_twice_runs_twice_until_one_removal()
    {
        var events = new EventDictionary<int>();
        var handler = Handler("h");
        events.Add(1, handler);
        events.Add(1, handler);

        events.Invoke(1);
        Assert.Equal(new[] { "h", "h" }, _calls);

        _calls.Clear();
        // One removal takes away one of the two registrations, not both.
        events.Remove(1, handler);
        events.Invoke(1);
        Assert.Equal(new[] { "h" }, _calls);
    }

    [Fact]
    public void Removing_a_middle_handler_keeps_the_others_in_order()
    {
        var events = new EventDictionary<string>();
        var h2 = Handler("h2");
        events.Add("key", Handler("h1"));
        events.Add("key", h2);
        events.Add("key", Handler("h3"));

        events.Remove("key", h2);
        events.Invoke("key");

        Assert.Equal(new[] { "h1", "h3" }, _calls);
    }

    [Fact]
    public void Raising_a_key_without_handlers_does_nothing()
    {
        var events = new EventDictionary<int>();
        var handler = Handler("h");
        events.Add(1, handler);
        events.Remove(1, handler);
        events.Remove(2, handler);
        // The key is known but this delegate was never added to it, so the removal must pass
        // without an error, as it does for the unknown key 2.
        events.Remove(1, Handler("never added"));

        events.Invoke(1);
        events.Invoke(2);

        Assert.Empty(_calls);
        // Reading a key gives null both when its handlers have been removed and when it was never
        // added.
        Assert.Null(events[1]);
        Assert.Null(events[2]);
    }

    [Fact]
    public void An_emptied_key_keeps_its_place_in_the_table()
    {
        var events = new EventDictionary<string>();
        var first = Handler("first");
        events.Add("first", first);
        events.Add("second", Handler("second"));
        events.Remove("first", first);
        events.Add("third", Handler("third"));

        // The emptied key stays as a null entry at index 0, so Handlers has three entries with the
        // first one empty.
        Assert.Equal(new[] { false, true, true }, events.Handlers.Select(handlers => handlers is not null));

        // Adding to the emptied key fills its old place instead of appending, so it runs before
        // "second".
        events.Add("first", Handler("first again"));
        events.InvokeAll();

        Assert.Equal(new[] { "first again", "second", "third" }, _calls);
    }

    [Fact]
    public void The_handlers_view_is_live()
    {
        var events = new EventDictionary<int>();
        // The view is taken while the table is empty; it must show the key added afterwards
        // without being read again.
        var view = events.Handlers;

        events.Add(4, Handler("h"));

        Assert.Single(view);
        Assert.Same(events[4], view[0]);
    }

    [Fact]
    public void A_raise_runs_exactly_the_list_it_read_at_its_start()
    {
        var events = new EventDictionary<int>();
        var later = Handler("later");
        // While key 1 is being raised, its first handler removes the one that follows and adds
        // another.
        events.Add(1, () =>
        {
            _calls.Add("first");
            events.Remove(1, later);
            events.Add(1, Handler("added"));
        });
        events.Add(1, later);

        events.Invoke(1);
        // The list read at the start was the first handler and "later", so "later" still runs
        // although it has been removed, and "added" waits for the next raise.
        Assert.Equal(new[] { "first", "later" }, _calls);

        _calls.Clear();
        events.Invoke(1);
        // The second raise reads the changed list. Its first handler adds one more "added", which
        // again is too late for this raise.
        Assert.Equal(new[] { "first", "added" }, _calls);
    }

    [Fact]
    public void Clear_drops_every_key_and_later_keys_are_raised_in_their_new_order()
    {
        var events = new EventDictionary<int>();
        events.Add(1, Handler("one"));
        events.Add(2, Handler("two"));

        events.Clear();
        events.InvokeAll();
        Assert.Empty(_calls);
        Assert.Empty(events.Handlers);

        events.Add(2, Handler("two"));
        events.Add(1, Handler("one"));
        events.InvokeAll();
        // Clearing also forgets the key order, unlike emptying a key by removal, so 2 now comes
        // before 1.
        Assert.Equal(new[] { "two", "one" }, _calls);
    }

    /// <summary>
    /// Names for the writes tried during InvokeAll. "remove nothing" takes an unknown handler from
    /// an existing key, and even that counts as a write.
    /// </summary>
    public static TheoryData<string> TableWrites => new() { "add to another key", "add to this key", "remove", "remove nothing", "clear" };

    [Theory]
    [MemberData(nameof(TableWrites))]
    public void Writing_the_table_during_InvokeAll_fails_after_the_current_key(string write)
    {
        var events = new EventDictionary<int>();
        var removable = Handler("removable");
        events.Add(1, Handler("one"));
        events.Add(2, () =>
        {
            _calls.Add("two");
            switch (write)
            {
                case "add to another key": events.Add(9, Handler("nine")); break;
                case "add to this key": events.Add(2, Handler("two added")); break;
                case "remove": events.Remove(2, removable); break;
                case "remove nothing": events.Remove(1, Handler("never added")); break;
                case "clear": events.Clear(); break;
            }
        });
        // These handlers follow the writing one under key 2; both must still run, because the
        // failure comes only after the current key's list has finished.
        events.Add(2, Handler("two after"));
        events.Add(2, removable);
        events.Add(3, Handler("three"));

        Assert.Throws<InvalidOperationException>(() => events.InvokeAll());

        // The result is the same for each kind of write: the list of key 2 runs as it was read,
        // even with "removable" removed or the table cleared, and key 3 is not reached.
        Assert.Equal(new[] { "one", "two", "two after", "removable" }, _calls);
    }

    [Fact]
    public void Writing_the_table_during_the_last_key_of_InvokeAll_still_fails()
    {
        var events = new EventDictionary<int>();
        // There is no further key to move on to, so the check must also be made after the last
        // one, or this write would go unnoticed.
        events.Add(1, () => events.Add(1, Handler("added")));

        Assert.Throws<InvalidOperationException>(() => events.InvokeAll());
    }

    [Fact]
    public void Removing_from_an_absent_key_during_InvokeAll_is_no_write()
    {
        var events = new EventDictionary<int>();
        // Key 7 isn't in the table, so nothing is written and InvokeAll goes on to key 2; an
        // existing key would make it fail.
        events.Add(1, () => events.Remove(7, Handler("never added")));
        events.Add(2, Handler("two"));

        events.InvokeAll();

        Assert.Equal(new[] { "two" }, _calls);
    }

    [Fact]
    public void A_handler_error_stops_the_raise_and_reaches_the_caller()
    {
        var events = new EventDictionary<int>();
        events.Add(1, Handler("one"));
        events.Add(1, () => throw new FormatException("bad"));
        events.Add(1, Handler("one after"));
        events.Add(2, Handler("two"));

        Assert.Equal("bad", Assert.Throws<FormatException>(() => events.Invoke(1)).Message);
        Assert.Equal(new[] { "one" }, _calls);

        _calls.Clear();
        Assert.Throws<FormatException>(() => events.InvokeAll());
        // The exception under key 1 ends the whole InvokeAll: the rest of that key's handlers and
        // key 2 are both skipped.
        Assert.Equal(new[] { "one" }, _calls);
    }

    [Fact]
    public void One_argument_reaches_every_handler()
    {
        var events = new EventDictionary<string, int>();
        var received = new List<string>();
        events.Add("a", value => received.Add($"a{value}"));
        events.Add("b", value => received.Add($"b{value}"));
        events.Add("b", value => received.Add($"b'{value}"));

        events.Invoke("b", 1);
        events.InvokeAll(2);

        // Invoke reaches only the two handlers of "b", while InvokeAll passes the 2 to "a" first
        // and then to both handlers of "b".
        Assert.Equal(new[] { "b1", "b'1", "a2", "b2", "b'2" }, received);
    }

    [Fact]
    public void Two_arguments_reach_every_handler()
    {
        var events = new EventDictionary<int, string, int>();
        var received = new List<string>();
        Action<string, int> removed = (text, value) => received.Add("removed");
        events.Add(1, (text, value) => received.Add($"1:{text}{value}"));
        events.Add(2, removed);
        events.Add(2, (text, value) => received.Add($"2:{text}{value}"));
        // Key 2 keeps its other handler after this removal, so "removed" must not turn up in
        // either raise.
        events.Remove(2, removed);

        events.Invoke(2, "x", 1);
        events.InvokeAll("y", 2);

        Assert.Equal(new[] { "2:x1", "1:y2", "2:y2" }, received);
    }
}
