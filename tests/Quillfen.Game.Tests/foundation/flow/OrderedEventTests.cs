/*
 * Checks the order in which OrderedEvent and its forms with arguments run their handlers, and how
 * one-time handlers, cancelling, nesting and errors change that run. Each test builds its own
 * event and lets the handlers append to a string, a list or a Journal, so the asserted sequence is
 * the sequence of calls. Where a test invokes more than once, it clears the journal in between, so
 * an assertion covers a single invocation. What a later invocation runs shows which registrations
 * the earlier one left in place.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class OrderedEventTests
{
    /// <summary>
    /// Letters follow the order of registration, so in the first row A has 20, B has 0 and C has
    /// 10, which gives "BCA". In the fourth row the late 5 goes last and the two equal entries stay
    /// reversed, while the four equal entries of the fifth row keep their order. The last row
    /// guards against comparing by subtraction: -5 minus int.MaxValue overflows to a positive
    /// number and would sort A after B.
    /// </summary>
    public static TheoryData<int[], string> RunOrders => new()
    {
        { new[] { 20, 0, 10 }, "BCA" },
        { new[] { 1, 1 }, "AB" },
        // Three entries are sorted by compare-and-swap steps, which reverse the two equal ones.
        { new[] { 1, 1, 0 }, "CBA" },
        { new[] { 1, 1, 0, 5 }, "CBAD" },
        { new[] { 2, 2, 2, 2, 1 }, "EABCD" },
        { new[] { -5, int.MaxValue, int.MinValue }, "CAB" },
    };

    [Theory]
    [MemberData(nameof(RunOrders))]
    public void Handlers_run_by_ascending_order_with_the_sort_s_tie_break(int[] orders, string expected)
    {
        var ran = "";
        var orderedEvent = new OrderedEvent();
        for (var i = 0; i < orders.Length; i++)
        {
            // The letter is a new local in each pass, so each lambda keeps its own. Capturing i
            // instead would give all handlers its final value, because a for loop has a single
            // variable.
            var name = (char)('A' + i);
            orderedEvent.Add(() => ran += name, orders[i]);
        }

        orderedEvent.Invoke();

        Assert.Equal(expected, ran);
    }

    /// <summary>
    /// The first invocation is cancelled at order 0, before "once" is reached, so that handler must
    /// stay registered. The second invocation reaches it, and the third shows that running it
    /// removed it.
    /// </summary>
    [Fact]
    public void A_one_time_handler_runs_once_but_survives_an_invocation_cancelled_before_it()
    {
        var journal = new Journal();
        var orderedEvent = new OrderedEvent();
        var cancelNext = true;
        orderedEvent.Add(() =>
        {
            journal.Add("first");
            if (cancelNext)
            {
                orderedEvent.Cancel();
            }
        }, 0);
        orderedEvent.Add(journal.Entry("once"), 1, isOneTime: true);
        orderedEvent.Add(journal.Entry("last"), 2);

        orderedEvent.Invoke();
        Assert.Equal(new[] { "first" }, journal);

        cancelNext = false;
        journal.Clear();
        orderedEvent.Invoke();
        Assert.Equal(new[] { "first", "once", "last" }, journal);

        journal.Clear();
        orderedEvent.Invoke();
        Assert.Equal(new[] { "first", "last" }, journal);
    }

    [Fact]
    public void Changes_made_by_a_handler_take_effect_in_the_next_invocation()
    {
        var journal = new Journal();
        var orderedEvent = new OrderedEvent();
        // The delegate is kept in a local so that the handler given to Remove is the one that was
        // added.
        var late = journal.Entry("late");
        var added = journal.Entry("added");
        // This handler removes one that is still due and adds one at order 5, between itself and
        // order 10. The running invocation still calls "late" and passes over "added". Being
        // one-time, this handler is gone from the second invocation, which leaves "added" alone.
        orderedEvent.Add(() =>
        {
            journal.Add("early");
            orderedEvent.Remove(late);
            orderedEvent.Add(added, 5);
        }, 0, isOneTime: true);
        orderedEvent.Add(late, 10);

        orderedEvent.Invoke();
        Assert.Equal(new[] { "early", "late" }, journal);

        journal.Clear();
        orderedEvent.Invoke();
        Assert.Equal(new[] { "added" }, journal);
    }

    /// <summary>
    /// Each use of first.Record makes a new delegate, and delegates are equal when target and
    /// method are equal. One Remove therefore has to drop both registrations of first, the one-time
    /// one included, but must keep second, which has the same method on another target.
    /// </summary>
    [Fact]
    public void Remove_drops_every_registration_of_the_handler_and_only_of_that_target()
    {
        var journal = new Journal();
        var first = new Recorder("first", journal);
        var second = new Recorder("second", journal);
        var orderedEvent = new OrderedEvent();
        orderedEvent.Add(first.Record, 3);
        orderedEvent.Add(second.Record, 2);
        orderedEvent.Add(first.Record, 1, isOneTime: true);

        orderedEvent.Remove(first.Record);
        // Removing a handler that was never registered must neither throw nor disturb the others.
        orderedEvent.Remove(journal.Entry("never added"));
        orderedEvent.Invoke();

        Assert.Equal(new[] { "second" }, journal);
    }

    /// <summary>
    /// Registrations are not merged, even when both the handler and its order are the same.
    /// </summary>
    [Fact]
    public void The_same_handler_registered_twice_runs_twice()
    {
        var count = 0;
        Action handler = () => count++;
        var orderedEvent = new OrderedEvent();
        orderedEvent.Add(handler, 0);
        orderedEvent.Add(handler, 0);

        orderedEvent.Invoke();

        Assert.Equal(2, count);
    }

    /// <summary>
    /// The request to cancel must not be carried over into the next invocation, which would
    /// otherwise stop early and lose entries.
    /// </summary>
    [Fact]
    public void A_cancel_outside_an_invocation_is_forgotten()
    {
        var journal = new Journal();
        var orderedEvent = new OrderedEvent();
        orderedEvent.Add(journal.Entry("a"), 0);
        orderedEvent.Add(journal.Entry("b"), 1);

        orderedEvent.Cancel();
        orderedEvent.Invoke();

        Assert.Equal(new[] { "a", "b" }, journal);
    }

    /// <summary>
    /// Invoke(0) runs a0, which invokes the same event with 1 and gets a1 and b1. The cancel in b1
    /// skips c1 and, once control is back in the outer invocation, b0 and c0 as well.
    /// </summary>
    [Fact]
    public void A_cancel_inside_a_nested_invocation_also_ends_the_outer_one()
    {
        var journal = new Journal();
        var orderedEvent = new OrderedEvent<int>();
        orderedEvent.Add(depth =>
        {
            journal.Add($"a{depth}");
            // Only the outer call nests; without this check the handler would invoke itself
            // without end.
            if (depth == 0)
            {
                orderedEvent.Invoke(1);
            }
        }, 0);
        orderedEvent.Add(depth =>
        {
            journal.Add($"b{depth}");
            if (depth == 1)
            {
                orderedEvent.Cancel();
            }
        }, 1);
        orderedEvent.Add(depth => journal.Add($"c{depth}"), 2);

        orderedEvent.Invoke(0);

        Assert.Equal(new[] { "a0", "a1", "b1" }, journal);
    }

    /// <summary>
    /// With no error handler the exception leaves Invoke, so "after" is skipped the first time. The
    /// throwing handler is one-time too and counts as used although it failed, so the second
    /// invocation meets neither of the first two and reaches "after".
    /// </summary>
    [Fact]
    public void A_handler_s_error_reaches_the_caller_and_skips_the_rest_but_one_time_handlers_reached_stay_removed()
    {
        var journal = new Journal();
        var orderedEvent = new OrderedEvent<string>();
        orderedEvent.Add(journal.Entry<string>("once"), 0, isOneTime: true);
        orderedEvent.Add(_ => throw new InvalidOperationException("broken"), 1, isOneTime: true);
        orderedEvent.Add(journal.Entry<string>("after"), 2);

        var error = Assert.Throws<InvalidOperationException>(() => orderedEvent.Invoke("x"));
        Assert.Equal("broken", error.Message);
        Assert.Equal(new[] { "once" }, journal);

        journal.Clear();
        orderedEvent.Invoke("x");
        Assert.Equal(new[] { "after" }, journal);
    }

    [Fact]
    public void Every_handler_receives_the_arguments_of_the_invocation()
    {
        var received = new List<string>();
        var two = new OrderedEvent<int, string>();
        var three = new OrderedEvent<int, string, bool>();
        two.Add((n, s) => received.Add($"{n}{s}"), 1);
        // Registered second but with the lower order, so its "x7" is expected before "7x".
        two.Add((n, s) => received.Add($"{s}{n}"), 0);
        three.Add((n, s, b) => received.Add($"{n}{s}{b}"), 0);

        two.Invoke(7, "x");
        three.Invoke(8, "y", true);

        Assert.Equal(new[] { "x7", "7x", "8yTrue" }, received);
    }

    /// <summary>
    /// The null is refused when it is added, so it cannot surface later in the middle of an
    /// invocation.
    /// </summary>
    [Fact]
    public void A_missing_handler_is_refused()
    {
        var orderedEvent = new OrderedEvent();

        Assert.Throws<ArgumentNullException>(() => orderedEvent.Add(null!, 0));
    }

    /// <summary>
    /// Passing an error handler to Invoke changes the rule for failures: the exception goes to that
    /// callback and the next handler still runs.
    /// </summary>
    [Fact]
    public void With_an_error_handler_a_failing_handler_is_reported_and_the_invocation_goes_on_until_cancelled()
    {
        var ran = new List<string>();
        var errors = new List<string>();
        var orderedEvent = new OrderedEvent();
        orderedEvent.Add(() => throw new InvalidOperationException("first broke"), 0);
        orderedEvent.Add(() => ran.Add("second"), 1);
        // Cancelling does not interrupt the handler that asks for it, so the throw after it is
        // still reached. The error has to be reported and the cancel obeyed, which is why "third
        // broke" is listed and "fourth" never runs.
        orderedEvent.Add(() =>
        {
            orderedEvent.Cancel();
            throw new InvalidOperationException("third broke");
        }, 2);
        orderedEvent.Add(() => ran.Add("fourth"), 3);

        orderedEvent.Invoke(e => errors.Add(e.Message));

        Assert.Equal(new[] { "second" }, ran);
        Assert.Equal(new[] { "first broke", "third broke" }, errors);
    }

    /// <summary>
    /// Supplies two objects with the same method, so that only the target tells their delegates
    /// apart when one is removed.
    /// </summary>
    private sealed class Recorder(string name, Journal journal)
    {
        public void Record() => journal.Add(name);
    }
}
