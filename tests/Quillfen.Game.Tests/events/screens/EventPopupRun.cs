using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>
/// A <see cref="ProgressionRun"/> with popups: the event's own popup (a <see cref="PopupTestWidget"/> bound to the event
/// under the widget presenter, with a claim button) and a rewards popup that the test takes by hand. Every widget the
/// popup scene makes writes into <see cref="Calls"/>, across reloads and restarts.
/// </summary>
public sealed class EventPopupRun : IDisposable
{
    public static readonly SceneReference EventPopup = new(GameScenes.PopupsFolder + "TestEventPopup" + SceneManager.SceneFileExtension);
    public static readonly SceneReference RewardsPopup = new(RewardsPopupScenes.RewardsPath);

    public EventPopupRun(string folder, FakeDeviceClock device, TLEProgression progression, bool withInputLocks = false)
    {
        WithInputLocks = withInputLocks;
        Run = new ProgressionRun(folder, device, progression) { Prepare = Prepare };
        Run.Restart();
    }

    /// <summary>The scene also has the input lock and back button systems.</summary>
    public bool WithInputLocks { get; }

    public Quillfen.InputLock.InputLockSystem? Locks => WithInputLocks ? Run.World.Container.Resolve<Quillfen.InputLock.InputLockSystem>() : null;

    public Quillfen.Frame.Services.BackButtonHandleSystem? BackButton => WithInputLocks ? Run.World.Container.Resolve<Quillfen.Frame.Services.BackButtonHandleSystem>() : null;

    public ProgressionRun Run { get; }

    public List<string> Calls { get; } = new();

    /// <summary>Set before the popup loads: its scene carries no widget at all.</summary>
    public bool WithoutWidget { get; set; }

    /// <summary>Set before the popup loads: it pops in through the authored show clip, as the game's popups do, and is shown only at its end.</summary>
    public bool WithShowAnimation { get; set; }

    /// <summary>Set before the popup loads: its widget gives no reward views.</summary>
    public bool WithoutRewardViews { get; set; }

    /// <summary>Set before the popup loads: the popup carries a copy of this template's widget in place of the test widget.</summary>
    public Func<World, SceneObject>? WidgetTemplate { get; set; }

    /// <summary>How many times the player took the rewards popup.</summary>
    public int RewardsTaken { get; private set; }

    public PopupSystem Popups => Run.World.Container.Resolve<PopupSystem>();

    public TLESingleProgressionRewardsPopup? Popup => Popups.GetPopup(EventPopup) as TLESingleProgressionRewardsPopup;

    public PopupTestWidget? Widget => Popup?.Widget as PopupTestWidget;

    /// <summary>The instance of a presenter for the run's state, made as the progression makes its own.</summary>
    public ITLEProgressionPresenterInstance Instance(TLEProgressionPresenter presenter)
    {
        var container = Run.World.Container.Resolve<TLEProgressionPresentersContainer>();
        if (!container.TryGetPresenterInstance(Run.State, presenter, out var instance))
        {
            container.CreatePresenterInstance(Run.State, presenter, Run.World.Container.Resolve<Instantiator>());
            instance = container.GetPresenterInstance(Run.State, presenter);
        }

        return instance;
    }

    public Routine Start(ITLEProgressionPresenterInstance instance) => Run.World.System.StartRoutine(instance.Present())!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    public void StepUntil(Func<bool> done, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Frame();
        }

