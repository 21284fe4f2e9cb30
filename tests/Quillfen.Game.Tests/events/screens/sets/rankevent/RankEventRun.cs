using System.Numerics;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Game.Tests.Startup.Bundles;
using Quillfen.GameControls;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Location.Unlockables;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Web;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Events.RankEvent;
using Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rankevent;

/// <summary>
/// The rank event "Voyage" (stages at 0, 10 and 20, the pack "P" of 100 gems at 10, unless a test gives others) with
/// its widget on a screen of its own: a row of 40-pixel points, a ship, a reward view that notes its presentation,
/// a background per stage, the islands "Isle0" and "Isle1" opened by stage, and a test rewards popup. With
/// <see cref="WithActor"/> the screen's step queue runs the presentation actor, which starts at the screen's load.
/// After every frame what changed on screen is written into <see cref="Journal"/> ("row 11", "ship 8", "ship away",
/// "reward view P", "slide", "Isle0 0", …), each with whether input was locked then.
/// </summary>
public sealed class RankEventRun : IDisposable
{
    public const string BackgroundPath = "tests/rankevent/Background";
    public const string HeaderKey = "events/test/header";


    private readonly string _folder;
    private readonly FakeDeviceClock _device;
    private readonly List<double> _revealTimes = new();
    private string _lastShip = string.Empty;
    private int _lastRow;
    private int _lastShown;
    private string _lastReward = string.Empty;
    private bool _lastSliding;
    private (int, int) _lastIsles;

    public RankEventRun(string folder, FakeDeviceClock device, bool withActor, params (int Score, ProductPack? Pack)[] stages)
    {
        _folder = folder;
        _device = device;
        WithActor = withActor;
        Gems.Received += (_, count, type, place) => Received.Add(count + " " + type + " " + place);
        P = WidgetsRun.Pack("P", Gems, 100);
        var progression = WidgetsRun.Progression("VoyageScore", big: false, small: false, ProgressionType.SingleCannotComplete, stages.Length > 0 ? stages : [(0, null), (10, P), (20, null)]);
        Tle = WidgetsRun.Event("Voyage", 10, progression);
        Tle.GamePlace = Global.GamePlace.DailyMission;
        PlaybackMode = GameControlsMode.Create("VoyagePlayback");
        OpenMode = GameControlsMode.Create("VoyageOpen", (PresentationControl, GameControl.State.Unlocked));
        World = Open();
    }

    public bool WithActor { get; }

    /// <summary>The actor plays new records only while this is unlocked.</summary>
    public GameControl PresentationControl { get; } = DataAsset.Create<GameControl>("VoyagePresentation");

    public CountedItem Gems { get; } = WidgetsRun.NewGems();

    public ProductPack P { get; }

    public TLE Tle { get; }

    public Unlockable Isle0 { get; } = DataAsset.Create<Unlockable>("Isle0");

    public Unlockable Isle1 { get; } = DataAsset.Create<Unlockable>("Isle1");

    /// <summary>Held by the actor for each batch.</summary>
    public GameControlsMode PlaybackMode { get; }

    /// <summary>Unlocks <see cref="PresentationControl"/>; enabled by <see cref="AllowPresentation"/>.</summary>
    public GameControlsMode OpenMode { get; }

    /// <summary>Every receipt of gems: "count type place", across kills.</summary>
    public List<string> Received { get; } = new();

    public StatesWorld World { get; private set; }

    public WidgetJournal Journal { get; private set; } = null!;

    public InputLockSystem Locks { get; private set; } = null!;

    public PopupSystem Popups { get; private set; } = null!;

    public UnlockableSystem Unlockables { get; private set; } = null!;

    public RankEventProgressionWidget Widget { get; private set; } = null!;

    public RankEventProgressionWidgetPresentationActor? Actor { get; private set; }

    public RankEventProgressionWidgetPointsController Points => Widget.PointsController!;

    public RankEventProgressionWidgetShipController Ship => Widget.ShipController!;

    public SceneObject Away { get; private set; } = null!;

