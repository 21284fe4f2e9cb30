using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Presentation.Hud;
using Quillfen.Services.Notifications;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Location;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the location's event buttons: six events' buttons, each with its time left, bar and "a/b"
/// counter bound, composed as the location composes them, while the first flies in a change of 10 (ten lantern
/// groups) through the location's progress queue. A new change is queued as soon as one has flown in, so the
/// lanterns are always on their way.
/// </summary>
[MemoryDiagnoser]
public class LocationEventButtonsFrameBenchmark
{
    public const int Buttons = 6;
    public const int MaxScore = 100;
    public const int Change = 10;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-bench-buttons-").FullName;
    private readonly List<TLEDynamicButtonProgressionDelegateScrollAndFlyingItem> _buttons = new();
    private GameTestHost _host = null!;
    private TLEDynamicButtonProgressionDelegateScrollAndFlyingItem _flying = null!;

    /// <summary>How many changes the first button has begun to fly in.</summary>
    public int Presentations { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost(_folder).UseGameProject();
        _host.World.Log.WriteToConsole = false;
        var world = _host.World;
        var events = new List<TLE?>();
        var money = CountedItem.Create("BenchButtonGems", 1_000_000_000);
        for (var e = 0; e < Buttons; e++)
        {
            var tle = DataAsset.Create<TLE>("BenchButtons" + e);
            tle.Priority = Buttons - e;
            tle.DefaultState = DataAsset.Create<TLEStateDefault>(tle.Name + "Idle");
            var state = DataAsset.Create<TLEStateActive>(tle.Name + "Open");
            state.Conditions.Add(TLEConditionDuration.Create(state.Name + "Duration", TimeSpan.FromDays(3)));
            state.Progression = TLEProgression.Create(
                tle.Name + "Score",
                [
                    new TLEProgression.StageData(0),
                    new TLEProgression.StageData(MaxScore, ProductPack.Create(tle.Name + "P1", CountedItemFixedReward.Create(tle.Name + "Gems", money, 10))),
                ]);
            tle.States.Add(state);
            events.Add(tle);
        }

        var control = GameControl.Create("BenchUIProgression");
        var (system, global) = BenchEventsGlobalScene.Load(_host, events);

        _host.LoadScene("BenchLocation", _ =>
        {
            TestContext.Compose(
                c =>
                {
                    c.BindSceneComponent<LocationUIProgressionSystem>();
                    c.BindSceneComponent<HUDSystem>();
                    c.BindFromResolve<ICountedItemUIContainer, HUDSystem>();
                },
                global.Container);
            var location = new SceneObject("Location");
            location.AddComponent<LocationUIProgressionSystem>().ProgressionPresentationControl = control;
            location.AddComponent<HUDSystem>();
            var canvas = UiLook.CreateCanvas("LocationHud", parent: location.Transform);
            for (var i = 0; i < Buttons; i++)
            {
                _buttons.Add(AuthorButton(canvas.Transform, events[i]!, i));
            }
        });
        _host.Step(2);
        global.Container.Resolve<GameControlsSystem>().EnableMode(GameControlsMode.Create("BenchLocationFree", (control, GameControl.State.Unlocked)));

        _flying = _buttons[0];
        var first = system.OrderedTLEs[0];
        _flying.StartRoutine(QueueForever(first));

        // A few rounds, so that the texts, the flights and the copies have made what they keep.
        _host.Step(600);
        if (_host.Errors.Any())
        {
            throw new InvalidOperationException("The buttons logged errors: " + string.Join(" | ", _host.Errors));
        }

        if (Presentations < 2 || !_flying.IsPresenting)
        {
            throw new InvalidOperationException("The first button does not fly its changes in (" + Presentations + " begun).");
        }

        if (_buttons.Skip(1).Any(b => b.Counter!.Text != "0/" + MaxScore))
        {
            throw new InvalidOperationException("The standing buttons do not show their score.");
        }
    }

    /// <summary>Six buttons standing, timers running, the first one's lanterns on their way.</summary>
    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _flying.LockCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // A change of 10 queued whenever the last one has flown in.
    private IEnumerator QueueForever(ITLEInstance tle)
    {
        while (true)
        {
            if (tle.RecordsCount<TLEProgressionDynamicButtonsRecord>() == 0 && !_flying.IsPresenting)
            {
                ((TLE.Instance)tle).PushRecord(new TLEProgressionDynamicButtonsRecord(tle, 40, 40 + Change));
                Presentations++;
            }

            yield return null;
        }
    }

    private static TLEDynamicButtonProgressionDelegateScrollAndFlyingItem AuthorButton(Transform canvas, TLE tle, int index)
    {
        var size = new Vector2(150f, 150f);
        var face = UiLook.CreatePanel(canvas, tle.Name + "Face", size);
        face.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-400f + (index * 160f), -600f);
        var counter = UiLook.CreateText(face.Transform, "Score", string.Empty, UiLook.SmallSize, UiLook.Text);
        var bar = LocationEventFlightTemplates.CreateBar(face.Transform, size.X - 28f, new Vector2(0f, -8f));
        var time = UiLook.CreateText(UiLook.CreateRect(face.Transform, "TimeLeftArea", new Vector2(130f, 28f), new Vector2(0f, -56f)).Transform, "TimeLeft", string.Empty, 24f, UiLook.TextMuted);
        time.SceneObject.AddComponent<TLETimeToStateFinishPresenter>();
        face.SceneObject.AddComponent<PresenterHub>();
        face.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        var logic = new SceneObject(tle.Name + "Progression", canvas);
        var button = LocationEventFlightTemplates.AddProgression(logic, face.Transform, canvas, bar, counter, tle, Buttons - index, MaxScore);

        // The location's buttons step is not in this scene: the changes play whenever the queue is free.
        button.PlayControl = null;
        return button;
    }
}