        Assert.True(done(), "Not reached within " + maxFrames + " frames; calls: " + string.Join(", ", Calls));
    }

    /// <summary>Waits for the event popup to be shown and its widget to stop playing, then presses the claim button.</summary>
    public void Claim()
    {
        StepUntil(() => Popup is { IsShown: true } popup && popup.IsPopupStable());
        Popup!.Presenter!.ClaimButton!.Click();
    }

    /// <summary>Waits for the rewards popup, takes its rewards as the player does and lets it hide.</summary>
    public void TakeRewards()
    {
        TakeWithoutClosing();
        Popups.Hide(RewardsPopup, null);
        StepUntil(() => !Popups.IsShowingPopup(RewardsPopup));
    }

    /// <summary>Waits for the rewards popup and runs its taking, which gives; the popup stays up, as in the frame of a kill.</summary>
    public RewardsPopup.Args TakeWithoutClosing()
    {
        StepUntil(() => Popups.GetPopup(RewardsPopup) is { IsShown: true });
        var args = Assert.IsType<RewardsPopup.Args>(Popups.GetPopupArgs(RewardsPopup));
        RewardsTaken++;
        args.RewardsTakenCallback?.Invoke();
        return args;
    }

    /// <summary>Counts every giving of the pack in the current run from now on.</summary>
    public Func<int> CountGives(Inventory.ProductPack pack)
    {
        var count = 0;
        Run.World.Packs.GetInstance(pack)!.Given += (_, _) => count++;
        return () => count;
    }

    public void Dispose() => Run.Dispose();

    // The show clip plays on game time, which only moves on here when the popup has one.
    private void Frame()
    {
        if (WithShowAnimation)
        {
            Run.World.Host.Clock.Advance(Run.World.Host.FrameSeconds);
        }

        Run.World.Step();
    }

    private void Prepare(Engine.States.StatesWorld world)
    {
        world.Compose = services =>
        {
            services.AddComponent<PopupSystem>();
            if (WithInputLocks)
            {
                services.AddComponent<Quillfen.Frame.Services.BackButtonHandleSystem>();
                services.AddComponent<Quillfen.InputLock.InputLockSystem>();
            }
        };
        world.Install = c =>
        {
            c.BindSceneComponent<PopupSystem>();
            if (WithInputLocks)
            {
                c.BindSceneComponent<Quillfen.Frame.Services.BackButtonHandleSystem>();
                c.BindSceneComponent<Quillfen.InputLock.InputLockSystem>();
            }
        };
        world.World.Scenes.Register(EventPopup.AssetPath, _ => ComposeEventPopup(world));
        world.World.Scenes.Register(RewardsPopup.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), world.Container);
            new SceneObject("Rewards").AddComponent<Popup>();
        });
    }

    private void ComposeEventPopup(Engine.States.StatesWorld world)
    {
        TestContext.Compose(c => c.BindSceneComponent<Popup>(), world.Container);
        var root = new SceneObject("EventPopup");
        var popup = root.AddComponent<TLESingleProgressionRewardsPopup>();
        root.AddComponent<Quillfen.Ui.Presenters.PresenterHub>();
        root.AddComponent<Quillfen.TimeLimitedEvents.UI.Presenters.TLEPresenterInitializerOnEnable>().EventID = Run.Tle;
        var presenter = new SceneObject("Presenter", root.Transform).AddComponent<TLEProgressionWidgetPresenter>();
        presenter.ClaimButton = new SceneObject("Claim", root.Transform).AddComponent<UiButton>();
        popup.Presenter = presenter;
        if (WithShowAnimation)
        {
            PopupTemplates.AuthorAnimation(popup, root);
        }

        if (WithoutWidget)
        {
            return;
        }

        if (WidgetTemplate is not null)
        {
            var copy = EngineObject.Instantiate(WidgetTemplate(world.World), root.Transform, worldPositionStays: false);
            copy.AddComponent<Quillfen.TimeLimitedEvents.UI.Presenters.TLEPresenterInitializerOnEnable>().EventID = Run.Tle;
            presenter.Widget = copy.GetComponent<TLEProgressionWidget>();
            popup.WidgetProvider = root.AddComponent<TLEProgressionWidgetProvider>();
            popup.WidgetProvider.Widget = presenter.Widget;
            return;
        }

        var widget = new SceneObject("Widget", root.Transform).AddComponent<PopupTestWidget>();
        widget.Calls = Calls;
        widget.Popup = popup;
        widget.WithoutRewardViews = WithoutRewardViews;
        presenter.Widget = widget;
        popup.WidgetProvider = root.AddComponent<TLEProgressionWidgetProvider>();
        popup.WidgetProvider.Widget = widget;
    }
}
