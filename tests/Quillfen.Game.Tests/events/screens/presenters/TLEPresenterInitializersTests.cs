/*
 * Drives events through their states and records which of them the initializers bind to a hub, and
 * when. A test calls Start once to create the world, builds a view with the initializer and
 * usually a BoundEvents recorder beside it, then moves the states with Close and Open. The
 * recorder's list only grows, so an unchanged list means that nothing was bound in between. The
 * last test uses HeldStartState instead, to keep a state entered but not yet active.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;
using static Quillfen.Game.Tests.Events.Screens.Presenters.EventViews;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>Which event the initializers bind as the events walk their states, and how the state-driven switch follows them.</summary>
public sealed class TLEPresenterInitializersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-event-initializers-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    /// <summary>
    /// Both scripted states may be entered from the outset, so events using them are running once
    /// the world has started.
    /// </summary>
    private readonly ScriptedState _springRun = ScriptedState.Create("SpringRun", enterable: true);
    private readonly ScriptedState _autumnRun = ScriptedState.Create("AutumnRun", enterable: true);
    private readonly TLE _spring;
    private readonly TLE _autumn;
    /// <summary>
    /// Null until Start is called; Dispose allows for a test that never got that far.
    /// </summary>
    private StatesWorld? _world;

    public TLEPresenterInitializersTests()
    {
        _spring = TestEvents.Event("Spring", _springRun);
        _autumn = TestEvents.Event("Autumn", _autumnRun);
    }

    private StatesWorld World => _world!;

    public void Dispose()
    {
        _world?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Has to come before any use of World, and once per test: a second call would replace the
    /// first world without disposing it.
    /// </summary>
    private void Start(params TLE[] events)
    {
        _world = new StatesWorld(_folder, _device, events);
        _world.Start();
    }

    // Ends the state's run and keeps it from being entered again, so that the event rests in its default state.
    private void Close(ScriptedState state)
    {
        // Both flags are set before the first step, so the state cannot leave and be entered again
        // in between.
        state.Enterable = false;
        state.Exitable = true;
        World.Step();
        World.Step();
    }

    /// <summary>
    /// The reverse of Close: the leave flag is lowered first, so the run about to begin is not
    /// ended at once.
    /// </summary>
    private void Open(ScriptedState state)
    {
        state.Exitable = false;
        state.Enterable = true;
        World.Step();
        World.Step();
    }

    [Fact]
    public void The_multiple_initializer_hides_while_two_events_run_and_binds_the_one_left_running()
    {
        Start(_spring, _autumn);
        Assert.IsType<ScriptedState>(World.Event(_autumn).CurrentState.Asset);
        BoundEvents bound = null!;
        var view = View(World.World, World.Container, o =>
        {
            o.AddComponent<TLEPresenterInitializerMultiple>().Events = [_spring, _autumn];
            bound = o.AddComponent<BoundEvents>();
        });
        // Two running events leave no single one to bind, so the view hides itself and the hub
        // receives nothing.
        Assert.False(view.ActiveSelf);
        Assert.Empty(bound.Models);

        Close(_springRun);

        Assert.True(view.ActiveSelf);
        Assert.Equal([_autumn], bound.Models);

        Close(_autumnRun);
        // With none running the view hides again, but the hub is not bound to anything new and
        // keeps its last event.
        Assert.False(view.ActiveSelf);
        Assert.Equal([_autumn], bound.Models);
    }

    [Fact]
    public void The_active_initializer_binds_the_first_matching_event_keeps_it_when_none_matches_and_follows_a_later_match()
    {
        Start(_spring, _autumn);
        // Autumn is at rest before the view exists. Although it comes first in the initializer's
        // list, its state does not match, so Spring is the first match.
        Close(_autumnRun);
        BoundEvents bound = null!;
        var initializer = View(World.World, World.Container, o =>
        {
            var active = o.AddComponent<TLEActiveInitializer>();
            active.Tles = [_autumn, _spring];
            active.CompareToState = typeof(ScriptedState);
            bound = o.AddComponent<BoundEvents>();
        }).GetComponent<TLEActiveInitializer>()!;
        Assert.Equal([_spring], bound.Models);

        Close(_springRun);
        // No event matches now; the list is unchanged, so the hub was neither cleared nor bound
        // again.
        Assert.Equal([_spring], bound.Models);

        Open(_autumnRun);
        Assert.Equal([_spring, _autumn], bound.Models);

        // Disabled, it hears of no change: its hub stays as it was.
        initializer.Enabled = false;
        Open(_springRun);
        Assert.False(initializer.IsSubscribed);
        Assert.Equal([_spring, _autumn], bound.Models);
    }

    [Fact]
    public void The_active_initializer_on_init_subscribes_once_for_its_lifetime_whatever_its_enabling()
    {
        Start(_spring);
        BoundEvents bound = null!;
        var initializer = View(World.World, World.Container, o =>
        {
            var active = o.AddComponent<TLEActiveInitializer>();
            active.Tles = [_spring];
            // The comparison is with the default state, so the match comes when Spring's scripted
            // run closes, not while it is running.
            active.CompareToState = typeof(TLEStateDefault);
            active.InitializeOnInit = true;
            bound = o.AddComponent<BoundEvents>();
        }).GetComponent<TLEActiveInitializer>()!;
        Assert.Empty(bound.Models);

        // Init is called twice on purpose: if it subscribed twice, the single Close below would
        // record Spring twice. Disabling before that Close shows that the subscription does not
        // depend on being enabled.
        initializer.Init();
        initializer.Init();
        initializer.Enabled = false;
        Close(_springRun);

        Assert.True(initializer.IsSubscribed);
        Assert.Equal([_spring], bound.Models);

        initializer.Dispose();
        // Goes through a run and back to the default state, the same change that caused a binding
        // before; after disposal it must add nothing.
        Open(_springRun);
        Close(_springRun);
        Assert.Equal([_spring], bound.Models);
    }

    [Fact]
    public void The_active_presenter_initializer_binds_on_enabling_only_a_running_state_with_a_progression()
    {
        Start(_spring);
        BoundEvents bound = null!;
        var view = View(World.World, World.Container, o =>
        {
            o.AddComponent<TLEActivePresenterInitializerOnEnable>().EventID = _spring;
            bound = o.AddComponent<BoundEvents>();
        });
        // Spring is running, but its state has no progression yet, so enabling the view binds
        // nothing.
        Assert.Empty(bound.Models);

        // The scripted state carries a progression only when the test gives it one.
        _springRun.Current!.Progression = new StagedProgression(_springRun.Current);
        // The initializer looks at the event only when it is enabled, so the view is hidden and
        // shown to make it look again.
        view.SetActive(false);
        view.SetActive(true);
        Assert.Equal([_spring], bound.Models);

        // The progression stays in place, so the status alone is what prevents a second binding.
        _springRun.Current.Status = StateStatus.Finished;
        view.SetActive(false);
        view.SetActive(true);
        Assert.Single(bound.Models);
    }

    [Fact]
    public void The_switch_waits_for_a_new_state_to_turn_active_and_a_further_change_cancels_the_wait()
    {
        // Neither state is enterable yet, so the event starts in its default state. The second
        // kind derives from the first, so a switch that accepted derived kinds would take it for a
        // match.
        var held = HeldStartState.Create<HeldStartState>("Held");
        var other = HeldStartState.Create<OtherHeldStartState>("Other");
        var fair = TestEvents.Event("Fair", held, other);
        Start(fair);
        var shownInHeld = new SceneObject(World.World, "ShownInHeld");
        var hiddenInHeld = new SceneObject(World.World, "HiddenInHeld");
        TLEActivitySetter setter = null!;
        View(World.World, World.Container, o =>
        {
            setter = o.AddComponent<TLEActivitySetter>();
            setter.CompareToState = typeof(HeldStartState);
            setter.TargetsToActivate = [shownInHeld];
            setter.TargetsToDeactivate = [hiddenInHeld];
            setter.WaitForActive = true;
        }).GetComponent<PresenterHub>()!.Initialize(fair);
        // The default state is not the compared kind, so the targets to activate are off and those
        // to deactivate are on.
        Assert.Equal((false, true), (shownInHeld.ActiveSelf, hiddenInHeld.ActiveSelf));

        held.Enterable = true;
        World.Step();
        World.Step();
        Assert.Same(held, World.Event(fair).CurrentState.Asset);
        // The held state has been entered but its status is still NotStarted, so the switch waits
        // and leaves the objects as they were.
        Assert.True(setter.IsWaiting);
        Assert.Equal((false, true), (shownInHeld.ActiveSelf, hiddenInHeld.ActiveSelf));

        held.Current!.Status = StateStatus.Active;
        // The held instance raises no events, so the setter can learn of the new status only by
        // reading it during a step.
        World.Step();
        Assert.False(setter.IsWaiting);
        Assert.Equal((true, false), (shownInHeld.ActiveSelf, hiddenInHeld.ActiveSelf));

        // Back in the default state, which is always active: switched at once.
        held.Enterable = false;
        held.Exitable = true;
        World.Step();
        World.Step();
        Assert.Same(fair.DefaultState, World.Event(fair).CurrentState.Asset);
        Assert.Equal((false, true), (shownInHeld.ActiveSelf, hiddenInHeld.ActiveSelf));

        // Into the held state again, and on into the other kind before it started: its late start must switch nothing.
        held.Current.Status = StateStatus.NotStarted;
        held.Enterable = true;
        World.Step();
        World.Step();
        Assert.True(setter.IsWaiting);
        // Entry is barred to the held state and opened to the other before the held one is
        // released, so the event moves on to the other kind instead of returning.
        held.Enterable = false;
        other.Enterable = true;
        held.Exitable = true;
        World.Step();
        World.Step();
        Assert.Same(other, World.Event(fair).CurrentState.Asset);
        // The state already left turns active late. The setter is now waiting for the other state,
        // so this must neither end that wait nor switch the objects.
        held.Current.Status = StateStatus.Active;
        World.Step();
        World.Step();
        Assert.True(setter.IsWaiting);
        Assert.Equal((false, true), (shownInHeld.ActiveSelf, hiddenInHeld.ActiveSelf));

        other.Current!.Status = StateStatus.Active;
        World.Step();
        Assert.False(setter.IsWaiting);
        // The wait is over, yet the objects do not change: the active state is of the derived
        // kind, which does not equal the compared one.
        Assert.Equal((false, true), (shownInHeld.ActiveSelf, hiddenInHeld.ActiveSelf));
    }
}
