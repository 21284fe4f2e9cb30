/*
 * Fills the pool with stub popups and checks the order, the limit and the saving of what it holds.
 * Each test creates its assets, loads the world with them and then reaches their instances through
 * the world, since the instances are made during loading. The stubs write to one shared list, so
 * the order of its entries is the order of the showings. Tests of restarts load twice over the
 * same folder, or put a save in place before the first load.
 */
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>The shared pool of event popups: what a run of it shows, and what a restart finds in it.</summary>
public sealed class TLEPoolPresentationSystemTests : IDisposable
{
    private readonly PoolWorld _world = new();
    private readonly List<string> _shown = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Runs the pool's routine to its end and returns the shared log, not a copy. The limit of 60
    /// frames makes a routine that never ends fail the assertion instead of hanging the test; a
    /// stub popup yields for two frames, so a few showings fit well within it.
    /// </summary>
    private List<string> RunPool(int maxPresentations = TLEPoolPresentationSystem.DefaultMaxPresentations)
    {
        var run = _world.Pool.StartRoutine(_world.Pool.Present(maxPresentations))!;
        for (var frame = 0; frame < 60 && !run.IsDone; frame++)
        {
            _world.Step();
        }

        Assert.True(run.IsDone);
        return _shown;
    }

    [Fact]
    public void Of_priorities_3_1_and_2_a_run_with_the_default_maximum_shows_only_the_1_and_waits_for_its_end()
    {
        var three = PoolPresenterStub.Create("Three", 3, _shown);
        var one = PoolPresenterStub.Create("One", 1, _shown);
        var two = PoolPresenterStub.Create("Two", 2, _shown);
        _world.Load(three, one, two);
        foreach (var presenter in new[] { three, one, two })
        {
            _world.Pool.AddPresenter(_world.InstanceOf(presenter));
        }

        // The lowest number goes first although it was added second. The end entry shows that the
        // run waited, because the stub writes it after its two yields.
        Assert.Equal(["One start", "One end"], RunPool());
    }

    /// <summary>
    /// In priority order the pool is Zero, One, Two, Three, and Zero and Two are barred. With a
    /// maximum of 2, One and Three both show, so passing over Two uses up no place; a maximum of 5
    /// ends after the same two, and 0 shows none.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "One" })]
    [InlineData(2, new[] { "One", "Three" })]
    [InlineData(5, new[] { "One", "Three" })]
    [InlineData(0, new string[0])]
    public void A_popup_that_cannot_present_is_passed_over_and_does_not_count(int maxPresentations, string[] expected)
    {
        var three = PoolPresenterStub.Create("Three", 3, _shown);
        var one = PoolPresenterStub.Create("One", 1, _shown);
        var two = PoolPresenterStub.Create("Two", 2, _shown, canPresent: false);
        var zero = PoolPresenterStub.Create("Zero", 0, _shown, canPresent: false);
        _world.Load(three, one, two, zero);
        foreach (var presenter in new[] { three, one, two, zero })
        {
            _world.Pool.AddPresenter(_world.InstanceOf(presenter));
        }

        // One popup that may present is enough for the pool to report true, even with barred ones
        // beside it.
        Assert.True(_world.Pool.CanPresent);
        Assert.Equal(expected.SelectMany(name => new[] { name + " start", name + " end" }), RunPool(maxPresentations));
    }

    [Fact]
    public void The_pool_holds_each_popup_once_in_order_of_arrival_and_tells_when_none_can_present()
    {
        var first = PoolPresenterStub.Create("First", 5, _shown);
        var second = PoolPresenterStub.Create("Second", 1, _shown);
        _world.Load(first, second);

        _world.Pool.AddPresenter(_world.InstanceOf(first));
        _world.Pool.AddPresenter(_world.InstanceOf(second));
        // Adding a popup again neither repeats it nor moves it: First stays ahead of Second,
        // whatever their priorities.
        _world.Pool.AddPresenter(_world.InstanceOf(first));
        Assert.Equal([_world.InstanceOf(first), _world.InstanceOf(second)], _world.Pool.Presenters);

        // The instances read this flag from their assets, so the pool sees the change without the
        // popups being added again.
        first.CanPresent = false;
        second.CanPresent = false;
        Assert.False(_world.Pool.CanPresent);

        _world.Pool.RemovePresenter(_world.InstanceOf(first));
        // A second removal of the same popup must leave the pool as it is and not throw.
        _world.Pool.RemovePresenter(_world.InstanceOf(first));
        Assert.Equal([_world.InstanceOf(second)], _world.Pool.Presenters);
    }

    [Fact]
    public void The_pool_is_saved_by_asset_name_in_pool_order_and_comes_back_after_a_restart()
    {
        var first = PoolPresenterStub.Create("Fair popup", 5, _shown);
        var second = PoolPresenterStub.Create("Stage popup", 1, _shown);
        _world.Load(first, second);
        // Added in the reverse of the load order, so the saved list can match only if it follows
        // the pool and not the order in which the instances were made.
        _world.Pool.AddPresenter(_world.InstanceOf(second));
        _world.Pool.AddPresenter(_world.InstanceOf(first));
        _world.Shutdown();

        Assert.Contains("\"TLEPoolPresentationSystem\":{\"PoolPresenters\":[\"Stage popup\",\"Fair popup\"]}", File.ReadAllText(_world.SaveFile), StringComparison.Ordinal);

        _world.Load(first, second);
        // Loading builds a new container with new instances, so the expected ones are looked up
        // after the second load.
        Assert.Equal([_world.InstanceOf(second), _world.InstanceOf(first)], _world.Pool.Presenters);
    }

    [Fact]
    public void Names_that_no_longer_resolve_to_a_pool_popup_and_repeats_are_dropped_silently_on_load()
    {
        var kept = PoolPresenterStub.Create("Kept", 1, _shown);
        var plain = PoolPresenterStub.Create("Plain", 1, _shown);
        // Must be set before loading, because the asset chooses the kind of its instance when that
        // instance is created.
        plain.IsPooled = false;
        // Written before loading so that the save group finds it: one unknown name, one plain
        // presenter and one valid name given twice, of which a single entry should remain.
        _world.Save("{\"TLEPoolPresentationSystem\":{\"PoolPresenters\":[\"Gone\",\"Kept\",\"Plain\",\"Kept\"]}}");

        _world.Load(kept, plain);

        Assert.Equal([_world.InstanceOf(kept)], _world.Pool.Presenters);
        // The dropped names must not be reported either: no log entry of warning level or above is
        // allowed.
        Assert.Empty(_world.Run.Host.Logs.Where(l => l.Type >= Quillfen.Engine.Logging.LogType.Warning));
    }
}
