/*
 * Builds a ranked seasonal progression on a game run with its own temporary folder and fake clock,
 * then a widget in a scene for the tests to drive. The constructor makes packs, stages,
 * progression, run, visual data and league map first, because Make reads them when it wires the
 * widget. Tests then advance frames with Step or run a widget routine with Play, and compare
 * Journal, which the plank's probe and the give handlers share. KillAndReopen restarts the run and
 * replaces Widget, so a widget reference taken before it belongs to the old scene.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Rewards;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Events.RankedSeasonal;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rankedseasonal;

/// <summary>
/// A season on <see cref="ProgressionRun"/>: stage i at the given required scores, a pack "S{i}" on every stage from
/// 1, visual entries i with path value i/10 and scroll value i/10, leagues "Bronze" from 0 and "Silver" from 3, and the
/// widget made in a scene over the events'. What is given and what the plank shows is written into <see cref="Journal"/>.
/// </summary>
public sealed class RankedSeasonalRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-ranked-seasonal-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public RankedSeasonalRun(params int[] thresholds)
    {
        // No arguments means seven stages, 0 to 600 in steps of 100, which gives the packs S1 to
        // S6 and six items on the strip.
        thresholds = thresholds.Length == 0 ? [0, 100, 200, 300, 400, 500, 600] : thresholds;
        // The index in Packs is the stage index. Stage 0 keeps a null so that Packs[3] is S3, the
        // pack at 300 in the default season.
        Packs = thresholds.Select((_, i) => i == 0 ? null : ProductPack.Create("S" + i)).ToList();
        var stages = thresholds.Select((t, i) => Packs[i] is { } pack ? new TLEProgression.StageData(t, pack) : new TLEProgression.StageData(t)).ToList();
        var progression = TLEProgression.Create("Season", [new TLEProgression.ControllerData("crowns", TLELevelsProgressionController.Create("Crowns", 1), stages)]);
        Run = new ProgressionRun(_folder, _device, progression);
        Visual = DataAsset.Create<VisualStageDataContainer>("SeasonVisual");
        // The divisor is a float on purpose: an integer division would give 0 for every stage
        // below 10 and flatten the bar.
        Visual.StagesData = thresholds.Select((_, i) => new VisualStageData(i, i / 10f, i / 10f)).ToList();
        // Bronze and Silver come from property initializers, which run before the constructor
        // body, so both exist here.
        Map = StageToCompetitionLeagueMap.Create("Leagues", (0, Bronze), (3, Silver));
        // Must stay last, since Make reads Run, Map and Visual.
        Widget = Make();
    }

    public ProgressionRun Run { get; }

    public List<ProductPack?> Packs { get; }

    public CompetitionLeague Bronze { get; } = CompetitionLeague.Create("Bronze", 1, 1);

    public CompetitionLeague Silver { get; } = CompetitionLeague.Create("Silver", 2, 1);

    public StageToCompetitionLeagueMap Map { get; }

    public VisualStageDataContainer Visual { get; }

    public Material Locked { get; } = new("Locked");

    public List<string> Journal { get; } = new();

    public RankedSeasonalProgressionWidgetController Widget { get; private set; }

    public TimeLimitedEvents.TLE.Instance Event => Run.Event;

    /// <summary>
    /// Makes a record from two scores without adding score to the progression, so a test can play
    /// 250 to 320 while the progression itself stands at 250.
    /// </summary>
    public TLEProgressionRecord Record(int from, int to) => new(Run.Event, from, to, 0, 0);

    /// <summary>Writes every give of the season's packs into the journal from now on.</summary>
    public void WatchGives()
    {
        // OfType drops the null of stage 0. The handlers go on the pack instances the run holds at
        // this moment, so a test that restarts the game calls this again; a second call on the
        // same instances would write each give twice.
        foreach (var pack in Packs.OfType<ProductPack>())
        {
            Run.World.Packs.GetInstance(pack)!.Given += (_, _) => Journal.Add("Give " + pack.Name);
        }
    }

    public void Step(int frames = 1) => Run.World.Host.Step(frames);

    /// <summary>Runs a widget routine to its end within the frames.</summary>
    public void Play(System.Collections.IEnumerator routine, int maxFrames = 600)
    {
        // The frame limit turns a routine that never ends into a failed assertion carrying the
        // journal, instead of an endless loop. A routine already done after its start takes no
        // extra frame.
        var running = Run.World.System.StartRoutine(routine)!;
        for (var i = 0; i < maxFrames && !running.IsDone; i++)
        {
            Run.World.Host.Step();
        }

        Assert.True(running.IsDone, "The widget's routine did not end; journal: " + string.Join(", ", Journal));
    }

    /// <summary>Kills the game (only the last save stays), starts it again and makes a new widget.</summary>
    public void KillAndReopen()
    {
        // The run restarts before the widget is made, because Make takes its world, event and
        // scene from the run.
        Run.Kill();
        Widget = Make();
    }

    /// <summary>The item's lockable icon.</summary>
    public static UiImage IconOf(RankedSeasonalScrollRewardItem item) => item.Transform.Find("Icon")!.SceneObject.GetComponent<UiImage>()!;

    /// <summary>Locked: its icon takes the lock material and its reward shows unreceived.</summary>
    public static bool IsLocked(RankedSeasonalScrollRewardItem item)
    {
        var locked = IconOf(item).Material is not null;
        // Checks the second sign on each query: an item whose icon and received mark disagree
        // fails the test here, so callers can rely on the one returned value.
        Assert.Equal(!locked, item.Transform.Find("Received")!.SceneObject.ActiveSelf);
        return locked;
    }

    public void Dispose()
    {
        // The run is closed before its folder is deleted, as it works on files there.
        Run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private RankedSeasonalProgressionWidgetController Make()
    {
        // Both item templates are made before the scene loads, because the scene callback hands
        // them to the widget as prefabs.
        var world = Run.World.World;
        var item = Item(world, "Item", withLeague: false);
        var rankItem = Item(world, "RankItem", withLeague: true);
        // Assigned inside the LoadOver callback and used right after it, so this relies on the
        // callback having run by the time LoadOver returns.
        RankedSeasonalProgressionWidgetController widget = null!;
        Run.World.LoadOver(() =>
        {
            new SceneObject("Optimizer").AddComponent<RankedSeasonalPopupLoadingOptimizer>();
            var root = new SceneObject("Season");
            widget = root.AddComponent<RankedSeasonalProgressionWidgetController>();
            widget.ScrollRewards = new SceneObject("Strip", root.Transform).AddComponent<ScrollView>();
            widget.ScrollRewards.Vertical = false;
            widget.ScrollRewardsParent = new SceneObject("Items", root.Transform);
            widget.ScrollRewardsParent.AddComponent<UiRect>();
            widget.ScrollRewardPrefab = item;
            widget.ScrollRewardRankPrefab = rankItem;
            widget.ProgressBar = new SceneObject("Bar", root.Transform).AddComponent<UiSlider>();
            widget.StageCounter = new SceneObject("Stage", root.Transform).AddComponent<UiText>();
            widget.CoronaCounter = new SceneObject("Crowns", root.Transform).AddComponent<UiText>();
            var plank = new SceneObject("Plank", root.Transform);
            widget.LeaguePlank = plank.AddComponent<PresenterHub>();
            // The probe shares the plank's object with the hub and gets this run's Journal, so a
            // league bound to the plank shows up in the tests' expected lists.
            plank.AddComponent<LeagueProbe>().Journal = Journal;
            widget.ScrollingButtonsController = new SceneObject("Jump", root.Transform).AddComponent<Global.UI.Scroll.ScrollingButtonsController>();
            widget.LockedImageMaterial = Locked;
            widget.RankMap = Map;
            widget.VisualStageData = Visual;
            widget.ScrollingTime = 0.5f;
            widget.Delay = 0.1f;
            widget.GamePlace = GamePlace.DailyMission;
        }, c => c.BindSceneComponent<RankedSeasonalPopupLoadingOptimizer>());

        // The test scene has no lifetime handler to start it, as a composed scene's does.
        widget.Init();
        // Binding writes the plank's league into Journal, so tests that compare the whole journal
        // clear it first.
        widget.Initialize(Run.Tle);
        return widget;
    }

    private static RankedSeasonalScrollRewardItem Item(World world, string name, bool withLeague)
    {
        var template = SceneObject.CreateTemplate(world, name);
        var item = template.AddComponent<RankedSeasonalScrollRewardItem>();
        item.StageText = new SceneObject("Stage", template.Transform).AddComponent<UiText>();
        // The names Icon and Received are looked up by IconOf and IsLocked, so a rename here must
        // be made there too.
        var icon = new SceneObject("Icon", template.Transform);
        icon.AddComponent<UiImage>();
        icon.AddComponent<ImageMaterialLockable>();
        template.AddComponent<PresenterHub>();
        var mark = new SceneObject("Received", template.Transform);
        template.AddComponent<ReceivableRewardPresenter>().ReceivedContainer = mark.Transform;
        if (withLeague)
        {
            // This probe keeps its own default list, not the run's Journal, so leagues bound to
            // items do not mix with the plank's lines. Tests use its presence to tell a rank item
            // from a plain one.
            new SceneObject("League", template.Transform).AddComponent<LeagueProbe>();
        }

        return item;
    }
}
