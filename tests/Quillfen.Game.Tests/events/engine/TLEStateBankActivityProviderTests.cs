/*
 * Walks one event through states of two classes and checks when a shop pack tied to KindState is
 * active. The provider sits in the scene with its event and compared class set, and the activity
 * it provides is asked again after each move. MoveTo drives the walk by flipping the flags of the
 * shared state assets. The layout rule is tested apart from the walk, through the static
 * EntersOrLeaves.
 */
using Quillfen.Bank.ActivityProvider;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A shop pack that follows an event's state kind: shown only in a state of exactly that class, and the shop laid out anew only when the kind changes.</summary>
public sealed class TLEStateBankActivityProviderTests : IDisposable
{
    private readonly EventsWorld _world = new();
    private readonly KindState _first = KindState.Create<KindState>("First");
    /// <summary>
    /// A subclass of the compared class, there to tell an exact class match from an ordinary type
    /// test, which would accept it.
    /// </summary>
    private readonly DerivedKindState _derived = KindState.Create<DerivedKindState>("Derived");
    private readonly KindState _second = KindState.Create<KindState>("Second");
    private readonly TLE _tle;
    private TLEStateBankActivityProvider _provider = null!;

    public TLEStateBankActivityProviderTests()
    {
        _tle = EventsWorld.Event("Fair", 1, _first, _derived, _second);
        _world.Load([_tle], objects =>
        {
            _provider = new SceneObject("Pack", objects.Transform).AddComponent<TLEStateBankActivityProvider>();
            _provider.Tle = _tle;
            _provider.CompareToState = typeof(KindState);
        });
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private string Current => _world.InstanceOf(_tle).CurrentState.Name;

    // Makes only the named state enterable, ends the current one, and lets the walk move on.
    private void MoveTo(KindState? next)
    {
        // The flags are set before the current state ends, so the walk finds only the wanted state
        // open. With null none is open and the event falls back to FairIdle. IsOver is not set
        // back, so a test should visit each state once.
        foreach (var state in new[] { _first, _derived, _second })
        {
            state.IsEnterable = ReferenceEquals(state, next);
        }

        if (_world.InstanceOf(_tle).CurrentState.Asset is KindState current)
        {
            current.IsOver = true;
        }

        _world.Step(3);
    }

    [Fact]
    public void The_pack_is_active_only_while_the_current_state_is_of_exactly_the_compared_class()
    {
        var activity = _provider.ProvideActivity(_world.Container.Resolve<Instantiator>());
        Assert.Equal(2, activity.Priority);
        Assert.Equal(("FairIdle", false), (Current, activity.IsActive()));

        MoveTo(_first);
        Assert.Equal(("First", true), (Current, activity.IsActive()));

        MoveTo(_derived);
        Assert.Equal(("Derived", false), (Current, activity.IsActive()));

        MoveTo(_second);
        Assert.Equal(("Second", true), (Current, activity.IsActive()));

        MoveTo(null);
        Assert.Equal(("FairIdle", false), (Current, activity.IsActive()));
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// First to Second resets nothing since both are exactly KindState. First to Derived does
    /// reset, because Derived counts as outside the kind; for the same reason Derived to Idle does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("Idle", "First", true)]
    [InlineData("First", "Idle", true)]
    [InlineData("First", "Second", false)]
    [InlineData("First", "Derived", true)]
    [InlineData("Derived", "Idle", false)]
    [InlineData("Idle", "Derived", false)]
    public void The_shop_is_laid_out_anew_only_when_the_event_enters_or_leaves_the_compared_kind(string from, string to, bool resets)
    {
        var states = _world.InstanceOf(_tle).States.Values.ToDictionary(s => s.Name == "FairIdle" ? "Idle" : s.Name);
        Assert.Equal(resets, TLEStateBankActivityProvider.EntersOrLeaves(states[from], states[to], typeof(KindState)));
    }

    [Fact]
    public void A_provider_whose_kind_names_no_class_never_shows_its_pack()
    {
        // Built by hand rather than by the provider, so it must be injected by hand as well. The
        // event is then moved to a KindState, where a pack with that class set would be active.
        var activity = new TLEStateBankActivityProvider.BankPackActivity(_tle, null);
        _world.Container.Inject(activity);
        MoveTo(_first);

        Assert.False(activity.IsActive());
    }
}
