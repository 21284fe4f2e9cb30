using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Game.Tests.Startup.Bundles;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Web;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>
/// A run of the event system whose progressions load <see cref="RecordingWidget"/> templates from the packaged
/// bundles, with popups, input locks and a test rewards popup, and a result popup over it that carries the widgets
/// host and both sequencers. Stage packs hold gems, whose receipts are written down.
/// </summary>
public sealed class WidgetsRun : IDisposable
{
    public const string BigPath = "tests/progression/BigWidget";
    public const string SmallPath = "tests/progression/SmallWidget";
    public const string BundleName = "ui-characters";
    public const string HeaderKey = "events/test/header";
    public const int MaxFrames = 900;

    public static readonly SceneReference RewardsScene = new(Quillfen.Composition.GameScenes.PopupsFolder + "TestEventRewards" + SceneManager.SceneFileExtension);

    private readonly string _folder;
    private readonly FakeDeviceClock _device;
    private readonly TLE[] _events;
    private readonly Func<World, SceneObject>? _bigTemplate;

    /// <param name="gems">The item of the stage packs (<see cref="Pack"/>); its receipts are written down.</param>
    public WidgetsRun(string folder, FakeDeviceClock device, CountedItem gems, params TLE[] events)
        : this(folder, device, gems, null, events)
    {
    }

    /// <param name="bigTemplate">Makes the big widget's template at <see cref="BigPath"/> in place of the recording one.</param>
    public WidgetsRun(string folder, FakeDeviceClock device, CountedItem gems, Func<World, SceneObject>? bigTemplate, params TLE[] events)
    {
        _bigTemplate = bigTemplate;
        _folder = folder;
        _device = device;
        _events = events;
        Gems = gems;
        Gems.Received += (_, count, type, place) => Received.Add(count + " " + type + " " + place);
        World = Open();
    }

    public CountedItem Gems { get; }

    /// <summary>Every receipt of gems: "count type place".</summary>
    public List<string> Received { get; } = new();

    public StatesWorld World { get; private set; }

    public WidgetJournal Journal { get; private set; } = null!;

    public PopupSystem Popups { get; private set; } = null!;

    public InputLockSystem Locks { get; private set; } = null!;

    public Popup Result { get; private set; } = null!;

    public TLEProgressionPopupWidgetsPresenter Host { get; private set; } = null!;

    public TLEProgressionWidgetSequencerBig Big { get; private set; } = null!;

    public TLEProgressionWidgetSequencerSmall Small { get; private set; } = null!;

    public RecordingRewardsPopup? RewardsPopup => Popups.GetPopup(RewardsScene) as RecordingRewardsPopup;

    /// <summary>The errors the widgets' code logged; the packaged bundles' scene misses services its bundle manager asks for.</summary>
    public IEnumerable<string> WidgetErrors => World.Errors.Where(e => e.Contains("[TLE", StringComparison.Ordinal));

    /// <summary>An always open event "name" of one state "nameRun" with the progression.</summary>
    public static TLE Event(string name, int priority, TLEProgression progression)
    {
        var state = State(name + "Run", SwitchCondition.Create(name + "Gate", canEnter: true));
        state.Progression = progression;
        var tle = TestEvents.Event(name, state);
        tle.Priority = priority;
        return tle;
    }

