/*
 * Times a frame in which one slider moves while the other widgets stand still. Setup makes three
 * events that open and stay open, loads the global scene and a popup scene composed over it, and
 * places copies of widget templates built in code under the popup's sequencers. It plays the
 * opening of the small widgets, then of the big one, on which it leaves an endless routine. The
 * timed method steps that same world, after Setup has checked that the slider moves and the cells
 * exist.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Presentation.Tweening;
using Quillfen.Services.Notifications;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of a result popup's events' widgets: the big score widget of one event playing a record (its
/// slider tweening below its three reward cells), beside two other events' small widgets standing on the small panel, all
/// placed under the widgets host as the sequencers place them. The record plays up and down again without end.
/// </summary>
[MemoryDiagnoser]
public class EventWidgetsFrameBenchmark
{
    public const int MaxScore = 90;

    // The record stays short of the first rewarded stage, so that all three cells stay on the bar.
    public const int RecordTop = 29;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-bench-widgets-").FullName;
    private GameTestHost _host = null!;
    private TLEProgressionScoreWidget _big = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost(_folder).UseGameProject();
        // Keeps console writing out of the timed frames; Setup reads the errors from the host
        // instead.
        _host.World.Log.WriteToConsole = false;
        var world = _host.World;
        var money = CountedItem.Create("BenchGems", 1_000_000_000);
        var events = new List<TLE?>();
        for (var e = 0; e < 3; e++)
        {
            var tle = DataAsset.Create<TLE>("BenchWidgets" + e);
            // Gives 3, 2 and 1, so no two events tie. The events are otherwise built alike, so
            // whichever comes first in OrderedTLEs can carry the big widget.
            tle.Priority = 3 - e;
            tle.DefaultState = DataAsset.Create<TLEStateDefault>(tle.Name + "Idle");
            var state = DataAsset.Create<TLEStateActive>(tle.Name + "Open");
            // Lets the event in and not out again, so the state with the progression stays open
            // for the whole run.
            state.Conditions.Add(TLEConditionSimple.Create(state.Name + "Open", canEnter: true, canExit: false));
            // The stage at 0 has no pack and the other three have one each, which is where the
            // three cells checked at the end of Setup come from.
            state.Progression = TLEProgression.Create(
                tle.Name + "Score",
                [
                    new TLEProgression.StageData(0),
                    new TLEProgression.StageData(30, Pack(tle.Name + "P1", money)),
                    new TLEProgression.StageData(60, Pack(tle.Name + "P2", money)),
                    new TLEProgression.StageData(MaxScore, Pack(tle.Name + "P3", money)),
                ]);
            tle.States.Add(state);
            events.Add(tle);
        }

        var (system, global) = BenchEventsGlobalScene.Load(_host, events);

        TLEProgressionPopupWidgetsPresenter host = null!;
        TestContext popupScene = null!;
        _host.LoadScene("BenchWinPopup", _ =>
        {
            // The popup's container is composed over the global one, so widgets instantiated
            // through it can also reach the event services. The variables host and popupScene are
            // set in here and read once LoadScene has returned.
            popupScene = TestContext.Compose(c => c.BindSceneComponent<Popup>(), global.Container);
            var popup = new SceneObject("Win").AddComponent<Popup>();
            var canvas = UiLook.CreateCanvas("WinCanvas", parent: popup.Transform);
            host = EventWidgetsHostTemplates.AddHost(canvas.Transform, new Vector2(780f, 640f), Vector2.Zero, "bench/header");
        });
        _host.Step(2);

        var instantiator = popupScene.Container.Resolve<Instantiator>();
        var cell = EventWidgetTemplates.CreateRewardCellTemplate(world);
        var tles = system.OrderedTLEs;
        // The parent is whatever the orientation switcher holds as Current, so the widget lands in
        // the slot in use for the present screen orientation.
        _big = Place<TLEProgressionScoreWidget>(instantiator, ScoreTemplate(world, cell), host.SequencerBig!.GetComponent<Quillfen.Presentation.Screen.SwitcherByScreenOrientation>()!.Current!, tles[0]);
        for (var i = 1; i < 3; i++)
        {
            var small = Place<TLEProgressionWidgetSimpleSmall>(instantiator, SmallTemplate(world, cell), host.SequencerSmall!.GetComponent<Quillfen.Presentation.Screen.SwitcherByScreenOrientation>()!.Current!, tles[i]);
            Run(small, small.Show());
        }

        var record = new TLEProgressionRecord(tles[0], 0, RecordTop, 0, 0);
        Run(_big, _big.ShowWithRecord(record));
        // Started directly and not through Run, since it never ends and Run would spend its whole
        // 600 frames waiting.
        _big.StartRoutine(PlayForever(_big, tles[0]));

        // A few rounds so that the cells, texts and tweens have made what they keep.
        _host.Step(240);
        if (_host.Errors.Any())
        {
            throw new InvalidOperationException("The widgets logged errors: " + string.Join(" | ", _host.Errors));
        }

        // An exact comparison is enough, since the question is only whether seven frames changed
        // the value; a slider at rest would leave the benchmark timing an idle world.
        var before = _big.ProgressionSlider!.Value;
        _host.Step(7);
        if (!_big.SceneObject.ActiveInHierarchy || _big.ProgressionSlider.Value == before)
        {
            throw new InvalidOperationException("The big widget's slider does not move.");
        }

        if (_big.RewardsPresenters.Count != 3)
        {
            throw new InvalidOperationException("The big widget shows " + _big.RewardsPresenters.Count + " reward cells, not three.");
        }
    }

    /// <summary>The big widget's slider on its way, the cells and the two small widgets standing.</summary>
    [Benchmark]
    public float Frame()
    {
        _host.Step();
        return _big.ProgressionSlider!.Value;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static ProductPack Pack(string name, CountedItem item) => ProductPack.Create(name, CountedItemFixedReward.Create(name + "Gems", item, 10));

    // The record played up and back down, over and over: the slider is always tweening.
    private static IEnumerator PlayForever(TLEProgressionWidget widget, ITLEInstance tle)
    {
        // Both records are made once and reused, so the loop adds no new record objects to the
        // memory being measured. The first runs from 0 to 29, the second from 29 to 0, and each
        // yield waits for that record's routine to finish.
        var up = new TLEProgressionRecord(tle, 0, RecordTop, 0, 0);
        var down = new TLEProgressionRecord(tle, RecordTop, 0, 0, 0);
        while (true)
        {
            yield return widget.PresentRecord(up);
            yield return widget.PresentRecord(down);
        }
    }

    /// <summary>
    /// Steps the host until the routine is done, for at most 600 frames. A null handle ends the
    /// wait at once, and reaching the limit returns normally with the routine still running.
    /// </summary>
    private void Run(TLEProgressionWidget widget, IEnumerator routine)
    {
        var running = widget.StartRoutine(routine);
        for (var i = 0; i < 600 && running is { IsDone: false }; i++)
        {
            _host.Step();
        }
    }

    /// <summary>
    /// Initializes the copy's hub with the event's asset before handing the widget back, so the hub
    /// has its event before a caller starts Show. The template must carry a T on its root object,
    /// because the result is returned as non-null without a check.
    /// </summary>
    private static T Place<T>(Instantiator instantiator, SceneObject template, SceneObject parent, ITLEInstance tle)
        where T : TLEProgressionWidget
    {
        var copy = instantiator.Instantiate(template, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
        PresenterHub.Initialize(copy.Transform, tle.Asset);
        return copy.GetComponent<T>()!;
    }

    private static SceneObject ScoreTemplate(World world, PresenterHub cell)
    {
        var template = SceneObject.CreateTemplate(world, "BenchScoreWidget");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(720f, 220f);
        template.AddComponent<PresenterHub>();
        var widget = template.AddComponent<TLEProgressionScoreWidget>();
        var (slider, tweener) = Slider(template, 640f);
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.RewardPresenterPrefab = cell;
        // The cells are parented to the slider's own object, so they are laid out on the bar
        // itself.
        widget.RewardsContainer = slider.SceneObject;
        return template;
    }

    private static SceneObject SmallTemplate(World world, PresenterHub cell)
    {
        var template = SceneObject.CreateTemplate(world, "BenchSmallWidget");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(720f, 140f);
        template.AddComponent<PresenterHub>();
        var widget = template.AddComponent<TLEProgressionWidgetSimpleSmall>();
        var (slider, tweener) = Slider(template, 520f);
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        var place = new SceneObject("RewardPlace", template.Transform).AddComponent<UiRect>();
        place.SizeDelta = new Vector2(120f, 120f);
        widget.RewardPlace = place;
        widget.RewardPresenterPrefab = cell;
        return template;
    }

    private static (UiSlider Slider, SliderValueTweener Tweener) Slider(SceneObject parent, float width)
    {
        var rect = new SceneObject("Slider", parent.Transform).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(width, 40f);
        var slider = rect.SceneObject.AddComponent<UiSlider>();
        var tweener = rect.SceneObject.AddComponent<SliderValueTweener>();
        // Linear, so that the value changes evenly over the tween; a curve that eases out would
        // have frames near its end in which the slider hardly moves.
        tweener.Easing = new Easing(EasingType.Linear);
        tweener.EasingDuration = 1f;
        return (slider, tweener);
    }
}
