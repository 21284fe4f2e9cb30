/*
 * Checks how a dispatcher routes a sent object to subscribers registered per type: the order of
 * types visited, what a throwing subscriber stops, list changes during a delivery, removal,
 * copying and null input. Subscribers made by Entry write their names into a shared journal, so
 * each test registers some, sends an object and compares the journal with the expected call order.
 * The dispatcher is given no world or log, yet the exceptions it catches are expected in the log
 * of the world created here, which the constructor collects into a list. That world has to exist
 * before a send and is disposed after each test.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class ObjectDispatcherTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _logs = new();
    private readonly List<string> _journal = new();
    private readonly ObjectDispatcher<object> _dispatcher = new();

    public ObjectDispatcherTests()
    {
        // Failures are provoked on purpose, so console output is turned off and entries go to the
        // list instead.
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _logs.Add;
    }

    public void Dispose() => _world.Dispose();

    public interface IReport
    {
    }

    public interface IPaid
    {
    }

    public class Report : IReport
    {
    }

    /// <summary>
    /// Reaches IReport through its base and IPaid directly, which gives one object a class, a base
    /// class and two interfaces to be routed by.
    /// </summary>
    public sealed class Purchase : Report, IPaid
    {
    }

    public sealed class Crash : IReport
    {
    }

    /// <summary>
    /// Each call creates a new delegate, so a test that removes a subscriber has to keep the one it
    /// added.
    /// </summary>
    private Action<T> Entry<T>(string name) => _ => _journal.Add(name);

    [Fact]
    public void An_object_reaches_its_own_type_first_then_its_interfaces_then_its_bases()
    {
        _dispatcher.AddSubscriber(Entry<IReport>("report interface"));
        // This subscriber is expected to stay silent: four names are journaled for five
        // subscriptions, because delivery stops short of object, the dispatcher's own type
        // argument.
        _dispatcher.AddSubscriber(Entry<object>("object"));
        _dispatcher.AddSubscriber(Entry<Report>("report class"));
        _dispatcher.AddSubscriber(Entry<IPaid>("paid"));
        _dispatcher.AddSubscriber(Entry<Purchase>("purchase"));

        _dispatcher.Send(new Purchase());

        // Among the interfaces of one type the platform's order holds.
        Assert.Equal(4, _journal.Count);
        Assert.Equal("purchase", _journal[0]);
        // Sorting the two middle names keeps the check independent of which interface comes first.
        Assert.Equal(new[] { "paid", "report interface" }, _journal.Skip(1).Take(2).Order());
        Assert.Equal("report class", _journal[3]);
    }

    /// <summary>
    /// Crash shares IReport with Report but does not derive from it, so the class subscriber must
    /// stay out of the journal.
    /// </summary>
    [Fact]
    public void An_other_class_with_the_interface_reaches_only_the_interface_subscribers()
    {
        _dispatcher.AddSubscriber(Entry<Report>("report class"));
        _dispatcher.AddSubscriber(Entry<IReport>("report interface"));

        _dispatcher.Send(new Crash());

        Assert.Equal(new[] { "report interface" }, _journal);
    }

    [Fact]
    public void A_failing_subscriber_costs_its_own_type_the_rest_of_the_delivery_only()
    {
        _dispatcher.AddSubscriber(Entry<Report>("report 1"));
        // The throw ends the Report list before "report 3", but the IReport list still runs. Two
        // sends therefore journal "report 1" and "interface" twice and log two exceptions, which
        // also shows that the failing subscriber stays registered.
        _dispatcher.AddSubscriber<Report>(_ => throw new InvalidOperationException("broken sender"));
        _dispatcher.AddSubscriber(Entry<Report>("report 3"));
        _dispatcher.AddSubscriber(Entry<IReport>("interface"));

        _dispatcher.Send(new Report());
        _dispatcher.Send(new Report());

        Assert.Equal(new[] { "report 1", "interface", "report 1", "interface" }, _journal);
        Assert.Equal(2, _logs.Count(l => l.Type == LogType.Exception && l.Exception!.Message == "broken sender"));
    }

    [Fact]
    public void An_isolating_dispatcher_logs_a_failing_subscriber_and_still_calls_the_next_of_its_type()
    {
        // With isolation each subscriber fails alone, so "report 3" is reached here, unlike in the
        // default mode.
        var isolating = new ObjectDispatcher<object>(isolateSubscribers: true);
        isolating.AddSubscriber(Entry<Report>("report 1"));
        isolating.AddSubscriber<Report>(_ => throw new InvalidOperationException("broken sender"));
        isolating.AddSubscriber(Entry<Report>("report 3"));
        isolating.AddSubscriber(Entry<IReport>("interface"));

        isolating.Send(new Report());

        Assert.Equal(new[] { "report 1", "report 3", "interface" }, _journal);
        Assert.Single(_logs, l => l.Type == LogType.Exception && l.Exception!.Message == "broken sender");
    }

    [Fact]
    public void Subscribers_may_change_the_lists_during_a_delivery_and_the_change_counts_from_the_next_send()
    {
        // Declared ahead of its value because the first subscriber's lambda captures the variable.
        // It must be assigned before the send, when the lambda reads it.
        Action<Report>? second = null;
        Action<Report> first = _ =>
        {
            _journal.Add("first");
            _dispatcher.RemoveSubscriber(second!);
            _dispatcher.AddSubscriber(Entry<Report>("added"));
        };
        second = Entry<Report>("second");
        _dispatcher.AddSubscriber(first);
        _dispatcher.AddSubscriber(second);

        // The running delivery still calls "second", although "first" has just removed it, and
        // does not yet call "added".
        _dispatcher.Send(new Report());
        // Without this removal the next send would journal "first" again and subscribe another
        // "added".
        _dispatcher.RemoveSubscriber(first);
        _dispatcher.Send(new Report());

        Assert.Equal(new[] { "first", "second", "added" }, _journal);
    }

    [Fact]
    public void Removing_takes_out_the_first_of_repeated_subscribers_only()
    {
        var twice = Entry<Report>("twice");
        _dispatcher.AddSubscriber(twice);
        _dispatcher.AddSubscriber(Entry<Report>("between"));
        _dispatcher.AddSubscriber(twice);

        // The list goes from twice, between, twice to between, twice. The order in the journal
        // tells that the earlier entry went, not the later one.
        _dispatcher.RemoveSubscriber(twice);
        _dispatcher.Send(new Report());

        Assert.Equal(new[] { "between", "twice" }, _journal);
    }

    [Fact]
    public void Copying_appends_to_known_types_and_clones_new_ones_without_linking_the_two()
    {
        var both = Entry<Report>("both");
        var target = new ObjectDispatcher<object>();
        target.AddSubscriber(both);
        _dispatcher.AddSubscriber(both);
        _dispatcher.AddSubscriber(Entry<IReport>("consented"));

        // The target already has a Report list, so it grows to two entries of the same delegate.
        // It has no IReport list and gets one of its own, which is why "after copy", added to the
        // source later, does not reach it.
        _dispatcher.CopyTo(target);
        _dispatcher.AddSubscriber(Entry<IReport>("after copy"));
        target.Send(new Report());

        Assert.Equal(new[] { "both", "both", "consented" }, _journal);
    }

    [Fact]
    public void Sending_nothing_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => _dispatcher.Send(null!));
    }
}
