/*
 * Checks that work posted to a world's MainThread runs on the thread that steps the world, at the
 * start of the next frame and before the updates. A step runs only what was posted before it began
 * draining, so work posted by that work waits for the following step. An action that throws is
 * logged and the ones after it still run.
 */
namespace Quillfen.Engine.Tests.Hosting;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_world_s_thread_at_the_next_frame_start_before_the_updates()
    {
        using var f = new WorldFixture();
        var probe = f.Record("probe");
        var order = new List<string>();
        var worldThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        probe.UpdateHook = () => order.Add("update");
        // One step runs before the measurement and its entries are cleared, so the list compared
        // later holds a single frame.
        f.World.Step();
        order.Clear();

        var posters = Enumerable.Range(0, 4).Select(_ => new Thread(() => f.World.MainThread.Post(() =>
        {
            ranOn.Add(Environment.CurrentManagedThreadId);
            order.Add("posted");
        }))).ToList();
        posters.ForEach(t => t.Start());
        posters.ForEach(t => t.Join());
        // Taken after the posters have finished and before the step, a count of 0 shows that Post
        // only stores the work.
        var beforeFrame = order.Count;
        order.Clear();
        f.World.Step();

        Assert.Equal(0, beforeFrame);
        Assert.Equal(new[] { "posted", "posted", "posted", "posted", "update" }, order);
        Assert.All(ranOn, id => Assert.Equal(worldThread, id));
    }

    [Fact]
    public void What_posted_work_posts_waits_a_frame_and_a_failing_action_is_logged_without_stopping_the_others()
    {
        using var f = new WorldFixture(expectExceptions: true);
        var ran = new List<string>();
        f.World.MainThread.Post(() =>
        {
            ran.Add("first");
            f.World.MainThread.Post(() => ran.Add("posted by first"));
        });
        // The failing action sits between two working ones, so "third" proves that the drain goes
        // on past it.
        f.World.MainThread.Post(() => throw new InvalidOperationException("broken"));
        f.World.MainThread.Post(() => ran.Add("third"));

        f.World.Step();
        var afterOne = ran.ToArray();
        f.World.Step();

        Assert.Equal(new[] { "first", "third" }, afterOne);
        Assert.Equal(new[] { "first", "third", "posted by first" }, ran);
        Assert.Contains(f.Logs, l => l.Type == LogType.Exception && l.Message.Contains("broken"));
    }
}
