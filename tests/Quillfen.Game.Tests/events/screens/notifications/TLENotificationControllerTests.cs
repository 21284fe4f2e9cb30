/*
 * Drives an event through two active states and its default state, and checks when the
 * notification system holds a badge for it. Open builds a world on a temporary save folder, hooks
 * counters to additions and removals, then enables the world so that the first state is entered.
 * LeaveFirst opens and closes the switches that move the event on. Each test must call Open before
 * it touches the world, and anything changed on the notification type is changed before that.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Notifications;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Screens.Notifications;

/// <summary>An event's badge notification: pending when it enters an active state from another kind, gone unseen when it leaves that kind.</summary>
public sealed class TLENotificationControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-tle-notifications-").FullName;
    private readonly FakeDeviceClock _device = new();
    /// <summary>
    /// Enterable from the start, so the event is in this state after Open; the second state stays
    /// shut until LeaveFirst opens it.
    /// </summary>
    private readonly TLEStateActive _first = State("First", SwitchCondition.Create("FirstGate", canEnter: true));
    private readonly TLEStateActive _second = State("Second", SwitchCondition.Create("SecondGate"));
    private readonly TLE _tle;
    private readonly NotificationTLEType _type = DataAsset.Create<NotificationTLEType>("Events");
    /// <summary>
    /// Assigned in Open and not in the constructor, so a test can alter the type first or start a
    /// second world. Dispose relies on a test having called Open.
    /// </summary>
    private StatesWorld _world = null!;
    private int _added;
    private int _removed;

    public TLENotificationControllerTests()
    {
        _tle = Event("Spring", _first, _second);
        _type.TLEs.Add(_tle);
        _type.CompareToState = typeof(TLEStateActive);
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Resolved on every access, because the restart test replaces the world and its container.
    /// </summary>
    private ScriptableNotificationSystem Notifications => _world.Container.Resolve<ScriptableNotificationSystem>();

    private bool IsPending => Notifications.HasNotification(_type, _tle);

    private ITLEInstance Tle => _world.Event(_tle);

    private void Open(bool enable = true)
    {
        _world = new StatesWorld(_folder, _device, [_tle])
        {
            Compose = services => services.AddComponent<ScriptableNotificationSystem>().Assets.Add(_type),
            Install = c =>
            {
                c.BindSceneComponent<ScriptableNotificationSystem>();
                c.BindNewInstance<ISynchronizer<TLE?>, TLESynchronizer>();
            },
        };
        _world.Load();
        // Hooked after Load, which creates the system, but before Enable and the first step, so
        // the badge raised on entering the first state is counted.
        Notifications.AddNotificationCallback(_type, _ => _added++);
        Notifications.AddRemovedNotificationCallback(_type, _ => _removed++);
        if (enable)
        {
            _world.Enable();
            _world.Step();
        }
    }

    // First ends and lets the walk go on to Second (or back to the default state).
    private void LeaveFirst(bool toSecond)
    {
        var first = Tle.Instance(_first);
        // All three switches are set before a frame runs: the first state may end, may not be
        // entered again, and the second is open only if asked for.
        first.Switch().CanEnter = false;
        first.Switch().CanExit = true;
        Tle.Instance(_second).Switch().CanEnter = toSecond;
        for (var i = 0; i < 10 && ReferenceEquals(Tle.CurrentState.Asset, _first); i++)
        {
            _world.Step();
        }

        // One frame more after the state has changed gives the notification time to follow before
        // the test asserts.
        _world.Step();
    }

    [Fact]
    public void Entering_the_kind_adds_one_and_a_move_to_another_state_of_the_same_kind_adds_none()
    {
        Open();
        Assert.Same(_first, Tle.CurrentState.Asset);
        Assert.True(IsPending);
        Assert.Equal(1, _added);

        // Presenting the badge also fires the removed callback, so the count is already 1 before
        // the state changes.
        Notifications.HandleNotificationPresented(_type, _tle);
        Assert.Equal(1, _removed);

        LeaveFirst(toSecond: true);
        Assert.Same(_second, Tle.CurrentState.Asset);
        Assert.False(IsPending);
        // Both states are of type TLEStateActive, so the move between them is no new entry into
        // the kind.
        Assert.Equal(1, _added);

        // Leaving the kind with nothing pending leaves it alone.
        var second = Tle.Instance(_second);
        second.Switch().CanExit = true;
        second.Switch().CanEnter = false;
        _world.Step();
        _world.Step();
        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        Assert.Equal(1, _removed);
    }

    [Fact]
    public void Leaving_the_kind_unseen_takes_the_pending_notification_away()
    {
        Open();
        Assert.True(IsPending);

        LeaveFirst(toSecond: false);

        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        Assert.False(IsPending);
        Assert.Equal(1, _removed);
    }

    [Fact]
    public void A_state_of_another_kind_raises_nothing()
    {
        _type.CompareToState = typeof(TLEStateOnHold);
        Open();

        Assert.Same(_first, Tle.CurrentState.Asset);
        Assert.False(IsPending);
        Assert.Equal(0, _added);
    }

    [Fact]
    public void An_event_listed_twice_is_watched_once_and_notified_once()
    {
        // The constructor has already added the event, so the list now holds it twice.
        _type.TLEs.Add(_tle);
        Open();

        // Each addition tells the listeners, so a second watch would tell twice.
        Assert.True(IsPending);
        Assert.Equal(1, _added);
    }

    [Fact]
    public void The_pending_set_is_saved_under_PendingNotifications_and_comes_back_after_a_restart()
    {
        Open();
        Assert.True(IsPending);
        _world.Shutdown();

        using (var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_world.SaveFile)))
        {
            var pending = document.RootElement.GetProperty("UnlockNotificationSystem").GetProperty(_type.Name).GetProperty("PendingNotifications");
            // The saved array sits under the notification type's name and holds the event by its
            // name, so renaming either asset changes what is written.
            Assert.Equal(["Spring"], pending.EnumerateArray().Select(e => e.ToString()));
        }

        // The folder and device clock are kept, so the second world loads the save of the first.
        _world.Dispose();
        _added = 0;
        Open();

        Assert.True(IsPending);
        // A restored badge is pending without being announced again as an addition.
        Assert.Equal(0, _added);
    }

    [Fact]
    public void An_event_the_system_does_not_run_is_an_error_of_the_content()
    {
        Open();
        var stray = DataAsset.Create<NotificationTLEType>("Stray");
        // This event is not in the list given to StatesWorld, so creating its controller must
        // throw rather than skip it.
        stray.TLEs.Add(Event("Unknown", State("Alone")));

        Assert.Throws<KeyNotFoundException>(() => stray.CreateController(_world.Container.Resolve<Instantiator>()));
    }
}
