/*
 * Builds a game host with one event of 40 stages and a widget showing it, then measures single
 * frames of that host. Setup loads the global scene with the event, composes a popup scene on top
 * of the global container, and makes the widget through that scene's instantiator. One record
 * covering the whole trail is shown first and then handed to WalkForever, which keeps the host
 * busy during each measured Frame. Setup throws if the widget is not in the expected state, so a
 * standing trail is never measured.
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
using Quillfen.TimeLimitedEvents.UI.Events.FunTrail;
using Quillfen.Ui.Presenters;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the fun trail's widget over 40 stages, a gift on each, while it plays a record: the field
/// scrolls and the token walks from the first stage to the last, over and over.
/// </summary>
[MemoryDiagnoser]
public class FunTrailWalkFrameBenchmark
{
    public const int StageCount = 40;

    /// <summary>
    /// Made with the instance, before Setup runs; Cleanup deletes it with all that the host has
    /// written there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-bench-funtrail-").FullName;
    private GameTestHost _host = null!;
    private FunTrailPopupProgressionWidget _widget = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost(_folder).UseGameProject();
        _host.World.Log.WriteToConsole = false;
        var world = _host.World;
        var money = CountedItem.Create("BenchTrailGems", 1_000_000_000);
        var tle = DataAsset.Create<TLE>("BenchTrail");
        tle.DefaultState = DataAsset.Create<TLEStateDefault>("BenchTrailIdle");
        var state = DataAsset.Create<TLEStateActive>("BenchTrailOpen");
        // The condition lets the state be entered but not left, so the event stays in it for the
        // whole run.
        state.Conditions.Add(TLEConditionSimple.Create("BenchTrailGate", canEnter: true, canExit: false));
        var stages = new TLEProgression.StageData[StageCount];
        // Stage 0 starts at score 0 with no reward. Each later stage i is reached at score i and
        // gives 10 gems, so the last one, i = 39, is reached at 39.
        stages[0] = new TLEProgression.StageData(0);
        for (var i = 1; i < StageCount; i++)
        {
            var name = "BenchTrailP" + i;
            stages[i] = new TLEProgression.StageData(i, ProductPack.Create(name, CountedItemFixedReward.Create(name + "Gems", money, 10)));
        }

        state.Progression = TLEProgression.Create("BenchTrailScore", stages);
        tle.States.Add(state);
        var (system, global) = BenchEventsGlobalScene.Load(_host, [tle]);

        TestContext popupScene = null!;
        SceneObject area = null!;
        _host.LoadScene("BenchTrailPopup", _ =>
        {
            // The global container is the parent, so what the popup scene does not bind itself is
            // resolved from the global scene. The callback also fills popupScene and area, which
            // the code after the load depends on.
            popupScene = TestContext.Compose(c => c.BindSceneComponent<Popup>(), global.Container);
            var popup = new SceneObject("Trail").AddComponent<Popup>();
            area = UiLook.CreateCanvas("TrailCanvas", parent: popup.Transform).SceneObject;
        });
        _host.Step(2);

        var instantiator = popupScene.Container.Resolve<Instantiator>();
        var instance = system.OrderedTLEs[0];
        var copy = instantiator.Instantiate(FunTrailTemplates.CreateWidget(world, StageCount), area, instantiateInWorldSpace: false, isAutoDisposable: false);
        PresenterHub.Initialize(copy.Transform, tle);
        _widget = copy.GetComponent<FunTrailPopupProgressionWidget>()!;
        // The record runs from score 0 to 39, the score of the last stage.
        var record = new TLEProgressionRecord(instance, 0, StageCount - 1, 0, 0);
        var shown = _widget.StartRoutine(_widget.ShowWithRecord(record))!;
        _host.Step(2);
        // The record reaches the last stage: its gift is the one cell still ahead.
        if (!shown.IsDone || _widget.RewardsPresenters.Count != 1)
        {
            throw new InvalidOperationException("The trail shows " + _widget.RewardsPresenters.Count + " reward cells, not the last stage's.");
        }

        _widget.StartRoutine(WalkForever(_widget, record));

        // A few walks so that the routines and the animators have made what they keep.
        _host.Step(240);
        // Console output is off, so errors gathered by the host would go unnoticed without this
        // check.
        if (_host.Errors.Any())
        {
            throw new InvalidOperationException("The trail logged errors: " + string.Join(" | ", _host.Errors));
        }

        if (!_widget.IsMoving)
        {
            throw new InvalidOperationException("The trail's token does not walk.");
        }
    }

    /// <summary>The field scrolling and the token walking along the trail.</summary>
    [Benchmark]
    public float Frame()
    {
        _host.Step();
        return _widget.ScrollRect!.VerticalNormalizedPosition;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first because it was opened over the folder deleted next.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static IEnumerator WalkForever(FunTrailPopupProgressionWidget widget, TLEProgressionRecord record)
    {
        // Each pass waits until the record has been presented and then presents the same one
        // again, so the routine has no end of its own.
        while (true)
        {
            yield return widget.PresentRecord(record);
        }
    }
}