    /// <summary>The clock's times at which each point of the last revealed row came up.</summary>
    public IReadOnlyList<double> RevealTimes => _revealTimes;

    public RecordingRewardsPopup? RewardsPopup => Popups.GetPopup(WidgetsRun.RewardsScene) as RecordingRewardsPopup;

    public ITLEInstance Instance => World.Event(Tle);

    /// <summary>The errors logged, less the one of the packaged bundles' web service, which this scene does not give a device.</summary>
    public IEnumerable<string> ScreenErrors => World.Errors.Where(e => !e.Contains("IDevicePlatform", StringComparison.Ordinal));

    public TLEProgression.Instance Progression => (TLEProgression.Instance)Instance.CurrentState.Progression!;

    /// <summary>How many ships the screen holds.</summary>
    public int Ships => Widget.SceneObject.GetComponentsInChildren<ShipMark>(includeInactive: true).Length;

    /// <summary>Sets the score to the last record's next score and leaves exactly these records queued, oldest first.</summary>
    public void Queue(params (int From, int To)[] records)
    {
        var instance = (TLE.Instance)Instance;
        if (records.Length > 0)
        {
            Progression.AddScore(records[^1].To - Progression.CurrentScore);
        }

        instance.ClearRecords<TLEProgressionRecord>();
        foreach (var (from, to) in records)
        {
            instance.PushRecord(new TLEProgressionRecord(instance, from, to, 0, 0));
        }
    }

    /// <summary>The queued records, oldest first, as "from-to".</summary>
    public List<string> Records()
    {
        var records = new List<TLEProgressionRecord>();
        Instance.CollectRecords(records);
        return records.Select(r => r.PreviousScore + "-" + r.NextScore).ToList();
    }

    /// <summary>Builds the screen; with the actor its step queue starts at once.</summary>
    public void LoadScreen()
    {
        World.LoadOver(() => BuildScreen(World.World));
        Step();
        Assert.True(!ScreenErrors.Any(), string.Join("\n", ScreenErrors));
        if (!WithActor)
        {
            // The actor binds the widget at its Init; alone, the test binds it as a host would.
            PresenterHub.Initialize(Widget.Transform, Tle);
        }
    }

