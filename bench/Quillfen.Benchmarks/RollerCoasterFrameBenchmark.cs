/*
 * Builds a throwaway game with one event of scored stages, loads a popup scene around the ride
 * widget, and measures single host steps while the train rolls. Setup works in a fixed order: the
 * event, the global scene that creates its instance, the popup scene, the ride and its presenters,
 * one record played through, then the endless routine. From then on stepping the host is all that
 * moves the ride, so the measured method only steps and reads the slider. Setup throws if errors
 * were logged, if the counts are off or if the train stands still, so a broken ride yields no
 * timing.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;
using Quillfen.Ui.Presenters;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the roller coaster's ride in a popup: six carriages rolling along a track of 100 markers in
/// ten stages, the field scrolling with them, while the widget plays a record up its first stage and back, without end.
/// </summary>
[MemoryDiagnoser]
public class RollerCoasterFrameBenchmark
{
    public const int Markers = 100;
    public const int StageLength = 10;

    // The record rolls over most of the first stage, so the train is always on its way.
    public const int RecordTop = 9;

    /// <summary>
    /// The folder is created along with the benchmark object, so it exists before Setup hands it to
    /// the host; Cleanup removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-bench-coaster-").FullName;
    private GameTestHost _host = null!;
    private RollerCoasterPopupProgressionWidget _widget = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost(_folder).UseGameProject();
        _host.World.Log.WriteToConsole = false;
        var world = _host.World;
        var money = CountedItem.Create("BenchCoasterGems", 1_000_000_000);
        var tle = DataAsset.Create<TLE>("BenchCoaster");
        tle.DefaultState = DataAsset.Create<TLEStateDefault>(tle.Name + "Idle");
        var state = DataAsset.Create<TLEStateActive>(tle.Name + "Open");
        state.Conditions.Add(TLEConditionSimple.Create(state.Name + "Open", canEnter: true, canExit: false));
        // The division gives ten stages and the added one makes room for the start: 100 / 10 + 1 =
        // 11 scores, 0, 10, 20 and so on up to 100. The event's stages and the ride template both
        // use this array, which keeps their stage borders equal.
        var scores = Enumerable.Range(0, (Markers / StageLength) + 1).Select(s => s * StageLength).ToArray();
        // The stage at score 0 is the starting point and carries no pack; the others each get
        // their own, such as "BenchCoasterP10" for score 10.
        var stages = scores.Select(s => s == 0 ? new TLEProgression.StageData(0) : new TLEProgression.StageData(s, Pack(tle.Name + "P" + s, money))).ToArray();
        state.Progression = TLEProgression.Create(tle.Name + "Score", stages);
        tle.States.Add(state);

        var (system, global) = BenchEventsGlobalScene.Load(_host, [tle]);
        TestContext popupScene = null!;
        SceneObject canvas = null!;
        _host.LoadScene("BenchCoasterPopup", _ =>
        {
            popupScene = TestContext.Compose(c => c.BindSceneComponent<Popup>(), global.Container);
            var popup = new SceneObject("Coaster").AddComponent<Popup>();
            canvas = UiLook.CreateCanvas("CoasterCanvas", parent: popup.Transform).SceneObject;
        });
        _host.Step(2);

        // The instantiator comes from the popup scene's container, which was composed with the
        // global one, not from the global scene directly.
        var instantiator = popupScene.Container.Resolve<Instantiator>();
        var template = RollerCoasterTemplates.Create(world, scores, carriages: 6);
        var copy = instantiator.Instantiate(template, canvas, instantiateInWorldSpace: false, isAutoDisposable: false);
        var instance = system.OrderedTLEs[0];
        PresenterHub.Initialize(copy.Transform, instance.Asset);
        _widget = copy.GetComponent<RollerCoasterPopupProgressionWidget>()!;

        var record = new TLEProgressionRecord(instance, 0, RecordTop, 0, 0);
        // The opening record is played before the endless routine starts, so that the two do not
        // drive the widget at the same time.
        Run(_widget, _widget.ShowWithRecord(record));
        _widget.StartRoutine(PlayForever(_widget, instance));

        // A few rounds so that the routines and the animators have made what they keep.
        _host.Step(240);
        // Logged errors would not stop Setup by themselves, so they are looked for once the ride
        // has had time to run.
        if (_host.Errors.Any())
        {
            throw new InvalidOperationException("The ride logged errors: " + string.Join(" | ", _host.Errors));
        }

        if (_widget.Markers.Count != Markers || _widget.Slider!.Carriages.Count != 6)
        {
            throw new InvalidOperationException("The ride shows " + _widget.Markers.Count + " markers and " + _widget.Slider!.Carriages.Count + " carriages.");
        }

        // Half a roll on, so the check does not fall between two rolls.
        _host.Step(30);
        // The position is compared exactly over three steps: an unchanged value means that the
        // benchmark would measure a train at rest.
        var before = _widget.Slider.Position;
        _host.Step(3);
        if (!_widget.IsMoving || _widget.Slider.Position == before)
        {
            throw new InvalidOperationException("The train does not roll.");
        }
    }

    /// <summary>The train on its way and the field scrolling.</summary>
    [Benchmark]
    public float Frame()
    {
        _host.Step();
        return _widget.Slider!.Position;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first because it was given the folder that is deleted next.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static ProductPack Pack(string name, CountedItem item) => ProductPack.Create(name, CountedItemFixedReward.Create(name + "Gems", item, 10));

    /// <summary>
    /// Each yield hands over one roll, so the way down begins only after the way up has ended, and
    /// the loop has no exit. Both records are made once, before the loop, and serve every lap: 0 to
    /// 9, then 9 to 0.
    /// </summary>
    private static IEnumerator PlayForever(RollerCoasterPopupProgressionWidget widget, ITLEInstance tle)
    {
        var up = new TLEProgressionRecord(tle, 0, RecordTop, 0, 0);
        var down = new TLEProgressionRecord(tle, RecordTop, 0, 0, 0);
        while (true)
        {
            yield return widget.PresentRecord(up);
            yield return widget.PresentRecord(down);
        }
    }

    /// <summary>
    /// Steps the host until the routine is done, for at most 600 steps. A null handle ends the loop
    /// at once, and running out of steps throws nothing, so it is left to the checks in Setup to
    /// notice a ride that did not get going.
    /// </summary>
    private void Run(RollerCoasterPopupProgressionWidget widget, IEnumerator routine)
    {
        var running = widget.StartRoutine(routine);
        for (var i = 0; i < 600 && running is { IsDone: false }; i++)
        {
            _host.Step();
        }
    }
}
