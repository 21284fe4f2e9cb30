/*
 * Builds and drives a small scene in which tests can press decoration spots. Load must come first:
 * it starts a run on a temporary save folder, creates the services and spots, binds the services
 * in the container and steps one frame. Presenter, SkinPresenter and State then look up parts of a
 * spot by name, while Press, Hold and Lift feed touches through Frame, which also records whether
 * the ring appeared. A second Load replaces the run and the spots but keeps the folder.
 */
using System.Numerics;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using Quillfen.Location.Decorations.UI;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>
/// A location-like scene of pressable decoration spots: the decoration and customization systems with the shared
/// long-press ring, the controls, the input lock and a stars counter anchor; each spot a <see cref="DecorationPresenter"/>
/// with its gestures taking presses anywhere, one skin object per skin, each with an animator that takes a "Ping"
/// trigger and an idle ping. A finger is driven frame by frame with <see cref="Press"/>, <see cref="Hold"/> and <see cref="Lift"/>.
/// </summary>
public sealed class DecorationPresentersWorld : IDisposable
{
    /// <summary>
    /// In seconds. Load sets both times on the customization system, and tests work out their hold
    /// times from them.
    /// </summary>
    public const float PressTime = 0.6f;
    public const float IndicatorDelay = 0.2f;

    /// <summary>
    /// Lives as long as this object, across runs, so a later Load starts its run on the same
    /// folder.
    /// </summary>
    private readonly TemporarySaveFolder _folder = new();
    /// <summary>
    /// Spot objects of the current run by name; the names given to one Load must differ, as Add
    /// throws on a duplicate.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _spots = new();
    private SaveWorld? _run;

    public SaveWorld Run => _run ?? throw new InvalidOperationException("No run is loaded.");

    public GameTestHost Host => Run.Host;

    public World World => Run.World;

    /// <summary>
    /// Null until Load, which sets it anew for each run, like the properties down to StarsCounter.
    /// </summary>
    public DecorationSystem System { get; private set; } = null!;

    public DecorationCustomizationSystem Customization { get; private set; } = null!;

    public DecorationLongPressIndicator Ring { get; private set; } = null!;

    public InputLockSystem InputLock { get; private set; } = null!;

    public GameControlsSystem Controls { get; private set; } = null!;

    public Transform StarsCounter { get; private set; } = null!;

    /// <summary>
    /// Made once, so the same id serves the counter of each run.
    /// </summary>
    public TransformLookupId StarsId { get; } = DataAsset.Create<TransformLookupId>("Stars");

    /// <summary>Whether the ring was ever shown since the last <see cref="Press"/>.</summary>
    public bool RingWasShown { get; private set; }

    public static DecorationSkin Skin(string id, DecorationSkin.SkinType skinType = DecorationSkin.SkinType.Default, bool skipInPanel = false)
    {
        var skin = CountedItem.Create<DecorationSkin>(id, 5);
        skin.SetSkinType(skinType);
        skin.SetSkipInPanel(skipInPanel);
        skin.IsLocked = false;
        return skin;
    }

