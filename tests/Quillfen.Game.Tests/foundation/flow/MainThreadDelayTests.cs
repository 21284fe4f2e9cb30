/*
 * Checks MainThreadDelay, which calls back once when a delay in milliseconds has elapsed or been
 * cancelled. Callbacks run during a world frame, so a test starts delays, moves the manual clock
 * with Step and then reads _ended. The callback's flag tells elapsed from cancelled, and Ended
 * turns it into text. The delays are carried by a host object in the world, which must outlive
 * scene changes and be replaced if destroyed.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class MainThreadDelayTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly List<string> _ended = new();

    public MainThreadDelayTests() => _world.Step();

    public void Dispose() => _world.Dispose();

    private Action<bool> Ended(string name) => isElapsed => _ended.Add($"{name}:{(isElapsed ? "elapsed" : "cancelled")}");

    [Fact]
    public void Delays_end_in_the_frame_that_reaches_their_deadline_on_the_world_clock_whatever_the_time_scale()
    {
        // A time scale of zero freezes scaled time, so these delays can only end if they are
        // measured on the unscaled clock.
        _world.World.Time.TimeScale = 0f;
        MainThreadDelay.Start(300, CancellationToken.None, Ended("long"));
        MainThreadDelay.Start(_world.World, 100, CancellationToken.None, Ended("short"));

        _world.Step(0.05);
        Assert.Empty(_ended);
        // Two steps of 0.05 s bring the clock to exactly 100 ms, which already counts as reaching
        // the deadline; the 300 ms delay goes on.
        _world.Step(0.05);
        Assert.Equal(new[] { "short:elapsed" }, _ended);

        // A stalled frame still counts in full.
        _world.Step(5.0);
        Assert.Equal(new[] { "short:elapsed", "long:elapsed" }, _ended);
    }

    [Fact]
    public void A_cancelled_delay_ends_quietly_at_the_next_frame_even_past_its_deadline()
    {
        using var cancellation = new CancellationTokenSource();
        MainThreadDelay.Start(100, cancellation.Token, Ended("delay"));

        cancellation.Cancel();
        // Cancelling calls nothing back by itself; the end is delivered by the next frame.
        Assert.Empty(_ended);
        // This step also passes the 100 ms deadline, but the cancellation takes precedence. The
        // second step shows that the callback isn't repeated.
        _world.Step(1.0);
        _world.Step(1.0);

        Assert.Equal(new[] { "delay:cancelled" }, _ended);
    }

    [Fact]
    public void An_error_in_one_end_is_logged_and_the_other_delays_still_end()
    {
        // The throwing delay is started before the other one and falls due in the same frame, so
        // its exception has to be caught for "next" to end.
        MainThreadDelay.Start(10, CancellationToken.None, _ => throw new InvalidOperationException("broken"));
        MainThreadDelay.Start(10, CancellationToken.None, Ended("next"));

        _world.Step(0.1);

        Assert.Equal(new[] { "next:elapsed" }, _ended);
        Assert.Equal("broken", Assert.Single(_world.LoggedExceptions).Message);
    }

    [Fact]
    public void The_delays_survive_a_scene_load_and_a_destroyed_host_is_replaced()
    {
        MainThreadDelay.Start(100, CancellationToken.None, Ended("before"));
        var scene = _world.World.Scenes.CreateScene("other");
        _world.World.Scenes.SetActiveScene(scene);
        // The scenes are copied to an array first, so that unloading doesn't change the collection
        // being looped over.
        foreach (var old in _world.World.Scenes.Scenes.Where(s => s != scene).ToArray())
        {
            _world.World.Scenes.UnloadSceneAsync(old);
        }

        _world.Step(0.2);
        // The delay was started before its original scenes were unloaded and still ends, so its
        // host doesn't depend on them.
        Assert.Equal(new[] { "before:elapsed" }, _ended);

        // The search relies on the delay host being the Behaviour that this world returns; adding
        // another one to the test could destroy the wrong object.
        var host = _world.World.FindObjectOfType<Behaviour>()!.SceneObject;
        EngineObject.DestroyImmediate(host);
        // Starting a delay after the host is gone must create a new host, or "after" would never
        // end.
        MainThreadDelay.Start(100, CancellationToken.None, Ended("after"));
        _world.Step(0.2);
        Assert.Equal(new[] { "before:elapsed", "after:elapsed" }, _ended);
    }

    [Fact]
    public void A_delay_needs_a_world_and_a_sound_duration()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MainThreadDelay.Start(-2, CancellationToken.None, Ended("x")));
        Assert.Throws<ArgumentNullException>(() => MainThreadDelay.Start(null!, 1, CancellationToken.None, Ended("x")));
    }
}
