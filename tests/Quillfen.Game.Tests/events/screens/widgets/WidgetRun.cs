using System.Collections;
using System.Numerics;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Presentation.Tweening;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Widgets;

/// <summary>
/// The event of a <see cref="ProgressionRun"/> over the given stages, with an input lock and a canvas: widgets are made
/// from templates through the scene's instantiator, bound with the event as hosts bind them, and their routines are run
/// frame by frame on the fixed clock.
/// </summary>
public sealed class WidgetRun : IDisposable
{
    public const int MaxFrames = 600;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-widgets-").FullName;
    private readonly ProgressionRun _run;
    private SceneObject? _canvas;
    private TestContext? _popupScene;

    public WidgetRun(params TLEProgression.StageData[] stages)
        : this(TLEProgression.Create("Score", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages)]), [])
    {
    }

    private WidgetRun(TLEProgression asset, BaseEffect[] effects)
    {
        _run = new ProgressionRun(_folder, new FakeDeviceClock { TimeZone = TestTimeZones.Summer }, asset, effects: effects)
        {
            Prepare = w =>
            {
                w.Compose = services =>
                {
                    InputLock = services.AddComponent<InputLockSystem>();
                    services.AddComponent<PopupSystem>();
                };
                w.Install = c =>
                {
                    c.BindSceneComponent<InputLockSystem>();
                    c.BindSceneComponent<PopupSystem>();
                };
            },
        };
        _run.Restart();
    }

    public ProgressionRun Run => _run;

    /// <summary>The event over the given progression, with the effects its stages and loops may switch on.</summary>
    public static WidgetRun Over(TLEProgression asset, params BaseEffect[] effects) => new(asset, effects);

    public World World => _run.World.World;

    public InputLockSystem InputLock { get; private set; } = null!;

    public TLEProgression.Instance Progression => _run.Progression;

    /// <summary>The instantiator of the popup's scene once <see cref="OpenPopup"/> has made it, else of the run's scene.</summary>
    public Instantiator Instantiator => (_popupScene?.Container ?? _run.World.Container).Resolve<Instantiator>();

    /// <summary>The popup that widgets made from now on belong to, shown, in a scene of its own over the run's.</summary>
    public Popup OpenPopup()
    {
        Popup? popup = null;
        _popupScene = _run.World.LoadOver(
            () =>
            {
                popup = new SceneObject("WidgetPopup").AddComponent<Popup>();
                _canvas = new SceneObject("PopupCanvas", popup.Transform);
                _canvas.AddComponent<Canvas>();
            },
            c => c.BindSceneComponent<Popup>());
        Step();
        popup!.Show(null);
        Step();
        Assert.True(popup.IsShown);
        return popup;
    }

    /// <summary>A canvas over the whole screen that widgets are placed under.</summary>
    public SceneObject Canvas
    {
        get
        {
            if (_canvas is null)
            {
                _canvas = new SceneObject(World, "Canvas");
                _canvas.AddComponent<Canvas>();
            }

            return _canvas;
        }
    }

    public TLEProgressionRecord Record(int previous, int next) => new(_run.Event, previous, next, 0, 0);

    /// <summary>A copy of the template under the canvas, bound with the event through the hub on its object.</summary>
    public T Make<T>(SceneObject template)
        where T : TLEProgressionWidget
    {
        var copy = Instantiator.Instantiate(template, Canvas, instantiateInWorldSpace: false, isAutoDisposable: false);
        var hub = copy.GetComponent<PresenterHub>() ?? throw new InvalidOperationException("The template has no hub.");
        hub.Initialize(_run.Tle);
        return copy.GetComponent<T>()!;
    }

    /// <summary>Runs the routine on the widget to its end and gives the frames it waited.</summary>
    public int Play(TLEProgressionWidget widget, IEnumerator routine)
    {
        var running = widget.StartRoutine(routine)!;
        var frames = 0;
        while (!running.IsDone && frames < MaxFrames)
        {
            _run.World.Host.Step();
            frames++;
        }

        Assert.True(running.IsDone, "The routine did not end within " + MaxFrames + " frames.");
        Assert.False(running.IsFailed, running.Error?.ToString());
        return frames;
    }

    public void Step(int frames = 1)
    {
        _run.World.Host.Step(frames);
    }

    /// <summary>A template root with its hub, a rectangle of the given size and the widget.</summary>
    public static (SceneObject Template, T Widget) Template<T>(World world, string name, Vector2 size)
        where T : TLEProgressionWidget, new()
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<UiRect>().SizeDelta = size;
        template.AddComponent<PresenterHub>();
        return (template, template.AddComponent<T>());
    }

    /// <summary>A slider with a linear one-second tweener, as a child of <paramref name="parent"/>.</summary>
    public static (UiSlider Slider, SliderValueTweener Tweener) Slider(SceneObject parent, float width)
    {
        var rect = new SceneObject("Slider", parent.Transform).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(width, 40f);
        var slider = rect.SceneObject.AddComponent<UiSlider>();
        var tweener = rect.SceneObject.AddComponent<SliderValueTweener>();
        tweener.Easing = new Easing(EasingType.Linear);
        tweener.EasingDuration = 1f;
        return (slider, tweener);
    }

    /// <summary>A reward cell template: a hub with a <see cref="RewardCellView"/>.</summary>
    public static PresenterHub Cell(World world, Vector2 size)
    {
        var cell = SceneObject.CreateTemplate(world, "Cell");
        cell.AddComponent<UiRect>().SizeDelta = size;
        var hub = cell.AddComponent<PresenterHub>();
        cell.AddComponent<RewardCellView>();
        return hub;
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
