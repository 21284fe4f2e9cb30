using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.SocialNetworking;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// The event "Spring" whose open state "Run" (analytics id "run") lists the given pool presenters, in a
/// <see cref="StatesWorld"/> with the popups, the popups pool, analytics, the social network and the device's network; the popup scene "Tip" is a plain popup
/// that the test closes. Runs follow one another over the same folder, as restarts.
/// </summary>
public sealed class PoolPopupRun : IDisposable
{
    public const string PopupOpened = "ce_event_popup_open";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-pool-popup-").FullName;

    public PoolPopupRun(params TLEPresenterPoolPopup[] presenters)
    {
        RunState = State("Run", SwitchCondition.Create("Gate", canEnter: true));
        RunState.AnalyticsId = "run";
        RunState.EnterPresenters.AddRange(presenters);
        Tle = Event("Spring", RunState);
        World = Open();
    }

    public FakeDeviceClock Device { get; } = new();

    /// <summary>The device's network, checked every frame.</summary>
    public FakeDevicePlatform DevicePlatform { get; } = new();

    public TLE Tle { get; }

    public TLEStateActive RunState { get; }

    public StatesWorld World { get; private set; }

    public SceneReference Popup { get; private set; } = null!;

    public PopupSystem Popups => World.Container.Resolve<PopupSystem>();

    public TLEPoolPresentationSystem Pool => World.Container.Resolve<TLEPoolPresentationSystem>();

    public TLE.Instance Event => (TLE.Instance)World.Event(Tle);

    public ITLEStateInstance State => Event.States[RunState];

    public int Sent(string name) => World.Analytics.LocalStore.Named(name).Count();

    public TLEPresenterPoolPopup.TLEPresenterPoolPopupBaseInstance InstanceOf(TLEPresenterPoolPopup presenter) =>
        (TLEPresenterPoolPopup.TLEPresenterPoolPopupBaseInstance)World.Container.Resolve<TLEProgressionPresentersContainer>().GetPresenterInstance(State, presenter);

    /// <summary>Runs the presenter as its event's presentation does: it joins the pool.</summary>
    public void Queue(TLEPresenterPoolPopup presenter)
    {
        if (Event.PendingPresenters.Contains(presenter))
        {
            RunToEnd(Event.PresentPresenters());
            Assert.DoesNotContain(presenter, Event.PendingPresenters);
            return;
        }

        RunToEnd(((ITLEProgressionPresenterInstance)InstanceOf(presenter)).Present());
    }

    /// <summary>Ends the state and opens it again: the event's next run, with the state's enter presenters queued anew.</summary>
    public void Cycle()
    {
        var activity = Event.ActivityIndex;
        State.Switch().CanEnter = false;
        State.Switch().CanExit = true;
        for (var i = 0; i < 10 && State.Status != StateStatus.NotStarted; i++)
        {
            World.Step();
        }

        State.Switch().CanExit = false;
        State.Switch().CanEnter = true;
        for (var i = 0; i < 10 && Event.ActivityIndex == activity; i++)
        {
            World.Step();
        }

        Assert.Equal(activity + 1, Event.ActivityIndex);
        Assert.Same(RunState, Event.CurrentState.Asset);
    }

    /// <summary>
    /// One run of the pool, as the location's step makes it; a popup it opens is closed by the player once shown.
    /// Gives whether the popup was opened.
    /// </summary>
    public bool PresentPool()
    {
        var opened = false;
        var routine = World.System.StartRoutine(Pool.Present())!;
        for (var i = 0; i < 300 && !routine.IsDone; i++)
        {
            World.Step();
            if (Popups.GetPopup(Popup) is { IsShown: true } popup && !opened)
            {
                opened = true;
                Popups.Hide(popup, null);
            }
        }

        Assert.True(routine.IsDone, "The pool's run did not end.");
        return opened;
    }

    /// <summary>Moves the device clock on and lets one frame take the new time.</summary>
    public void Wait(TimeSpan span)
    {
        Device.Advance(span);
        World.Step();
    }

    /// <summary>Closes the game, which writes every group, and starts it again.</summary>
    public void Restart()
    {
        World.Shutdown();
        World.Dispose();
        World = Open();
    }

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    public void RunToEnd(System.Collections.IEnumerator routine, int maxFrames = 60)
    {
        var run = World.System.StartRoutine(routine)!;
        for (var i = 0; i < maxFrames && !run.IsDone; i++)
        {
            World.Step();
        }

        Assert.True(run.IsDone, "The routine did not end within " + maxFrames + " frames.");
    }

    private StatesWorld Open()
    {
        var world = new StatesWorld(_folder, Device, [Tle]) { WithAnalytics = true };
        world.Compose = services =>
        {
            services.AddComponent<PopupSystem>();
            services.AddComponent<TLEPoolPresentationSystem>();
            services.AddComponent<SocialNetworkSystem>();
            services.AddComponent<InternetReachabilityChecker>().RecheckInterval = TimeSpan.Zero;
        };
        world.Install = c =>
        {
            c.BindSceneComponent<PopupSystem>();
            c.BindSceneComponent<TLEPoolPresentationSystem>();
            c.BindSceneComponent<SocialNetworkSystem>();
            c.BindSceneComponent<InternetReachabilityChecker>();
            c.BindInstance<IDevicePlatform>(DevicePlatform);
        };
        Popup = PopupScene.Register<Popup>(world.World, "Tip", () => world.Container);
        world.Load();
        world.Enable();
        world.Step();
        world.Step();
        return world;
    }
}
