using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Presentation.Rewards;
using Quillfen.GameControls;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Location;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Location;

/// <summary>
/// The two events of <see cref="WidgetEventsWorld"/> ("Autumn": stages 0 and 100 with A1; "Spring": up to 40) under a
/// location scene of the tests' own: its progress queue (free from the start), the input locks, a HUD with a coins
/// counter that records what it shows, and a canvas for the buttons.
/// </summary>
public sealed class LocationButtonWorld : IDisposable
{
    private readonly GameControl _control = GameControl.Create("UIProgression");
    private readonly TestContext _services;
    private IDisposable? _free;

    public LocationButtonWorld()
    {
        _services = Events.World.LoadOver(
            () =>
            {
                var services = new SceneObject("LocationServices");
                Progress = services.AddComponent<LocationUIProgressionSystem>();
                Progress.ProgressionPresentationControl = _control;
                Locks = services.AddComponent<InputLockSystem>();
                Hud = services.AddComponent<HUDSystem>();
                Canvas = UiLook.CreateCanvas("LocationHud", parent: services.Transform);
                var widget = UiLook.CreateRect(Canvas.Transform, "CoinsCounter", new Vector2(200f, 80f), new Vector2(0f, 800f));
                Display = widget.SceneObject.AddComponent<RecordingLockable>();
                Display.Real = 500;
                Hud.RegisterItemUI(Coins, widget.SceneObject.AddComponent<HudCounterWidget>());
                widget.SceneObject.GetComponent<HudCounterWidget>()!.Display = Display;
            },
            c =>
            {
                c.BindSceneComponent<LocationUIProgressionSystem>();
                c.BindSceneComponent<InputLockSystem>();
                c.BindSceneComponent<HUDSystem>();
                c.BindFromResolve<ICountedItemUIContainer, HUDSystem>();
            });
        Events.Step();
        Free(true);
    }

    public WidgetEventsWorld Events { get; } = new();

    public LocationUIProgressionSystem Progress { get; private set; } = null!;

    public InputLockSystem Locks { get; private set; } = null!;

