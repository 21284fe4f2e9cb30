/*
 * Puts one popup asset into two states of an event and checks that the pool tells their instances
 * apart. The test moves the event from the first state to the second, queues the popup there, and
 * then reloads the event to see which instance the save brings back.
 */
using Quillfen.Engine.Assets;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.Game.Tests.Events.Engine.Presentation;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A pool popup that two states of one event list: each state pools its own, and the saved pool comes back with the right one.</summary>
public sealed class TLESharedPoolPopupTests : IDisposable
{
    private readonly PresentationWorld _world = new();
    private readonly ScriptedState _first = ScriptedState.Create("First", enterable: true);
    private readonly ScriptedState _second = ScriptedState.Create("Second");
    private readonly TLEPresenterPoolPopup _tip = DataAsset.Create<TLEPresenterPoolPopup>("Tip");
    private readonly TLE _tle;

    public TLESharedPoolPopupTests()
    {
        // The same asset goes into both states, so only the state can tell which instance was
        // pooled.
        _first.Presenters.Add(_tip);
        _second.Presenters.Add(_tip);
        _tle = TLEWorld.Event("Fair", 0, _first, _second);
        _world.Events.Events.Add(_tle);
    }

    public void Dispose() => _world.Dispose();

    private TLE.Instance Tle => (TLE.Instance)_world.Events.Instance(_tle);

    [Fact]
    public void The_state_that_queued_it_pools_its_own_instance_and_a_restart_brings_that_one_back()
    {
        _world.Load(_tle);
        _world.Step(2);
        // The first state must be free to leave and closed to entry, or the event could stay in it
        // or return.
        _first.Enterable = false;
        _first.Exitable = true;
        _second.Enterable = true;
        _world.RunUntil(() => ReferenceEquals(Tle.CurrentState.Asset, _second), 10);

        Tle.AddPresenter(_tip);
        _world.Concrete.Execute();
        // Queued presenters run over several frames, and the popup is in the pool only once they
        // are done.
        _world.RunUntil(() => !_world.Concrete.IsExecuting, 30);
        Assert.Same(_world.Events.Presenters.GetPresenterInstance(_second.Current!, _tip), Assert.Single(_world.Pool.Presenters));

        _world.Events.Shutdown();
        _world.Load(_tle);

        Assert.Same(_second, Tle.CurrentState.Asset);
        // The expected instance is looked up again through the second state, as the one from
        // before the shutdown can't be relied on.
        Assert.Same(_world.Events.Presenters.GetPresenterInstance(_second.Current!, _tip), Assert.Single(_world.Pool.Presenters));
    }
}
