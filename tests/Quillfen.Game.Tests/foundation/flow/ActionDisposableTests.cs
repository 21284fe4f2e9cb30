/*
 * Checks that disposing an ActionDisposable runs the constructor's handler and then those added to
 * Disposing, hands each the disposable itself and sets IsDisposed. The second test covers a
 * disposable with no handlers.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class ActionDisposableTests
{
    [Fact]
    public void Dispose_runs_the_handlers_in_order_with_the_disposable_every_time_it_is_called()
    {
        var calls = new List<(string Name, ActionDisposable Sender)>();
        var disposable = new ActionDisposable(sender => calls.Add(("constructor", sender)));
        Action<ActionDisposable> removed = sender => calls.Add(("removed", sender));
        disposable.Disposing += sender => calls.Add(("added", sender));
        disposable.Disposing += removed;
        // Removal matches by delegate equality, so the lambda is held in a variable; writing it
        // out again would create a different delegate and remove nothing.
        disposable.Disposing -= removed;
        Assert.False(disposable.IsDisposed);

        disposable.Dispose();
        Assert.True(disposable.IsDisposed);
        Assert.Equal(new[] { ("constructor", disposable), ("added", disposable) }, calls);

        // Counters observe each disposal, so a second one is reported again.
        disposable.Dispose();
        // Two remaining handlers times two disposals make four entries; an early return on
        // IsDisposed would leave two.
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_disposable_without_handlers_is_simply_marked_disposed()
    {
        var disposable = new ActionDisposable();

        disposable.Dispose();

        Assert.True(disposable.IsDisposed);
    }
}
