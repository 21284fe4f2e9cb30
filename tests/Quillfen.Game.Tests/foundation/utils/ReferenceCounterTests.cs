/*
 * Checks that a reference counter follows the disposal of the handles it is given and calls back
 * when its count falls to zero. The tests pass handles to Aquire, dispose them and read Count; the
 * counter itself is never told of a release.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class ReferenceCounterTests
{
    [Fact]
    public void The_callback_runs_only_when_the_last_handle_is_released_and_again_after_a_new_rise()
    {
        var releases = 0;
        var counter = new ReferenceCounter(() => releases++);
        var first = new ActionDisposable();
        var second = new ActionDisposable();
        counter.Aquire(first);
        counter.Aquire(second);

        first.Dispose();
        Assert.Equal((1, 0), (counter.Count, releases));

        second.Dispose();
        Assert.Equal((0, 1), (counter.Count, releases));

        // Rising from 0 to 1 and falling back must fire again, so releases ends at 2; a callback
        // spent on its first use would leave 1.
        var third = new ActionDisposable();
        counter.Aquire(third);
        Assert.Equal(1, counter.Count);
        third.Dispose();
        Assert.Equal((0, 2), (counter.Count, releases));
    }

    [Fact]
    public void A_counter_without_a_callback_still_counts()
    {
        var counter = new ReferenceCounter(null);
        var handle = new ActionDisposable();
        counter.Aquire(handle);

        handle.Dispose();

        Assert.Equal(0, counter.Count);
    }
}
