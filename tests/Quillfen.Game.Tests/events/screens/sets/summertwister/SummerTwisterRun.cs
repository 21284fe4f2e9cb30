/*
 * Builds the world in which the wheel popup is tested and gives short ways to reach its parts. The
 * constructor makes the coins, the price and the progression, hands Prepare to a ProgressionRun
 * and restarts it. Prepare adds the scene's popup, price and payment systems and registers the two
 * popup scenes, whose objects are composed only when a scene is loaded. Tests then call Show, act
 * on the popup, and use Settle or StepUntil to let frames pass. Ids, Sources and GoalAngles share
 * one order, so an index into one is valid for the others.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Global.FortuneWheel;
using Quillfen.Global.Utils.AnimatorUtils;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Events.SummerTwister;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Summertwister;

/// <summary>
/// The spinning event over a <see cref="ProgressionRun"/>: three score sources ("wins", "chips", "packs", none selected
/// at the start) over stages at 0, 3 (P1) and 10 (P2), a spin price of 50 coins paid through the scene's shared
/// payments, the wheel popup built in a test scene (goals at 0°, 120° and 240°, a panel animator fading over 0.1 s)
/// and a plain confirmation popup.
/// </summary>
public sealed class SummerTwisterRun : IDisposable
{
    public const int SpinCost = 50;
    public static readonly SceneReference PopupScene = new(GameScenes.PopupsFolder + "TestSummerTwister" + SceneManager.SceneFileExtension);
    public static readonly SceneReference ConfirmScene = new(GameScenes.PopupsFolder + "TestSummerTwisterConfirm" + SceneManager.SceneFileExtension);
    /// <summary>
    /// One angle for each entry of Ids, in the same order; a source added there needs an angle
    /// here.
    /// </summary>
    public static readonly float[] GoalAngles = [0f, 120f, 240f];

    /// <summary>
    /// The rewards and the sources come from property initializers, which run before this body, so
    /// they are ready when the progression is made.
    /// </summary>
    public SummerTwisterRun(string folder, FakeDeviceClock device)
    {
        Coins = CountedItem.Create("Coins", 999999);
        Price = CountedItemPrice.Create("SpinPrice", Coins, SpinCost);
        ProductPack[] rewards = [P1, P2];
        var progression = TLEProgression.Create(
            "Twister",
            Ids.Select((id, i) => new TLEProgression.ControllerData(id, Sources[i], [new(0), new(3, rewards[0]), new(10, rewards[1])])),
            ProgressionType.SingleCanComplete,
            initialSelection: TLEProgression.AutoControllerSelectionType.None);
        // Prepare is set in the initializer so that it is already in place when Restart is called
        // on the next line.
        Run = new ProgressionRun(folder, device, progression) { Prepare = Prepare };
        Run.Restart();
    }

    public static readonly string[] Ids = ["wins", "chips", "packs"];

    /// <summary>The score sources in the wheel's order; the panel's goal text names each as "name of " and its id.</summary>
    public TLELevelsProgressionController[] Sources { get; } = Ids.Select(id => TLELevelsProgressionController.Create("Twister" + id, 1)).ToArray();

    /// <summary>The panel's goal text of the popup last composed.</summary>
    public UiText? GoalText { get; private set; }

    public ProductPack P1 { get; } = ProductPack.Create("P1");

    public ProductPack P2 { get; } = ProductPack.Create("P2");

    public CountedItem Coins { get; }

    public CountedItemPrice Price { get; }

    public ProgressionRun Run { get; }

    /// <summary>
    /// One list for the whole run: a popup composed later writes on into it, so tests clear it
    /// between phases.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Resolved anew on each read, so no system is held over from an earlier container.
    /// </summary>
    public PopupSystem Popups => Run.World.Container.Resolve<PopupSystem>();

    public PaymentSystem Payments => Run.World.Container.Resolve<PaymentSystem>();

    /// <summary>
    /// Null when the scene has no popup or one of another type. The shortcuts below assume it is
    /// there and throw without it.
    /// </summary>
    public SummerTwisterMainPopup? Popup => Popups.GetPopup(PopupScene) as SummerTwisterMainPopup;

    public FortuneWheelController Wheel => Popup!.MotionController!;

    public PriceInstanceProbe PriceView => Popup!.ControllerSelectionPriceObject!.GetComponent<PriceInstanceProbe>()!;

    public SceneObject SpinButton => Popup!.PanelControls[0]!;

    public SceneObject CloseButton => Popup!.InvisibleWhileSwitchingControls[0]!;

    public Animator PanelAnimator => Popup!.PanelAnimatorStateWatcher!.Animator!;

    public TLEProgression.Instance Progression => Run.Progression;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Run.World.Host.Step(1);
        }
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds steps none. It is evaluated
    /// once more in the assertion and must therefore bear repeated calls.
    /// </summary>
    public void StepUntil(Func<bool> done, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Run.World.Host.Step(1);
        }

        // The message is put together even when the wait succeeds, possibly after the popup has
        // closed, which is why its links are null-conditional.
        Assert.True(done(), "Not reached within " + maxFrames + " frames; calls: " + string.Join(", ", Calls) + "; popup stable " + Popup?.IsStable
            + ", wheel " + Popup?.MotionController?.CurrentState + ", panel " + Popup?.PanelAnimatorStateWatcher?.Animator?.GetCurrentStateInfo(0).ShortName
            + "; errors: " + string.Join(Environment.NewLine, Run.World.Errors));
    }

    public void Show(Popup.Args? args = null)
    {
        Popups.Show(PopupScene, args, null);
        // Waits only until the popup is shown; a spin it started may still be running, and Settle
        // waits for that.
        StepUntil(() => Popup is { IsShown: true });
    }

    /// <summary>Steps until the popup is stable again and its wheel stands.</summary>
    public void Settle()
    {
        // One frame passes before the condition is tested. Otherwise a popup that has not yet
        // begun what was just asked of it could still look settled.
        Step();
        StepUntil(() => Popup!.IsStable && Wheel.CurrentState == FortuneWheelController.State.Stopped);
    }

    public void Dispose() => Run.Dispose();

    /// <summary>
    /// Compose adds the systems as components and Install binds the same three; a system missing
    /// from either list would not be both present and resolvable.
    /// </summary>
    private void Prepare(StatesWorld world)
    {
        world.Compose = services =>
        {
            services.AddComponent<PopupSystem>();
            services.AddComponent<PriceInstanceContainer>();
            services.AddComponent<PaymentSystem>();
        };
        world.Install = c =>
        {
            c.BindSceneComponent<PopupSystem>();
            c.BindSceneComponent<PriceInstanceContainer>();
            c.BindSceneComponent<PaymentSystem>();
        };
        // The callback runs on each load, so reopening the popup after it has closed builds fresh
        // objects, while the progression lives on in the run.
        world.World.Scenes.Register(PopupScene.AssetPath, _ => ComposePopup(world));
        world.World.Scenes.Register(ConfirmScene.AssetPath, _ =>
        {
            // The container is composed before the popup component is added.
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), world.Container);
            new SceneObject("Confirm").AddComponent<Popup>();
        });
    }

    private void ComposePopup(StatesWorld world)
    {
        TestContext.Compose(c => c.BindSceneComponent<Popup>(), world.Container);
        var root = new SceneObject("Twister");
        root.AddComponent<UiRect>();
        root.AddComponent<PresenterHub>();
        var popup = root.AddComponent<SummerTwisterMainPopup>();
        // The event comes from the run, not from the scene, so a popup opened again sees the same
        // score and source.
        popup.Event = Run.Tle;

        var wheelObject = new SceneObject("Wheel", root.Transform);
        wheelObject.AddComponent<UiRect>();
        var face = new SceneObject("Face", wheelObject.Transform);
        face.AddComponent<UiRect>();
        var wheel = wheelObject.AddComponent<FortuneWheelController>();
        // Keeps the wheel from turning on its own, so that a State.Stopped seen by a test means
        // that no spin is running.
        wheel.IsRotatingOnEnable = false;
        wheel.RotationDirection = FortuneWheelController.Direction.ClockWise;
        wheel.WheelComponents.Add(face.Transform);
        popup.MotionController = wheel;

        var goals = new SceneObject("Goals", root.Transform).AddComponent<UiRect>();
        // The goals are added in the order of GoalAngles, which ties goal number i to source
        // number i.
        foreach (var angle in GoalAngles)
        {
            new SceneObject("Goal" + angle, goals.Transform).AddComponent<UiRect>().Transform.LocalRotation = angle;
        }

        popup.GoalPresentersContainer = goals;

        var panel = new SceneObject("Panel", root.Transform);
        panel.AddComponent<UiRect>();
        // The animator gets its controller before the watcher is added to the same object.
        panel.AddComponent<Animator>().Controller = PanelController();
        popup.PanelAnimatorStateWatcher = panel.AddComponent<AnimatorStateWatcher>();
        var widget = new SceneObject("Widget", panel.Transform).AddComponent<JournalScoreWidget>();
        // Replaces the widget's own list with the run's, so that its notes reach the tests.
        widget.Calls = Calls;
        popup.Widget = widget;
        var goalText = new SceneObject("GoalText", panel.Transform);
        GoalText = goalText.AddComponent<UiText>();
        // Pairs each source with its text, for example "name of chips" for the source at index 1.
        goalText.AddComponent<TLEProgressionControllerTextFactoryPresenter>().Data = Sources.Select((s, i) => new TLEProgressionControllerTextFactoryPresenter.Entry(s, "name of " + Ids[i])).ToList();
        popup.PanelControls = [new SceneObject("Spin", panel.Transform)];
        popup.InvisibleWhileSwitchingControls = [new SceneObject("Close", root.Transform)];

        var price = new SceneObject("Price", root.Transform);
        price.AddComponent<PresenterHub>();
        price.AddComponent<PriceInstanceProbe>();
        // The popup gets the hub, and the probe beside it on the same object receives the price
        // instance the hub is given.
        popup.ControllerSelectionPriceObject = price.GetComponent<PresenterHub>();
        popup.ControllerSelectionPrice = Price;
        popup.ConfirmationPopup = ConfirmScene;
    }

    // Fades in and out over 0.1 s on the bool "Visible"; every state tells the watcher when it is entered.
    private static AnimatorController PanelController()
    {
        var controller = new AnimatorController("TwisterPanel");
        controller.Parameters.Add(new AnimatorParameter("Visible", AnimatorParameterKind.Bool));
        var on = new AnimatorCondition("Visible");
        var off = new AnimatorCondition("Visible", false);
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            Notified(new AnimatorState("Hidden", 0f).To("Showing", null, on)),
            Notified(new AnimatorState("Showing", 0.1f).To("Shown", 1f).To("Hiding", null, off)),
            Notified(new AnimatorState("Shown", 0f).To("Hiding", null, off)),
            Notified(new AnimatorState("Hiding", 0.1f).To("Hidden", 1f).To("Showing", null, on))));
        return controller;
    }

    /// <summary>
    /// Adds both an enter and an exit notifier, then returns the same state so that the call can
    /// wrap it inside the layer's list.
    /// </summary>
    private static AnimatorState Notified(AnimatorState state)
    {
        state.Behaviours.Add(new AnimatorStateEnterNotifier());
        state.Behaviours.Add(new AnimatorStateExitNotifier());
        return state;
    }
}
