/*
 * Follows one popup presenter from its event's own pending list into the shared pool and out
 * again. The constructor loads an event, checks that it is in the Run state and adds the presenter
 * to it. Each test then executes Concrete, which pools the popup without showing it. One test goes
 * on to let PoolActor show it, the other ends the state before PoolActor is ever executed.
 */
using Quillfen.Events.Screens;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine.Presentation;

/// <summary>A pool popup joins the pool when its event presents it, shows only from the pool, and leaves it when shown or when its state ends.</summary>
public sealed class TLEPresenterPoolPopupTests : IDisposable
{
    private readonly PresentationWorld _world = new();
    private readonly ScriptedState _run = ScriptedState.Create("Run", enterable: true);
    private readonly TLEPresenterPoolPopup _tip = Quillfen.Engine.Assets.DataAsset.Create<TLEPresenterPoolPopup>("Tip");
    private readonly TLE _tle;

    public TLEPresenterPoolPopupTests()
    {
        _tip.Priority = 2;
        // One counted showing uses up this limit, so the first test can expect an empty pool after
        // a single acknowledgement.
        _tip.PresentationsLimit = 1;
        _tip.TitleKey = "events/festival/tip/title";
        _run.Presenters.Add(_tip);
        _tle = TLEWorld.Event("Fair", 0, _run);
        _world.Events.Events.Add(_tle);
        _world.Load(_tle);
        _tip.Popup = PopupScene.Register<TLEStartPopup>(_world.Events.World, "Tip", () => _world.Events.Container);
        _world.Step(2);
        Assert.Same(_run, Tle.CurrentState.Asset);
        Tle.AddPresenter(_tip);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up by asset on each access, so it works only once the world has loaded the event.
    /// </summary>
    private TLE.Instance Tle => (TLE.Instance)_world.Events.Instance(_tle);

    [Fact]
    public void Its_event_only_pools_it_and_the_pool_step_shows_it_once_then_it_is_gone_from_the_pool()
    {
        _world.Concrete.Execute();
        _world.RunUntil(() => !_world.Concrete.IsExecuting, 30);
        // An empty pending list together with a single pool entry shows that the presenter was
        // moved, not copied.
        Assert.Empty(Tle.PendingPresenters);
        var pooled = Assert.Single(_world.Pool.Presenters);
        Assert.Equal(2, pooled.Priority);
        Assert.False(_world.Popups.HasShowingPopup());

        Assert.True(_world.PoolActor.CanExecute);
        _world.PoolActor.Execute();
        _world.RunUntil(() => _world.Popups.CurrentPopup is TLEStartPopup { IsShown: true }, 60);
        Assert.True(_world.PoolActor.IsExecuting);

        // Its one showing is counted once the popup has closed; then it is gone from the pool.
        ((TLEStartPopup)_world.Popups.CurrentPopup!).Acknowledge();
        // The actor stays busy while the popup is open, so the acknowledgement has to come before
        // this wait.
        _world.RunUntil(() => !_world.PoolActor.IsExecuting, 60);
        Assert.Empty(_world.Pool.Presenters);
        Assert.False(_world.PoolActor.CanExecute);
    }

    [Fact]
    public void A_pooled_popup_leaves_the_pool_unshown_when_its_state_finishes()
    {
        _world.Concrete.Execute();
        _world.RunUntil(() => _world.Pool.Presenters.Count == 1, 30);

        // Nothing has executed PoolActor here, so only leaving Run can account for the pool
        // becoming empty.
        _run.Exitable = true;
        _world.RunUntil(() => !ReferenceEquals(Tle.CurrentState.Asset, _run), 30);

        Assert.Empty(_world.Pool.Presenters);
        Assert.False(_world.Popups.HasShowingPopup());
    }
}
