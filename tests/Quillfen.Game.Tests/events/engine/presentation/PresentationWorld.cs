/*
 * Builds the event world together with the popups, queues and location steps that the presentation
 * tests drive by hand. Load has to come first: it adds the components while the services are being
 * set up, binds the three shared systems in the container, registers the fallback popup's scene
 * and then frees the location. After that, tests call the steps themselves, switch the
 * presentation control with Free and Occupy, and move time on with Step or RunUntil.
 */
using Quillfen.Engine;
using Quillfen.Events.Screens;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Foundation.Flow;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Presentation.Hud;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Actors;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.Game.Tests.Events.Screens.Location;
using Quillfen.TimeLimitedEvents.UI.Location;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Engine.Presentation;

/// <summary>
/// The event world of <see cref="TLEWorld"/> with what the location's event steps use: the popups with the fallback
/// rewards popup of the authored settings (its widgets host, giving the packs unshown), the popups pool, the location's progress queue, and one of each
/// event step, all run by the test. The location is free (the presentation control unlocked) until a test says not.
/// </summary>
public sealed class PresentationWorld : IDisposable
{
    public const string FreeModePath = "location/controls/LocationFree";

    /// <summary>
    /// The hold on the free mode: set while the location is free, null while it is occupied.
    /// Keeping a single one means that one Occupy undoes any number of Free calls.
    /// </summary>
    private ActionDisposable? _free;

    public TLEWorld Events { get; } = new();

    /// <summary>
    /// Null until Load has run, like the other components below; the null! merely quiets the
    /// compiler.
    /// </summary>
    public PopupSystem Popups { get; private set; } = null!;

    public TLEPoolPresentationSystem Pool { get; private set; } = null!;

    public LocationUIProgressionSystem Progress { get; private set; } = null!;

    public TLEInitialPresentationActor Initial { get; private set; } = null!;

    public TLEPermanentPresentationActor Permanent { get; private set; } = null!;

    public TLEPendingPresenterConcreteActor Concrete { get; private set; } = null!;

    public FirstPrioTLEActor FirstPrio { get; private set; } = null!;

    public TLEPopupsPoolPresentationActor PoolActor { get; private set; } = null!;

    public UIProgressionPresenterActor ProgressActor { get; private set; } = null!;

    public TLEDynamicButtonsPresentationActor Buttons { get; private set; } = null!;

    /// <summary>The first listed event's button, flying its score changes in under the buttons step's mode.</summary>
    public TLEDynamicButtonProgressionDelegateScrollAndFlyingItem Button { get; private set; } = null!;

    public TLESystem System => Events.System;

    public GameControlsSystem Controls => Events.Controls;

    /// <summary>The fallback popup, once its scene has loaded.</summary>
    public TLEMultipleProgressionRewardsPopup? Fallback => Popups.GetPopup(System.FallbackRewardsPresentationPopup!) as TLEMultipleProgressionRewardsPopup;

