/*
 * Checks how presenter instances are made for each event state and how an event shows the
 * presenters queued on it. The constructor builds a world with one event whose first state lists
 * two presenters and whose second lists one of them, then loads it and steps until the first state
 * is current. Tests either ask the container for instances directly, or queue presenter assets on
 * the event and run its presentation routine to the end. What was shown is read back from a common
 * list and from each presenter's ShownFor.
 */
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The presenters container in a running event: one instance per state and presenter, each presenting for its own state.</summary>
public sealed class TLEProgressionPresentersContainerTests : IDisposable
{
    private readonly TLEWorld _world = new();
    private readonly List<string> _shown = new();
    private readonly ScriptedState _first = ScriptedState.Create("First", enterable: true);
    private readonly ScriptedState _second = ScriptedState.Create("Second");
    private readonly ShownPresenter _shared;
    private readonly ShownPresenter _own;
    private readonly TLE _tle;

    public TLEProgressionPresentersContainerTests()
    {
        _shared = ShownPresenter.Create("Shared", _shown);
        _own = ShownPresenter.Create("Own", _shown);
        // The lists are filled before the world loads, because tests expect instances for both
        // states from the start, although Second has not been entered yet.
        _first.Presenters.AddRange([_shared, _own]);
        _second.Presenters.Add(_shared);
        _tle = TLEWorld.Event("Fair", 0, _first, _second);
        _world.Events.Add(_tle);
        _world.Load();
        _world.Step(2);
        Assert.Same(_first, Tle.CurrentState.Asset);
    }

    public void Dispose() => _world.Dispose();

    private TLE.Instance Tle => (TLE.Instance)_world.Instance(_tle);

    private TLEProgressionPresentersContainer Container => _world.Presenters;

    [Fact]
    public void A_presenter_two_states_list_gets_an_instance_for_each_and_presents_for_the_state_that_queued_it()
    {
        var first = Container.GetPresenterInstance(_first.Current!, _shared);
        var second = Container.GetPresenterInstance(_second.Current!, _shared);
        Assert.NotSame(first, second);
        Assert.Equal(new ITLEStateInstance[] { _first.Current!, _second.Current! }, Container.InstancesOf(_shared).Select(e => e.State));

        // Asking again for a state that has one keeps the instance it has.
        Container.CreatePresenterInstance(_second.Current!, _shared, _world.Container.Resolve<Instantiator>());
        Assert.Same(second, Container.GetPresenterInstance(_second.Current!, _shared));
        Assert.Equal(2, Container.InstancesOf(_shared).Count);

        // The queue takes the asset, and the current state decides which instance presents it: the
        // same call shows for First here and for Second after the move.
        Tle.AddPresenter(_shared);
        PresentPending();
        Assert.Equal(["First"], _shared.ShownFor);

        MoveTo(_second);
        Tle.AddPresenter(_shared);
        PresentPending();
        Assert.Equal(["First", "Second"], _shared.ShownFor);
        Assert.Empty(Tle.PendingPresenters);
    }

    [Fact]
    public void The_catalogue_lists_each_presenter_once_whatever_the_number_of_states_that_made_it()
    {
        // Three instances exist, Shared for both states and Own for First, yet the catalogue has
        // two entries.
        Assert.Equal([_shared, _own], Container.Presenters);
    }

    [Theory]
    [InlineData("Own", "Second")]
    [InlineData("Never", "First")]
    public void Asking_for_a_presenter_the_state_did_not_make_raises(string presenter, string state)
    {
        // Own does have an instance, but for First only, while a freshly created asset has none at
        // all. Both cases must end in the same error.
        var asset = presenter == "Own" ? _own : ShownPresenter.Create(presenter, _shown);
        var instance = state == "First" ? _first.Current! : _second.Current!;

        var error = Assert.Throws<KeyNotFoundException>(() => Container.GetPresenterInstance(instance, asset));

        Assert.Equal("[TLEProgressionPresentersContainer] The presenter " + presenter + " has no instance for the state Fair_" + state + ".", error.Message);
        Assert.False(Container.TryGetPresenterInstance(instance, asset, out _));
    }

    [Fact]
    public void A_pending_presenter_the_current_state_has_no_instance_of_is_dropped_with_a_warning_and_the_next_one_shows()
    {
        MoveTo(_second);

        // As a save from a game in which the second state still listed it would leave it.
        Tle.AddPresenter(_own);
        // Shared is queued behind the unusable Own, so its showing proves that the routine goes on
        // after the drop.
        Tle.AddPresenter(_shared);
        PresentPending();

        Assert.Equal(["Shared"], _shown);
        Assert.Equal(["Second"], _shared.ShownFor);
        Assert.Empty(Tle.PendingPresenters);
        _world.Run.Host.AssertLogged(LogType.Warning, "[TLE] Presenter Own has no instance for the state Second; it is dropped for TLE Fair.");
    }

    [Fact]
    public void A_composite_that_lists_itself_raises_instead_of_making_instances_without_end()
    {
        var loop = DataAsset.Create<TLEPresentersSequence>("Loop");
        var inner = DataAsset.Create<TLEPresentersSequence>("Inner");
        loop.InternalPresenters.Add(inner);
        inner.InternalPresenters.Add(loop);

        // Loop lists Inner and Inner lists Loop, so the cycle only shows one level down. ThrowsAny
        // and Flatten find the message even when other exceptions wrap it.
        var error = Assert.ThrowsAny<Exception>(() => Container.CreatePresenterInstance(_first.Current!, loop, _world.Container.Resolve<Instantiator>()));

        Assert.Contains("[TLEProgressionPresentersContainer] The presenter Loop of the state Fair_First contains itself.", Flatten(error), StringComparison.Ordinal);
        // The failed creation must leave no entry for Loop behind.
        Assert.False(Container.TryGetPresenterInstance(_first.Current!, loop, out _));
    }

    [Theory]
    [InlineData("events/festival/FestivalLanternTip")]
    [InlineData("events/festival/FestivalRewards")]
    public void An_authored_presenter_that_does_not_say_otherwise_is_mandatory(string path)
    {
        Assert.True(_world.World.Assets.Load<TLEProgressionPresenter>(path).IsMandatory);
    }

    private static string Flatten(Exception error) => error.InnerException is null ? error.Message : error.Message + " / " + Flatten(error.InnerException);

    private void MoveTo(ScriptedState next)
    {
        // The switch needs the current state closed to entry and free to exit while the next one
        // is enterable. The run then continues until the event has really moved, so callers can
        // rely on the new state.
        var current = (ScriptedState)Tle.CurrentState.Asset;
        current.Enterable = false;
        current.Exitable = true;
        next.Enterable = true;
        _world.Run.Host.RunUntil(() => ReferenceEquals(Tle.CurrentState.Asset, next), 10);
    }

    private void PresentPending()
    {
        // One holder opens the presentation and closes it once the routine is done, so presenters
        // have to be queued before this call.
        var holder = new object();
        _world.System.StartPresentation(holder);
        var presentation = _world.System.StartRoutine(Tle.PresentPresenters())!;
        _world.Run.Host.RunUntil(() => presentation.IsDone, 20);
        _world.System.FinishPresentation(holder);
    }
}