    /// <summary>A progression fed by won levels over stages at the scores given, each with its pack or none.</summary>
    public static TLEProgression Progression(string name, bool big, bool small, ProgressionType type, params (int Score, ProductPack? Pack)[] stages) =>
        TLEProgression.Create(
            name,
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create(name + "Wins", 1), stages.Select(s => s.Pack is null ? new TLEProgression.StageData(s.Score) : new TLEProgression.StageData(s.Score, s.Pack)))],
            type,
            widget: big ? new TLEProgression.TLEProgressionWidgetReference(BigPath, BundleName) : null,
            smallWidget: small ? new TLEProgression.TLEProgressionWidgetReference(SmallPath, BundleName) : null);

    public static CountedItem NewGems() => CountedItem.Create("Gems", 100000);

    /// <summary>A stage pack of <paramref name="count"/> gems.</summary>
    public static ProductPack Pack(string name, CountedItem gems, long count) => ProductPack.Create(name, CountedItemFixedReward.Create(name + "Gems", gems, count));

    public ITLEInstance Instance(TLE tle) => World.Event(tle);

    public TLEProgression.Instance ProgressionOf(TLE tle) => (TLEProgression.Instance)Instance(tle).CurrentState.Progression!;

    /// <summary>Sets the score to the last record's next score and leaves exactly these records queued, oldest first.</summary>
    public void Queue(TLE tle, params (int From, int To)[] records)
    {
        var instance = (TLE.Instance)Instance(tle);
        var progression = ProgressionOf(tle);
        if (records.Length > 0)
        {
            progression.AddScore(records[^1].To - progression.CurrentScore);
        }

        instance.ClearRecords<TLEProgressionRecord>();
        foreach (var (from, to) in records)
        {
            instance.PushRecord(new TLEProgressionRecord(instance, from, to, 0, 0));
        }
    }

    /// <summary>The event's queued records, oldest first, as "from-to".</summary>
    public List<string> Records(TLE tle)
    {
        var records = new List<TLEProgressionRecord>();
        Instance(tle).CollectRecords(records);
        return records.Select(r => r.PreviousScore + "-" + r.NextScore).ToList();
    }

    public Routine Start(IEnumerator routine) => Host.StartRoutine(routine) ?? throw new InvalidOperationException("The routine did not start.");

    /// <summary>Runs the routine to its end, taking every rewards popup that shows when <paramref name="take"/> is set.</summary>
    public int RunToEnd(IEnumerator routine, bool take = true)
    {
        var running = Start(routine);
        return World.Host.RunUntil(() =>
        {
            if (take)
            {
                TakeRewards();
            }

            return running.IsDone;
        }, MaxFrames);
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

    /// <summary>Stops the game as a kill does: only what the last save wrote is kept; then starts it again.</summary>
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
        var world = new StatesWorld(_folder, _device, _events)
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
            },
            Install = c =>
            {
                c.BindSceneComponent<WebRequestSystem>();
                c.BindSceneComponent<AssetBundleManager>();
                c.BindSceneComponent<AssetManager>();
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<InputLockSystem>();
                c.BindInstance(journal);
            },
        };
        world.Start();
        journal.Locks = Locks;
        world.World.Resources.Register(BigPath, w => _bigTemplate?.Invoke(w) ?? Template(w, "BigWidget"));
        world.World.Resources.Register(SmallPath, w => Template(w, "SmallWidget"));
        world.World.Scenes.Register(RewardsScene.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), world.Container);
            new SceneObject("Rewards").AddComponent<RecordingRewardsPopup>();
        });
        world.LoadOver(() =>
        {
            Result = new SceneObject("Result").AddComponent<Popup>();
            Host = new SceneObject("Widgets", Result.Transform).AddComponent<TLEProgressionPopupWidgetsPresenter>();
            Big = Sequencer<TLEProgressionWidgetSequencerBig>("Big");
            Small = Sequencer<TLEProgressionWidgetSequencerSmall>("Small");
            Host.SequencerBig = Big;
            Host.SequencerSmall = Small;
        }, c => c.BindSceneComponent<Popup>());
        world.Step();
        return world;
    }

    private T Sequencer<T>(string name)
        where T : TLEProgressionWidgetSequencer, new()
    {
        var sequencer = new SceneObject(name, Host.Transform).AddComponent<T>();
        sequencer.RewardsPopup = RewardsScene;
        sequencer.HeaderText = HeaderKey;
        return sequencer;
    }

    private static SceneObject Template(World world, string name)
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<UiRect>();
        template.AddComponent<RecordingWidget>();
        return template;
    }
}