    /// <summary>Opens the scene with spots (object name, decoration); <paramref name="compose"/> adds to each spot's presenter.</summary>
    public void Load((string Name, Decoration Decoration)[] spots, Action<DecorationPresenter>? compose = null, Action<Context>? install = null)
    {
        // The old run is closed before a new one opens the same folder.
        _run?.Dispose();
        _spots.Clear();
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject();
        // The first callback creates the scene objects, the second binds the components they
        // carry.
        _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                System = services.AddComponent<DecorationSystem>();
                Controls = services.AddComponent<GameControlsSystem>();
                InputLock = services.AddComponent<InputLockSystem>();
                services.AddComponent<TransformLookupSystem>();
                var ring = new SceneObject("Ring");
                // Switched off before the indicator is added, so the indicator joins an object
                // that is not active.
                ring.SetActive(false);
                Ring = ring.AddComponent<DecorationLongPressIndicator>();
                Customization = services.AddComponent<DecorationCustomizationSystem>();
                Customization.ActivationLongPressTime = PressTime;
                Customization.ActivationIndicatorShowDelay = IndicatorDelay;
                Customization.ActivationLongPressIndicator = Ring;
                w.AddGroup(SaveManager.Group.Location);
                var hud = new SceneObject("Hud");
                hud.AddComponent<TransformLookupContextRegistrator>();
                var counter = new SceneObject("StarsCounter", hud.Transform);
                counter.AddComponent<TransformLookupRegistrator>().Id = StarsId;
                StarsCounter = counter.Transform;
                var root = new SceneObject("Spots");
                foreach (var (name, decoration) in spots)
                {
                    _spots.Add(name, Spot(root, name, decoration, compose));
                }
            },
            c =>
            {
                c.BindSceneComponent<DecorationSystem>();
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<InputLockSystem>();
                c.BindSceneComponent<TransformLookupSystem>();
                c.BindSceneComponent<TransformLookupContextRegistrator>();
                c.BindSceneComponent<DecorationCustomizationSystem>();
                c.BindSceneComponent<SaveGroup>();
                // Comes last, after the scene's own bindings.
                install?.Invoke(c);
            });
        // One frame runs here, so tests meet a scene that has already been stepped.
        Host.Step();
    }

    /// <summary>
    /// Inactive objects are searched too, so a switched-off presenter is still found.
    /// </summary>
    public DecorationPresenter Presenter(string spot) => _spots[spot].GetComponentInChildren<DecorationPresenter>(includeInactive: true)!;

    /// <summary>
    /// Single throws unless exactly one skin presenter has that id.
    /// </summary>
    public DecorationSkinPresenter SkinPresenter(string spot, string skin) =>
        Presenter(spot).SkinPresenters.Single(p => p.DecorationSkin!.Id == skin);

    public Decoration.State State(string spot) => Presenter(spot).DecorationState!;

    /// <summary>Takes the ping triggers the skin's animator got since the last call.</summary>
    public static int Pings(DecorationSkinPresenter presenter)
    {
        var animator = presenter.SceneObject.GetComponent<Animator>()!;
        // A trigger reads as a bool while it is set. Several pings between two calls count as one,
        // so the result is 0 or 1.
        var pinged = animator.GetBool("Ping") ? 1 : 0;
        animator.ResetTrigger("Ping");
        return pinged;
    }

    /// <summary>
    /// Finger id 0 is the same in Press, Hold and Lift, which makes them one touch.
    /// </summary>
    public void Press(Vector2 at) => Frame(new Touch(0, at, TouchPhase.Began));

    /// <summary>Keeps the finger down for that long, frame by frame.</summary>
    public void Hold(Vector2 at, float seconds)
    {
        // Rounds up to whole frames, so the finger is down for at least that long: with frames of
        // 0.02 s, 0.05 s takes 3.
        var frames = (int)Math.Ceiling(seconds / Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Frame(new Touch(0, at, TouchPhase.Stationary));
        }
    }

    public void Lift(Vector2 at) => Frame(new Touch(0, at, TouchPhase.Ended));

    public void Dispose()
    {
        // The run goes first, as it works on the folder.
        _run?.Dispose();
        _folder.Dispose();
    }

    private void Frame(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            RingWasShown = false;
        }

        // The touch goes in between BeginFrame and Step, so the gestures see it in this frame.
        World.Input.BeginFrame();
        World.Input.AddTouch(touch);
        Host.Clock.Advance(Host.FrameSeconds);
        World.Step();
        // Looked at after each frame and kept, so a ring that is hidden again by the time of the
        // check still counts.
        RingWasShown |= !Ring.IsHidden;
    }

    private static SceneObject Spot(SceneObject root, string name, Decoration decoration, Action<DecorationPresenter>? compose)
    {
        var spot = new SceneObject(name, root.Transform);
        spot.AddComponent<DecorationController>().Decoration = decoration;
        // The presenter sits on its own object below the spot, and the skins sit below the
        // presenter.
        var presenterObject = new SceneObject("Presenter", spot.Transform);
        presenterObject.AddComponent<LongPressGesture>().HitArea = null;
        presenterObject.AddComponent<TapGesture>().HitArea = null;
        var presenter = presenterObject.AddComponent<DecorationPresenter>();
        presenter.IsMain = true;
        foreach (var skin in decoration.Skins)
        {
            var look = new SceneObject(skin!.Id, presenterObject.Transform);
            // Skins start switched off; which one shows is left to the presenter.
            look.SetActive(false);
            var animator = look.AddComponent<Animator>();
            animator.Controller = PingController();
            var ping = look.AddComponent<PingIdleAnimation>();
            ping.Animator = animator;
            ping.Params = DataAsset.Create<PingIdleAnimationParams>();
            look.AddComponent<DecorationSkinPresenter>().DecorationSkin = skin;
            look.GetComponent<DecorationSkinPresenter>()!.PingAnimation = ping;
        }

        // Runs once the skins are in place, so the callback can reach them too.
        compose?.Invoke(presenter);
        return spot;
    }

    private static AnimatorController PingController()
    {
        // Each skin gets a controller of its own. Ping is the name that Pings reads and resets, so
        // changing it here alone breaks that method.
        var controller = new AnimatorController("Skin");
        controller.Parameters.Add(new AnimatorParameter("Ping", AnimatorParameterKind.Trigger));
        controller.Parameters.Add(new AnimatorParameter("Appear", AnimatorParameterKind.Trigger));
        controller.Parameters.Add(new AnimatorParameter("PreviewActive", AnimatorParameterKind.Bool));
        return controller;
    }
}