    public HUDSystem Hud { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public CountedItem Coins { get; } = CountedItem.Create("Coins", 100000);

    public RecordingLockable Display { get; private set; } = null!;

    public GameControlsSystem Controls => Events.World.Controls;

    /// <summary>Unlocks or locks the progress queue's control, as the free location and a popup do.</summary>
    public void Free(bool free)
    {
        _free?.Dispose();
        _free = free ? Controls.EnableMode(GameControlsMode.Create("Free", (_control, GameControl.State.Unlocked))) : null;
    }

    /// <summary>
    /// A flying-item button bound to <paramref name="tle"/>, with a bar, a counter, a map of <paramref name="mapSize"/>
    /// entries (entry d - 1 holding min(d, <paramref name="groupsCap"/>) groups of one copy) and short waits.
    /// </summary>
    public TLEDynamicButtonProgressionDelegateScrollAndFlyingItem AddFlyingButton(TLE tle, int priority = 0, int mapSize = 30, int groupsCap = int.MaxValue, CountedItem? item = null)
    {
        TLEDynamicButtonProgressionDelegateScrollAndFlyingItem button = null!;
        Events.World.LoadOver(_services, () =>
        {
            // A canvas of the button's own scene: a scene injects only what lies under its own roots.
            var canvas = UiLook.CreateCanvas(tle.Name + "Canvas");
            var holder = UiLook.CreateRect(canvas.Transform, tle.Name + "Button", new Vector2(150f, 150f), new Vector2(300f, -200f));
            holder.SceneObject.AddComponent<PresenterHub>();
            button = holder.SceneObject.AddComponent<TLEDynamicButtonProgressionDelegateScrollAndFlyingItem>();
            button.Priority = priority;
            button.Slider = holder.SceneObject.AddComponent<UiSlider>();
            button.Counter = UiLook.CreateText(holder.Transform, "Counter", string.Empty, 30f, UiLook.Text);
            button.From = UiLook.CreateRect(canvas.Transform, "From", new Vector2(10f, 10f)).Transform;
            button.To = holder.Transform;
            button.FlyDelay = 0.1f;
            button.FlyBetweenDelay = 0.05f;
            button.Item = item;
            var template = FlightTemplate(holder.SceneObject.World);
            for (var delta = 1; delta <= mapSize; delta++)
            {
                button.Map.Add(new TLEDynamicButtonProgressionDelegateScrollAndFlyingItem.DeltaEntry(Enumerable.Repeat<GroupMotionAnimator?>(template, Math.Min(delta, groupsCap)).ToArray()));
            }
        });
        Events.Step();
        button.Initialize(tle);
        return button;
    }

    /// <summary>
    /// An animated button bound to <paramref name="tle"/>: its hub holds the signed change and a mark for each of the
    /// scores 10 and 20; its animator goes from "Idle" to "Cheer" (0.5 s) on the trigger "Present", and back.
    /// </summary>
    public AnimatedButton AddAnimatedButton(TLE tle)
    {
        AnimatedButton made = null!;
        Events.World.LoadOver(_services, () =>
        {
            var canvas = UiLook.CreateCanvas(tle.Name + "AnimatedCanvas");
            var holder = UiLook.CreateRect(canvas.Transform, tle.Name + "AnimatedButton", new Vector2(150f, 150f));
            var button = holder.SceneObject.AddComponent<TLEDynamicButtonProgressionDelegate>();
            var label = UiLook.CreateRect(holder.Transform, "Label", new Vector2(150f, 50f)).SceneObject;
            button.Hub = label.AddComponent<PresenterHub>();
            var delta = label.AddComponent<TLEDynamicButtonScorePresenter>();
            delta.Text = UiLook.CreateText(label.Transform, "Delta", string.Empty, 30f, UiLook.Text);
            var selector = label.AddComponent<TLEDynamicButtonPresenterScoreBasedSelector>();
            var ten = new SceneObject("Ten", label.Transform);
            var twenty = new SceneObject("Twenty", label.Transform);
            selector.ScoreMapping.Add(10, ten);
            selector.ScoreMapping.Add(20, twenty);
            var animator = holder.SceneObject.AddComponent<Quillfen.Engine.Animation.Animator>();
            var controller = new Quillfen.Engine.Animation.AnimatorController("Button");
            controller.Parameters.Add(new Quillfen.Engine.Animation.AnimatorParameter("Present", Quillfen.Engine.Animation.AnimatorParameterKind.Trigger));
            controller.Layers.Add(new Quillfen.Engine.Animation.AnimatorLayer(
                "Base",
                new Quillfen.Engine.Animation.AnimatorState("Idle", 1f).To("Cheer", null, new Quillfen.Engine.Animation.AnimatorCondition("Present")),
                new Quillfen.Engine.Animation.AnimatorState("Cheer", 0.5f).To("Idle", 1f)));
            animator.Controller = controller;
            button.ProgressionAnimator = animator;
            button.PresentationTriggerName = "Present";
            button.IdleStateName = "Idle";
            made = new AnimatedButton(button, delta.Text, ten, twenty);
        });
        Events.Step();
        made.Button.Initialize(tle);
        return made;
    }

    public static GroupMotionAnimator FlightTemplate(World world)
    {
        var template = SceneObject.CreateTemplate(world, "Flight");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(40f, 40f);
        var animator = template.AddComponent<GroupMotionAnimator>();
        animator.ElementPrefab = RewardFlightWorld.CreateCopy(world);
        animator.SetElementsAmount(1);
        return animator;
    }

    public TLE.Instance Instance(TLE tle) => Events.Instance(tle);

    public void Step(int frames = 1) => Events.Step(frames);

    public int RunUntil(Func<bool> condition, int maxFrames = 600) => Events.World.Host.RunUntil(condition, maxFrames);

    public void Dispose()
    {
        _free?.Dispose();
        Events.Dispose();
    }
}
