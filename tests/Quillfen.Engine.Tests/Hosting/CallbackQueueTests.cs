/*
 * Checks that callbacks queued from any thread run on the thread that calls RunAll, in the order
 * they were added, until the queue is empty. Callbacks added by a running callback are part of the
 * same drain, and an exception goes to the handler given to RunAll while the rest still run.
 */
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Hosting;

public sealed class CallbackQueueTests
{
    [Fact]
    public void Callbacks_from_many_threads_all_run_on_the_draining_thread_each_thread_in_its_own_order()
    {
        var queue = new CallbackQueue();
        var seen = new List<(int Poster, int Index, int Thread)>();
        var posters = Enumerable.Range(0, 4).Select(poster => new Thread(() =>
        {
            for (var index = 0; index < 250; index++)
            {
                // The loop variable is shared by the closures of one thread, so without this copy
                // they would all see its final value, 250.
                var i = index;
                queue.Enqueue(() => seen.Add((poster, i, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(t => t.Start());
        // Joining first ensures that the 1000 callbacks are queued before the drain. The plain
        // list is then filled by the draining thread alone.
        posters.ForEach(t => t.Join());

        queue.RunAll();

        Assert.Equal(1000, seen.Count);
        Assert.All(seen, s => Assert.Equal(Environment.CurrentManagedThreadId, s.Thread));
        foreach (var group in seen.GroupBy(s => s.Poster))
        {
            Assert.Equal(Enumerable.Range(0, 250), group.Select(s => s.Index));
        }

        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_callback_added_while_draining_runs_in_the_same_drain_and_one_that_throws_stops_none_of_the_others()
    {
        var queue = new CallbackQueue();
        var order = new List<string>();
        var failures = new List<Exception>();
        queue.Enqueue(() =>
        {
            order.Add("first");
            // This goes behind the two callbacks queued below, so "added" comes after "last".
            queue.Enqueue(() => order.Add("added"));
        });
        queue.Enqueue(() => throw new InvalidOperationException("broken"));
        queue.Enqueue(() => order.Add("last"));

        queue.RunAll(failures.Add);

        Assert.Equal(["first", "last", "added"], order);
        Assert.Equal("broken", Assert.Single(failures).Message);
    }
}