    /// <summary>Unlocks the actor's control for good.</summary>
    public IDisposable AllowPresentation() => World.Controls.EnableMode(OpenMode);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Host.Step();
            Sample();
        }
    }

    public void StepUntil(Func<bool> done, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Step();
        }

        Assert.True(done(), "Not reached within " + maxFrames + " frames; journal: " + string.Join(", ", Journal.Entries));
    }

    /// <summary>Runs the widget's routine to its end, taking every rewards popup that shows.</summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        var running = Widget.StartRoutine(routine)!;
        StepUntil(() =>
        {
            TakeRewards();
            return running.IsDone;
        });
    }

    /// <summary>Takes the rewards popup when it is up; false when it is not.</summary>
    public bool TakeRewards()
    {
        if (RewardsPopup is { IsShown: true, Shown: not null } popup)
        {
            popup.Take();
            return true;
        }

        return false;
    }

    /// <summary>Stops the game as a kill does: only what the last save wrote is kept; then starts it again, screen included.</summary>
    public void Kill()
    {
        var lastSave = File.Exists(World.SaveFile) ? File.ReadAllBytes(World.SaveFile) : null;
        World.Dispose();
        if (lastSave is not null)
        {
            File.WriteAllBytes(World.SaveFile, lastSave);
        }
        else
        {
            File.Delete(World.SaveFile);
        }

        World = Open();
    }

    public void Dispose() => World.Dispose();

    private StatesWorld Open()
    {
        var journal = new WidgetJournal();
        Journal = journal;
        _lastShip = string.Empty;
        _lastRow = 0;
        _lastShown = 0;
        _lastReward = string.Empty;
        _lastSliding = false;
        _lastIsles = (0, 0);
        var world = new StatesWorld(_folder, _device, [Tle])
        {
            Compose = services =>
            {
                services.AddComponent<WebRequestSystem>();
                var bundles = services.AddComponent<AssetBundleManager>();
                bundles.PackagedManifest = ServedContent.Packaged;
                bundles.SetManifest(ServedContent.Packaged);
                services.AddComponent<AssetManager>();
                Popups = services.AddComponent<PopupSystem>();
                Locks = services.AddComponent<InputLockSystem>();
                Unlockables = services.AddComponent<UnlockableSystem>();
                Unlockables.Unlockables = [Isle0, Isle1];
            },
            Install = c =>
            {
                c.BindSceneComponent<WebRequestSystem>();
                c.BindSceneComponent<AssetBundleManager>();
                c.BindSceneComponent<AssetManager>();
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<InputLockSystem>();
                c.BindSceneComponent<UnlockableSystem>();
                c.BindInstance(journal);
                c.BindInstance(this);
            },
        };
        world.Start();
        journal.Locks = Locks;
        for (var stage = 0; stage < 3; stage++)
        {
            var name = "Background" + stage;
            world.World.Resources.Register(BackgroundPath + stage, w => Background(w, name));
        }

        world.World.Scenes.Register(WidgetsRun.RewardsScene.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), world.Container);
            new SceneObject("Rewards").AddComponent<RecordingRewardsPopup>();
        });
        return world;
    }

    private void BuildScreen(World world)
    {
        var screen = new SceneObject("Screen");
        var rect = screen.AddComponent<UiRect>();

        // The canvas runs the row's layout each frame.
        screen.AddComponent<Canvas>();
        rect.SizeDelta = new Vector2(1000f, 600f);
        var queue = WithActor ? screen.AddComponent<ActorsExecutionQueueSystem>() : null;

        var backgrounds = Rect("Backgrounds", screen, new Vector2(1000f, 600f), Vector2.Zero).AddComponent<RankEventProgressionWidgetBackgroundController>();
        backgrounds.Parent = backgrounds.SceneObject;
        for (var stage = 0; stage < 3; stage++)
        {
            backgrounds.PrefabMap.Add(stage, new BundledGameObjectRef(BackgroundPath + stage, WidgetsRun.BundleName));
        }

        var widgetObject = Rect("Widget", screen, new Vector2(1000f, 600f), Vector2.Zero);
        widgetObject.AddComponent<PresenterHub>();
        Widget = widgetObject.AddComponent<RankEventProgressionWidget>();
        Widget.BackgroundController = backgrounds;
        Widget.RewardsPopup = WidgetsRun.RewardsScene;
        Widget.RewardPopupHeaderText = HeaderKey;

        var row = Rect("Row", widgetObject, new Vector2(900f, 60f), Vector2.Zero);
        var layout = row.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 20f;
        var points = widgetObject.AddComponent<RankEventProgressionWidgetPointsController>();
        points.PointParent = row;
        points.SidePrefab = Point(world, "Side");
        points.SimplePrefab = Point(world, "Simple");
        Widget.PointsController = points;

        var ships = Rect("Ships", widgetObject, new Vector2(1000f, 600f), Vector2.Zero);
        Away = Rect("Away", widgetObject, new Vector2(10f, 10f), new Vector2(-700f, 300f));
        var ship = widgetObject.AddComponent<RankEventProgressionWidgetShipController>();
        ship.ShipParent = ships;
        ship.ShipAwayObject = Away;
        var shipTemplate = SceneObject.CreateTemplate(world, "Ship");
        shipTemplate.AddComponent<UiRect>().SizeDelta = new Vector2(60f, 60f);
        shipTemplate.AddComponent<ShipMark>();
        ship.ShipPrefab = shipTemplate;
        Widget.ShipController = ship;

        var rewards = widgetObject.AddComponent<RankEventProgressionWidgetRewardPresenter>();
        rewards.Parent = Rect("Reward", widgetObject, new Vector2(100f, 100f), new Vector2(450f, 100f));
        var rewardTemplate = SceneObject.CreateTemplate(world, "RewardView");
        rewardTemplate.AddComponent<UiRect>();
        rewards.DefaultPresenter = rewardTemplate.AddComponent<PresenterHub>();
        rewardTemplate.AddComponent<JournalRewardView>();
        Widget.RewardPresenter = rewards;

        var isles = widgetObject.AddComponent<TLEStagedUnlockableController>();
        isles.StageUnlockables.Add(0, Isle0);
        isles.StageUnlockables.Add(1, Isle1);
        Widget.StagedUnlockableController = isles;

        if (queue is not null)
        {
            var actor = new SceneObject("Actor", screen.Transform).AddComponent<RankEventProgressionWidgetPresentationActor>();
            actor.Event = Tle;
            actor.Widget = Widget;
            actor.PermanentPresentationControl = PresentationControl;
            actor.PermanentPresentationGameMode = PlaybackMode;
            Actor = actor;
        }
    }

    /// <summary>Writes what changed on screen since the last look; also asked by the test views before they write.</summary>
    public void Sample()
    {
        if (EngineObject.IsAbsent(Widget))
        {
            return;
        }

        var sliding = Widget.BackgroundController!.IsSliding;
        if (sliding != _lastSliding)
        {
            Journal.Add(sliding ? "slide" : "slid");
            _lastSliding = sliding;
        }

        var isles = (Unlockables.GetUnlockableState(Isle0).Stage, Unlockables.GetUnlockableState(Isle1).Stage);
        if (isles.Item1 != _lastIsles.Item1)
        {
            Journal.Add("Isle0 " + isles.Item1);
        }

        if (isles.Item2 != _lastIsles.Item2)
        {
            Journal.Add("Isle1 " + isles.Item2);
        }

        _lastIsles = isles;

        var row = Points.Points.Count;
        if (row != _lastRow)
        {
            Journal.Add(row == 0 ? "row gone" : "row " + row);
            _lastRow = row;
            _lastShown = row;
        }

        var view = Widget.RewardPresenter!.Presenter;
        var reward = view is not null ? "reward view " + view.SceneObject.GetComponent<JournalRewardView>()!.PackName : "no reward view";
        if (reward != _lastReward)
        {
            if (_lastReward.Length > 0 || view is not null)
            {
                Journal.Add(reward);
            }

            _lastReward = reward;
        }

        var ship = Ship.IsMoving ? string.Empty : ShipPlace();
        if (ship.Length > 0 && ship != _lastShip)
        {
            Journal.Add("ship " + ship);
            _lastShip = ship;
        }

        var shown = Points.Points.Count(p => p.SceneObject.GetComponent<UiImage>() is { Enabled: true });
        if (shown != _lastShown)
        {
            if (shown == 0)
            {
                _revealTimes.Clear();
                Journal.Add("points hidden");
            }
            else if (shown == row)
            {
                _revealTimes.Add(World.World.Time.Time);
                Journal.Add("points shown");
            }
            else
            {
                _revealTimes.Add(World.World.Time.Time);
            }

            _lastShown = shown;
        }
    }

    // The point the ship stands on, "away" at its away place, or empty while it sails between.
    private string ShipPlace()
    {
        if (Ship.Ship is not { } ship)
        {
            return string.Empty;
        }

        var at = RankEventProgressionWidgetShipController.GetPosition(ship);
        if (Vector2.Distance(at, RankEventProgressionWidgetShipController.GetPosition(Away)) < 0.001f)
        {
            return "away";
        }

        for (var i = 0; i < Points.Points.Count; i++)
        {
            if (Vector2.Distance(at, RankEventProgressionWidgetShipController.GetPosition(Points.GetPoint(i).SceneObject)) < 0.001f)
            {
                return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return string.Empty;
    }

    private static SceneObject Rect(string name, SceneObject parent, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    private static SimplePointElement Point(World world, string name)
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<UiRect>().SizeDelta = new Vector2(40f, 40f);
        template.AddComponent<UiImage>();
        var point = template.AddComponent<SimplePointElement>();
        var on = new SceneObject("On", template.Transform);
        on.SetActive(false);
        point.StateActiveContainer = on;
        point.StateNonActiveContainer = new SceneObject("Off", template.Transform);
        return point;
    }

    private static SceneObject Background(World world, string name)
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<UiRect>();
        return template;
    }
}
