/*
 * Checks DeferredInvocation, which postpones an action until the locks on it have been released.
 * Start returns a handle that itself holds the first lock; Lock on that handle gives further
 * views, each with its own release through Unlock or Dispose. The release of the last lock runs
 * the action synchronously, then the holders' Invoking handlers, and frees the invocation for
 * another Start. Disposing the invocation cancels the action but leaves old handles releasable.
 * The journal records the order in which these pieces run.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class DeferredInvocationTests
{
    private readonly Journal _journal = new();

    [Fact]
    public void Without_locks_the_action_runs_when_the_starter_releases_its_own_lock()
    {
        var invocation = new DeferredInvocation(_journal.Entry("action"));
        var announced = new OrderedEvent<IDeferredInvocationHandle>();
        announced.Add(_ => _journal.Add("listener"), 0);

        using (var handle = invocation.Start())
        {
            // The starter's own lock is held while listeners are told, so a listener could take a
            // lock of its own before the action gets a chance to run.
            announced.Invoke(handle);
            Assert.True(invocation.IsLocked);
        }

        _journal.Add("caller goes on");
        // The action stands between the listener and the caller's next step because it runs inside
        // the handle's Dispose, at the end of the using block.
        Assert.Equal(new[] { "listener", "action", "caller goes on" }, _journal);
        Assert.False(invocation.IsLocked);
        Assert.Null(invocation.Handle);
    }

    [Fact]
    public void The_action_runs_once_when_the_last_of_two_views_unlocks_and_before_the_holders_invoking_handlers()
    {
        var invocation = new DeferredInvocation(_journal.Entry("action"));
        var handle = invocation.Start();
        var first = handle.Lock();
        var second = handle.Lock();
        second.Invoking += _journal.Entry("view's handler");
        // The starter releases first, so only the two views hold the action back from here on.
        handle.Dispose();

        first.Unlock();
        Assert.Empty(_journal);
        Assert.True(invocation.IsLocked);
        Assert.True(invocation.KeepWaiting);

        second.Dispose();
        // Unlock and Dispose release a view alike. The handler was attached before the action ran,
        // yet comes after it.
        Assert.Equal(new[] { "action", "view's handler" }, _journal);
        Assert.False(invocation.KeepWaiting);
    }

    [Fact]
    public void A_disposed_invocation_never_runs_its_action_but_holders_release_and_their_handlers_run()
    {
        var invocation = new DeferredInvocation(_journal.Entry("action"));
        var handle = invocation.Start();
        var first = handle.Lock();
        var second = handle.Lock();
        handle.Invoking += _journal.Entry("handler");
        // This releases only the starter's lock; both views still hold theirs when the invocation
        // is disposed.
        handle.Unlock();

        invocation.Dispose();
        Assert.False(invocation.IsLocked);
        Assert.Null(invocation.Handle);

        // Old views still count down after the cancellation: the handler runs once the second one
        // is released, but the action doesn't.
        first.Unlock();
        second.Unlock();
        Assert.Equal(new[] { "handler" }, _journal);

        // A cancelled invocation may be started again; its release runs nothing.
        invocation.Start().Dispose();
        Assert.Equal(new[] { "handler" }, _journal);
    }

    [Fact]
    public void Releasing_an_old_handle_after_dispose_and_restart_keeps_the_new_start_pending()
    {
        var invocation = new DeferredInvocation(_journal.Entry("action"));
        var oldHandle = invocation.Start();
        var view = oldHandle.Lock();
        oldHandle.Unlock();
        invocation.Dispose();

        var newHandle = invocation.Start();
        // This view is the last lock of the old handle. Its release must not touch the lock count
        // or the Handle of the new start, or the new action would be let go too early.
        view.Unlock();

        Assert.True(invocation.IsLocked);
        Assert.Same(newHandle, invocation.Handle);
        // The refused Start proves that the newer start is still pending.
        var error = Assert.Throws<InvalidOperationException>(() => invocation.Start());
        Assert.Equal("Deferred invocation has been already started.", error.Message);
    }

    [Fact]
    public void Misuse_of_a_handle_or_of_the_invocation_raises_plain_errors()
    {
        var invocation = new DeferredInvocation(_journal.Entry("action"));
        var handle = invocation.Start();

        var started = Assert.Throws<InvalidOperationException>(() => invocation.Start());
        Assert.Equal("Deferred invocation has been already started.", started.Message);

        handle.Unlock();
        var finished = Assert.Throws<InvalidOperationException>(() => handle.Unlock());
        Assert.Equal("Deferred invocation has been already finished.", finished.Message);
        // Dispose on a handle follows the same rule as Unlock, so a second release throws here
        // instead of being ignored.
        Assert.Throws<InvalidOperationException>(() => handle.Dispose());
        // Once the action has run, the handle can't be locked again, and the message speaks of an
        // invocation that hasn't been started.
        var notStarted = Assert.Throws<InvalidOperationException>(() => handle.Lock());
        Assert.Equal("Deferred invocation hasn't been started yet.", notStarted.Message);
        Assert.Equal(new[] { "action" }, _journal);
    }

    [Fact]
    public void An_invocation_whose_action_ran_starts_again_with_a_fresh_handle_and_runs_again()
    {
        var invocation = new DeferredInvocation(_journal.Entry("action"));
        Assert.False(invocation.IsLocked);

        var first = invocation.Start();
        first.Dispose();
        var second = invocation.Start();
        // A handle is used up by its final release, so a restart must give a new one.
        Assert.NotSame(first, second);
        Assert.True(invocation.IsLocked);
        second.Dispose();

        Assert.Equal(new[] { "action", "action" }, _journal);
    }

    [Fact]
    public void An_error_of_the_action_reaches_the_last_releaser_and_the_handle_is_finished()
    {
        var invocation = new DeferredInvocation(() => throw new InvalidOperationException("broken"));
        var handle = invocation.Start();
        var view = handle.Lock();
        handle.Unlock();

        var error = Assert.Throws<InvalidOperationException>(() => view.Unlock());
        Assert.Equal("broken", error.Message);
        // The lock is given up even though the action threw; otherwise the invocation would stay
        // locked and the next Start would be refused.
        Assert.False(invocation.IsLocked);
        Assert.Throws<InvalidOperationException>(() => view.Unlock());
        // Only the extra view is released here and the starter's lock remains, so the broken
        // action doesn't run and the line passes without an exception.
        invocation.Start().Lock().Unlock();
    }

    [Fact]
    public void The_actions_receive_the_arguments_stored_at_construction()
    {
        var received = new List<string>();
        var value = "at construction";
        var one = new DeferredInvocation<string>(received.Add, value);
        var two = new DeferredInvocation<int, string>((n, s) => received.Add($"{n}{s}"), 1, "a");
        var three = new DeferredInvocation<int, string, bool>((n, s, b) => received.Add($"{n}{s}{b}"), 2, "b", false);
        // The string was passed by value when "one" was built, so assigning the variable again
        // doesn't reach the stored argument.
        value = "later";

        var handle = one.Start();
        two.Start().Dispose();
        three.Start().Dispose();
        // "one" was started first but is released last, so its text comes last in the list: the
        // release decides the order, not the start.
        handle.Dispose();

        Assert.Equal(new[] { "1a", "2bFalse", "at construction" }, received);
    }

    /// <summary>
    /// Construction is wrapped in a delegate so that the exception is raised inside the test's
    /// assertion and not while the data is being built.
    /// </summary>
    public static TheoryData<Action> MissingActions => new()
    {
        () => _ = new DeferredInvocation(null!),
        () => _ = new DeferredInvocation<int>(null!, 1),
        () => _ = new DeferredInvocation<int, int>(null!, 1, 2),
        () => _ = new DeferredInvocation<int, int, int>(null!, 1, 2, 3),
    };

    [Theory]
    [MemberData(nameof(MissingActions))]
    public void A_missing_action_is_refused_by_name(Action construct)
    {
        var error = Assert.Throws<ArgumentNullException>(construct);
        Assert.Equal("action", error.ParamName);
    }
}