    /// <param name="concrete">The events the pending-presenters step lists; the first is also the first-priority step's.</param>
    public void Load(params TLE[] concrete)
    {
        // The first callback adds components to the services object, the second binds three of
        // them in the container so that other objects can have them injected.
        Events.Load(
            services =>
            {
                Popups = services.AddComponent<PopupSystem>();
                Pool = services.AddComponent<TLEPoolPresentationSystem>();
                Progress = services.AddComponent<LocationUIProgressionSystem>();
                Progress.ProgressionPresentationControl = services.World.Assets.Load<GameControl>("location/controls/UIProgression");
                // Each step sits on an object of its own whose name matters: the error for an
                // unknown event names that object, as in "listed on Concrete".
                var actors = new SceneObject("Actors");
                Initial = new SceneObject("Initial", actors.Transform).AddComponent<TLEInitialPresentationActor>();
                Permanent = new SceneObject("Permanent", actors.Transform).AddComponent<TLEPermanentPresentationActor>();
                Concrete = new SceneObject("Concrete", actors.Transform).AddComponent<TLEPendingPresenterConcreteActor>();
                Concrete.Tles = concrete;
                FirstPrio = new SceneObject("FirstPrio", actors.Transform).AddComponent<FirstPrioTLEActor>();
                // Take copes with an empty list, so Load without events gives a first-priority
                // step that has none.
                FirstPrio.Tles = concrete.Take(1).ToArray();
                PoolActor = new SceneObject("Pool", actors.Transform).AddComponent<TLEPopupsPoolPresentationActor>();
                ProgressActor = new SceneObject("Progress", actors.Transform).AddComponent<UIProgressionPresenterActor>();
                Buttons = new SceneObject("Buttons", actors.Transform).AddComponent<TLEDynamicButtonsPresentationActor>();
                Buttons.Mode = services.World.Assets.Load<GameControlsMode>("events/engine/controls/EventsButtons");
                var button = new SceneObject("Button", actors.Transform);
                Button = button.AddComponent<TLEDynamicButtonProgressionDelegateScrollAndFlyingItem>();
                Button.PlayControl = services.World.Assets.Load<GameControl>("events/engine/controls/EventsButtonsProgression");
                // Short delays let a whole flight end within the frame limits of the tests.
                Button.FlyDelay = 0.05f;
                Button.FlyBetweenDelay = 0.02f;
                Button.From = new SceneObject("From", actors.Transform).Transform;
                Button.To = button.Transform;
                var flight = LocationButtonWorld.FlightTemplate(services.World);
                // Adds an entry for each score change from 1 to 100, holding as many flying groups
                // as the change but at most five: the entry for 3 has three, the one for 50 has
                // five. They all repeat one flight template.
                for (var delta = 1; delta <= 100; delta++)
                {
                    Button.Map.Add(new TLEDynamicButtonProgressionDelegateScrollAndFlyingItem.DeltaEntry(Enumerable.Repeat<Quillfen.Presentation.Movement.GroupMotionAnimator?>(flight, Math.Min(delta, 5)).ToArray()));
                }

                // Without an event the button is left without a presenter hub and is tied to
                // nothing.
                if (concrete.FirstOrDefault() is { } first)
                {
                    button.AddComponent<PresenterHub>();
                    button.AddComponent<TLEPresenterInitializerOnEnable>().EventID = first;
                }
            },
            c =>
            {
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<TLEPoolPresentationSystem>();
                c.BindSceneComponent<LocationUIProgressionSystem>();
            });
        // Comes after Events.Load because the popup's path is read from the loaded event system.
        RegisterFallback(Events.World);
        Free();
    }

    /// <summary>Unlocks the presentation control, as the free location does.</summary>
    public void Free() => _free ??= Controls.EnableMode(Events.World.Assets.Load<GameControlsMode>(FreeModePath));

    /// <summary>Locks the presentation control, as a story goal's mode does.</summary>
    public void Occupy()
    {
        // Clearing the field lets a later Free enable the mode again, as Free acts only on null. A
        // second Occupy in a row does nothing.
        _free?.Dispose();
        _free = null;
    }

    /// <summary>
    /// Asks the control's real state, so it is also false when something else, such as a popup's
    /// controls context, locks it while the free mode is held.
    /// </summary>
    public bool IsPresentationControlUnlocked => Controls.IsControlInState(System.PresentationControl!, GameControl.State.Unlocked);

    public void Step(int frames = 1) => Events.Step(frames);

    /// <summary>
    /// The condition may be evaluated on many frames, and tests use that to collect values while
    /// they wait.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600) => Events.Run.Host.RunUntil(condition, maxFrames);

    public void Dispose() => Events.Dispose();

    private void RegisterFallback(World world)
    {
        // The factory runs when the popup's scene is loaded, not here, so the popup is built on
        // first use.
        world.Scenes.Register(System.FallbackRewardsPresentationPopup!.AssetPath, _ =>
        {
            // With the events' container as parent, the components created below can be given the
            // event world's services.
            TestContext.Compose(parent: Events.Container);
            var popup = new SceneObject("EventProgressions").AddComponent<TLEMultipleProgressionRewardsPopup>();
            var host = new SceneObject("Widgets", popup.Transform).AddComponent<TLEProgressionPopupWidgetsPresenter>();
            host.SequencerBig = new SceneObject("Big", host.Transform).AddComponent<TLEProgressionWidgetSequencerBig>();
            host.SequencerSmall = new SceneObject("Small", host.Transform).AddComponent<TLEProgressionWidgetSequencerSmall>();
            // Keeps the time the results stay in view to a tenth of a second, so the popup ends
            // soon without a player.
            host.SequencerBig.ResultsViewTimeout = 0.1f;
            host.SequencerSmall.ResultsViewTimeout = 0.1f;
            // Set last, when the host has both sequencers, so that the popup gets a complete
            // widget creator.
            popup.WidgetsCreator = host;
        });
    }
}
