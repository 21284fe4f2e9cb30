/*
 * Builds a scene with an event system and its save group, and lets a test step it frame by frame.
 * A test authors events with Event, passes them to Load, then advances with Step and looks at the
 * running events through InstanceOf. Load can be called again: it ends the current run and starts
 * another over the same save folder, replacing Run, System and Container.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.GameControls;
using Quillfen.Services.Notifications;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>
/// A global-like scene with an event system over events the test authors, its Global save group, and what a test adds
/// under its "Objects" root; the events walk from the first frame.
/// </summary>
public sealed class EventsWorld : IDisposable
{
    /// <summary>
    /// Belongs to this object and not to a run, so what one run saved is still there for the run of
    /// the next Load.
    /// </summary>
    private readonly TemporarySaveFolder _folder = new();
    private SaveWorld? _run;

    public SaveWorld Run => _run ?? throw new InvalidOperationException("No run is loaded.");

    public World World => Run.World;

    public TLESystem System { get; private set; } = null!;

    public DependencyContainer Container { get; private set; } = null!;

    public IEnumerable<string> Errors => Run.Errors;

    /// <summary>An event of <paramref name="priority"/> with its idle state and <paramref name="states"/> in order.</summary>
    public static TLE Event(string name, int priority, params TLEState[] states)
    {
        // The idle state takes the event's name plus a suffix, so "Fair" gets "FairIdle". It is
        // set as the default and stays out of the ordered states.
        var tle = DataAsset.Create<TLE>(name);
        tle.Priority = priority;
        tle.DefaultState = DataAsset.Create<TLEStateDefault>(name + "Idle");
        tle.States.AddRange(states);
        return tle;
    }

    public void Load(TLE[] events, Action<SceneObject>? compose = null, Action<Context>? install = null)
    {
        // The old run ends before a new one opens the same folder. Systems and instances a test
        // kept from before belong to the ended run.
        _run?.Dispose();
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject();
        var context = _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                services.AddComponent<GameControlsSystem>();
                services.AddComponent<NotificationsSystem>();
                services.AddComponent<TLEProgressionPresentersContainer>();
                System = services.AddComponent<TLESystem>();
                // The list is a copy, so changing the passed array afterwards does not alter the
                // system's events.
                System.Events = new List<TLE?>(events);
                w.AddGroup(SaveManager.Group.Global);
                // Called last, when the services and the Global save group are already in the
                // scene.
                compose?.Invoke(new SceneObject("Objects"));
            },
            c =>
            {
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<NotificationsSystem>();
                c.BindSceneComponent<TLEProgressionPresentersContainer>();
                c.BindSceneComponent<TLESystem>();
                c.BindSceneComponent<SaveGroup>();
                install?.Invoke(c);
            });
        Container = context.Container;
    }

    public ITLEInstance InstanceOf(TLE tle) => System.TLEs[tle];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Time moves before the step, so the frame sees the new time: 60 frames make one
            // second. A count of zero or less runs nothing.
            Run.Host.Clock.Advance(1.0 / 60.0);
            World.Input.BeginFrame();
            World.Step();
        }
    }

    public void Dispose()
    {
        // The run ends first, since it works in the folder that is disposed next.
        _run?.Dispose();
        _folder.Dispose();
    }
}
